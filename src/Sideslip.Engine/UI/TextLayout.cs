using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.UI;

/// <summary>
/// A label's text broken into lines: words wrap at spaces to the width, '\n' starts a new line, and
/// neighbouring words of one run on one line become one piece to draw. All sizes are reference pixels.
/// The lists keep their capacity, so laying out the same text again allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line height as a multiple of the tallest text on the line.</summary>
    public const float LineSpacing = 1.2f;

    private readonly List<TextPiece> pieces = [];
    private readonly List<TextLine> lines = [];
    private readonly List<Fragment> word = [];
    private ReadOnlyMemory<char> text;
    private List<TextRun> runs = [];
    private FontWeight weight;
    private IRenderer measurer = null!;
    private float maxWidth;
    private bool wrap;
    private float x;
    private float pendingSpace;
    private float lineMaxSize;
    private bool lineHasWords;

    public List<TextPiece> Pieces => pieces;
    public List<TextLine> Lines => lines;
    public List<TextRun> Runs => runs;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>All lines stacked.</summary>
    public float Height { get; private set; }

    public void Build(ReadOnlyMemory<char> source, List<TextRun> textRuns, FontWeight fontWeight, float width, bool wordWrap, IRenderer renderer)
    {
        text = source;
        runs = textRuns;
        weight = fontWeight;
        maxWidth = width;
        wrap = wordWrap;
        measurer = renderer;
        pieces.Clear();
        lines.Clear();
        word.Clear();
        Width = 0f;
        Height = 0f;
        x = 0f;
        pendingSpace = 0f;
        lineMaxSize = 0f;
        lineHasWords = false;
        ReadOnlySpan<char> chars = text.Span;
        float lastSize = runs.Count > 0 ? runs[0].Size : 0f;
        for (int r = 0; r < runs.Count; r++)
        {
            TextRun run = runs[r];
            lastSize = run.Size;
            for (int k = run.Start; k < run.Start + run.Length; k++)
            {
                char c = chars[k];
                if (c == '\n')
                {
                    PlaceWord();
                    EndLine(run.Size);
                    pendingSpace = 0f;
                }
                else if (c is ' ' or '\t')
                {
                    PlaceWord();
                    pendingSpace += measurer.MeasureText(chars.Slice(k, 1), run.Size, weight);
                }
                else if (word.Count > 0 && word[^1].Run == r && word[^1].End == k)
                {
                    word[^1] = word[^1] with { End = k + 1 };
                }
                else
                {
                    word.Add(new Fragment(r, k, k + 1));
                }
            }
        }
        PlaceWord();
        EndLine(lastSize);
    }

    private void PlaceWord()
    {
        if (word.Count == 0)
        {
            return;
        }
        ReadOnlySpan<char> chars = text.Span;
        float wordWidth = 0f;
        for (int i = 0; i < word.Count; i++)
        {
            Fragment f = word[i];
            float w = measurer.MeasureText(chars[f.Start..f.End], runs[f.Run].Size, weight);
            word[i] = f with { Width = w };
            wordWidth += w;
        }
        if (wrap && lineHasWords && x + pendingSpace + wordWidth > maxWidth)
        {
            // The spaces at a wrap vanish; only the spaces at the start of a paragraph indent it.
            EndLine(lineMaxSize);
            pendingSpace = 0f;
        }
        x += pendingSpace;
        pendingSpace = 0f;
        foreach (Fragment f in word)
        {
            Place(f);
            x += f.Width;
        }
        lineHasWords = true;
        word.Clear();
    }

    private void Place(Fragment f)
    {
        TextRun run = runs[f.Run];
        lineMaxSize = MathF.Max(lineMaxSize, run.Size);
        if (pieces.Count > 0 && pieces[^1].Line == lines.Count && pieces[^1].Run == f.Run)
        {
            // Same run on the same line: only spaces lie between, so one piece draws both words.
            pieces[^1] = pieces[^1] with { Length = f.End - pieces[^1].Start };
            return;
        }
        pieces.Add(new TextPiece(f.Run, f.Start, f.End - f.Start, x, lines.Count));
    }

    private void EndLine(float emptySize)
    {
        float size = lineHasWords ? lineMaxSize : emptySize;
        lines.Add(new TextLine(Height, x, size));
        Width = MathF.Max(Width, x);
        Height += size * LineSpacing;
        x = 0f;
        lineMaxSize = 0f;
        lineHasWords = false;
    }

    private readonly record struct Fragment(int Run, int Start, int End, float Width = 0f);
}

/// <summary>Text to draw in one run's style at an x from the line's left edge.</summary>
internal readonly record struct TextPiece(int Run, int Start, int Length, float X, int Line);

/// <summary>A line's offset down from the top of the text, its width, and its tallest text.</summary>
internal readonly record struct TextLine(float Top, float Width, float MaxSize);
