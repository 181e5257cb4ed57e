using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    #region Chase tuning

    // Police come from a circle just outside the view at the widest zoom (20 units tall on a
    // phone-shaped screen, some 11 wide), so their pointers announce them before they are seen.
    internal const float PoliceSpawnRadius = 14f;
    internal const float FirstPoliceInterval = 3f;

    // Police push on until they touch the player; this only keeps them from shoving a car that is
    // already pinned.
    internal const float PoliceMinDistance = 0.5f;
    internal const float PoliceAngularDrag = 10f;

    // Passing this close to a police car's side gives the turbo: a near miss pays. The area reaches
    // only a little beyond its nose and tail, or a faster car closing in from behind would hand the
    // player a turbo every time instead of catching it.
    internal const float NearMissSide = 0.45f;
    internal const float NearMissEnd = 0.15f;

    /// <summary>
    /// The four kinds by set entry: speed class (the push), real top speed and drag. The body's mass
    /// follows from them on the player's footing (<see cref="CarTuning"/>): a push F with drag d settles at
    /// F / (mass × d). Lower drag is a looser body that slides wide when the player turns,
    /// so a police car can be dodged even when it is faster. The patrol car, the only kind before the
    /// first star, is slower than the player's level-0 car (8): it only catches a player who drives into
    /// it. The interceptor (from one star) and the armoured truck (from four) are faster and run down a
    /// player who drives straight on; the SUV only just gains and mostly cuts in from the side.
    /// </summary>
    internal static readonly (PoliceKind Kind, int SpeedId, float TopSpeed, float Drag)[] PoliceKinds =
    [
        (PoliceKind.Patrol, 1, 7.2f, 3f),
        (PoliceKind.Interceptor, 4, 9.5f, 3f),
        (PoliceKind.Suv, 2, 8.6f, 4f),
        (PoliceKind.Armoured, 3, 9f, 2f),
    ];

    // Pickups: the token's trigger area, and how fast the coin spins through its frames.
    internal const float PickupRadius = 0.45f;
    internal const float CoinSpinFramesPerSecond = 12f;
    internal const float Coin50Life = 0.8f;
    internal const float Coin50Rise = 1.5f;

    // Off-screen pointers, in reference pixels (1080 × 1920). The arrow is pulled in from the border by
    // half its size, so its tip touches the border and its icon is wholly on screen.
    internal const float PointerSize = 160f;
    internal const float PointerIconSize = 68f;
    internal const float PointerInset = PointerSize / 2f;
    internal static readonly Color PolicePointerColour = new(1f, 0.3f, 0.32f);

    // Explosions: a white-yellow flash and a shock ring that grow and fade, a fireball that billows out
    // and slows, sparks and debris flung far, and smoke that rises as it spreads and thins.
    internal const float WreckLife = 1.9f;
    internal const float FlashLife = 0.25f;

    // Calmer flashing: an explosion's flash starts at this fraction of its brightness.
    internal const float CalmFlashAlpha = 0.3f;
    internal const float ShockwaveLife = 0.45f;
    internal const int FireCount = 16;
    internal const int SparkCount = 18;
    internal const int SmokeCount = 10;
    internal const int DebrisPerPiece = 3;
    internal static readonly Color FireStartColour = new(1f, 0.97f, 0.8f, 1f);
    internal static readonly Color FireEndColour = new(0.85f, 0.2f, 0.04f, 0f);
    internal static readonly Color SparkStartColour = new(1f, 1f, 0.85f, 1f);
    internal static readonly Color SparkEndColour = new(1f, 0.5f, 0.1f, 0f);
    internal static readonly Color BlastSmokeStartColour = new(0.28f, 0.27f, 0.27f, 0.8f);
    internal static readonly Color BlastSmokeEndColour = new(0.62f, 0.62f, 0.64f, 0f);

    // Smoke climbs toward the top of the screen, as a column would lean away from a high camera.
    private static readonly Vector2 SmokeRise = new(0.15f, 0.9f);

    // The player's crash is bigger and carries a blast that wrecks the police cars it reaches.
    internal const float CrashScale = 1.5f;
    internal const float BlastStartRadius = 0.1f;

    // Physics layers. Near-miss areas and pickups touch only the player's car, which stays on the
    // default layer: their triggers would otherwise overlap the police crowding round the car on every
    // step, and the physics tests every such overlap with a fresh list. The blast touches police only,
    // so a new car made while it still grows is not shoved.
    internal const int PlayerLayer = 0;
    internal const int BlastLayer = 10;
    internal const int NearMissLayer = 11;
    internal const int PoliceLayer = 12;
    internal const int PickupLayer = 13;
    private const int LayerCount = 32;

    // Copies of each chase template built with the scene and parked, so that a run never builds one in
    // play (a police car and its pointer built afresh are some 8 KB): the most alive at once in the
    // autopilot's five-star runs, four seeds of an hour each, with headroom. At most 8 police cars
    // were alive at once, 5 of one kind: 8 of each kind holds any mix. Pointers (one per car and
    // per pickup) peaked at 14, wreck explosions at 7, pickups at 5 of a kind, "+50" flashes at 4.
    internal const int PoliceCopiesPerKind = 8;
    internal const int PointerCopies = 20;
    internal const int WreckCopies = 10;
    internal const int PickupCopiesPerKind = 8;
    internal const int Coin50Copies = 6;
    internal const int PickupBurstCopies = 6;
    internal const int PickupBurstCount = 12;
    internal const float PickupBurstLife = 0.5f;

    internal const int PickupOrder = -5;
    internal const int ShockwaveOrder = 3;
    internal const int BlastSmokeOrder = 4;
    internal const int FireOrder = 5;
    internal const int DebrisOrder = 6;
    internal const int FlashOrder = 7;

    #endregion

    private static void BuildPursuit(GameSceneParts parts)
    {
        ArtCatalog art = parts.Resources.Art;
        KeepLayersApart(parts.App.Physics);

        var layer = parts.App.CreateObject("Pointers");
        // Under the menus' canvas: a panel covers the pointers rather than the other way round.
        layer.AddComponent<Canvas>().SortingOrder = -1;
        PointerLayout layout = layer.AddComponent<PointerLayout>();
        layout.PointerSize = PointerSize;
        layout.Inset = PointerInset;
        ObjectTemplate pointer = PointerTemplate(art);
        ObjectTemplate wreck = WreckExplosion(art);

        var police = parts.App.CreateObject("PoliceSpawner");
        PoliceSpawner cops = police.AddComponent<PoliceSpawner>();
        cops.TargetUI = pointer;
        cops.ParentTaget = layer;
        cops.OffSet = PoliceSpawnRadius;
        cops.MaxTime = FirstPoliceInterval;
        cops.CopSet1 = PoliceSet(0, art, wreck);
        cops.CopSet2 = PoliceSet(1, art, wreck);
        cops.CopSet3 = PoliceSet(2, art, wreck);
        cops.CopSet4 = PoliceSet(3, art, wreck);
        cops.CopSet5 = PoliceSet(4, art, wreck);
        cops.CopSet6 = PoliceSet(5, art, wreck);
        parts.PoliceSpawner = cops;

        var bonuses = parts.App.CreateObject("BonusSpawner");
        BonusSpawner pickups = bonuses.AddComponent<BonusSpawner>();
        ObjectTemplate coin50 = Coin50Template(art);
        ObjectTemplate burst = PickupBurstTemplate(art);
        pickups.Coin = PickupTemplate("Coin", art.Get(ArtNames.Coin), coin50, burst, b => b.isCoin = true, CoinFrames(art));
        pickups.Bomd = PickupTemplate("Bomb", art.Get(ArtNames.Bomb), coin50, burst, b => b.isBomb = true);
        pickups.Sheeld = PickupTemplate("Shield", art.Get(ArtNames.Shield), coin50, burst, b => b.isSheeld = true);
        pickups.Magnet = PickupTemplate("Magnet", art.Get(ArtNames.Magnet), coin50, burst, b => b.isMagnet = true);
        pickups.Speed = PickupTemplate("Boost", art.Get(ArtNames.Boost), coin50, burst, b => b.isBoost = true);
        pickups.TargetUI = pointer;
        pickups.ParentTaget = layer;
        pickups.sfxS = parts.Sfx;
        parts.BonusSpawner = pickups;

        FillPools(parts.App, cops, pickups, wreck, coin50);
        parts.App.Prewarm(burst, PickupBurstCopies);
    }

    /// <summary>Builds the chase's copies now, parked and asleep, so that no run waits for one to be built.</summary>
    private static void FillPools(GameApp app, PoliceSpawner cops, BonusSpawner pickups, ObjectTemplate wreck, ObjectTemplate coin50)
    {
        foreach (ObjectTemplate[] set in (ObjectTemplate[][])[cops.CopSet1, cops.CopSet2, cops.CopSet3, cops.CopSet4, cops.CopSet5, cops.CopSet6])
        {
            foreach (ObjectTemplate car in set)
            {
                app.Prewarm(car, PoliceCopiesPerKind);
            }
        }
        app.Prewarm(cops.TargetUI, PointerCopies);
        app.Prewarm(wreck, WreckCopies);
        foreach (ObjectTemplate pickup in (ObjectTemplate[])[pickups.Coin, pickups.Bomd, pickups.Sheeld, pickups.Magnet, pickups.Speed])
        {
            app.Prewarm(pickup, PickupCopiesPerKind);
        }
        app.Prewarm(coin50, Coin50Copies);
    }

    private static void KeepLayersApart(PhysicsWorld physics)
    {
        for (int layer = 0; layer < LayerCount; layer++)
        {
            if (layer != PlayerLayer)
            {
                physics.IgnoreLayerCollision(NearMissLayer, layer);
                physics.IgnoreLayerCollision(PickupLayer, layer);
            }
        }
        physics.IgnoreLayerCollision(BlastLayer, PlayerLayer);
    }

    private static ObjectTemplate[] PoliceSet(int set, ArtCatalog art, ObjectTemplate wreck)
    {
        var templates = new ObjectTemplate[PoliceKinds.Length];
        for (int entry = 0; entry < templates.Length; entry++)
        {
            templates[entry] = PoliceTemplate(set, PoliceKinds[entry], art, wreck);
        }
        return templates;
    }

    private static ObjectTemplate PoliceTemplate(int set, (PoliceKind Kind, int SpeedId, float TopSpeed, float Drag) kind,
        ArtCatalog art, ObjectTemplate wreck)
    {
        Sprite[] frames = [.. Enumerable.Range(0, ArtNames.PoliceFrames).Select(f => art.Get(ArtNames.Police(set, kind.Kind, f)))];
        (float length, float width) = ArtSizes.PoliceBody(kind.Kind);
        CarAi.TryGetClassSpeed(kind.SpeedId, out float push);
        // The engine's drag settles a steady push at push / (mass × drag): the mass that makes it the top speed.
        float mass = push / (kind.Drag * kind.TopSpeed);
        return PursuitFactory.Template($"Police {set.ToString(CultureInfo.InvariantCulture)} {kind.Kind}", root =>
        {
            root.Tag = PursuitTags.Police;
            root.Layer = PoliceLayer;
            Rigidbody2D body = root.AddComponent<Rigidbody2D>();
            body.Mass = mass;
            body.Drag = kind.Drag;
            body.AngularDrag = PoliceAngularDrag;
            root.AddComponent<BoxCollider2D>().Size = new Vector2(length, width);
            // On the car's body, on a child of its own layer; tagged too, since the player's car hears the child.
            var nearMissArea = root.App.CreateObject("NearMiss", root.Transform);
            nearMissArea.Tag = PursuitTags.Police;
            nearMissArea.Layer = NearMissLayer;
            BoxCollider2D nearMiss = nearMissArea.AddComponent<BoxCollider2D>();
            nearMiss.Size = new Vector2(length + 2f * NearMissEnd, width + 2f * NearMissSide);
            nearMiss.IsTrigger = true;

            SpriteRenderer look = root.AddComponent<SpriteRenderer>();
            look.Sprite = frames[0];
            look.SortingOrder = CarOrder;
            PoliceLights.AddTo(root, look, frames);

            CarAi ai = root.AddComponent<CarAi>();
            ai.MySpeedId = kind.SpeedId;
            ai.speed = push;
            ai.minDistance = PoliceMinDistance;
            ai.Explosive = wreck;
        });
    }

    /// <summary>A pickup of one kind; a coin also spins through its frames.</summary>
    private static ObjectTemplate PickupTemplate(string name, Sprite picture, ObjectTemplate coin50, ObjectTemplate burst, Action<BonusP> kind,
        Sprite[]? spin = null) =>
        PursuitFactory.Template(name, root =>
        {
            root.Layer = PickupLayer;
            CircleCollider2D area = root.AddComponent<CircleCollider2D>();
            area.Radius = PickupRadius;
            area.IsTrigger = true;
            SpriteRenderer look = root.AddComponent<SpriteRenderer>();
            look.Sprite = picture;
            look.SortingOrder = PickupOrder;
            BonusP bonus = root.AddComponent<BonusP>();
            bonus.coin50 = coin50;
            bonus.Burst = burst;
            kind(bonus);
            if (spin is not null)
            {
                SpriteCycle spinning = root.AddComponent<SpriteCycle>();
                spinning.Target = look;
                spinning.Frames = spin;
                spinning.Rate = CoinSpinFramesPerSecond;
            }
        });

    private static Sprite[] CoinFrames(ArtCatalog art)
    {
        var frames = new Sprite[ArtNames.CoinSpinFrames];
        for (int f = 0; f < frames.Length; f++)
        {
            frames[f] = art.Get(ArtNames.CoinSpin(f));
        }
        return frames;
    }

    /// <summary>The sparkle of a pickup taken: a small ring of stars thrown out that shrink and fade.</summary>
    private static ObjectTemplate PickupBurstTemplate(ArtCatalog art) =>
        PursuitFactory.Template("PickupBurst", root =>
        {
            ParticleBurst(root, "Sparkles", new ParticleEmitter
            {
                Capacity = PickupBurstCount,
                Sprite = art.Get(ArtNames.Sparkle),
                SortingOrder = FlashOrder,
                Lifetime = PickupBurstLife,
                Speed = 4f,
                SpeedSpread = 0.5f,
                Drag = 4f,
                Spin = 360f,
                StartSize = 0.45f,
                EndSize = 0.1f,
                StartColor = Color.White,
                EndColor = new Color(1f, 0.9f, 0.5f, 0f),
            });
            root.AddComponent<ExplosiveTime>().Maxtime = PickupBurstLife;
        });

    private static ObjectTemplate Coin50Template(ArtCatalog art) =>
        PursuitFactory.Template("coin50", root =>
        {
            SpriteRenderer look = root.AddComponent<SpriteRenderer>();
            look.Sprite = art.Get(ArtNames.CoinCollected);
            look.SortingOrder = FlashOrder;
            FadeOut fade = root.AddComponent<FadeOut>();
            fade.Target = look;
            fade.Duration = Coin50Life;
            fade.Rise = Coin50Rise;
            root.AddComponent<ExplosiveTime>().Maxtime = Coin50Life;
        });

    /// <summary>A pointer: the arrow (tinted for police; the others turn it white) with the icon on it, hidden until placed.</summary>
    private static ObjectTemplate PointerTemplate(ArtCatalog art)
    {
        var icons = new Sprite[ArtNames.PointerIconCount];
        for (int i = 0; i < icons.Length; i++)
        {
            icons[i] = art.Get(ArtNames.PointerIcon(i));
        }
        Sprite arrow = art.Get(ArtNames.Pointer);
        return PursuitFactory.Template("TargetUI", root =>
        {
            RectTransform place = root.AddComponent<RectTransform>();
            place.AnchorMin = place.AnchorMax = Vector2.Zero;
            place.SizeDelta = new Vector2(PointerSize, PointerSize);
            TargetPosition target = root.AddComponent<TargetPosition>();

            var im = root.App.CreateObject("Im", root.Transform);
            RectTransform imPlace = im.AddComponent<RectTransform>();
            imPlace.SizeDelta = new Vector2(PointerSize, PointerSize);
            imPlace.AnchoredPosition = new Vector2(-PointerInset, 0f);
            Image arrowImage = im.AddComponent<Image>();
            arrowImage.Sprite = arrow;
            arrowImage.Color = PolicePointerColour;
            arrowImage.RaycastTarget = false;

            var icon = root.App.CreateObject("Icon", im.Transform);
            icon.AddComponent<RectTransform>().SizeDelta = new Vector2(PointerIconSize, PointerIconSize);
            Image iconImage = icon.AddComponent<Image>();
            iconImage.RaycastTarget = false;

            target.im = im;
            target.img = iconImage;
            target.sAll = icons;
            // Hidden until its first frame places it, so it never shows at the corner it was made in.
            im.SetActive(false);
        });
    }

    /// <summary>The explosion of a wrecked police car.</summary>
    private static ObjectTemplate WreckExplosion(ArtCatalog art) =>
        PursuitFactory.Template("Explosive", root =>
        {
            ExplosionPieces(root, art, 1f);
            root.AddComponent<ExplosiveTime>().Maxtime = WreckLife;
        });

    /// <summary>The player's crash: a bigger explosion on a blast that wrecks the police cars it reaches and then removes it all.</summary>
    internal static ObjectTemplate CrashExplosion(ArtCatalog art) =>
        new("Explosive", root =>
        {
            root.Tag = PursuitTags.Bomb;
            root.Layer = BlastLayer;
            CircleCollider2D blast = root.AddComponent<CircleCollider2D>();
            blast.Radius = BlastStartRadius;
            root.AddComponent<BombCircle>().Bomb = blast;
            ExplosionPieces(root, art, CrashScale);
        });

    private static void ExplosionPieces(GameObject root, ArtCatalog art, float scale)
    {
        FadingPiece(root, "Shockwave", art.Get(ArtNames.Shockwave), ShockwaveOrder, ShockwaveLife, 0.3f * scale, 1.8f * scale);
        ParticleBurst(root, "Smoke", new ParticleEmitter
        {
            Capacity = SmokeCount,
            Sprite = art.Get(ArtNames.ExplosionSmoke),
            SortingOrder = BlastSmokeOrder,
            Lifetime = 1.8f,
            Speed = 1.4f * scale,
            SpeedSpread = 0.8f,
            Drag = 1.2f,
            Drift = SmokeRise * scale,
            Spin = 40f,
            StartSize = 0.7f * scale,
            EndSize = 2.8f * scale,
            StartColor = BlastSmokeStartColour,
            EndColor = BlastSmokeEndColour,
        });
        ParticleBurst(root, "Fire", new ParticleEmitter
        {
            Capacity = FireCount,
            Sprite = art.Get(ArtNames.ExplosionFire),
            SortingOrder = FireOrder,
            Lifetime = 0.6f,
            Speed = 3.2f * scale,
            SpeedSpread = 0.85f,
            Drag = 3.5f,
            Spin = 90f,
            StartSize = 0.8f * scale,
            EndSize = 1.6f * scale,
            StartColor = FireStartColour,
            EndColor = FireEndColour,
        });
        ParticleBurst(root, "Sparks", new ParticleEmitter
        {
            Capacity = SparkCount,
            Sprite = art.Get(ArtNames.Spark),
            SortingOrder = FlashOrder,
            Lifetime = 0.5f,
            Speed = 13f * scale,
            SpeedSpread = 0.6f,
            Drag = 2.5f,
            Stretch = 1.5f,
            StartSize = 0.28f,
            EndSize = 0.12f,
            StartColor = SparkStartColour,
            EndColor = SparkEndColour,
        });
        for (int i = 0; i < ArtNames.DebrisCount; i++)
        {
            ParticleBurst(root, "Debris", new ParticleEmitter
            {
                Capacity = DebrisPerPiece,
                Sprite = art.Get(ArtNames.Debris(i)),
                SortingOrder = DebrisOrder,
                Lifetime = 0.9f,
                Speed = 8f * scale,
                SpeedSpread = 0.7f,
                Drag = 2.8f,
                Spin = 720f,
                StartSize = 0.3f,
                EndSize = 0.24f,
                StartColor = Color.White,
                EndColor = Color.White.WithAlpha(0f),
            });
        }
        FadingPiece(root, "Flash", art.Get(ArtNames.ExplosionFlash), FlashOrder, FlashLife, 0.8f * scale, 2.8f * scale).CalmAlpha = CalmFlashAlpha;
    }

    private static FadeOut FadingPiece(GameObject root, string name, Sprite sprite, int order, float life, float from, float to)
    {
        var piece = root.App.CreateObject(name, root.Transform);
        SpriteRenderer look = piece.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.SortingOrder = order;
        FadeOut fade = piece.AddComponent<FadeOut>();
        fade.Target = look;
        fade.Duration = life;
        fade.StartScale = from;
        fade.EndScale = to;
        return fade;
    }

    /// <summary>An emitter that sends all its particles at once when the object appears.</summary>
    private static void ParticleBurst(GameObject root, string name, ParticleEmitter emitter)
    {
        var piece = root.App.CreateObject(name, root.Transform);
        emitter.EmissionRate = 0f;
        piece.AddComponent(emitter);
        Burst burst = piece.AddComponent<Burst>();
        burst.Emitter = emitter;
        burst.Count = emitter.Capacity;
    }
}
