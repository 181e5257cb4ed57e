using Sideslip.Engine.Core;

namespace Sideslip.Game.Scoring;

/// <summary>The scoring events, raised by their writers and counted on the next scoring step.</summary>
public partial class DriftScore : Component
{
    /// <summary>The player steered in the last physics step.</summary>
    [ThreadStatic]
    public static bool isDrifting;

    /// <summary>A police car was wrecked by another since the last scoring step.</summary>
    [ThreadStatic]
    public static bool isCopDead;

    /// <summary>Police cars wrecked in the current run.</summary>
    [ThreadStatic]
    public static int CopsDead;

    /// <summary>Stars lit in the current run, 0 to 5.</summary>
    [ThreadStatic]
    public static int StarCounTer;
}
