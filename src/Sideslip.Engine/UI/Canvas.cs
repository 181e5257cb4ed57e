using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>
/// The root of a UI tree. Portrait layouts are made for a 1080 × 1920 reference rectangle, landscape
/// ones for at least 1920 × 1200: the root takes whichever of the two fits the window at the larger
/// scale and then grows to the window's shape, so the whole design shows, the UI reaches every edge
/// (no letterbox bars), and a wide window gets a larger UI than a portrait column scaled to its height.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The least a landscape root holds: wide panels lay out side by side in it.</summary>
    public const float LandscapeWidth = 1920f;
    public const float LandscapeHeight = 1200f;

    /// <summary>Canvases with higher orders draw later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Window pixels per reference pixel in the current window.</summary>
    public float Scale => ScaleFor(App.Renderer.Width, App.Renderer.Height);

    /// <summary>Window pixels per reference pixel: the larger of the portrait and the landscape fit.</summary>
    public static float ScaleFor(int width, int height) =>
        MathF.Max(PortraitScale(width, height), LandscapeScale(width, height));

    /// <summary>True when the window takes the landscape layouts (the root is shorter than the portrait column).</summary>
    public static bool IsLandscape(int width, int height) => LandscapeScale(width, height) > PortraitScale(width, height);

    /// <summary>The root rectangle in reference pixels for a window, in the window's shape.</summary>
    public static Rect RootFor(int width, int height)
    {
        float s = ScaleFor(width, height);
        return new Rect(0f, 0f, width / s, height / s);
    }

    private static float PortraitScale(int width, int height) => MathF.Min(width / ReferenceWidth, height / ReferenceHeight);

    private static float LandscapeScale(int width, int height) => MathF.Min(width / LandscapeWidth, height / LandscapeHeight);

    internal override void OnAdded() => App.Ui.Register(this);

    internal override void OnRemoved() => App.Ui.Unregister(this);
}
