using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Game.Pursuit;

/// <summary>The pickups waiting to be spawned.</summary>
public partial class BonusSpawner : Component
{
    /// <summary>One random power-up is to be spawned near the player.</summary>
    [ThreadStatic]
    public static bool isPer;

    /// <summary>One coin is to be spawned at <see cref="V3"/>.</summary>
    [ThreadStatic]
    public static bool isCoin;

    /// <summary>Nothing sets or reads it; kept because it is part of the shared state.</summary>
    [ThreadStatic]
    public static bool isBomb;

    /// <summary>Where the pending coin appears; the zero vector means no position is pending.</summary>
    [ThreadStatic]
    public static Vector3 V3;
}
