using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.Rendering;

/// <summary>Draws a sprite at its object's world pose; lower sorting orders are drawn first.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The drawn size in world units at scale 1; when null, the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    internal override void OnAdded() => App.Painter.Register(this);

    internal override void OnRemoved() => App.Painter.Unregister(this);
}
