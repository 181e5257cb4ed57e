namespace Sideslip.Game.Scenes.Ui;

/// <summary>
/// The ring round the button that keyboard and pad players have the focus on: thick and rounded, a
/// white band between two dark ones, so it stands out on the white cards, the coloured buttons and the
/// world alike. It is drawn in pieces over every canvas (four corner pictures, and straight bands
/// between them that stretch to the button's size) and follows the button as panels move and pop.
/// </summary>
internal sealed class FocusRing(GameObject ring) : Component
{
    /// <summary>Over every other canvas, the service screens included.</summary>
    public const int SortingOrder = 2000;

    // Room between the button and the ring, and the ring's reach beyond it.
    private const float Gap = 6f;
    private const float Corner = ArtSizes.FocusCornerPixels / 2f;
    private const float Reach = Gap + 2f * ArtSizes.FocusEdge + ArtSizes.FocusBand;

    // The three bands' widths, from the outside in.
    private static readonly float[] BandWidths = [ArtSizes.FocusEdge, ArtSizes.FocusBand, ArtSizes.FocusEdge];

    private readonly RectTransform[] corners = new RectTransform[ArtNames.FocusCorners];

    // Each side's three bands, from the outside in: a dark edge, the white band, a dark edge.
    private readonly RectTransform[,] sides = new RectTransform[4, 3];

    /// <summary>Puts the ring on a canvas of its own and leaves the engine's square frame undrawn.</summary>
    public static FocusRing Build(UiKit kit, GameApp app)
    {
        app.Ui.FocusWidth = 0f;
        app.Ui.FocusColor = Color.Clear;
        app.Ui.FocusHalo = Color.Clear;
        GameObject canvas = UiKit.Canvas(app, "FocusRing", SortingOrder);
        GameObject ring = kit.Stretched(canvas, "Ring");
        FocusRing focus = canvas.AddComponent(new FocusRing(ring));
        for (int i = 0; i < ArtNames.FocusCorners; i++)
        {
            focus.corners[i] = kit.Picture(ring, "Corner", ArtNames.FocusCorner(i), Vector2.Zero, Vector2.Zero, new Vector2(Corner)).GetComponent<RectTransform>()!;
            focus.corners[i].GetComponent<Image>()!.PreserveAspect = false;
        }
        Color[] bands = [PanelColours.FocusHalo, Color.White, PanelColours.FocusHalo];
        for (int side = 0; side < 4; side++)
        {
            for (int band = 0; band < 3; band++)
            {
                focus.sides[side, band] = kit.Strip(ring, "Band", Vector2.Zero, Vector2.Zero, Vector2.Zero, bands[band]).GetComponent<RectTransform>()!;
            }
        }
        ring.SetActive(false);
        return focus;
    }

    protected override void LateUpdate()
    {
        Button? focused = App.Ui.Focused;
        bool shown = focused is not null && focused.IsAlive() && focused.GameObject.ActiveInHierarchy;
        if (ring.ActiveSelf != shown)
        {
            ring.SetActive(shown);
        }
        if (shown && focused!.GetComponent<RectTransform>() is { } target)
        {
            Rect drawn = target.GetDrawnRect();
            Place(focused.GetComponent<FocusFrame>() is { } frame ? frame.Around(drawn) : drawn);
        }
    }

    private void Place(Rect button)
    {
        var outer = new Rect(button.X - Reach, button.Y - Reach, button.Width + 2f * Reach, button.Height + 2f * Reach);
        for (int i = 0; i < corners.Length; i++)
        {
            float x = i % 2 == 0 ? outer.X + Corner / 2f : outer.XMax - Corner / 2f;
            float y = i < 2 ? outer.YMax - Corner / 2f : outer.Y + Corner / 2f;
            Set(corners[i], new Vector2(x, y), new Vector2(Corner));
        }
        float across = outer.Width - 2f * Corner, down = outer.Height - 2f * Corner;
        float from = 0f;
        for (int band = 0; band < 3; band++)
        {
            float middle = from + BandWidths[band] / 2f;
            Set(sides[0, band], new Vector2(outer.Center.X, outer.YMax - middle), new Vector2(across, BandWidths[band]));
            Set(sides[1, band], new Vector2(outer.Center.X, outer.Y + middle), new Vector2(across, BandWidths[band]));
            Set(sides[2, band], new Vector2(outer.X + middle, outer.Center.Y), new Vector2(BandWidths[band], down));
            Set(sides[3, band], new Vector2(outer.XMax - middle, outer.Center.Y), new Vector2(BandWidths[band], down));
            from += BandWidths[band];
        }
    }

    /// <summary>Pieces hang from the window's bottom left corner, in reference pixels.</summary>
    private static void Set(RectTransform piece, Vector2 centre, Vector2 size)
    {
        piece.AnchoredPosition = centre;
        piece.SizeDelta = size;
    }
}
