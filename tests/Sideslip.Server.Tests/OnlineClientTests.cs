/*
 * Runs the game's online client against a real server, checking sign-in, names, run delivery and
 * boards from both ends. A rig plays the part of one computer: rigs opened on the same game folder
 * share its credentials, device key and outbox, while a rig on another folder is a stranger to the
 * server. A run goes from a start on the server, through a recorded replay of its seed, to a
 * finish that the client sends by way of the outbox. The server's clock moves only when a test
 * moves it, so game time has to be added before a run is finished. Answers arrive while the rig is
 * being driven, which is why the tests wait on conditions instead of asserting straight after a
 * call.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Sideslip.Game.Services;
using Sideslip.OnlinePlayer;
using Sideslip.PrefsWriter;

namespace Sideslip.Server.Tests;

/// <summary>
/// The game's online client against the real server on a loopback port (SQLite store): the
/// server can be stopped and started again over the same database while the game plays on.
/// </summary>
public sealed class OnlineClientTests : IDisposable
{
    /// <summary>
    /// Outlives the rigs a test opens, so what one rig leaves here is what the next one starts
    /// from, as when the game is closed and opened again.
    /// </summary>
    readonly DirectoryInfo game = Directory.CreateTempSubdirectory("sideslip-game-");
    readonly LoopbackServer server = new();

    /// <summary>
    /// Read afresh at each use, because a restart replaces the factory; while the server is stopped
    /// this throws instead of returning an old one.
    /// </summary>
    ServerFactory Server => server.Current;

    public void Dispose()
    {
        server.Dispose();
        game.Delete(recursive: true);
    }

    /// <summary>
    /// The folder and port stay the same from call to call, so a second rig is the same computer
    /// even under another name.
    /// </summary>
    OnlineRig Game(string name = "Dana", TimeSpan? firstRetry = null) => new(game.FullName, server.Port, name, firstRetry);

    /// <summary>A run on the server's seed: the game time of its replay passes on the server's clock.</summary>
    TestReplays.Recorded Play(OnlineRig rig, out RunStart run)
    {
        run = rig.Start() ?? throw new InvalidOperationException("the server started no run");
        var replay = TestReplays.Record(run.Seed);
        // The server weighs a run's game time against the time since it started, so the clock must
        // move before the replay is sent. A replay of 600 frames moves it 600 / 60 + 1 = 11
        // seconds, one more than the run lasted.
        Server.Clock.Advance(TimeSpan.FromSeconds(replay.Frames / 60.0 + 1));
        return replay;
    }

    static RunCheck Settled(OnlineRig rig, string runId)
    {
        RunCheck? check = null;
        // The run is asked for again at each check. An answer without a value fails the pattern
        // just as an undecided status does, so both mean waiting on; a refused run also ends the
        // wait, and callers must look at the status themselves.
        rig.Until(() => (check = rig.Services.Server.RunAsync(runId).GetAwaiter().GetResult().Value) is { Status: "verified" or "refused" }, $"run {runId} settled");
        return check!;
    }

    /// <summary>
    /// The folder may not exist before a run has been queued, and listing a missing folder would
    /// throw, so its absence counts as an empty outbox.
    /// </summary>
    string[] OutboxFiles() => Directory.Exists(Path.Combine(game.FullName, Outbox.FolderName))
        ? Directory.GetFiles(Path.Combine(game.FullName, Outbox.FolderName)) : [];

    [Fact]
    public async Task A_signed_in_player_s_best_is_ranked_a_restart_keeps_the_player_and_after_a_sign_out_the_name_brings_them_back_from_this_computer_only()
    {
        // Declared outside the first rig's block because the later rigs are compared with this
        // player, token and replay after that rig is gone.
        long playerId;
        string token;
        TestReplays.Recorded replay;
        var lines = new List<string>();
        using (var rig = Game())
        {
            Assert.True(rig.SignIn());
            var me = rig.Services.Player!;
            (playerId, token) = (me.PlayerId, me.Token);
            Assert.Equal("Dana", me.Name);

            replay = Play(rig, out var run);
            rig.Finish(replay.Bytes, replay.Score);
            var check = Settled(rig, run.RunId);
            Assert.Equal(("verified", replay.Score), (check.Status, check.Score));
            rig.Until(() => OutboxFiles().Length == 0, "the outbox emptied");

            var top = await rig.Services.Server.TopAsync("all", 10);
            var row = Assert.Single(top.Value!);
            Assert.Equal((1L, playerId, "Dana", replay.Score, run.RunId), (row.Rank, row.PlayerId, row.Name, row.Score, row.RunId));
            Assert.Equal(replay.Bytes, (await rig.Services.Server.ReplayAsync(run.RunId)).Value);
            // The local board is read from the screen if there is one, otherwise from the games
            // file on disk; either way it must hold the one run with the same score.
            Assert.Equal(replay.Score, Assert.Single(rig.Services.Local.Screen?.Entries ?? LocalRows()).Score);
            lines.AddRange(rig.Lines);
        }

        string file = Path.Combine(game.FullName, CredentialsFile.FileName);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        // The rig's own name differs on purpose: getting Dana back shows that the stored sign-in
        // decided who the player is, not the name passed in.
        using (var again = Game(name: "Someone Else"))
        {
            Assert.True(again.SignIn());
            Assert.Equal((playerId, "Dana"), (again.Services.Player!.PlayerId, again.Services.Player.Name));
            again.Services.SignOut();
            Assert.False(again.Services.IsOnline);
            // Both halves are waited for, since the file's removal does not tell whether the
            // server has dropped the token. The server is asked only once the file is gone.
            again.Until(() => !File.Exists(file) && TokenIsDead(token), "the token forgotten here and on the server");
            lines.AddRange(again.Lines);
        }

        // Signed out, the name and this computer's key bring the same player back with a new token,
        // their rank and score as they were; the name is the one last signed in here, not the system's.
        using (var back = Game(name: "Someone Else"))
        {
            Assert.Equal("Dana", back.Services.SuggestedName);
            Assert.True(back.SignIn());
            var me = back.Services.Player!;
            Assert.Equal((playerId, "Dana"), (me.PlayerId, me.Name));
            Assert.NotEqual(token, me.Token);
            var row = Assert.Single((await back.Services.Server.AroundAsync("all", playerId, 1)).Value!);
            Assert.Equal((1L, replay.Score), (row.Rank, row.Score));
            lines.AddRange(back.Lines);
        }
        // A folder of its own means no stored token and no device key, so the name alone has to be
        // turned down.
        using (var other = new OnlineRig(Directory.CreateDirectory(Path.Combine(game.FullName, "another computer")).FullName, server.Port, "Dana"))
        {
            Assert.False(other.SignIn());
            Assert.Contains(other.Lines, l => l.Contains("Another player has this name", StringComparison.Ordinal));
            lines.AddRange(other.Lines);
        }

        // The secret is the player's alone: only a hash of it on the server, in no log on either side.
        string keys = Path.Combine(game.FullName, DeviceKeyFile.FileName);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keys));
        }
        using var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(keys));
        string secret = stored.RootElement.GetProperty(server.Address).GetProperty("Secret").GetString()!;
        Assert.Equal(43, secret.Length);
        // The exception text is joined to the message so that a secret carried only by an
        // exception would be found too.
        string[] serverLines = [.. Server.Logs.Collector.GetSnapshot().Select(r => $"{r.Message} {r.Exception}")];
        Assert.Contains(serverLines, l => l.Contains($"Player {playerId} signed in again", StringComparison.Ordinal));
        Assert.DoesNotContain(lines.Concat(serverLines), l => l.Contains(secret, StringComparison.Ordinal) || l.Contains(token, StringComparison.Ordinal));
        // The wildcard takes in the files SQLite may keep beside the database, such as its
        // write-ahead log, where a fresh write can sit before it reaches the main file.
        foreach (string db in Directory.GetFiles(Path.GetDirectoryName(server.Database)!, "leaderboard.db*"))
        {
            Assert.True(File.ReadAllBytes(db).AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(secret)) < 0, $"{db} holds the secret");
        }
    }

    [Fact]
    public async Task A_player_registered_before_this_computer_had_a_key_gets_one_bound_at_the_next_sign_in()
    {
        // As an older game left it: a name and a token on the server, the token in the data folder.
        using var http = new HttpClient { BaseAddress = new Uri(server.Address) };
        var old = (await (await http.PostAsJsonAsync("players", new { name = "Olga" })).Content.ReadFromJsonAsync<Players.Registration>())!;
        // Saved before the rig is created, so its first sign-in finds the token. That sign-in is
        // the one that has to bind a key to Olga.
        new CredentialsFile(game.FullName, new Sideslip.Engine.Platform.Log([])).Save(new OnlineCredentials(server.Address, old.PlayerId, old.Name, old.Token));

        using var rig = Game(name: "root");
        Assert.True(rig.SignIn());
        rig.Services.SignOut();
        // With the old token dead, the second sign-in can succeed only through the name and the
        // key bound by the first.
        rig.Until(() => TokenIsDead(old.Token), "the token forgotten on the server");
        Assert.True(rig.SignIn());
        Assert.Equal((old.PlayerId, "Olga"), (rig.Services.Player!.PlayerId, rig.Services.Player.Name));
    }

    IReadOnlyList<LeaderboardEntry> LocalRows() =>
        new LeaderboardStore(Path.Combine(game.FullName, DesktopServices.GamesFileName), new Sideslip.Engine.Platform.Log([])).Top("best-drift-score", "Dana", 10);

    bool TokenIsDead(string token)
    {
        using var client = new HttpClient { BaseAddress = new Uri(server.Address) };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // Only a 401 counts as dead; another failure status gives false and keeps a wait going.
        // The call blocks because the waiting conditions are synchronous.
        return client.GetAsync("players/me").GetAwaiter().GetResult().StatusCode == HttpStatusCode.Unauthorized;
    }

    [Fact]
    public async Task A_player_killed_between_submit_and_answer_sends_the_run_once_after_the_restart()
    {
        // A separate process, since a rig inside the test could not be killed halfway through. It
        // gets the test's own game folder, so its outbox is there for the restarted game.
        var start = DotnetApp.Start(Path.Combine(AppContext.BaseDirectory, "Sideslip.OnlinePlayer.dll"),
            game.FullName, server.Port.ToString(CultureInfo.InvariantCulture), "Dana");
        start.UseShellExecute = false;
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        using var player = Process.Start(start)!;
        string runId;
        TestReplays.Recorded replay;
        try
        {
            // The line reads as three words: "run abc 42" gives the id "abc" and the seed 42.
            string[] run = (await Line(player, "run ")).Split(' ');
            runId = run[1];
            replay = TestReplays.Record(int.Parse(run[2], CultureInfo.InvariantCulture));
            Server.Clock.Advance(TimeSpan.FromSeconds(replay.Frames / 60.0 + 1));
            // Base64 contains no space, so the one space separates the replay from the score.
            await player.StandardInput.WriteLineAsync($"{Convert.ToBase64String(replay.Bytes)} {replay.Score}");
            await player.StandardInput.FlushAsync();
            await Line(player, "answered");
        }
        finally
        {
            player.Kill(entireProcessTree: true);
            // Waiting for the exit makes sure the process has stopped touching the folder before
            // its outbox is counted and a new rig opens it.
            await player.WaitForExitAsync();
        }
        Assert.Single(OutboxFiles()); // the server has the run; the player never heard so

        using var restarted = Game();
        Assert.True(restarted.SignIn());
        // The outbox empties on the client's own thread; its log line reaches the game a frame later.
        bool AlreadyHad() => restarted.Lines.Any(l => l.Contains($"already had run {runId}", StringComparison.Ordinal));
        // An empty outbox alone could be seen a frame before the log line, so both are required.
        restarted.Until(() => OutboxFiles().Length == 0 && AlreadyHad(), "the outbox emptied and the log said why");
        Assert.Equal([runId], restarted.Recorder.Submitted);
        var check = Settled(restarted, runId);
        Assert.Equal(("verified", (long?)replay.Score), (check.Status, check.Score));
        Assert.Single((await restarted.Services.Server.TopAsync("all", 10)).Value!);
    }

    /// <summary>The player's next line that starts with <paramref name="prefix"/>; bounded in lines and time.</summary>
    static async Task<string> Line(Process player, string prefix)
    {
        // The 60 seconds cover the whole call, not each line. Running out of time throws a
        // cancellation, while the end of the output or 1000 lines without a match lead to the
        // exception below.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        for (int i = 0; i < 1000; i++)
        {
            string? line = await player.StandardOutput.ReadLineAsync(limit.Token);
            if (line is null) break;
            if (line.StartsWith(prefix, StringComparison.Ordinal)) return line;
        }
        throw new InvalidOperationException($"the player ended without saying \"{prefix}\"");
    }

    [Fact]
    public void Runs_finished_while_the_server_is_down_are_delivered_in_order_once_it_is_back()
    {
        // A retry long enough that none falls in the moment the server is up between the runs.
        using var rig = Game(firstRetry: TimeSpan.FromSeconds(1));
        Assert.True(rig.SignIn());
        var first = Play(rig, out var firstRun);
        // Stopped before the run is finished, so its first sending must fail and leave it queued.
        // The returned time is carried by hand until the next start.
        var now = server.Stop();
        rig.Finish(first.Bytes, first.Score);
        rig.Until(() => rig.Recorder.Submitted.Count == 0 && OutboxFiles().Length == 1, "the first run queued");
        for (int i = 0; i < 30; i++) rig.Host.Frame(); // the game plays on while nothing answers

        // The server is up only to start the run: recording a real replay takes longer than the retry.
        server.Start(now);
        var secondRun = rig.Start() ?? throw new InvalidOperationException("the server started no run");
        now = server.Stop();
        var second = TestReplays.Record(secondRun.Seed);
        // A stopped server has no clock to advance, so the second run's game time is added to the
        // saved time and takes effect at the next start.
        now += TimeSpan.FromSeconds(second.Frames / 60.0 + 1);
        // The score handed over is one above the replay's own, and the run is still expected to
        // settle as verified.
        rig.Finish(second.Bytes, second.Score + 1);
        rig.Until(() => OutboxFiles().Length == 2, "the second run queued behind the first");

        server.Start(now); // nothing else happens in the game: the outbox is tried again by itself
        rig.Until(() => OutboxFiles().Length == 0, "the outbox emptied");
        Assert.Equal([firstRun.RunId, secondRun.RunId], rig.Recorder.Submitted);
        Assert.Equal("verified", Settled(rig, firstRun.RunId).Status);
        Assert.Equal("verified", Settled(rig, secondRun.RunId).Status);
    }

    [Fact]
    public async Task The_daily_run_plays_the_day_s_seed_and_lands_on_today_s_board()
    {
        using var rig = Game();
        Assert.True(rig.SignIn());
        RunStart? daily = null;
        rig.Services.StartDailyRun(run => daily = run);
        rig.Until(() => daily is not null, "the day's run started");
        // The date comes from the server's clock, which the loopback server starts at noon UTC on
        // 24 December 2026, not from the machine's.
        Assert.Equal(("daily-2026-12-24", Boards.BoardNames.DailySeed(new DateOnly(2026, 12, 24))), (daily!.Board, daily.Seed));

        // The run counts once the player begins it.
        rig.Services.PlayRun(daily);
        var replay = TestReplays.Record(daily.Seed);
        Server.Clock.Advance(TimeSpan.FromSeconds(replay.Frames / 60.0 + 1));
        rig.Finish(replay.Bytes, replay.Score);
        Assert.Equal("verified", Settled(rig, daily.RunId).Status);
        var today = Assert.Single((await rig.Services.Server.TopAsync(OnlineGameServices.DailyBoard, 10)).Value!);
        Assert.Equal((daily.RunId, replay.Score), (today.RunId, today.Score));
    }

    [Fact]
    public void A_taken_name_fails_the_sign_in_and_the_name_prompt_s_call_says_so_then_registers_or_renames()
    {
        using (var first = Game())
        {
            Assert.True(first.SignIn());
        }
        // Another folder and the name in lower case: "dana" must collide with the registered
        // "Dana", so names are compared without regard to case.
        using var other = new OnlineRig(Directory.CreateDirectory(Path.Combine(game.FullName, "another computer")).FullName, server.Port, "dana");
        Assert.False(other.SignIn());
        Assert.Equal("dana", other.Services.SuggestedName);
        Assert.Contains(other.Lines, l => l.Contains("Another player has this name", StringComparison.Ordinal));

        AnswerKind? answer = null;
        other.Services.SignInAs("Dana", kind => answer = kind);
        other.Until(() => answer is not null, "the prompt answered");
        Assert.Equal(AnswerKind.Conflict, answer);
        // Cleared before each call; a leftover answer would end the next wait at once and be
        // checked in place of the new one.
        answer = null;
        other.Services.SignInAs("Eve", kind => answer = kind);
        other.Until(() => answer is not null, "the prompt answered");
        Assert.Equal(AnswerKind.Ok, answer);
        answer = null;
        // The player is signed in as Eve by now, so the same call renames instead of registering.
        other.Services.SignInAs("Eve Two", kind => answer = kind);
        other.Until(() => answer is not null, "the prompt answered");
        Assert.Equal(AnswerKind.Ok, answer);
        Assert.Equal("Eve Two", other.Services.Player!.Name);
        Assert.Equal("Eve Two", other.Services.SuggestedName);

        // Renamed, then signed out: the new name is the one that comes back.
        long eve = other.Services.Player.PlayerId;
        other.Services.SignOut();
        Assert.True(other.SignIn());
        Assert.Equal((eve, "Eve Two"), (other.Services.Player!.PlayerId, other.Services.Player.Name));
    }

    [Fact]
    public void A_refused_run_leaves_the_outbox_with_one_line_and_the_next_is_sent()
    {
        using var rig = Game();
        Assert.True(rig.SignIn());
        var forged = Play(rig, out var forgedRun);
        rig.Finish(TestReplays.OtherBuild(forged.Bytes), forged.Score);
        var honest = Play(rig, out var honestRun);
        rig.Finish(honest.Bytes, honest.Score);
        // Settled can itself wait, so it is reached only after the outbox is empty. The refused
        // run must have left the outbox as well, or the count would stay above zero.
        rig.Until(() => OutboxFiles().Length == 0 && Settled(rig, honestRun.RunId).Status == "verified", "both sent");
        // One line has to hold both the run's id and the reason; a second such line, as from a
        // repeated sending, would fail the test.
        Assert.Single(rig.Lines, l => l.Contains($"refused run {forgedRun.RunId}", StringComparison.Ordinal) && l.Contains("another build", StringComparison.Ordinal));
    }
}
