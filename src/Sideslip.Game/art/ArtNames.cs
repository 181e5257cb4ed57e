namespace Sideslip.Game.Art;

/// <summary>The four police templates of every set, in the order the spawner's set arrays hold them (entry 0 first).</summary>
public enum PoliceKind
{
    Patrol = 0,
    Interceptor = 1,
    Suv = 2,
    Armoured = 3,
}

/// <summary>Colours of the rectangular and round buttons.</summary>
public enum ButtonColour
{
    Green,
    Blue,
    Orange,
    Red,
    Purple,
    Yellow,
    Grey,
}

/// <summary>White glyph icons that sit on buttons (they take a tint, as the light/dark control's child does).</summary>
public enum UiIcon
{
    Pause,
    Play,
    Close,
    Back,
    Home,
    Leaderboard,
    Shop,
    Upgrade,
    Video,
    Settings,
    Help,
    Zoom,
    Restart,
    Privacy,
    Plus,
    Sun,
    Moon,
}

/// <summary>The settings panel's switches; each has an "on" and an "off" picture (the settings display's S1 and S2 sprites).</summary>
public enum SettingKind
{
    Music,
    Sound,
    Vibration,

    /// <summary>"on" is the light ground ("Light" = 0), "off" the dark one.</summary>
    Ground,
}

/// <summary>
/// The one stable list of picture names. Scenes ask <see cref="ArtCatalog"/> for pictures by these
/// names only, never by a string of their own, so a renamed picture breaks the build, not the game.
/// Names are lower case paths ("car/07", "police/2/suv/1"); "Skidmark" keeps the name the vehicle lab's
/// resource lookup uses.
/// </summary>
public static class ArtNames
{
    public const int CarCount = 54;
    public const int PoliceSetCount = 6;
    public const int PoliceKindCount = 4;

    /// <summary>
    /// Every police car comes in four frames: frame 0 has the red lamp of the light bar lit, frame 1 the
    /// blue one; frames 2 and 3 are the same with soft lamps, for reduced flashing. Swapping the sprite
    /// a few times a second is the whole flashing; the soft frames cross-fade instead.
    /// </summary>
    public const int PoliceFrames = 4;

    /// <summary>The first of the soft frames: <see cref="PoliceFrames"/> from here on light softly.</summary>
    public const int PoliceSoftFrame = 2;

    public const int TrailColourCount = 6;
    public const int PointerIconCount = 6;
    public const int CoinSpinFrames = 8;
    public const int DebrisCount = 3;
    public const int TurboFlameFrames = 2;
    public const int LightGroundCount = 3;
    public const int DarkGroundCount = 2;

    /// <summary>
    /// Ground decals scattered over the tiles per run: the first <see cref="GroundMarkCount"/> are
    /// marks drawn white to be tinted to the ground (tyre arcs, a stain, cracks, an oil patch), the rest
    /// fixtures in their own colours (manhole, kerb, hazard box, lane arrow, drain grate).
    /// </summary>
    public const int GroundDecalCount = 9;
    public const int GroundMarkCount = 4;

    // Pickups, seen from above in the world.
    public const string Coin = "pickup/coin";
    public const string Bomb = "pickup/bomb";
    public const string Shield = "pickup/shield";
    public const string Magnet = "pickup/magnet";
    public const string Boost = "pickup/boost";

    // Effects in the world.
    public const string CoinCollected = "fx/coin50";
    public const string Sparkle = "fx/sparkle";
    public const string ExplosionFlash = "fx/explosion/flash";

    /// <summary>A streak of a spark, long along +x; drawn stretched along its flight.</summary>
    public const string Spark = "fx/explosion/spark";
    public const string ExplosionFire = "fx/explosion/fire";
    public const string ExplosionSmoke = "fx/explosion/smoke";
    public const string Shockwave = "fx/explosion/shockwave";
    public const string WheelSmoke = "fx/wheel-smoke";
    public const string Particle = "fx/particle";

    /// <summary>White trail strip, tinted with the trail colour by the trail renderer; tiles along x.</summary>
    public const string Trail = "fx/trail";

    /// <summary>Dark tyre mark with tread, tiles along x; the vehicle lab's "Skidmark" trail.</summary>
    public const string Skidmark = "Skidmark";

    public const string ShieldIndicator = "fx/shield";
    public const string MagnetIndicator = "fx/magnet";
    public const string LampGlowRed = "fx/lamp-glow/red";
    public const string LampGlowBlue = "fx/lamp-glow/blue";

    // The off-screen pointer: a white arrow (police pointers take a tint) and its icons.
    public const string Pointer = "pointer/arrow";

    // User interface.
    public const string BackgroundLight = "ui/background/light";
    public const string BackgroundDark = "ui/background/dark";
    public const string PanelLarge = "ui/panel/large";
    public const string PanelMedium = "ui/panel/medium";
    public const string PanelSmall = "ui/panel/small";

    public const string Slot = "ui/slot";
    public const string SlotOutline = "ui/slot/outline";
    public const string StarLit = "ui/star/lit";
    public const string StarUnlit = "ui/star/unlit";
    public const string Lock = "ui/lock";
    public const string NotBought = "ui/not-bought";
    public const string Max = "ui/max";

    /// <summary>A corner of the keyboard focus ring (0 top left, 1 top right, 2 bottom left, 3 bottom right); straight quads join them.</summary>
    public static string FocusCorner(int corner) => "ui/focus-corner/" + corner.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public const int FocusCorners = 4;

    /// <summary>The in-run score plate: an opaque dark rounded card with a light rim, drawn at its size on screen.</summary>
    public const string ScorePlate = "ui/score-plate";

    /// <summary>
    /// A piece of the plate behind a balance or a line of words (0 the left end, 1 the middle, 2 the right
    /// end): dark over the world and the backgrounds, pale on a white card. The kit stretches the middle
    /// between the ends, so a plate of any width keeps its rounding.
    /// </summary>
    public static string Plate(bool onCard, int piece) =>
        (onCard ? "ui/plate/card/" : "ui/plate/dark/") + piece.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public const int PlatePieces = 3;

    /// <summary>The banner of a passing word to the player (the daily grant's): a warm rounded strip.</summary>
    public const string Notice = "ui/notice";

    /// <summary>One step of the upgrades' level bar, filled (a level reached) or empty.</summary>
    public const string LevelStepFull = "ui/level-step/full";
    public const string LevelStepEmpty = "ui/level-step/empty";

    /// <summary>The garage's price tag: green-edged when the player can pay, greyed with a red edge when not.</summary>
    public const string PriceTag = "ui/price-tag/affordable";
    public const string PriceTagShort = "ui/price-tag/unaffordable";
    public const string Gift = "ui/gift";
    public const string GiftRays = "ui/gift/rays";
    public const string CoinIcon = "ui/coin";
    public const string DriftPointsIcon = "ui/drift-points";
    public const string Wheel = "ui/wheel";
    public const string WheelNeedle = "ui/wheel/needle";
    public const string GameIcon = "app/icon";

    /// <summary>The sponsor spot's cola bottle.</summary>
    public const string SponsorBottle = "video/sponsor/bottle";
    public const string SponsorBubble = "video/sponsor/bubble";

    /// <summary>The prize wheel's nine segments, named exactly as the prize table, in wheel order (see <see cref="ArtSizes.WheelSegmentCentreDegrees"/>).</summary>
    public static IReadOnlyList<string> WheelSegments { get; } = ["10", "50", "100", "250", "500", "800", "1 K", "2k", "3k"];

    private static readonly string[] PoliceKindNames = ["patrol", "interceptor", "suv", "armoured"];
    private static readonly string[] PointerIconNames = ["bomb", "shield", "magnet", "boost", "police", "coin"];
    private static readonly string[] ButtonColourNames = ["green", "blue", "orange", "red", "purple", "yellow", "grey"];
    private static readonly string[] UiIconNames =
        ["pause", "play", "close", "back", "home", "leaderboard", "shop", "upgrade", "video", "settings", "help", "zoom", "restart", "privacy", "plus", "sun", "moon"];
    private static readonly string[] SettingNames = ["music", "sound", "vibration", "ground"];

    /// <summary>Player car 0 to 53, nose along +x.</summary>
    public static string Car(int id) => $"car/{Check(id, CarCount, nameof(id)):00}";

    /// <summary>Police car of skin set 0 to 5; frame 0 red lamp lit, frame 1 blue lamp lit, 2 and 3 the same lit softly.</summary>
    public static string Police(int set, PoliceKind kind, int frame = 0)
    {
        Check(set, PoliceSetCount, nameof(set));
        Check((int)kind, PoliceKindCount, nameof(kind));
        Check(frame, PoliceFrames, nameof(frame));
        return $"police/{set}/{PoliceKindNames[(int)kind]}/{frame}";
    }

    /// <summary>Garage picture of trail colour 0 to 5 (the car trails' colours).</summary>
    public static string TrailSwatch(int id) => $"trail/swatch/{Check(id, TrailColourCount, nameof(id))}";

    /// <summary>Pointer icon by `curImg`: 0 bomb, 1 shield, 2 magnet, 3 boost, 4 police car, 5 coin.</summary>
    public static string PointerIcon(int i) => $"pointer/icon/{PointerIconNames[Check(i, PointerIconCount, nameof(i))]}";

    /// <summary>Frame 0 to 7 of the spinning coin; frame 0 faces the camera, frame 4 is edge-on.</summary>
    public static string CoinSpin(int frame) => $"pickup/coin/spin/{Check(frame, CoinSpinFrames, nameof(frame))}";

    public static string Debris(int i) => $"fx/explosion/debris/{Check(i, DebrisCount, nameof(i))}";

    /// <summary>Turbo flame frame 0 or 1 (alternate them for flicker); the flame's base is the picture's right edge, its tip points to -x.</summary>
    public static string TurboFlame(int frame) => $"fx/turbo-flame/{Check(frame, TurboFlameFrames, nameof(frame))}";

    /// <summary>Light ground tile 0 to 2 (the ground's `BG` array).</summary>
    public static string GroundLight(int variant) => $"ground/light/{Check(variant, LightGroundCount, nameof(variant))}";

    /// <summary>Dark ground tile 0 (`Dark1`) or 1 (`Dark2`).</summary>
    public static string GroundDark(int variant) => $"ground/dark/{Check(variant, DarkGroundCount, nameof(variant))}";

    public static string GroundDecal(int index) => $"ground/decal/{Check(index, GroundDecalCount, nameof(index))}";

    public static string Button(ButtonColour colour) => $"ui/button/{ButtonColourNames[(int)colour]}";

    public static string RoundButton(ButtonColour colour) => $"ui/button-round/{ButtonColourNames[(int)colour]}";

    public static string Icon(UiIcon icon) => $"ui/icon/{UiIconNames[(int)icon]}";

    /// <summary>A settings switch picture; for <see cref="SettingKind.Ground"/> "on" is the light ground.</summary>
    public static string Setting(SettingKind kind, bool on) =>
        kind == SettingKind.Ground
            ? $"ui/setting/ground/{(on ? "light" : "dark")}"
            : $"ui/setting/{SettingNames[(int)kind]}/{(on ? "on" : "off")}";

    /// <summary>Tutorial tap hint: the left or right hand, frame 0 (finger up) or 1 (tapping); `Tutor` alternates them.</summary>
    public static string TapHint(bool right, int frame) => $"ui/tap/{(right ? "right" : "left")}/{Check(frame, 2, nameof(frame))}";

    /// <summary>Every picture name, in the order the contact sheet shows them.</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    private static string[] BuildAll()
    {
        var names = new List<string>(400);
        for (int id = 0; id < CarCount; id++)
        {
            names.Add(Car(id));
        }
        for (int set = 0; set < PoliceSetCount; set++)
        {
            for (int kind = 0; kind < PoliceKindCount; kind++)
            {
                for (int frame = 0; frame < PoliceFrames; frame++)
                {
                    names.Add(Police(set, (PoliceKind)kind, frame));
                }
            }
        }
        for (int i = 0; i < TrailColourCount; i++)
        {
            names.Add(TrailSwatch(i));
        }
        names.AddRange([Coin, Bomb, Shield, Magnet, Boost]);
        for (int i = 0; i < CoinSpinFrames; i++)
        {
            names.Add(CoinSpin(i));
        }
        names.AddRange([CoinCollected, Sparkle, ExplosionFlash, Spark, ExplosionFire, ExplosionSmoke, Shockwave]);
        for (int i = 0; i < DebrisCount; i++)
        {
            names.Add(Debris(i));
        }
        names.AddRange([WheelSmoke, Particle, Trail, Skidmark, ShieldIndicator, MagnetIndicator]);
        for (int i = 0; i < TurboFlameFrames; i++)
        {
            names.Add(TurboFlame(i));
        }
        names.AddRange([LampGlowRed, LampGlowBlue]);
        for (int i = 0; i < LightGroundCount; i++)
        {
            names.Add(GroundLight(i));
        }
        for (int i = 0; i < DarkGroundCount; i++)
        {
            names.Add(GroundDark(i));
        }
        for (int i = 0; i < GroundDecalCount; i++)
        {
            names.Add(GroundDecal(i));
        }
        names.Add(Pointer);
        for (int i = 0; i < PointerIconCount; i++)
        {
            names.Add(PointerIcon(i));
        }
        names.AddRange([BackgroundLight, BackgroundDark, PanelLarge, PanelMedium, PanelSmall]);
        for (int i = 0; i < PlatePieces; i++)
        {
            names.Add(Plate(onCard: false, i));
            names.Add(Plate(onCard: true, i));
        }
        for (int i = 0; i < FocusCorners; i++)
        {
            names.Add(FocusCorner(i));
        }
        names.AddRange([SponsorBottle, SponsorBubble]);
        names.Add(GameIcon);
        foreach (ButtonColour colour in Enum.GetValues<ButtonColour>())
        {
            names.Add(Button(colour));
        }
        foreach (ButtonColour colour in Enum.GetValues<ButtonColour>())
        {
            names.Add(RoundButton(colour));
        }
        foreach (UiIcon icon in Enum.GetValues<UiIcon>())
        {
            names.Add(Icon(icon));
        }
        foreach (SettingKind kind in Enum.GetValues<SettingKind>())
        {
            names.Add(Setting(kind, true));
            names.Add(Setting(kind, false));
        }
        names.AddRange([Slot, SlotOutline, StarLit, StarUnlit, Lock, NotBought, Max, ScorePlate, Notice, LevelStepFull, LevelStepEmpty, PriceTag, PriceTagShort, CoinIcon, DriftPointsIcon, Gift, GiftRays, Wheel, WheelNeedle]);
        names.AddRange([TapHint(false, 0), TapHint(false, 1), TapHint(true, 0), TapHint(true, 1)]);
        return [.. names];
    }

    private static int Check(int value, int count, string what)
    {
        if ((uint)value >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(what, value, $"{what} must be 0 to {count - 1}");
        }
        return value;
    }
}
