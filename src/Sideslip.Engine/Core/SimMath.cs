namespace Sideslip.Engine.Core;

/// <summary>
/// Sine, cosine and arc tangent for the simulation, computed with additions, multiplications,
/// divisions and square roots only, all of which IEEE 754 rounds the same way on every machine. The
/// runtime's MathF functions go to the C library of the platform, whose last bits differ between
/// systems, and a replay re-simulated elsewhere must come out bit for bit the same.
/// </summary>
public static class SimMath
{
    // π/2 split in two (Cody and Waite): k·PiOver2High is exact for the |k| a float angle gives, so the
    // reduction loses nothing to rounding.
    private const double PiOver2High = 1.57079632673412561417e+00;
    private const double PiOver2Low = 6.07710050650619224932e-11;
    private const double TwoOverPi = 0.63661977236758134308;
    private const double Pi = 3.14159265358979323846;
    private const double PiOver2 = 1.57079632679489661923;
    private const double PiOver4 = 0.78539816339744830962;
    private const double TanPiOver8 = 0.41421356237309504880;

    public static float Sin(float x) => (float)SinCos(x, cosine: false);

    public static float Cos(float x) => (float)SinCos(x, cosine: true);

    private static double SinCos(float angle, bool cosine)
    {
        double x = angle;
        if (!double.IsFinite(x))
        {
            return double.NaN;
        }
        double k = Math.Round(x * TwoOverPi);
        double r = x - k * PiOver2High - k * PiOver2Low;
        int quadrant = ((int)(long)k + (cosine ? 1 : 0)) & 3;
        return quadrant switch
        {
            0 => SinKernel(r),
            1 => CosKernel(r),
            2 => -SinKernel(r),
            _ => -CosKernel(r),
        };
    }

    // Taylor series to the 15th and 16th powers: on |r| ≤ π/4 the first term left out is below 1e-16.
    private static double SinKernel(double r)
    {
        double z = r * r;
        double p = 1.0 / 1307674368000.0;
        p = p * -z + 1.0 / 6227020800.0;
        p = p * -z + 1.0 / 39916800.0;
        p = p * -z + 1.0 / 362880.0;
        p = p * -z + 1.0 / 5040.0;
        p = p * -z + 1.0 / 120.0;
        p = p * -z + 1.0 / 6.0;
        return r - r * z * p;
    }

    private static double CosKernel(double r)
    {
        double z = r * r;
        double p = 1.0 / 20922789888000.0;
        p = p * -z + 1.0 / 87178291200.0;
        p = p * -z + 1.0 / 479001600.0;
        p = p * -z + 1.0 / 3628800.0;
        p = p * -z + 1.0 / 40320.0;
        p = p * -z + 1.0 / 720.0;
        p = p * -z + 1.0 / 24.0;
        p = p * -z + 1.0 / 2.0;
        return 1.0 - z * p;
    }

    /// <summary>The angle of (x, y) in radians, from −π to π, as MathF.Atan2 gives it.</summary>
    public static float Atan2(float y, float x)
    {
        if (float.IsNaN(x) || float.IsNaN(y))
        {
            return float.NaN;
        }
        double ax = Math.Abs((double)x), ay = Math.Abs((double)y);
        double a;
        if (ay == 0.0 && ax == 0.0)
        {
            a = 0.0;
        }
        else if (double.IsInfinity(ax) && double.IsInfinity(ay))
        {
            a = PiOver4;
        }
        else
        {
            a = ay <= ax ? AtanUnit(ay / ax) : PiOver2 - AtanUnit(ax / ay);
        }
        if (float.IsNegative(x))
        {
            a = Pi - a;
        }
        return (float)(float.IsNegative(y) ? -a : a);
    }

    // The arc tangent of t in [0, 1]: moved below tan(π/8), then halved once more, so the series is short.
    private static double AtanUnit(double t)
    {
        if (t > TanPiOver8)
        {
            return PiOver4 + AtanSmall((t - 1.0) / (t + 1.0));
        }
        return AtanSmall(t);
    }

    private static double AtanSmall(double u)
    {
        // atan u = 2·atan(u / (1 + √(1 + u²))); the inner argument is below 0.2.
        double v = u / (1.0 + Math.Sqrt(1.0 + u * u));
        double z = v * v;
        double p = 1.0 / 21.0;
        p = p * -z + 1.0 / 19.0;
        p = p * -z + 1.0 / 17.0;
        p = p * -z + 1.0 / 15.0;
        p = p * -z + 1.0 / 13.0;
        p = p * -z + 1.0 / 11.0;
        p = p * -z + 1.0 / 9.0;
        p = p * -z + 1.0 / 7.0;
        p = p * -z + 1.0 / 5.0;
        p = p * -z + 1.0 / 3.0;
        p = p * -z + 1.0;
        return 2.0 * v * p;
    }
}
