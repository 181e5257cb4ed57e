using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>The immediate-mode overlay, drawn in OnGUI with window pixels from the top left.</summary>
public sealed class Gui
{
    private readonly GameApp app;

    internal Gui(GameApp app) => this.app = app;

    public void Label(float x, float y, string text)
    {
        _ = (app, x, y, text);
    }
}
