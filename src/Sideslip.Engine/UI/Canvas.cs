using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>The root of a UI tree: the 1080 × 1920 reference rectangle, scaled to fit the window.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static readonly Rect ReferenceRect = new(0f, 0f, ReferenceWidth, ReferenceHeight);

    /// <summary>Canvases with higher orders draw later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Window pixels per reference pixel in the current window (the letterbox fit).</summary>
    public float Scale => UiSystem.ScaleFor(App.Renderer.Width, App.Renderer.Height);

    internal override void OnAdded() => App.Ui.Register(this);

    internal override void OnRemoved() => App.Ui.Unregister(this);
}
