/*
 * Turns the list of picture names into a finished catalogue of sprites. Jobs builds a table from
 * name to a delayed drawing, and Generate matches that table against ArtNames.All in both
 * directions before anything is drawn. The drawings then run in parallel, costliest first by Cost,
 * and each result lands in the slot of its name, so the catalogue follows the list and not the
 * order of finishing. A new picture therefore needs both an entry in ArtNames.All and one in Jobs,
 * under the same name.
 */
using System.Collections.Concurrent;
using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>
/// Draws every picture of the game. Pictures are independent, so they are drawn in parallel;
/// each one depends only on its own name (random scatter is seeded from it), so the pixels are the
/// same on every run whatever the thread count.
/// </summary>
public static class ArtGenerator
{
    public static ArtCatalog Generate() => Generate(-1);

    /// <summary>
    /// The same, on at most <paramref name="maxThreads"/> threads (-1: as many as the machine has), each picture
    /// handed to <paramref name="keep"/> as soon as it is drawn and replaced by what that returns.
    /// </summary>
    internal static ArtCatalog Generate(int maxThreads, Func<Sprite, Sprite>? keep = null)
    {
        // Building the table draws nothing; it only stores delegates, so the checks below cost
        // little and fail before any drawing starts.
        var jobs = Jobs();
        var names = ArtNames.All;
        // Resolved up front into an array with the same indexes as names, so the worker threads
        // need no dictionary lookups.
        var makers = new Func<Sprite>[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            makers[i] = jobs.TryGetValue(names[i], out var make)
                ? make
                : throw new InvalidOperationException($"the art generator has no drawing for '{names[i]}'");
        }
        // By now each listed name has found its drawing, so with distinct names a differing count
        // means the table holds extra entries. One of them is named in the error.
        if (jobs.Count != names.Count)
        {
            var extra = jobs.Keys.Except(names).First();
            throw new InvalidOperationException($"the art generator draws '{extra}', which ArtNames does not list");
        }

        // Each index is drawn once and written only to its own slot, so the threads share this
        // array without a lock.
        var sprites = new Sprite[names.Count];
        // Big pictures first so the last thread to finish is not stuck with a background.
        var order = Enumerable.Range(0, names.Count).OrderByDescending(i => Cost(names[i])).ThenBy(i => i).ToArray();
        // ParallelOptions takes -1 as no limit of its own; 0 or anything below -1 is rejected with
        // an exception.
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxThreads };
        // NoBuffering hands out one index at a time; with chunks, one thread could take several
        // big pictures in a row and undo the sorting. The keep callback runs on the worker
        // threads, possibly several at once, so it must do its own locking, as ArtCacheWriter.Keep
        // does. An exception from a drawing or from keep comes out wrapped in an
        // AggregateException.
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, i => sprites[i] = keep is null ? makers[i]() : keep(makers[i]()));
        for (int i = 0; i < sprites.Length; i++)
        {
            // Checks what keep returned when there is one, so a replacement must carry the same
            // name as the drawn picture.
            if (sprites[i].Name != names[i])
            {
                throw new InvalidOperationException($"the drawing for '{names[i]}' named its picture '{sprites[i].Name}'");
            }
        }
        return new ArtCatalog(sprites);
    }

    /// <summary>
    /// A rough rank used only for scheduling: "ground/light/0" gives 3, "ui/panel/large" 2 and
    /// "car/07" 1. Equal ranks keep list order. A wrong rank can cost time but does not change a
    /// picture.
    /// </summary>
    private static int Cost(string name) =>
        name.StartsWith("ground/", StringComparison.Ordinal) || name.StartsWith("video/", StringComparison.Ordinal) || name.StartsWith("ui/background", StringComparison.Ordinal) ? 3
        : name.StartsWith("ui/panel", StringComparison.Ordinal) || name == ArtNames.Wheel || name == ArtNames.GameIcon ? 2
        : 1;

    private static Dictionary<string, Func<Sprite>> Jobs()
    {
        var jobs = new Dictionary<string, Func<Sprite>>(StringComparer.Ordinal);
        // Dictionary.Add throws on a repeated name, so a second drawing for the same picture fails
        // here instead of replacing the first.
        void Add(string name, Func<Sprite> make) => jobs.Add(name, make);

        for (int id = 0; id < ArtNames.CarCount; id++)
        {
            // A for loop has one variable for all its passes, and these lambdas run only after the
            // loop has ended. Without the copy each would see the final value, 54, which is past
            // the last car. The other for loops below copy for the same reason.
            int car = id;
            Add(ArtNames.Car(car), () => PlayerCarArt.Make(car));
        }
        for (int set = 0; set < ArtNames.PoliceSetCount; set++)
        {
            // The cast to PoliceKind relies on the enum running from 0 to PoliceKindCount - 1.
            // With 6 sets, 4 kinds and 4 frames this adds 96 pictures.
            for (int kind = 0; kind < ArtNames.PoliceKindCount; kind++)
            {
                for (int frame = 0; frame < ArtNames.PoliceFrames; frame++)
                {
                    int s = set, k = kind, f = frame;
                    Add(ArtNames.Police(s, (PoliceKind)k, f), () => PoliceArt.Make(s, (PoliceKind)k, f));
                }
            }
        }

        Add(ArtNames.Coin, PickupArt.Coin);
        // Token draws several pictures, so it is told the name as well. That name must equal the
        // key, or the check at the end of Generate throws.
        Add(ArtNames.Bomb, () => PickupArt.Token(ArtNames.Bomb, Ink.Hex(0xff5a36), Glyphs.Bomb, 58));
        Add(ArtNames.Shield, () => PickupArt.Token(ArtNames.Shield, Ink.Hex(0x1e88e5), c => Glyphs.Shield(c, SKColors.White, Ink.Hex(0x0d47a1)), 52));
        Add(ArtNames.Magnet, () => PickupArt.Token(ArtNames.Magnet, Ink.Hex(0x00acc1), Glyphs.Magnet, 54));
        Add(ArtNames.Boost, () => PickupArt.Token(ArtNames.Boost, Ink.Hex(0x7e57c2), Glyphs.Bolt, 56));
        for (int i = 0; i < ArtNames.CoinSpinFrames; i++)
        {
            int f = i;
            Add(ArtNames.CoinSpin(f), () => PickupArt.CoinSpin(f));
        }

        Add(ArtNames.CoinCollected, EffectArt.CoinCollected);
        Add(ArtNames.Sparkle, EffectArt.Sparkle);
        Add(ArtNames.ExplosionFlash, EffectArt.Flash);
        Add(ArtNames.Spark, EffectArt.Spark);
        Add(ArtNames.ExplosionFire, EffectArt.Fire);
        Add(ArtNames.ExplosionSmoke, () => EffectArt.Smoke(ArtNames.ExplosionSmoke, Ink.Hex(0x8a8f96), Ink.Hex(0x3c4046), 0.92f, 128));
        Add(ArtNames.Shockwave, EffectArt.Shockwave);
        for (int i = 0; i < ArtNames.DebrisCount; i++)
        {
            int d = i;
            Add(ArtNames.Debris(d), () => EffectArt.Debris(d));
        }
        Add(ArtNames.WheelSmoke, () => EffectArt.Smoke(ArtNames.WheelSmoke, SKColors.White, Ink.Hex(0xcfd3d8), 0.85f, 96));
        Add(ArtNames.Particle, EffectArt.Particle);
        Add(ArtNames.Trail, EffectArt.Trail);
        Add(ArtNames.Skidmark, EffectArt.Skidmark);
        Add(ArtNames.ShieldIndicator, EffectArt.ShieldBubble);
        Add(ArtNames.MagnetIndicator, EffectArt.MagnetField);
        for (int i = 0; i < ArtNames.TurboFlameFrames; i++)
        {
            int f = i;
            Add(ArtNames.TurboFlame(f), () => EffectArt.TurboFlame(f));
        }
        Add(ArtNames.LampGlowRed, () => EffectArt.LampGlow(ArtNames.LampGlowRed, Ink.Hex(0xff2a3d)));
        Add(ArtNames.LampGlowBlue, () => EffectArt.LampGlow(ArtNames.LampGlowBlue, Ink.Hex(0x2f7dff)));
        for (int i = 0; i < ArtNames.LightGroundCount; i++)
        {
            int v = i;
            Add(ArtNames.GroundLight(v), () => GroundArt.Light(v));
        }
        for (int i = 0; i < ArtNames.DarkGroundCount; i++)
        {
            int v = i;
            Add(ArtNames.GroundDark(v), () => GroundArt.Dark(v));
        }
        for (int i = 0; i < ArtNames.GroundDecalCount; i++)
        {
            int d = i;
            Add(ArtNames.GroundDecal(d), () => GroundDecalArt.Make(d));
        }

        Add(ArtNames.Pointer, PickupArt.Pointer);
        for (int i = 0; i < ArtNames.PointerIconCount; i++)
        {
            int k = i;
            Add(ArtNames.PointerIcon(k), () => PickupArt.PointerIcon(k));
        }

        Add(ArtNames.BackgroundLight, () => UiArt.Background(dark: false));
        Add(ArtNames.BackgroundDark, () => UiArt.Background(dark: true));
        Add(ArtNames.PanelLarge, () => UiArt.Panel(ArtNames.PanelLarge, 500, 760, 40));
        Add(ArtNames.PanelMedium, () => UiArt.Panel(ArtNames.PanelMedium, 480, 480, 36));
        Add(ArtNames.PanelSmall, () => UiArt.Panel(ArtNames.PanelSmall, 440, 280, 32));
        for (int i = 0; i < ArtNames.PlatePieces; i++)
        {
            var piece = i;
            Add(ArtNames.Plate(onCard: false, piece), () => UiArt.Plate(onCard: false, piece));
            Add(ArtNames.Plate(onCard: true, piece), () => UiArt.Plate(onCard: true, piece));
        }
        for (int i = 0; i < ArtNames.FocusCorners; i++)
        {
            int corner = i;
            Add(ArtNames.FocusCorner(corner), () => UiArt.FocusCorner(corner));
        }
        Add(ArtNames.Slot, UiArt.Slot);
        Add(ArtNames.SlotOutline, UiArt.SlotOutline);
        // ArtNames.All walks the same enum, so a new colour joins both sides by itself, but it
        // also needs its word at the same position in ButtonColourNames.
        foreach (ButtonColour colour in Enum.GetValues<ButtonColour>())
        {
            var b = colour;
            Add(ArtNames.Button(b), () => UiArt.Button(b));
            Add(ArtNames.RoundButton(b), () => UiArt.RoundButton(b));
        }
        // Names come from UiIconNames by enum value, so the order of that array must follow
        // UiIcon.
        foreach (UiIcon icon in Enum.GetValues<UiIcon>())
        {
            var i = icon;
            Add(ArtNames.Icon(i), () => UiArt.Icon(i));
        }
        foreach (SettingKind kind in Enum.GetValues<SettingKind>())
        {
            var k = kind;
            Add(ArtNames.Setting(k, true), () => UiArt.Setting(k, true));
            Add(ArtNames.Setting(k, false), () => UiArt.Setting(k, false));
        }
        Add(ArtNames.StarLit, () => UiArt.Star(lit: true));
        Add(ArtNames.StarUnlit, () => UiArt.Star(lit: false));
        Add(ArtNames.Lock, UiArt.Lock);
        Add(ArtNames.NotBought, UiArt.NotBought);
        Add(ArtNames.Max, UiArt.Max);
        Add(ArtNames.ScorePlate, UiArt.ScorePlate);
        Add(ArtNames.Notice, UiArt.Notice);
        Add(ArtNames.LevelStepFull, () => UiArt.LevelStep(full: true));
        Add(ArtNames.LevelStepEmpty, () => UiArt.LevelStep(full: false));
        Add(ArtNames.PriceTag, () => UiArt.PriceTag(affordable: true));
        Add(ArtNames.PriceTagShort, () => UiArt.PriceTag(affordable: false));
        Add(ArtNames.CoinIcon, UiArt.CoinIcon);
        Add(ArtNames.DriftPointsIcon, UiArt.DriftPointsIcon);
        Add(ArtNames.Gift, WheelArt.Gift);
        Add(ArtNames.GiftRays, WheelArt.GiftRays);
        Add(ArtNames.Wheel, WheelArt.Wheel);
        Add(ArtNames.WheelNeedle, WheelArt.Needle);
        for (int i = 0; i < ArtNames.TrailColourCount; i++)
        {
            int t = i;
            Add(ArtNames.TrailSwatch(t), () => PosterArt.TrailSwatch(t));
        }
        foreach (bool right in new[] { false, true })
        {
            // The bound matches the literal 2 in ArtNames.TapHint, and BuildAll lists the four
            // hints by hand; another frame has to be added in all three places.
            for (int f = 0; f < 2; f++)
            {
                bool r = right;
                int frame = f;
                Add(ArtNames.TapHint(r, frame), () => PosterArt.TapHint(r, frame));
            }
        }
        Add(ArtNames.SponsorBottle, PosterArt.SponsorBottle);
        Add(ArtNames.SponsorBubble, PosterArt.SponsorBubble);
        Add(ArtNames.GameIcon, PosterArt.GameIcon);
        // The order of the entries above has no effect, since Generate looks them up by name.
        return jobs;
    }
}
