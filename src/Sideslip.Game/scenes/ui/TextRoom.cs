using Sideslip.Game.State;

namespace Sideslip.Game.Scenes.Ui;

/// <summary>
/// Makes room for the player's text size. Layouts are drawn for 100 % text; at a larger size every
/// element that holds text grows until its text fits (a wrapping text grows taller, a word or a
/// number wider, a button evenly, so its picture keeps its shape). On a card the rows then move
/// apart: the rows under a taller one move down, a row whose elements grew wider spreads out about
/// its middle, and the card grows to hold them, with its close button kept in its corner. A card that
/// may take two columns does so when it is too tall for a wide window. The canvas's arrangement then
/// shrinks what is still larger than the window, evenly and only as far as it must, so the text stays
/// larger than at 100 %. It runs again whenever the text size, the window, the language or a text changes.
/// </summary>
public sealed class TextRoom : Component
{
    /// <summary>Text at least this large (the game's name, the countdown's figure) is read across a room already: the text size leaves it be.</summary>
    public const float DisplaySize = 100f;

    // Room kept between the widest row and the card's sides, and between the two columns of a wide card.
    private const float SideRoom = 40f;
    private const float ColumnGap = 40f;

    // The card's picture stretches with it, and with it the soft shadow round its edge (about this
    // share of its size): what hangs from the edge moves in by as much.
    private const float ShadowShare = 0.03f;
    private const float Slack = 0.5f;

    private readonly List<(RectTransform Rect, Vector2 Inset)> pins = [];
    private readonly List<(Label Label, float Size)> display = [];
    private readonly List<RectTransform> covers = [];
    // What this has changed, as built: each change starts again from there.
    private readonly Dictionary<RectTransform, Vector2> builtSizes = [];
    private readonly Dictionary<RectTransform, Vector2> builtPlaces = [];
    private bool captured;
    private float seenScale = -1f;
    private Rect seenRoot;
    private int seenLanguage = -1;
    private int seenText = -1;

    /// <summary>The card whose rows this moves apart; none on a full screen, whose elements only grow in place.</summary>
    public RectTransform? Card { get; set; }

    /// <summary>True when a wide window may have the card's rows in two columns under its title.</summary>
    public bool Columns { get; set; }

    /// <summary>The element whose row starts the second column (none: the split that makes the card least tall).</summary>
    public RectTransform? SecondColumn { get; set; }

    /// <summary>Keeps an element (the close button) at this distance from the card's top right corner, whatever the card's size.</summary>
    public void Pin(RectTransform rect, Vector2 inset) => pins.Add((rect, inset));

    protected override void Update()
    {
        float scale = App.Ui.TextScale;
        Rect root = App.Ui.RootRect;
        int language = App.Prefs.GetInt(PrefKeys.Language);
        int text = TextLengths(GameObject);
        if (scale == seenScale && root == seenRoot && language == seenLanguage && text == seenText)
        {
            return;
        }
        (seenScale, seenRoot, seenLanguage, seenText) = (scale, root, language, text);
        Apply(scale);
    }

    private void Apply(float scale)
    {
        if (!captured)
        {
            FindDisplayText();
            captured = true;
        }
        foreach ((RectTransform rect, Vector2 size) in builtSizes)
        {
            rect.SizeDelta = size;
        }
        foreach ((RectTransform rect, Vector2 place) in builtPlaces)
        {
            rect.AnchoredPosition = place;
        }
        foreach ((Label label, float size) in display)
        {
            label.FontSize = size / scale;
        }
        // The card's rows are taken as built, before anything grows.
        Rect card = Card?.GetReferenceRect() ?? default;
        var layers = new List<int> { -1 };
        var items = new List<Item>();
        covers.Clear();
        if (Card is not null)
        {
            Collect(Card.GameObject, 0, layers, items);
        }
        Walk(GameObject, obj =>
        {
            if (obj != GameObject && obj.GetComponent<RectTransform>() is { } rect && !Stretches(rect))
            {
                GrowToText(obj, rect);
            }
        });
        if (Card is not null)
        {
            Flow(Card, card, layers, items);
        }
        (GetComponent<Arrangement>() ?? GameObject.Parent?.GetComponent<Arrangement>())?.Refit();
    }

    private void FindDisplayText() => Walk(GameObject, obj =>
    {
        if (obj.GetComponent<Label>() is { FontSize: >= DisplaySize } big)
        {
            display.Add((big, big.FontSize));
        }
    });

    private void Resize(RectTransform rect, Vector2 size)
    {
        builtSizes.TryAdd(rect, rect.SizeDelta);
        rect.SizeDelta = size;
    }

    private void Move(RectTransform rect, Vector2 place)
    {
        builtPlaces.TryAdd(rect, rect.AnchoredPosition);
        rect.AnchoredPosition = place;
    }

    /// <summary>A cheap mark of every text under the root: their lengths.</summary>
    private static int TextLengths(GameObject obj)
    {
        int sum = obj.GetComponent<Label>() is { } label ? label.Text.Length : 0;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            sum = sum * 31 + TextLengths(obj.Transform.GetChild(i).GameObject);
        }
        return sum;
    }

    private static void Walk(GameObject obj, Action<GameObject> visit)
    {
        visit(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            Walk(obj.Transform.GetChild(i).GameObject, visit);
        }
    }

    // ---- Growing ----

    private void GrowToText(GameObject obj, RectTransform rect)
    {
        // A text of its own that wraps grows taller (wider only for a word that does not fit).
        if (obj.GetComponent<Label>() is { WordWrap: true } own)
        {
            Vector2 box = rect.SizeDelta;
            Vector2 need = own.TextSize(box.X);
            float width = MathF.Max(box.X, need.X);
            if (width > box.X)
            {
                need = own.TextSize(width);
            }
            if (width > box.X || need.Y > box.Y)
            {
                Resize(rect, new Vector2(width, MathF.Max(box.Y, need.Y)));
            }
            return;
        }
        // Otherwise it grows by what its texts (its own, or those that fill it) lack: evenly where it
        // shows a picture (a button keeps its shape), else only where it lacks room.
        // A text that fills only part of the element (beside an icon) needs the element to grow by more than it lacks.
        Vector2 lack = Vector2.Zero;
        Rect whole = rect.GetReferenceRect();
        foreach (Label label in FillingLabels(obj))
        {
            Rect box = label.GameObject.GetComponent<RectTransform>()?.GetReferenceRect() ?? default;
            if (box.Width > 0f && box.Height > 0f)
            {
                Vector2 need = label.TextSize(box.Width);
                lack = Vector2.Max(lack, new Vector2((need.X - box.Width) * whole.Width / box.Width, (need.Y - box.Height) * whole.Height / box.Height));
            }
        }
        if (lack.X <= Slack && lack.Y <= Slack)
        {
            return;
        }
        Vector2 size = rect.SizeDelta;
        Vector2 grown = size + Vector2.Max(lack, Vector2.Zero);
        if (obj.GetComponent<Image>() is { PreserveAspect: true })
        {
            grown = size * MathF.Max(grown.X / size.X, grown.Y / size.Y);
        }
        Resize(rect, grown);
    }

    /// <summary>The labels on an element and on the elements stretched over it (a button's caption), which grow with it.</summary>
    private static IEnumerable<Label> FillingLabels(GameObject obj)
    {
        if (obj.GetComponent<Label>() is { } own)
        {
            yield return own;
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            GameObject child = obj.Transform.GetChild(i).GameObject;
            if (child.GetComponent<RectTransform>() is { } rect && Stretches(rect))
            {
                foreach (Label label in FillingLabels(child))
                {
                    yield return label;
                }
            }
        }
    }

    private static bool Stretches(RectTransform rect) => rect.AnchorMin != rect.AnchorMax;

    // ---- A card's rows ----

    private sealed class Item(RectTransform rect, int layer, Rect before)
    {
        public RectTransform Rect { get; } = rect;
        public int Layer { get; } = layer;
        public Rect Before { get; } = before;
        public Rect After { get; set; }
    }

    private sealed class Row(int layer)
    {
        public int Layer { get; } = layer;
        public List<Item> Items { get; } = [];
        public float Top { get; set; } = float.MinValue;
        public float Bottom { get; set; } = float.MaxValue;
        public float Taller { get; set; }
        public float Down { get; set; }
        public int Column { get; set; }
    }

    private void Flow(RectTransform card, Rect before, List<int> layers, List<Item> items)
    {
        foreach (Item item in items)
        {
            item.After = Extent(item.Rect);
        }
        List<Row> rows = Rows(items);
        foreach (Row row in rows)
        {
            row.Taller = row.Items.Max(i => i.After.Height - i.Before.Height);
            row.Down = rows.Where(a => a.Top > row.Top && (a.Top + a.Bottom) / 2f > row.Top && Encloses(layers, a.Layer, row.Layer))
                .Select(a => a.Down + a.Taller).DefaultIfEmpty(0f).Max();
        }
        float widest = rows.Select(r => Spread(r, before.Center.X)).DefaultIfEmpty(0f).Max();
        var size = new Vector2(MathF.Max(before.Width, widest + 2f * SideRoom),
            before.Height + rows.Select(r => r.Down + r.Taller).DefaultIfEmpty(0f).Max());

        // Everything under the first row may go to a second column when a wide window is too short for the card.
        float up = 0f, column = size.X;
        if (Columns && App.Ui.IsLandscape && size.Y > App.Ui.RootRect.Height - 2f * Arrangement.CardMargin && rows.Count > 2)
        {
            (size, up) = TwoColumns(rows, size, before);
        }
        Resize(card, size);
        foreach (RectTransform cover in covers)
        {
            Resize(cover, size);
        }

        // Each item keeps its distance from the card's top, less what the rows above it grew.
        float top = before.YMax, newTop = before.Center.Y + size.Y / 2f;
        float columnShift = (column + ColumnGap) / 2f;
        foreach (Row row in rows)
        {
            float sideways = row.Column switch { 1 => -columnShift, 2 => columnShift, _ => 0f };
            foreach (Item item in row.Items)
            {
                var want = new Vector2(item.After.Center.X + sideways,
                    newTop - (top - item.Before.Center.Y) - row.Down - row.Taller / 2f + (row.Column == 2 ? up : 0f));
                Move(item.Rect, item.Rect.AnchoredPosition + want - Extent(item.Rect).Center);
            }
        }
        foreach ((RectTransform rect, Vector2 inset) in pins)
        {
            Move(rect, size / 2f - inset - (size - before.Size) * ShadowShare);
        }
    }

    /// <summary>The card's children, and the children of what is stretched over it (its pages), each page a layer of its own.</summary>
    private void Collect(GameObject parent, int layer, List<int> layers, List<Item> items)
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            GameObject child = parent.Transform.GetChild(i).GameObject;
            if (child.GetComponent<RectTransform>() is not { } rect || pins.Exists(p => p.Rect == rect))
            {
                continue;
            }
            // A cover as large as the card (the gift over the upgrades) is a layer of its own too, and keeps the card's size.
            bool cover = !Stretches(rect) && parent == Card?.GameObject && rect.SizeDelta.X >= Card.SizeDelta.X - Slack && rect.SizeDelta.Y >= Card.SizeDelta.Y - Slack;
            if (cover)
            {
                covers.Add(rect);
                // Its picture stretches with the card's, so the two stay one.
                if (child.GetComponent<Image>() is { } face)
                {
                    face.PreserveAspect = false;
                }
            }
            if (Stretches(rect) || cover)
            {
                layers.Add(layer);
                Collect(child, layers.Count - 1, layers, items);
            }
            else
            {
                items.Add(new Item(rect, layer, Extent(rect)));
            }
        }
    }

    /// <summary>A page's rows move with the card's rows above them, never with another page's.</summary>
    private static bool Encloses(List<int> layers, int outer, int inner)
    {
        for (int l = inner; l >= 0; l = layers[l])
        {
            if (l == outer)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Items of one layer that stand at one height (their spans overlap by half the lower one) make a row, top first.</summary>
    private static List<Row> Rows(List<Item> items)
    {
        var rows = new List<Row>();
        foreach (IGrouping<int, Item> layer in items.GroupBy(i => i.Layer))
        {
            foreach (Item item in layer.OrderByDescending(i => i.Before.YMax))
            {
                Row? row = rows.LastOrDefault(r => r.Layer == layer.Key);
                // Items that only touch (a caption over the line under it) are rows of their own.
                if (row is null || item.Before.YMax - row.Bottom < MathF.Min(item.Before.Height, row.Top - row.Bottom) / 2f)
                {
                    row = new Row(layer.Key);
                    rows.Add(row);
                }
                row.Items.Add(item);
                row.Top = MathF.Max(row.Top, item.Before.YMax);
                row.Bottom = MathF.Min(row.Bottom, item.Before.Y);
            }
        }
        return rows;
    }

    /// <summary>
    /// Moves a row's items apart about the row's middle, evenly, until no two that stood side by side
    /// cross now they are wider (with the gap they had); returns the row's width about the card's middle.
    /// </summary>
    private static float Spread(Row row, float cardCentre)
    {
        List<Item> line = row.Items;
        float middle = (line.Min(i => i.Before.X) + line.Max(i => i.Before.XMax)) / 2f;
        float spread = 1f;
        foreach (Item a in line)
        {
            foreach (Item b in line)
            {
                float apart = b.Before.Center.X - a.Before.Center.X;
                if (apart > 0f && a.Before.XMax <= b.Before.X + Slack)
                {
                    float gap = b.Before.X - a.Before.XMax;
                    spread = MathF.Max(spread, ((a.After.Width + b.After.Width) / 2f + gap) / apart);
                }
            }
        }
        float half = 0f;
        foreach (Item item in line)
        {
            Rect after = item.After;
            float centre = middle + (after.Center.X - middle) * spread;
            item.After = new Rect(centre - after.Width / 2f, after.Y, after.Width, after.Height);
            half = MathF.Max(half, MathF.Max(MathF.Abs(item.After.XMax - cardCentre), MathF.Abs(item.After.X - cardCentre)));
        }
        return 2f * half;
    }

    /// <summary>
    /// Puts the rows under the first in two columns, split at the row of the element named to start the
    /// second (else where the taller column is shortest); returns the card's size and how far the second
    /// column moves up to start level with the first.
    /// </summary>
    private (Vector2 Size, float Up) TwoColumns(List<Row> rows, Vector2 size, Rect before)
    {
        float TopOf(Row r) => before.YMax - r.Top + r.Down;
        float BottomOf(Row r) => before.YMax - r.Bottom + r.Down + r.Taller;
        float margin = MathF.Max(2f * SideRoom, rows.Min(r => r.Bottom) - before.Y);
        int named = rows.FindIndex(r => r.Items.Exists(i => i.Rect == SecondColumn));
        (float Height, int At, float Up) best = (float.MaxValue, 0, 0f);
        for (int at = 2; at < rows.Count; at++)
        {
            if (named >= 2 && at != named)
            {
                continue;
            }
            float up = TopOf(rows[at]) - TopOf(rows[1]);
            float height = MathF.Max(rows.Take(at).Max(BottomOf), rows.Skip(at).Max(BottomOf) - up) + margin;
            if (height < best.Height)
            {
                best = (height, at, up);
            }
        }
        for (int i = 1; i < rows.Count; i++)
        {
            rows[i].Column = i < best.At ? 1 : 2;
        }
        float width = 2f * size.X + ColumnGap + 2f * SideRoom;
        return (new Vector2(width + 2f * (width - before.Width) * ShadowShare, best.Height), best.Up);
    }

    /// <summary>An element's box with everything inside it, in reference pixels.</summary>
    private static Rect Extent(RectTransform rect)
    {
        Rect box = rect.GetReferenceRect();
        Walk(rect.GameObject, obj =>
        {
            if (obj.GetComponent<RectTransform>() is { } inner)
            {
                Rect r = inner.GetReferenceRect();
                float x0 = MathF.Min(box.X, r.X), y0 = MathF.Min(box.Y, r.Y);
                box = new Rect(x0, y0, MathF.Max(box.XMax, r.XMax) - x0, MathF.Max(box.YMax, r.YMax) - y0);
            }
        });
        return box;
    }
}
