using System.Collections;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.Time;

/// <summary>
/// Runs timed sequences in the per-frame work. A sequence first runs up to its first yield when it
/// is started; afterwards it resumes once the scaled time has reached its wait. With time scale 0
/// nothing resumes.
/// </summary>
public sealed class CoroutineScheduler
{
    /// <summary>Frame times add up in floats: a wait of 0.5 s at 60 frames a second ends on frame 30, not 31.</summary>
    private const double DueTolerance = 1e-5;

    private readonly List<Coroutine> running = [];
    private readonly GameApp app;

    internal CoroutineScheduler(GameApp app) => this.app = app;

    public int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    internal static void Stop(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            coroutine.IsRunning = false;
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (Coroutine c in running)
        {
            if (c.Owner == owner)
            {
                c.IsRunning = false;
            }
        }
    }

    internal void StopEverything()
    {
        running.Clear();
    }

    internal void RunDue()
    {
        if (app.Time.timeScale == 0f)
        {
            return;
        }
        // Index loop: a sequence may start another while this one runs.
        for (int i = 0; i < running.Count; i++)
        {
            Coroutine c = running[i];
            if (!c.IsRunning)
            {
                continue;
            }
            if (!c.Owner.IsAlive() || !c.Owner.GameObject.ActiveInHierarchy)
            {
                c.IsRunning = false;
                continue;
            }
            if (c.AdvancedOnFrame != app.Time.frameCount && c.ResumeAt <= app.Time.time + DueTolerance)
            {
                Advance(c);
            }
        }
        running.RemoveAll(static c => !c.IsRunning);
    }

    private void Advance(Coroutine c)
    {
        bool more;
        try
        {
            more = c.Routine.MoveNext();
        }
        catch (Exception e)
        {
            app.Log.Error($"a timed sequence of {c.Owner.GetType().Name} on '{c.Owner.GameObject.Name}' failed: {e}");
            more = false;
        }
        if (!more)
        {
            c.IsRunning = false;
            return;
        }
        // A plain yield resumes next frame: never twice in one frame.
        c.AdvancedOnFrame = app.Time.frameCount;
        c.ResumeAt = app.Time.time + (c.Routine.Current is WaitForSeconds wait ? wait.Seconds : 0.0);
    }
}
