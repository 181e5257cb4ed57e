using System.Diagnostics;
using System.Globalization;

namespace Sideslip.Desktop;

/// <summary>
/// The process's memory at a step of the start, as a line for the log file: a launch's peak memory is
/// made at these steps (`grep memory sideslip.log` shows where it went).
/// </summary>
internal static class StartMemory
{
    private const double MiB = 1024 * 1024;

    public static string At(string step)
    {
        using var self = Process.GetCurrentProcess();
        return string.Create(CultureInfo.InvariantCulture,
            $"memory when {step}: resident {self.WorkingSet64 / MiB:0} MiB (peak {self.PeakWorkingSet64 / MiB:0}), managed heap {GC.GetTotalMemory(forceFullCollection: false) / MiB:0} MiB");
    }
}
