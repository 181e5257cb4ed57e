using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Sideslip.PrefsWriter;

/// <summary>
/// Kills a running progress writer with SIGKILL at a random moment and checks what it left: every
/// value it printed, or a later one, must be stored, and the keys of one transaction must be equal.
/// Kill after kill the writer goes on from the same folder, so each start also recovers from the
/// previous kill; one kill in three lands while the store is opening and recovering.
/// </summary>
/// <param name="startWriter">How to start one writer process on the folder.</param>
/// <param name="readStore">Reads what the folder holds once the writer is dead.</param>
public sealed class CrashTrial(Func<ProcessStartInfo> startWriter, Func<StoredProgress> readStore, int seed)
{
    /// <summary>Long enough for tens of durable writes, short enough that many kills land mid-write.</summary>
    private const int MaxRunMilliseconds = 40;

    /// <summary>The store opens (and recovers) within about this long after the writer says it is opening.</summary>
    private const int MaxOpeningMilliseconds = 30;

    private readonly Random random = new(seed);
    private readonly Dictionary<string, long> printed = new(StringComparer.Ordinal);

    /// <summary>How many values the writers printed, over all kills: each one was checked after its kill.</summary>
    public long ValuesPrinted { get; private set; }

    /// <summary>Starts a writer, kills it, and returns what was lost or damaged (nothing, when all is well).</summary>
    public List<string> KillOnce()
    {
        ProcessStartInfo start = startWriter();
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var errors = new StringBuilder();
        using Process writer = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        writer.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        writer.BeginErrorReadLine();
        string? first = writer.StandardOutput.ReadLine();
        bool inOpening = random.Next(3) == 0;
        if (first == ProgressWriter.Opening && inOpening)
        {
            Thread.Sleep(random.Next(MaxOpeningMilliseconds));
        }
        else if (first == ProgressWriter.Opening && writer.StandardOutput.ReadLine() == ProgressWriter.Ready)
        {
            Thread.Sleep(random.Next(MaxRunMilliseconds));
        }
        writer.Kill();
        // What the writer printed before it died is still in the pipe; a cut last line is dropped.
        string output = writer.StandardOutput.ReadToEnd();
        string[] lines = output[..(output.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        writer.WaitForExit();
        if (first != ProgressWriter.Opening)
        {
            lock (errors)
            {
                return [$"the writer did not start: {first} {errors}"];
            }
        }
        foreach (string line in lines.Where(l => l != ProgressWriter.Ready))
        {
            string[] parts = line.Split(' ');
            printed[parts[0]] = long.Parse(parts[1], CultureInfo.InvariantCulture);
            ValuesPrinted++;
        }
        return Check(readStore());
    }

    /// <summary>Forgets what was printed, for a fresh folder after a loss.</summary>
    public void Forget() => printed.Clear();

    private List<string> Check(StoredProgress stored)
    {
        var problems = new List<string>();
        if (stored.Damage is not null)
        {
            problems.Add(stored.Damage);
        }
        long[] together = [.. ProgressWriter.TogetherKeys.Select(k => stored.Values.GetValueOrDefault(k, -1))];
        if (together.Distinct().Count() > 1)
        {
            problems.Add($"a transaction was torn: {string.Join(", ", ProgressWriter.TogetherKeys.Zip(together, (k, v) => $"{k} {v}"))}");
        }
        foreach ((string key, long value) in printed)
        {
            if (!stored.Values.TryGetValue(key, out long kept))
            {
                problems.Add($"{key}: {value} was printed, nothing is stored");
            }
            else if (kept < value)
            {
                problems.Add($"{key}: {value} was printed, {kept} is stored");
            }
        }
        return problems;
    }
}
