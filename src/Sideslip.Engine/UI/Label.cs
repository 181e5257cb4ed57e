using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.UI;

/// <summary>
/// Text in its rectangle, in the bundled font. Rich text: &lt;size=N&gt; and &lt;color=#rrggbb&gt;
/// (closed by &lt;/size&gt; and &lt;/color&gt;). The text is parsed and laid out only when it changes.
/// Text that changes often (a live count) goes in through <see cref="SetText"/>, which copies it into a
/// buffer the label keeps, so a change costs no string.
/// </summary>
public sealed class Label : Component
{
    /// <summary>Half a reference pixel of slack, so rounding in the measure never reports a fit as an overflow.</summary>
    private const float FitTolerance = 0.5f;

    private readonly List<TextRun> runs = [];
    private readonly TextLayout layout = new();
    private char[] buffer = [];

    // What the label shows: a string's characters as given, or the start of the buffer.
    private ReadOnlyMemory<char> chars = ReadOnlyMemory<char>.Empty;

    // The shown text as a string, made on the first read after a SetText.
    private string? text = "";
    private float fontSize = 48f;
    private FontWeight weight = FontWeight.Regular;
    private bool richText = true;
    private bool wordWrap = true;
    private bool shrinkToFit;
    private bool shrunk;
    private bool parsed;
    private float parsedTextScale = 1f;
    private float laidWidth = float.NaN;

    /// <summary>The text with its tags. Reading it after a <see cref="SetText"/> builds the string once.</summary>
    public string Text
    {
        get => text ??= chars.ToString();
        set
        {
            value ??= "";
            if (chars.Span.SequenceEqual(value))
            {
                text ??= value;
                return;
            }
            chars = value.AsMemory();
            text = value;
            parsed = false;
        }
    }

    /// <summary>Size in reference pixels at 100 % text (the UI's text scale multiplies it).</summary>
    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, value);
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A rim of this width (reference pixels) round every glyph: it keeps text readable over a busy
    /// background, or on one plate whatever colour the text takes. None when zero.
    /// </summary>
    public float OutlineWidth { get; set; }

    /// <summary>The rim's colour; none picks a near-black or a white one, whichever stands out from the text's colour.</summary>
    public Color? OutlineColor { get; set; }

    private static readonly Color DarkRim = new(0.04f, 0.05f, 0.09f, 1f);
    private static readonly Color LightRim = new(1f, 1f, 1f, 1f);

    // Below this relative luminance a colour contrasts more with white than with black.
    private const float DarkTextLuminance = 0.18f;

    /// <summary>The rim drawn now: the one set, or the one that stands out from the text's present colour.</summary>
    internal Color Rim => OutlineColor ?? (Luminance(Color) < DarkTextLuminance ? LightRim : DarkRim);

    // Relative luminance (sRGB), as the contrast ratio of readable text is reckoned.
    private static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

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

    /// <summary>
    /// When true, text larger than its rectangle is drawn smaller, just enough to fit it: a large number
    /// on a fixed plate keeps its size until it grows too long for it, or a larger text size too tall.
    /// </summary>
    public bool ShrinkToFit
    {
        get => shrinkToFit;
        set => Change(ref shrinkToFit, value);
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

    /// <summary>
    /// The room the text takes when it breaks into lines at this width, at the UI's text scale: its
    /// widest line (wider than the width where a word or an unbroken text does not fit) and its lines'
    /// height. Layouts that grow with their text ask it.
    /// </summary>
    public System.Numerics.Vector2 TextSize(float width)
    {
        TextLayout laid = EnsureLayout(width);
        return new System.Numerics.Vector2(laid.Width, laid.Height);
    }

    /// <summary>The text without its tags, as it shows (for tests and logs; it builds a string).</summary>
    public string VisibleText
    {
        get
        {
            EnsureParsed();
            ReadOnlySpan<char> shown = chars.Span;
            var sb = new System.Text.StringBuilder(shown.Length);
            foreach (TextRun run in runs)
            {
                sb.Append(shown.Slice(run.Start, run.Length));
            }
            return sb.ToString();
        }
    }

    /// <summary>The characters being shown, which the layout and the draw list point into.</summary>
    internal ReadOnlyMemory<char> Chars => chars;

    /// <summary>
    /// Shows a copy of the characters, with tags as in <see cref="Text"/>. The label's buffer grows only
    /// when longer text arrives, so changing text of a steady length allocates nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (chars.Span.SequenceEqual(value))
        {
            return;
        }
        if (buffer.Length < value.Length)
        {
            buffer = new char[Math.Max(value.Length, buffer.Length * 2)];
        }
        value.CopyTo(buffer);
        chars = buffer.AsMemory(0, value.Length);
        text = null;
        parsed = false;
    }

    /// <summary>The lines for a rectangle of this width, laid out again only if the text, its style or the width changed.</summary>
    internal TextLayout EnsureLayout(float width)
    {
        if (shrunk && width != laidWidth)
        {
            // Shrunk for another width: start again from the text's own sizes.
            parsed = false;
        }
        bool reparsed = EnsureParsed();
        if (reparsed || width != laidWidth)
        {
            layout.Build(chars, runs, weight, width, wordWrap, App.Renderer);
            laidWidth = width;
            float height = shrinkToFit ? RectTransform.RectOf(GameObject).Height : 0f;
            shrunk = shrinkToFit && width > 0f && height > 0f && (layout.Width > width || layout.Height > height);
            if (shrunk)
            {
                float k = MathF.Min(width / MathF.Max(layout.Width, width), height / MathF.Max(layout.Height, height));
                for (int i = 0; i < runs.Count; i++)
                {
                    runs[i] = runs[i] with { Size = runs[i].Size * k };
                }
                layout.Build(chars, runs, weight, width, wordWrap, App.Renderer);
            }
        }
        return layout;
    }

    private bool EnsureParsed()
    {
        float textScale = App.Ui.TextScale;
        if (parsed && textScale == parsedTextScale)
        {
            return false;
        }
        RichTextParser.Parse(chars.Span, richText, fontSize, runs);
        if (textScale != 1f)
        {
            for (int i = 0; i < runs.Count; i++)
            {
                runs[i] = runs[i] with { Size = runs[i].Size * textScale };
            }
        }
        parsed = true;
        parsedTextScale = textScale;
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
