using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Game.Art;

namespace Sideslip.Game.Services;

/// <summary>
/// The desktop's rewarded videos: a built-in sponsor reel. A load takes a moment of real time and
/// fails while offline; every notification is queued and handed out on a later frame by this
/// component's per-frame work, so a handler that retries at once waits for the next frame at least.
/// The reel belongs to its scene: what is pending when the scene goes, goes with it.
/// </summary>
public sealed class SponsorReelAds : Component, IRewardedAds
{
    public const float LoadSeconds = 0.3f;

    private readonly List<PendingLoad> loading = [];
    private List<Notification> queued = [];
    private List<Notification> delivering = [];
    private string appId = "";
    private SponsorClip? clip;

    /// <summary>The game's pictures, for the spot's controls; set in the scene.</summary>
    public ArtCatalog Art = null!;

    /// <summary>The spot's jingle; it plays although the spot holds the game's sound.</summary>
    public AudioClip? Jingle;

    /// <summary>The spot on screen, if one is playing.</summary>
    public SponsorClip? Clip => clip is { IsPlaying: true } && clip.IsAlive() ? clip : null;

    public void Initialize(string appId) => this.appId = appId;

    public IRewardedVideo CreateRewardedVideo(string adUnitId) => new SponsorReelVideo(this, adUnitId);

    public AdRequest BuildDefaultRequest() => new();

    internal void BeginLoad(SponsorReelVideo video) => loading.Add(new PendingLoad(video, LoadSeconds));

    internal bool TryBeginShow(SponsorReelVideo video)
    {
        if (Clip is not null)
        {
            return false;
        }
        clip = SponsorClip.Open(App, this, video, Art);
        return true;
    }

    internal void EndShow(SponsorReelVideo video, bool watched)
    {
        video.ShowFinished();
        if (watched)
        {
            Notify(video, AdNotification.EarnedReward);
        }
        Notify(video, AdNotification.Closed);
    }

    internal void Notify(SponsorReelVideo video, AdNotification notification, string message = "") =>
        queued.Add(new Notification(video, notification, message, Time.frameCount));

    protected override void Update()
    {
        AdvanceLoads(Time.unscaledDeltaTime);
        Deliver();
    }

    private void AdvanceLoads(float seconds)
    {
        int kept = 0;
        for (int i = 0; i < loading.Count; i++)
        {
            PendingLoad load = loading[i] with { Remaining = loading[i].Remaining - seconds };
            if (load.Remaining > 0f)
            {
                loading[kept++] = load;
                continue;
            }
            string? problem = LoadProblem(load.Video);
            load.Video.LoadFinished(problem is null);
            Notify(load.Video, problem is null ? AdNotification.Loaded : AdNotification.FailedToLoad, problem ?? "");
        }
        loading.RemoveRange(kept, loading.Count - kept);
    }

    private string? LoadProblem(SponsorReelVideo video)
    {
        if (appId.Length == 0)
        {
            return "the reel was not initialised with an app id";
        }
        if (video.AdUnitId.Length == 0)
        {
            return "the video has no ad unit id";
        }
        return Device.IsOnline ? null : "offline: no sponsor spot could be fetched";
    }

    private void Deliver()
    {
        if (queued.Count == 0)
        {
            return;
        }
        // Entries are queued in frame order, so this frame's own sit at the end: they stay queued,
        // and so does whatever the handlers queue while they run.
        (queued, delivering) = (delivering, queued);
        long frame = Time.frameCount;
        int due = 0;
        while (due < delivering.Count && delivering[due].Frame < frame)
        {
            due++;
        }
        for (int i = due; i < delivering.Count; i++)
        {
            queued.Add(delivering[i]);
        }
        for (int i = 0; i < due; i++)
        {
            Notification n = delivering[i];
            try
            {
                n.Video.Raise(n.Kind, n.Message);
            }
            catch (Exception e)
            {
                Log.Error($"a handler of the sponsor reel's {n.Kind} notification failed: {e}");
            }
        }
        delivering.Clear();
    }

    private readonly record struct PendingLoad(SponsorReelVideo Video, float Remaining);

    private readonly record struct Notification(SponsorReelVideo Video, AdNotification Kind, string Message, long Frame);
}
