/*
 * Walks the text once and fills the caller's list with runs that index into it, so tag characters
 * are left out simply by falling between runs. Open sizes and open colours sit on two separate
 * stacks, so their tags may close in either order. Each recognised tag ends the current run, and
 * the text after the last one is added at the end.
 */
using System.Globalization;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.UI;

/// <summary>
/// Splits text into styled runs at &lt;size=N&gt;, &lt;color=#rrggbb&gt; and their closing tags. Tags nest;
/// anything that is not a well-formed tag, or a closing tag with nothing open, stays in the text as
/// typed, so a stray '&lt;' never eats a sentence.
/// </summary>
internal static class RichTextParser
{
    private const int MaxDepth = 16;

    public static void Parse(ReadOnlySpan<char> text, bool rich, float baseSize, List<TextRun> runs)
    {
        runs.Clear();
        Span<float> sizes = stackalloc float[MaxDepth];
        Span<Color> colors = stackalloc Color[MaxDepth];
        int sizeDepth = 0, colorDepth = 0;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            int close;
            if (!rich || text[i] != '<' || (close = text[(i + 1)..].IndexOf('>')) < 0)
            {
                i++;
                continue;
            }
            // IndexOf counted from i + 1, so this makes it an index into the text: in
            // "a<size=30>b", i is 1, 7 becomes 9, and the runs start at 0 and 10.
            close += i + 1;
            ReadOnlySpan<char> tag = text[(i + 1)..close];
            // Read before the tag changes a stack, because the run that ends here still has the
            // old style.
            float size = sizeDepth > 0 ? sizes[sizeDepth - 1] : baseSize;
            bool hasColor = colorDepth > 0;
            Color color = hasColor ? colors[colorDepth - 1] : Color.White;
            bool known = true;
            if (tag.SequenceEqual("/size") && sizeDepth > 0)
            {
                sizeDepth--;
            }
            else if (tag.SequenceEqual("/color") && colorDepth > 0)
            {
                colorDepth--;
            }
            else if (sizeDepth < MaxDepth && tag.StartsWith("size=") && TryParseSize(tag[5..], out float newSize))
            {
                sizes[sizeDepth++] = newSize;
            }
            else if (colorDepth < MaxDepth && tag.StartsWith("color=") && Color.TryParseHex(tag[6..], out Color newColor))
            {
                colors[colorDepth++] = newColor;
            }
            else
            {
                known = false;
            }
            // Steps over the '<' alone, so a real tag later in the same span is still found, as in
            // "1 < 2<size=30>".
            if (!known)
            {
                i++;
                continue;
            }
            AddRun(runs, runStart, i, size, color, hasColor);
            i = close + 1;
            runStart = i;
        }
        AddRun(runs, runStart, text.Length, sizeDepth > 0 ? sizes[sizeDepth - 1] : baseSize,
            colorDepth > 0 ? colors[colorDepth - 1] : Color.White, colorDepth > 0);
    }

    private static void AddRun(List<TextRun> runs, int start, int end, float size, Color color, bool hasColor)
    {
        // Adjacent tags, or a tag at either end, leave no empty run.
        if (end > start)
        {
            runs.Add(new TextRun(start, end - start, size, color, hasColor));
        }
    }

    private static bool TryParseSize(ReadOnlySpan<char> text, out float size) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && float.IsFinite(size) && size > 0f;
}
