using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Sideslip.PrefsWriter;

/// <summary>
/// Kills a running progress writer with SIGKILL at a random moment and checks what it left: every
/// value it printed, or a later one, must be stored. Kill after kill the writer goes on from the
/// same folder, so each start also recovers from the previous kill.
/// </summary>
/// <param name="startWriter">How to start one writer process on the folder.</param>
/// <param name="readStore">Reads what the folder holds once the writer is dead.</param>
public sealed class CrashTrial(Func<ProcessStartInfo> startWriter, Func<StoredProgress> readStore, int seed)
{
    /// <summary>Long enough for tens of durable writes, short enough that many kills land mid-write.</summary>
    private const int MaxRunMilliseconds = 40;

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
        if (first == ProgressWriter.Ready)
        {
            Thread.Sleep(random.Next(MaxRunMilliseconds));
        }
        writer.Kill();
        // What the writer printed before it died is still in the pipe; a cut last line is dropped.
        string output = writer.StandardOutput.ReadToEnd();
        string[] lines = output[..(output.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        writer.WaitForExit();
        if (first != ProgressWriter.Ready)
        {
            lock (errors)
            {
                return [$"the writer did not start: {first} {errors}"];
            }
        }
        foreach (string line in lines)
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
