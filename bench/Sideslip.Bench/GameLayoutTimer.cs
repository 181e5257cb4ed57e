using System.Diagnostics;
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;

namespace Sideslip.Bench;

/// <summary>
/// Lays out the game's canvases as a frame left them, once more, on a layout of its own, and times it:
/// what one build of the UI's layout costs in that frame. It runs between frames, and the time it
/// takes (gathering the canvases included) is kept apart, so the frames' own time is left as it was.
/// </summary>
internal sealed class GameLayoutTimer(GameApp app)
{
    private readonly UiLayout layout = new();
    private readonly List<Canvas> canvases = [];

    public long BuildTicks { get; private set; }
    public long OwnTicks { get; private set; }
    public int Builds { get; private set; }
    public int Nodes { get; private set; }

    public double MicrosecondsPerBuild => BuildTicks * 1e6 / Stopwatch.Frequency / Math.Max(1, Builds);

    public void Time()
    {
        long began = Stopwatch.GetTimestamp();
        canvases.Clear();
        IReadOnlyList<GameObject> objects = app.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].GetComponent<Canvas>() is { } canvas)
            {
                canvases.Add(canvas);
            }
        }
        long start = Stopwatch.GetTimestamp();
        layout.Build(canvases, app.Renderer.Width, app.Renderer.Height);
        long end = Stopwatch.GetTimestamp();
        BuildTicks += end - start;
        OwnTicks += end - began;
        Builds++;
        Nodes = Math.Max(Nodes, layout.Count);
    }
}
