using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.UI;

/// <summary>
/// Text in its rectangle, in the bundled font. Rich text: &lt;size=N&gt; and &lt;color=#rrggbb&gt;
/// (closed by &lt;/size&gt; and &lt;/color&gt;). The text is parsed and laid out only when it changes.
/// </summary>
public sealed class Label : Component
{
    /// <summary>Half a reference pixel of slack, so rounding in the measure never reports a fit as an overflow.</summary>
    private const float FitTolerance = 0.5f;

    private readonly List<TextRun> runs = [];
    private readonly TextLayout layout = new();
    private string text = "";
    private float fontSize = 48f;
    private FontWeight weight = FontWeight.Regular;
    private bool richText = true;
    private bool wordWrap = true;
    private bool parsed;
    private float laidWidth = float.NaN;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                parsed = false;
            }
        }
    }

    /// <summary>Size in reference pixels (the 1080 × 1920 layout).</summary>
    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, value);
    }

    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    public FontWeight Weight
    {
        get => weight;
        set => Change(ref weight, value);
    }

    public bool RichText
    {
        get => richText;
        set => Change(ref richText, value);
    }

    /// <summary>When true, lines break at spaces to stay inside the rectangle's width.</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set => Change(ref wordWrap, value);
    }

    /// <summary>True when the laid-out text is wider or taller than the label's rectangle.</summary>
    public bool Overflows
    {
        get
        {
            Rect rect = RectTransform.RectOf(GameObject);
            TextLayout laid = EnsureLayout(rect.Width);
            return laid.Width > rect.Width + FitTolerance || laid.Height > rect.Height + FitTolerance;
        }
    }

    /// <summary>The text without its tags, as it shows (for tests and logs; it builds a string).</summary>
    public string VisibleText
    {
        get
        {
            EnsureParsed();
            var sb = new System.Text.StringBuilder(text.Length);
            foreach (TextRun run in runs)
            {
                sb.Append(text, run.Start, run.Length);
            }
            return sb.ToString();
        }
    }

    /// <summary>The lines for a rectangle of this width, laid out again only if the text, its style or the width changed.</summary>
    internal TextLayout EnsureLayout(float width)
    {
        bool reparsed = EnsureParsed();
        if (reparsed || width != laidWidth)
        {
            layout.Build(text, runs, weight, width, wordWrap, App.Renderer);
            laidWidth = width;
        }
        return layout;
    }

    private bool EnsureParsed()
    {
        if (parsed)
        {
            return false;
        }
        RichTextParser.Parse(text, richText, fontSize, runs);
        parsed = true;
        return true;
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            parsed = false;
        }
    }
}
