using System.Numerics;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.UI;

/// <summary>
/// Draws the laid-out UI: each node's image, then its label, then its outline and the focus frame,
/// before its children; scroll windows clip what lies under them.
/// </summary>
internal sealed class UiPainter
{
    private const int MaxClipDepth = 8;

    // The eight directions of a text's rim, the diagonals shortened so the rim is as thick all round.
    private static readonly Vector2[] RimSteps =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly int[] clipEnds = new int[MaxClipDepth];
    private readonly Rect[] clipRects = new Rect[MaxClipDepth];

    public void Paint(UiLayout layout, DrawList list, Button? focused, Color focusColor, float focusWidth, Color focusHalo)
    {
        int depth = 0;
        for (int i = 0; i < layout.Count; i++)
        {
            while (depth > 0 && i >= clipEnds[depth - 1])
            {
                depth--;
                RestoreClip(list, depth);
            }
            ref UiNode node = ref layout[i];
            if (node.Alpha > UiSystem.InvisibleAlpha && node.Bounds.Overlaps(node.Clip))
            {
                PaintNode(ref node, list);
                if (node.Outline is { } outline)
                {
                    PaintFrame(ref node, list, outline.Width, outline.Color.WithAlpha(outline.Color.a * node.Alpha));
                }
                if (focused is not null && node.Button == focused)
                {
                    // A dark halo round the light frame: one of the two stands out on any colour.
                    PaintFrame(ref node, list, focusWidth / 2f, focusHalo.WithAlpha(focusHalo.a * node.Alpha), gap: focusWidth);
                    PaintFrame(ref node, list, focusWidth, focusColor.WithAlpha(focusColor.a * node.Alpha));
                }
            }
            if (node.Clips && depth < MaxClipDepth)
            {
                Rect clip = node.Clip.Intersect(node.Bounds);
                clipEnds[depth] = node.End;
                clipRects[depth++] = clip;
                list.BeginClip(clip.Min, clip.Size);
            }
        }
        while (depth > 0)
        {
            depth--;
            RestoreClip(list, depth);
        }
    }

    /// <summary>Leaving a scroll window: the clip of the window around it comes back, or none.</summary>
    private void RestoreClip(DrawList list, int depth)
    {
        if (depth == 0)
        {
            list.EndClip();
        }
        else
        {
            list.BeginClip(clipRects[depth - 1].Min, clipRects[depth - 1].Size);
        }
    }

    private static void PaintNode(ref UiNode node, DrawList list)
    {
        if (node.Image is { } image)
        {
            Rect r = node.Rect;
            Sprite? sprite = image.Sprite;
            if (image.PreserveAspect && sprite is not null)
            {
                r = Fit(r, sprite.Width / (float)sprite.Height);
            }
            list.AddQuad(sprite?.Region ?? list.WhiteRegion, node.ScreenPoint(r.Center), r.Size * node.Scale,
                -node.Rotation, image.Color.WithAlpha(image.Color.a * node.Alpha));
        }
        if (node.Label is { } label)
        {
            PaintLabel(ref node, label, list);
        }
    }

    /// <summary>The largest rectangle of the aspect (width / height) centred inside r.</summary>
    private static Rect Fit(Rect r, float aspect)
    {
        float w = r.Width, h = r.Height;
        if (w > h * aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }
        return new Rect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
    }

    private static void PaintLabel(ref UiNode node, Label label, DrawList list)
    {
        Rect r = node.Rect;
        TextLayout text = label.EnsureLayout(r.Width);
        int column = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        // Reference space has y up: the text block hangs down from its top edge.
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + text.Height / 2f,
            _ => r.Y + text.Height,
        };
        Color baseColor = label.Color;
        float alpha = baseColor.a * node.Alpha;
        foreach (TextPiece piece in text.Pieces)
        {
            TextLine line = text.Lines[piece.Line];
            TextRun run = text.Runs[piece.Run];
            float left = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - line.Width) / 2f,
                _ => r.XMax - line.Width,
            };
            // Smaller runs sit on the line's lower edge, so mixed sizes share a baseline near enough.
            float leading = line.MaxSize * (TextLayout.LineSpacing - 1f) / 2f;
            float y = top - line.Top - leading - (line.MaxSize - run.Size);
            Color color = run.HasColor ? run.Color.WithAlpha(run.Color.a * alpha) : baseColor.WithAlpha(alpha);
            ReadOnlyMemory<char> chars = label.Chars.Slice(piece.Start, piece.Length);
            var at = new Vector2(left + piece.X, y);
            float size = run.Size * node.Scale.Y;
            if (label.OutlineWidth > 0f)
            {
                // The rim is the text drawn in its colour at eight points round each glyph, under the text.
                Color rim = label.Rim;
                rim = rim.WithAlpha(rim.a * alpha);
                foreach (Vector2 step in RimSteps)
                {
                    list.AddText(chars, node.ScreenPoint(at + step * label.OutlineWidth), size, label.Weight, rim);
                }
            }
            list.AddText(chars, node.ScreenPoint(at), size, label.Weight, color);
        }
    }

    /// <summary>A frame of the width (reference pixels) outside the node's rectangle, a gap away from it.</summary>
    private static void PaintFrame(ref UiNode node, DrawList list, float width, Color color, float gap = 0f)
    {
        Rect n = node.Rect;
        var r = new Rect(n.X - gap, n.Y - gap, n.Width + 2f * gap, n.Height + 2f * gap);
        float h = width / 2f;
        FrameSide(ref node, list, new Vector2(r.Center.X, r.YMax + h), new Vector2(r.Width + 2f * width, width), color);
        FrameSide(ref node, list, new Vector2(r.Center.X, r.Y - h), new Vector2(r.Width + 2f * width, width), color);
        FrameSide(ref node, list, new Vector2(r.X - h, r.Center.Y), new Vector2(width, r.Height), color);
        FrameSide(ref node, list, new Vector2(r.XMax + h, r.Center.Y), new Vector2(width, r.Height), color);
    }

    private static void FrameSide(ref UiNode node, DrawList list, Vector2 center, Vector2 size, Color color) =>
        list.AddSolid(node.ScreenPoint(center), size * node.Scale, -node.Rotation, color);
}
