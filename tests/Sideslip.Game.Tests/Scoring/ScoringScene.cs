using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Scoring;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Scoring;

/// <summary>
/// The real game scene with the run flags moved as the run flow and the car's crash move them, so
/// scoring can be watched through whole runs before those parts exist.
/// </summary>
internal sealed class ScoringScene : IDisposable
{
    /// <summary>Physics steps in one second.</summary>
    public const int Second = 50;

    public ScoringScene(Action<Prefs>? before = null) => Game = new GameSceneHarness(before);

    public GameSceneHarness Game { get; }
    public DriftScore Score => Game.Find<DriftScore>();
    public Prefs Prefs => Game.App.Prefs;
    public int LinesSaying(string text) => Game.Headless.LogLines.Lines.Count(l => l.Message == text);

    /// <summary>A new run without a car: nothing overwrites the drifting flag the test sets.</summary>
    public void Play()
    {
        DriftScore.CopsDead = 0;
        DriftScore.StarCounTer = 0;
        MainController.isDead = false;
        MainController.isGameStart = true;
    }

    public void Crash(bool offer)
    {
        MainController.isContinue = offer;
        MainController.isGameStart = false;
        MainController.isDead = true;
    }

    /// <summary>The crash without an offer handled, or the offer declined: the run has ended.</summary>
    public void EndCrash()
    {
        MainController.isDead = false;
        MainController.isContinue = false;
    }

    public void AcceptOffer()
    {
        MainController.isGameStart = true;
        MainController.isDead = false;
        MainController.isContinue = false;
    }

    /// <summary>One police kill, raised as often as the wrecked cars raise it before the next step.</summary>
    public void Kill(int raises = 1)
    {
        for (int n = 0; n < raises; n++)
        {
            DriftScore.isCopDead = true;
        }
        Game.Steps(1);
    }

    public void Steps(int count) => Game.Steps(count);

    public GameObject Object(string name) => Game.FindObject(name);

    public Label Label(string name) => Object(name).GetComponent<Label>()!;

    public void Dispose() => Game.Dispose();
}
