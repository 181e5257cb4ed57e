using System.Diagnostics;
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
        var trial = new CrashTrial(() => Writer(folder.Path), () => StoredProgress.ReadSqlite(folder.Path), seed: Environment.TickCount);
        for (int kill = 1; kill <= Kills; kill++)
        {
            List<string> problems = trial.KillOnce();
            Assert.True(problems.Count == 0, $"after kill {kill}: {string.Join("; ", problems)}");
        }
        // Kills that all landed before the first write would prove nothing.
        Assert.True(trial.ValuesPrinted > Kills, $"only {trial.ValuesPrinted} values were written in {Kills} runs");
        output.WriteLine($"{Kills} kills, {trial.ValuesPrinted} printed values checked");
    }

    /// <summary>The writer built beside the tests, started through the same dotnet host that runs them.</summary>
    private static ProcessStartInfo Writer(string folder)
    {
        string host = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(host);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sideslip.PrefsWriter.dll"));
        start.ArgumentList.Add(folder);
        return start;
    }
}
