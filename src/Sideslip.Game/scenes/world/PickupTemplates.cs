/*
 * Makes the templates for a pickup and for the two effects it leaves when taken. Coin50 and Burst
 * need only the art, while Template takes their results as arguments, so they are built first and
 * can be shared by several pickups. Template stores both on the BonusP component and lets the
 * caller's delegate set whatever tells one kind from another.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;
using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Scenes.World;

/// <summary>The pickups' templates: coins and power-ups, the "+50" a coin leaves, and the sparkle of one taken.</summary>
internal static class PickupTemplates
{
    // The token's trigger area, and how fast the coin spins through its frames.
    internal const float Radius = 0.45f;
    /// <summary>
    /// At 12 frames a second a frame shows for about 0.083 seconds, so a full turn takes
    /// CoinSpinFrames / 12 seconds.
    /// </summary>
    internal const float CoinSpinFramesPerSecond = 12f;
    internal const float Coin50Life = 0.8f;
    internal const float Coin50Rise = 1.5f;
    internal const int BurstCount = 12;
    internal const float BurstLife = 0.5f;

    /// <summary>A pickup of one kind; a coin also spins through its frames.</summary>
    public static ObjectTemplate Template(string name, Sprite picture, ObjectTemplate coin50, ObjectTemplate burst, Action<BonusP> kind,
        Sprite[]? spin = null) =>
        PursuitFactory.Template(name, root =>
        {
            // Once ChaseLayers.KeepApart has run, this layer meets only the player's, so police
            // cars pass over pickups without setting off the trigger.
            root.Layer = ChaseLayers.Pickup;
            CircleCollider2D area = root.AddComponent<CircleCollider2D>();
            area.Radius = Radius;
            // As a trigger the area reports the overlap without pushing the car.
            area.IsTrigger = true;
            SpriteRenderer look = root.AddComponent<SpriteRenderer>();
            look.Sprite = picture;
            look.SortingOrder = DrawOrder.Pickup;
            BonusP bonus = root.AddComponent<BonusP>();
            bonus.coin50 = coin50;
            bonus.Burst = burst;
            // Runs after coin50 and Burst are set, so a kind may replace them, but before
            // SpriteCycle is added, so it cannot find that component on a coin.
            kind(bonus);
            // With no frames the pickup keeps its single still picture.
            if (spin is not null)
            {
                SpriteCycle spinning = root.AddComponent<SpriteCycle>();
                spinning.Target = look;
                spinning.Frames = spin;
                spinning.Rate = CoinSpinFramesPerSecond;
            }
        });

    public static Sprite[] CoinFrames(ArtCatalog art) => ArtSets.Numbered(art, ArtNames.CoinSpinFrames, ArtNames.CoinSpin);

    /// <summary>The sparkle of a pickup taken: a small ring of stars thrown out that shrink and fade.</summary>
    public static ObjectTemplate Burst(ArtCatalog art) =>
        PursuitFactory.Template("PickupBurst", root =>
        {
            // ParticleBurst zeroes the emission rate and takes the burst's count from Capacity, so
            // all 12 sparkles leave at once.
            Explosions.ParticleBurst(root, "Sparkles", new ParticleEmitter
            {
                Capacity = BurstCount,
                Sprite = art.Get(ArtNames.Sparkle),
                SortingOrder = DrawOrder.Flash,
                Lifetime = BurstLife,
                Speed = 4f,
                SpeedSpread = 0.5f,
                Drag = 4f,
                Spin = 360f,
                StartSize = 0.45f,
                EndSize = 0.1f,
                StartColor = Color.White,
                EndColor = new Color(1f, 0.9f, 0.5f, 0f),
            });
            // The same constant as the particles' lifetime; a shorter Maxtime would cut the fade
            // off.
            root.AddComponent<ExplosiveTime>().Maxtime = BurstLife;
        });

    public static ObjectTemplate Coin50(ArtCatalog art) =>
        PursuitFactory.Template("coin50", root =>
        {
            SpriteRenderer look = root.AddComponent<SpriteRenderer>();
            look.Sprite = art.Get(ArtNames.CoinCollected);
            // The highest drawing order, so the mark shows above cars and explosion smoke.
            look.SortingOrder = DrawOrder.Flash;
            FadeOut fade = root.AddComponent<FadeOut>();
            fade.Target = look;
            fade.Duration = Coin50Life;
            fade.Rise = Coin50Rise;
            // Matches the fade's Duration, so the object's time and its fade end together.
            root.AddComponent<ExplosiveTime>().Maxtime = Coin50Life;
        });
}
