using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;

namespace Sideslip.Game.Scenes;

/// <summary>
/// The vehicle lab's pictures: the game's own car and ground from the art catalogue, and the lab's
/// markings, cones and blocks, drawn pixel by pixel at start-up, with its skid trail. The lab's own
/// sprites must be packed into the app's atlas (<see cref="Sprites"/>); one instance per app.
/// </summary>
public sealed class VehicleLabArt
{
    /// <summary>The game's first car, which every player owns.</summary>
    private const int CarId = 0;

    /// <summary>The plainer of the dark grounds: its few markings stay out of the way of the lab's own.</summary>
    private const int GroundVariant = 1;

    private static readonly Rgba White = new(255, 255, 255);
    private static readonly Rgba Rubber = new(25, 25, 25);
    private static readonly Rgba ConeOrange = new(255, 120, 20);
    private static readonly Rgba Concrete = new(150, 150, 155);
    private static readonly Rgba ConcreteEdge = new(90, 90, 95);
    private static readonly Rgba Marker = new(255, 220, 40);
    private static readonly Rgba None = new(0, 0, 0, 0);

    public VehicleLabArt(ArtCatalog catalog)
    {
        Ground = catalog.Get(ArtNames.GroundDark(GroundVariant));
        Car = catalog.Get(ArtNames.Car(CarId));
        Line = Paint("Lab/Line", 4, 4, (_, _) => White);
        Ring = Paint("Lab/Ring", 256, 256, (u, v) => Radius(u, v) is > 0.47f and <= 0.5f ? White : None);
        Tire = Paint("Lab/Tire", 8, 16, (_, _) => Rubber);
        Cone = Paint("Lab/Cone", 32, 32, (u, v) => Radius(u, v) switch
        {
            <= 0.15f => ConeOrange,
            <= 0.25f => White,
            <= 0.5f => ConeOrange,
            _ => None,
        });
        Block = Paint("Lab/Block", 32, 32, (u, v) => Math.Min(Math.Min(u, 1f - u), Math.Min(v, 1f - v)) < 0.1f ? ConcreteEdge : Concrete);
        Dot = Paint("Lab/Dot", 16, 16, (u, v) => Radius(u, v) switch
        {
            <= 0.35f => Marker,
            <= 0.5f => Rubber,
            _ => None,
        });
        Sprites = [Line, Ring, Tire, Cone, Block, Dot];
    }

    /// <summary>A seamless ground tile (<see cref="ArtSizes.GroundTileUnits"/> across), laid under the camera.</summary>
    public Sprite Ground { get; }
    public Sprite Line { get; }
    public Sprite Ring { get; }
    /// <summary>The body from above, nose along +x.</summary>
    public Sprite Car { get; }
    public Sprite Tire { get; }
    public Sprite Cone { get; }
    public Sprite Block { get; }
    public Sprite Dot { get; }

    /// <summary>The lab's own sprites above (the catalogue's are in its atlas already), for the app's atlas.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>A dark rubber streak; the tire sets how long its points live.</summary>
    public ObjectTemplate Skidmark { get; } = new("Skidmark", root =>
    {
        TrailRenderer trail = root.AddComponent<TrailRenderer>();
        trail.StartColor = new Color(0.08f, 0.08f, 0.08f, 0.6f);
        trail.EndColor = new Color(0.08f, 0.08f, 0.08f, 0f);
        trail.StartWidth = 0.3f;
        trail.EndWidth = 0.3f;
    });

    /// <summary>Distance from the picture's centre, in picture widths.</summary>
    private static float Radius(float u, float v) => MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));

    /// <summary>Fills a picture from a function of the pixel centre's place (0 to 1 across, 0 to 1 down from the top).</summary>
    private static Sprite Paint(string name, int width, int height, Func<float, float, Rgba> pixel, float pixelsPerUnit = 100f)
    {
        byte[] bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Rgba c = pixel((x + 0.5f) / width, (y + 0.5f) / height);
                int i = (y * width + x) * 4;
                bytes[i] = c.R;
                bytes[i + 1] = c.G;
                bytes[i + 2] = c.B;
                bytes[i + 3] = c.A;
            }
        }
        return new Sprite(name, width, height, bytes, pixelsPerUnit);
    }

    private readonly record struct Rgba(byte R, byte G, byte B, byte A = 255);
}
