using Sideslip.Engine.Core;

namespace Sideslip.Game.Flow;

/// <summary>The run state every component of the game scene reads.</summary>
public partial class MainController : Component
{
    /// <summary>A run is going: the car drives, police chase and spawn, drift points count.</summary>
    [ThreadStatic]
    public static bool isGameStart;

    /// <summary>The car has just crashed and the crash is not handled yet, or the continue countdown runs.</summary>
    [ThreadStatic]
    public static bool isDead;

    /// <summary>The current crash is answered with a continue offer instead of the end of the run.</summary>
    [ThreadStatic]
    public static bool isContinue;
}
