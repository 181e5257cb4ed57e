namespace Sideslip.Engine.Rendering;

/// <summary>A backend's drawing surface: one atlas texture, then one draw list per frame.</summary>
public interface IRenderer
{
    /// <summary>The drawable size in pixels; it may change when the window is resized.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>False when nothing sees the frames (a run without a window that nobody records): the app then skips painting them.</summary>
    bool NeedsFrames { get; }

    /// <summary>Pictures the backend draws itself (a font's glyphs), which the app packs into the atlas with its sprites.</summary>
    IReadOnlyList<Sprite> OwnSprites { get; }

    /// <summary>Makes the atlas texture from the laid-out sprites' pixels.</summary>
    void UploadAtlas(AtlasLayout atlas);

    void Render(DrawList frame);

    /// <summary>The width in pixels of the text at the size and weight.</summary>
    float MeasureText(ReadOnlySpan<char> text, float fontSize, FontWeight weight);
}

/// <summary>Draws nothing; measures text as a fixed share of the size per character.</summary>
public sealed class NullRenderer(int width = 540, int height = 960) : IRenderer
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public int FramesRendered { get; private set; }
    public IReadOnlyList<Sprite> OwnSprites => [];

    /// <summary>Tests and benchmarks look at the frames; the program's headless run sets this false.</summary>
    public bool NeedsFrames { get; init; } = true;

    /// <summary>The last frame's commands, kept for tests that look at what would be drawn.</summary>
    public DrawList? LastFrame { get; private set; }

    public void UploadAtlas(AtlasLayout atlas)
    {
    }

    public void Render(DrawList frame)
    {
        FramesRendered++;
        LastFrame = frame;
    }

    public float MeasureText(ReadOnlySpan<char> text, float fontSize, FontWeight weight) =>
        text.Length * fontSize * (weight == FontWeight.Heavy ? 0.6f : 0.55f);
}
