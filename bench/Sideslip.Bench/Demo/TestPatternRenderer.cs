using Sideslip.Engine.Rendering;

namespace Sideslip.Bench.Demo;

/// <summary>Passes every frame to the real renderer, with the test pattern added on top whenever a scene asked for it.</summary>
internal sealed class TestPatternRenderer(IRenderer inner, TestPattern pattern) : IRenderer
{
    public int Width => inner.Width;
    public int Height => inner.Height;

    public IReadOnlyList<Sprite> OwnSprites => inner.OwnSprites;

    public bool NeedsFrames => inner.NeedsFrames;

    public void UploadAtlas(AtlasLayout atlas) => inner.UploadAtlas(atlas);

    public void Render(DrawList frame)
    {
        pattern.DrawIfRequested(frame, inner);
        inner.Render(frame);
    }

    public float MeasureText(ReadOnlySpan<char> text, float fontSize, FontWeight weight) =>
        inner.MeasureText(text, fontSize, weight);
}
