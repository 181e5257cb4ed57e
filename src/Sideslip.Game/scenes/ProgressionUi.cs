using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using static Sideslip.Engine.UI.UiPlacement;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;

namespace Sideslip.Game.Scenes;

/// <summary>
/// The pieces the garage, upgrade and wheel panels are made of. Positions are in the 1080 × 1920
/// reference layout: an anchor point of the parent plus an offset, the element centred on it.
/// </summary>
internal static class ProgressionUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The menus' dim, a shade deeper: the wheel's panel covers the busy start menu or end panel.
    private static readonly Color Backdrop = new(0.02f, 0.04f, 0.1f, 0.75f);

    /// <summary>An icon on a button, or beside a number, takes this share of the height.</summary>
    private const float IconFraction = 0.6f;

    /// <summary>A full-screen panel on the canvas, hidden until something opens it; its dimmed backdrop takes every press.</summary>
    public static GameObject Panel(GameObject canvas, string name, Sprite? backdrop = null)
    {
        GameObject panel = Stretch(Place(canvas, name, Centre, Vector2.Zero, Vector2.Zero)).GameObject;
        Image fill = Stretch(Place(panel, "Backdrop", Centre, Vector2.Zero, Vector2.Zero)).GameObject.AddComponent<Image>();
        fill.Sprite = backdrop;
        fill.Color = backdrop is null ? Backdrop : Color.White;
        return panel;
    }

    /// <summary>A picture that lets presses through to what lies below.</summary>
    public static Image Picture(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite)
    {
        Image image = Place(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Color color, TextAlign alignment = TextAlign.MiddleCenter)
    {
        Label label = Place(parent, name, anchor, position, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Weight = FontWeight.Heavy;
        label.RichText = false;
        label.WordWrap = false;
        return label;
    }

    /// <summary>A pressable picture with an optional icon on it; a press clicks, then runs the handlers in order.</summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Sprite face, Sprite? icon, SFX sfx, params Action[] onClick)
    {
        Image image = Place(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Sprite = face;
        if (icon is not null)
        {
            Picture(image.GameObject, "Icon", Centre, Vector2.Zero, size * IconFraction, icon);
        }
        Button button = image.GameObject.AddComponent<Button>();
        button.AddListener(sfx.PlayBtnClick);
        foreach (Action handler in onClick)
        {
            button.AddListener(handler);
        }
        return button;
    }

    /// <summary>An icon (a coin, drift points) at the left of the parent and a number filling the rest; returns the number's label.</summary>
    public static Label IconAndNumber(GameObject parent, Sprite icon, Vector2 size, float fontSize, string number)
    {
        float height = size.Y;
        Picture(parent, "Icon", new Vector2(0f, 0.5f), new Vector2(height / 2f, 0f), new Vector2(height, height) * IconFraction, icon);
        return Text(parent, "Number", new Vector2(0f, 0.5f), new Vector2((height + size.X) / 2f, 0f),
            new Vector2(size.X - height, height), number, fontSize, Color.White);
    }

    /// <summary>The round red close button in a panel's top right corner.</summary>
    public static Button CloseButton(GameObject parent, ArtCatalog art, SFX sfx, Vector2 position, float size, Action onClick) =>
        Button(parent, "CloseButton", Vector2.One, position, new Vector2(size, size),
            art.Get(ArtNames.RoundButton(ButtonColour.Red)), art.Get(ArtNames.Icon(UiIcon.Close)), sfx, onClick);
}
