using System.Numerics;

namespace Sideslip.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A textured quad from the atlas (a solid one uses the atlas's white region).</summary>
    Quad,

    /// <summary>A triangle strip of coloured vertices (trails).</summary>
    Strip,

    /// <summary>A run of text in one size, weight and colour.</summary>
    Text,

    /// <summary>Limit the following commands to a rectangle (scrolling lists).</summary>
    ClipBegin,
    ClipEnd,
}

public enum FontWeight : byte
{
    Regular,
    Heavy,
}

/// <summary>
/// One thing to draw, in window pixels with the origin at the top left. Quads turn clockwise on screen
/// by <see cref="Rotation"/> degrees about their centre; <see cref="FlipX"/> and <see cref="FlipY"/>
/// mirror the picture inside the quad before it turns.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public AtlasRegion Region;
    public Vector2 Center;
    public Vector2 Size;
    public float Rotation;
    public Color Color;

    /// <summary>A strip's vertices in <see cref="DrawList.Vertices"/>.</summary>
    public int First;
    public int Count;

    /// <summary>The characters of a text; they point into the caller's string or buffer.</summary>
    public ReadOnlyMemory<char> Text;
    public float FontSize;
    public FontWeight Weight;
    public bool FlipX;
    public bool FlipY;
}

public struct StripVertex(Vector2 position, Color color)
{
    public Vector2 Position = position;
    public Color Color = color;
}

/// <summary>
/// Everything one frame draws, in order: the world, then the UI, then the overlay. The arrays grow
/// to the largest frame seen and are then reused, so steady play allocates nothing here.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[1024];
    private StripVertex[] vertices = new StripVertex[4096];

    public Color ClearColor { get; set; } = Color.Black;
    public int Count { get; private set; }
    public int VertexCount { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);
    public ReadOnlySpan<StripVertex> Vertices => vertices.AsSpan(0, VertexCount);

    /// <summary>The white region of the atlas, which solid quads sample.</summary>
    public AtlasRegion WhiteRegion { get; set; }

    public void Clear()
    {
        Count = 0;
        VertexCount = 0;
    }

    public void AddQuad(AtlasRegion region, Vector2 center, Vector2 size, float rotation, Color color) =>
        AddQuad(region, center, size, rotation, color, flipX: false, flipY: false);

    public void AddQuad(AtlasRegion region, Vector2 center, Vector2 size, float rotation, Color color, bool flipX, bool flipY)
    {
        ref DrawCommand c = ref Next();
        c.Kind = DrawKind.Quad;
        c.Region = region;
        c.Center = center;
        c.Size = size;
        c.Rotation = rotation;
        c.Color = color;
        c.FlipX = flipX;
        c.FlipY = flipY;
    }

    public void AddSolid(Vector2 center, Vector2 size, float rotation, Color color) =>
        AddQuad(WhiteRegion, center, size, rotation, color);

    /// <summary>Adds a strip; fill the returned span with its vertices.</summary>
    public Span<StripVertex> AddStrip(int vertexCount)
    {
        if (VertexCount + vertexCount > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + vertexCount));
        }
        ref DrawCommand c = ref Next();
        c.Kind = DrawKind.Strip;
        c.First = VertexCount;
        c.Count = vertexCount;
        c.Color = Color.White;
        VertexCount += vertexCount;
        return vertices.AsSpan(c.First, vertexCount);
    }

    /// <summary>
    /// Draws the text with its top-left corner at the position. The characters are not copied: they must
    /// stay as they are until the frame has been rendered.
    /// </summary>
    public void AddText(ReadOnlyMemory<char> text, Vector2 topLeft, float fontSize, FontWeight weight, Color color)
    {
        ref DrawCommand c = ref Next();
        c.Kind = DrawKind.Text;
        c.Text = text;
        c.Center = topLeft;
        c.FontSize = fontSize;
        c.Weight = weight;
        c.Color = color;
    }

    /// <summary>Limits what follows to the rectangle; a second one replaces the first rather than nesting.</summary>
    public void BeginClip(Vector2 topLeft, Vector2 size)
    {
        ref DrawCommand c = ref Next();
        c.Kind = DrawKind.ClipBegin;
        c.Center = topLeft;
        c.Size = size;
    }

    public void EndClip() => Next().Kind = DrawKind.ClipEnd;

    private ref DrawCommand Next()
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }
        ref DrawCommand c = ref commands[Count++];
        c = default;
        return ref c;
    }
}
