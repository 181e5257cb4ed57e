/*
 * Reads integer options and formats or ranks timings, independently of the machine's culture.
 */
using System.Globalization;

namespace Sideslip.ServerBench;

static class Options
{
    /// <summary>
    /// The first match of name counts; when name comes last, fallback is returned, and a malformed
    /// number throws.
    /// </summary>
    public static int Int(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    public static string Ms(double ms) => ms.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The value at fraction <paramref name="q"/> of the sorted samples.</summary>
    public static double Quantile(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
}
