using System.Diagnostics;
using System.Globalization;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Game;
using Sideslip.PrefsWriter;

namespace Sideslip.Bench;

/// <summary>
/// A crash at every commit of a bot session with purchases, behind bench/prefs-crash/run.sh: the
/// session is played once to count its commits, then again and again, killed with SIGKILL right
/// after its K-th commit for every K. What the reopened store holds must be the K commits exactly,
/// and no commit may hold a charge without what it pays for (or a daily grant without its date).
/// A control plays the session once more with every commit split key by key, as the store wrote
/// before it had transactions: the check must catch it, or it proves nothing.
/// </summary>
internal static class CommitKill
{
    private const double Frame = 1.0 / 60.0;
    private const int Seed = 7;
    private const string CommitLine = "commit ";
    private const string FolderLine = "folder ";

    /// <summary>Marks, in a printed commit, the value a key had before it: for the checks, not part of what was stored.</summary>
    private const string WasSuffix = ":was";

    /// <summary>commit-kill [SECONDS]: exit 0 when every kill left whole commits and every commit was whole.</summary>
    public static int Run(string[] args)
    {
        string seconds = args.Length > 0 ? args[0] : "240";
        Played full = Play(0, seconds, split: false);
        Directory.Delete(full.Folder, recursive: true);
        int commits = full.Commits.Count;
        var problems = new List<string>(Whole(full.Commits));
        int purchases = full.Commits.Count(c => IsCharge(c, "Money") || IsCharge(c, "FTS"));
        Console.WriteLine($"the session of {seconds} s makes {commits} commits, {purchases} of them purchases for coins or drift points");
        for (int k = 1; k <= commits; k++)
        {
            Played killed = Play(k, seconds, split: false);
            problems.AddRange(Whole(killed.Commits));
            if (killed.Commits.Count != k)
            {
                problems.Add($"kill {k}: the session made {killed.Commits.Count} commits before its kill");
                Directory.Delete(killed.Folder, recursive: true);
                continue;
            }
            Dictionary<string, string> expected = new(StringComparer.Ordinal);
            foreach (Dictionary<string, string> commit in killed.Commits)
            {
                foreach ((string key, string value) in commit.Where(e => !e.Key.EndsWith(WasSuffix, StringComparison.Ordinal)))
                {
                    expected[key] = value;
                }
            }
            Dictionary<string, string> stored = Stored(killed.Folder);
            foreach (string key in expected.Keys.Union(stored.Keys))
            {
                string want = expected.GetValueOrDefault(key, "absent"), got = stored.GetValueOrDefault(key, "absent");
                if (want != got)
                {
                    problems.Add($"kill {k}: {key} is {got}, the first {k} commits made it {want}");
                }
            }
            if (k % 50 == 0)
            {
                Console.Error.WriteLine($"commit-kill: {k} of {commits} kills");
            }
        }
        foreach (string problem in problems.Take(10))
        {
            Console.WriteLine(problem);
        }
        Console.WriteLine($"{commits} kills, one after each commit: {problems.Count} problems");
        Played split = Play(0, seconds, split: true);
        Directory.Delete(split.Folder, recursive: true);
        int torn = Whole(split.Commits).Count();
        Console.WriteLine($"control, every commit split key by key: {split.Commits.Count} commits, {torn} of them a charge or a grant apart from what goes with it");
        return problems.Count == 0 && purchases > 0 && torn > 0 ? 0 : 1;
    }

    /// <summary>commit-kill-child K SECONDS [split]: plays, printing each commit once it is stored; kills itself after commit K (never, for 0).</summary>
    public static int Child(string[] args)
    {
        int killAt = int.Parse(args[0], CultureInfo.InvariantCulture);
        double seconds = double.Parse(args[1], CultureInfo.InvariantCulture);
        bool split = args.Length > 2 && args[2] == "split";
        var clock = new ManualClock();
        string? folder = null;
        using var session = new BotSession(GameResources.Create(), new NullRenderer(), new ScriptedInput(), new SilentAudioDevice(clock), clock, Seed,
            wrapStore: store => new KillingStore(store, killAt, split), keepFolder: path => folder = path);
        Console.Out.WriteLine(FolderLine + folder);
        Console.Out.Flush();
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            clock.Advance(Frame);
            session.Frame();
        }
        return 0;
    }

    /// <summary>A charge of this key in the commit: its value went down.</summary>
    private static bool IsCharge(Dictionary<string, string> commit, string key) => commit.ContainsKey(key + WasSuffix) && Number(commit[key]) < Number(commit[key + WasSuffix]);

    private static double Number(string value) => double.Parse(value.Split(' ')[1], CultureInfo.InvariantCulture);

    /// <summary>What each commit must hold together.</summary>
    private static IEnumerable<string> Whole(List<Dictionary<string, string>> commits)
    {
        for (int i = 0; i < commits.Count; i++)
        {
            Dictionary<string, string> c = commits[i];
            if (IsCharge(c, "Money") && !c.Keys.Any(k => k.StartsWith("Car", StringComparison.Ordinal) && !k.EndsWith(WasSuffix, StringComparison.Ordinal)))
            {
                yield return $"commit {i + 1} takes coins and gives nothing: {string.Join(", ", c.Keys)}";
            }
            if (IsCharge(c, "FTS") && !c.ContainsKey("LVLCar") && !c.ContainsKey("BoostTime") && !c.ContainsKey("MagnetTime"))
            {
                yield return $"commit {i + 1} takes drift points and gives nothing: {string.Join(", ", c.Keys)}";
            }
            if (c.ContainsKey("Date") && !c.ContainsKey("Money"))
            {
                yield return $"commit {i + 1} marks the day paid without paying it";
            }
        }
    }

    private static Played Play(int killAt, string seconds, bool split)
    {
        ProcessStartInfo start = DotnetApp.Start(typeof(CommitKill).Assembly.Location, "commit-kill-child", killAt.ToString(CultureInfo.InvariantCulture), seconds, split ? "split" : "whole");
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using Process child = Process.Start(start)!;
        _ = child.StandardError.ReadToEndAsync();
        var commits = new List<Dictionary<string, string>>();
        string folder = "";
        while (child.StandardOutput.ReadLine() is string line)
        {
            if (line.StartsWith(FolderLine, StringComparison.Ordinal))
            {
                folder = line[FolderLine.Length..];
            }
            else if (line.StartsWith(CommitLine, StringComparison.Ordinal))
            {
                commits.Add(line[CommitLine.Length..].Split('\t', StringSplitOptions.RemoveEmptyEntries)
                    .Select(e => e.Split('=', 2)).ToDictionary(p => p[0], p => p[1], StringComparer.Ordinal));
            }
        }
        child.WaitForExit();
        return new Played(folder, commits);
    }

    /// <summary>What the killed session's folder holds, read through the store's own opening and recovery; the folder is removed.</summary>
    private static Dictionary<string, string> Stored(string folder)
    {
        try
        {
            using SqlitePrefsStore store = SqlitePrefsStore.Open(folder, new Log([]));
            return store.LoadAll().ToDictionary(p => p.Key, p => Text(p.Value), StringComparer.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Text(PrefValue v) => v.Type switch
    {
        PrefType.Int => "int " + v.Int.ToString(CultureInfo.InvariantCulture),
        PrefType.Float => "float " + v.Float.ToString("R", CultureInfo.InvariantCulture) + " " + BitConverter.SingleToInt32Bits(v.Float).ToString("X8", CultureInfo.InvariantCulture),
        _ => "string " + v.String.Replace('\t', ' ').Replace('\n', ' '),
    };

    private sealed record Played(string Folder, List<Dictionary<string, string>> Commits);

    /// <summary>
    /// Prints each commit once the store has it, with the value each key had before, then dies after
    /// the K-th. Split, it commits each key on its own, as the store did before it had transactions.
    /// </summary>
    private sealed class KillingStore(IPrefsStore inner, int killAt, bool split) : IPrefsStore
    {
        private readonly Dictionary<string, PrefValue> known = new(inner.LoadAll(), StringComparer.Ordinal);
        private int commits;

        public IReadOnlyDictionary<string, PrefValue> LoadAll() => inner.LoadAll();

        public void Commit(Dictionary<string, PrefValue> changes)
        {
            if (split && changes.Count > 1)
            {
                foreach ((string key, PrefValue value) in changes)
                {
                    Commit(new Dictionary<string, PrefValue>(StringComparer.Ordinal) { [key] = value });
                }
                return;
            }
            inner.Commit(changes);
            var line = new System.Text.StringBuilder(CommitLine);
            foreach ((string key, PrefValue value) in changes)
            {
                line.Append(key).Append('=').Append(Text(value)).Append('\t');
                if (known.TryGetValue(key, out PrefValue was))
                {
                    line.Append(key).Append(WasSuffix).Append('=').Append(Text(was)).Append('\t');
                }
                known[key] = value;
            }
            Console.Out.WriteLine(line);
            Console.Out.Flush();
            if (++commits == killAt)
            {
                Process.GetCurrentProcess().Kill();
            }
        }

        public void Dispose() => inner.Dispose();
    }
}
