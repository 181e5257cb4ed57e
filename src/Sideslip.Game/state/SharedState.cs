using System.Numerics;
using Sideslip.Game.Flow;
using Sideslip.Game.Progression;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scoring;

namespace Sideslip.Game.State;

/// <summary>
/// The process-wide flags live for the whole application; a new app (a launch, or a test) puts them
/// back to their start values through <see cref="Reset"/>, which the app runs when it starts.
/// </summary>
public static class SharedState
{
    public static void Reset()
    {
        MainController.isGameStart = false;
        MainController.isDead = false;
        MainController.isContinue = false;

        DriftScore.isDrifting = false;
        DriftScore.isCopDead = false;
        DriftScore.CopsDead = 0;
        DriftScore.StarCounTer = 0;

        BonusSpawner.isPer = false;
        BonusSpawner.isCoin = false;
        BonusSpawner.isBomb = false;
        BonusSpawner.V3 = Vector3.Zero;

        CurrentUnlock.CurrentCar = 0;
        CurrentUnlock.CurrentPrice = 0;
        CurrentUnlock.isCopCar = false;
        CurrentUnlock.isLine = false;
    }
}
