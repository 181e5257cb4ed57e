using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the depth axis. Its size is half the visible height in world
/// units; the visible width follows the window's shape. Screen points are window pixels with the
/// origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Window pixels for one world unit at the current size.</summary>
    public float PixelsPerUnit => App.Renderer.Height / (2f * OrthographicSize);

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        Vector3 eye = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(
            App.Renderer.Width / 2f + (world.X - eye.X) * ppu,
            App.Renderer.Height / 2f + (world.Y - eye.Y) * ppu);
    }

    /// <summary>The world point under a screen point, on the depth of z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        Vector3 eye = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(
            eye.X + (screen.X - App.Renderer.Width / 2f) / ppu,
            eye.Y + (screen.Y - App.Renderer.Height / 2f) / ppu,
            0f);
    }

    /// <summary>The projection the painter draws the world with this frame.</summary>
    internal WorldView View
    {
        get
        {
            Vector3 eye = Transform.Position;
            return new WorldView(new Vector2(eye.X, eye.Y), OrthographicSize, App.Renderer.Width, App.Renderer.Height);
        }
    }

    internal override void OnAdded() => App.Painter.Register(this);

    internal override void OnRemoved() => App.Painter.Unregister(this);
}
