using System.Numerics;
using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.State;

namespace Sideslip.Game.Services;

/// <summary>
/// The five-second "Nitro Cola" spot of the sponsor reel: a bottle slides in through speed lines
/// and rising bubbles, with a countdown and a close button. While it plays, the game's time and
/// sound stand still; it counts real time, so it runs although the scene is frozen.
/// </summary>
public sealed class SponsorClip : Component
{
    public const float Duration = 5f;

    /// <summary>Above every canvas the game's scenes use.</summary>
    public const int SortingOrder = 1000;

    private const float EntrySeconds = 0.7f;
    private const float JingleVolume = 0.7f;
    private const float TaglineSwitch = 2.5f;
    private const float LaneWrap = 800f;
    private const float BubbleBottom = -520f;
    private const float BubbleTop = 330f;

    private static readonly string[] Countdown = ["1", "2", "3", "4", "5"];
    private static readonly Vector2 Centre = UiKit.Centre;
    private static readonly Color Navy = new(0.05f, 0.07f, 0.2f);
    private static readonly Color ColaRed = new(0.86f, 0.12f, 0.14f);
    private static readonly Color Chrome = new(0.78f, 0.8f, 0.85f);

    // The spot's controls are the game's round buttons, in the top right corner.
    private const float ControlSize = 110f;
    private static readonly Vector2 ClosePosition = new(-100f, -100f);
    private static readonly Vector2 CountdownPosition = new(-250f, -100f);

    // Speed lines: height in the layout and speed in reference pixels per second.
    private static readonly (float Y, float Speed)[] Lanes =
        [(-760f, 1500f), (-520f, 1050f), (-250f, 1700f), (40f, 1250f), (300f, 1600f), (560f, 980f), (820f, 1400f)];

    // Bubbles: horizontal place beside the bottle, rising speed, and where in its rise each begins.
    private static readonly (float X, float Speed, float Phase)[] Bubbles =
        [(-190f, 260f, 0.1f), (-140f, 330f, 0.7f), (-90f, 220f, 0.4f), (-30f, 300f, 0.9f), (20f, 240f, 0.2f),
         (70f, 350f, 0.6f), (120f, 280f, 0.3f), (170f, 230f, 0.8f), (210f, 310f, 0.5f), (-220f, 270f, 0.05f)];

    private readonly RectTransform[] lanes = new RectTransform[Lanes.Length];
    private readonly RectTransform[] bubbles = new RectTransform[Bubbles.Length];
    private SponsorReelAds reel = null!;
    private SponsorReelVideo video = null!;
    private RectTransform bottle = null!;
    private GameObject firstTagline = null!;
    private GameObject secondTagline = null!;
    private Label countdown = null!;
    private Animator countdownPulse = null!;
    private float savedTimeScale;
    private float elapsed;
    private int secondsShown;
    private bool finished;

    /// <summary>Closes the spot early: the player earns nothing.</summary>
    public Button CloseButton { get; private set; } = null!;

    public bool IsPlaying => !finished;

    /// <summary>Puts the spot on screen and freezes the game until it ends.</summary>
    internal static SponsorClip Open(GameApp app, SponsorReelAds reel, SponsorReelVideo video, ArtCatalog art)
    {
        SponsorClip clip = null!;
        app.Build(() =>
        {
            GameObject root = UiKit.Canvas(app, "SponsorReel", SortingOrder);
            clip = root.AddComponent<SponsorClip>();
            clip.Compose(root, art);
            UiKit.Flowing(root, null);
        });
        clip.Begin(reel, video);
        return clip;
    }

    protected override void Update()
    {
        if (finished)
        {
            return;
        }
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= Duration)
        {
            Finish(watched: true);
            return;
        }
        Animate();
    }

    private void Begin(SponsorReelAds owner, SponsorReelVideo shown)
    {
        reel = owner;
        video = shown;
        savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        App.Audio.SetPaused(true);
        if (owner.Jingle is not null && Prefs.GetInt(PrefKeys.SFX) == 0)
        {
            AudioSource jingle = GameObject.AddComponent<AudioSource>();
            jingle.clip = owner.Jingle;
            jingle.volume = JingleVolume;
            jingle.PlayThroughPause();
        }
        Animate();
    }

    private void Finish(bool watched)
    {
        if (finished)
        {
            return;
        }
        finished = true;
        Time.timeScale = savedTimeScale;
        App.Audio.SetPaused(false);
        Destroy(GameObject);
        reel.EndShow(video, watched);
    }

    private void Animate()
    {
        for (int i = 0; i < lanes.Length; i++)
        {
            float travelled = (elapsed * Lanes[i].Speed + i * 370f) % (2f * LaneWrap);
            lanes[i].AnchoredPosition = new Vector2(LaneWrap - travelled, Lanes[i].Y);
        }
        for (int i = 0; i < bubbles.Length; i++)
        {
            (float x, float speed, float phase) = Bubbles[i];
            float span = BubbleTop - BubbleBottom;
            float risen = (phase * span + elapsed * speed) % span;
            bubbles[i].AnchoredPosition = new Vector2(x + 12f * MathF.Sin(elapsed * 6f + i), BubbleBottom + risen);
        }

        float entry = Math.Min(elapsed / EntrySeconds, 1f);
        float eased = 1f - (1f - entry) * (1f - entry) * (1f - entry);
        float bob = entry < 1f ? 0f : 18f * MathF.Sin((elapsed - EntrySeconds) * 5.2f);
        bottle.AnchoredPosition = new Vector2(0f, -1500f + 1400f * eased + bob);

        // Each tagline is a label of its own, so both follow the language as every text does.
        bool second = elapsed >= TaglineSwitch;
        if (secondTagline.ActiveSelf != second)
        {
            firstTagline.SetActive(!second);
            secondTagline.SetActive(second);
        }

        int left = Math.Clamp((int)MathF.Ceiling(Duration - elapsed), 1, Countdown.Length);
        if (left != secondsShown)
        {
            secondsShown = left;
            countdown.Text = Countdown[left - 1];
            countdownPulse.Play("Tick");
        }
    }

    private void Compose(GameObject root, ArtCatalog art)
    {
        var kit = new UiKit(App, art, sfx: null);
        kit.Fill(root, "Backdrop", Navy);
        // The spot is drawn for the portrait column; a wide window shows it centred, shrunk to its height.
        GameObject spot = root.AddComponent<Arrangement>().Body(root, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight)).GameObject;

        for (int i = 0; i < lanes.Length; i++)
        {
            Color streak = i % 2 == 0 ? ColaRed.WithAlpha(0.45f) : Color.White.WithAlpha(0.25f);
            lanes[i] = kit.Strip(spot, "SpeedLine", Centre, Vector2.Zero, new Vector2(460f, 12f), streak).GetComponent<RectTransform>()!;
        }

        // The reward hint sits on the plate the game's own hints over the road use; the bottle
        // slides in over it.
        GameObject strip = kit.Plate(spot, "HintStrip", new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(1000f, 140f), onCard: false);
        kit.Text(strip, "Hint", ServiceTexts.RewardHint, Centre, Vector2.Zero, new Vector2(940f, 120f), new TextStyle(44f, FontWeight.Heavy, Color.White));

        bottle = UiPlacement.Place(spot, "Bottle", Centre, Vector2.Zero, new Vector2(300f, 900f));
        GameObject b = bottle.GameObject;
        kit.Picture(b, "Glass", ArtNames.SponsorBottle, Centre, Vector2.Zero, new Vector2(300f, 900f));
        // The brand sits on the picture's label band.
        kit.Plain(b, "Brand", "NITRO", Centre, new Vector2(0f, -80f), new Vector2(260f, 148f), new TextStyle(76f, FontWeight.Heavy, ColaRed));

        for (int i = 0; i < bubbles.Length; i++)
        {
            bubbles[i] = kit.Picture(spot, "Bubble", ArtNames.SponsorBubble, Centre, Vector2.Zero, new Vector2(30f, 30f)).GetComponent<RectTransform>()!;
        }

        Label title = kit.Plain(spot, "Title", "NITRO COLA", Centre, new Vector2(0f, 650f), new Vector2(1000f, 160f), new TextStyle(130f, FontWeight.Heavy, ColaRed));
        Animator pop = title.GameObject.AddComponent<Animator>();
        pop.AddState("Pop", new AnimationState(0.5f) { Scale = (new Vector3(0.6f, 0.6f, 1f), Vector3.One), Alpha = (0f, 1f) });
        pop.Play("Pop");
        firstTagline = Tagline(kit, spot, "Tagline", ServiceTexts.FirstTagline);
        secondTagline = Tagline(kit, spot, "SecondTagline", ServiceTexts.SecondTagline);
        secondTagline.SetActive(false);

        kit.Text(root, "Sponsored", ServiceTexts.Sponsored, new Vector2(0f, 1f), new Vector2(200f, -100f), new Vector2(320f, 70f), new TextStyle(38f, FontWeight.Heavy, Chrome));

        Image dial = kit.Picture(root, "Countdown", ArtNames.RoundButton(ButtonColour.Grey), new Vector2(1f, 1f), CountdownPosition, new Vector2(ControlSize));
        countdown = kit.Plain(dial.GameObject, "Seconds", "", Centre, Vector2.Zero, new Vector2(ControlSize), new TextStyle(60f, FontWeight.Heavy, Color.White));
        countdownPulse = countdown.GameObject.AddComponent<Animator>();
        countdownPulse.AddState("Tick", new AnimationState(0.3f) { Scale = (new Vector3(1.3f, 1.3f, 1f), Vector3.One) });

        CloseButton = kit.Close(root, Vector2.One, ClosePosition, ControlSize, () => Finish(watched: false));
    }

    private static GameObject Tagline(UiKit kit, GameObject root, string name, LocalText text) =>
        kit.Text(root, name, text, Centre, new Vector2(0f, 480f), new Vector2(1000f, 150f), new TextStyle(56f, FontWeight.Regular, Color.White)).GameObject;
}
