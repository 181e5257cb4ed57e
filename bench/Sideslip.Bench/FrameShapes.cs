using System.Numerics;
using Sideslip.Engine.Rendering;

namespace Sideslip.Bench;

/// <summary>
/// Passes every frame on to the real renderer and notes, while recording, what it drew, in order: each
/// sprite (a quad of the atlas: the world's sprites, particles, the UI's pictures) with its place, size,
/// turn and picture, each trail strip with its vertex count, each text with its place, size, weight and
/// length, and the clips of scrolling lists. A bare loop can then draw the very same things in the same
/// order, so it covers as many pixels and switches textures and batches as often. It keeps a block of
/// frames at a time in arrays made up front, so recording allocates nothing.
/// </summary>
internal sealed class FrameShapes(IRenderer inner, int blockFrames) : IRenderer
{
    /// <summary>Room per frame on average; the game's frames draw about a hundred things.</summary>
    private const int ItemsPerFrame = 400;

    private readonly Drawn[] items = new Drawn[blockFrames * ItemsPerFrame];
    private readonly int[] firstOf = new int[blockFrames + 1];

    public int Width => inner.Width;
    public int Height => inner.Height;

    /// <summary>Frames in the block so far.</summary>
    public int Frames { get; private set; }

    public bool IsFull => Frames == blockFrames;
    public bool Recording { get; set; }

    /// <summary>Things a frame drew that did not fit (0 unless a frame drew far more than usual).</summary>
    public long Dropped { get; private set; }

    // Totals over every recorded frame, for the report.
    public long TotalFrames { get; private set; }
    public long Quads { get; private set; }
    public long Strips { get; private set; }
    public long StripVertices { get; private set; }
    public long Texts { get; private set; }
    public long Characters { get; private set; }

    public ReadOnlySpan<Drawn> Frame(int frame) => items.AsSpan(firstOf[frame], firstOf[frame + 1] - firstOf[frame]);

    /// <summary>Empties the block for the next one.</summary>
    public void Clear() => Frames = 0;

    public IReadOnlyList<Sprite> OwnSprites => inner.OwnSprites;

    public bool NeedsFrames => inner.NeedsFrames;

    public void UploadAtlas(AtlasLayout atlas) => inner.UploadAtlas(atlas);

    public float MeasureText(ReadOnlySpan<char> text, float fontSize, FontWeight weight) =>
        inner.MeasureText(text, fontSize, weight);

    public void Render(DrawList frame)
    {
        if (Recording && !IsFull)
        {
            Note(frame);
        }
        inner.Render(frame);
    }

    private void Note(DrawList frame)
    {
        int at = firstOf[Frames];
        foreach (ref readonly DrawCommand c in frame.Commands)
        {
            if (at == items.Length)
            {
                Dropped++;
                continue;
            }
            items[at++] = new Drawn(c.Kind, c.Kind switch { DrawKind.Quad => 1, DrawKind.Text => c.Text.Length, _ => c.Count }, c.Center, c.Size, c.Rotation, c.Region, c.FontSize, c.Weight);
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    Quads++;
                    break;
                case DrawKind.Strip:
                    Strips++;
                    StripVertices += c.Count;
                    break;
                case DrawKind.Text:
                    Texts++;
                    Characters += c.Text.Length;
                    break;
            }
        }
        Frames++;
        TotalFrames++;
        firstOf[Frames] = at;
    }

    /// <summary>One thing a frame drew, as the renderer got it (window pixels from the top left).</summary>
    internal readonly record struct Drawn(DrawKind Kind, int Count, Vector2 Center, Vector2 Size, float Rotation, AtlasRegion Region, float FontSize, FontWeight Weight);
}
