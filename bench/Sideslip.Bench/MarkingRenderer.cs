using Sideslip.Engine.Rendering;

namespace Sideslip.Bench;

/// <summary>A renderer that notes the thread's allocated bytes when the frame hands it the painted draw list.</summary>
internal sealed class MarkingRenderer(IRenderer inner) : IRenderer
{
    public long RenderedAt { get; private set; }

    public int Width => inner.Width;

    public int Height => inner.Height;

    public IReadOnlyList<Sprite> OwnSprites => inner.OwnSprites;

    public bool NeedsFrames => inner.NeedsFrames;

    public void UploadAtlas(AtlasLayout atlas) => inner.UploadAtlas(atlas);

    public void Render(DrawList frame)
    {
        RenderedAt = GC.GetAllocatedBytesForCurrentThread();
        inner.Render(frame);
    }

    public float MeasureText(ReadOnlySpan<char> text, float fontSize, FontWeight weight) =>
        inner.MeasureText(text, fontSize, weight);
}
