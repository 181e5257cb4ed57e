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
    /// A box the pointers keep out of while it shows (the score plate, which they would hide behind): a
    /// pointer whose spot falls on it moves straight down to just below it, keeping its place in the row.
    /// </summary>
    public RectTransform? KeepOut;

    /// <summary>How many pointers can show at once without the arrays growing.</summary>
    public int Capacity = 64;

    // Around a corner two places a gap apart along the border are at least gap/√2 apart in a straight line.
    private const float CornerAllowance = 1.45f;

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
        float perimeter = BorderSpread.Perimeter(width, height);
        for (int i = 0; i < count; i++)
        {
            places[i] = BorderSpread.Wanted(directions[i], width, height);
        }
        BorderSpread.Spread(places.AsSpan(0, count), perimeter, PointerSize * scale * CornerAllowance, order, blockSum, blockCount);
        for (int i = 0; i < count; i++)
        {
            Vector2 spot = BorderSpread.PointAt(places[i], width, height) + new Vector2(margin, margin);
            if (KeepOut is { } box && box.GameObject.ActiveInHierarchy)
            {
                spot = OutOf(box, spot, margin);
            }
            // The pointer's object sits out along its direction so that its arrow lands on the spot.
            Vector2 at = App.Ui.ScreenToReference(spot) + directions[i] * Inset;
            asking[i].PlaceAt(at);
            asking[i] = null!;
        }
        count = 0;
    }

    /// <summary>The spot moved down below the box when a pointer there would lie on it (screen pixels, y up).</summary>
    private Vector2 OutOf(RectTransform box, Vector2 spot, float margin)
    {
        Rect drawn = box.GetDrawnRect();
        Vector2 min = App.Ui.ReferenceToScreen(drawn.Min), max = App.Ui.ReferenceToScreen(new Vector2(drawn.XMax, drawn.YMax));
        bool onIt = spot.X > min.X - margin && spot.X < max.X + margin && spot.Y > min.Y - margin && spot.Y < max.Y + margin;
        return onIt ? spot with { Y = min.Y - margin } : spot;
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
