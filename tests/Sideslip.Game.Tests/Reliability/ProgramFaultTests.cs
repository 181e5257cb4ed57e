using System.Diagnostics;
using System.Globalization;
using Sideslip.Game.Tests.Desktop;

namespace Sideslip.Game.Tests.Reliability;

/// <summary>Faults that live in the program itself, tried on the real one: a second copy, the system's signals, a full disk.</summary>
public class ProgramFaultTests
{
    private const int PollMilliseconds = 50;
    private const int MaxPolls = 1200;

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void ASecondCopyOnTheSameFolderQuitsAtOnceAndASignalEndsTheFirstNormally(string signal)
    {
        using var temp = new TempFolder();
        string data = temp["data"];
        using Playing first = Playing.Start(data);
        // The game scene is up: its sign-in is among the first things it logs.
        first.WaitFor("Login Sucess");

        ProgramRun second = ProgramRun.Start(["--headless", "--bot", "--seconds", "5", "--data-dir", data]);

        Assert.Equal(1, second.ExitCode);
        string line = Assert.Single(second.ErrorLines);
        Assert.Contains("already running on the data folder", line, StringComparison.Ordinal);
        Assert.Contains($"process {first.Id}", line, StringComparison.Ordinal);
        Assert.False(first.HasExited, "asking the first copy for its window ended it");
        // The second copy wrote nothing: its start line is in no log.
        Assert.Single(File.ReadAllLines(Path.Combine(data, "sideslip.log")), l => l.Contains("starting: data folder", StringComparison.Ordinal));

        (int code, string error) = first.Signal(signal);
        Assert.Equal(0, code);
        Assert.Contains("quit after", error, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", error, StringComparison.Ordinal);
        // The quit's own save (the tutorial shows again at the next start) reached the disk through the writer thread.
        Assert.Equal(Engine.Platform.PrefValue.Of(0), StoredPrefs.Read(data)[Sideslip.Game.State.PrefKeys.Tutorial]);

        // The lock went with the process: the next start plays.
        ReliabilityRun.PlayHeadless(data, 1).AssertClean();
    }

    public static TheoryData<string> DiskFulls => ["before the start", "while playing"];

    /// <summary>A tmpfs of a few hundred kilobytes as the data folder, filled up: the game plays on and quits normally.</summary>
    [SkippableTheory]
    [MemberData(nameof(DiskFulls))]
    public void AFullDiskNeverStopsTheGame(string when)
    {
        using var disk = SmallDisk.Mount();
        using Playing game = Playing.Start(disk.Path, seconds: 600);
        if (when == "while playing")
        {
            game.WaitFor("starting: data folder");
        }
        else
        {
            disk.Fill();
        }
        if (when == "while playing")
        {
            disk.Fill();
        }
        (int code, string error) = game.Finish();
        Assert.True(code == 0, $"exit code {code}:\n{error}");
        Assert.DoesNotContain("Unhandled", error, StringComparison.Ordinal);
        Assert.Contains("quit after", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AStandardErrorThatRefusesEveryLineNeverStopsTheGame()
    {
        using var temp = new TempFolder();
        var start = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("exec dotnet \"$0\" --headless --bot --seconds 60 --data-dir \"$1\" 2>/dev/full");
        start.ArgumentList.Add(ProgramRun.ProgramPath);
        start.ArgumentList.Add(temp["data"]);
        using Process process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)));

        Assert.Equal(0, process.ExitCode);
        string log = File.ReadAllText(temp["data/sideslip.log"]);
        Assert.Contains("standard error", Assert.Single(log.Split('\n'), l => l.Contains("switched off", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Contains("quit after", log, StringComparison.Ordinal);
    }

    /// <summary>The program playing headless in the background until it is told to stop.</summary>
    private sealed class Playing : IDisposable
    {
        private readonly Process process;
        private readonly Task<string> error;
        private readonly string log;

        private Playing(Process process, string log)
        {
            this.process = process;
            this.log = log;
            error = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEndAsync();
        }

        public int Id => process.Id;
        public bool HasExited => process.HasExited;

        public static Playing Start(string data, int seconds = 100_000)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string arg in new[] { ProgramRun.ProgramPath, "--headless", "--bot", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            {
                start.ArgumentList.Add(arg);
            }
            return new Playing(Process.Start(start)!, Path.Combine(data, "sideslip.log"));
        }

        /// <summary>Waits until the log file shows the text (a minute at most).</summary>
        public void WaitFor(string text)
        {
            for (int i = 0; i < MaxPolls && !(File.Exists(log) && File.ReadAllText(log).Contains(text, StringComparison.Ordinal)); i++)
            {
                if (process.HasExited)
                {
                    Assert.Fail($"the program ended early: {error.Result}");
                }
                Thread.Sleep(PollMilliseconds);
            }
        }

        public (int Code, string Error) Signal(string signal)
        {
            using (Process kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }
            return Finish();
        }

        public (int Code, string Error) Finish()
        {
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the program did not end");
            return (process.ExitCode, error.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
            process.Dispose();
        }
    }
}
