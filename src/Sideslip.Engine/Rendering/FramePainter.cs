/*
 * Keeps the registered cameras and world drawables and turns them into draw commands. Trails and
 * emitters sit in two lists: the shared one is painted, their own is stepped by Advance. Paint
 * moves no time on and appends to the list it is given without clearing it.
 */
using Sideslip.Engine.Core;

namespace Sideslip.Engine.Rendering;

/// <summary>Turns the scene into one frame's draw list: the world through the main camera, the UI, then the overlay.</summary>
public sealed class FramePainter
{
    private readonly GameApp app;
    private readonly List<Camera> cameras = [];
    private readonly List<IWorldDrawable> drawables = [];
    private readonly List<TrailRenderer> trails = [];
    private readonly List<ParticleEmitter> emitters = [];
    /// <summary>
    /// Parallel scratch arrays, grown together and refilled by each PaintWorld; sortKeys[i] belongs
    /// to sorted[i].
    /// </summary>
    private long[] sortKeys = new long[256];
    private IWorldDrawable[] sorted = new IWorldDrawable[256];
    private int nextSequence;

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
                // Only a fallback: the scan goes on, since a tagged camera later in the list still
                // wins.
                first ??= c;
            }
            return first;
        }
    }

    internal void Register(Camera camera) => cameras.Add(camera);
    internal void Unregister(Camera camera) => cameras.Remove(camera);
    internal void Register(SpriteRenderer renderer) => AddDrawable(renderer);
    internal void Unregister(SpriteRenderer renderer) => drawables.Remove(renderer);

    internal void Register(TrailRenderer renderer)
    {
        AddDrawable(renderer);
        trails.Add(renderer);
    }

    internal void Unregister(TrailRenderer renderer)
    {
        drawables.Remove(renderer);
        trails.Remove(renderer);
    }

    internal void Register(ParticleEmitter emitter)
    {
        AddDrawable(emitter);
        emitters.Add(emitter);
    }

    internal void Unregister(ParticleEmitter emitter)
    {
        drawables.Remove(emitter);
        emitters.Remove(emitter);
    }

    private void AddDrawable(IWorldDrawable drawable)
    {
        // Numbers are not reused, so a drawable that registers again moves above others of the
        // same sorting order.
        drawable.DrawSequence = nextSequence++;
        drawables.Add(drawable);
    }

    /// <summary>Moves trails and particles on by the frame's scaled duration.</summary>
    internal void Advance(float dt)
    {
        foreach (TrailRenderer trail in trails)
        {
            if (trail.Enabled && trail.GameObject.ActiveInHierarchy)
            {
                trail.Simulate(dt);
            }
        }
        foreach (ParticleEmitter emitter in emitters)
        {
            if (emitter.Enabled && emitter.GameObject.ActiveInHierarchy)
            {
                emitter.Simulate(dt);
            }
        }
    }

    internal void Paint(DrawList list)
    {
        Camera? camera = MainCamera;
        list.ClearColor = camera?.BackgroundColor ?? Color.Black;
        // PixelsPerUnit divides by the size, so zero must not reach the world pass; the UI and
        // overlay are painted regardless.
        if (camera is not null && camera.OrthographicSize > 0f)
        {
            PaintWorld(camera.View, list);
        }
        app.Ui.Paint(list);
        // The overlay has a target only while the OnGui calls run.
        app.Gui.Target = list;
        app.CallOnGui();
        app.Gui.Target = null;
    }

    private void PaintWorld(in WorldView view, DrawList list)
    {
        // Old contents need no copying because the arrays are refilled below. From 256 slots, 300
        // drawables give 512 and 600 give 600.
        if (sorted.Length < drawables.Count)
        {
            int size = Math.Max(drawables.Count, sorted.Length * 2);
            sortKeys = new long[size];
            sorted = new IWorldDrawable[size];
        }
        int n = 0;
        foreach (IWorldDrawable d in drawables)
        {
            if (d.IsShown)
            {
                // Sorting order in the high half, registration order in the low half: one key, no ties.
                sortKeys[n] = ((long)d.SortingOrder << 32) | (uint)d.DrawSequence;
                sorted[n++] = d;
            }
        }
        // Sorts just the n filled slots, moving the drawables with their keys. Keys compare as
        // signed, so order -1 comes before 0; order 2 with sequence 7 is 0x2_00000007, just ahead
        // of sequence 8.
        Array.Sort(sortKeys, sorted, 0, n);
        for (int i = 0; i < n; i++)
        {
            sorted[i].Paint(view, list);
            // Drops the reference so the reused array does not keep a removed drawable alive.
            sorted[i] = null!;
        }
    }
}
