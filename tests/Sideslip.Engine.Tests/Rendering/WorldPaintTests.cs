/*
 * Checks what world components turn into in the draw list: sprites, trails and particle emitters.
 * Each test builds a small app with an orthographic camera, runs frames, and reads the commands of
 * the last frame. The default window is 960 pixels high and the camera shows 10 units, so one unit
 * is 96 pixels; most expected numbers rest on that. World y points up while draw-list y points
 * down.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.Tests.Rendering;

public class WorldPaintTests
{
    // A 10 × 10 picture at 10 pixels per unit: one world unit square.
    private static readonly Sprite Square = new("square", 10, 10, new byte[400], 10f);

    /// <summary>
    /// The caller owns the app and must dispose it. Changing the height or OrthographicSize changes
    /// the 96 pixels per unit that other tests have written into their expected values.
    /// </summary>
    private static HeadlessApp App(int width = 540, int height = 960, float eyeX = 0f, float eyeY = 0f)
    {
        var h = new HeadlessApp();
        h.Renderer.Width = width;
        h.Renderer.Height = height;
        GameObject cam = h.App.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(eyeX, eyeY, -10f);
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        return h;
    }

    /// <summary>
    /// Order of calls matters: sprites with an equal sorting order are expected to be drawn in the
    /// order they were made.
    /// </summary>
    private static SpriteRenderer Sprite(HeadlessApp h, string name, float x, float y, int order = 0)
    {
        GameObject obj = h.App.CreateObject(name);
        obj.Transform.Position = new Vector3(x, y, 0f);
        SpriteRenderer sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = Square;
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>
    /// Reads the last frame only, so at least one frame must have run; before that LastFrame has
    /// nothing to read. The result keeps drawing order.
    /// </summary>
    private static List<DrawCommand> Drawn(HeadlessApp h, DrawKind kind)
    {
        var found = new List<DrawCommand>();
        foreach (DrawCommand c in h.Renderer.LastFrame!.Commands)
        {
            if (c.Kind == kind)
            {
                found.Add(c);
            }
        }
        return found;
    }

    /// <summary>
    /// Second row: (1, 2) lies 96 px right of and 192 px above the centre (270, 480), giving (366,
    /// 288). At 1080 high a unit is 108 px, so the same point lands at 960 + 108 = 1068 and 540 -
    /// 216 = 324.
    /// </summary>
    [Theory]
    // Window, camera, world point → draw-list pixel (top left). Size 5 shows 10 units of height.
    [InlineData(540, 960, 0f, 0f, 0f, 0f, 270f, 480f)]
    [InlineData(540, 960, 0f, 0f, 1f, 2f, 366f, 288f)]
    [InlineData(540, 960, 3f, -1f, 3f, -6f, 270f, 960f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 2f, 1068f, 324f)]
    [InlineData(1920, 1080, 0f, 0f, -8.888889f, 5f, 0f, 0f)]
    public void SpritesLandWhereTheCameraProjectsThem(int w, int hgt, float eyeX, float eyeY, float x, float y, float px, float py)
    {
        using HeadlessApp h = App(w, hgt, eyeX, eyeY);
        Sprite(h, "s", x, y);
        h.Frame();

        DrawCommand quad = Assert.Single(Drawn(h, DrawKind.Quad));
        Assert.Equal(px, quad.Center.X, 0.01f);
        Assert.Equal(py, quad.Center.Y, 0.01f);
        Assert.Equal(hgt / 10f, quad.Size.Y, 0.01f);

        Camera cam = h.App.MainCamera!;
        Vector2 screen = cam.WorldToScreenPoint(new Vector3(x, y, 0f));
        // Screen points count y from the bottom and draw-list pixels from the top, hence hgt - py.
        Assert.Equal(new Vector2(px, hgt - py), screen, new Vector2Tolerance(0.01f));
        Assert.Equal(new Vector3(x, y, 0f), cam.ScreenToWorldPoint(screen), new Vector3Tolerance(0.0001f));
    }

    [Fact]
    public void RotationTurnsClockwiseOnScreenAndMirroringBecomesFlips()
    {
        using HeadlessApp h = App();
        SpriteRenderer sr = Sprite(h, "s", 0f, 0f);
        // A positive angle turns counterclockwise with y up, so it changes sign in the y-down draw
        // list.
        sr.Transform.Rotation = 30f;
        sr.Transform.LocalScale = new Vector3(-2f, 1f, 1f);
        sr.Color = new Color(1f, 0f, 0f, 0.5f);
        sr.FlipY = true;
        h.Frame();

        DrawCommand quad = Assert.Single(Drawn(h, DrawKind.Quad));
        Assert.Equal(-30f, quad.Rotation);
        // The size stays positive: a scale of -2 gives 2 * 96 = 192 wide, and its sign becomes
        // FlipX.
        Assert.Equal(new Vector2(192f, 96f), quad.Size);
        Assert.True(quad.FlipX);
        Assert.True(quad.FlipY);
        Assert.Equal(sr.Color, quad.Color);
    }

    [Fact]
    public void WorldDrawsBySortingOrderThenRegistrationAndSkipsWhatIsOffScreenOrOff()
    {
        using HeadlessApp h = App();
        // Each sprite has its own x, so the list of centres alone tells which were drawn and in
        // what order. The one at 40 lies 3840 px right of the centre, well outside the 540 px
        // window.
        Sprite(h, "top", -1f, 0f, order: 2);
        Sprite(h, "first", 0f, 0f);
        Sprite(h, "second", 1f, 0f);
        Sprite(h, "under", 2f, 0f, order: -1);
        Sprite(h, "far away", 40f, 0f);
        Sprite(h, "hidden", 0f, 1f).GameObject.SetActive(false);
        Sprite(h, "disabled", 0f, 2f).Enabled = false;
        h.Frame();

        // Expected order is "under" (-1), then "first" and "second" (both 0, in order of
        // creation), then "top" (2).
        float[] xs = Drawn(h, DrawKind.Quad).Select(q => q.Center.X).ToArray();
        Assert.Equal(new[] { 270f + 192f, 270f, 270f + 96f, 270f - 96f }, xs);
    }

    [Fact]
    public void TrailPointsAgeOutAndClearDropsThemAtOnce()
    {
        using HeadlessApp h = App();
        GameObject car = h.App.CreateObject("car");
        TrailRenderer trail = car.AddComponent<TrailRenderer>();
        // Frames are 0.1 s, so points aged 0 to 0.4 survive, which makes five. A lifetime between
        // two multiples of the frame keeps rounding from deciding whether the last one counts.
        trail.Lifetime = 0.45f;
        trail.StartColor = Color.White;
        trail.EndColor = Color.Clear;
        trail.StartWidth = 0.5f;

        for (int i = 0; i < 10; i++)
        {
            car.Transform.Position += new Vector3(0.5f, 0f, 0f);
            h.Frame(0.1);
        }
        // One point a frame; those older than the lifetime are gone.
        Assert.Equal(5, trail.PointCount);
        DrawCommand strip = Assert.Single(Drawn(h, DrawKind.Strip));
        // Two vertices per point, one on each side of the path.
        Assert.Equal(10, strip.Count);
        ReadOnlySpan<StripVertex> v = h.Renderer.LastFrame!.Vertices.Slice(strip.First, strip.Count);
        Assert.Equal(Color.White, v[0].Color);
        // The strip starts at the newest point, where the trail has its full StartWidth: 0.5
        // units, or 48 px.
        Assert.Equal(0.5f * 96f, Vector2.Distance(v[0].Position, v[1].Position), 0.01f);
        Assert.True(v[^1].Color.a < 0.2f, "the tail fades towards the end colour");

        // Standing still: the old points age out and only the one where the car stands is left.
        h.Frames(5, 0.1);
        Assert.Equal(1, trail.PointCount);

        car.Transform.Position += new Vector3(0.5f, 0f, 0f);
        h.Frame(0.1);
        // Clear acts without waiting for a frame. The next frame then lays one fresh point, and a
        // single point has no length to draw a strip from.
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        h.Frame(0.1);
        Assert.Equal(1, trail.PointCount);
        Assert.Empty(Drawn(h, DrawKind.Strip));
    }

    /// <summary>
    /// 25 a second for 2 s makes 50, with 49 allowed for rounding. In the last row 500 are due but
    /// the capacity of 16 stops them.
    /// </summary>
    [Theory]
    [InlineData(25f, 2.0, 128, 49, 50)]
    [InlineData(0f, 2.0, 128, 0, 0)]
    [InlineData(500f, 1.0, 16, 16, 16)]
    public void EmittersEmitByRateUntilFull(float rate, double seconds, int capacity, int min, int max)
    {
        using HeadlessApp h = App();
        GameObject obj = h.App.CreateObject("smoke");
        // Capacity is given in the initializer so that it is in place before the emitter joins the
        // object.
        ParticleEmitter e = obj.AddComponent(new ParticleEmitter { Capacity = capacity });
        e.EmissionRate = rate;
        // Far longer than the run, so no particle dies and the count shows emission alone.
        e.Lifetime = 100f;
        h.RunFor(seconds);

        Assert.InRange(e.ParticleCount, min, max);
        Assert.Equal(Math.Min(e.ParticleCount, 128), Drawn(h, DrawKind.Quad).Count);
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetimeAndBurstsAddAtOnce()
    {
        using HeadlessApp h = App();
        GameObject obj = h.App.CreateObject("sparks");
        ParticleEmitter e = obj.AddComponent<ParticleEmitter>();
        e.EmissionRate = 20f;
        e.Lifetime = 0.5f;
        h.RunFor(3.0);
        // Steady state is rate times lifetime: 20 * 0.5 = 10, give or take one at the edges.
        Assert.InRange(e.ParticleCount, 9, 11);

        e.EmissionRate = 0f;
        // No frame runs between Emit and the check, so the five must be there at once: 9 to 11
        // becomes 14 to 16.
        e.Emit(5);
        Assert.InRange(e.ParticleCount, 14, 16);
        // With the rate at zero nothing replaces the dead, and 0.6 s outlasts the 0.5 s lifetime
        // of even the newest.
        h.RunFor(0.6);
        Assert.Equal(0, e.ParticleCount);
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within tolerance count as equal and equal values must share a hash, so a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
