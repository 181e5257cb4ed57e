using Sideslip.Engine.Core;
using Sideslip.Game.Replay;

namespace Sideslip.Game.Services;

/// <summary>
/// The game services with a leaderboard server: the player signs in on the server (registered
/// once under a name, then known by a token kept in the data folder; after a sign-out, the name
/// and this computer's <see cref="DeviceKeyFile">key</see> bring the same player back), each new best's replay is
/// sent there through the <see cref="Outbox"/>, and this computer's board keeps every score as it
/// does without a server. Every request runs off the game thread, one at a time and in order;
/// every completion comes back on the game thread in a later frame, through the mailbox.
/// </summary>
public sealed class OnlineGameServices : IGameServices, IDisposable
{
    public const string AllTimeBoard = "all";
    public const string DailyBoard = "daily";

    /// <summary>The wait before the outbox or the ready run is asked for again after the server did not answer; it doubles up to a minute.</summary>
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(5);

    private readonly GameApp app;
    private readonly LeaderboardServer server;
    private readonly CredentialsFile credentialsFile;
    private readonly DeviceKeyFile deviceKeys;
    private readonly Outbox outbox;
    private readonly IRunReplaySource replays;
    private readonly string suggestedName;
    private readonly SerialWork work;
    private readonly RetryTimer outboxRetry;
    private readonly RetryTimer readyRetry;

    // The scene's parts, set by Attach.
    private LocalGameServices local = null!;
    private GameThreadMailbox mailbox = null!;

    // The game thread's view: what the completions have told it.
    private OnlineCredentials? signedIn;
    private OnlineCredentials? stored;
    private string? lastName;
    private RunStart? currentRun;
    private RunStart? ready;
    private bool fetchingReady;
    private RunRecorder? recorder;
    private int generation;

    // The run that ended last has gone to the outbox already.
    private bool queued;

    // The worker's own: touched only inside jobs, which never overlap.
    private OnlineCredentials? sending;

    /// <summary>One for the whole run of the game, so that one outbox is sent by one sender; each scene attaches its parts.</summary>
    public OnlineGameServices(GameApp app, LeaderboardServer server, CredentialsFile credentialsFile, DeviceKeyFile deviceKeys, Outbox outbox,
        IRunReplaySource replays, string suggestedName, TimeSpan firstRetry)
    {
        this.app = app;
        this.server = server;
        this.credentialsFile = credentialsFile;
        this.deviceKeys = deviceKeys;
        this.outbox = outbox;
        this.replays = replays;
        this.suggestedName = suggestedName;
        work = new SerialWork(e => Post(() => app.Log.Error($"online: a request failed unexpectedly: {e}")));
        outboxRetry = new RetryTimer(firstRetry, () => work.Run(FlushAsync));
        readyRetry = new RetryTimer(firstRetry, () => mailbox.Post(mailbox.Frame, KeepRunReady));
    }

    /// <summary>
    /// Signed in on this computer's board, which works whether or not the server answers: a
    /// server that is away at the first start never costs the player a local best.
    /// </summary>
    public bool IsAuthenticated => local.IsAuthenticated;

    /// <summary>Signed in on the server too: new bests are submitted.</summary>
    public bool IsOnline => signedIn is not null;

    /// <summary>
    /// Takes a new scene's board and mailbox. Answers still on their way to the old scene's mailbox
    /// go with it; the scene's own sign-in at its start brings the player's state back.
    /// </summary>
    public void Attach(LocalGameServices localServices, GameThreadMailbox sceneMailbox)
    {
        local = localServices;
        mailbox = sceneMailbox;
    }

    /// <summary>The signed-in player as the server knows them, or null.</summary>
    public OnlineCredentials? Player => signedIn;

    /// <summary>
    /// The name a sign-in registers: the one stored from an earlier sign-in, else the last one this
    /// computer signed in with (which brings that player back after a sign-out), else the system
    /// user's name. The name prompt shows it.
    /// </summary>
    public string SuggestedName => stored?.Name ?? signedIn?.Name ?? lastName ?? suggestedName;

    /// <summary>A server run is at hand: the next run the player begins counts online.</summary>
    public bool RunReady => ready is not null;

    /// <summary>The run the next finished run is submitted as, once the server has started it.</summary>
    public RunStart? CurrentRun => currentRun;

    /// <summary>The server's requests, for the boards' reads.</summary>
    public LeaderboardServer Server => server;

    /// <summary>This computer's board, which keeps every score whether or not the server has it.</summary>
    public LocalGameServices Local => local;

    /// <summary>The leaderboard and the name prompt; without them the boards are this computer's and the first sign-in takes the suggested name.</summary>
    public OnlineScreens? Screens { get; set; }

    public GameServicesConfiguration BuildDefaultConfiguration() => local.BuildDefaultConfiguration();

    public void InitializeInstance(GameServicesConfiguration configuration) => local.InitializeInstance(configuration);

    public void Activate()
    {
        local.Activate();
        stored = credentialsFile.Load(server.Address);
        lastName = deviceKeys.Load(server.Address)?.Name;
        // The scene is built by now, with its run recorder: each run it begins may take a ready server run.
        if (RunRecorder.Of(app) is { } scenes && scenes != recorder)
        {
            recorder = scenes;
            scenes.RunStarting += OnRunStarting;
        }
    }

    /// <summary>
    /// A run begins: on the seed of the server run kept ready, which it uses up, else as a run of
    /// this computer's board only. A seed chosen already (the daily run's) is left as it is. The next
    /// ready run is asked for at once, so it is at hand by the time the player is back in the menus.
    /// </summary>
    private void OnRunStarting()
    {
        queued = false;
        if (recorder!.NextSeed is not null)
        {
            return;
        }
        currentRun = ready;
        ready = null;
        if (currentRun is { } run)
        {
            recorder.NextSeed = run.Seed;
        }
        KeepRunReady();
    }

    /// <summary>
    /// Asks the server for a run on the all-time board, unless one is at hand or on its way; never
    /// waits for it. Without an answer it asks again, as the outbox does, so that a run begun once
    /// the server is back counts online.
    /// </summary>
    private void KeepRunReady()
    {
        if (recorder is null || ready is not null || fetchingReady || signedIn is null)
        {
            return;
        }
        fetchingReady = true;
        RequestRun(AllTimeBoard, answer =>
        {
            fetchingReady = false;
            ready = answer.Value;
            if (answer.Kind != AnswerKind.Unreachable)
            {
                readyRetry.Answered();
            }
            if (!answer.IsOk)
            {
                string again = answer.Kind == AnswerKind.Unreachable ? $"; asking again in {readyRetry.Later().TotalSeconds:0} s" : "";
                app.Log.Info($"online: no server run is ready ({answer.Reason}), so a run begun now stays on this computer's board{again}");
            }
        });
    }

    /// <summary>
    /// Signs in with the stored token, or registers the suggested name when there is none. With a
    /// stored token the player stays signed in while the server cannot be reached: runs wait in
    /// the outbox.
    /// </summary>
    public void Authenticate(Action<bool> completed)
    {
        local.Authenticate(_ => { });
        string name = SuggestedName;
        OnlineCredentials? known = stored;
        if (known is null && Screens is { } screens)
        {
            // A sign-in with nothing stored: the player picks the name the boards show (a name of
            // theirs from before, on this computer, brings them back).
            screens.AskName(this, name, completed);
            return;
        }
        SignIn(() => known is null ? RegisterAsync(name) : ResumeAsync(known, name), completed);
    }

    /// <summary>For the name prompt: registers under <paramref name="name"/>, or renames the signed-in player; the kind of the server's answer.</summary>
    public void SignInAs(string name, Action<AnswerKind> completed)
    {
        if (signedIn is { } me)
        {
            int asked = generation;
            long frame = app.Time.frameCount;
            work.Run(async () =>
            {
                ServerAnswer<OnlineCredentials> answer = await server.RenameAsync(me, name).ConfigureAwait(false);
                if (answer.IsOk)
                {
                    credentialsFile.Save(answer.Value!);
                    if (deviceKeys.Load(server.Address) is { } device)
                    {
                        deviceKeys.Remember(server.Address, device, answer.Value!);
                    }
                }
                mailbox.Post(frame, () =>
                {
                    if (answer.IsOk && asked == generation)
                    {
                        signedIn = stored = answer.Value;
                    }
                    completed(answer.Kind);
                });
            });
        }
        else
        {
            AnswerKind kind = AnswerKind.Unreachable;
            SignIn(() => RegisterAsync(name), ok => completed(ok ? AnswerKind.Ok : kind), problem => kind = problem);
        }
    }

    /// <summary>
    /// Starts a run on the server ("all", or "daily" for the day's seed): <paramref name="started"/>
    /// gets the seed to play, or null when the server did not start one; the next finished run is
    /// submitted as it.
    /// </summary>
    public void StartRun(string board, Action<RunStart?> started) => RequestRun(board, answer =>
    {
        if (!answer.IsOk)
        {
            app.Log.Warning($"online: the server started no {board} run ({answer.Reason}); this run stays on this computer's board");
        }
        currentRun = answer.Value;
        started(answer.Value);
    });

    private void RequestRun(string board, Action<ServerAnswer<RunStart>> started)
    {
        var notSignedIn = new ServerAnswer<RunStart>(AnswerKind.SignedOut, null, "not signed in");
        if (signedIn is not { } me)
        {
            Post(() => started(notSignedIn));
            return;
        }
        int asked = generation;
        long frame = app.Time.frameCount;
        work.Run(async () =>
        {
            ServerAnswer<RunStart> answer = await server.StartRunAsync(me.Token, board).ConfigureAwait(false);
            mailbox.Post(frame, () => started(asked == generation ? answer : notSignedIn));
        });
    }

    /// <summary>
    /// The daily run: the day's seed from the server, kept by the caller until the player begins it
    /// with <see cref="PlayRun"/>; until then it counts for nothing.
    /// </summary>
    public void StartDailyRun(Action<RunStart?> started) => RequestRun(DailyBoard, answer =>
    {
        if (!answer.IsOk)
        {
            app.Log.Info($"online: the server started no daily run ({answer.Reason}); the daily run waits");
        }
        started(answer.Value);
    });

    /// <summary>
    /// The next run plays this server run's seed and is submitted as it. Called as the run is begun,
    /// from the press that begins it, so the run starts where a replay of it starts too.
    /// </summary>
    public void PlayRun(RunStart run)
    {
        currentRun = run;
        recorder?.NextSeed = run.Seed;
    }

    /// <summary>A new best: kept on this computer's board, and its run's replay queued for the server.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        local.ReportScore(score, leaderboardId, completed);
        SubmitFinishedRun();
    }

    /// <summary>
    /// Queues the run that just ended, as the server's current run, with its replay; sent at once
    /// when the server answers, else when it answers again. Nothing is sent without both.
    /// </summary>
    public void SubmitFinishedRun()
    {
        RunStart? run = currentRun;
        currentRun = null;
        if (run is null && queued)
        {
            // Sent already: a daily run goes when it ends, and its new best says so again.
            return;
        }
        if (signedIn is null || run is null)
        {
            app.Log.Info("online: this run was not started on the server; it stays on this computer's board");
            return;
        }
        queued = true;
        replays.WhenRecorded(replay =>
        {
            if (replay is null)
            {
                app.Log.Warning($"online: run {run.RunId} has no replay to send; it stays on this computer's board");
                return;
            }
            work.Run(() =>
            {
                outbox.Add(run.RunId, replay);
                return FlushAsync();
            });
        });
    }

    /// <summary>Opens the global, today's and this computer's boards; without the screens, this computer's alone.</summary>
    public void ShowLeaderboardUI(string leaderboardId, LeaderboardSpan span)
    {
        if (Screens is { } screens)
        {
            screens.ShowLeaderboard(this, leaderboardId);
        }
        else
        {
            local.ShowLeaderboardUI(leaderboardId, span);
        }
    }

    /// <summary>
    /// Forgets the token at once, here and in the data folder. What waits in the outbox is still
    /// sent with it, in order, then the server is told; whatever the server did not take by then is
    /// dropped with a line in the log, as it could only be sent as this player.
    /// </summary>
    public void SignOut()
    {
        local.SignOut();
        generation++;
        lastName = SuggestedName;
        signedIn = stored = null;
        currentRun = ready = null;
        if (!credentialsFile.Forget())
        {
            app.Log.Warning($"online: {CredentialsFile.FileName} in the data folder cannot be deleted; delete it by hand to forget the token");
        }
        work.Run(async () =>
        {
            // Again: a sign-in that was on its way when the player signed out has saved it since.
            credentialsFile.Forget();
            await FlushAsync().ConfigureAwait(false);
            if (sending is not { } me)
            {
                return;
            }
            sending = null;
            IReadOnlyList<OutboxEntry> left = outbox.Pending(Warn);
            foreach (OutboxEntry entry in left)
            {
                outbox.Remove(entry);
            }
            if (left.Count > 0)
            {
                Warn($"outbox: {left.Count} runs were not sent before the sign-out and are dropped");
            }
            ServerAnswer<LeaderboardServer.Nothing> answer = await server.SignOutAsync(me.Token).ConfigureAwait(false);
            if (!answer.IsOk)
            {
                Warn($"online: the server was not told of the sign-out ({answer.Reason}); the token is forgotten here");
            }
        });
    }

    public void Dispose()
    {
        outboxRetry.Dispose();
        readyRetry.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// One sign-in: the answer's player becomes the signed-in player (kept in the data folder when
    /// the server answered), or nobody.
    /// </summary>
    private void SignIn(Func<Task<ServerAnswer<OnlineCredentials>>> send, Action<bool> completed, Action<AnswerKind>? problem = null)
    {
        int asked = generation;
        long frame = app.Time.frameCount;
        work.Run(async () =>
        {
            ServerAnswer<OnlineCredentials> answer = await send().ConfigureAwait(false);
            OnlineCredentials? me = answer.Value;
            if (answer.IsOk)
            {
                credentialsFile.Save(me!);
            }
            if (me is null)
            {
                Warn($"online: signing in failed ({answer.Reason})");
            }
            else if (!answer.IsOk)
            {
                Info($"online: the server does not answer ({answer.Reason}); signed in as {me.Name} all the same, runs wait in the outbox");
            }
            sending = me;
            mailbox.Post(frame, () =>
            {
                bool current = asked == generation;
                if (current)
                {
                    signedIn = me;
                    stored = me ?? stored;
                    KeepRunReady();
                }
                problem?.Invoke(answer.Kind);
                completed(current && me is not null);
            });
            if (me is not null)
            {
                await FlushAsync().ConfigureAwait(false);
            }
        });
    }

    /// <summary>
    /// Registers the name with this computer's key: the first time a new player, and after a
    /// sign-out the same player again. Another computer's player of that name is refused as taken.
    /// </summary>
    private async Task<ServerAnswer<OnlineCredentials>> RegisterAsync(string name)
    {
        DeviceKey? device = ThisDevice();
        ServerAnswer<OnlineCredentials> answer = await server.RegisterAsync(name, device?.Secret).ConfigureAwait(false);
        if (answer.IsOk && device is not null)
        {
            deviceKeys.Remember(server.Address, device, answer.Value!);
        }
        return answer;
    }

    /// <summary>
    /// Signs in with the stored token. Without an answer the stored player stays signed in here
    /// and their runs wait in the outbox. A token the server no longer knows is forgotten, and
    /// the name registered again, which this computer's key makes the same player.
    /// </summary>
    private async Task<ServerAnswer<OnlineCredentials>> ResumeAsync(OnlineCredentials known, string name)
    {
        ServerAnswer<OnlineCredentials> answer = await server.AuthenticateAsync(known).ConfigureAwait(false);
        switch (answer.Kind)
        {
            case AnswerKind.Ok:
                await BindDeviceAsync(answer.Value!).ConfigureAwait(false);
                return answer;
            case AnswerKind.Unreachable:
                return answer with { Value = known };
            case AnswerKind.SignedOut:
                credentialsFile.Forget();
                return await RegisterAsync(name).ConfigureAwait(false);
            default:
                return answer;
        }
    }

    /// <summary>
    /// A player registered before this computer had a key gets one bound now, so that they too can
    /// sign in again after a sign-out. Without an answer it is tried at the next sign-in.
    /// </summary>
    private async Task BindDeviceAsync(OnlineCredentials me)
    {
        if (ThisDevice() is not { } device)
        {
            return;
        }
        if (device.PlayerId != me.PlayerId)
        {
            ServerAnswer<LeaderboardServer.Nothing> answer = await server.BindDeviceAsync(me.Token, device.Secret).ConfigureAwait(false);
            if (answer.Kind == AnswerKind.Conflict)
            {
                Info($"online: {me.Name} signs in again after a sign-out from another computer, not from this one");
            }
            if (!answer.IsOk)
            {
                return;
            }
        }
        deviceKeys.Remember(server.Address, device, me);
    }

    /// <summary>This computer's key for the server, made now if there is none; null, with a line in the log, when it cannot be kept.</summary>
    private DeviceKey? ThisDevice()
    {
        DeviceKey? device = deviceKeys.LoadOrCreate(server.Address);
        if (device is null)
        {
            Warn($"online: {DeviceKeyFile.FileName} in the data folder cannot be read or written; after a sign-out this name cannot sign in again from here");
        }
        return device;
    }

    /// <summary>
    /// Sends the outbox in order, each entry once: it leaves when the server has it (a run id the
    /// server already holds is one sent before, whose answer was lost) or refuses it for good. The
    /// first entry the server does not answer stops the pass, and a later one tries again.
    /// </summary>
    private async Task FlushAsync()
    {
        if (sending is not { } me)
        {
            return;
        }
        foreach (OutboxEntry entry in outbox.Pending(Warn))
        {
            ServerAnswer<LeaderboardServer.Nothing> answer = await server.SubmitAsync(me.Token, entry.RunId, entry.Replay).ConfigureAwait(false);
            switch (answer.Kind)
            {
                case AnswerKind.Ok:
                    break;
                case AnswerKind.Conflict:
                    Info($"outbox: the server already had run {entry.RunId}; it is not sent again");
                    break;
                case AnswerKind.Refused:
                    Warn($"outbox: the server refused run {entry.RunId}: {answer.Reason}");
                    break;
                case AnswerKind.Unreachable:
                    outboxRetry.Later();
                    return;
                default: // signed out elsewhere: kept until someone signs in again
                    return;
            }
            outbox.Remove(entry);
        }
        outboxRetry.Answered();
    }

    private void Post(Action callback) => mailbox.Post(app.Time.frameCount, callback);

    private void Warn(string line) => mailbox.Post(mailbox.Frame, () => app.Log.Warning(line));

    private void Info(string line) => mailbox.Post(mailbox.Frame, () => app.Log.Info(line));
}
