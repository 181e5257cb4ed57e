namespace Sideslip.Engine.Rendering;

/// <summary>
/// How many draw calls a batching backend makes of a frame whose quads, trails and glyphs all sample the
/// one atlas texture: a clip's start or end closes the call under way (the scissor changes between
/// calls), and one call holds at most <see cref="QuadsPerCall"/> quads (the desktop backend's batch buffer). A text
/// takes a quad for each character but the space, a strip one for each of its triangles.
/// </summary>
public static class DrawBatches
{
    public const int QuadsPerCall = 8192;

    public static int Count(DrawList frame)
    {
        int calls = 0, quads = 0;
        foreach (ref readonly DrawCommand c in frame.Commands)
        {
            int more = c.Kind switch
            {
                DrawKind.Quad => 1,
                DrawKind.Strip => Math.Max(0, c.Count - 2),
                DrawKind.Text => c.Text.Span.Length - c.Text.Span.Count(' '),
                _ => 0,
            };
            if (c.Kind is DrawKind.ClipBegin or DrawKind.ClipEnd)
            {
                calls += quads > 0 ? 1 : 0;
                quads = 0;
            }
            else if (quads + more > QuadsPerCall)
            {
                calls += (quads + more - 1) / QuadsPerCall;
                quads = (quads + more - 1) % QuadsPerCall + 1;
            }
            else
            {
                quads += more;
            }
        }
        return calls + (quads > 0 ? 1 : 0);
    }
}
