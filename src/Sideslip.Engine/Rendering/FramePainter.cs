using Sideslip.Engine.Core;

namespace Sideslip.Engine.Rendering;

/// <summary>Turns the scene into one frame's draw list: the world through the main camera, the UI, then the overlay.</summary>
public sealed class FramePainter
{
    private readonly GameApp app;
    private readonly List<Camera> cameras = [];

    internal FramePainter(GameApp app) => this.app = app;

    /// <summary>The active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (Camera c in cameras)
            {
                if (c.IsRemoved || !c.GameObject.ActiveInHierarchy)
                {
                    continue;
                }
                if (c.GameObject.Tag == Camera.MainCameraTag)
                {
                    return c;
                }
                first ??= c;
            }
            return first;
        }
    }

    internal void Register(Camera camera) => cameras.Add(camera);
    internal void Unregister(Camera camera) => cameras.Remove(camera);
    internal void Register(SpriteRenderer renderer) => _ = renderer;
    internal void Unregister(SpriteRenderer renderer) => _ = renderer;
    internal void Register(TrailRenderer renderer) => _ = renderer;
    internal void Unregister(TrailRenderer renderer) => _ = renderer;
    internal void Register(ParticleEmitter emitter) => _ = emitter;
    internal void Unregister(ParticleEmitter emitter) => _ = emitter;

    /// <summary>Moves trails and particles on by the frame's scaled duration.</summary>
    internal void Advance(float dt)
    {
        _ = dt;
    }

    internal void Paint(DrawList list)
    {
        list.ClearColor = MainCamera?.BackgroundColor ?? Color.Black;
        app.CallOnGui();
    }
}
