/*
 * Draws a moving scene directly with raylib and times each frame. The constructor loads the atlas
 * and fonts and fixes the wanderers' paths; Measure then calls Frame repeatedly, which first
 * advances the scene in Simulate and then draws it back to front. Trail and Sparks hold the state
 * that lives between frames, and both age by the same clamped time step. A raylib window must be
 * open from construction until after Dispose, since textures and fonts live in its graphics
 * context.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Sideslip.Bench;

/// <summary>
/// The demo scene's load written straight against raylib, as a careful raylib program would: the car and
/// forty wanderers moving as in the demo, their trails as coloured quads through rlgl, their smoke and sparks
/// as sprites, the title, counter and button. The numbers copy the demo scene's, so both loops draw as much.
/// </summary>
internal sealed class RenderBareLoop : IDisposable
{
    private const int Wanderers = 40;
    /// <summary>
    /// Screen pixels per world unit, so the car's limits of 2.8 and 5 units lie 268.8 and 480
    /// pixels from the window's centre.
    /// </summary>
    private const float PixelsPerUnit = 96f;
    /// <summary>
    /// Converts sprite pixels to world units: at scale 1 a 100-pixel sprite is one unit and is
    /// drawn 96 pixels long.
    /// </summary>
    private const float SpritePixelsPerUnit = 100f;
    private const float WandererScale = 0.45f;
    /// <summary>
    /// In world units, 9.6 pixels on screen. Spacing points by distance keeps a trail's quad count
    /// from growing with the frame rate.
    /// </summary>
    private const float MinVertexDistance = 0.1f;

    private readonly Texture2D atlas;
    private readonly Rectangle car;
    private readonly Rectangle soft;
    /// <summary>
    /// Texture coordinate of the centre of the white region, where bilinear filtering stays clear
    /// of neighbouring sprites and trail quads show their vertex colours unchanged.
    /// </summary>
    private readonly Vector2 whiteUv;
    private readonly Font regular;
    private readonly Font heavy;
    private readonly Mover[] movers = new Mover[Wanderers + 1];
    /// <summary>
    /// Indices 0 to 39 belong to the wanderers, 40 and 41 to the car's left and right wheels. The
    /// sparks array uses the same order.
    /// </summary>
    private readonly Trail[] trails = new Trail[Wanderers + 2];
    private readonly Sparks[] sparks = new Sparks[Wanderers + 2];
    /// <summary>
    /// The fixed seed gives the same wanderers on each run. Particle directions continue the same
    /// sequence, so adding or reordering draws in the constructor changes the scene.
    /// </summary>
    private readonly Random random = new(1);
    /// <summary>
    /// In radians: zero faces up the screen and positive values turn counter-clockwise.
    /// </summary>
    private float carHeading;
    private Vector2 carPosition;
    /// <summary>
    /// Sum of the clamped steps, so it falls behind the wall clock after a stall.
    /// </summary>
    private float time;

    /// <summary>
    /// The image is only uploaded, not unloaded, so it stays the caller's to free.
    /// </summary>
    public RenderBareLoop(Image atlasImage, Rectangle carRegion, Rectangle softRegion, Rectangle whiteRegion, string regularFont, string heavyFont)
    {
        atlas = LoadTextureFromImage(atlasImage);
        SetTextureFilter(atlas, TextureFilter.Bilinear);
        car = carRegion;
        soft = softRegion;
        whiteUv = new Vector2((whiteRegion.X + whiteRegion.Width / 2f) / atlas.Width, (whiteRegion.Y + whiteRegion.Height / 2f) / atlas.Height);
        int[] codepoints = Codepoints();
        // Glyphs are rasterised at 96 and drawn at 24 to 48, hence the bilinear filter on both
        // font textures.
        regular = LoadFontEx(regularFont, 96, codepoints, codepoints.Length);
        heavy = LoadFontEx(heavyFont, 96, codepoints, codepoints.Length);
        SetTextureFilter(regular.Texture, TextureFilter.Bilinear);
        SetTextureFilter(heavy.Texture, TextureFilter.Bilinear);
        for (int i = 0; i < Wanderers; i++)
        {
            // Runs from 0 to 39/40; a hue of 1 would repeat the red of hue 0.
            float hue = i / (float)Wanderers;
            movers[i] = new Mover(
                new Vector2(Range(1.2f, 2.6f), Range(2f, 4.5f)),
                new Vector2(Range(0.2f, 0.7f), Range(0.2f, 0.7f)),
                Range(0f, MathF.Tau),
                Hue(hue));
            trails[i] = new Trail(0.6f, 0.15f, movers[i].Tint, 0.7f);
            // At 12 a second and half a second of life, about 6 particles are alive at once, well
            // within the 16 slots.
            sparks[i] = new Sparks(12f, 0.5f, 0.8f, 16, movers[i].Tint, 0.1f, 0.02f);
        }
        var skid = new Vector4(0.05f, 0.05f, 0.07f, 0.8f);
        trails[Wanderers] = new Trail(1.2f, 0.12f, skid, 1f);
        trails[Wanderers + 1] = new Trail(1.2f, 0.12f, skid, 1f);
        var smoke = new Vector4(0.85f, 0.85f, 0.9f, 0.6f);
        // The rate starts at zero because Simulate sets it from the steering each frame. Its peak
        // of 40 a second over 0.8 s keeps about 32 alive, within 128 slots.
        sparks[Wanderers] = new Sparks(0f, 0.8f, 0.4f, 128, smoke, 0.15f, 0.6f);
        sparks[Wanderers + 1] = new Sparks(0f, 0.8f, 0.4f, 128, smoke, 0.15f, 0.6f);
    }

    /// <summary>Runs the frames, returning each one's duration in milliseconds (warm-up frames not included).</summary>
    public double[] Measure(int warmup, int frames)
    {
        var times = new double[frames];
        long last = Stopwatch.GetTimestamp();
        // Negative indices are the warm-up passes: a warm-up of 60 with 300 frames runs from -60
        // to 299.
        for (int i = -warmup; i < frames; i++)
        {
            // The cap limits a stall to a 0.6-unit car move; the recorded duration is not capped.
            float dt = Math.Min((float)Stopwatch.GetElapsedTime(last).TotalSeconds, 0.1f);
            long now = Stopwatch.GetTimestamp();
            if (i >= 0)
            {
                // The interval runs from one pass's timestamp to the next, so it takes in
                // simulation, drawing and EndDrawing, along with any wait for the display there.
                times[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            }
            last = now;
            Frame(dt);
        }
        return times;
    }

    /// <summary>
    /// Call this before the window closes, because unloading needs the graphics context.
    /// </summary>
    public void Dispose()
    {
        UnloadTexture(atlas);
        UnloadFont(regular);
        UnloadFont(heavy);
    }

    /// <summary>
    /// There is no depth sorting, so call order decides what covers what: trails lie under
    /// particles, particles under cars, and the interface is on top.
    /// </summary>
    private void Frame(float dt)
    {
        time += dt;
        Simulate(dt);
        BeginDrawing();
        Rlgl.DisableBackfaceCulling();
        ClearBackground(new RlColor(41, 51, 66, 255));
        foreach (Trail t in trails)
        {
            DrawTrail(t);
        }
        foreach (Sparks s in sparks)
        {
            DrawSparks(s);
        }
        for (int i = 0; i < Wanderers; i++)
        {
            DrawCar(movers[i].Position, movers[i].Heading, WandererScale, movers[i].Tint);
        }
        DrawCar(carPosition, carHeading, 1f, new Vector4(0.95f, 0.3f, 0.2f, 1f));
        DrawInterface();
        EndDrawing();
    }

    private void Simulate(float dt)
    {
        for (int i = 0; i < Wanderers; i++)
        {
            // Mover is a struct, so without the ref the new position and heading would be written
            // to a copy and lost.
            ref Mover m = ref movers[i];
            // Position is a pure function of time, so wanderers accumulate no error from uneven
            // steps. The velocity below is its derivative and serves only to find the heading.
            var angle = new Vector2(m.Frequency.X * time + m.Phase, m.Frequency.Y * time);
            m.Position = new Vector2(m.Radius.X * MathF.Sin(angle.X), m.Radius.Y * MathF.Sin(angle.Y));
            var velocity = new Vector2(m.Radius.X * m.Frequency.X * MathF.Cos(angle.X), m.Radius.Y * m.Frequency.Y * MathF.Cos(angle.Y));
            // Matches the car's convention: moving up gives 0, moving right gives minus a quarter
            // turn.
            m.Heading = MathF.Atan2(-velocity.X, velocity.Y);
            trails[i].Add(m.Position, time);
            sparks[i].Step(m.Position, dt, random);
        }
        // Swings between -1 and 1 about every 4.8 s, turning the car by at most 160 degrees a
        // second.
        float steer = MathF.Sin(time * 1.3f);
        carHeading -= steer * 160f * (MathF.PI / 180f) * dt;
        var forward = new Vector2(-MathF.Sin(carHeading), MathF.Cos(carHeading));
        carPosition += forward * 6f * dt;
        // Must be worked out before the two tests below, which put the position back on the limit
        // and so make it false.
        bool wrapped = MathF.Abs(carPosition.X) > 2.8f || MathF.Abs(carPosition.Y) > 5f;
        if (MathF.Abs(carPosition.X) > 2.8f)
        {
            // Re-enters at the opposite edge: 2.85 becomes -2.8, which the strict comparison
            // counts as inside.
            carPosition.X = -MathF.Sign(carPosition.X) * 2.8f;
        }
        if (MathF.Abs(carPosition.Y) > 5f)
        {
            carPosition.Y = -MathF.Sign(carPosition.Y) * 5f;
        }
        for (int side = 0; side < 2; side++)
        {
            // The wheel sits 0.22 units to the side and 0.4 behind the car's centre, turned with
            // the car.
            Vector2 wheel = carPosition + Rotate(new Vector2(side == 0 ? -0.22f : 0.22f, -0.4f), carHeading);
            Trail trail = trails[Wanderers + side];
            if (wrapped)
            {
                // Without this, one long quad would join the last point at the old edge to the
                // first at the new one.
                trail.Clear();
            }
            trail.Add(wheel, time);
            Sparks smoke = sparks[Wanderers + side];
            // Set before Step, which spends it in the same frame; steering straight emits no
            // smoke.
            smoke.Rate = MathF.Abs(steer) * 40f;
            smoke.Step(wheel, dt, random);
        }
        foreach (Trail t in trails)
        {
            // Trails expire separately from Add, so one whose object has barely moved still fades
            // away.
            t.Expire(time);
        }
    }

    private void DrawTrail(Trail t)
    {
        if (t.Count < 2)
        {
            return;
        }
        // Flushes the batch now if the quads might not fit, as a flush must not fall between Begin
        // and End. Four vertices per point is slightly more than the Count - 1 segments need.
        Rlgl.CheckRenderBatchLimit(t.Count * 4);
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        // rlgl applies the current coordinate to each later vertex, so setting it once covers the
        // whole trail.
        Rlgl.TexCoord2f(whiteUv.X, whiteUv.Y);
        for (int i = 0; i + 1 < t.Count; i++)
        {
            Vector2 a = t.Point(i), b = t.Point(i + 1);
            Vector2 along = b - a;
            float length = along.Length();
            if (length < 1e-5f)
            {
                continue;
            }
            // The segment's left-hand perpendicular, scaled to half the width: for a segment going
            // straight up it points left.
            var normal = new Vector2(-along.Y, along.X) / length * (t.Width / 2f);
            // Each end has its own colour, so the fade is blended smoothly along the quad.
            RlColor ca = t.ColorAt(i, time), cb = t.ColorAt(i + 1, time);
            Vertex(a + normal, ca);
            Vertex(a - normal, ca);
            Vertex(b - normal, cb);
            Vertex(b + normal, cb);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawSparks(Sparks s)
    {
        for (int i = 0; i < s.Count; i++)
        {
            // Stays below 1, because Step removes particles that reach their lifetime. Halfway
            // through, smoke is 0.375 units wide, 36 pixels, at an opacity of 0.3.
            float k = s.Age[i] / s.Lifetime;
            float size = (s.StartSize + (s.EndSize - s.StartSize) * k) * PixelsPerUnit;
            Vector4 c = s.Tint with { W = s.Tint.W * (1f - k) };
            DrawTexturePro(atlas, soft, new Rectangle(ToScreen(s.Position[i]), size, size), new Vector2(size / 2f), 0f, ToColor(c));
        }
    }

    private void DrawCar(Vector2 position, float heading, float scale, Vector4 tint)
    {
        var size = new Vector2(car.Width, car.Height) / SpritePixelsPerUnit * PixelsPerUnit * scale;
        // The angle is negated because raylib turns clockwise for positive degrees, while headings
        // run counter-clockwise.
        DrawTexturePro(atlas, car, new Rectangle(ToScreen(position), size), size / 2f, -heading * (180f / MathF.PI), ToColor(tint));
    }

    private void DrawInterface()
    {
        float w = GetScreenWidth(), h = GetScreenHeight();
        // Text starts at a fixed offset from the middle and is not measured, so changing a string
        // shifts its visual centre.
        DrawTextEx(heavy, "Дрифт — Drift", new Vector2(w / 2f - 150f, 60f), 48f, 0f, RlColor.White);
        DrawTextEx(regular, "Нажатий: 3 — Clicks: 3", new Vector2(w / 2f - 130f, h - 200f), 24f, 0f, RlColor.White);
        DrawRectangle((int)(w / 2f - 160f), (int)(h - 140f), 320, 80, new RlColor(250, 191, 38, 255));
        DrawTextEx(heavy, "Нажми — Press", new Vector2(w / 2f - 110f, h - 120f), 32f, 0f, RlColor.Black);
    }

    /// <summary>
    /// The colour has to be set first, since rlgl stores the current colour with a vertex as it is
    /// emitted.
    /// </summary>
    private void Vertex(Vector2 world, RlColor c)
    {
        Vector2 p = ToScreen(world);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// World origin is the window's centre and y is flipped: in a 540 by 960 window, (1, 2) lands
    /// on (366, 288).
    /// </summary>
    private static Vector2 ToScreen(Vector2 world) =>
        new(GetScreenWidth() / 2f + world.X * PixelsPerUnit, GetScreenHeight() / 2f - world.Y * PixelsPerUnit);

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private float Range(float min, float max) => min + (max - min) * random.NextSingle();

    /// <summary>
    /// Clamping keeps the byte casts in range; fractions are cut off, so 0.5 becomes 127.
    /// </summary>
    private static RlColor ToColor(Vector4 c) =>
        new((byte)(Math.Clamp(c.X, 0f, 1f) * 255f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f), (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f));

    /// <summary>
    /// Fully saturated colour from a hue in 0 to 1: 0 is red, 1/6 yellow, 1/3 green and 2/3 blue.
    /// </summary>
    private static Vector4 Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Vector4(r, g, b, 1f);
    }

    /// <summary>
    /// Covers printable ASCII, Cyrillic and the em dash, 192 in all. A character outside this set
    /// needs adding here before DrawInterface can show it.
    /// </summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }
        for (int c = 0x400; c <= 0x45F; c++)
        {
            list.Add(c);
        }
        list.Add(0x2014);
        return [.. list];
    }

    private struct Mover(Vector2 radius, Vector2 frequency, float phase, Vector4 tint)
    {
        public Vector2 Radius = radius;
        public Vector2 Frequency = frequency;
        public float Phase = phase;
        public Vector4 Tint = tint;
        public Vector2 Position;
        public float Heading;
    }

    /// <summary>Points laid as the object moves, each fading out over the trail's lifetime; a ring buffer.</summary>
    private sealed class Trail(float lifetime, float width, Vector4 tint, float alpha)
    {
        private const int Capacity = 256;
        private readonly Vector2[] points = new Vector2[Capacity];
        private readonly float[] born = new float[Capacity];
        /// <summary>
        /// Index of the oldest point; the live ones are the Count slots from here, wrapping past
        /// the end. With first at 250, point 10 is in slot 4.
        /// </summary>
        private int first;

        public int Count { get; private set; }
        public float Width => width;

        public Vector2 Point(int i) => points[(first + i) % Capacity];

        public RlColor ColorAt(int i, float now)
        {
            float k = Math.Clamp((now - born[(first + i) % Capacity]) / lifetime, 0f, 1f);
            return ToColor(tint with { W = alpha * tint.W * (1f - k) });
        }

        public void Add(Vector2 p, float now)
        {
            if (Count > 0 && Vector2.Distance(Point(Count - 1), p) < MinVertexDistance)
            {
                return;
            }
            // When full, the oldest point gives way to the new one, so the trail shortens at its
            // tail.
            if (Count == Capacity)
            {
                first = (first + 1) % Capacity;
                Count--;
            }
            int at = (first + Count) % Capacity;
            points[at] = p;
            born[at] = now;
            Count++;
        }

        public void Expire(float now)
        {
            // Points are added in time order, so the first one still young enough ends the search.
            while (Count > 0 && now - born[first] > lifetime)
            {
                first = (first + 1) % Capacity;
                Count--;
            }
        }

        public void Clear() => Count = 0;
    }

    /// <summary>Particles flying straight out of a point at a rate per second, kept in flat arrays.</summary>
    private sealed class Sparks(float rate, float lifetime, float speed, int capacity, Vector4 tint, float startSize, float endSize)
    {
        private readonly Vector2[] velocity = new Vector2[capacity];
        /// <summary>
        /// Particles due but not yet emitted, including the fraction carried between frames: at 12
        /// a second and 60 frames a second it grows by 0.2, giving one particle every fifth frame.
        /// </summary>
        private float owed;

        public float Rate { get; set; } = rate;
        public float Lifetime => lifetime;
        public Vector4 Tint => tint;
        public float StartSize => startSize;
        public float EndSize => endSize;
        public Vector2[] Position { get; } = new Vector2[capacity];
        public float[] Age { get; } = new float[capacity];
        public int Count { get; private set; }

        public void Step(Vector2 at, float dt, Random random)
        {
            // Going backwards lets a dead particle's slot take the last live one, which has
            // already been advanced this frame. Only the first Count entries of the arrays are
            // live, in no lasting order.
            for (int i = Count - 1; i >= 0; i--)
            {
                Age[i] += dt;
                if (Age[i] >= lifetime)
                {
                    Count--;
                    Position[i] = Position[Count];
                    velocity[i] = velocity[Count];
                    Age[i] = Age[Count];
                    continue;
                }
                Position[i] += velocity[i] * dt;
            }
            owed += Rate * dt;
            while (owed >= 1f && Count < capacity)
            {
                owed -= 1f;
                float a = random.NextSingle() * MathF.Tau;
                Position[Count] = at;
                velocity[Count] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed;
                Age[Count] = 0f;
                Count++;
            }
            // When the arrays are full, this drops the backlog beyond one particle, so freed slots
            // are not filled in a burst later.
            owed = Math.Min(owed, 1f);
        }
    }
}
