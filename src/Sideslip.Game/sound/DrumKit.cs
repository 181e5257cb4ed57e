using System.Runtime.CompilerServices;

namespace Sideslip.Game.Sound;

/// <summary>The music's drum hits, each rendered once and reused on every beat it falls on.</summary>
internal static class DrumKit
{
    /// <summary>A sine dropping fast from a punchy attack to a deep body, with a short noise click on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Kick(int sampleRate)
    {
        var hit = new float[(int)(0.4f * sampleRate)];
        var body = new SineOscillator();
        var pitch = new Sweep(160f, 48f, 0.06f, sampleRate);
        var bodyLevel = new Envelope(sampleRate, hit.Length, 0.001f, 0.18f, 0.04f);
        var noise = new Noise(0x4B1C);
        var click = new OnePoleLowPass();
        var clickLevel = new Envelope(sampleRate, hit.Length, 0.0005f, 0.002f, 0.04f);
        for (int i = 0; i < hit.Length; i++)
        {
            hit[i] = body.Next(pitch.Next(), sampleRate) * bodyLevel.Next()
                + 0.15f * click.Process(noise.Next(), 4000f, sampleRate) * clickLevel.Next();
        }
        return hit;
    }

    /// <summary>Band-passed noise for the crack over a short low tone for the body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Snare(int sampleRate)
    {
        var hit = new float[(int)(0.25f * sampleRate)];
        var noise = new Noise(0x5AE);
        var band = new StateVariableFilter();
        var crack = new Envelope(sampleRate, hit.Length, 0.0008f, 0.09f, 0.05f);
        var body = new SineOscillator();
        var bodyLevel = new Envelope(sampleRate, hit.Length, 0.0008f, 0.05f, 0.05f);
        for (int i = 0; i < hit.Length; i++)
        {
            band.Process(noise.Next(), 1800f, 0.8f, sampleRate);
            hit[i] = band.Band * crack.Next() + 0.4f * body.Next(190f, sampleRate) * bodyLevel.Next();
        }
        return hit;
    }

    /// <summary>High-passed noise; the open hat only rings longer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] HiHat(int sampleRate, bool open)
    {
        float seconds = open ? 0.2f : 0.08f;
        var hit = new float[(int)(seconds * sampleRate)];
        var noise = new Noise(open ? 0x0BE7u : 0xC105u);
        var filter = new StateVariableFilter();
        var level = new Envelope(sampleRate, hit.Length, 0.0003f, open ? 0.1f : 0.025f, 0.03f);
        for (int i = 0; i < hit.Length; i++)
        {
            filter.Process(noise.Next(), 7000f, 0.7f, sampleRate);
            hit[i] = filter.High * level.Next();
        }
        return hit;
    }
}
