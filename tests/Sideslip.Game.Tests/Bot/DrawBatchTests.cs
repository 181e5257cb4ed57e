using Sideslip.Engine.Rendering;
using Sideslip.Game.Autopilot;

namespace Sideslip.Game.Tests.Bot;

/// <summary>Every picture and glyph lies in the one atlas, so a frame's draw calls are split only by clips.</summary>
public class DrawBatchTests
{
    [Fact]
    public void RunFramesDrawInAtMostTwoCallsAndMenuFramesInAtMostThree()
    {
        using var game = new BotGame(seed: 3);
        var most = new Dictionary<AutopilotScreen, int>();
        for (int frame = 0; frame < 600 * 60; frame++)
        {
            AutopilotScreen screen = game.Bot.Screen;
            game.Headless.Frame(BotGame.Frame);
            int calls = DrawBatches.Count(game.Headless.Renderer.LastFrame!);
            most[screen] = Math.Max(most.GetValueOrDefault(screen), calls);
        }

        // The garage scrolls its list inside a clip, which costs a call on either side of it.
        Assert.True(most.ContainsKey(AutopilotScreen.Garage) && most.ContainsKey(AutopilotScreen.Run), $"the autopilot saw only {string.Join(", ", most.Keys)}");
        Assert.All(most, pair => Assert.True(pair.Value <= (pair.Key == AutopilotScreen.Run ? 2 : 3), $"{pair.Key}: {pair.Value} calls"));
    }
}
