using System.Numerics;
using Sideslip.Engine.Rendering;

namespace Sideslip.Bench.Demo;

/// <summary>
/// A hand-made frame that uses every kind of draw command: rotated and tinted sprites, solid quads, a
/// strip, text in both weights with a bar as wide as the renderer measures it, and a clipped scrolling
/// box. It shows whether the renderer draws what a draw list says, apart from the painter that fills one.
/// </summary>
internal sealed class TestPattern(PlaceholderSprites sprites)
{
    private const string Title = "Дрифт — Drift";
    private const string Symbols = "× • … — « » ₽ ★ 1 234 ₽";
    private const int RibbonPoints = 65;
    private const int Cars = 6;
    private const int Puffs = 24;
    private static readonly string[] ScrollLines =
    [
        "Полицейские машины разбиты: 2",
        "Police cars wrecked: 2",
        "Съешь же ещё этих мягких булок",
        "The quick brown fox jumps over",
        "Очки дрифта × 3 • Drift score",
        "Монеты 1 250 ₽ « » …",
    ];

    private bool requested;
    private float time;

    /// <summary>Asks for the pattern in the frame being painted now, at this point of its animation.</summary>
    public void Request(float seconds)
    {
        requested = true;
        time = seconds;
    }

    /// <summary>Adds the pattern to the frame if it was asked for since the last frame.</summary>
    public void DrawIfRequested(DrawList frame, IRenderer renderer)
    {
        if (!requested)
        {
            return;
        }
        requested = false;
        float w = renderer.Width, h = renderer.Height, s = h / 960f;
        DrawSwatches(frame, w, s);
        DrawTitle(frame, renderer, w, h, s);
        DrawCarsAndPuffs(frame, new Vector2(w / 2f, h * 0.33f), s);
        DrawRibbon(frame, w, h * 0.56f, s);
        DrawScrollBox(frame, new Vector2(40f * s, h * 0.66f), new Vector2(w - 80f * s, h * 0.22f), s);
    }

    private static void DrawSwatches(DrawList frame, float w, float s)
    {
        const int count = 8;
        float size = w / count;
        for (int i = 0; i < count; i++)
        {
            frame.AddSolid(new Vector2((i + 0.5f) * size, 12f * s), new Vector2(size, 24f * s), 0f, Palette.Hue(i / (float)count));
        }
    }

    private static void DrawTitle(DrawList frame, IRenderer renderer, float w, float h, float s)
    {
        float size = 56f * s;
        float width = renderer.MeasureText(Title, size, FontWeight.Heavy);
        float top = h * 0.05f;
        frame.AddText(Title.AsMemory(), new Vector2((w - width) / 2f, top), size, FontWeight.Heavy, Color.White);
        // The bar is exactly as wide as the renderer says the title is: text and bar must line up.
        frame.AddSolid(new Vector2(w / 2f, top + size * 1.3f), new Vector2(width, 4f * s), 0f, new Color(1f, 0.8f, 0.2f));

        float small = 30f * s;
        float symbolsWidth = renderer.MeasureText(Symbols, small, FontWeight.Regular);
        frame.AddText(Symbols.AsMemory(), new Vector2((w - symbolsWidth) / 2f, top + size * 1.5f), small, FontWeight.Regular, new Color(0.8f, 0.9f, 1f));
    }

    private void DrawCarsAndPuffs(DrawList frame, Vector2 center, float s)
    {
        AtlasRegion puff = sprites.Soft.Region;
        for (int i = 0; i < Puffs; i++)
        {
            float a = i * MathF.Tau / Puffs + time;
            float pulse = 1f + 0.3f * MathF.Sin(time * 3f + i);
            var at = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 150f * s;
            frame.AddQuad(puff, at, new Vector2(36f, 36f) * s * pulse, 0f, Palette.Hue(i / (float)Puffs).WithAlpha(0.7f));
        }
        AtlasRegion car = sprites.Car.Region;
        var carSize = new Vector2(car.Width, car.Height) * s * 0.8f;
        for (int i = 0; i < Cars; i++)
        {
            float a = i * MathF.Tau / Cars - time * 0.5f;
            var at = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 95f * s;
            frame.AddQuad(car, at, carSize, time * 60f + i * 60f, Palette.Hue(i / (float)Cars));
        }
        // One mirrored car in the middle: a negative width flips it.
        frame.AddQuad(car, center, new Vector2(-carSize.X, carSize.Y), 90f, Color.White);
    }

    private static void DrawRibbon(DrawList frame, float w, float y, float s)
    {
        Span<StripVertex> strip = frame.AddStrip(RibbonPoints * 2);
        float half = 14f * s;
        for (int i = 0; i < RibbonPoints; i++)
        {
            float t = i / (float)(RibbonPoints - 1);
            float x = t * w;
            float wave = MathF.Sin(t * MathF.Tau * 2f) * 40f * s;
            // Fades in and out at the ends, as a trail's tail does.
            Color c = Palette.Hue(t).WithAlpha(MathF.Sin(t * MathF.PI));
            strip[2 * i] = new StripVertex(new Vector2(x, y + wave - half), c);
            strip[2 * i + 1] = new StripVertex(new Vector2(x, y + wave + half), c);
        }
    }

    private void DrawScrollBox(DrawList frame, Vector2 topLeft, Vector2 size, float s)
    {
        var border = new Vector2(4f * s);
        frame.AddSolid(topLeft + size / 2f, size + border * 2f, 0f, new Color(0.95f, 0.75f, 0.15f));
        frame.AddSolid(topLeft + size / 2f, size, 0f, new Color(0.08f, 0.1f, 0.14f));
        frame.BeginClip(topLeft, size);
        float line = 40f * s;
        float span = line * ScrollLines.Length;
        float scroll = time * 30f * s % span;
        // Two passes of the lines, so the box is always full while they scroll up past its edges.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < ScrollLines.Length; i++)
            {
                string text = ScrollLines[i];
                float y = topLeft.Y + pass * span + i * line - scroll;
                frame.AddText(text.AsMemory(), new Vector2(topLeft.X + 12f * s, y), 28f * s,
                    i % 2 == 0 ? FontWeight.Heavy : FontWeight.Regular, Color.White);
            }
        }
        frame.EndClip();
    }
}
