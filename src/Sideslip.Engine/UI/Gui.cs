using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.UI;

/// <summary>
/// The immediate-mode overlay, drawn in OnGUI with window pixels from the top left. Text is drawn as it
/// is given, a line per '\n'. The characters are not copied: a caller that writes its text into a
/// buffer of its own draws without allocating, as long as it leaves the buffer alone until the frame is drawn.
/// </summary>
public sealed class Gui
{
    public const float DefaultFontSize = 20f;
    private const float LineSpacing = 1.2f;

    private readonly GameApp app;

    internal Gui(GameApp app) => this.app = app;

    /// <summary>The frame being drawn while the overlay runs; null outside OnGUI.</summary>
    internal DrawList? Target { get; set; }

    public void Label(float x, float y, string text) => Label(x, y, text.AsMemory());

    public void Label(float x, float y, ReadOnlyMemory<char> text) =>
        Label(x, y, 0f, 0f, text, DefaultFontSize, Color.White);

    /// <summary>Text from the top-left corner of a box; with a size above zero the text is clipped to the box.</summary>
    public void Label(float x, float y, float width, float height, ReadOnlyMemory<char> text, float fontSize, Color color)
    {
        DrawList? list = Begin();
        if (list is null || text.IsEmpty)
        {
            return;
        }
        ReadOnlySpan<char> chars = text.Span;
        bool clip = width > 0f && height > 0f;
        if (clip)
        {
            list.BeginClip(new Vector2(x, y), new Vector2(width, height));
        }
        float top = y;
        int start = 0;
        for (int i = 0; i <= chars.Length; i++)
        {
            if (i < chars.Length && chars[i] != '\n')
            {
                continue;
            }
            if (i > start)
            {
                list.AddText(text[start..i], new Vector2(x, top), fontSize, FontWeight.Regular, color);
            }
            top += fontSize * LineSpacing;
            start = i + 1;
        }
        if (clip)
        {
            list.EndClip();
        }
    }

    public void Box(float x, float y, float width, float height, Color color) =>
        Begin()?.AddSolid(new Vector2(x + width / 2f, y + height / 2f), new Vector2(width, height), 0f, color);

    private DrawList? Begin()
    {
        if (Target is null)
        {
            app.Log.Once("gui-outside-ongui", Platform.LogLevel.Warning, "the overlay (Gui) draws only inside OnGUI; a call from elsewhere was ignored");
        }
        return Target;
    }
}
