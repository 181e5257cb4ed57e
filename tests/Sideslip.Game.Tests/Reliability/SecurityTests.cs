/*
 * Checks how links are opened, where the data folder is made and what reaches the log. The link
 * tests run in process: addresses go through Device to a headless platform that keeps what it was
 * asked to open, while the desktop opener is examined through its start information and its search
 * of PATH, so no browser is launched. The data folder and settings tests run the real program
 * headless on a temporary folder, then read its output and the files it left. Each test builds its
 * own fixture, but the PATH test also changes the current folder, which the whole process shares.
 */
using System.Diagnostics;
using System.Text.Json;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Raylib;
using Sideslip.Game.Services;
using Sideslip.Game.Tests.Desktop;

namespace Sideslip.Game.Tests.Reliability;

/// <summary>Links open only as the settings name them and never through a shell; the data folder is the player's alone; the log keeps the settings to itself.</summary>
public class SecurityTests
{
    private const string Allowed = "https://example.org/sideslip";

    /// <summary>
    /// The first column is what the settings allow, the second what the game asks for. The two must
    /// match character by character, so a trailing slash or a host in another case is refused even
    /// though it leads to the same site. Allowing an address is not enough either: http, file,
    /// javascript and relative addresses are refused although both columns agree.
    /// </summary>
    [Theory]
    [InlineData(Allowed, Allowed, true)]
    [InlineData("HTTPS://Example.org/sideslip", "HTTPS://Example.org/sideslip", true)]
    [InlineData("https://example.org/a b;$(touch pwned)&x=`id`|sh", "https://example.org/a b;$(touch pwned)&x=`id`|sh", true)]
    [InlineData(Allowed, "https://example.org/sideslip/", false)]
    [InlineData(Allowed, "https://EXAMPLE.org/sideslip", false)]
    [InlineData(Allowed, "https://elsewhere.example/", false)]
    [InlineData("http://example.org/sideslip", "http://example.org/sideslip", false)]
    [InlineData("file:///etc/passwd", "file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", "javascript:alert(1)", false)]
    [InlineData("/sideslip", "/sideslip", false)]
    [InlineData("example.org/sideslip", "example.org/sideslip", false)]
    [InlineData("", "", false)]
    public void OnlyAnAbsoluteHttpsAddressTheSettingsAllowedIsOpened(string allowed, string asked, bool opened)
    {
        var platform = new HeadlessDevicePlatform();
        var log = new MemoryLogSink();
        var device = new Device(platform, new Log([log]));
        device.AllowUrl(allowed);

        Assert.Equal(opened, device.OpenUrl(asked));

        // The Uri is built only for rows that open; for a row such as "example.org/sideslip" the
        // constructor would throw.
        Assert.Equal(opened ? [new Uri(asked)] : [], platform.OpenedUrls);
        if (!opened)
        {
            (LogLevel level, string message) = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, level);
            // Every string contains the empty one, so the empty row has to be left out of the
            // search.
            Assert.True(asked.Length == 0 || !message.Contains(asked, StringComparison.Ordinal), message);
        }
    }

    [Fact]
    public void TheDesktopOpenerGetsTheAddressAsItsOneArgumentAndNoShell()
    {
        var url = new Uri("https://example.org/a b;$(touch pwned)&x=`id`|sh");

        ProcessStartInfo start = RaylibDevicePlatform.OpenerStart("/usr/bin/xdg-open", url);

        // With no shell and the address in ArgumentList, the opener receives it as a single
        // argument, whatever characters it holds.
        Assert.False(start.UseShellExecute);
        Assert.Equal([url.AbsoluteUri], start.ArgumentList);
        // Process.Start refuses start information that fills both Arguments and ArgumentList, so
        // this one must stay empty.
        Assert.Empty(start.Arguments);
        Assert.Equal("/usr/bin/xdg-open", start.FileName);
        // Escaped by the address itself: nothing a shell would split or run is left in the argument.
        Assert.DoesNotContain(' ', start.ArgumentList[0]);
        // AbsoluteUri writes the space as %20 and the backtick as %60.
        Assert.DoesNotContain('`', start.ArgumentList[0]);
    }

    /// <summary>An opener planted in the current folder, or in a relative or empty PATH entry (which a shell reads as the current folder), is never the one found.</summary>
    [SkippableFact]
    public void TheLinkOpenerIsFoundOnlyInTheAbsoluteFoldersOfPath()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows uses explorer.exe in its own folder");
        using var temp = new Desktop.TempFolder();
        string planted = Plant(temp["here"]);
        string real = Plant(temp["system/bin"]);
        // This folder exists but holds no opener, so the search has to go on past an absolute
        // entry that has none.
        Directory.CreateDirectory(temp["empty"]);
        string previous = Environment.CurrentDirectory;
        // The current folder belongs to the process, so the finally block must put it back, and
        // does so before the temporary folder is disposed at the end of the method.
        Environment.CurrentDirectory = temp["here"];
        try
        {
            // The empty entry and "." both lead to the planted opener and stand ahead of the real
            // one, so a search that accepted them would return the wrong file.
            string path = string.Join(Path.PathSeparator, "", ".", "here", temp["empty"], temp["system/bin"]);
            Assert.Equal(real, LinkOpener.Find("xdg-open", path));
            // Without the good folder the answer is null, not the planted file as a last resort.
            Assert.Null(LinkOpener.Find("xdg-open", string.Join(Path.PathSeparator, "", ".", temp["empty"])));
            // The machine's own PATH may or may not have an opener, so the result can only be
            // compared with the planted one.
            Assert.NotEqual(planted, LinkOpener.Find("xdg-open", Environment.GetEnvironmentVariable("PATH")));
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }
    }

    /// <summary>
    /// Writes an executable script named xdg-open into the folder, creating the folder if needed,
    /// and returns its full path. The execute bits make it a file that a PATH search could take for
    /// a command.
    /// </summary>
    private static string Plant(string folder)
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "xdg-open");
        File.WriteAllText(file, "#!/bin/sh\ntouch pwned\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return file;
    }

    [Fact]
    public void AHeadlessLinkIsLoggedWithoutItsAddress()
    {
        var log = new MemoryLogSink();
        var platform = new RaylibDevicePlatform(new Log([log]), opensLinks: false);

        platform.OpenUrl(new Uri(Allowed));

        string line = Assert.Single(log.Lines).Message;
        // Looks for the host alone, so a shortened address in the line fails as well.
        Assert.DoesNotContain("example.org", line, StringComparison.Ordinal);
    }

    [Fact]
    public void TheDefaultDataFolderIsCreatedForTheUserAlone()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // %APPDATA% is private to its user already
        }
        using var temp = new TempFolder();
        // The folders above it follow the platform's own rules (umask); the game's data folder is private.
        string expected = OperatingSystem.IsMacOS()
            ? Path.Combine(temp.Path, "Library", "Application Support", "Sideslip")
            : Path.Combine(temp.Path, ".local", "share", "sideslip");

        // No --data-dir is passed, so the program must work out the folder itself. XDG_DATA_HOME
        // is removed because it would take the place of .local/share under HOME.
        ProgramRun run = ProgramRun.Start(["--headless", "--seconds", "1"], environment: env =>
        {
            env["HOME"] = temp.Path;
            env.Remove("XDG_DATA_HOME");
        });

        Assert.Equal(0, run.ExitCode);
        // The comma closes the path, so a longer folder name that merely starts the same does not
        // match.
        Assert.Contains($"data folder {expected},", run.Error, StringComparison.Ordinal);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(expected));
        // The database shows that the folder was really used, not just announced.
        Assert.True(File.Exists(Path.Combine(expected, Engine.Platform.SqlitePrefsStore.FileName)));
    }

    /// <summary>An override of the data folder's own, with values found nowhere else, some of them unusable.</summary>
    private const string OwnSettings = """
        {
          "advertisingAppId": "pub-demo-55501~77123",
          "rewardedVideoAdUnitId": "unit-demo-55501/88234",
          "leaderboardId": "board-demo-55501-99345",
          "appEventsFile": "events-demo-55501.jsonl",
          "appStoreUrl": "https://store.demo-55501.example/sideslip",
          "privacyPolicyUrl": "http://privacy.demo-55501.example/policy",
          "failFirstSignIn": "flag-demo-55501",
          "accountToken": "token-demo-55501-secret"
        }
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoSettingValueIsWrittenToTheLogInFull(bool ownSettings)
    {
        using var temp = new TempFolder();
        string data = temp["data"];
        Directory.CreateDirectory(data);
        // Without an override the values come from the settings file beside the test program.
        string settings = ownSettings ? OwnSettings : File.ReadAllText(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName));
        if (ownSettings)
        {
            File.WriteAllText(Path.Combine(data, GameSettings.FileName), settings);
        }

        ProgramPlay play = ReliabilityRun.PlayHeadless(data, 5);

        // Must come first: a run that failed early could have logged too little for missing values
        // to mean anything.
        play.AssertClean();
        string[] values = [.. StringValues(settings)];
        // Assert.All passes on an empty list, so settings without any text would otherwise prove
        // nothing.
        Assert.NotEmpty(values);
        Assert.All(values, v => Assert.DoesNotContain(v, play.Stderr + play.Log, StringComparison.Ordinal));
    }

    private static IEnumerable<string> StringValues(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            // Only text at the top level counts. Empty text is left out because every log contains
            // it.
            if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } value)
            {
                yield return value;
            }
        }
    }
}
