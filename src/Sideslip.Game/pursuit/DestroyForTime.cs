using System.Globalization;
using Sideslip.Engine.Core;

namespace Sideslip.Game.Pursuit;

/// <summary>Removes its object a set time after it appears (effects that play once).</summary>
public sealed class DestroyForTime : Component
{
    /// <summary>Seconds until the object goes.</summary>
    public float time;

    protected override void Start()
    {
        Destroy(GameObject, time);
        Log.Info(Transform.LocalPosition.ToString(null, CultureInfo.InvariantCulture));
    }
}
