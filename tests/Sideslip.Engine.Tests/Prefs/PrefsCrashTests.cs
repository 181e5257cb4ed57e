/*
 * Runs the writer program against one data folder and kills it fifty times through CrashTrial,
 * which gets one delegate to start the process and another to read the stored progress back.
 */
using Sideslip.PrefsWriter;
using Xunit.Abstractions;

namespace Sideslip.Engine.Tests.Platform;

public class PrefsCrashTests(ITestOutputHelper output)
{
    private const int Kills = 50;

    [Fact]
    public void EveryValueWhoseSetReturnedSurvivesSigkill()
    {
        using var folder = new PrefsFolder();
        // The seed differs from run to run, so the failure message has to carry it.
        int seed = Environment.TickCount;
        var trial = new CrashTrial(
            () => DotnetApp.Start(Path.Combine(AppContext.BaseDirectory, "Sideslip.PrefsWriter.dll"), folder.Path),
            () => StoredProgress.ReadSqlite(folder.Path), seed);
        for (int kill = 1; kill <= Kills; kill++)
        {
            List<string> problems = trial.KillOnce();
            // Stops at the first bad kill, while the folder still belongs to that run.
            Assert.True(problems.Count == 0, $"after kill {kill} (seed {seed}): {string.Join("; ", problems)}");
        }
        // Kills that all landed before the first write would prove nothing.
        Assert.True(trial.ValuesPrinted > Kills, $"only {trial.ValuesPrinted} values were written in {Kills} runs");
        output.WriteLine($"{Kills} kills, {trial.ValuesPrinted} printed values checked");
    }
}
