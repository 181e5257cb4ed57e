using System.Text;
using System.Text.RegularExpressions;
using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Tests.Platform;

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
        log.Write(level, "the first line");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            log.Write(level, "a shield hit");
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        string[] lines = Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(22, lines.Length);
        Assert.Matches(new Regex($@"^\d\d:\d\d:\d\d\.\d\d\d {tag}: a shield hit\r?$"), lines[^1]);
        Assert.Equal(0, allocated);
    }
}
