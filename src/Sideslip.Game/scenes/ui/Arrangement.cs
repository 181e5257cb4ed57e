namespace Sideslip.Game.Scenes.Ui;

/// <summary>Where an element sits: an anchor point of its parent, an offset from it, and (if it changes) its size.</summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Position, Vector2? Size = null);

/// <summary>
/// Keeps a canvas's layout fitted to the window's shape: it moves elements between their portrait and
/// their landscape places, so a panel that stacks in a phone-shaped window sits side by side in a wide
/// one, and shrinks what is larger than the window allows (a tall card, a portrait column) evenly
/// about its centre. It lives on the canvas, which is always on, so a hidden panel is already in
/// place when it opens.
/// </summary>
public sealed class Arrangement : Component
{
    /// <summary>Room kept round a shrunk card, in reference pixels (a column fills the window).</summary>
    public const float CardMargin = 24f;

    private readonly List<(RectTransform Rect, Placement Portrait, Placement Landscape)> entries = [];
    private readonly List<(RectTransform Rect, float Margin)> fitted = [];
    private Rect root;

    /// <summary>Gives an element its two places and puts it in the one the window takes now.</summary>
    public void Add(RectTransform rect, Placement portrait, Placement landscape)
    {
        entries.Add((rect, portrait, landscape));
        Apply(rect, App.Ui.IsLandscape ? landscape : portrait);
        Refit();
    }

    /// <summary>Gives an element its landscape place; its portrait place is where it was built.</summary>
    public void Widen(RectTransform rect, Placement landscape) =>
        Add(rect, new Placement(rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta), landscape);

    /// <summary>Shrinks an element whenever the window is too small for it and a margin round it.</summary>
    public void Fit(RectTransform rect, float margin = CardMargin)
    {
        fitted.Add((rect, margin));
        Shrink(rect, margin, App.Ui.RootRect);
    }

    /// <summary>
    /// A body for content placed from its bottom left, centred in the panel and shrunk to fit: the
    /// portrait column (1080 × 1920) in a tall window, the given size in a wide one.
    /// </summary>
    public RectTransform Body(GameObject panel, Vector2 landscapeSize)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var column = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        RectTransform body = UiPlacement.Place(panel, "Body", centre, Vector2.Zero, column);
        fitted.Add((body, 0f));
        Add(body, new Placement(centre, Vector2.Zero, column), new Placement(centre, Vector2.Zero, landscapeSize));
        return body;
    }

    protected override void Update()
    {
        Rect now = App.Ui.RootRect;
        if (now == root)
        {
            return;
        }
        root = now;
        bool wide = App.Ui.IsLandscape;
        foreach ((RectTransform rect, Placement portrait, Placement landscape) in entries)
        {
            Apply(rect, wide ? landscape : portrait);
        }
        Refit();
    }

    /// <summary>Shrinks the fitted elements again, as their sizes stand now (a card that grew with its text).</summary>
    public void Refit()
    {
        Rect now = App.Ui.RootRect;
        foreach ((RectTransform rect, float margin) in fitted)
        {
            Shrink(rect, margin, now);
        }
    }

    private static void Apply(RectTransform rect, Placement place)
    {
        rect.AnchorMin = rect.AnchorMax = place.Anchor;
        rect.AnchoredPosition = place.Position;
        if (place.Size is { } size)
        {
            rect.SizeDelta = size;
        }
    }

    private static void Shrink(RectTransform rect, float margin, Rect root)
    {
        Vector2 size = rect.SizeDelta;
        float shrink = MathF.Min(1f, MathF.Min((root.Height - 2f * margin) / size.Y, (root.Width - 2f * margin) / size.X));
        rect.Transform.LocalScale = new Vector3(shrink, shrink, 1f);
    }
}
