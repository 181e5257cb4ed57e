using System.Numerics;

namespace Sideslip.Engine.UI;

/// <summary>
/// The buttons that keyboard and gamepad focus can walk, in reading order: rows from the top, each
/// row from the left. A button counts when it is interactable, visible, and not covered by something
/// drawn over it; one inside a scroll window counts while the window itself can be reached, even if
/// it is scrolled out of sight (focusing it scrolls it in).
/// </summary>
internal sealed class FocusOrder
{
    private Button[] buttons = new Button[64];
    private Vector2[] centers = new Vector2[64];
    private float[] heights = new float[64];
    private int[] rows = new int[64];

    public int Count { get; private set; }
    public Button this[int index] => buttons[index];

    public void Build(UiLayout layout)
    {
        Array.Clear(buttons, 0, Count);
        Count = 0;
        for (int i = 0; i < layout.Count; i++)
        {
            ref UiNode node = ref layout[i];
            if (node.Button is { Interactable: true } button && UiLayout.IsLive(button) && node.Alpha > UiSystem.InvisibleAlpha
                && node.Rect.Width > 0f && node.Rect.Height > 0f && IsReachable(layout, i))
            {
                Add(button, node.ScreenPoint(node.Rect.Center), node.Bounds.Height);
            }
        }
        SortIntoRows();
        PutFirstOnesFirst();
    }

    public int IndexOf(Button? button)
    {
        for (int i = 0; i < Count; i++)
        {
            if (buttons[i] == button)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The button a row above (<paramref name="direction"/> −1) or below (+1) the one at
    /// <paramref name="index"/> whose centre is nearest across: arrows in a grid keep the column. The
    /// top and bottom rows wrap round to each other.
    /// </summary>
    public int NextRow(int index, int direction)
    {
        int rowCount = 0;
        for (int i = 0; i < Count; i++)
        {
            rowCount = Math.Max(rowCount, rows[i] + 1);
        }
        int target = ((rows[index] + direction) % rowCount + rowCount) % rowCount;
        int best = -1;
        for (int i = 0; i < Count; i++)
        {
            if (rows[i] == target && (best < 0 || MathF.Abs(centers[i].X - centers[index].X) < MathF.Abs(centers[best].X - centers[index].X)))
            {
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// Whether focus can reach the button where it is laid out: shown and not covered by something drawn
    /// over it. A button the layout does not hold came since it was painted (a panel a physics step
    /// opened, focusing its first choice): it keeps the focus until it is painted.
    /// </summary>
    public static bool Reaches(UiLayout layout, Button button)
    {
        int i = layout.IndexOf(button);
        return i < 0 || (layout[i].Alpha > UiSystem.InvisibleAlpha && IsReachable(layout, i));
    }

    private static bool IsReachable(UiLayout layout, int index)
    {
        ref UiNode node = ref layout[index];
        int owner = node.ScrollParent >= 0 ? node.ScrollParent : index;
        ref UiNode probeNode = ref layout[owner];
        Rect visible = probeNode.Clip.Intersect(probeNode.Bounds);
        if (visible.Width <= 0f || visible.Height <= 0f)
        {
            return false;
        }
        Vector2 probe = owner == index ? node.ScreenPoint(node.Rect.Center) : visible.Center;
        int hit = layout.HitTest(probe);
        return hit >= owner && hit < probeNode.End;
    }

    private void Add(Button button, Vector2 center, float height)
    {
        if (Count == buttons.Length)
        {
            Array.Resize(ref buttons, Count * 2);
            Array.Resize(ref centers, Count * 2);
            Array.Resize(ref heights, Count * 2);
            Array.Resize(ref rows, Count * 2);
        }
        buttons[Count] = button;
        centers[Count] = center;
        heights[Count] = height;
        Count++;
    }

    /// <summary>
    /// Sorts by height on screen, then groups buttons whose centres lie within half a button of the row's
    /// first one into a row, and sorts each row from the left. Insertion sorts: the lists are short.
    /// </summary>
    private void SortIntoRows()
    {
        for (int i = 1; i < Count; i++)
        {
            for (int j = i; j > 0 && centers[j - 1].Y > centers[j].Y; j--)
            {
                Swap(j, j - 1);
            }
        }
        int rowStart = 0;
        int row = 0;
        while (rowStart < Count)
        {
            int rowEnd = rowStart + 1;
            while (rowEnd < Count && centers[rowEnd].Y - centers[rowStart].Y < 0.5f * MathF.Min(heights[rowStart], heights[rowEnd]))
            {
                rowEnd++;
            }
            for (int i = rowStart + 1; i < rowEnd; i++)
            {
                for (int j = i; j > rowStart && centers[j - 1].X > centers[j].X; j--)
                {
                    Swap(j, j - 1);
                }
            }
            Array.Fill(rows, row++, rowStart, rowEnd - rowStart);
            rowStart = rowEnd;
        }
    }

    /// <summary>Buttons marked to be walked first move to the front, in reading order; rows stay where they are on screen.</summary>
    private void PutFirstOnesFirst()
    {
        int front = 0;
        for (int i = 0; i < Count; i++)
        {
            if (buttons[i].FocusFirst)
            {
                for (int j = i; j > front; j--)
                {
                    Swap(j, j - 1);
                }
                front++;
            }
        }
    }

    private void Swap(int a, int b)
    {
        (buttons[a], buttons[b]) = (buttons[b], buttons[a]);
        (centers[a], centers[b]) = (centers[b], centers[a]);
        (heights[a], heights[b]) = (heights[b], heights[a]);
        (rows[a], rows[b]) = (rows[b], rows[a]);
    }
}
