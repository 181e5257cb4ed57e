using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using static Sideslip.Engine.UI.UiPlacement;

namespace Sideslip.Game.Services;

/// <summary>
/// The few UI pieces the service screens are made of. Positions are in the 1080 × 1920 reference
/// layout: an anchor point of the parent plus an offset, the element centred on it.
/// </summary>
internal static class ServiceUi
{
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

    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Color background, Action onClick)
    {
        Image face = Box(parent, name, anchor, position, size, background, blocksPresses: true);
        Text(face.GameObject, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, size.Y * 0.6f, Color.White, weight: FontWeight.Heavy);
        Button button = face.GameObject.AddComponent<Button>();
        button.AddListener(onClick);
        return button;
    }
}
