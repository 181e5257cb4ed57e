using Sideslip.Engine.Platform;
using Sideslip.Game.Services;

namespace Sideslip.Game.Tests.Services;

public class GameSettingsTests : IDisposable
{
    private const string Shipped = """
        {
          "advertisingAppId": "shipped-app-0123456789",
          "rewardedVideoAdUnitId": "shipped-unit-0123456789",
          "leaderboardId": "shipped-board-0123456789",
          "appEventsFile": "shipped-events.jsonl",
          "appStoreUrl": "https://example.org/shipped-store",
          "privacyPolicyUrl": "https://example.org/shipped-privacy",
          "serverAddress": "https://example.org/shipped-server",
          "failFirstSignIn": false
        }
        """;

    private static readonly GameSettings ShippedValues = new()
    {
        AdvertisingAppId = "shipped-app-0123456789",
        RewardedVideoAdUnitId = "shipped-unit-0123456789",
        LeaderboardId = "shipped-board-0123456789",
        AppEventsFile = "shipped-events.jsonl",
        AppStoreUrl = "https://example.org/shipped-store",
        PrivacyPolicyUrl = "https://example.org/shipped-privacy",
        ServerAddress = "https://example.org/shipped-server",
    };

    private readonly TempFolder program = new();
    private readonly TempFolder data = new();
    private readonly MemoryLogSink log = new();

    public void Dispose()
    {
        program.Dispose();
        data.Dispose();
    }

    private GameSettings Load() => GameSettings.Load(program.Path, data.Path, new Log([log]));

    private int Warnings => log.Lines.Count(l => l.Level == LogLevel.Warning);

    [Fact]
    public void TheDataFolderOverridesKeyByKeyAndNoValueReachesTheLogInFull()
    {
        File.WriteAllText(program.File("settings.json"), Shipped);
        File.WriteAllText(data.File("settings.json"), """
            // tried on this machine only
            { "leaderboardId": "own-board-9876543210", "failFirstSignIn": true, "serverAddress": "http://127.0.0.1:5080/", }
            """);

        GameSettings settings = Load();

        Assert.Equal(ShippedValues with { LeaderboardId = "own-board-9876543210", FailFirstSignIn = true, ServerAddress = "http://127.0.0.1:5080/" }, settings);
        Assert.Equal(0, Warnings);
        string[] values = [.. ShippedValues.GetType().GetProperties().Select(p => p.GetValue(ShippedValues)).OfType<string>(), "own-board-9876543210", "http://127.0.0.1:5080/"];
        Assert.All(log.Lines, l => Assert.DoesNotContain(values, v => l.Message.Contains(v, StringComparison.Ordinal)));
        Assert.Contains(log.Lines, l => l.Message.Contains("****3210", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, 0)] // no override: the usual case
    [InlineData("", 1)]
    [InlineData("   \n", 1)]
    [InlineData("{ \"leaderboardId\": ", 1)]
    [InlineData("[\"not\", \"an object\"]", 1)]
    [InlineData("\u0000\u00ff garbage", 1)]
    [InlineData("{ \"leaderboardId\": 42 }", 1)]
    [InlineData("{ \"appEventsFile\": \"../outside.jsonl\" }", 1)]
    [InlineData("{ \"appEventsFile\": \"/tmp/elsewhere.jsonl\" }", 1)]
    [InlineData("{ \"appEventsFile\": \"prefs.db\" }", 1)] // the game's own files, their companions, in any case
    [InlineData("{ \"appEventsFile\": \"prefs.db-wal\" }", 1)]
    [InlineData("{ \"appEventsFile\": \"GAMES.DB\" }", 1)]
    [InlineData("{ \"appEventsFile\": \"settings.json\" }", 1)]
    [InlineData("{ \"appEventsFile\": \"sideslip.log.1\" }", 1)]
    [InlineData("{ \"appEventsFile\": \"sideslip.lock\" }", 1)]
    [InlineData("{ \"appEventsFile\": \"online-player.json\" }", 1)]
    [InlineData("{ \"appStoreUrl\": \"javascript:alert(1)\" }", 1)]
    [InlineData("{ \"appStoreUrl\": \"http://example.org/plain\" }", 1)]
    [InlineData("{ \"failFirstSignIn\": \"yes\" }", 1)]
    [InlineData("{ \"serverAddress\": \"http://example.org/tokens-in-the-clear\" }", 1)]
    [InlineData("{ \"serverAddress\": \"https://user:secret@example.org/\" }", 1)]
    [InlineData("{ \"serverAddress\": \"127.0.0.1:5080\" }", 1)]
    [InlineData("{ \"leaderbordId\": \"typo\" }", 1)]
    public void AnUnusableOverrideLeavesTheShippedValuesAndIsLeftAsItIs(string? content, int warnings)
    {
        File.WriteAllText(program.File("settings.json"), Shipped);
        if (content is not null)
        {
            File.WriteAllText(data.File("settings.json"), content);
        }

        Assert.Equal(ShippedValues, Load());
        Assert.Equal(warnings, Warnings);
        Assert.Equal(content, content is null ? null : File.ReadAllText(data.File("settings.json")));
    }

    [Fact]
    public void ManyUnknownKeysAreSummedUpInOneLine()
    {
        File.WriteAllText(program.File("settings.json"), Shipped);
        File.WriteAllText(data.File("settings.json"), "{" + string.Join(",", Enumerable.Range(0, 100_000).Select(i => $"\"k{i}\": 1")) + "}");

        Assert.Equal(ShippedValues, Load());
        Assert.Equal(1, Warnings);
        Assert.Contains("100000 unknown keys, which are ignored: 'k0', 'k1', 'k2', 'k3', 'k4' and 99995 more", Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderInPlaceOfTheOverrideIsReportedOnceAndLeftAlone()
    {
        File.WriteAllText(program.File("settings.json"), Shipped);
        Directory.CreateDirectory(data.File("settings.json"));

        Assert.Equal(ShippedValues, Load());
        Assert.Equal(1, Warnings);
        Assert.True(Directory.Exists(data.File("settings.json")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABrokenShippedFileFallsBackToTheBuiltInSettings(bool missing)
    {
        if (!missing)
        {
            File.WriteAllText(program.File("settings.json"), "{ broken");
        }

        Assert.Equal(GameSettings.BuiltIn, Load());
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void TheFileShippedBesideTheProgramHoldsTheBuiltInValues()
    {
        GameSettings settings = GameSettings.Load(AppContext.BaseDirectory, data.Path, new Log([log]));

        Assert.Equal(GameSettings.BuiltIn, settings);
        Assert.Equal(0, Warnings);
    }
}
