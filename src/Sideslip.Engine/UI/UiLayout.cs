using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>
/// Lays out every canvas tree for one frame into a flat list of nodes in drawing order (canvases by
/// sorting order, then depth first), which the painter draws and the pointer hits. The arrays are
/// reused, so a frame allocates nothing.
/// </summary>
internal sealed class UiLayout
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private UiNode[] nodes = new UiNode[256];
    private Canvas[] order = new Canvas[8];

    public int Count { get; private set; }
    public ref UiNode this[int index] => ref nodes[index];

    /// <summary>The window size it was laid out for; none before the first build.</summary>
    public (int Width, int Height) Window { get; private set; } = (-1, -1);

    public void Build(List<Canvas> canvases, int width, int height)
    {
        Window = (width, height);
        for (int i = 0; i < Count; i++)
        {
            nodes[i] = default;
        }
        Count = 0;
        int n = SortCanvases(canvases);
        float scale = UiSystem.ScaleFor(width, height);
        Rect rootRect = Canvas.RootFor(width, height);
        // Reference (y up) to draw-list pixels (y down from the window's top).
        var root = new Matrix3x2(scale, 0f, 0f, -scale, 0f, height);
        var window = new Rect(0f, 0f, width, height);
        for (int i = 0; i < n; i++)
        {
            Visit(order[i].GameObject, -1, rootRect, root, new Vector2(scale), 0f, 1f, window, -1);
            order[i] = null!;
        }
    }

    /// <summary>The topmost node that takes the pointer at a draw-list point, or −1.</summary>
    public int HitTest(Vector2 point)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref UiNode node = ref nodes[i];
            if (node.IsTarget && node.Alpha > UiSystem.InvisibleAlpha && node.Clip.Contains(point) && Contains(ref node, point))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The nearest live component of a kind (picked from each node's parts) on the node or above it.</summary>
    public T? Nearest<T>(int index, Func<UiParts, T?> pick) where T : Component
    {
        for (int i = index; i >= 0; i = nodes[i].Parent)
        {
            if (pick(nodes[i].Parts) is { } found && IsLive(found))
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// True while a component laid out earlier is still there to take input: the layout may be the one
    /// painted last, and what ran since (a physics step, a start) may have switched it off or removed it.
    /// </summary>
    public static bool IsLive(Component component) =>
        !component.IsRemoved && component.Enabled && component.GameObject.ActiveInHierarchy;

    /// <summary>The node of a button's object, or −1 when it is not laid out this frame.</summary>
    public int IndexOf(Button button)
    {
        for (int i = 0; i < Count; i++)
        {
            if (nodes[i].Button == button)
            {
                return i;
            }
        }
        return -1;
    }

    private static bool Contains(ref UiNode node, Vector2 point) =>
        Matrix3x2.Invert(node.ToScreen, out Matrix3x2 back) && node.Rect.Contains(Vector2.Transform(point, back));

    /// <summary>The root canvases that are on, ordered by sorting order and then by when they were made.</summary>
    private int SortCanvases(List<Canvas> canvases)
    {
        if (order.Length < canvases.Count)
        {
            order = new Canvas[Math.Max(canvases.Count, order.Length * 2)];
        }
        int n = 0;
        foreach (Canvas c in canvases)
        {
            if (!c.Enabled || !c.GameObject.ActiveInHierarchy || IsNested(c))
            {
                continue;
            }
            int j = n++;
            for (; j > 0 && order[j - 1].SortingOrder > c.SortingOrder; j--)
            {
                order[j] = order[j - 1];
            }
            order[j] = c;
        }
        return n;
    }

    /// <summary>A canvas inside another canvas's tree is drawn as part of that tree, not again on its own.</summary>
    private static bool IsNested(Canvas canvas)
    {
        for (GameObject? p = canvas.GameObject.Parent; p is not null; p = p.Parent)
        {
            if (UiParts.Of(p).IsCanvas)
            {
                return true;
            }
        }
        return false;
    }

    private void Visit(GameObject obj, int parent, Rect parentRect, Matrix3x2 parentToScreen, Vector2 parentScale,
        float parentRotation, float parentAlpha, Rect clip, int scrollParent)
    {
        UiParts parts = UiParts.Of(obj);
        RectTransform? rt = parts.RectTransform;
        bool isCanvas = parts.IsCanvas;
        Rect rect = isCanvas ? parentRect : rt?.ComputeRect(parentRect) ?? parentRect;
        Matrix3x2 toScreen = parentToScreen;
        Vector2 scale = parentScale;
        float rotation = parentRotation;
        Vector3 localScale = obj.Transform.LocalScale;
        float localRotation = obj.Transform.LocalRotation;
        if (parent >= 0 && (localScale.X != 1f || localScale.Y != 1f || localRotation != 0f))
        {
            Vector2 pivot = rt is null ? rect.Center : new Vector2(rect.X + rect.Width * rt.Pivot.X, rect.Y + rect.Height * rt.Pivot.Y);
            Matrix3x2 local = Matrix3x2.CreateScale(localScale.X, localScale.Y, pivot)
                * Matrix3x2.CreateRotation(localRotation * DegreesToRadians, pivot);
            toScreen = local * parentToScreen;
            scale *= new Vector2(MathF.Abs(localScale.X), MathF.Abs(localScale.Y));
            rotation += localRotation;
        }

        int index = Count++;
        if (index == nodes.Length)
        {
            Array.Resize(ref nodes, nodes.Length * 2);
        }
        ref UiNode node = ref nodes[index];
        node.Parts = parts;
        node.Image = Enabled(parts.Image);
        node.Label = Enabled(parts.Label);
        node.Outline = Enabled(parts.Outline);
        node.Button = Enabled(parts.Button);
        bool scrolls = Enabled(parts.ScrollView) is not null;
        node.IsTarget = node.Image is { RaycastTarget: true } || node.Button is not null
            || Enabled(parts.HoldButton) is not null || scrolls;
        node.Clips = scrolls;
        node.Rect = rect;
        node.ToScreen = toScreen;
        node.Scale = scale;
        node.Rotation = rotation;
        node.Alpha = parentAlpha * (rt?.Alpha ?? 1f);
        node.Bounds = BoundsOf(rect, toScreen);
        node.Clip = clip;
        node.Parent = parent;
        node.ScrollParent = scrollParent;

        Rect childClip = node.Clips ? clip.Intersect(node.Bounds) : clip;
        int childScroll = node.Clips ? index : scrollParent;
        float alpha = node.Alpha;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            GameObject child = obj.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                Visit(child, index, rect, toScreen, scale, rotation, alpha, childClip, childScroll);
            }
        }
        // The array may have grown while the children were added, so the node is reached afresh.
        nodes[index].End = Count;
    }

    private static T? Enabled<T>(T? component) where T : Component => component is { Enabled: true } ? component : null;

    private static Rect BoundsOf(Rect rect, Matrix3x2 toScreen)
    {
        Vector2 a = Vector2.Transform(rect.Min, toScreen);
        Vector2 b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), toScreen);
        Vector2 c = Vector2.Transform(new Vector2(rect.X, rect.YMax), toScreen);
        Vector2 d = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toScreen);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
