using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.Rendering;

/// <summary>Draws a sprite at its object's world pose; lower sorting orders are drawn first.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>
    /// The drawn size in world units at scale 1; when null, the sprite's own size. With a size and no
    /// sprite it draws a solid rectangle in its colour.
    /// </summary>
    public Vector2? Size { get; set; }

    int IWorldDrawable.DrawSequence { get; set; }

    bool IWorldDrawable.IsShown => Enabled && GameObject.ActiveInHierarchy;

    void IWorldDrawable.Paint(in WorldView view, DrawList list)
    {
        Sprite? sprite = Sprite;
        if (sprite is null && Size is null)
        {
            return;
        }
        Vector2 size = Size ?? sprite!.WorldSize;
        Vector3 scale = Transform.LossyScale;
        float w = size.X * scale.X, h = size.Y * scale.Y;
        Vector3 p = Transform.Position;
        var center = new Vector2(p.X, p.Y);
        if (!view.Sees(center, 0.5f * MathF.Sqrt(w * w + h * h)))
        {
            return;
        }
        // A negative scale mirrors the sprite, as flipping does; two of them cancel out.
        list.AddQuad(
            sprite?.Region ?? list.WhiteRegion,
            view.ToScreen(center),
            new Vector2(MathF.Abs(w), MathF.Abs(h)) * view.PixelsPerUnit,
            -Transform.Rotation,
            Color,
            FlipX != (w < 0f),
            FlipY != (h < 0f));
    }

    internal override void OnAdded() => App.Painter.Register(this);

    internal override void OnRemoved() => App.Painter.Unregister(this);
}
