/*
 * Runs the program with real command-line arguments and judges it by its exit code and printed
 * JSON: 0 for a replay that holds up, 1 for one whose claims do not match, 2 for a file refused as
 * a replay. Replays come either from the recorded run, written out by Save, or from games the
 * program plays into a temporary data folder. The recorded run is shared by the tests of the
 * class, so a test that needs a different one builds a new Replay from its parts and leaves the
 * shared one as it is.
 */
using System.Text.Json;
using Sideslip.Game.Replay;
using Sideslip.Game.Tests.Desktop;
using TempFolder = Sideslip.Game.Tests.Services.TempFolder;

namespace Sideslip.Game.Tests.Replays;

/// <summary>The program's <c>--verify</c>, run as a server or a player would run it.</summary>
public class VerifyCommandTests(RecordedRun recorded) : IClassFixture<RecordedRun>
{
    [Fact]
    public void ARecordedRunMatchesAndATamperedOneDoesNot()
    {
        using var folder = new TempFolder();
        string honest = Save(folder, "honest.ssrp", recorded.Replay);
        Replay.Replay run = recorded.Replay;
        // Only the claimed kills differ, by 3. Steering, time scale, answers and checkpoints are
        // the recorded ones, so the final claim is the one thing that can fail to match.
        string boasted = Save(folder, "boasted.ssrp",
            new Replay.Replay(run.Header, run.Steering, run.TimeScale, run.Answers, run.Checkpoints, run.Final with { Kills = run.Final.Kills + 3 }));

        ProgramRun ok = ProgramRun.Start(["--verify", honest]);
        Assert.Equal(0, ok.ExitCode);
        JsonElement line = JsonDocument.Parse(ok.Output.Trim()).RootElement;
        Assert.True(line.GetProperty("valid").GetBoolean());
        Assert.Equal(run.Final.Score, line.GetProperty("score").GetInt32());
        Assert.Equal(run.Final.Kills, line.GetProperty("kills").GetInt32());
        // The hash is written as lowercase hex padded to 16 digits, so 255 would read
        // 00000000000000ff.
        Assert.Equal(run.Final.StateHash.ToString("x16"), line.GetProperty("stateHash").GetString());
        // GetProperty throws when a name is absent, so the property has to be present and hold
        // null for a valid run.
        Assert.Equal(JsonValueKind.Null, line.GetProperty("divergedFrame").ValueKind);

        ProgramRun bad = ProgramRun.Start(["--verify", boasted]);
        Assert.Equal(1, bad.ExitCode);
        Assert.False(JsonDocument.Parse(bad.Output.Trim()).RootElement.GetProperty("valid").GetBoolean());
    }

    [Fact]
    public void WhatIsNotAReplayGetsExitTwoAndOneLine()
    {
        using var folder = new TempFolder();
        byte[] bytes = ReplayCodecTests.Bytes(recorded.Replay);
        File.WriteAllBytes(folder.File("truncated.ssrp"), bytes[..(bytes.Length / 2)]);
        // 5 MiB of zeros, far from any replay the codec writes here.
        File.WriteAllBytes(folder.File("huge.ssrp"), new byte[5 * 1024 * 1024]);
        Replay.Replay run = recorded.Replay;
        // The run is intact and only the build named in its header is changed, so the refusal can
        // come from nothing else.
        string other = Save(folder, "other.ssrp",
            new Replay.Replay(run.Header with { Build = "sideslip 0.1" }, run.Steering, run.TimeScale, run.Answers, run.Checkpoints, run.Final));
        // The last name is never written, which covers a path that does not exist.
        foreach (string file in new[] { folder.File("truncated.ssrp"), folder.File("huge.ssrp"), other, folder.File("missing.ssrp") })
        {
            ProgramRun refused = ProgramRun.Start(["--verify", file]);
            Assert.Equal(2, refused.ExitCode);
            string[] lines = refused.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Empty pieces were dropped by the split, so the newline at the end does not count as
            // a second line.
            string reason = Assert.Single(lines);
            Assert.False(string.IsNullOrEmpty(JsonDocument.Parse(reason).RootElement.GetProperty("reason").GetString()));
            Assert.Empty(refused.Error);
        }
    }

    [Fact]
    public void ThePlayedRunsAreKeptAndEachVerifiesAndPlaysBack()
    {
        using var data = new TempFolder();
        ProgramRun played = ProgramRun.Start(["--headless", "--bot", "--seconds", "240", "--seed", "4", "--data-dir", data.Path]);
        Assert.Equal(0, played.ExitCode);

        string[] kept = Directory.GetFiles(Path.Combine(data.Path, "replays"));
        Assert.Contains(kept, f => Path.GetFileName(f) == "best.ssrp");
        Assert.Contains(kept, f => Path.GetFileName(f).StartsWith("run-", StringComparison.Ordinal));
        Assert.DoesNotContain(kept, f => f.EndsWith(".tmp", StringComparison.Ordinal));
        foreach (string file in kept)
        {
            ProgramRun verified = ProgramRun.Start(["--verify", file]);
            // Assert.True is used for its message, which names the failing file and shows the
            // verdict printed for it.
            Assert.True(verified.ExitCode == 0, $"{Path.GetFileName(file)}: {verified.Output}");
        }
        ProgramRun back = ProgramRun.Start(["--replay", Path.Combine(data.Path, "replays", "best.ssrp"), "--headless"]);
        Assert.Equal(0, back.ExitCode);
        // Playback may print other lines first, so only the last one is read as the verdict.
        Assert.True(JsonDocument.Parse(back.Output.Trim().Split('\n')[^1]).RootElement.GetProperty("valid").GetBoolean());
    }

    [SkippableFact]
    public void ARunRecordedInTheWindowVerifiesHeadless()
    {
        Skip.IfNot(ProgramRun.OnPath("xvfb-run"), "xvfb-run is not installed, so no virtual screen can be made for the window (apt-get install xvfb xauth)");
        using var data = new TempFolder();
        // Real frame times, whatever they are: the run still under way at the end is kept as far as it went.
        ProgramRun played = ProgramRun.Start(["--bot", "--seconds", "25", "--seed", "6", "--data-dir", data.Path], underXvfb: true);
        Assert.Equal(0, played.ExitCode);
        // The pattern leaves out best.ssrp, and Single demands exactly one kept run.
        string run = Assert.Single(Directory.GetFiles(Path.Combine(data.Path, "replays"), "run-*.ssrp"));
        ProgramRun verified = ProgramRun.Start(["--verify", run]);
        Assert.True(verified.ExitCode == 0, verified.Output);
    }

    private static string Save(TempFolder folder, string name, Replay.Replay replay)
    {
        string path = folder.File(name);
        File.WriteAllBytes(path, ReplayCodecTests.Bytes(replay));
        return path;
    }
}
