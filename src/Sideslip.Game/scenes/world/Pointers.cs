using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Scenes.World;

/// <summary>The off-screen pointers to police cars and pickups: their layer and their template.</summary>
internal static class Pointers
{
    // In reference pixels (1080 × 1920). The arrow is pulled in from the border by half its size, so its
    // tip touches the border and its icon is wholly on screen.
    internal const float Size = 160f;
    internal const float IconSize = 68f;
    internal const float Inset = Size / 2f;
    internal static readonly Color PoliceColour = new(1f, 0.3f, 0.32f);

    /// <summary>The layer the pointers are placed in: a canvas of its own, under the menus'.</summary>
    public static PointerLayout Layer(GameApp app)
    {
        var layer = app.CreateObject("Pointers");
        // Under the menus' canvas: a panel covers the pointers rather than the other way round.
        layer.AddComponent<Canvas>().SortingOrder = -1;
        PointerLayout layout = layer.AddComponent<PointerLayout>();
        layout.PointerSize = Size;
        layout.Inset = Inset;
        return layout;
    }

    /// <summary>A pointer: the arrow (tinted for police; the others turn it white) with the icon on it, hidden until placed.</summary>
    public static ObjectTemplate Template(ArtCatalog art)
    {
        Sprite[] icons = ArtSets.Numbered(art, ArtNames.PointerIconCount, ArtNames.PointerIcon);
        Sprite arrow = art.Get(ArtNames.Pointer);
        return PursuitFactory.Template("TargetUI", root =>
        {
            RectTransform place = root.AddComponent<RectTransform>();
            place.AnchorMin = place.AnchorMax = Vector2.Zero;
            place.SizeDelta = new Vector2(Size, Size);
            TargetPosition target = root.AddComponent<TargetPosition>();

            var im = root.App.CreateObject("Im", root.Transform);
            RectTransform imPlace = im.AddComponent<RectTransform>();
            imPlace.SizeDelta = new Vector2(Size, Size);
            imPlace.AnchoredPosition = new Vector2(-Inset, 0f);
            Image arrowImage = im.AddComponent<Image>();
            arrowImage.Sprite = arrow;
            arrowImage.Color = PoliceColour;
            arrowImage.RaycastTarget = false;

            var icon = root.App.CreateObject("Icon", im.Transform);
            icon.AddComponent<RectTransform>().SizeDelta = new Vector2(IconSize, IconSize);
            Image iconImage = icon.AddComponent<Image>();
            iconImage.RaycastTarget = false;

            target.im = im;
            target.img = iconImage;
            target.sAll = icons;
            // Hidden until its first frame places it, so it never shows at the corner it was made in.
            im.SetActive(false);
        });
    }
}
