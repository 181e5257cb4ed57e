using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Replay;

namespace Sideslip.Game.Services;

/// <summary>
/// The start menu's "Daily run": the server hands out the day's seed, the run begins on it at once,
/// and when it ends it goes to today's board whatever it scored (a new best goes there anyway). The
/// button is faded and does nothing until the player is signed in on the server, and while the seed
/// is on its way; without a server it is not there at all.
/// </summary>
public sealed class DailyRun : Component
{
    private static readonly Color Waiting = Color.White.WithAlpha(0.45f);

    private Button button = null!;
    private Image face = null!;
    private OnlineGameServices online = null!;
    private Action newRun = null!;
    private bool asking;
    private RunStart? playing;

    /// <summary>Gives the menu's button its work: with online services, the daily run; with none, the button goes.</summary>
    internal static void Wire(Button? button, IGameServices? services, Action newRun)
    {
        if (button is null)
        {
            return;
        }
        if (services is not OnlineGameServices online)
        {
            button.GameObject.SetActive(false);
            return;
        }
        DailyRun daily = button.GameObject.AddComponent<DailyRun>();
        daily.button = button;
        daily.face = button.GameObject.GetComponent<Image>()!;
        daily.online = online;
        daily.newRun = newRun;
        button.AddListener(daily.Begin);
    }

    /// <summary>Asks the server for the day's run; the run starts when the seed comes.</summary>
    public void Begin()
    {
        if (!Ready)
        {
            return;
        }
        asking = true;
        online.StartDailyRun(run =>
        {
            asking = false;
            if (run is null || RunRecorder.Of(App) is not { } recorder || !this.IsAlive())
            {
                return;
            }
            playing = run;
            recorder.NextSeed = run.Seed;
            recorder.RunRecorded += Ended;
            newRun();
        });
    }

    private bool Ready => online.IsOnline && !asking && playing is null;

    protected override void Update()
    {
        button.Interactable = Ready;
        face.Color = Ready ? Color.White : Waiting;
    }

    private void Ended(Replay.Replay replay)
    {
        RunRecorder.Of(App)!.RunRecorded -= Ended;
        // A new best has been sent already; any other daily run is sent here.
        if (online.CurrentRun == playing)
        {
            online.SubmitFinishedRun();
        }
        playing = null;
    }
}
