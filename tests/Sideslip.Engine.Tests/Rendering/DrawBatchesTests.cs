/*
 * Pins how many draw calls DrawBatches counts for a DrawList. Each test fills a list by hand and
 * compares the count, so no renderer or app is needed. Two things raise the count here: a clip
 * boundary with drawn content on both sides, and a buffer that has run full.
 */
using System.Numerics;
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.Tests.Rendering;

public class DrawBatchesTests
{
    /// <summary>
    /// Quads, text and strips share one call. "q [ q ] q" gives 3, for before, inside and after the
    /// clip; "q [ ] q" gives 2, since the empty clip adds no call of its own but still parts the
    /// quads.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("q", 1)]
    [InlineData("q t s", 1)]
    [InlineData("q [ q ] q", 3)]
    [InlineData("[ ] q", 1)]
    [InlineData("q [ ] q", 2)]
    [InlineData("t-space", 0)]
    public void OnlyClipsWithSomethingEitherSideSplitAFrame(string commands, int calls)
    {
        var list = new DrawList();
        foreach (string c in commands.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (c)
            {
                case "q": list.AddSolid(Vector2.Zero, Vector2.One, 0f, Color.White); break;
                case "t": list.AddText("ab c".AsMemory(), Vector2.Zero, 20f, FontWeight.Regular, Color.White); break;
                // Spaces leave nothing to draw, so this text must not open a call.
                case "t-space": list.AddText("  ".AsMemory(), Vector2.Zero, 20f, FontWeight.Regular, Color.White); break;
                case "s": list.AddStrip(5); break;
                case "[": list.BeginClip(Vector2.Zero, Vector2.One); break;
                case "]": list.EndClip(); break;
            }
        }

        Assert.Equal(calls, DrawBatches.Count(list));
    }

    [Theory]
    [InlineData(DrawBatches.QuadsPerCall, 1)]
    [InlineData(DrawBatches.QuadsPerCall + 1, 2)]
    [InlineData(3 * DrawBatches.QuadsPerCall, 3)]
    public void AFullBufferStartsAnotherCall(int quads, int calls)
    {
        var list = new DrawList();
        for (int i = 0; i < quads; i++)
        {
            list.AddSolid(Vector2.Zero, Vector2.One, 0f, Color.White);
        }

        Assert.Equal(calls, DrawBatches.Count(list));
    }

    [Fact]
    public void ALongStripFillsBuffersAsItsTrianglesDo()
    {
        // A strip of n vertices has n - 2 triangles, so this one has exactly QuadsPerCall. Two
        // calls are expected because a triangle fills as much buffer as a quad: with the solid in
        // front, the strip runs one over.
        var list = new DrawList();
        list.AddSolid(Vector2.Zero, Vector2.One, 0f, Color.White);
        list.AddStrip(DrawBatches.QuadsPerCall + 2);

        Assert.Equal(2, DrawBatches.Count(list));
    }
}
