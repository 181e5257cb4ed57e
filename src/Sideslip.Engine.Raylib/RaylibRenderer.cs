using System.Numerics;
using Raylib_cs;
using Sideslip.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Sideslip.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// Draws the engine's draw lists into the open window. Sprites, trails and the font's glyphs all sample
/// the one atlas texture, so a frame is one batch, broken only where a clip changes the scissor.
/// <see cref="Render"/> draws a frame and <see cref="Present"/> shows it, so a screenshot can be
/// taken of exactly the frame that was drawn.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private const int MaxClipDepth = 8;
    private const int TrianglesPerChunk = 1024;

    private readonly RaylibFont regular;
    private readonly RaylibFont heavy;
    private readonly Rectangle[] clips = new Rectangle[MaxClipDepth];
    private Texture2D atlas;
    private bool ownsAtlas;
    private int clipDepth;

    /// <summary>Takes the rasterised fonts, whose glyphs go into the atlas; the window must already be open.</summary>
    public RaylibRenderer(RaylibFontAtlases fonts)
    {
        (RaylibFontRaster regularRaster, RaylibFontRaster heavyRaster) = fonts.Take();
        regular = new RaylibFont(regularRaster);
        heavy = new RaylibFont(heavyRaster);
        OwnSprites = [.. regularRaster.Sprites, .. heavyRaster.Sprites];
        // Until an atlas arrives, quads sample rlgl's 1 × 1 white texture: solid shapes still show.
        atlas = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public int Width => GetRenderWidth();
    public int Height => GetRenderHeight();

    /// <summary>The font's glyphs at each rasterised size, to be packed into the atlas with the game's sprites.</summary>
    public IReadOnlyList<Sprite> OwnSprites { get; }

    public bool NeedsFrames => true;

    /// <summary>
    /// Makes an empty texture of the atlas's size and copies each sprite into its place: the whole atlas is
    /// never assembled in memory besides the texture, and a sprite kept in a file (the pictures' cache)
    /// passes through one buffer the size of the largest sprite on its way.
    /// </summary>
    public void UploadAtlas(AtlasLayout layout)
    {
        ReleaseAtlas();
        uint id = Rlgl.LoadTexture(null, layout.Width, layout.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        atlas = new Texture2D { Id = id, Width = layout.Width, Height = layout.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var bordered = new byte[layout.Sprites.Max(SpriteAtlas.BorderedBytes)];
        fixed (byte* pixels = bordered)
        {
            foreach (Sprite s in layout.Sprites)
            {
                SpriteAtlas.WriteBordered(s, bordered);
                int b = SpriteAtlas.Border;
                UpdateTextureRec(atlas, new Rectangle(s.Region.X - b, s.Region.Y - b, s.Width + 2 * b, s.Height + 2 * b), pixels);
            }
        }
        // No mipmaps here: the packer leaves a 2 px border round each sprite, which smaller levels would
        // blur into the neighbours. Sprites are drawn near their own size, where bilinear is enough.
        SetTextureFilter(atlas, TextureFilter.Bilinear);
        SetTextureWrap(atlas, TextureWrap.Clamp);
        ownsAtlas = true;
    }

    public void Render(DrawList frame)
    {
        BeginDrawing();
        // Trail strips wind either way depending on which way the car turns; nothing here needs culling.
        Rlgl.DisableBackfaceCulling();
        ClearBackground(ToRaylib(frame.ClearColor));
        clipDepth = 0;
        ReadOnlySpan<StripVertex> vertices = frame.Vertices;
        foreach (ref readonly DrawCommand c in frame.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    DrawQuad(in c);
                    break;
                case DrawKind.Strip:
                    DrawStrip(vertices.Slice(c.First, c.Count), frame.WhiteRegion);
                    break;
                case DrawKind.Text:
                    FontOf(c.Weight).Draw(atlas, c.Text.Span, c.Center, c.FontSize, ToRaylib(c.Color));
                    break;
                case DrawKind.ClipBegin:
                    BeginClip(new Rectangle(c.Center.X, c.Center.Y, c.Size.X, c.Size.Y));
                    break;
                case DrawKind.ClipEnd:
                    EndClip();
                    break;
            }
        }
        while (clipDepth > 0)
        {
            EndClip();
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Shows the frame drawn by the last <see cref="Render"/> and reads the window's events.</summary>
    public void Present() => EndDrawing();

    /// <summary>Saves the frame drawn by the last <see cref="Render"/>, before it is presented, as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        Image image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, path))
            {
                throw new IOException($"the screenshot {path} could not be written");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public float MeasureText(ReadOnlySpan<char> text, float fontSize, FontWeight weight) =>
        FontOf(weight).Measure(text, fontSize);

    public void Dispose()
    {
        ReleaseAtlas();
    }

    private void DrawQuad(in DrawCommand c)
    {
        var source = new Rectangle(c.Region.X, c.Region.Y, c.Region.Width, c.Region.Height);
        // A flip (or a negative size) mirrors the sprite; raylib mirrors through the source rectangle.
        if (c.FlipX != (c.Size.X < 0))
        {
            source.Width = -source.Width;
        }
        if (c.FlipY != (c.Size.Y < 0))
        {
            source.Height = -source.Height;
        }
        var size = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
        var target = new Rectangle(c.Center.X, c.Center.Y, size.X, size.Y);
        DrawTexturePro(atlas, source, target, size / 2f, c.Rotation, ToRaylib(c.Color));
    }

    /// <summary>
    /// Each triangle of the strip goes in as a quad with its last corner repeated: quads are what the
    /// sprites use, so the strips join the sprites' batch instead of starting a draw call of their own.
    /// </summary>
    private void DrawStrip(ReadOnlySpan<StripVertex> strip, AtlasRegion white)
    {
        if (strip.Length < 3)
        {
            return;
        }
        float u = (white.X + white.Width / 2f) / atlas.Width;
        float v = (white.Y + white.Height / 2f) / atlas.Height;
        int triangles = strip.Length - 2;
        for (int start = 0; start < triangles; start += TrianglesPerChunk)
        {
            int end = Math.Min(triangles, start + TrianglesPerChunk);
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(atlas.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.TexCoord2f(u, v);
            for (int i = start; i < end; i++)
            {
                Corner(strip[i]);
                Corner(strip[i + 1]);
                Corner(strip[i + 2]);
                Corner(strip[i + 2]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Corner(in StripVertex vertex)
    {
        RlColor c = ToRaylib(vertex.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
    }

    private void BeginClip(Rectangle rect)
    {
        if (clipDepth > 0)
        {
            rect = Intersect(rect, clips[Math.Min(clipDepth, MaxClipDepth) - 1]);
        }
        if (clipDepth < MaxClipDepth)
        {
            clips[clipDepth] = rect;
        }
        clipDepth++;
        Scissor(rect);
    }

    private void EndClip()
    {
        if (clipDepth == 0)
        {
            return;
        }
        clipDepth--;
        if (clipDepth == 0)
        {
            EndScissorMode();
        }
        else
        {
            Scissor(clips[Math.Min(clipDepth, MaxClipDepth) - 1]);
        }
    }

    private static void Scissor(Rectangle r) =>
        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float left = MathF.Max(a.X, b.X), top = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    private RaylibFont FontOf(FontWeight weight) => weight == FontWeight.Heavy ? heavy : regular;

    private void ReleaseAtlas()
    {
        if (ownsAtlas)
        {
            UnloadTexture(atlas);
            ownsAtlas = false;
        }
    }

    private static RlColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
