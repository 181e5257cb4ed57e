using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Replay;

namespace Sideslip.Game.Services;

/// <summary>
/// The start menu's "Daily run": the server's run on the day's seed is asked for as soon as the
/// player is signed in and kept at hand, so the press begins it at once, as PLAY begins a run (a
/// run begun anywhere else in a frame would not replay as it was played). When it ends it goes to
/// today's board whatever it scored. The button is faded and does nothing until that run is at
/// hand; without a server it is not there at all.
/// </summary>
public sealed class DailyRun : Component
{
    /// <summary>A server that started no daily run is asked again after this long.</summary>
    private const float RetrySeconds = 10f;

    private static readonly Color Waiting = Color.White.WithAlpha(0.45f);

    private Button button = null!;
    private Image face = null!;
    private OnlineGameServices online = null!;
    private Action newRun = null!;
    private RunStart? atHand;
    // The UTC day the run at hand was handed out on: the next day's board has another seed, and
    // the server takes a day's runs only until shortly after its midnight.
    private DateOnly atHandDay;
    private RunStart? playing;
    private bool asking;
    private double askAgainAt;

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

    /// <summary>Begins the day's run, if the server's is at hand.</summary>
    public void Begin()
    {
        if (atHand is not { } run || playing is not null || RunRecorder.Of(App) is not { } recorder)
        {
            return;
        }
        atHand = null;
        playing = run;
        online.PlayRun(run);
        recorder.RunRecorded += Ended;
        newRun();
    }

    protected override void Update()
    {
        if (!online.IsOnline || (atHand is not null && atHandDay != UtcToday))
        {
            // A run the server started for whoever signed out is not this player's, and yesterday's is over.
            atHand = null;
        }
        else if (atHand is null && !asking && Time.unscaledTime >= askAgainAt)
        {
            asking = true;
            online.StartDailyRun(run =>
            {
                asking = false;
                atHand = run;
                atHandDay = UtcToday;
                askAgainAt = Time.unscaledTime + RetrySeconds;
            });
        }
        bool ready = atHand is not null && playing is null;
        button.Interactable = ready;
        face.Color = ready ? Color.White : Waiting;
    }

    private static DateOnly UtcToday => DateOnly.FromDateTime(DateTime.UtcNow);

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
