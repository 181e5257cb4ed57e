using System.Globalization;
using Sideslip.Engine.Platform;
using Sideslip.PrefsWriter;

namespace Sideslip.Bench;

/// <summary>
/// The long crash run behind bench/prefs-crash/run.sh: a progress writer on the chosen store is
/// killed with SIGKILL again and again, and every value it printed must still be stored.
/// </summary>
internal static class PrefsCrash
{
    /// <summary>How many lossy kills are described, and how many problems of each.</summary>
    private const int ShownProblems = 3;

    /// <summary>prefs-crash sqlite|plain [KILLS] [DIR]: exit 0 when nothing was lost, 1 when something was.</summary>
    public static int Run(string[] args)
    {
        if (args.Length is < 1 or > 3 || !IsStore(args[0]))
        {
            Console.Error.WriteLine("usage: prefs-crash sqlite|plain [KILLS] [DIR]");
            return 2;
        }
        string kind = args[0];
        int kills = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
        string folder = PrefsScratch.Make(args.Length > 2 ? args[2] : null, "sideslip-prefs-crash-");
        try
        {
            Func<StoredProgress> read = kind == "sqlite" ? () => StoredProgress.ReadSqlite(folder) : () => PlainFilePrefsStore.Progress(folder);
            var trial = new CrashTrial(() => DotnetApp.Start(typeof(PrefsCrash).Assembly.Location, "prefs-writer", kind, folder), read, seed: kills);
            int lossy = 0;
            for (int kill = 1; kill <= kills; kill++)
            {
                List<string> problems = trial.KillOnce();
                if (problems.Count > 0)
                {
                    if (++lossy <= ShownProblems)
                    {
                        string more = problems.Count > ShownProblems ? $"; and {problems.Count - ShownProblems} more" : "";
                        Console.WriteLine($"{kind}: after kill {kill}: {string.Join("; ", problems.Take(ShownProblems))}{more}");
                    }
                    // Later kills are judged on a fresh folder, not on the loss already counted.
                    Directory.Delete(folder, recursive: true);
                    Directory.CreateDirectory(folder);
                    trial.Forget();
                }
                if (kill % 100 == 0)
                {
                    Console.Error.WriteLine($"{kind}: {kill} of {kills} kills");
                }
            }
            Console.WriteLine($"{kind}: {kills} kills, {lossy} of them lost or damaged data; {trial.ValuesPrinted} printed values checked");
            return lossy == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>prefs-writer sqlite|plain DIR: the child that prefs-crash kills.</summary>
    public static int Write(string[] args)
    {
        if (args.Length != 2 || !IsStore(args[0]))
        {
            Console.Error.WriteLine("usage: prefs-writer sqlite|plain DIR");
            return 2;
        }
        ProgressWriter.Run(log => args[0] == "sqlite" ? SqlitePrefsStore.Open(args[1], log) : new PlainFilePrefsStore(args[1]), Console.Out);
        return 0;
    }

    private static bool IsStore(string name) => name is "sqlite" or "plain";
}
