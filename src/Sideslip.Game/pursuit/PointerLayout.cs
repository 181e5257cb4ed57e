using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// Keeps the off-screen pointers from covering each other. Each pointer that shows this frame asks
/// for the spot on the window's border toward its target; after every pointer's update the layout
/// spreads the spots along the border a pointer's width apart and moves the pointers there.
/// It sits on the pointers' layer; its arrays are sized once for every pointer the game prepares.
/// </summary>
public sealed class PointerLayout : Component
{
    /// <summary>A pointer's size in reference pixels; neighbours are kept this far apart, with a little air.</summary>
    public float PointerSize = 160f;

    /// <summary>How far the arrow's picture sits in from its object, along the pointing direction.</summary>
    public float Inset = 80f;

    /// <summary>How many pointers can show at once without the arrays growing.</summary>
    public int Capacity = 64;

    // Around a corner two places a gap apart along the border are at least gap/√2 apart in a straight line.
    private const float CornerAllowance = 1.45f;

    // How far past the gap's start, on the border without the gap, a place stands for the gap's far end.
    private const float FarEnd = 0.01f;

    private TargetPosition[] asking = [];
    private Vector2[] directions = [];
    private float[] places = [];
    private int[] order = [];
    private float[] blockSum = [];
    private int[] blockCount = [];
    private int count;

    // The boxes the pointers keep out of while they show, and the stretches of the border they block.
    private RectTransform[] keepOut = [];
    private float[] gapStarts = [];
    private float[] gapLengths = [];

    protected override void Awake() => Allocate(Capacity);

    /// <summary>
    /// Boxes over the view that the pointers would hide behind or cover (the score plate, the coins, the
    /// pause button): while one shows, the stretches of the border where a pointer would lie on it are
    /// left out, and the pointers spread along the rest.
    /// </summary>
    public void KeepClearOf(params RectTransform[] boxes)
    {
        keepOut = boxes;
        // A box can block a stretch of each of the four sides.
        gapStarts = new float[4 * boxes.Length];
        gapLengths = new float[4 * boxes.Length];
    }

    /// <summary>A showing pointer asks for its spot; <paramref name="direction"/> is the unit direction on screen toward its target.</summary>
    internal void Ask(TargetPosition pointer, Vector2 direction)
    {
        if (count == asking.Length)
        {
            Allocate(asking.Length * 2);
        }
        asking[count] = pointer;
        directions[count] = direction;
        count++;
    }

    protected override void LateUpdate()
    {
        if (count == 0)
        {
            return;
        }
        float scale = UiSystem.ScaleFor(App.Renderer.Width, App.Renderer.Height);
        float margin = PointerSize * scale / 2f;
        // The spots lie on the window's border pulled in by half a pointer, so every pointer shows whole.
        float width = MathF.Max(1f, App.Renderer.Width - 2f * margin), height = MathF.Max(1f, App.Renderer.Height - 2f * margin);
        float perimeter = BorderSpread.Perimeter(width, height);
        int gaps = FindGaps(width, height, margin);
        float blocked = 0f;
        for (int g = 0; g < gaps; g++)
        {
            blocked += gapLengths[g];
        }
        // Boxes all round leave nowhere to go: then the pointers take the whole border.
        if (perimeter - blocked < 2f * margin)
        {
            (gaps, blocked) = (0, 0f);
        }
        for (int i = 0; i < count; i++)
        {
            places[i] = Skip(BorderSpread.Wanted(directions[i], width, height), gaps);
        }
        // The border without the gaps is spread as if it were whole; each place then steps over them.
        BorderSpread.Spread(places.AsSpan(0, count), perimeter - blocked, PointerSize * scale * CornerAllowance, order, blockSum, blockCount);
        for (int i = 0; i < count; i++)
        {
            Vector2 spot = BorderSpread.PointAt(Unskip(places[i], gaps), width, height) + new Vector2(margin, margin);
            // The pointer's object sits out along its direction so that its arrow lands on the spot.
            Vector2 at = App.Ui.ScreenToReference(spot) + directions[i] * Inset;
            asking[i].PlaceAt(at);
            asking[i] = null!;
        }
        count = 0;
    }

    /// <summary>
    /// The stretches of the border (places on it, sorted and merged) where a pointer would lie on a
    /// showing box; how many there are. The border's points sit half a pointer in from the window's,
    /// so a pointer there covers the square of a pointer's size from that point, less the margin each way.
    /// </summary>
    private int FindGaps(float width, float height, float margin)
    {
        int gaps = 0;
        float size = 2f * margin;
        foreach (RectTransform box in keepOut)
        {
            if (!box.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            Rect drawn = box.GetDrawnRect();
            // The box in the border's own frame: a pointer at (x, y) there covers x..x+size, y..y+size.
            Vector2 min = App.Ui.ReferenceToScreen(drawn.Min) - new Vector2(size), max = App.Ui.ReferenceToScreen(new Vector2(drawn.XMax, drawn.YMax));
            bool acrossBottom = min.Y < 0f && max.Y > 0f, acrossTop = min.Y < height && max.Y > height;
            bool acrossLeft = min.X < 0f && max.X > 0f, acrossRight = min.X < width && max.X > width;
            // The border runs counter-clockwise from the bottom-left corner: bottom, right, top (right to left), left (top to bottom).
            if (acrossBottom)
            {
                gaps = AddGap(gaps, Math.Clamp(min.X, 0f, width), Math.Clamp(max.X, 0f, width));
            }
            if (acrossRight)
            {
                gaps = AddGap(gaps, width + Math.Clamp(min.Y, 0f, height), width + Math.Clamp(max.Y, 0f, height));
            }
            if (acrossTop)
            {
                gaps = AddGap(gaps, width + height + (width - Math.Clamp(max.X, 0f, width)), width + height + (width - Math.Clamp(min.X, 0f, width)));
            }
            if (acrossLeft)
            {
                gaps = AddGap(gaps, 2f * width + height + (height - Math.Clamp(max.Y, 0f, height)), 2f * width + height + (height - Math.Clamp(min.Y, 0f, height)));
            }
        }
        return gaps;
    }

    /// <summary>Adds the stretch from <paramref name="from"/> to <paramref name="to"/> to the sorted gaps, merged with any it touches.</summary>
    private int AddGap(int gaps, float from, float to)
    {
        if (to <= from)
        {
            return gaps;
        }
        // Take out every gap this one touches, widening it to cover them, then insert it in order.
        int kept = 0;
        for (int g = 0; g < gaps; g++)
        {
            float end = gapStarts[g] + gapLengths[g];
            if (end >= from && gapStarts[g] <= to)
            {
                from = MathF.Min(from, gapStarts[g]);
                to = MathF.Max(to, end);
                continue;
            }
            (gapStarts[kept], gapLengths[kept]) = (gapStarts[g], gapLengths[g]);
            kept++;
        }
        int at = kept;
        while (at > 0 && gapStarts[at - 1] > from)
        {
            (gapStarts[at], gapLengths[at]) = (gapStarts[at - 1], gapLengths[at - 1]);
            at--;
        }
        (gapStarts[at], gapLengths[at]) = (from, to - from);
        return kept + 1;
    }

    /// <summary>A place on the border with the gaps taken out: one wanted inside a gap goes to its nearer end.</summary>
    private float Skip(float place, int gaps)
    {
        float removed = 0f;
        for (int g = 0; g < gaps; g++)
        {
            float start = gapStarts[g], length = gapLengths[g];
            if (place <= start)
            {
                break;
            }
            if (place < start + length)
            {
                // Just past the gap's start stands for its far end.
                return (place - start < length / 2f ? start : start + FarEnd) - removed;
            }
            removed += length;
        }
        return place - removed;
    }

    /// <summary>The place on the whole border of a place on the border without the gaps.</summary>
    private float Unskip(float place, int gaps)
    {
        float removed = 0f;
        for (int g = 0; g < gaps && place + removed > gapStarts[g]; g++)
        {
            removed += gapLengths[g];
        }
        return place + removed;
    }

    private void Allocate(int capacity)
    {
        Array.Resize(ref asking, capacity);
        Array.Resize(ref directions, capacity);
        Array.Resize(ref places, capacity);
        Array.Resize(ref order, capacity);
        Array.Resize(ref blockSum, capacity);
        Array.Resize(ref blockCount, capacity);
    }
}
