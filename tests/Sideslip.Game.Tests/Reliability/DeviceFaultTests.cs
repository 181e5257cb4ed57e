using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Platform;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Scenes;
using Sideslip.Game.Scoring;
using Sideslip.Game.Services;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Flow;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Tests.Services;

namespace Sideslip.Game.Tests.Reliability;

/// <summary>The machine changes under a run: the network goes and comes back, there is no sound device, the gamepad is pulled out.</summary>
public class DeviceFaultTests
{
    private const double SteerSeconds = 3;

    [Fact]
    public void TheOfferTheVideosAndTheLeaderboardFollowTheNetworkAsItGoesAndComesBack()
    {
        using var game = new FlowGame();
        game.Steps(30);
        Assert.True(game.Shown("BTN100"));

        // Offline from the middle of the run: the crash makes no continue offer and leaves the counter alone.
        ReliabilityRun.PlayRun(game.Headless, SteerSeconds, () => game.Device.IsOnline = false);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.ContADS));
        Assert.False(MainController.isContinue);
        game.Steps(2);
        Assert.False(game.Shown("BTN100"));

        // The leaderboard is kept on this machine: offline it still opens with the run just played.
        int best = game.Prefs.GetInt(PrefKeys.HScore);
        Assert.True(best > 0, "the run scored nothing");
        game.Press("ToMenu", under: "EndGamePanel");
        game.Press("LeaderboardBTN");
        LeaderboardScreen screen = ((LocalGameServices)game.Only<GPGDemo>().Services!).Screen!;
        Assert.Equal(best, screen.Entries.Single(e => e.IsOwn).Score);
        screen.Close();
        game.Steps();

        // Back online: the shop's video shows again, plays and pays; the next crash makes the offer.
        game.Device.IsOnline = true;
        game.Steps(30);
        Assert.True(game.Shown("BTN100"));
        int coins = game.Prefs.GetInt(PrefKeys.Money);
        game.Press("BTN100");
        Assert.NotNull(game.Only<SponsorReelAds>().Clip);
        game.Headless.RunFor(SponsorClip.Duration + 0.5);
        Assert.Equal(coins + 100, game.Prefs.GetInt(PrefKeys.Money));

        ReliabilityRun.PlayRun(game.Headless, SteerSeconds);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ContADS)); // the offer was made, and declined
        Assert.DoesNotContain(game.Headless.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void AnOfferMadeOnlineCanStillBeTakenWhenTheNetworkGoesDuringTheCountdown()
    {
        using var game = new FlowGame();
        game.StartRun();
        game.Steps(10);
        game.Crash();
        game.Steps(5);
        Assert.True(game.Shown("PanelContinue"));

        game.Device.IsOnline = false;
        game.Steps(50);
        game.Press("AdsTimeBTN");
        game.Headless.RunFor(SponsorClip.Duration + 0.5);

        Assert.True(MainController.isGameStart);
        Assert.True(game.Car.IsAlive());
        game.Steps(50);
        Assert.DoesNotContain(game.Headless.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void WithoutASoundDeviceARunIsPlayedInSilenceAndThatIsSaidOnce()
    {
        using var data = new TempFolder();
        GameResources resources = GameSceneHarness.SharedResources;
        var services = new DesktopServices(GameSettings.BuiltIn, data.Path, new Log([]));
        using var headless = new HeadlessApp(GameScenes.All(resources, services), sprites: resources.Sprites,
            resetSharedState: SharedState.Reset, audioAvailable: false);
        headless.App.Start(GameScene.Name);
        headless.Frame(ReliabilityRun.Step);

        // Clicks, the turbo, the crash and the music all ask for sound on the way.
        ReliabilityRun.Press(headless.App, "SFXimg");
        ReliabilityRun.Press(headless.App, "SFXimg");
        ReliabilityRun.PlayRun(headless, SteerSeconds);
        ReliabilityRun.PlayRun(headless, SteerSeconds);

        Assert.Empty(headless.Audio.Played);
        Assert.Single(headless.LogLines.Lines, l => l.Message.Contains("runs silently", StringComparison.Ordinal));
        Assert.DoesNotContain(headless.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("stick")]
    [InlineData("pad")]
    public void AGamepadPulledOutWhileSteeringLetsTheCarGoStraight(string held)
    {
        using var game = new FlowGame();
        game.StartRun();
        game.Steps(60);
        ScriptedInput input = game.Headless.Input;
        input.GamepadConnected = true;
        if (held == "stick")
        {
            input.GamepadStickX = 1f;
        }
        else
        {
            input.SetGamepadButton(GamepadButton.DPadRight, true);
        }
        game.Steps(30);
        Rigidbody2D body = game.Car!.GetComponent<Rigidbody2D>()!;
        Assert.Equal(1f, game.App.Input.GetAxisRaw(InputState.Horizontal));
        Assert.True(DriftScore.isDrifting);
        Assert.True(body.AngularVelocity < -10f, $"steering right turned the car at {body.AngularVelocity} deg/s");

        // Pulled out with the stick or the pad still held: the last state it reported stays behind.
        input.GamepadConnected = false;
        game.Steps(1);
        Assert.Equal(0f, game.App.Input.GetAxisRaw(InputState.Horizontal));
        game.Steps(60);

        Assert.False(DriftScore.isDrifting);
        Assert.InRange(body.AngularVelocity, -1f, 1f);
        Assert.True(MainController.isGameStart);
        Assert.DoesNotContain(game.Headless.LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
