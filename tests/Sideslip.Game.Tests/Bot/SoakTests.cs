using Sideslip.Engine.Platform;
using Xunit.Abstractions;

namespace Sideslip.Game.Tests.Bot;

/// <summary>
/// Ten minutes of play by the autopilot, in-process: the short form of bench/soak/run.sh's two hours.
/// Run it alone with <c>dotnet test tests/Sideslip.Game.Tests --filter Category=Soak</c>.
/// </summary>
[Trait("Category", "Soak")]
public class SoakTests(ITestOutputHelper output)
{
    private const int Minutes = 10;

    // What the scene holds (menus, garage, ground, the chase at its busiest) stays well under this.
    private const int MaxObjects = 2500;

    // The managed heap after a full collection may move by this much from minute 2 to minute 10:
    // the log lines kept in memory, the scores in the leaderboard, a pool's high-water mark.
    private const long HeapMargin = 2 * 1024 * 1024;

    [Fact]
    public void TenMinutesOfPlayKeepTheLogCleanTheProgressSoundAndTheMemoryFlat()
    {
        using var game = new BotGame(seed: 7);
        var busiest = new int[Minutes];
        long heapAtTwo = 0;
        for (int minute = 0; minute < Minutes; minute++)
        {
            for (int second = 0; second < 60; second++)
            {
                game.Play(1);
                busiest[minute] = Math.Max(busiest[minute], game.App.Objects.Count);
            }
            if (minute == 1)
            {
                heapAtTwo = HeapAfterFullCollection();
            }
        }
        long heapAtTen = HeapAfterFullCollection();
        output.WriteLine($"{game.Bot.Runs} runs; objects at the busiest {busiest.Max()}; heap {heapAtTwo / 1024} KB at minute 2, {heapAtTen / 1024} KB at minute {Minutes}");

        // No exception (the engine logs every one as an error) and no broken promise after a run.
        Assert.Empty(game.Lines(LogLevel.Error));
        Assert.Equal(0, game.Bot.Faults);
        Assert.Equal(0, game.Bot.Rescues);
        Assert.True(game.Bot.Runs >= 3, $"only {game.Bot.Runs} runs in {Minutes} minutes");
        Assert.All(busiest, n => Assert.InRange(n, 1, MaxObjects));
        Assert.True(heapAtTen - heapAtTwo < HeapMargin,
            $"the heap grew from {heapAtTwo / 1024} KB at minute 2 to {heapAtTen / 1024} KB at minute {Minutes}");
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
