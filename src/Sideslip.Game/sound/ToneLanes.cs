using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>
/// A <see cref="ToneOscillator"/> in every lane of a vector, each at a pitch of its own: the same turns
/// of the same point, lane for lane, so several bell notes ring in one pass and come out as they would one at a time.
/// </summary>
internal struct ToneLanes
{
    private readonly Vector<float> cos;
    private readonly Vector<float> sin;
    private Vector<float> x = Vector<float>.One;
    private Vector<float> y;

    /// <param name="frequenciesHz">One pitch a lane.</param>
    public ToneLanes(Vector<float> frequenciesHz, int sampleRate)
    {
        Span<float> c = stackalloc float[Vector<float>.Count], s = stackalloc float[Vector<float>.Count];
        for (int k = 0; k < c.Length; k++)
        {
            c[k] = MathF.Cos(2f * MathF.PI * frequenciesHz[k] / sampleRate);
            s[k] = MathF.Sin(2f * MathF.PI * frequenciesHz[k] / sampleRate);
        }
        cos = new Vector<float>(c);
        sin = new Vector<float>(s);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector<float> Next()
    {
        Vector<float> value = y;
        Vector<float> nx = x * cos - y * sin;
        y = x * sin + y * cos;
        x = nx;
        return value;
    }
}
