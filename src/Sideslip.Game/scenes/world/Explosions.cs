using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;
using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Scenes.World;

/// <summary>
/// Explosions: a white-yellow flash and a shock ring that grow and fade, a fireball that billows out
/// and slows, sparks and debris flung far, and smoke that rises as it spreads and thins.
/// </summary>
internal static class Explosions
{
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
    internal static readonly Color SmokeStartColour = new(0.28f, 0.27f, 0.27f, 0.8f);
    internal static readonly Color SmokeEndColour = new(0.62f, 0.62f, 0.64f, 0f);

    // Smoke climbs toward the top of the screen, as a column would lean away from a high camera.
    private static readonly Vector2 SmokeRise = new(0.15f, 0.9f);

    // The player's crash is bigger and carries a blast that wrecks the police cars it reaches.
    internal const float CrashScale = 1.5f;
    internal const float BlastStartRadius = 0.1f;

    /// <summary>The explosion of a wrecked police car.</summary>
    public static ObjectTemplate Wreck(ArtCatalog art) =>
        PursuitFactory.Template("Explosive", root =>
        {
            Pieces(root, art, 1f);
            root.AddComponent<ExplosiveTime>().Maxtime = WreckLife;
        });

    /// <summary>The player's crash: a bigger explosion on a blast that wrecks the police cars it reaches and then removes it all.</summary>
    public static ObjectTemplate Crash(ArtCatalog art) =>
        new("Explosive", root =>
        {
            root.Tag = PursuitTags.Bomb;
            root.Layer = ChaseLayers.Blast;
            CircleCollider2D blast = root.AddComponent<CircleCollider2D>();
            blast.Radius = BlastStartRadius;
            root.AddComponent<BombCircle>().Bomb = blast;
            Pieces(root, art, CrashScale);
        });

    /// <summary>An emitter that sends all its particles at once when the object appears.</summary>
    public static void ParticleBurst(GameObject root, string name, ParticleEmitter emitter)
    {
        var piece = root.App.CreateObject(name, root.Transform);
        emitter.EmissionRate = 0f;
        piece.AddComponent(emitter);
        Burst burst = piece.AddComponent<Burst>();
        burst.Emitter = emitter;
        burst.Count = emitter.Capacity;
    }

    private static void Pieces(GameObject root, ArtCatalog art, float scale)
    {
        FadingPiece(root, "Shockwave", art.Get(ArtNames.Shockwave), DrawOrder.Shockwave, ShockwaveLife, 0.3f * scale, 1.8f * scale);
        ParticleBurst(root, "Smoke", new ParticleEmitter
        {
            Capacity = SmokeCount,
            Sprite = art.Get(ArtNames.ExplosionSmoke),
            SortingOrder = DrawOrder.BlastSmoke,
            Lifetime = 1.8f,
            Speed = 1.4f * scale,
            SpeedSpread = 0.8f,
            Drag = 1.2f,
            Drift = SmokeRise * scale,
            Spin = 40f,
            StartSize = 0.7f * scale,
            EndSize = 2.8f * scale,
            StartColor = SmokeStartColour,
            EndColor = SmokeEndColour,
        });
        ParticleBurst(root, "Fire", new ParticleEmitter
        {
            Capacity = FireCount,
            Sprite = art.Get(ArtNames.ExplosionFire),
            SortingOrder = DrawOrder.Fire,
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
            SortingOrder = DrawOrder.Flash,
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
                SortingOrder = DrawOrder.Debris,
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
        FadingPiece(root, "Flash", art.Get(ArtNames.ExplosionFlash), DrawOrder.Flash, FlashLife, 0.8f * scale, 2.8f * scale).CalmAlpha = CalmFlashAlpha;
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
}
