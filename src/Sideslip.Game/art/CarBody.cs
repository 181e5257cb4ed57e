/*
 * Holds the measurements of each car shape and turns them into the closed paths a painter fills,
 * strokes and clips with. A body starts from the table in CarBody.Of, may be stretched by
 * ScaledTo, and is then asked for its outline, glass, roof and hood paths, which are built afresh
 * from the current field values on each call. Sizes mix two kinds of number, absolute world units
 * and shares of the half-width, and only the absolute ones need rescaling when a body is
 * stretched. Each path comes back as a new SkiaSharp object for the caller to dispose.
 */
using SkiaSharp;

namespace Sideslip.Game.Art;

/// <summary>
/// Each value needs its own entry in CarBody.Of, which throws for one it does not list. Pickup,
/// Roadster and Armoured are also tested by name when shapes are built or painted, so those three
/// carry behaviour as well as measurements.
/// </summary>
internal enum BodyType
{
    Hatchback,
    Sedan,
    Sports,
    Muscle,
    Pickup,
    Van,
    Roadster,
    Estate,
    Bubble,
    Suv,
    Armoured,
}

/// <summary>
/// The plan view of one body shape, in world units, car-local: x toward the nose, y across,
/// the body centred on (0, 0). Half-widths are absolute; the "glasshouse" is the glass area
/// (windscreen, side and rear windows) and the roof panel sits inside it.
/// </summary>
internal sealed class CarBody
{
    public BodyType Type;
    public float Length;
    public float Width;

    /// <summary>Half-width at the very nose and tail as a share of the half-width.</summary>
    public float NoseHalf = 0.8f;
    /// <summary>
    /// As a share it follows Width by itself: a sedan's tail corners lie at 0.29 * 0.86 = 0.249
    /// from the centre line.
    /// </summary>
    public float TailHalf = 0.9f;

    /// <summary>How far back from the nose (forward from the tail) the body reaches its full width.</summary>
    public float NoseTaper = 0.12f;
    /// <summary>
    /// The tapers are lengths in world units, not shares, so ScaledTo has to stretch them. The two
    /// together must stay shorter than Length, or the side points of the outline would change
    /// order.
    /// </summary>
    public float TailTaper = 0.05f;
    public float NoseRadius = 0.1f;
    public float TailRadius = 0.07f;
    public float SideRadius = 0.3f;

    /// <summary>How much the sides pinch in between the axles (0 = straight), as a share of the half-width.</summary>
    public float Waist;

    /// <summary>
    /// These are x positions, not lengths. In every shape of the table they run GlassFront &gt;
    /// RoofFront &gt; RoofRear &gt;= GlassRear; the last two are equal only for the roadster, where
    /// the roof numbers describe the cockpit opening instead of a panel.
    /// </summary>
    public float GlassFront;
    public float GlassRear;
    public float GlassHalfFront;
    public float GlassHalfRear;
    public float GlassRadius = 0.07f;
    public float RoofFront;
    public float RoofRear;
    public float RoofHalf;
    public float RoofRadius = 0.06f;

    /// <summary>
    /// X positions from the front axle to the rear one. Outline takes the first and last entries to
    /// place the waist, so the order matters and the array must not be empty; a middle axle, as on
    /// the armoured truck, has no say in it.
    /// </summary>
    public float[] Axles = [0.36f, -0.36f];
    public float TireLength = 0.2f;
    public float TireWidth = 0.1f;

    /// <summary>
    /// Computed from Width on each read, as Nose and Tail are from Length, so a stretched copy
    /// needs no separate update for them.
    /// </summary>
    public float HalfW => Width / 2;

    public float Nose => Length / 2;

    public float Tail => -Length / 2;

    /// <summary>
    /// Decides whether the painter draws a cockpit or the glass and roof panel.
    /// </summary>
    public bool OpenTop => Type == BodyType.Roadster;

    /// <summary>
    /// Builds a new object on each call, so a caller may change the fields of its copy without
    /// touching another car. Fields an entry leaves out keep the initial values declared above. A
    /// value outside the enum throws ArgumentOutOfRangeException.
    /// </summary>
    public static CarBody Of(BodyType type) => type switch
    {
        BodyType.Hatchback => new CarBody
        {
            Type = type, Length = 1.04f, Width = 0.56f, NoseHalf = 0.78f, NoseTaper = 0.15f, TailHalf = 0.9f, TailTaper = 0.06f,
            NoseRadius = 0.12f, TailRadius = 0.09f,
            GlassFront = 0.17f, RoofFront = 0.05f, RoofRear = -0.34f, GlassRear = -0.46f,
            GlassHalfFront = 0.22f, GlassHalfRear = 0.23f, RoofHalf = 0.19f,
            Axles = [0.31f, -0.31f], TireLength = 0.19f,
        },
        BodyType.Sedan => new CarBody
        {
            Type = type, Length = 1.2f, Width = 0.58f, NoseHalf = 0.8f, NoseTaper = 0.16f, TailHalf = 0.86f, TailTaper = 0.1f,
            GlassFront = 0.2f, RoofFront = 0.07f, RoofRear = -0.21f, GlassRear = -0.33f,
            GlassHalfFront = 0.225f, GlassHalfRear = 0.22f, RoofHalf = 0.195f,
            Axles = [0.37f, -0.38f],
        },
        BodyType.Sports => new CarBody
        {
            Type = type, Length = 1.22f, Width = 0.62f, NoseHalf = 0.58f, NoseTaper = 0.32f, TailHalf = 0.88f, TailTaper = 0.08f,
            NoseRadius = 0.12f, TailRadius = 0.08f, Waist = 0.07f,
            GlassFront = 0.12f, RoofFront = 0.0f, RoofRear = -0.2f, GlassRear = -0.33f,
            GlassHalfFront = 0.21f, GlassHalfRear = 0.17f, RoofHalf = 0.16f, GlassRadius = 0.09f,
            Axles = [0.38f, -0.37f], TireLength = 0.22f, TireWidth = 0.12f,
        },
        BodyType.Muscle => new CarBody
        {
            Type = type, Length = 1.28f, Width = 0.62f, NoseHalf = 0.92f, NoseTaper = 0.05f, TailHalf = 0.93f, TailTaper = 0.05f,
            NoseRadius = 0.06f, TailRadius = 0.06f, Waist = 0.025f,
            GlassFront = 0.04f, RoofFront = -0.08f, RoofRear = -0.31f, GlassRear = -0.41f,
            GlassHalfFront = 0.24f, GlassHalfRear = 0.23f, RoofHalf = 0.205f, GlassRadius = 0.05f,
            Axles = [0.4f, -0.4f], TireLength = 0.22f, TireWidth = 0.12f,
        },
        BodyType.Pickup => new CarBody
        {
            Type = type, Length = 1.3f, Width = 0.62f, NoseHalf = 0.86f, NoseTaper = 0.1f, TailHalf = 0.96f, TailTaper = 0.03f,
            NoseRadius = 0.09f, TailRadius = 0.04f,
            GlassFront = 0.32f, RoofFront = 0.2f, RoofRear = -0.03f, GlassRear = -0.08f,
            GlassHalfFront = 0.25f, GlassHalfRear = 0.25f, RoofHalf = 0.22f, GlassRadius = 0.05f,
            Axles = [0.42f, -0.4f], TireLength = 0.22f, TireWidth = 0.11f,
        },
        BodyType.Van => new CarBody
        {
            Type = type, Length = 1.3f, Width = 0.64f, NoseHalf = 0.8f, NoseTaper = 0.13f, TailHalf = 0.96f, TailTaper = 0.03f,
            NoseRadius = 0.14f, TailRadius = 0.06f,
            GlassFront = 0.5f, RoofFront = 0.37f, RoofRear = -0.6f, GlassRear = -0.63f,
            GlassHalfFront = 0.28f, GlassHalfRear = 0.29f, RoofHalf = 0.27f, GlassRadius = 0.06f, RoofRadius = 0.05f,
            Axles = [0.42f, -0.42f],
        },
        BodyType.Roadster => new CarBody
        {
            Type = type, Length = 1.12f, Width = 0.58f, NoseHalf = 0.66f, NoseTaper = 0.24f, TailHalf = 0.86f, TailTaper = 0.08f,
            NoseRadius = 0.13f, TailRadius = 0.1f, Waist = 0.05f,
            GlassFront = 0.11f, RoofFront = 0.06f, RoofRear = -0.24f, GlassRear = -0.24f,
            GlassHalfFront = 0.23f, GlassHalfRear = 0.2f, RoofHalf = 0.21f,
            Axles = [0.35f, -0.34f], TireLength = 0.2f, TireWidth = 0.11f,
        },
        BodyType.Estate => new CarBody
        {
            Type = type, Length = 1.26f, Width = 0.58f, NoseHalf = 0.8f, NoseTaper = 0.15f, TailHalf = 0.94f, TailTaper = 0.04f,
            TailRadius = 0.05f,
            GlassFront = 0.22f, RoofFront = 0.09f, RoofRear = -0.5f, GlassRear = -0.58f,
            GlassHalfFront = 0.225f, GlassHalfRear = 0.235f, RoofHalf = 0.2f, RoofRadius = 0.04f,
            Axles = [0.39f, -0.4f],
        },
        BodyType.Bubble => new CarBody
        {
            Type = type, Length = 1.0f, Width = 0.58f, NoseHalf = 0.55f, NoseTaper = 0.22f, TailHalf = 0.62f, TailTaper = 0.2f,
            NoseRadius = 0.16f, TailRadius = 0.16f, SideRadius = 0.4f, Waist = 0.06f,
            GlassFront = 0.13f, RoofFront = 0.03f, RoofRear = -0.2f, GlassRear = -0.3f,
            GlassHalfFront = 0.2f, GlassHalfRear = 0.18f, RoofHalf = 0.18f, GlassRadius = 0.12f, RoofRadius = 0.14f,
            Axles = [0.29f, -0.29f], TireLength = 0.17f,
        },
        BodyType.Suv => new CarBody
        {
            Type = type, Length = 1.36f, Width = 0.68f, NoseHalf = 0.88f, NoseTaper = 0.08f, TailHalf = 0.95f, TailTaper = 0.03f,
            NoseRadius = 0.09f, TailRadius = 0.07f,
            GlassFront = 0.3f, RoofFront = 0.17f, RoofRear = -0.55f, GlassRear = -0.62f,
            GlassHalfFront = 0.28f, GlassHalfRear = 0.29f, RoofHalf = 0.255f, RoofRadius = 0.05f,
            Axles = [0.44f, -0.44f], TireLength = 0.24f, TireWidth = 0.13f,
        },
        BodyType.Armoured => new CarBody
        {
            Type = type, Length = 1.6f, Width = 0.8f, NoseHalf = 0.8f, NoseTaper = 0.16f, TailHalf = 0.97f, TailTaper = 0.02f,
            NoseRadius = 0.05f, TailRadius = 0.04f, SideRadius = 0.05f,
            GlassFront = 0.5f, RoofFront = 0.44f, RoofRear = -0.76f, GlassRear = -0.77f,
            GlassHalfFront = 0.31f, GlassHalfRear = 0.345f, RoofHalf = 0.34f, GlassRadius = 0.03f, RoofRadius = 0.04f,
            Axles = [0.52f, -0.2f, -0.52f], TireLength = 0.26f, TireWidth = 0.15f,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>The same shape stretched to another length and width (police bodies use the player shapes).</summary>
    public CarBody ScaledTo(float length, float width)
    {
        // Lengths along x scale by sx and widths across y by sy. A 1.2 x 0.58 sedan stretched to
        // 1.24 x 0.6 gets sx = 1.033 and sy = 1.034, so its front axle moves from 0.37 to 0.382.
        // Corner radii and tyre sizes keep their values, and NoseHalf, TailHalf and Waist need no
        // change because they multiply the half-width.
        float sx = length / Length, sy = width / Width;
        // The clone is shallow: until Axles is replaced below, both bodies refer to the same
        // array.
        var b = (CarBody)MemberwiseClone();
        b.Length = length;
        b.Width = width;
        b.NoseTaper *= sx;
        b.TailTaper *= sx;
        b.GlassFront *= sx;
        b.GlassRear *= sx;
        b.RoofFront *= sx;
        b.RoofRear *= sx;
        b.GlassHalfFront *= sy;
        b.GlassHalfRear *= sy;
        b.RoofHalf *= sy;
        // ConvertAll fills a new array; scaling in place would move the wheels of the body being
        // copied too.
        b.Axles = Array.ConvertAll(Axles, a => a * sx);
        return b;
    }

    /// <summary>
    /// Walks round the body from the nose back along the negative-y side, across the tail and
    /// forward along the positive-y side. That gives eight points, or ten with a waist.
    /// </summary>
    public SKPath Outline()
    {
        float hw = HalfW;
        var pts = new List<SKPoint>(10);
        var radii = new List<float>(10);
        // Adds a point and its radius together so that the two lists stay matched by index.
        void Add(float x, float y, float r)
        {
            pts.Add(new SKPoint(x, y));
            radii.Add(r);
        }
        // The waist sits midway between the outer axles: for the sports car (0.38 - 0.37) / 2 =
        // 0.005.
        float waistX = (Axles[0] + Axles[^1]) / 2;
        Add(Nose, -hw * NoseHalf, NoseRadius);
        Add(Nose - NoseTaper, -hw, SideRadius);
        if (Waist > 0)
        {
            // For the sports car the half-width here is 0.31 * (1 - 0.07) = 0.288. The large
            // radius makes the pinch a gentle curve instead of a kink.
            Add(waistX, -hw * (1 - Waist), 0.6f);
        }
        Add(Tail + TailTaper, -hw, SideRadius);
        Add(Tail, -hw * TailHalf, TailRadius);
        Add(Tail, hw * TailHalf, TailRadius);
        Add(Tail + TailTaper, hw, SideRadius);
        if (Waist > 0)
        {
            Add(waistX, hw * (1 - Waist), 0.6f);
        }
        Add(Nose - NoseTaper, hw, SideRadius);
        Add(Nose, hw * NoseHalf, NoseRadius);
        return Ink.RoundedPolygon(pts.ToArray(), radii.ToArray());
    }

    public SKPath Glasshouse()
    {
        // The middle of the front edge is pushed forward by the bulge and the middle of the rear
        // edge back by 0.6 of it. A hatchback's front point lies at 0.17 + 0.035 = 0.205 and its
        // rear one at -0.46 - 0.021 = -0.481. The armoured truck's glass stays almost flat.
        float bulge = Type is BodyType.Armoured ? 0.005f : 0.035f;
        SKPoint[] pts =
        [
            new(GlassFront, -GlassHalfFront), new(GlassRear, -GlassHalfRear), new(GlassRear - bulge * 0.6f, 0),
            new(GlassRear, GlassHalfRear), new(GlassFront, GlassHalfFront), new(GlassFront + bulge, 0),
        ];
        // Radii go by index with the points above: the four corners take GlassRadius and the two
        // centre-line points 0.5, which bends the front and rear edges into shallow curves.
        return Ink.RoundedPolygon(pts, [GlassRadius, GlassRadius, 0.5f, GlassRadius, GlassRadius, 0.5f]);
    }

    public SKPath Roof()
    {
        // Same construction as the glass with a smaller bulge, so the curved ends of the panel
        // follow those of the glass without running out over it.
        float bulge = Type is BodyType.Armoured ? 0.003f : 0.02f;
        SKPoint[] pts =
        [
            new(RoofFront, -RoofHalf), new(RoofRear, -RoofHalf), new(RoofRear - bulge * 0.6f, 0),
            new(RoofRear, RoofHalf), new(RoofFront, RoofHalf), new(RoofFront + bulge, 0),
        ];
        return Ink.RoundedPolygon(pts, [RoofRadius, RoofRadius, 0.5f, RoofRadius, RoofRadius, 0.5f]);
    }

    /// <summary>The hood: the body ahead of the windscreen.</summary>
    public SKPath HoodClip()
    {
        // A plain rectangle that overshoots the nose and sides by 0.1, so it must be drawn under a
        // clip to the body outline or it would spill past the car. It starts 0.02 ahead of
        // GlassFront, leaving a narrow strip of body paint at the base of the windscreen.
        using var path = new SKPathBuilder();
        path.AddRect(new SKRect(GlassFront + 0.02f, -HalfW - 0.1f, Nose + 0.1f, HalfW + 0.1f));
        return path.Detach();
    }
}
