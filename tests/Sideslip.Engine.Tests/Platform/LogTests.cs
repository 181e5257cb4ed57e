/*
 * Checks how Log hands lines to its sinks: the stamp and tag on a text line, the lack of
 * allocation once warm, the switching off of a sink that fails, and the filtering of detail lines.
 * The sinks write to memory, and the tests read the result back from there.
 */
using System.Text;
using System.Text.RegularExpressions;
using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Tests.Platform;

/// <summary>
/// xUnit runs the tests of one collection one after another, so classes under this name do not
/// overlap.
/// </summary>
[Collection(AllocationCounting.Name)]
public class LogTests
{
    [Theory]
    [InlineData(LogLevel.Info, "info")]
    [InlineData(LogLevel.Warning, "warn")]
    [InlineData(LogLevel.Error, "error")]
    public void ALineIsStampedAndTaggedAndAllocatesNothingOnceWarm(LogLevel level, string tag)
    {
        // Room for every line, so the stream never grows while the bytes are counted.
        var stream = new MemoryStream(1 << 16);
        var writer = new StreamWriter(stream, new UTF8Encoding(false));
        // Two sinks, as the desktop has (standard error and a file): each line comes twice.
        var log = new Log([new TextLogSink(writer), new TextLogSink(writer)]);
        // Takes the one-off allocations of a first write, before counting starts.
        log.Write(level, "the first line");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            log.Write(level, "a shield hit");
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The test does not flush the writer, so the lines are here only because the sink does.
        // GetBuffer returns the whole buffer, hence the cut at Length.
        string[] lines = Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One warming line and ten counted ones, through two sinks: 11 * 2 = 22.
        Assert.Equal(22, lines.Length);
        Assert.Matches(new Regex($@"^\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d\d\d {tag}: a shield hit\r?$"), lines[^1]);
        Assert.Equal(0, allocated);
    }

    /// <summary>A writer that fails as a full disk or a closed standard error does.</summary>
    private sealed class FailingWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// Overriding this one method is enough, because TextWriter's other Write methods end up
        /// here by default.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void AFailingSinkIsSwitchedOffWithOneLineToTheOthersEvenWhenSeveralLogsShareIt()
    {
        var failing = new TextLogSink(new FailingWriter(), "the log file");
        var kept = new MemoryLogSink();
        // The program's log and the app's log share their sinks.
        var first = new Log([failing, kept]);
        var second = new Log([failing, kept]);

        first.Info("one");
        // The sink was switched off by the first log's line. The second log shares it and must not
        // report it again.
        second.Info("two");
        first.Warning("three");

        // The notice is left out by level and text together, since "three" is a warning as well.
        Assert.Equal(["one", "two", "three"], kept.Lines.Where(l => l.Level != LogLevel.Warning || !l.Message.Contains("switched off", StringComparison.Ordinal)).Select(l => l.Message));
        string off = Assert.Single(kept.Lines, l => l.Message.Contains("switched off", StringComparison.Ordinal)).Message;
        Assert.Contains("the log file: No space left on device", off, StringComparison.Ordinal);
    }

    [Fact]
    public void DetailLinesGoOnlyToSinksThatAskForThem()
    {
        var stream = new MemoryStream();
        var file = new StreamWriter(stream);
        var console = new StringWriter();
        var log = new Log([new TextLogSink(console, details: false), new TextLogSink(file)]);

        // A detail line carries the info tag. Only the console sink declines it; the file sink
        // takes details by default.
        log.Detail("settings: the values in use");

        Assert.Empty(console.ToString());
        Assert.Contains("info: settings: the values in use", Encoding.UTF8.GetString(stream.ToArray()), StringComparison.Ordinal);
    }
}
