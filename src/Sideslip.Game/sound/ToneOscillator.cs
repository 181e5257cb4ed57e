namespace Sideslip.Game.Sound;

/// <summary>
/// A sine at one fixed pitch, made by turning a point round a circle a fixed angle each sample:
/// two multiplies instead of a sine call, which matters for the bells' thousands of partial samples.
/// Over a note of a few seconds the float rounding leaves the level well within a hundredth.
/// </summary>
internal struct ToneOscillator(float frequencyHz, int sampleRate)
{
    private readonly float cos = MathF.Cos(2f * MathF.PI * frequencyHz / sampleRate);
    private readonly float sin = MathF.Sin(2f * MathF.PI * frequencyHz / sampleRate);
    private float x = 1f;
    private float y;

    public float Next()
    {
        float value = y;
        float nx = x * cos - y * sin;
        y = x * sin + y * cos;
        x = nx;
        return value;
    }
}
