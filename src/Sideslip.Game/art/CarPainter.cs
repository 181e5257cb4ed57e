/*
 * Paints one car from a CarBody, which gives the geometry, and a CarLook, which gives colours and
 * optional drawing callbacks. Draw works strictly from the bottom layer up, so the order of its
 * steps decides what hides what: shadow, rim and tyres go under the paint, and glass, mirrors and
 * top extras go over it. Details on the paint are drawn between a Save and a Restore with the
 * canvas clipped to the body outline. The rim and the later drawing steps take tyre and mirror
 * positions from the same helpers, which keeps the silhouette and the parts aligned.
 */
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>What a body is painted with: colours and three layers of extras (on the paint, on the roof, on top of all).</summary>
internal sealed class CarLook
{
    /// <summary>
    /// Paint and Roof have no initial colour here, so a look has to set both; a default SKColor has
    /// zero alpha. An open-top body uses neither Roof nor OnRoof, because its cockpit is drawn in
    /// place of the roof panel.
    /// </summary>
    public SKColor Paint;
    public SKColor Roof;
    /// <summary>
    /// Null leaves the body paint showing on the hood.
    /// </summary>
    public SKColor? Hood;
    public SKColor Glass = Ink.Hex(0x233140);

    /// <summary>Drawn on the paint, clipped to the body, under the glass.</summary>
    public Action<SKCanvas, CarBody>? OnBody;

    /// <summary>Drawn on the roof panel, clipped to it.</summary>
    public Action<SKCanvas, CarBody>? OnRoof;

    /// <summary>Drawn last, unclipped (spoilers, light bars, bull bars).</summary>
    public Action<SKCanvas, CarBody>? OnTop;

    /// <summary>
    /// Also read when the rim is built, so that the rim does not bulge round mirrors that are not
    /// drawn.
    /// </summary>
    public bool Mirrors = true;

    /// <summary>
    /// A sticker rim round the body, dark outside and white inside: whatever the ground under it (a
    /// red-and-white kerb, dark asphalt, pale concrete) one of the two stands out, so the player's car never vanishes.
    /// </summary>
    public bool Rim;
}

/// <summary>
/// Draws a car seen from straight above in car-local world units (the caller has scaled the canvas):
/// soft shadow, tyres, shaded paint, glass, roof, lamps and whatever the look adds.
/// </summary>
internal static class CarPainter
{
    // Stroked on the outline, so half of it shows outside the body: 0.05 units of white, then dark.
    private const float RimWidth = 0.1f;

    /// <summary>
    /// Callbacks get the same canvas and coordinates as the painter. They must balance their own
    /// Save and Restore calls, since Restore undoes the latest Save and an extra one left open
    /// would keep the clip active for later layers.
    /// </summary>
    public static void Draw(SKCanvas c, CarBody b, CarLook look)
    {
        using var outline = b.Outline();
        float hw = b.HalfW;

        // A soft shadow all round, a touch lower: the sun stands high, so it barely moves as the car turns.
        Ink.Shadow(c, outline, 0.05f, new SKColor(0, 0, 0, 150), 0.0f, 0.03f);
        // The rim has to come before tyres and paint: the inner half of its strokes lies on the
        // car and is hidden by them.
        if (look.Rim)
        {
            using var rim = RimPath(b, look);
            // The dark stroke is 0.15 wide and reaches 0.075 outside the silhouette; the white one
            // drawn over it reaches 0.05, so a dark band of 0.025 is left showing.
            using var dark = Ink.Stroke(Ink.Hex(0x14171c, 235), RimWidth + 0.05f);
            c.DrawPath(rim, dark);
            using var light = Ink.Stroke(Ink.Hex(0xffffff), RimWidth);
            c.DrawPath(rim, light);
        }

        // Drawn before the paint so that the body hides the inner part of each tyre and only a
        // sliver sticks out.
        DrawTyres(c, b);

        // Paint, darker toward the sides so the body reads round.
        using (var paint = Ink.Linear(new SKPoint(0, -hw), new SKPoint(0, hw),
                   [Ink.Shade(look.Paint, -0.28f), look.Paint, Ink.Shade(look.Paint, 0.16f), look.Paint, Ink.Shade(look.Paint, -0.28f)],
                   [0f, 0.24f, 0.5f, 0.76f, 1f]))
        {
            c.DrawPath(outline, paint);
        }

        // From here to the matching Restore nothing can mark the canvas outside the body, which
        // lets the hood, lamps and body extras be drawn oversized.
        c.Save();
        c.ClipPath(outline, SKClipOperation.Intersect, true);
        if (look.Hood is { } hood)
        {
            using var hoodClip = b.HoodClip();
            // Uses the same stops across the body as the main paint, so the shading of the two
            // lines up where they meet.
            using var hp = Ink.Linear(new SKPoint(0, -hw), new SKPoint(0, hw),
                [Ink.Shade(hood, -0.22f), hood, Ink.Shade(hood, 0.14f), hood, Ink.Shade(hood, -0.22f)], [0f, 0.24f, 0.5f, 0.76f, 1f]);
            c.DrawPath(hoodClip, hp);
        }
        look.OnBody?.Invoke(c, b);
        // Lamps come after OnBody so that stripes or other markings cannot cover them.
        DrawLamps(c, b);
        if (b.Type == BodyType.Pickup)
        {
            DrawBed(c, b, look);
        }
        c.Restore();

        // Stroked after the clip is lifted, since clipping would cut away the outer half of the
        // line. It also covers the edge where the clipped layers end.
        using (var edge = Ink.Stroke(Ink.Alpha(Ink.Shade(look.Paint, -0.55f), 0.9f), 0.014f))
        {
            c.DrawPath(outline, edge);
        }

        if (b.OpenTop)
        {
            DrawCockpit(c, b, look);
        }
        else
        {
            DrawGlassAndRoof(c, b, look);
        }
        // Mirrors stand outside the outline, so they too are drawn without the body clip, and
        // after the glass they sit beside.
        if (look.Mirrors)
        {
            DrawMirrors(c, b, look);
        }
        look.OnTop?.Invoke(c, b);
    }

    // The rim goes round everything that sticks out of the body, tyres and mirrors too.
    private static SKPath RimPath(CarBody b, CarLook look)
    {
        // Starts from the outline and merges in one shape at a time. Stroking the merged
        // silhouette gives a single line round the car, where stroking each part would draw lines
        // across the joins.
        var rim = b.Outline();
        foreach (float ax in b.Axles)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var r = TyreRect(b, ax, side);
                rim = UiGlyphs.Union(rim, Ink.RoundRect(r.Left, r.Top, r.Width, r.Height, 0.03f));
            }
        }
        if (look.Mirrors)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                using var pb = new SKPathBuilder();
                pb.AddOval(MirrorRect(b, side));
                rim = UiGlyphs.Union(rim, pb.Detach());
            }
        }
        return rim;
    }

    /// <summary>
    /// side is -1 or 1 and picks the side of the car. The centre lies 0.32 of the tyre's width
    /// inside the body edge, so 0.18 of the width sticks out: on a sedan the centre is at 0.29 -
    /// 0.032 = 0.258 and the outer edge at 0.308.
    /// </summary>
    private static SKRect TyreRect(CarBody b, float axle, int side)
    {
        float y = side * (b.HalfW - b.TireWidth * 0.32f);
        return new SKRect(axle - b.TireLength / 2, y - b.TireWidth / 2, axle + b.TireLength / 2, y + b.TireWidth / 2);
    }

    /// <summary>
    /// Placed just behind the front edge of the glass and straddling the body side, 0.034 outside
    /// it and 0.01 inside. For a sedan that is x from 0.135 to 0.185 and y from 0.28 to 0.324.
    /// </summary>
    private static SKRect MirrorRect(CarBody b, int side)
    {
        float x = b.GlassFront - 0.03f;
        float y = side * (b.HalfW + 0.012f);
        return new SKRect(x - 0.035f, y - 0.022f, x + 0.015f, y + 0.022f);
    }

    private static void DrawTyres(SKCanvas c, CarBody b)
    {
        using var tyre = Ink.Fill(Ink.Hex(0x1b1d21));
        using var tread = Ink.Stroke(Ink.Hex(0x3a3e45), 0.012f, SKStrokeCap.Butt);
        foreach (float ax in b.Axles)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var r = TyreRect(b, ax, side);
                c.DrawRoundRect(r, 0.03f, 0.03f, tyre);
                float ty = r.MidY + side * b.TireWidth * 0.28f;
                // The line stops 0.03 short of both ends, the length of the rounded corners.
                c.DrawLine(r.Left + 0.03f, ty, r.Right - 0.03f, ty, tread);
            }
        }
    }

    private static void DrawLamps(SKCanvas c, CarBody b)
    {
        float hw = b.HalfW;
        // Lamp positions follow the width of the nose and tail, not of the whole body, so they
        // move inward on a pointed car: 0.167 from the centre line on a sedan but 0.129 on the
        // sports car.
        float frontY = hw * b.NoseHalf * 0.72f;
        float rearY = hw * b.TailHalf * 0.76f;
        float headW = b.Type == BodyType.Armoured ? 0.09f : 0.12f;
        using var head = Ink.Fill(Ink.Hex(0xfff8d6));
        using var headRim = Ink.Stroke(new SKColor(0, 0, 0, 70), 0.008f);
        using var tail = Ink.Fill(Ink.Hex(0xe02b2b));
        using var tailHi = Ink.Fill(Ink.Hex(0xff8a80));
        for (int side = -1; side <= 1; side += 2)
        {
            // The rectangle runs 0.01 past the nose and may pass a rounded corner; it relies on
            // the caller's clip to trim it to the body's edge.
            var hr = new SKRect(b.Nose - 0.055f, side * frontY - headW / 2, b.Nose + 0.01f, side * frontY + headW / 2);
            c.DrawRoundRect(hr, 0.025f, 0.025f, head);
            c.DrawRoundRect(hr, 0.025f, 0.025f, headRim);
            var tr = new SKRect(b.Tail - 0.01f, side * rearY - 0.065f, b.Tail + 0.035f, side * rearY + 0.065f);
            c.DrawRoundRect(tr, 0.015f, 0.015f, tail);
            c.DrawRoundRect(new SKRect(tr.Left, tr.MidY - 0.02f, tr.Right - 0.012f, tr.MidY + 0.02f), 0.01f, 0.01f, tailHi);
        }
    }

    private static void DrawGlassAndRoof(SKCanvas c, CarBody b, CarLook look)
    {
        using var glass = b.Glasshouse();
        // The gradient runs corner to corner, from light at the front on the negative-y side to
        // dark at the rear on the other, so the glass looks lit from one side.
        using (var gp = Ink.Linear(new SKPoint(b.GlassFront, -b.GlassHalfFront), new SKPoint(b.GlassRear, b.GlassHalfRear),
                   [Ink.Shade(look.Glass, 0.22f), look.Glass, Ink.Shade(look.Glass, -0.25f)]))
        {
            c.DrawPath(glass, gp);
        }
        using (var ge = Ink.Stroke(new SKColor(0, 0, 0, 90), 0.01f))
        {
            c.DrawPath(glass, ge);
        }

        // A pale streak across the windscreen: glass, not paint.
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using (var streak = Ink.Stroke(new SKColor(255, 255, 255, 60), 0.03f, SKStrokeCap.Butt))
        {
            // Starts from halfway between the front of the glass and the front of the roof, so the
            // streak falls on the windscreen. The clip trims its ends at the edge of the glass,
            // and the roof painted later covers whatever runs under it.
            float x0 = (b.GlassFront + b.RoofFront) / 2;
            c.DrawLine(x0 + 0.05f, -b.GlassHalfFront, x0 - 0.03f, b.GlassHalfFront * 0.2f, streak);
        }
        c.Restore();

        using var roof = b.Roof();
        // Pillars: paint-coloured struts from the glass corners to the roof.
        using (var pillar = Ink.Stroke(Ink.Shade(look.Roof, -0.08f), 0.026f))
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // The inner ends stop at 0.96 of the roof's half-width, just under the panel, so
                // painting the roof afterwards hides the joints.
                c.DrawLine(b.GlassFront - 0.01f, side * (b.GlassHalfFront - 0.01f), b.RoofFront, side * b.RoofHalf * 0.96f, pillar);
                c.DrawLine(b.GlassRear + 0.01f, side * (b.GlassHalfRear - 0.01f), b.RoofRear, side * b.RoofHalf * 0.96f, pillar);
                // Only a long roof gets a strut between the side windows. The estate's roof is
                // 0.09 + 0.5 = 0.59 long and gets one at x = -0.175; the sedan's, at 0.28, does
                // not. The limit is in world units, so stretching a body can change the outcome.
                if (b.RoofFront - b.RoofRear > 0.3f)
                {
                    float mx = (b.RoofFront + b.RoofRear) / 2 + 0.03f;
                    // The outer end is at the average of the front and rear glass half-widths,
                    // which approximates the slanting side of the glass near its middle.
                    c.DrawLine(mx, side * b.RoofHalf, mx, side * (b.GlassHalfFront + b.GlassHalfRear) / 2, pillar);
                }
            }
        }

        using (var rp = Ink.Linear(new SKPoint(0, -b.RoofHalf), new SKPoint(0, b.RoofHalf),
                   [Ink.Shade(look.Roof, -0.12f), Ink.Shade(look.Roof, 0.12f), Ink.Shade(look.Roof, -0.12f)]))
        {
            c.DrawPath(roof, rp);
        }
        if (look.OnRoof is { } onRoof)
        {
            c.Save();
            c.ClipPath(roof, SKClipOperation.Intersect, true);
            onRoof(c, b);
            c.Restore();
        }
        // Comes after the roof extras and outside their clip, so the whole line shows on top of
        // them.
        using (var re = Ink.Stroke(Ink.Alpha(Ink.Shade(look.Roof, -0.5f), 0.55f), 0.009f))
        {
            c.DrawPath(roof, re);
        }
    }

    /// <summary>
    /// Reads the roof measurements as the opening of the cockpit: RoofFront and RoofRear are its
    /// ends and RoofHalf its half-width.
    /// </summary>
    private static void DrawCockpit(SKCanvas c, CarBody b, CarLook look)
    {
        // Open top: a windscreen, the tub and two seats with roll hoops behind them.
        using var tub = Ink.RoundedPolygon(
            [new(b.RoofFront, -b.RoofHalf), new(b.RoofRear, -b.RoofHalf * 0.92f), new(b.RoofRear, b.RoofHalf * 0.92f), new(b.RoofFront, b.RoofHalf)], 0.06f);
        using (var tp = Ink.Fill(Ink.Hex(0x2a2c31)))
        {
            c.DrawPath(tub, tp);
        }
        using (var te = Ink.Stroke(Ink.Shade(look.Paint, -0.5f), 0.012f))
        {
            c.DrawPath(tub, te);
        }
        // Drawn after the tub so that the tub's edge line does not run over the glass. It fills
        // the gap between the opening and GlassFront, with its middle point 0.03 further forward.
        using var screen = Ink.RoundedPolygon(
            [new(b.GlassFront, -b.GlassHalfFront), new(b.RoofFront + 0.005f, -b.GlassHalfFront * 0.98f), new(b.RoofFront + 0.005f, b.GlassHalfFront * 0.98f),
                new(b.GlassFront, b.GlassHalfFront), new(b.GlassFront + 0.03f, 0)], 0.03f);
        using (var sp = Ink.Fill(Ink.Alpha(Ink.Shade(look.Glass, 0.35f), 0.9f)))
        {
            c.DrawPath(screen, sp);
        }
        // For the unscaled roadster the opening is 0.3 long, so the seats are 0.165 long and run
        // from x = -0.2 to -0.035, leaving room ahead for the steering wheel.
        float seatLen = (b.RoofFront - b.RoofRear) * 0.55f;
        float seatX = b.RoofRear + 0.04f;
        using var seat = Ink.Fill(Ink.Hex(0x5b3a29));
        using var seatHi = Ink.Fill(Ink.Hex(0x7a5038));
        using var hoop = Ink.Stroke(Ink.Hex(0xc9ced6), 0.02f);
        for (int side = -1; side <= 1; side += 2)
        {
            float y = side * b.RoofHalf * 0.48f;
            var r = new SKRect(seatX, y - 0.075f, seatX + seatLen, y + 0.075f);
            c.DrawRoundRect(r, 0.04f, 0.04f, seat);
            c.DrawRoundRect(new SKRect(r.Left + 0.015f, r.Top + 0.02f, r.Left + 0.06f, r.Bottom - 0.02f), 0.02f, 0.02f, seatHi);
            // The hoop lies 0.02 behind the opening, on the rear deck, in line with its seat.
            c.DrawLine(b.RoofRear - 0.02f, y - 0.06f, b.RoofRear - 0.02f, y + 0.06f, hoop);
        }
        using var wheel = Ink.Stroke(Ink.Hex(0x15161a), 0.016f);
        // Shares its y with the seat on the negative-y side, which makes that one the driver's. On
        // the unscaled roadster the ring's front edge reaches x = 0.05, just inside the opening's
        // end at 0.06.
        c.DrawCircle(seatX + seatLen + 0.04f, -b.RoofHalf * 0.48f, 0.045f, wheel);
    }

    private static void DrawBed(SKCanvas c, CarBody b, CarLook look)
    {
        // The bed fills the body behind the cab and leaves a narrow wall of paint round it. On the
        // unscaled pickup it runs from x = -0.605 to -0.13 with a half-width of 0.265. The 0.045
        // at the back also keeps it clear of the tail lamps, which end 0.035 from the tail.
        float front = b.GlassRear - 0.05f, back = b.Tail + 0.045f, half = b.HalfW - 0.045f;
        var bed = new SKRect(back, -half, front, half);
        using (var bp = Ink.Fill(Ink.Shade(look.Paint, -0.45f)))
        {
            c.DrawRoundRect(bed, 0.03f, 0.03f, bp);
        }
        using var rib = Ink.Stroke(Ink.Shade(look.Paint, -0.6f), 0.014f, SKStrokeCap.Butt);
        for (int i = 1; i <= 4; i++)
        {
            // Four ribs split the floor into five equal strips: with a half-width of 0.265 they
            // are 0.106 apart, at -0.159, -0.053, 0.053 and 0.159.
            float y = -half + i * (2 * half) / 5;
            c.DrawLine(back + 0.02f, y, front - 0.02f, y, rib);
        }
        // Drawn last, on the same rectangle, so the light lip covers the edge of the dark floor.
        using var lip = Ink.Stroke(Ink.Shade(look.Paint, 0.15f), 0.018f);
        c.DrawRoundRect(bed, 0.03f, 0.03f, lip);
    }

    private static void DrawMirrors(SKCanvas c, CarBody b, CarLook look)
    {
        using var m = Ink.Fill(Ink.Shade(look.Paint, -0.12f));
        using var me = Ink.Stroke(Ink.Shade(look.Paint, -0.55f), 0.008f);
        for (int side = -1; side <= 1; side += 2)
        {
            var r = MirrorRect(b, side);
            c.DrawOval(r, m);
            c.DrawOval(r, me);
        }
    }
}
