using Sideslip.Engine.Platform;

namespace Sideslip.PrefsWriter;

/// <summary>
/// Writes progress the way the game does, round after round, until the process is killed, and
/// prints each value once it is stored: whatever is printed must survive the kill. Each round is a
/// transaction of three keys, which must always be found equal, then a key set on its own.
/// </summary>
public static class ProgressWriter
{
    /// <summary>The first line, printed before the store is opened: a kill after it may land in the opening and recovery.</summary>
    public const string Opening = "opening";

    /// <summary>The second line, printed once the prefs are open.</summary>
    public const string Ready = "ready";

    public const int Cars = 8;

    /// <summary>The keys that one transaction sets to the same value.</summary>
    public static readonly string[] TogetherKeys = ["Money", "FTS", "HScore"];

    /// <summary>Never returns. Every key grows from round to round, across restarts too.</summary>
    public static void Run(Func<Log, IPrefsStore> open, TextWriter output)
    {
        var log = new Log([new TextLogSink(Console.Error)]);
        Print(output, Opening);
        using IPrefsStore store = open(log);
        var prefs = new Prefs(store, log);
        Print(output, Ready);
        for (int round = prefs.GetInt("Money") + 1; ; round++)
        {
            using (prefs.Transaction())
            {
                foreach (string key in TogetherKeys)
                {
                    prefs.SetInt(key, round);
                }
            }
            foreach (string key in TogetherKeys)
            {
                Print(output, $"{key} {round}");
            }
            string car = "CarID" + (round % Cars);
            prefs.SetInt(car, round);
            Print(output, $"{car} {round}");
        }
    }

    private static void Print(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
