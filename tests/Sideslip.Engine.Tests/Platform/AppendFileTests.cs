/*
 * Checks AppendFile.Open on real files: a full file is rotated through numbered copies, and a link
 * in the file's place is moved aside. xUnit builds a new instance for each test, so each has its
 * own temporary folder, which Dispose deletes with its contents.
 */
using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Tests.Platform;

public class AppendFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sideslip-append-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string In(string name) => Path.Combine(folder, name);

    [Fact]
    public void AFileAtItsSizeIsRotatedKeepingTheLastFew()
    {
        for (int run = 1; run <= 5; run++)
        {
            using FileStream file = AppendFile.Open(In("game.log"), rotateBytes: 4, keep: 3, out string? aside);
            Assert.Null(aside);
            // Four bytes reach rotateBytes exactly, so the next Open rotates. After five runs with
            // keep at 3, run 5 is in place, runs 4 to 2 are behind it and run 1 is gone.
            file.Write([(byte)('0' + run), (byte)'x', (byte)'x', (byte)'x']);
        }
        Assert.Equal(["game.log", "game.log.1", "game.log.2", "game.log.3"], Directory.EnumerateFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(["5xxx", "4xxx", "3xxx", "2xxx"], new[] { "game.log", "game.log.1", "game.log.2", "game.log.3" }.Select(n => File.ReadAllText(In(n))));
    }

    [Fact]
    public void ALinkInTheFilesPlaceIsMovedAsideAndItsTargetNeverWritten()
    {
        File.WriteAllText(In("mine.txt"), "mine");
        File.CreateSymbolicLink(In("game.log"), In("mine.txt"));

        using (FileStream file = AppendFile.Open(In("game.log"), rotateBytes: 1 << 20, keep: 3, out string? aside))
        {
            file.Write("line\n"u8);
            Assert.NotNull(aside);
            // The link itself was moved, still pointing at its target.
            Assert.Equal(In("mine.txt"), new FileInfo(aside).LinkTarget);
        }
        Assert.Equal("mine", File.ReadAllText(In("mine.txt")));
        Assert.Null(new FileInfo(In("game.log")).LinkTarget);
        Assert.Equal("line\n", File.ReadAllText(In("game.log")));
    }
}
