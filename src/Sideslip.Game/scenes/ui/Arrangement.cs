using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Scenes.Ui;

/// <summary>Where an element sits: an anchor point of its parent and an offset from it.</summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Position);

/// <summary>
/// Keeps a canvas's layout fitted to the window's shape: it moves elements between their portrait and
/// their landscape places, so a panel that stacks in a phone-shaped window sits side by side in a wide
/// one, and shrinks what is taller than the window allows (a tall card, a portrait column) evenly
/// about its centre. It lives on the canvas, which is always on, so a hidden panel is already in
/// place when it opens.
/// </summary>
public sealed class Arrangement : Component
{
    /// <summary>Room kept above and below a shrunk card, in reference pixels (a column fills the height).</summary>
    public const float CardMargin = 24f;

    private readonly List<(RectTransform Rect, Placement Portrait, Placement Landscape)> entries = [];
    private readonly List<(RectTransform Rect, float Margin)> fitted = [];
    private bool landscape;
    private float rootHeight = float.NaN;

    /// <summary>Gives an element its two places and puts it in the one the window takes now.</summary>
    public void Add(RectTransform rect, Placement portrait, Placement landscapePlace)
    {
        entries.Add((rect, portrait, landscapePlace));
        Apply(rect, App.Ui.IsLandscape ? landscapePlace : portrait);
    }

    /// <summary>Shrinks an element whenever the window is too short for its height and a margin above and below.</summary>
    public void Fit(RectTransform rect, float margin = CardMargin)
    {
        fitted.Add((rect, margin));
        Shrink(rect, margin, App.Ui.RootRect.Height);
    }

    /// <summary>A portrait column (1080 × 1920, centred) under a panel, for content placed from its bottom left; it shrinks to fit.</summary>
    public RectTransform Column(GameObject panel)
    {
        RectTransform column = UiPlacement.Place(panel, "Column", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        Fit(column, margin: 0f);
        return column;
    }

    protected override void Update()
    {
        bool wide = App.Ui.IsLandscape;
        float height = App.Ui.RootRect.Height;
        if (wide != landscape)
        {
            landscape = wide;
            foreach ((RectTransform rect, Placement portrait, Placement across) in entries)
            {
                Apply(rect, wide ? across : portrait);
            }
        }
        if (height != rootHeight)
        {
            rootHeight = height;
            foreach ((RectTransform rect, float margin) in fitted)
            {
                Shrink(rect, margin, height);
            }
        }
    }

    private static void Apply(RectTransform rect, Placement place)
    {
        rect.AnchorMin = rect.AnchorMax = place.Anchor;
        rect.AnchoredPosition = place.Position;
    }

    private static void Shrink(RectTransform rect, float margin, float rootHeight)
    {
        float shrink = MathF.Min(1f, (rootHeight - 2f * margin) / rect.SizeDelta.Y);
        rect.Transform.LocalScale = new Vector3(shrink, shrink, 1f);
    }
}
