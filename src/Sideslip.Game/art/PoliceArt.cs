/*
 * Builds police car sprites by handing CarPainter a scaled body and a look whose callbacks paint
 * the details. Make chooses the body from the kind and the colours from Livery, then wraps the
 * look's OnTop so that KindExtras and LightBar draw on top of the livery; DrawIconCar takes the
 * same route with a fixed set, kind and frame. Drawing happens in car units, with x running from
 * tail to nose and y across the car, zero on its centre line. Only LightBar depends on the frame,
 * so the rest of the car must come out identical in every frame or it would flicker as the lamps
 * change. The only shared state is the fixed lamp colours, and each callback creates and disposes
 * its own paints.
 */
using Sideslip.Engine.Rendering;
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>
/// Six police liveries, each on four kinds of car, each car in four frames: the light bar's red half lit
/// (frame 0) or its blue half lit (frame 1), and the same two softly lit for reduced flashing (frames 2
/// and 3: the lamp glows at about half the brightness, with no white-hot core, over a smaller halo, so
/// the change between them is a gentle one). The liveries differ in their main colours first, so the sets
/// tell apart at a glance: 0 black and white, 1 white and blue, 2 fluorescent yellow with blue checks,
/// 3 navy with gold and red, 4 forest green and white, 5 olive camouflage.
/// </summary>
internal static class PoliceArt
{
    /// <summary>
    /// Lit colours serve the glowing half in the full-strength frames, and also the interceptor's
    /// grille strobes, which do not change with the frame.
    /// </summary>
    private static readonly SKColor LitRed = Ink.Hex(0xff2a3d);
    private static readonly SKColor LitBlue = Ink.Hex(0x2f7dff);
    /// <summary>
    /// Dim colours fill whichever half is off, in the soft frames as well as the full ones.
    /// </summary>
    private static readonly SKColor DimRed = Ink.Hex(0x6e1520);
    private static readonly SKColor DimBlue = Ink.Hex(0x15326e);
    /// <summary>
    /// Soft colours replace the lit ones in the reduced-flashing frames. They lie between dim and
    /// lit, which narrows the step when a half switches on or off.
    /// </summary>
    private static readonly SKColor SoftRed = Ink.Hex(0xb8343f);
    private static readonly SKColor SoftBlue = Ink.Hex(0x3566b8);

    public static Sprite Make(int set, PoliceKind kind, int frame)
    {
        var (length, width) = ArtSizes.PoliceBody(kind);
        // A kind other than the three named falls through to the armoured body. Scaling to the
        // size from ArtSizes happens before drawing, so callbacks can read the final measurements
        // from the body.
        var body = (kind switch
        {
            PoliceKind.Patrol => CarBody.Of(BodyType.Sedan),
            PoliceKind.Interceptor => CarBody.Of(BodyType.Sports),
            PoliceKind.Suv => CarBody.Of(BodyType.Suv),
            _ => CarBody.Of(BodyType.Armoured),
        }).ScaledTo(length, width);
        var look = Livery(set, kind);
        // The livery's own callback is saved first because the lambda below replaces it. Calling
        // look.OnTop from inside that lambda would make it call itself without end.
        var onTop = look.OnTop;
        look.OnTop = (c, b) =>
        {
            onTop?.Invoke(c, b);
            // Extras go down before the light bar, so the bar and its glow stay on top where the
            // two meet.
            KindExtras(c, b, kind, look);
            LightBar(c, b, kind, frame);
        };
        var (w, h) = ArtSizes.PoliceSprite(kind);
        return Raster.Render(ArtNames.Police(set, kind, frame), w, h, ArtSizes.WorldPixelsPerUnit, c =>
        {
            // Moving to the sprite's centre comes before scaling because w and h are in pixels. In
            // the other order the half-size offset would itself be multiplied by
            // WorldPixelsPerUnit and push the car off the sprite.
            c.Translate(w / 2f, h / 2f);
            c.Scale(ArtSizes.WorldPixelsPerUnit);
            CarPainter.Draw(c, body, look);
        });
    }

    /// <summary>The police car for the pointer icon: set 0's patrol car with its red lamp lit, drawn into any canvas.</summary>
    public static void DrawIconCar(SKCanvas c)
    {
        // No translation or scale is applied here, so the caller must first place the origin at
        // the car's centre and scale the canvas from car units.
        var (length, width) = ArtSizes.PoliceBody(PoliceKind.Patrol);
        var body = CarBody.Of(BodyType.Sedan).ScaledTo(length, width);
        var look = Livery(0, PoliceKind.Patrol);
        look.Mirrors = false;
        // Replacing OnTop outright leaves out KindExtras, which draws nothing for a patrol car
        // anyway.
        look.OnTop = (cc, b) => LightBar(cc, b, PoliceKind.Patrol, 0);
        CarPainter.Draw(c, body, look);
    }

    private static CarLook Livery(int set, PoliceKind kind)
    {
        // Only these two kinds get a roof number or star; set 4 also uses this to pick its roof
        // colour.
        bool big = kind is PoliceKind.Suv or PoliceKind.Armoured;
        // Sets 0 to 4 have their own case. Any other number, negative ones included, gets the
        // camouflage livery.
        switch (set)
        {
            case 0:
                {
                    var black = Ink.Hex(0x1c1e23);
                    var white = Ink.Hex(0xf5f6f7);
                    return new CarLook
                    {
                        Paint = black,
                        Roof = white,
                        Glass = Ink.Hex(0x3d566e),
                        OnBody = (c, b) =>
                        {
                            // White doors: the middle of the car between the wheels.
                            using var p = Ink.Fill(white);
                            // Axles are read front to rear, so the first has the larger x and
                            // becomes the right edge of the rectangle. The 0.1 added past each
                            // flank lets the white reach a curved edge, and would show outside the
                            // car unless OnBody is clipped to the body.
                            float front = kind == PoliceKind.Armoured ? b.Axles[0] - 0.12f : b.Axles[0] - 0.1f;
                            float rear = b.Axles[^1] + 0.12f;
                            c.DrawRect(new SKRect(rear, -b.HalfW - 0.1f, front, b.HalfW + 0.1f), p);
                        },
                        OnRoof = (c, b) => RoofNumber(c, b, "12", black, big),
                    };
                }
            case 1:
                {
                    var white = Ink.Hex(0xf3f5f8);
                    var blue = Ink.Hex(0x1557c0);
                    var yellow = Ink.Hex(0xffd400);
                    return new CarLook
                    {
                        Paint = white,
                        Roof = blue,
                        OnBody = (c, b) =>
                        {
                            float band = b.Width * 0.16f;
                            using var bp = Ink.Fill(blue);
                            using var yp = Ink.Fill(yellow);
                            for (int side = -1; side <= 1; side += 2)
                            {
                                float edge = side * b.HalfW;
                                // Both bands are measured inward from their flank. With Width 1
                                // and HalfW 0.5, band is 0.16, so the blue covers -0.6 to -0.34 on
                                // one side and 0.34 to 0.6 on the other.
                                var r = side < 0 ? new SKRect(b.Tail - 1, edge - 0.1f, b.Nose + 1, edge + band) : new SKRect(b.Tail - 1, edge - band, b.Nose + 1, edge + 0.1f);
                                c.DrawRect(r, bp);
                                // The yellow line sits against the band's inner edge, so it starts
                                // at the bottom of one band but 0.025 above the top of the other.
                                float y = side < 0 ? r.Bottom : r.Top - 0.025f;
                                c.DrawRect(new SKRect(b.Tail - 1, y, b.Nose + 1, y + 0.025f), yp);
                            }
                        },
                        OnRoof = (c, b) => RoofNumber(c, b, "07", white, big),
                    };
                }
            case 2:
                {
                    var yellow = Ink.Hex(0xd4ea00);
                    var blue = Ink.Hex(0x1a3fa8);
                    return new CarLook
                    {
                        Paint = yellow,
                        Roof = yellow,
                        OnBody = (c, b) =>
                        {
                            // Battenburg checks down both flanks.
                            float cell = b.Width * 0.15f;
                            using var bp = Ink.Fill(blue);
                            // The cast drops the fraction, so extra columns are added to reach the
                            // nose. For Length 2 and Width 1, cell is 0.15 and 13.33 becomes 13 +
                            // 2 = 15 columns, covering 2.25.
                            int cols = (int)(b.Length / cell) + 2;
                            for (int side = -1; side <= 1; side += 2)
                            {
                                for (int row = 0; row < 2; row++)
                                {
                                    for (int col = 0; col < cols; col++)
                                    {
                                        // Odd sums are skipped and leave the yellow paint showing:
                                        // row 0 fills the even columns and row 1 the odd ones,
                                        // which makes the checks.
                                        if (((col + row) & 1) != 0)
                                        {
                                            continue;
                                        }
                                        float x = b.Tail + col * cell;
                                        // Row 0 is the outer row on both flanks. A square is
                                        // placed by its smaller y, hence row + 1 on the positive
                                        // side: with HalfW 0.5 and cell 0.15, row 0 spans -0.5 to
                                        // -0.35 and 0.35 to 0.5.
                                        float y = side < 0 ? -b.HalfW + row * cell : b.HalfW - (row + 1) * cell;
                                        c.DrawRect(new SKRect(x, y, x + cell, y + cell), bp);
                                    }
                                }
                            }
                        },
                        OnRoof = (c, b) => RoofNumber(c, b, "21", blue, big),
                    };
                }
            case 3:
                {
                    var navy = Ink.Hex(0x15204f);
                    var gold = Ink.Hex(0xf2b705);
                    var red = Ink.Hex(0xe3262f);
                    return new CarLook
                    {
                        Paint = navy,
                        Roof = navy,
                        Glass = Ink.Hex(0x3e5a78),
                        OnBody = (c, b) =>
                        {
                            // A gold chevron on the hood and red flank lines.
                            using var g = Ink.Stroke(gold, b.Width * 0.1f, SKStrokeCap.Butt);
                            using var path = new SKPathBuilder();
                            float tip = b.Nose - 0.06f, back = b.GlassFront + 0.02f;
                            path.MoveTo(back, -b.HalfW);
                            path.LineTo(tip, 0);
                            path.LineTo(back, b.HalfW);
                            using var chevron = path.Detach();
                            c.DrawPath(chevron, g);
                            using var rp = Ink.Stroke(red, 0.035f, SKStrokeCap.Butt);
                            for (int side = -1; side <= 1; side += 2)
                            {
                                // Each line stops at the front of the glass, just short of where
                                // the chevron's arms begin.
                                c.DrawLine(b.Tail, side * (b.HalfW - 0.05f), b.GlassFront, side * (b.HalfW - 0.05f), rp);
                            }
                        },
                        OnRoof = (c, b) => RoofStar(c, b, gold, big),
                    };
                }
            case 4:
                {
                    var green = Ink.Hex(0x1d6b36);
                    var white = Ink.Hex(0xf4f5f0);
                    // The white star needs a green roof to show up, so the big kinds get one.
                    // Smaller cars can have a white roof because RoofStar draws nothing on them.
                    return new CarLook
                    {
                        Paint = green,
                        Roof = big ? green : white,
                        Hood = white,
                        OnBody = (c, b) =>
                        {
                            using var line = Ink.Stroke(Ink.Hex(0xf4f5f0), 0.03f, SKStrokeCap.Butt);
                            for (int side = -1; side <= 1; side += 2)
                            {
                                c.DrawLine(b.Tail, side * (b.HalfW - 0.045f), b.GlassFront, side * (b.HalfW - 0.045f), line);
                            }
                        },
                        OnRoof = (c, b) => RoofStar(c, b, white, big),
                    };
                }
            default:
                {
                    var olive = Ink.Hex(0x5a6a2c);
                    var tan = Ink.Hex(0xa39463);
                    var dark = Ink.Hex(0x313d19);
                    return new CarLook
                    {
                        Paint = olive,
                        Roof = olive,
                        OnBody = (c, b) => Camouflage(c, b, tan, dark, $"camo/{kind}"),
                        OnRoof = (c, b) =>
                        {
                            // A seed of its own gives the roof a different pattern from the body.
                            // Both seeds hold the kind but not the frame; adding the frame would
                            // make the blobs jump with each flash.
                            Camouflage(c, b, tan, dark, $"camo-roof/{kind}");
                            RoofStar(c, b, Ink.Hex(0xf0efe6), big);
                        },
                    };
                }
        }
    }

    private static void Camouflage(SKCanvas c, CarBody b, SKColor tan, SKColor dark, string seed)
    {
        var rng = new ArtRandom(seed);
        using var tp = Ink.Fill(tan);
        using var dp = Ink.Fill(dark);
        // The count follows the area, so cars of different sizes are covered about equally
        // densely: 2 by 1 gives 140 blobs.
        int blobs = (int)(b.Length * b.Width * 70);
        for (int i = 0; i < blobs; i++)
        {
            // Values are drawn from one sequence, so adding, removing or reordering a draw changes
            // every blob after it.
            float x = rng.Range(b.Tail, b.Nose), y = rng.Range(-b.HalfW, b.HalfW);
            float rx = rng.Range(0.04f, 0.09f), ry = rng.Range(0.025f, 0.06f);
            c.Save();
            // Moving the origin to the blob first makes the rotation turn the oval about its own
            // centre instead of swinging it around the car.
            c.Translate(x, y);
            c.RotateDegrees(rng.Range(0, 180));
            c.DrawOval(0, 0, rx, ry, (i & 1) == 0 ? tp : dp);
            c.Restore();
        }
    }

    /// <summary>Roof markings sit behind the light bar; only the longer roofs have room for them.</summary>
    private static bool RoomBehindBar(CarBody b) => b.RoofFront - b.RoofRear > 0.45f;

    /// <summary>
    /// Halfway between a point 0.06 behind the light bar's centre and the rear of the roof. On
    /// armoured cars the rear limit moves 0.26 forward to clear the hatch, whose disc ends 0.215
    /// from the roof's rear. With the roof from -0.6 to 0.4 the bar is at 0.3, so the mark lands at
    /// -0.18, or -0.05 when armoured.
    /// </summary>
    private static float MarkX(CarBody b) =>
        (LightBarX(b) - 0.06f + b.RoofRear + (b.Type == BodyType.Armoured ? 0.26f : 0f)) / 2;

    private static void RoofNumber(SKCanvas c, CarBody b, string number, SKColor colour, bool big)
    {
        if (!big || !RoomBehindBar(b))
        {
            return;
        }
        float size = b.RoofHalf * 1.05f;
        c.Save();
        c.Translate(MarkX(b), 0);
        // Aerial numbers are read from above with the car's nose up.
        c.RotateDegrees(90);
        Ink.Text(c, number, 0, 0, size, colour);
        c.Restore();
    }

    private static void RoofStar(SKCanvas c, CarBody b, SKColor colour, bool big)
    {
        if (!big || !RoomBehindBar(b))
        {
            return;
        }
        float r = b.RoofHalf * 0.6f;
        using var star = Ink.Star(MarkX(b), 0, r, r * 0.45f);
        using var p = Ink.Fill(colour);
        c.DrawPath(star, p);
    }

    /// <summary>
    /// MarkX uses this too, so moving the bar also moves the roof markings.
    /// </summary>
    private static float LightBarX(CarBody b) => b.Type switch
    {
        BodyType.Sports => (b.RoofFront + b.RoofRear) / 2,
        BodyType.Sedan => (b.RoofFront + b.RoofRear) / 2 + 0.02f,
        _ => b.RoofFront - 0.1f,
    };

    /// <summary>
    /// Patrol cars have no case and get nothing extra. The look is passed in so that the armoured
    /// trim can be shaded from the livery's roof colour.
    /// </summary>
    private static void KindExtras(SKCanvas c, CarBody b, PoliceKind kind, CarLook look)
    {
        switch (kind)
        {
            case PoliceKind.Interceptor:
                {
                    // Strobes hidden in the grille.
                    using var rp = Ink.Fill(LitRed);
                    using var bp = Ink.Fill(LitBlue);
                    // NoseHalf acts as a fraction of HalfW, so the strobes stay within the nose on
                    // any width. Red is on the negative side, matching the light bar.
                    float y = b.HalfW * b.NoseHalf * 0.3f;
                    c.DrawRoundRect(new SKRect(b.Nose - 0.035f, -y - 0.03f, b.Nose - 0.01f, -y + 0.03f), 0.01f, 0.01f, rp);
                    c.DrawRoundRect(new SKRect(b.Nose - 0.035f, y - 0.03f, b.Nose - 0.01f, y + 0.03f), 0.01f, 0.01f, bp);
                    break;
                }
            case PoliceKind.Suv:
                {
                    using var rail = Ink.Stroke(Ink.Hex(0x2b2e33), 0.024f);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        c.DrawLine(b.RoofFront - 0.05f, side * (b.RoofHalf - 0.02f), b.RoofRear + 0.03f, side * (b.RoofHalf - 0.02f), rail);
                    }
                    PushBar(c, b, 0.05f);
                    break;
                }
            case PoliceKind.Armoured:
                {
                    using var seam = Ink.Stroke(Ink.Alpha(Ink.Shade(look.Roof, -0.5f), 0.7f), 0.012f, SKStrokeCap.Butt);
                    for (int i = 1; i <= 3; i++)
                    {
                        // Three seams split the roof into quarters: a roof from -0.6 to 0.6 gets
                        // them at -0.3, 0 and 0.3.
                        float x = b.RoofRear + i * (b.RoofFront - b.RoofRear) / 4;
                        c.DrawLine(x, -b.RoofHalf, x, b.RoofHalf, seam);
                    }
                    using var rivet = Ink.Fill(Ink.Alpha(Ink.Shade(look.Roof, 0.5f), 0.8f));
                    for (int i = 0; i <= 8; i++)
                    {
                        // Nine rivets per side span the roof with 0.03 left free at each end, so
                        // the divisor is the eight gaps between them.
                        float x = b.RoofRear + 0.03f + i * (b.RoofFront - b.RoofRear - 0.06f) / 8;
                        c.DrawCircle(x, -b.RoofHalf + 0.025f, 0.009f, rivet);
                        c.DrawCircle(x, b.RoofHalf - 0.025f, 0.009f, rivet);
                    }
                    // Roof hatch and a ram at the nose.
                    float hx = b.RoofRear + 0.13f;
                    using var hatch = Ink.Fill(Ink.Shade(look.Roof, -0.25f));
                    using var hatchRim = Ink.Stroke(Ink.Shade(look.Roof, -0.6f), 0.014f);
                    // Drawn after the seams so that the hatch covers any that run beneath it.
                    // Moving or enlarging it means revisiting the 0.26 in MarkX.
                    c.DrawCircle(hx, 0, 0.085f, hatch);
                    c.DrawCircle(hx, 0, 0.085f, hatchRim);
                    c.DrawCircle(hx, 0, 0.045f, hatchRim);
                    PushBar(c, b, 0.07f);
                    break;
                }
        }
    }

    private static void PushBar(SKCanvas c, CarBody b, float depth)
    {
        float half = b.HalfW * b.NoseHalf * 0.95f;
        using var bar = Ink.Fill(Ink.Hex(0x1d1f24));
        using var hi = Ink.Stroke(Ink.Hex(0x4a4f58), 0.01f);
        // The bar overlaps the nose by 0.01 to leave no gap, and sticks out by only 0.6 of depth:
        // 0.03 for a depth of 0.05, 0.042 for 0.07. The sprite needs margin for this.
        var r = new SKRect(b.Nose - 0.01f, -half, b.Nose + depth * 0.6f, half);
        c.DrawRoundRect(r, 0.02f, 0.02f, bar);
        c.DrawLine(r.Right - 0.01f, -half + 0.03f, r.Right - 0.01f, half - 0.03f, hi);
        using var strut = Ink.Stroke(Ink.Hex(0x1d1f24), 0.025f, SKStrokeCap.Butt);
        c.DrawLine(b.Nose - 0.04f, -half * 0.5f, r.Right, -half * 0.5f, strut);
        c.DrawLine(b.Nose - 0.04f, half * 0.5f, r.Right, half * 0.5f, strut);
    }

    private static void LightBar(SKCanvas c, CarBody b, PoliceKind kind, int frame)
    {
        // The frame carries two choices: reaching PoliceSoftFrame selects the soft look, and an
        // even number lights red. Frame 3 is therefore soft blue. The parity test relies on the
        // soft frames starting at an even number.
        bool soft = frame >= ArtNames.PoliceSoftFrame;
        bool slim = kind == PoliceKind.Interceptor;
        float x = LightBarX(b);
        float depth = slim ? 0.05f : 0.075f;
        float half = b.RoofHalf * (slim ? 0.8f : 0.98f);
        var housing = new SKRect(x - depth / 2, -half, x + depth / 2, half);
        using var hp = Ink.Fill(Ink.Hex(0x2a2e35));
        using var shadow = Ink.RoundRect(housing.Left, housing.Top, housing.Width, housing.Height, depth / 2);
        // The shadow must be drawn before the housing, which then covers all but its offset edge.
        Ink.Shadow(c, shadow, 0.012f, new SKColor(0, 0, 0, 120), -0.01f, 0.012f);
        c.DrawRoundRect(housing, depth / 2, depth / 2, hp);

        bool redLit = frame % 2 == 0;
        SKColor red = soft ? SoftRed : LitRed, blue = soft ? SoftBlue : LitBlue;
        float inset = 0.012f;
        float mid = 0.03f;
        // Red takes the negative y half and blue the positive, with a gap of mid between them for
        // the clear block. For a depth of 0.075 each lens is 0.051 across, and lr is half of that,
        // which rounds its ends fully.
        var redLens = new SKRect(housing.Left + inset, housing.Top + inset, housing.Right - inset, -mid / 2);
        var blueLens = new SKRect(housing.Left + inset, mid / 2, housing.Right - inset, housing.Bottom - inset);
        float lr = (depth - 2 * inset) / 2;
        using (var rp = Ink.Fill(redLit ? red : DimRed))
        {
            c.DrawRoundRect(redLens, lr, lr, rp);
        }
        using (var bp = Ink.Fill(redLit ? DimBlue : blue))
        {
            c.DrawRoundRect(blueLens, lr, lr, bp);
        }
        using (var clear = Ink.Fill(Ink.Hex(0xd9dde3)))
        {
            c.DrawRoundRect(new SKRect(housing.Left + inset, -mid / 2 + 0.004f, housing.Right - inset, mid / 2 - 0.004f), 0.006f, 0.006f, clear);
        }

        var lit = redLit ? redLens : blueLens;
        var colour = redLit ? red : blue;
        if (!soft)
        {
            using var core = Ink.Fill(Ink.Alpha(SKColors.White, 0.85f));
            // The white core covers the middle 60 percent of the lit lens, leaving colour visible
            // at both ends.
            c.DrawRoundRect(new SKRect(lit.Left + 0.008f, lit.MidY - lit.Height * 0.3f, lit.Right - 0.008f, lit.MidY + lit.Height * 0.3f), 0.01f, 0.01f, core);
        }
        // The glow comes after both lenses, so it also tints the unlit half. Soft frames shrink
        // the radius from 0.27 to 0.216, or from 0.2 to 0.16 on the slim bar.
        Ink.Glow(c, lit.MidX, lit.MidY, (slim ? 0.2f : 0.27f) * (soft ? 0.8f : 1f), Ink.Alpha(colour, soft ? 0.35f : 0.75f));

        if (kind == PoliceKind.Armoured)
        {
            // Two beacons at the rear corners of the roof repeat the bar, red on the negative side
            // and blue on the positive, and light together with the matching lens. In frame 1, for
            // example, beaconY is ry and the red beacon is dim.
            float rx = b.RoofRear + 0.04f, ry = b.RoofHalf - 0.05f;
            float beaconY = redLit ? -ry : ry;
            using var off = Ink.Fill(redLit ? DimBlue : DimRed);
            using var on = Ink.Fill(colour);
            c.DrawCircle(rx, -ry, 0.03f, redLit ? on : off);
            c.DrawCircle(rx, ry, 0.03f, redLit ? off : on);
            Ink.Glow(c, rx, beaconY, soft ? 0.09f : 0.12f, Ink.Alpha(colour, soft ? 0.35f : 0.7f));
        }
    }
}
