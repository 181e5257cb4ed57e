using System.Collections;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.Time;

/// <summary>A running timed sequence, owned by a component; it stops with its object.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Component Owner { get; }
    internal IEnumerator Routine { get; }
    internal double ResumeAt { get; set; }
    internal long AdvancedOnFrame { get; set; } = -1;
    public bool IsRunning { get; internal set; } = true;
}
