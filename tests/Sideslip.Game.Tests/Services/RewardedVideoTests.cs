/*
 * Exercises ADSManager's rewarded-video cycle on a headless app in two ways. ReelRig runs the
 * manager against the sponsor reel, with CountingAds in between so that each request for a new
 * video leaves its frame number in LoadFrames. Those tests move time forward with RunFor and
 * Frames, then read log lines, time scale, audio pause and the manager's flags. The last test
 * swaps in ScriptedAds and raises one notification by hand, so that each handler's effect shows
 * alone. In both setups the manager gets its ad source inside the scene's build callback.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.UI;
using Sideslip.Game.Services;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Services;

public class RewardedVideoTests
{
    /// <summary>
    /// Both texts are matched against whole log messages, so rewording a message at its source
    /// makes the counts here fall to zero.
    /// </summary>
    private const string LoadedLine = "HandleRewardedAdLoaded event received";
    private const string OpeningLine = "HandleRewardedAdOpening event received";

    /// <summary>The manager with the real sponsor reel, and the frame of every load it starts.</summary>
    private sealed class ReelRig : IDisposable
    {
        /// <summary>
        /// Connectivity is set before Start so that the very first load already meets the chosen
        /// network state. Reel, Manager and Button100 are filled by the scene callback and stay
        /// null until it has run.
        /// </summary>
        public ReelRig(bool online = true)
        {
            var scene = new SceneDefinition("Ads", app =>
            {
                GameObject host = app.CreateObject("ADSManager");
                Reel = host.AddComponent<SponsorReelAds>();
                Reel.Art = GameSceneHarness.SharedResources.Art;
                Manager = host.AddComponent<ADSManager>();
                // The reel must exist before this wrapper is built around it. The manager talks
                // only to the wrapper, so no request for a video goes uncounted.
                Manager.Ads = new CountingAds(Reel, app, LoadFrames);
                Button100 = app.CreateObject("BTN100");
                Manager.BTN100 = Button100;
            });
            Host = new HeadlessApp([scene]);
            Host.Device.IsOnline = online;
            Host.App.Start();
        }

        public HeadlessApp Host { get; }
        public SponsorReelAds Reel { get; private set; } = null!;
        public ADSManager Manager { get; private set; } = null!;
        public GameObject Button100 { get; private set; } = null!;
        public List<long> LoadFrames { get; } = [];

        public int LinesSaying(string text) => Host.LogLines.Lines.Count(l => l.Message == text);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Passes everything to the reel and notes the frame in which each new video was asked for.</summary>
    private sealed class CountingAds(IRewardedAds inner, GameApp app, List<long> frames) : IRewardedAds
    {
        public void Initialize(string appId) => inner.Initialize(appId);

        public IRewardedVideo CreateRewardedVideo(string adUnitId)
        {
            // The frame is noted rather than a bare count, so two loads started in one frame show
            // up as a repeated number.
            frames.Add(app.Time.frameCount);
            return inner.CreateRewardedVideo(adUnitId);
        }

        public AdRequest BuildDefaultRequest() => inner.BuildDefaultRequest();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoPlaysOnceAndItsEndStartsTheNextLoad(bool watchToEnd)
    {
        using var rig = new ReelRig();
        // Half a second is enough for the first load to finish. The show below needs that loaded
        // video.
        rig.Host.RunFor(0.5);
        Assert.Equal(1, rig.LinesSaying(LoadedLine));
        Assert.Single(rig.LoadFrames);

        rig.Host.App.Time.timeScale = 0.5f; // the game's own pace must come back exactly
        // Raises a request that a reward has to settle. Whether it is still up at the end tells a
        // paid view from an abandoned one.
        rig.Manager.isSpin = true;
        rig.Manager.ShowRewardedVideo();
        rig.Manager.Display_RewardAd(); // asked again while it plays: still one clip
        SponsorClip clip = Assert.IsType<SponsorClip>(rig.Reel.Clip);
        // Scans all the app's objects because Reel.Clip can hold just one reference and would hide
        // a second clip.
        Assert.Single(rig.Host.App.Objects, o => o.GetComponent<SponsorClip>() is not null);
        Assert.Equal(0f, rig.Host.App.Time.timeScale);
        Assert.True(rig.Host.Audio.IsPaused);

        rig.Host.Frames(2); // a notification never arrives in the frame that caused it
        Label seconds = UiTree.Labels(clip.GameObject, "Seconds").Single();
        Assert.Equal("5", seconds.Text);
        Assert.Equal(1, rig.LinesSaying(OpeningLine));
        // The time scale is 0 here, yet the label drops from 5 to 4 within 1.2 s, so the countdown
        // must run on time that ignores the scale.
        rig.Host.RunFor(1.2);
        Assert.Equal("4", seconds.Text);

        if (watchToEnd)
        {
            // Subtracts the 1.2 s already played, so the whole wait comes to the clip's full
            // duration.
            rig.Host.RunFor(SponsorClip.Duration - 1.2);
        }
        else
        {
            clip.CloseButton.Click();
        }
        rig.Host.Frames(2);

        Assert.Null(rig.Reel.Clip);
        Assert.Equal(0.5f, rig.Host.App.Time.timeScale);
        Assert.False(rig.Host.Audio.IsPaused);
        // The reward is settled after the closing is noticed, so two more frames pass before the
        // flags are read.
        rig.Host.Frames(2);
        Assert.False(rig.Manager.VideoFinished); // paid (or never earned) by now
        Assert.Equal(!watchToEnd, rig.Manager.isSpin); // only a reward lowers the request
        // One load from the start and one from the end of the clip. A third would mean the end had
        // triggered loading twice.
        Assert.Equal(2, rig.LoadFrames.Count);
        Assert.Equal(1, rig.LinesSaying(OpeningLine));

        rig.Host.RunFor(0.5);
        Assert.Equal(2, rig.LinesSaying(LoadedLine));
    }

    [Fact]
    public void OfflineLoadsAreRetriedButNeverTwiceInOneFrameAndNothingShows()
    {
        using var rig = new ReelRig(online: false);
        rig.Host.RunFor(3.0);

        Assert.True(rig.LoadFrames.Count > 3, $"only {rig.LoadFrames.Count} loads in 3 s offline");
        // Distinct drops repeated frame numbers: frames 4, 4 and 9 would give 3 against 2 and
        // fail.
        Assert.Equal(rig.LoadFrames.Count, rig.LoadFrames.Distinct().Count());
        Assert.Equal(0, rig.LinesSaying(LoadedLine));

        // Asking with nothing loaded must open no clip, pay nothing and leave the request
        // standing.
        rig.Manager.isVideoShopBTN = true;
        rig.Manager.ShowRewardedVideo();
        rig.Host.Frame();
        Assert.Null(rig.Reel.Clip);
        Assert.True(rig.Manager.isVideoShopBTN);
        Assert.False(rig.Manager.VideoFinished);

        rig.Host.Device.IsOnline = true;
        // The test asks for no load itself: within 0.8 s the manager's own retry has to start one
        // and finish it.
        rig.Host.RunFor(0.8);
        Assert.Equal(1, rig.LinesSaying(LoadedLine));
        rig.Manager.ShowRewardedVideo();
        Assert.NotNull(rig.Reel.Clip);
    }

    [Fact]
    public void TheHundredCoinsButtonFollowsTheNetworkOnTheNextPhysicsStep()
    {
        using var rig = new ReelRig();
        // The frame length is given as 0.02 s so that each of these frames brings the physics step
        // in which the button is updated.
        rig.Host.Frame(0.02);
        Assert.True(rig.Button100.ActiveSelf);

        rig.Host.Device.IsOnline = false;
        // Changing the network alone must not touch the button. The new state is picked up when
        // the next step runs.
        Assert.True(rig.Button100.ActiveSelf);
        rig.Host.Frame(0.02);
        Assert.False(rig.Button100.ActiveSelf);

        rig.Host.Device.IsOnline = true;
        rig.Host.Frame(0.02);
        Assert.True(rig.Button100.ActiveSelf);
    }

    /// <summary>A video the test drives by hand: it raises whichever notification it is told to.</summary>
    private sealed class ScriptedVideo : IRewardedVideo
    {
        public event EventHandler? OnAdLoaded;
        public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
        public event EventHandler? OnAdOpening;
        public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
        public event EventHandler? OnUserEarnedReward;
        public event EventHandler? OnAdClosed;

        public int Loads { get; private set; }

        public void LoadAd(AdRequest request) => Loads++;

        public bool IsLoaded() => false;

        public void Show()
        {
        }

        /// <summary>
        /// Raises the event at once, inside the call. A name without a case raises nothing, so the
        /// test rows must use exactly these strings.
        /// </summary>
        public void Raise(string notification)
        {
            switch (notification)
            {
                case "loaded": OnAdLoaded?.Invoke(this, EventArgs.Empty); break;
                case "failed to load": OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("test")); break;
                case "opening": OnAdOpening?.Invoke(this, EventArgs.Empty); break;
                case "failed to show": OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("test")); break;
                case "earned": OnUserEarnedReward?.Invoke(this, EventArgs.Empty); break;
                case "closed": OnAdClosed?.Invoke(this, EventArgs.Empty); break;
            }
        }
    }

    private sealed class ScriptedAds : IRewardedAds
    {
        public string? AppId { get; private set; }
        /// <summary>
        /// Kept in order of creation: index 0 is the video made at start-up and index 1 its
        /// replacement.
        /// </summary>
        public List<(string AdUnit, ScriptedVideo Video)> Videos { get; } = [];

        public void Initialize(string appId) => AppId = appId;

        public IRewardedVideo CreateRewardedVideo(string adUnitId)
        {
            var video = new ScriptedVideo();
            Videos.Add((adUnitId, video));
            return video;
        }

        public AdRequest BuildDefaultRequest() => new();
    }

    /// <summary>
    /// Each row gives the notification, whether a new video is requested, the one log line expected
    /// or null for none, and whether a reward is marked. "failed to load", for example, must create
    /// a second video, log nothing and reward nothing.
    /// </summary>
    [Theory]
    [InlineData("loaded", false, LoadedLine, false)]
    [InlineData("failed to load", true, null, false)]
    [InlineData("opening", false, OpeningLine, false)]
    [InlineData("failed to show", true, null, false)]
    [InlineData("earned", false, null, true)]
    [InlineData("closed", true, null, false)]
    public void EachNotificationDoesItsOneThing(string notification, bool loadsAnew, string? line, bool rewarded)
    {
        var ads = new ScriptedAds();
        // Two different ids, so that mixing up the app id and the ad unit id would be caught.
        var settings = GameSettings.BuiltIn with { AdvertisingAppId = "app-7", RewardedVideoAdUnitId = "unit-9" };
        ADSManager manager = null!;
        using var host = new HeadlessApp([new SceneDefinition("Ads", app =>
        {
            manager = app.CreateObject("ADSManager").AddComponent<ADSManager>();
            manager.Ads = ads;
            manager.Settings = settings;
        })]);
        host.App.Start();
        host.Frame();
        Assert.Equal("app-7", ads.AppId);
        (string unit, ScriptedVideo first) = Assert.Single(ads.Videos);
        Assert.Equal("unit-9", unit);
        Assert.Equal(1, first.Loads);
        // Start-up may log too, so only lines after this count are compared.
        int linesBefore = host.LogLines.Lines.Count;

        // No frame runs between this and the checks, so each handler has to act immediately. It
        // also means an earned reward is still seen as VideoFinished, before anything can pay it
        // out.
        first.Raise(notification);

        Assert.Equal(loadsAnew ? 2 : 1, ads.Videos.Count);
        if (loadsAnew)
        {
            // Creating the replacement is not enough; it must also have been told to load.
            Assert.Equal(1, ads.Videos[1].Video.Loads);
        }
        Assert.Equal(rewarded, manager.VideoFinished);
        Assert.Equal(line is null ? [] : [line], host.LogLines.Lines.Skip(linesBefore).Select(l => l.Message));
    }
}
