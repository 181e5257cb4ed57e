using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Art;

/// <summary>The colours the menus' panels and the service screens over them share.</summary>
internal static class PanelColours
{
    /// <summary>The dark text on the panels' cards.</summary>
    public static readonly Color Ink = new(0.13f, 0.18f, 0.29f);

    /// <summary>The panels' titles.</summary>
    public static readonly Color Orange = new(1f, 0.55f, 0.1f);

    /// <summary>Laid over the game behind a card.</summary>
    public static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.6f);

    /// <summary>The dark bands either side of the white focus ring: one of the two stands out on any colour.</summary>
    public static readonly Color FocusHalo = new(0.04f, 0.06f, 0.14f, 0.9f);
}
