/*
 * Feeds canned server answers to the board reader and the replay download and checks what comes
 * out, then types into a name prompt in a headless app. The board and download tests build a
 * LeaderboardServer over an HTTP handler that answers by path and notes each path, so a test can
 * check the requests as well as the result. Board pages are JSON made from rank and player pairs,
 * while download bodies start from one recorded replay shared through the class fixture and
 * encoded by the game's own codec. The name test uses no canned answers: it drives the prompt by
 * input and frames.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;
using Sideslip.Game.Flow;
using Sideslip.Game.Replay;
using Sideslip.Game.Services;
using Sideslip.Game.Tests.Player;
using Sideslip.Game.Tests.Replays;

namespace Sideslip.Game.Tests.Services;

/// <summary>
/// What the online screens make of the server's answers: a board's rows as the screen shows them, a
/// downloaded run (which comes from outside) and the name the player types. The whole path, with the
/// real server and the game, is in the server's tests.
/// </summary>
public class OnlineBoardTests(RecordedRun recorded) : IClassFixture<RecordedRun>
{
    /// <summary>
    /// Lies outside the ids the pages use, where a player's id equals the rank (1 to 15, or 39 to
    /// 41), so only a row given this id on purpose can count as the player's own.
    /// </summary>
    private const long Me = 77;

    /// <summary>Answers each request with whatever the test says for its path, and notes the paths asked.</summary>
    private sealed class Answers(Func<string, (HttpStatusCode, byte[])> answer) : HttpMessageHandler
    {
        public readonly List<string> Asked = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            string path = request.RequestUri!.AbsolutePath;
            Asked.Add(path);
            (HttpStatusCode status, byte[] body) = answer(path);
            return Task.FromResult(new HttpResponseMessage(status) { Content = new ByteArrayContent(body) });
        }
    }

    private static LeaderboardServer Server(Answers answers) => new(new Uri("http://127.0.0.1:9/"), answers);

    /// <summary>
    /// Scores fall as ranks rise, and the run id carries the rank: rank 4 has score 9,996 and run
    /// id "run4", which lets a test tie a run back to its row.
    /// </summary>
    private static byte[] Page(IEnumerable<(long Rank, long Player)> rows) => JsonSerializer.SerializeToUtf8Bytes(new
    {
        board = "all",
        entries = rows.Select(r => new { rank = r.Rank, playerId = r.Player, name = $"p{r.Player}", score = 10_000 - r.Rank, runId = $"run{r.Rank}" }).ToArray(),
    });

    /// <summary>
    /// Both ends are included: 39 to 41 gives Range(39, 3), so 39, 40 and 41, each rank doubling as
    /// the player's id.
    /// </summary>
    private static IEnumerable<(long, long)> Ranks(int from, int to) => Enumerable.Range(from, to - from + 1).Select(r => ((long)r, (long)r));

    public static TheoryData<string, int, int[], bool> Boards() => new()
    {
        // What the top holds, where the player stands (0: not ranked), the ranks shown, whether the rows around were asked for.
        { "the player among the ten", 4, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], false },
        { "the player below: the rows around follow", 40, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 39, 40, 41], true },
        { "the player just below: no rank twice", 11, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], true },
        { "not ranked: the top alone", 0, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], true },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public async Task TheBoardIsTheTopTenAndThePlayersOwnRowsAfterThem(string what, int place, int[] shown, bool aroundAsked)
    {
        // With place 11 the top answer already holds the player's row at rank 11, but the cut to
        // ten drops it, so the rows around are asked for. They come as 10, 11 and 12, and rank 10
        // must not show twice. Place 0 gets a 404 there, which still has to leave a good board.
        var answers = new Answers(path => path.Contains("/around/", StringComparison.Ordinal)
            ? place == 0 ? (HttpStatusCode.NotFound, "{}"u8.ToArray()) : (HttpStatusCode.OK, Page(Ranks(place - 1, place + 1).Select(r => r.Item1 == place ? (r.Item1, Me) : r)))
            // A server that sends more than it was asked for: the screen holds ten.
            : (HttpStatusCode.OK, Page(Ranks(1, 15).Select(r => r.Item1 == place ? (r.Item1, Me) : r))));
        using LeaderboardServer server = Server(answers);

        ServerAnswer<IReadOnlyList<LeaderboardEntry>> board = await BoardReads.ReadAsync(server, "all", Me, watchable: true);

        Assert.True(board.IsOk, what);
        Assert.Equal(shown, board.Value!.Select(r => r.Rank));
        // The own row must appear exactly once, even where both answers carried it, and not at all
        // for an unranked player.
        Assert.Equal(place == 0 ? [] : [place], board.Value!.Where(r => r.IsOwn).Select(r => r.Rank));
        Assert.All(board.Value!, r => Assert.Equal($"run{r.Rank}", r.RunId));
        Assert.Equal(aroundAsked, answers.Asked.Any(p => p.Contains("/around/", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task TodaysRowsOfferNoRunAndASignedOutPlayerHasNoRowOfTheirOwn()
    {
        var answers = new Answers(_ => (HttpStatusCode.OK, Page(Ranks(1, 3))));
        using LeaderboardServer server = Server(answers);

        ServerAnswer<IReadOnlyList<LeaderboardEntry>> board = await BoardReads.ReadAsync(server, "daily", me: null, watchable: false);

        Assert.Equal([1, 2, 3], board.Value!.Select(r => r.Rank));
        Assert.All(board.Value!, r => Assert.Equal((null, false), (r.RunId, r.IsOwn)));
        // With no player id there is nobody to look around for, so the top is the only request.
        Assert.Single(answers.Asked);
    }

    /// <summary>
    /// The first value picks the answer in the test's switch, where an unlisted name falls through
    /// to the 403. The second names a ServiceTexts field, with null meaning that the run is played.
    /// </summary>
    public static TheoryData<string, string?> Downloads() => new()
    {
        { "this build's run", null },
        { "not a replay", nameof(ServiceTexts.DamagedRun) },
        { "cut short", nameof(ServiceTexts.DamagedRun) },
        { "another build's", nameof(ServiceTexts.OtherBuild) },
        { "larger than any replay", nameof(ServiceTexts.ServerAway) },
        { "held back by the server", nameof(ServiceTexts.CannotWatch) },
    };

    [Theory]
    [MemberData(nameof(Downloads))]
    public async Task ADownloadedRunIsPlayedOnlyWhenItIsWholeAndThisBuildsOwn(string what, string? problem)
    {
        // The damaged and foreign cases derive from these valid bytes: one keeps the first half,
        // another re-encodes the same run with only the header's build changed.
        byte[] bytes = Bytes(recorded.Replay);
        (HttpStatusCode status, byte[] body) = what switch
        {
            "this build's run" => (HttpStatusCode.OK, bytes),
            "not a replay" => (HttpStatusCode.OK, Encoding.UTF8.GetBytes("<html>a proxy's page</html>")),
            "cut short" => (HttpStatusCode.OK, bytes[..(bytes.Length / 2)]),
            "another build's" => (HttpStatusCode.OK, Bytes(new Replay.Replay(recorded.Replay.Header with { Build = "sideslip 0.9" }, recorded.Replay.Steering,
                recorded.Replay.TimeScale, recorded.Replay.Answers, recorded.Replay.Checkpoints, recorded.Replay.Final))),
            "larger than any replay" => (HttpStatusCode.OK, new byte[LeaderboardServer.MaxAnswerBytes + 1]),
            _ => (HttpStatusCode.Forbidden, """{"detail":"A daily run's replay can be downloaded once its day is over (UTC)."}"""u8.ToArray()),
        };
        using LeaderboardServer server = Server(new Answers(_ => (status, body)));

        ReplayDownload.Fetched fetched = await ReplayDownload.FetchAsync(server, "run1");

        if (problem is null)
        {
            Assert.Equal(recorded.Replay.Final, fetched.Run!.Final);
        }
        else
        {
            Assert.Null(fetched.Run);
            // The field is looked up by name, so it has to stay a public static field of
            // ServiceTexts for this to find it.
            Assert.Equal(typeof(ServiceTexts).GetField(problem)!.GetValue(null), fetched.Problem);
        }
    }

    [Fact]
    public void TheNameFieldTakesVisibleCharactersUpToTheLongestNameAndBackspaceTakesWholeCharacters()
    {
        using var folder = new TempFolder();
        // Set by the scene's builder below, so it can be used only once the app has started.
        NamePrompt prompt = null!;
        var scene = new SceneDefinition("Prompt", app =>
        {
            var online = new OnlineGameServices(app, new LeaderboardServer(new Uri("http://127.0.0.1:9/")), new CredentialsFile(folder.Path, app.Log), new DeviceKeyFile(folder.Path),
                new Outbox(folder.Path), new RecordedRunReplays(app), "dana", OnlineGameServices.FirstRetry);
            prompt = NamePrompt.Open(app, GameSceneHarness.SharedResources.Art, online, "da\u0007na", _ => { });
        });
        using var host = new HeadlessApp([scene]);
        host.App.Start();
        host.Frame();
        // The starting name is filtered like typed text: the bell character inside it is gone.
        Assert.Equal("dana", prompt.Name);

        // The tab is dropped and the rest kept. The emoji is two UTF-16 units, so three backspaces
        // return to "dana" only if the last one removes both halves together.
        host.Input.Type("\t😀 ж");
        host.Frame();
        Assert.Equal("dana😀 ж", prompt.Name);
        host.Input.TapKey(Key.Backspace);
        host.Frame();
        host.Input.TapKey(Key.Backspace);
        host.Frame();
        host.Input.TapKey(Key.Backspace);
        host.Frame();
        Assert.Equal("dana", prompt.Name);

        host.Input.Type(new string('w', 40));
        host.Frame();
        // Four letters plus forty typed would make 44, so the limit has to cut the typing short.
        Assert.Equal(NamePrompt.MaxLength, prompt.Name.Length);
    }

    private static byte[] Bytes(Replay.Replay replay)
    {
        using var stream = new MemoryStream();
        ReplayCodec.Write(stream, replay);
        return stream.ToArray();
    }
}
