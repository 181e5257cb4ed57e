/*
 * Turns a car id into a finished sprite. Make splits the id into shape and trim, derives paint and
 * accent, and fills a CarLook with colours and callbacks; some shapes then wrap a callback to add
 * their own detail, and CarPainter.Draw receives body and look inside Raster.Render. The wrapping
 * has to follow the trim switch, which assigns those callbacks outright. The detail painters below
 * work in world units about the car's centre, with x growing toward the nose and y running across
 * the car.
 */
using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>
/// The 54 player cars: nine body shapes crossed with six trim packages (plain, racing stripes,
/// roof number, spoiler with side stripes, two-tone, rally), each in its own colour. Car id = trim × 9 + shape,
/// so the catalogue climbs from plain cars to dressed-up ones; car 0 is the free red hatchback.
/// </summary>
internal static class PlayerCarArt
{
    /// <summary>
    /// The position is part of the car id and the length is its divisor, so reordering or inserting
    /// a shape changes what existing ids look like.
    /// </summary>
    private static readonly BodyType[] Shapes =
    [
        BodyType.Hatchback, BodyType.Sedan, BodyType.Sports, BodyType.Muscle, BodyType.Pickup,
        BodyType.Van, BodyType.Roadster, BodyType.Estate, BodyType.Bubble,
    ];

    /// <summary>
    /// Picked by index in Make, so a change of order or length recolours cars.
    /// </summary>
    private static readonly SKColor[] Palette =
    [
        Ink.Hex(0xe53935), // red
        Ink.Hex(0xfb8c00), // orange
        Ink.Hex(0xfdd835), // yellow
        Ink.Hex(0x8bc34a), // lime
        Ink.Hex(0x2e7d32), // green
        Ink.Hex(0x00897b), // teal
        Ink.Hex(0x26c6da), // cyan
        Ink.Hex(0x42a5f5), // sky
        Ink.Hex(0x1e4fc2), // blue
        Ink.Hex(0x283593), // navy
        Ink.Hex(0x7b1fa2), // purple
        Ink.Hex(0xd81b60), // magenta
        Ink.Hex(0xf48fb1), // pink
        Ink.Hex(0xf2f2ee), // white
        Ink.Hex(0xaab4bd), // silver
        Ink.Hex(0x3d4a52), // graphite
        Ink.Hex(0x1f1f22), // black
        Ink.Hex(0xa0522d), // copper
    ];

    /// <summary>
    /// Make casts id / 9 straight to this type, so the order of the members fixes which ids get
    /// which trim.
    /// </summary>
    private enum Trim
    {
        Plain,
        Stripes,
        Number,
        Spoiler,
        TwoTone,
        Rally,
    }

    /// <summary>
    /// Expects 0 to 53. Id 22, for example, is shape 4 (pickup) with trim 2 (number), painted with
    /// palette entry (8 + 10) % 18 = 0, red. A negative id fails on an array index, while 54 and
    /// above match no trim case.
    /// </summary>
    public static Sprite Make(int id)
    {
        int shape = id % Shapes.Length;
        var trim = (Trim)(id / Shapes.Length);
        // Within a trim the step of 2 gives the nine shapes nine different colours. Within a shape
        // the step of 5 does the same for the six trims: shape 0 gets 0, 5, 10, 15, 2 and 7.
        var paint = Palette[(shape * 2 + (int)trim * 5) % Palette.Length];
        // Yellow, at about 0.82, counts as light and takes the dark accent; red, at about 0.42,
        // takes the pale one.
        bool light = Ink.Luma(paint) > 0.6f;
        var accent = light ? Ink.Hex(0x1d1f24) : Ink.Hex(0xf7f7f2);
        // Amber would be weak on light paint, so light rally cars keep the near-black accent.
        if (trim == Trim.Rally && !light)
        {
            accent = Ink.Hex(0xffd54f);
        }
        var body = CarBody.Of(Shapes[shape]);
        var look = new CarLook { Paint = paint, Roof = paint, Rim = true };
        // Among the palette's colours purple, at about 0.29, falls just under this limit and blue,
        // at about 0.30, just over it.
        if (Ink.Luma(paint) < 0.3f)
        {
            // Dark paint swallows dark glass: tint the glass bluer so the cabin still shows.
            look.Glass = Ink.Hex(0x3f5b76);
        }

        switch (trim)
        {
            case Trim.Plain:
                look.OnBody = (c, b) => HoodCrease(c, b, paint);
                break;
            case Trim.Stripes:
                look.OnBody = (c, b) => RacingStripes(c, b, accent);
                look.OnRoof = (c, b) => RacingStripes(c, b, accent);
                break;
            case Trim.Number:
                look.OnBody = (c, b) => HoodCrease(c, b, paint);
                look.OnRoof = (c, b) => Roundel(c, b, id, accent, paint);
                // Open-topped bodies get a number on the hood too. For the others OnTop stays
                // null, which the estate wrapper below allows for.
                look.OnTop = body.OpenTop ? (c, b) => RoundelOnHood(c, b, id, accent, paint) : null;
                break;
            case Trim.Spoiler:
                look.OnBody = (c, b) => SideStripes(c, b, accent);
                look.OnTop = (c, b) => Spoiler(c, b, Ink.Shade(paint, -0.35f), accent);
                break;
            case Trim.TwoTone:
                // The second tone contrasts with the paint: dark on light cars, pale on dark ones.
                // It covers both roof and hood.
                var second = light ? Ink.Hex(0x2a2d33) : Ink.Hex(0xf4f4ef);
                look.Roof = second;
                look.Hood = second;
                look.OnBody = (c, b) => Pinstripe(c, b, light ? Ink.Hex(0xc62828) : Ink.Hex(0xffc107));
                break;
            case Trim.Rally:
                look.OnBody = (c, b) => CheckerBand(c, b, accent, paint);
                look.OnRoof = (c, b) => RoofVent(c, b, paint);
                look.OnTop = (c, b) =>
                {
                    Spoiler(c, b, Ink.Hex(0x202226), accent);
                    RallyLamps(c, b);
                };
                break;
        }
        if (body.Type == BodyType.Van)
        {
            // The current callback must be copied to a local first: reading look.OnRoof inside the
            // lambda would find the lambda itself and recurse without end. The same holds for the
            // two wrappers below.
            var inner = look.OnRoof;
            look.OnRoof = (c, b) =>
            {
                // Ribs go first so that a number or stripes lie over them. Their shade comes from
                // look.Roof, which two-tone cars have changed.
                RoofRibs(c, b, look.Roof);
                inner?.Invoke(c, b);
            };
        }
        if (body.Type == BodyType.Estate)
        {
            var top = look.OnTop;
            look.OnTop = (c, b) =>
            {
                // Rails go under the trim's own top details, so a spoiler or hood number is drawn
                // over them.
                RoofRails(c, b);
                top?.Invoke(c, b);
            };
        }
        if (body.Type == BodyType.Muscle)
        {
            var inner = look.OnBody;
            look.OnBody = (c, b) =>
            {
                inner?.Invoke(c, b);
                // The scoop comes last, on top of stripes and creases, and takes the hood's colour
                // where the trim has set one.
                HoodScoop(c, b, look.Hood ?? paint);
            };
        }

        return Raster.Render(ArtNames.Car(id), ArtSizes.CarSpriteWidth, ArtSizes.CarSpriteHeight, ArtSizes.WorldPixelsPerUnit, c =>
        {
            // The shift is in pixels, so it must come before the scale. After both, the origin is
            // the sprite's centre and lengths are in world units.
            c.Translate(ArtSizes.CarSpriteWidth / 2f, ArtSizes.CarSpriteHeight / 2f);
            c.Scale(ArtSizes.WorldPixelsPerUnit);
            CarPainter.Draw(c, body, look);
        });
    }

    private static void HoodCrease(SKCanvas c, CarBody b, SKColor paint)
    {
        using var line = Ink.Stroke(Ink.Alpha(Ink.Shade(paint, -0.4f), 0.35f), 0.008f);
        // A step of 2 visits just -1 and 1, the car's two sides; the other mirrored details use
        // the same loop.
        for (int side = -1; side <= 1; side += 2)
        {
            c.DrawLine(b.GlassFront + 0.03f, side * b.GlassHalfFront * 0.7f, b.Nose - 0.07f, side * b.HalfW * b.NoseHalf * 0.55f, line);
        }
    }

    private static void RacingStripes(SKCanvas c, CarBody b, SKColor accent)
    {
        using var stripe = Ink.Fill(accent);
        // On a body 1 unit wide the stripes are 0.085 each with 0.1 clear between them. They
        // overrun nose and tail by 0.1, so their square ends lie beyond the car.
        float w = b.Width * 0.085f, gap = b.Width * 0.05f;
        c.DrawRect(new SKRect(b.Tail - 0.1f, -gap - w, b.Nose + 0.1f, -gap), stripe);
        c.DrawRect(new SKRect(b.Tail - 0.1f, gap, b.Nose + 0.1f, gap + w), stripe);
    }

    private static void SideStripes(SKCanvas c, CarBody b, SKColor accent)
    {
        using var stripe = Ink.Stroke(accent, 0.03f, SKStrokeCap.Round);
        using var thin = Ink.Stroke(accent, 0.01f, SKStrokeCap.Round);
        for (int side = -1; side <= 1; side += 2)
        {
            float y = side * (b.HalfW - 0.065f);
            c.DrawLine(b.Axles[0] - 0.02f, y, b.Axles[^1] + 0.1f, y, stripe);
            // Subtracting side * 0.03 moves the thin line toward the centre on both sides. Using
            // the first and last axle spans bodies with any number of them, but there must be at
            // least one.
            c.DrawLine(b.Axles[0] + 0.08f, y - side * 0.03f, b.Axles[^1] + 0.06f, y - side * 0.03f, thin);
        }
    }

    private static void Pinstripe(SKCanvas c, CarBody b, SKColor colour)
    {
        using var line = Ink.Stroke(colour, 0.016f, SKStrokeCap.Butt);
        c.DrawLine(b.GlassFront + 0.02f, -b.HalfW - 0.1f, b.GlassFront + 0.02f, b.HalfW + 0.1f, line);
        for (int side = -1; side <= 1; side += 2)
        {
            c.DrawLine(b.GlassFront, side * (b.HalfW - 0.04f), b.Tail + 0.06f, side * (b.HalfW - 0.04f), line);
        }
    }

    private static void Roundel(SKCanvas c, CarBody b, int id, SKColor accent, SKColor paint)
    {
        // The disc is limited by the roof's width and by its length. With a half width of 0.3 and
        // a length of 0.4 the candidates are 0.234 and 0.168, so the length decides.
        float x = (b.RoofFront + b.RoofRear) / 2, r = MathF.Min(b.RoofHalf * 0.78f, (b.RoofFront - b.RoofRear) * 0.42f);
        DrawNumberDisc(c, x, 0, r, id, accent, paint);
    }

    private static void RoundelOnHood(SKCanvas c, CarBody b, int id, SKColor accent, SKColor paint)
    {
        float x = (b.GlassFront + b.Nose) / 2 - 0.02f;
        DrawNumberDisc(c, x, 0, 0.1f, id, accent, paint);
    }

    private static void DrawNumberDisc(SKCanvas c, float x, float y, float r, int id, SKColor accent, SKColor paint)
    {
        using var disc = Ink.Fill(accent);
        c.DrawCircle(x, y, r, disc);
        using var ring = Ink.Stroke(paint, r * 0.12f);
        // The ring covers 0.76 to 0.88 of the radius, leaving a rim of accent colour outside it.
        c.DrawCircle(x, y, r * 0.82f, ring);
        // Upright in the picture, as the garage shows it.
        string text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The text starts at 1.2 r high and shrinks if wider than 1.3 r, which keeps two digits
        // inside the ring's 1.52 r opening.
        Ink.Text(c, text, x, y, Ink.FitText(text, r * 1.2f, r * 1.3f), paint);
    }

    private static void Spoiler(SKCanvas c, CarBody b, SKColor wing, SKColor plate)
    {
        float x = b.Tail + 0.05f, half = b.HalfW * 0.94f;
        var r = new SKRect(x - 0.035f, -half, x + 0.035f, half);
        using var shadow = Ink.RoundRect(r.Left, r.Top, r.Width, r.Height, 0.02f);
        // Drawn before the wing and shifted slightly to the rear and to one side, so the wing
        // seems to stand off the body.
        Ink.Shadow(c, shadow, 0.012f, new SKColor(0, 0, 0, 110), -0.01f, 0.01f);
        using var wp = Ink.Linear(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0), [Ink.Shade(wing, -0.2f), Ink.Shade(wing, 0.2f)]);
        c.DrawRoundRect(r, 0.02f, 0.02f, wp);
        using var pp = Ink.Fill(plate);
        // The end plates overhang the wing by 0.01 front and rear and by 0.005 at the side, so
        // they read as separate parts.
        c.DrawRoundRect(new SKRect(r.Left - 0.01f, -half - 0.005f, r.Right + 0.01f, -half + 0.025f), 0.01f, 0.01f, pp);
        c.DrawRoundRect(new SKRect(r.Left - 0.01f, half - 0.025f, r.Right + 0.01f, half + 0.005f), 0.01f, 0.01f, pp);
    }

    private static void CheckerBand(SKCanvas c, CarBody b, SKColor accent, SKColor paint)
    {
        float x0 = (b.GlassFront + b.Nose) / 2 - 0.04f;
        const float cell = 0.055f;
        using var dark = Ink.Fill(Ink.Luma(paint) > 0.6f ? Ink.Hex(0x1d1f24) : Ink.Hex(0x111214));
        using var pale = Ink.Fill(Ink.Hex(0xf7f7f2));
        // The rows start 0.01 outside the body, so one extra is added to reach the far side: a
        // width of 0.5 needs 10 cells and gets 11.
        int rows = (int)MathF.Ceiling(b.Width / cell) + 1;
        for (int col = 0; col < 2; col++)
        {
            for (int row = 0; row < rows; row++)
            {
                float y = -b.HalfW + row * cell - 0.01f;
                // The parity of row plus column alternates the colours in both directions.
                c.DrawRect(new SKRect(x0 + col * cell, y, x0 + (col + 1) * cell, y + cell), ((row + col) & 1) == 0 ? dark : pale);
            }
        }
        using var line = Ink.Stroke(accent, 0.02f, SKStrokeCap.Butt);
        c.DrawLine(b.GlassFront - 0.02f, -b.HalfW, b.GlassFront - 0.02f, b.HalfW, line);
    }

    private static void RoofVent(SKCanvas c, CarBody b, SKColor paint)
    {
        float x = (b.RoofFront + b.RoofRear) / 2;
        using var vent = Ink.Fill(Ink.Shade(paint, -0.45f));
        c.DrawRoundRect(new SKRect(x - 0.03f, -0.06f, x + 0.05f, 0.06f), 0.02f, 0.02f, vent);
    }

    private static void RallyLamps(SKCanvas c, CarBody b)
    {
        using var rim = Ink.Fill(Ink.Hex(0x1b1c20));
        using var lens = Ink.Fill(Ink.Hex(0xfff4c2));
        float x = b.Nose - 0.015f;
        float span = b.HalfW * b.NoseHalf * 0.75f;
        for (int i = 0; i < 4; i++)
        {
            // Four lamps have three gaps between them, hence the division by 3: a span of 0.3 puts
            // them at -0.3, -0.1, 0.1 and 0.3.
            float y = -span + i * (2 * span / 3);
            c.DrawCircle(x, y, 0.032f, rim);
            c.DrawCircle(x, y, 0.022f, lens);
        }
    }

    private static void RoofRibs(SKCanvas c, CarBody b, SKColor roof)
    {
        using var rib = Ink.Stroke(Ink.Alpha(Ink.Shade(roof, -0.35f), 0.6f), 0.012f, SKStrokeCap.Butt);
        for (int i = 1; i <= 5; i++)
        {
            // Dividing by 6 spaces five ribs evenly and keeps them off the roof's front and rear
            // edges.
            float x = b.RoofRear + i * (b.RoofFront - b.RoofRear) / 6;
            c.DrawLine(x, -b.RoofHalf, x, b.RoofHalf, rib);
        }
    }

    private static void RoofRails(SKCanvas c, CarBody b)
    {
        using var rail = Ink.Stroke(Ink.Hex(0x2b2e33), 0.02f);
        for (int side = -1; side <= 1; side += 2)
        {
            float y = side * (b.RoofHalf - 0.025f);
            c.DrawLine(b.RoofFront - 0.04f, y, b.RoofRear + 0.03f, y, rail);
        }
    }

    private static void HoodScoop(SKCanvas c, CarBody b, SKColor hood)
    {
        // The margins take 0.25 in all, so the distance from glass to nose must exceed that or the
        // scoop turns inside out.
        float x0 = b.GlassFront + 0.08f, x1 = b.Nose - 0.17f;
        using var scoop = Ink.Linear(new SKPoint(x0, 0), new SKPoint(x1, 0), [Ink.Shade(hood, -0.2f), Ink.Shade(hood, 0.1f)]);
        var r = new SKRect(x0, -0.075f, x1, 0.075f);
        c.DrawRoundRect(r, 0.03f, 0.03f, scoop);
        using var mouth = Ink.Fill(Ink.Hex(0x18191c));
        // The dark mouth sits 0.005 behind the scoop's front end, facing the nose. The outline is
        // stroked afterwards so that it stays unbroken.
        c.DrawRoundRect(new SKRect(x1 - 0.03f, -0.055f, x1 - 0.005f, 0.055f), 0.01f, 0.01f, mouth);
        using var edge = Ink.Stroke(Ink.Shade(hood, -0.5f), 0.008f);
        c.DrawRoundRect(r, 0.03f, 0.03f, edge);
    }
}
