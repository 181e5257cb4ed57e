namespace Sideslip.Game.Art;

/// <summary>
/// How big the pictures are meant to be. The game window is 540 x 960 and the camera shows 20 world
/// units of height at zoom 10, so one world unit is about 48 screen pixels there and 80 at zoom 6.
/// World pictures are drawn at 100 pixels per unit, enough to stay sharp at the closest zoom.
/// Every world picture is centred on its object: the car's centre is the picture's centre.
/// </summary>
public static class ArtSizes
{
    /// <summary>Pixels per world unit of cars, police cars, pickups and effects.</summary>
    public const float WorldPixelsPerUnit = 100f;

    /// <summary>
    /// Pixels per world unit of UI pictures: one picture pixel is one pixel of the 540 x 960 reference
    /// screen, so a UI picture placed in the world (the prize wheel with its segment colliders) shows
    /// at its drawn size at zoom 10.
    /// </summary>
    public const float UiPixelsPerUnit = 48f;

    /// <summary>A typical player car body: 1.2 x 0.6 units (bodies run from 1.04 to 1.3 long, 0.56 to 0.64 wide).</summary>
    public const float CarLength = 1.2f;
    public const float CarWidth = 0.6f;

    /// <summary>Player car pictures: 150 x 90 px, 1.5 x 0.9 units, the body plus a margin for its soft shadow.</summary>
    public const int CarSpriteWidth = 150;
    public const int CarSpriteHeight = 90;

    /// <summary>Police bodies: patrol car and interceptor 1.24 x 0.6, SUV 1.36 x 0.68, armoured truck 1.6 x 0.8.</summary>
    public static (float Length, float Width) PoliceBody(PoliceKind kind) => kind switch
    {
        PoliceKind.Suv => (1.36f, 0.68f),
        PoliceKind.Armoured => (1.6f, 0.8f),
        _ => (1.24f, 0.6f),
    };

    /// <summary>Police pictures in pixels (body plus shadow margin, at <see cref="WorldPixelsPerUnit"/>).</summary>
    public static (int Width, int Height) PoliceSprite(PoliceKind kind) => kind switch
    {
        PoliceKind.Suv => (164, 98),
        PoliceKind.Armoured => (190, 112),
        _ => (150, 90),
    };

    /// <summary>Pickups: a 0.8-unit token on a 100 x 100 px (1 x 1 unit) picture; the coin is 0.7 across.</summary>
    public const float PickupDiameter = 0.8f;
    public const int PickupSprite = 100;

    /// <summary>Shield bubble 1.8 units across, magnet field 2.4 units, both centred on the car.</summary>
    public const int ShieldSprite = 180;
    public const int MagnetSprite = 240;

    /// <summary>Turbo flame: 0.7 x 0.36 units; its right edge sits at the car's tail.</summary>
    public const int TurboFlameWidth = 70;
    public const int TurboFlameHeight = 36;

    /// <summary>Trail and skid mark strips: 64 x 32 px, tiling along x; the mark is about 0.16 units wide.</summary>
    public const int TrailWidth = 64;
    public const int TrailHeight = 32;

    /// <summary>Ground tiles: 512 x 512 px covering 8 x 8 world units, seamless on all four edges.</summary>
    public const int GroundTilePixels = 512;
    public const float GroundTileUnits = 8f;
    public const float GroundPixelsPerUnit = GroundTilePixels / GroundTileUnits;

    /// <summary>Off-screen pointer: 112 x 112 px with the icon circle (radius 30) at the centre and the arrow tip toward +x; icons are 48 x 48.</summary>
    public const int PointerSprite = 112;
    public const int PointerIconSprite = 48;

    /// <summary>The menus' backgrounds fill the 540 x 960 reference screen.</summary>
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    /// <summary>
    /// The focus ring's corner pictures (this many pixels square, half as many reference pixels on
    /// screen) and its bands in reference pixels, from the outside in: a dark edge, the white band, a dark edge.
    /// </summary>
    public const int FocusCornerPixels = 96;
    public const float FocusBand = 10f;
    public const float FocusEdge = 4f;

    /// <summary>The pieces of a plate behind a balance or a line of words: its height, an end's width and the middle's.</summary>
    public const int PlateHeight = 100;
    public const int PlateEnd = 50;
    public const int PlateMiddle = 10;

    /// <summary>The prize wheel picture is 520 x 520 px; the coloured segments reach out to this radius in pixels.</summary>
    public const int WheelSprite = 520;
    public const float WheelSegmentRadius = 232f;

    /// <summary>
    /// Where segment i (of <see cref="ArtNames.WheelSegments"/>) lies on the unrotated wheel: its centre line,
    /// in degrees counter-clockwise from +x. Segment 0 ("10") is at the top, where the needle points down;
    /// the rest follow counter-clockwise, 40 degrees apart, each 40 degrees wide.
    /// </summary>
    public static float WheelSegmentCentreDegrees(int i) => 90f + i * WheelSegmentDegrees;

    public const float WheelSegmentDegrees = 360f / 9f;

    /// <summary>The needle picture is 72 x 104 px with its tip at the bottom centre.</summary>
    public const int NeedleWidth = 72;
    public const int NeedleHeight = 104;
}
