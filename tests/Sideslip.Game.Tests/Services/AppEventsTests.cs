/*
 * Checks that JsonlAppEvents writes each event as one JSON line in the data folder, and that a
 * file it cannot write costs a single warning and no exception. xUnit creates the class anew for
 * each test, so no test sees another's folder or log.
 */
using System.Text.Json;
using Sideslip.Engine.Platform;
using Sideslip.Game.Services;

namespace Sideslip.Game.Tests.Services;

public class AppEventsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Writes into this test's folder and sends its warnings to the memory log, where they can be
    /// counted.
    /// </summary>
    private JsonlAppEvents Events() => new(folder.Path, "events.jsonl", new Log([log]));

    [Fact]
    public void EachEventIsOneJsonLineWithItsTimeExactNameAndParameters()
    {
        string[] pressed =
        [
            "Continue Ads Button", "Button Plus FTS", "Button Spin Wheel", "Button Upgrade Ads",
            "Buy in Shop", "Button Ads in Shop", "Go Rate",
        ];
        JsonlAppEvents events = Events();
        // ActivateApp is handed over as the callback and writes the first record, which is why the
        // file holds one line more than the buttons pressed.
        events.Initialize(events.ActivateApp);
        for (int i = 0; i < pressed.Length; i++)
        {
            // Even positions send true and odd ones false, so both values are seen to reach the
            // file.
            events.LogAppEvent(pressed[i], new Dictionary<string, object> { [AppEventNames.IsPressed] = i % 2 == 0 });
        }
        // Taken once the last event is written, so no record may carry a later time.
        DateTimeOffset after = DateTimeOffset.UtcNow;

        string[] lines = File.ReadAllLines(folder.File("events.jsonl"));

        Assert.True(events.IsInitialized);
        Assert.Equal(pressed.Length + 1, lines.Length);
        List<JsonElement> records = [.. lines.Select(l => JsonDocument.Parse(l).RootElement)];
        Assert.Equal([AppEventNames.AppActivation, .. pressed], records.Select(r => r.GetProperty("name").GetString()));
        Assert.Empty(records[0].GetProperty("parameters").EnumerateObject());
        for (int i = 0; i < pressed.Length; i++)
        {
            JsonProperty only = Assert.Single(records[i + 1].GetProperty("parameters").EnumerateObject());
            // The key is spelled out here instead of using the constant, so a changed constant
            // would fail the test.
            Assert.Equal(("isPressed", i % 2 == 0), (only.Name, only.Value.GetBoolean()));
        }
        Assert.All(records, r => Assert.InRange(r.GetProperty("time").GetDateTimeOffset(), after.AddMinutes(-1), after));
    }

    [Fact]
    public void AFileThatCannotBeWrittenCostsOneLogLineAndTheGameGoesOn()
    {
        // A folder under the file's name makes the write fail without touching any permissions.
        Directory.CreateDirectory(folder.File("events.jsonl"));
        JsonlAppEvents events = Events();

        // Both events fail to be written, yet the log below may hold only one line.
        events.ActivateApp();
        events.LogAppEvent("Go Rate", new Dictionary<string, object> { ["isPressed"] = true });

        (LogLevel level, string message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("a folder is in the file's place", message, StringComparison.Ordinal);
        Assert.DoesNotContain("events.jsonl", message, StringComparison.Ordinal);
        Assert.True(Directory.Exists(folder.File("events.jsonl")));
    }
}
