using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.UI;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;

namespace Sideslip.Game.Replay;

/// <summary>
/// Records every run of the game scene while it plays, or plays one back. A new run begins in a
/// fresh state (its own random stream from its seed, a fresh physics world, the police timer of a
/// first run); from then on each game frame notes the steering and the time scale it consumed and
/// folds the simulation's state into the hash, and the continue answers are noted with their frame.
/// The buffers are made once, for half an hour of play, so recording allocates nothing per frame.
/// </summary>
public sealed class RunRecorder : IFrameObserver
{
    private const int InitialFrames = 30 * 60 * 60;

    private readonly GameApp app;
    private readonly MainController controller;
    private readonly PoliceSpawner police;
    private readonly DriftScore score;
    private readonly List<ContinueAnswer> answers = new(16);
    private float[] steering = new float[InitialFrames];
    private float[] timeScale = new float[InitialFrames];
    private uint[] checkpoints = new uint[InitialFrames / Replay.CheckpointFrames];
    private ReplayHeader? header;
    private StateHash hash;
    private Totals previous;
    private int frames;
    private int moneyAtStart;
    private int offerFrame = -1;
    private bool live;
    private Replay? playback;
    private bool startPending;
    private int nextAnswer;

    private RunRecorder(GameApp app, MainController controller, PoliceSpawner police, DriftScore score)
    {
        this.app = app;
        this.controller = controller;
        this.police = police;
        this.score = score;
        controller.NewRunStarted += OnNewRun;
        controller.ContinueAnswered += OnAnswer;
    }

    /// <summary>Sets a recorder to watch the game scene's runs; the scene calls it as it is built.</summary>
    public static RunRecorder Attach(GameApp app, MainController controller, PoliceSpawner police, DriftScore score)
    {
        var recorder = new RunRecorder(app, controller, police, score);
        app.FrameObserver = recorder;
        return recorder;
    }

    /// <summary>The recorder of an app's game scene, once the scene is built.</summary>
    public static RunRecorder? Of(GameApp app) => app.FrameObserver as RunRecorder;

    /// <summary>The seed the next run begins with (a server may hand one out); unset, it is drawn from the menus' stream.</summary>
    public int? NextSeed { get; set; }

    /// <summary>A run is under way.</summary>
    public bool InRun => live;

    /// <summary>Game frames of the run under way, or of the last one.</summary>
    public int Frames => frames;

    /// <summary>Every recorded run as it ends (not the one played back).</summary>
    public event Action<Replay>? RunRecorded;

    /// <summary>The played-back run's recomputed record, once it is over.</summary>
    public FinalRecord? PlaybackResult { get; private set; }

    /// <summary>The first checkpoint frame at which the played-back run's state differed from the recording.</summary>
    public int? DivergedFrame { get; private set; }

    /// <summary>Starts the replay's run on the next game frame, at the part of it where it was started, and feeds it the replay's inputs.</summary>
    public void StartPlayback(Replay replay)
    {
        playback = replay;
        startPending = true;
        nextAnswer = 0;
        PlaybackResult = null;
        DivergedFrame = null;
    }

    private void OnNewRun()
    {
        if (live)
        {
            EndRun(quit: true);
        }
        int seed = playback?.Header.Seed ?? NextSeed ?? app.MenuRng.NextSeed();
        NextSeed = null;
        app.BeginRun(seed);
        police.ResetForNewRun();
        ResetRunFlags();
        RemoveBlasts();
        // The last run's points stay on show until this run's first step counts; the run starts from none.
        score.ScoreFTS = 0;
        header = new ReplayHeader(ReplayCodec.FormatVersion, BuildIdentity.Current, seed,
            Car: app.Prefs.GetInt(PrefKeys.CarID), CarLevel: app.Prefs.GetInt(PrefKeys.LVLCar),
            Trail: app.Prefs.GetInt(PrefKeys.CarIDLineColor), PoliceSet: app.Prefs.GetInt(PrefKeys.CarCopID),
            BoostTime: app.Prefs.GetFloat(PrefKeys.BoostTime), MagnetTime: app.Prefs.GetFloat(PrefKeys.MagnetTime),
            Zoom: app.Prefs.GetInt(PrefKeys.Zoom), Light: app.Prefs.GetInt(PrefKeys.Light),
            ContinuesSeen: app.Prefs.GetInt(PrefKeys.ContADS), Online: app.Device.IsOnline, StartPhase: app.Phase);
        moneyAtStart = app.Prefs.GetInt(PrefKeys.Money);
        hash = StateHash.Start();
        frames = 0;
        offerFrame = -1;
        answers.Clear();
        previous = new Totals(0, 0, 0, 0, 0, hash.Value);
        live = true;
    }

    // The flags a last run may have left raised, which a first run after a launch finds lowered.
    private static void ResetRunFlags()
    {
        BonusSpawner.isPer = false;
        BonusSpawner.isCoin = false;
        BonusSpawner.isBomb = false;
        BonusSpawner.V3 = Vector3.Zero;
        DriftScore.isCopDead = false;
        DriftScore.isDrifting = false;
    }

    // A blast of the last run's bomb may still be growing; the clearing before a run leaves it, and
    // a run must not meet what came before it.
    private void RemoveBlasts()
    {
        IReadOnlyList<GameObject> objects = app.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Tag == PursuitTags.Bomb)
            {
                PursuitFactory.Remove(objects[i]);
            }
        }
    }

    private void OnAnswer(bool accepted)
    {
        if (live && playback is null)
        {
            answers.Add(new ContinueAnswer(Math.Max(offerFrame, 0), frames, app.Phase, accepted));
            offerFrame = -1;
        }
    }

    public void BeforeSteps()
    {
        if (!live)
        {
            return;
        }
        if (playback is not null)
        {
            bool inside = frames < playback.Steering.Length;
            app.Input.ReplayedHorizontal = inside ? playback.Steering[frames] : 0f;
            app.Time.timeScale = inside ? playback.TimeScale[frames] : 1f;
            return;
        }
        if (frames == steering.Length)
        {
            // Past half an hour in one run: the buffers double, once in a long while.
            Array.Resize(ref steering, steering.Length * 2);
            Array.Resize(ref timeScale, timeScale.Length * 2);
            Array.Resize(ref checkpoints, checkpoints.Length * 2);
        }
        steering[frames] = app.Input.GetAxisRaw(InputState.Horizontal);
        timeScale[frames] = app.Time.timeScale;
    }

    public void AfterPointer() => Act(FramePhase.Pointer);

    public void AfterLateUpdates() => Act(FramePhase.LateUpdates);

    // A replay's start and answers come at the part of the frame where the recorded ones came.
    private void Act(FramePhase phase)
    {
        if (playback is null)
        {
            return;
        }
        if (startPending && !live && SamePart(playback.Header.StartPhase, phase))
        {
            startPending = false;
            controller.NewRun?.Invoke();
            return;
        }
        while (live && nextAnswer < playback.Answers.Length && playback.Answers[nextAnswer].Frame == frames
            && SamePart(playback.Answers[nextAnswer].Phase, phase))
        {
            bool accepted = playback.Answers[nextAnswer++].Accepted;
            if (accepted)
            {
                // The whole control, as a press runs it: the answer, then a new car.
                controller.AdsTimeBTN.GetComponent<Button>()?.Click();
            }
            else
            {
                controller.CloseContinueNo();
            }
        }
    }

    // Presses come before the updates; anything later (the autopilot) is put back after them.
    private static bool SamePart(FramePhase recorded, FramePhase now) =>
        recorded <= FramePhase.Pointer ? now == FramePhase.Pointer : now == FramePhase.LateUpdates;

    public void AfterFrame()
    {
        if (!live)
        {
            return;
        }
        frames++;
        hash.AddFrame(app, score.ScoreFTS, DriftScore.CopsDead, DriftScore.StarCounTer);
        if (frames % Replay.CheckpointFrames == 0)
        {
            Checkpoint(frames / Replay.CheckpointFrames - 1, (uint)hash.Value);
        }
        if (MainController.isContinue && offerFrame < 0)
        {
            offerFrame = frames;
        }
        bool running = MainController.isGameStart || MainController.isDead || MainController.isContinue;
        if (playback is not null && (!running || frames >= playback.Final.Frames))
        {
            EndPlayback();
        }
        else if (!running)
        {
            // The end panel means a crash; otherwise the player left for the menu, whose clearing
            // is not part of the run: the run ends with the frame before.
            EndRun(quit: !controller.EndGamePanel.ActiveSelf);
        }
        else
        {
            previous = Snapshot();
        }
    }

    private void Checkpoint(int index, uint value)
    {
        if (playback is null)
        {
            checkpoints[index] = value;
        }
        else if (DivergedFrame is null && (index >= playback.Checkpoints.Length || playback.Checkpoints[index] != value))
        {
            DivergedFrame = frames;
        }
    }

    private Totals Snapshot() =>
        new(score.ScoreFTS, DriftScore.CopsDead, DriftScore.StarCounTer, app.Prefs.GetInt(PrefKeys.Money) - moneyAtStart, frames, hash.Value);

    // A struct, so noting the totals after every frame allocates nothing.
    private readonly record struct Totals(int Score, int Kills, int Stars, int Coins, int Frames, ulong StateHash)
    {
        public FinalRecord ToRecord() => new(Score, Kills, Stars, Coins, Frames, StateHash);
    }

    private void EndPlayback()
    {
        live = false;
        PlaybackResult = Snapshot().ToRecord();
        app.Input.ReplayedHorizontal = null;
        if (DivergedFrame is null && PlaybackResult != playback!.Final)
        {
            DivergedFrame = frames;
        }
    }

    /// <summary>The program is quitting: a run still under way is kept as far as it went.</summary>
    public void EndInterruptedRun()
    {
        if (live && playback is null)
        {
            EndRun(quit: false);
        }
    }

    private void EndRun(bool quit)
    {
        live = false;
        FinalRecord final = (quit ? previous : Snapshot()).ToRecord();
        int n = final.Frames;
        var replay = new Replay(header!, steering[..n], timeScale[..n], [.. answers.Where(a => a.Frame < n || !quit)],
            checkpoints[..(n / Replay.CheckpointFrames)], final);
        RunRecorded?.Invoke(replay);
    }
}
