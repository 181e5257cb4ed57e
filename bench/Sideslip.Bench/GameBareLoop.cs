using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sideslip.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Sideslip.Bench;

/// <summary>
/// A bare raylib loop that draws what the game's recorded frames drew, as a careful raylib program would:
/// the same sprites from the game's atlas at the same places, sizes and turns (DrawTexturePro), the same
/// trail strips with as many vertices (quads through rlgl into the sprites' batch), the same texts at
/// the same places and sizes with as many characters in the same weights (DrawTextEx), the same clips, in
/// the same order. It has no game to run: what the game's frame costs beyond this is the engine's and
/// the game's own work.
/// </summary>
internal sealed class GameBareLoop : IDisposable
{
    private const int MaxText = 512;

    private readonly Texture2D atlas;
    private readonly Vector2 whiteUv;
    private readonly Font regular;
    private readonly Font heavy;
    private readonly string[] texts = new string[MaxText + 1];
    private float time;

    public unsafe GameBareLoop(AtlasImage packed, AtlasRegion white, string regularFont, string heavyFont)
    {
        fixed (byte* pixels = packed.Pixels)
        {
            var image = new Image { Data = pixels, Width = packed.Width, Height = packed.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            atlas = LoadTextureFromImage(image);
        }
        SetTextureFilter(atlas, TextureFilter.Bilinear);
        whiteUv = new Vector2((white.X + white.Width / 2f) / atlas.Width, (white.Y + white.Height / 2f) / atlas.Height);
        int[] codepoints = Codepoints();
        regular = LoadFontEx(regularFont, 64, codepoints, codepoints.Length);
        heavy = LoadFontEx(heavyFont, 64, codepoints, codepoints.Length);
        SetTextureFilter(regular.Texture, TextureFilter.Bilinear);
        SetTextureFilter(heavy.Texture, TextureFilter.Bilinear);
        for (int n = 0; n <= MaxText; n++)
        {
            texts[n] = new string('8', n);
        }
    }

    /// <summary>Draws each frame of the block, putting the milliseconds of each into the times from the given index on.</summary>
    public void Replay(FrameShapes block, double[] times, int from)
    {
        for (int f = 0; f < block.Frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame(block.Frame(f));
            times[from + f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    public void Dispose()
    {
        UnloadTexture(atlas);
        UnloadFont(regular);
        UnloadFont(heavy);
    }

    private void Frame(ReadOnlySpan<FrameShapes.Drawn> frame)
    {
        time += 1f / 60f;
        BeginDrawing();
        Rlgl.DisableBackfaceCulling();
        ClearBackground(new RlColor(51, 54, 59, 255));
        for (int i = 0; i < frame.Length; i++)
        {
            ref readonly FrameShapes.Drawn d = ref frame[i];
            switch (d.Kind)
            {
                case DrawKind.Quad:
                    var source = new Rectangle(d.Region.X, d.Region.Y, d.Region.Width, d.Region.Height);
                    var size = new Vector2(MathF.Abs(d.Size.X), MathF.Abs(d.Size.Y));
                    DrawTexturePro(atlas, source, new Rectangle(d.Center, size), size / 2f, d.Rotation, RlColor.White);
                    break;
                case DrawKind.Strip:
                    DrawStrip(d.Count, i);
                    break;
                case DrawKind.Text:
                    DrawTextEx(d.Weight == FontWeight.Heavy ? heavy : regular, texts[Math.Min(d.Count, MaxText)], d.Center, d.FontSize, 0f, RlColor.White);
                    break;
                case DrawKind.ClipBegin:
                    BeginScissorMode((int)d.Center.X, (int)d.Center.Y, (int)d.Size.X, (int)d.Size.Y);
                    break;
                case DrawKind.ClipEnd:
                    EndScissorMode();
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        EndDrawing();
    }

    /// <summary>A strip of the given vertices along a wave, each triangle a quad with its last corner repeated, as the game's renderer does.</summary>
    private void DrawStrip(int vertices, int seed)
    {
        if (vertices < 3)
        {
            return;
        }
        Rlgl.CheckRenderBatchLimit((vertices - 2) * 4);
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(whiteUv.X, whiteUv.Y);
        var origin = new Vector2(40f + seed % 7 * 60f, 200f + seed % 5 * 120f);
        for (int i = 0; i + 2 < vertices; i++)
        {
            Corner(origin, i);
            Corner(origin, i + 1);
            Corner(origin, i + 2);
            Corner(origin, i + 2);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Corner(Vector2 origin, int i)
    {
        float along = i / 2 * 3f;
        float side = (i % 2 == 0 ? -1f : 1f) * 3f;
        Rlgl.Color4ub(20, 20, 24, (byte)(200 - i % 200));
        Rlgl.Vertex2f(origin.X + along, origin.Y + side + 30f * MathF.Sin(along / 40f + time));
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }
        for (int c = 0x400; c <= 0x45F; c++)
        {
            list.Add(c);
        }
        return [.. list];
    }
}
