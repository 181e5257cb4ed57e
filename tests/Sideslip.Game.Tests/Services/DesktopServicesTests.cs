/*
 * Loads DesktopServices from a program folder holding settings.json and a separate data folder,
 * then attaches its parts to a small headless scene. The settings have to be written before Load,
 * and the leaderboard client exists only once App.Start has built the scene. Results are read from
 * the host's log lines and from the files left in the data folder. One test runs without a server
 * address, the other with an address where nothing listens.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Engine.UI;
using Sideslip.Game.Services;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Services;

public class DesktopServicesTests
{
    [Fact]
    public void AWiredSceneLoadsAVideoSignsInPostsAndRecordsEventsInTheDataFolder()
    {
        using var program = new TempFolder();
        using var data = new TempFolder();
        // The events file name comes from the settings, and the file itself is looked for in the
        // data folder at the end.
        File.WriteAllText(program.File("settings.json"), """{ "appEventsFile": "run.jsonl" }""");
        DesktopServices services = DesktopServices.Load(program.Path, data.Path, new Log([]));
        GPGDemo client = null!;
        using var host = new HeadlessApp([new SceneDefinition("Game", app =>
        {
            GameObject obj = app.CreateObject("Services");
            services.AddAdsManager(obj, GameSceneHarness.SharedResources.Art);
            client = services.AddLeaderboardClient(obj, GameSceneHarness.SharedResources.Art);
        })]);
        host.App.Start();
        services.AppEvents.ActivateApp();

        // Gives the video time to load and the sign-in time to finish before a score is posted.
        host.RunFor(0.5);
        client.OnAddScoreToLeaderBorad(1234);

        Assert.True(host.LogLines.Contains("HandleRewardedAdLoaded event received"));
        Assert.True(host.LogLines.Contains("Login Sucess"));
        Assert.True(host.LogLines.Contains("Update Score Success"));
        Assert.True(File.Exists(data.File(DesktopServices.GamesFileName)));
        Assert.Single(File.ReadAllLines(data.File("run.jsonl")));
    }

    [Fact]
    public void WithAServerAddressTheClientGoesOnlineAndAServerThatDoesNotAnswerLeavesTheLocalBoardWorking()
    {
        using var program = new TempFolder();
        using var data = new TempFolder();
        int closedPort;
        // Port 0 lets the system pick a free port, which is known only after Start. Disposing the
        // listener closes it again, so nothing answers there.
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            closedPort = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        // With two dollar signs only double braces insert a value, so the single ones stay as
        // JSON.
        File.WriteAllText(program.File("settings.json"), $$"""{ "serverAddress": "http://127.0.0.1:{{closedPort}}/" }""");
        DesktopServices services = DesktopServices.Load(program.Path, data.Path, new Log([]));
        GPGDemo client = null!;
        using var host = new HeadlessApp([new SceneDefinition("Game", app =>
        {
            client = services.AddLeaderboardClient(app.CreateObject("Services"), GameSceneHarness.SharedResources.Art);
        })]);
        host.App.Start();

        // The first sign-in asks for a name; the server's silence is said under the field, and the
        // player gives up on it.
        string away = Sideslip.Game.Flow.ServiceTexts.ServerAway.In(host.App.Prefs.GetInt(Sideslip.Game.State.PrefKeys.Language));
        Label? message = null;
        // The connection fails in real time and not in frame time, so each round also sleeps 10
        // ms. That gives at least 5 seconds before the test gives up.
        for (int i = 0; i < 500 && message?.Text != away; i++)
        {
            // Enter is tapped only until the message label appears. After that the loop just waits
            // for its text to change.
            if (message is null)
            {
                host.Input.TapKey(Engine.Input.Key.Enter);
            }
            host.Frame();
            Thread.Sleep(10);
            message = host.App.Objects.FirstOrDefault(o => o.Name == "Message" && o.ActiveInHierarchy)?.GetComponent<Label>();
        }
        Assert.Equal(away, message?.Text);
        // Escape gives up the sign-in, which has to be over before the score is posted to the
        // local board.
        host.Input.TapKey(Engine.Input.Key.Escape);
        host.Frames(2);
        client.OnAddScoreToLeaderBorad(1234);

        // The address in the settings decides the type. That the server is away shows only in
        // IsOnline.
        var online = Assert.IsType<OnlineGameServices>(client.Services);
        Assert.False(online.IsOnline);
        Assert.True(host.LogLines.Contains("Login failed"));
        Assert.True(host.LogLines.Contains("Update Score Success"));
        Assert.True(File.Exists(data.File(DesktopServices.GamesFileName)));
        Assert.Contains(host.LogLines.Lines, l => l.Message.StartsWith("online: signing in failed", StringComparison.Ordinal));
        // No sign-in succeeded, so no credentials may have been saved.
        Assert.False(File.Exists(data.File(CredentialsFile.FileName)));
        online.Dispose();
    }
}
