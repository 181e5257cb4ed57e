using Sideslip.Engine.Platform;

namespace Sideslip.PrefsWriter;

/// <summary>
/// Writes progress the way the game does, round after round, until the process is killed, and
/// prints each value once its Set has returned: whatever is printed must survive the kill.
/// </summary>
public static class ProgressWriter
{
    /// <summary>The first line, printed once the prefs are open.</summary>
    public const string Ready = "ready";

    public const int Cars = 8;

    /// <summary>Never returns. Every key grows from round to round, across restarts too.</summary>
    public static void Run(Prefs prefs, TextWriter output)
    {
        output.WriteLine(Ready);
        output.Flush();
        for (int round = prefs.GetInt("Money") + 1; ; round++)
        {
            Set(prefs, output, "Money", round);
            Set(prefs, output, "FTS", round);
            Set(prefs, output, "HScore", round);
            Set(prefs, output, "CarID" + (round % Cars), round);
        }
    }

    private static void Set(Prefs prefs, TextWriter output, string key, int value)
    {
        prefs.SetInt(key, value);
        output.WriteLine($"{key} {value}");
        output.Flush();
    }
}
