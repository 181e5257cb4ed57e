using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.State;
using static Sideslip.Engine.UI.UiPlacement;

namespace Sideslip.Game.Services;

/// <summary>
/// The few UI pieces the service screens are made of, in the look of the game's own panels.
/// Positions are in the 1080 × 1920 reference layout: an anchor point of the parent plus an
/// offset, the element centred on it.
/// </summary>
internal static class ServiceUi
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // An icon covers this much of its round button, as on the menus' buttons.
    private const float RoundIconShare = 0.62f;

    // A wide button's text is this much of its height.
    private const float WideTextShare = 0.42f;

    /// <summary>A full-screen canvas drawn above the game's own UI.</summary>
    public static GameObject Canvas(GameApp app, string name, int sortingOrder)
    {
        GameObject root = app.CreateObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        Stretch(root.AddComponent<RectTransform>());
        return root;
    }

    /// <summary>A solid colour over the whole parent that takes every press, so nothing below reacts.</summary>
    public static Image Fill(GameObject parent, string name, Color color)
    {
        Image image = Box(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, color, blocksPresses: true);
        Stretch(image.GetComponent<RectTransform>()!);
        return image;
    }

    /// <summary>A solid rectangle; it lets presses through unless told to block them.</summary>
    public static Image Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool blocksPresses = false)
    {
        Image image = Place(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksPresses;
        return image;
    }

    /// <summary>One of the game's pictures, in its own proportions; it lets presses through unless told to block them.</summary>
    public static Image Picture(GameObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, bool blocksPresses = false)
    {
        Image image = Box(parent, name, anchor, position, size, Color.White, blocksPresses);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A label; rich text is off, so whatever it shows (a player's name) appears as typed.</summary>
    public static Label Text(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Color color, TextAlign alignment = TextAlign.MiddleCenter, FontWeight weight = FontWeight.Regular)
    {
        Label label = Place(parent, name, anchor, position, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Weight = weight;
        label.RichText = false;
        return label;
    }

    /// <summary>
    /// A text in both languages, switched as the menus' texts are: it shows the one the saved
    /// "language" names from its first frame on screen, and follows the key if it changes.
    /// </summary>
    public static Label Text(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        LocalText text, float fontSize, Color color, TextAlign alignment = TextAlign.MiddleCenter, FontWeight weight = FontWeight.Regular)
    {
        string shown = text.In(parent.App.Prefs.GetInt(PrefKeys.Language));
        Label label = Text(parent, name, anchor, position, size, shown, fontSize, color, alignment, weight);
        TextLanguage language = label.GameObject.AddComponent<TextLanguage>();
        language.RusText = text.Rus;
        language.EngText = text.Eng;
        // One font carries both alphabets, so both languages share the look.
        var font = new TextFont(weight, color);
        language.Rus = font;
        language.Eng = font;
        return label;
    }

    /// <summary>One of the menus' wide buttons with a white text in both languages on it.</summary>
    public static Button TextButton(GameObject parent, string name, ArtCatalog art, ButtonColour colour, LocalText text,
        Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        Image face = Picture(parent, name, art.Get(ArtNames.Button(colour)), anchor, position, size, blocksPresses: true);
        Text(face.GameObject, "Text", Centre, Vector2.Zero, size, text, size.Y * WideTextShare, Color.White, weight: FontWeight.Heavy);
        Button button = face.GameObject.AddComponent<Button>();
        button.AddListener(onClick);
        return button;
    }

    /// <summary>One of the menus' round buttons with a white icon on it.</summary>
    public static Button IconButton(GameObject parent, string name, ArtCatalog art, ButtonColour colour, UiIcon icon,
        Vector2 anchor, Vector2 position, float diameter, Action onClick)
    {
        Image face = Picture(parent, name, art.Get(ArtNames.RoundButton(colour)), anchor, position, new Vector2(diameter), blocksPresses: true);
        Picture(face.GameObject, "Icon", art.Get(ArtNames.Icon(icon)), Centre, Vector2.Zero, new Vector2(diameter * RoundIconShare));
        Button button = face.GameObject.AddComponent<Button>();
        button.AddListener(onClick);
        return button;
    }
}
