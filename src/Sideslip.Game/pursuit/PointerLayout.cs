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

    /// <summary>
    /// A box at the top of the window the pointers keep out of while it shows (the score plate, which
    /// they would hide behind): the stretch of the top border it covers is left out of the border, so
    /// the pointers spread along the rest of it, on either side of the box.
    /// </summary>
    public RectTransform? KeepOut;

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

    protected override void Awake() => Allocate(Capacity);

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
        (float gapAt, float gapLength) = TopGap(width, height, margin);
        for (int i = 0; i < count; i++)
        {
            places[i] = Skip(BorderSpread.Wanted(directions[i], width, height), gapAt, gapLength);
        }
        // The border without the gap is spread as if it were whole; each place then steps over the gap.
        float perimeter = BorderSpread.Perimeter(width, height) - gapLength;
        BorderSpread.Spread(places.AsSpan(0, count), perimeter, PointerSize * scale * CornerAllowance, order, blockSum, blockCount);
        for (int i = 0; i < count; i++)
        {
            float place = places[i] > gapAt ? places[i] + gapLength : places[i];
            Vector2 spot = BorderSpread.PointAt(place, width, height) + new Vector2(margin, margin);
            // The pointer's object sits out along its direction so that its arrow lands on the spot.
            Vector2 at = App.Ui.ScreenToReference(spot) + directions[i] * Inset;
            asking[i].PlaceAt(at);
            asking[i] = null!;
        }
        count = 0;
    }

    /// <summary>
    /// The stretch of the top border (a place on it and a length) where a pointer would lie on the box
    /// to keep out of; none when there is no box showing or it stops short of the pointers' top row.
    /// The border runs along the top from right to left, and its points sit half a pointer in from the window's.
    /// </summary>
    private (float At, float Length) TopGap(float width, float height, float margin)
    {
        if (KeepOut is not { } box || !box.GameObject.ActiveInHierarchy)
        {
            return (0f, 0f);
        }
        Rect drawn = box.GetDrawnRect();
        Vector2 min = App.Ui.ReferenceToScreen(drawn.Min), max = App.Ui.ReferenceToScreen(new Vector2(drawn.XMax, drawn.YMax));
        float top = App.Renderer.Height;
        if (min.Y >= top || max.Y <= top - 2f * margin)
        {
            return (0f, 0f);
        }
        // A pointer's middle closer than half a pointer to the box's sides would cover its edge.
        float right = Math.Clamp(max.X, 0f, width), left = Math.Clamp(min.X - 2f * margin, 0f, width);
        return (width + height + (width - right), MathF.Max(0f, right - left));
    }

    /// <summary>A place on the border with the gap taken out: one wanted inside the gap goes to its nearer end.</summary>
    private static float Skip(float place, float gapAt, float gapLength)
    {
        if (place <= gapAt)
        {
            return place;
        }
        if (place >= gapAt + gapLength)
        {
            return place - gapLength;
        }
        // Just past the gap's start stands for its far end.
        return place - gapAt < gapLength / 2f ? gapAt : gapAt + FarEnd;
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
