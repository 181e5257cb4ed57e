using System.Net;
using System.Net.Sockets;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Game.Services;

namespace Sideslip.OnlinePlayer;

/// <summary>
/// The game's online client in a headless game, over a data folder the test keeps: a new rig on
/// the same folder is the game started again. Its frames run while the requests go off the game
/// thread, the way the window's loop runs.
/// </summary>
public sealed class OnlineRig : IDisposable
{
    public sealed class ReplaySlot : IRunReplaySource
    {
        public byte[]? Next;

        public void WhenRecorded(Action<byte[]?> replay) => replay(Next);
    }

    /// <summary>Records the runs the client submits, in order, so a test can see each went once.</summary>
    public sealed class SubmitRecorder(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        public readonly List<string> Submitted = [];

        /// <summary>
        /// While set, a submission's answer comes back and the client never sees it: the line
        /// "answered" goes to standard output and the request hangs, for a test to kill the process.
        /// </summary>
        public bool HoldAnswers;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            HttpResponseMessage response = await base.SendAsync(request, ct);
            if (request.Method == HttpMethod.Put && request.RequestUri!.AbsolutePath.EndsWith("/replay", StringComparison.Ordinal))
            {
                lock (Submitted)
                {
                    Submitted.Add(request.RequestUri.Segments[^2].TrimEnd('/'));
                }
                if (HoldAnswers)
                {
                    Console.Out.WriteLine("answered");
                    Console.Out.Flush();
                    await Task.Delay(TimeSpan.FromMinutes(1), ct);
                    throw new TimeoutException("nobody killed the player while the answer was held");
                }
            }
            return response;
        }
    }

    public OnlineRig(string dataFolder, int port, string name, TimeSpan? firstRetry = null)
    {
        Recorder = new SubmitRecorder(new SocketsHttpHandler());
        var scene = new SceneDefinition("Online", app =>
        {
            GameObject host = app.CreateObject("Online");
            // The board's screen is never opened here, so it needs no art.
            var local = new LocalGameServices(app, new LeaderboardStore(Path.Combine(dataFolder, DesktopServices.GamesFileName), app.Log), name, false, null!);
            Services = new OnlineGameServices(app, new LeaderboardServer(new Uri($"http://127.0.0.1:{port}/"), Recorder),
                new CredentialsFile(dataFolder, app.Log), new DeviceKeyFile(dataFolder), new Outbox(dataFolder), Replays, name, firstRetry ?? TimeSpan.FromMilliseconds(100));
            Services.Attach(local, host.AddComponent<GameThreadMailbox>());
        });
        Host = new HeadlessApp([scene]);
        Host.App.Start();
        Host.Frame();
        Services.InitializeInstance(Services.BuildDefaultConfiguration());
        Services.Activate();
    }

    public HeadlessApp Host { get; }
    public OnlineGameServices Services { get; private set; } = null!;
    public ReplaySlot Replays { get; } = new();
    public SubmitRecorder Recorder { get; }

    public IEnumerable<string> Lines => Host.LogLines.Lines.Select(l => l.Message);

    /// <summary>Runs frames until <paramref name="done"/> holds, as a player would wait; bounded in frames and time.</summary>
    public void Until(Func<bool> done, string what)
    {
        for (int i = 0; i < 1500; i++)
        {
            Host.Frame();
            if (done())
            {
                return;
            }
            Thread.Sleep(10);
        }
        throw new TimeoutException($"never: {what}");
    }

    public bool SignIn()
    {
        bool? result = null;
        Services.Authenticate(ok => result = ok);
        Until(() => result is not null, "signed in");
        return result!.Value;
    }

    public RunStart? Start(string board = OnlineGameServices.AllTimeBoard)
    {
        RunStart? run = null;
        bool answered = false;
        Services.StartRun(board, r => (run, answered) = (r, true));
        Until(() => answered, "a run started");
        return run;
    }

    /// <summary>Ends the current run with a new best, its replay handed over.</summary>
    public void Finish(byte[] replay, long score)
    {
        Replays.Next = replay;
        Services.ReportScore(score, "best-drift-score", _ => { });
    }

    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        Services.Dispose();
        Host.Dispose();
    }
}
