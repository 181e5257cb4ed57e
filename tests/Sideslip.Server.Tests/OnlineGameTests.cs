using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Game;
using Sideslip.Game.Autopilot;
using Sideslip.Game.Replay;
using Sideslip.Game.Scenes;
using Sideslip.Game.Services;
using Sideslip.Game.State;
using Sideslip.OnlinePlayer;

namespace Sideslip.Server.Tests;

/// <summary>
/// The whole game online: the game scene headless with the autopilot and a server address in its
/// settings, against the real server in process, whose verifier re-simulates with the game.
/// </summary>
public sealed class OnlineGameTests : IDisposable
{
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("sideslip-online-game-");
    readonly LoopbackServer server = new();

    public void Dispose()
    {
        server.Dispose();
        data.Delete(recursive: true);
    }

    /// <summary>The game as the program starts it, with the server's address in its settings.</summary>
    (HeadlessApp Game, OnlineGameServices Online) StartGame()
    {
        var services = new DesktopServices(new GameSettings { ServerAddress = server.Address }, data.FullName, new Log([]));
        var headless = new HeadlessApp(GameScenes.All(GameResources.Create(), services), seed: 7,
            device: new HeadlessDevicePlatform { IsOnline = true }, resetSharedState: SharedState.Reset, fixedFrames: true);
        headless.App.Start(GameScene.Name);
        headless.Frame();
        return (headless, (OnlineGameServices)headless.App.Objects.Single(o => o.Name == "GPGDemo").GetComponent<GPGDemo>()!.Services!);
    }

    [Fact]
    public async Task The_autopilot_s_first_run_plays_the_server_s_seed_and_its_best_is_verified_and_ranked_with_the_recomputed_score()
    {
        var (headless, online) = StartGame();
        using var game = headless;

        // The menus sit still until the sign-in and the ready server run have come back; then the autopilot plays.
        Frames(headless, () => online.RunReady, "a server run ready", pause: true);
        AutopilotBot.AddTo(headless.App);
        Replay? played = null;
        RunRecorder.Of(headless.App)!.RunRecorded += r => played ??= r;
        Frames(headless, () => played is not null, "the first run ended", pause: false);

        var run = played!;
        Assert.True(run.Final.Score > 0, "the autopilot's first run scored nothing, so it was no new best");
        long me = online.Player!.PlayerId;
        BoardRow? row = null;
        for (int i = 0; i < 1500 && row is null; i++)
        {
            await Task.Delay(20);
            // The game plays on meanwhile: the best is reported a frame or so after the run's recording closes.
            Frame(headless);
            row = (await online.Server.TopAsync(OnlineGameServices.AllTimeBoard, 10)).Value?.SingleOrDefault(r => r.PlayerId == me);
        }
        Assert.True(row is not null, string.Join('\n', headless.LogLines.Lines.Select(l => l.Message).TakeLast(20)));
        RunCheck check = (await online.Server.RunAsync(row.RunId)).Value!;
        Assert.Equal("verified", check.Status);
        Assert.Equal(run.Final.Score, row.Score);
        Assert.Equal(row.Score, check.Score);
        Assert.Equal(1, row.Rank);
    }

    [Fact]
    public void A_ready_run_the_server_did_not_answer_is_asked_for_again_so_the_first_run_once_it_is_back_counts_online()
    {
        // Signed in once before, so this start signs in from the token while the server is away.
        using (var before = new OnlineRig(data.FullName, server.Port, "Ray"))
        {
            Assert.True(before.SignIn());
        }
        var now = server.Stop();
        var (headless, online) = StartGame();
        using var game = headless;
        Frames(headless, () => headless.LogLines.Lines.Any(l => l.Message.StartsWith("online: no server run is ready", StringComparison.Ordinal)),
            "the ready run asked for in vain", pause: true);
        Assert.True(online.IsOnline);
        Assert.False(online.RunReady);

        server.Start(now); // nothing in the game asks: the ready run is asked for again by itself
        Frames(headless, () => online.RunReady, "a server run ready once the server is back", pause: true);
        AutopilotBot.AddTo(headless.App);
        var recorder = RunRecorder.Of(headless.App)!;
        Frames(headless, () => recorder.InRun, "a run begun", pause: false);
        Assert.NotNull(online.CurrentRun);
    }

    // Bounded in frames.
    void Frames(HeadlessApp headless, Func<bool> done, string what, bool pause)
    {
        for (int i = 0; i < 60 * 60 * 10; i++)
        {
            Frame(headless);
            if (done())
            {
                return;
            }
            if (pause)
            {
                Thread.Sleep(10);
            }
        }
        throw new TimeoutException($"never: {what}");
    }

    // Each game frame is 1/60 s on the server's clock too, so its check of game time against the time
    // since the run started sees the run as played in real time.
    void Frame(HeadlessApp headless)
    {
        headless.Frame();
        if (server.IsUp)
        {
            server.Current.Clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
        }
    }
}
