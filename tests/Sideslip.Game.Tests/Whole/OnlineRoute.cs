using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.Services;

namespace Sideslip.Game.Tests.Whole;

/// <summary>
/// The screens of a game with a server, as a player meets them: the name prompt of the first
/// sign-in, the start menu with the daily run, the three boards, the name prompt again with a taken
/// name, and the boards signed out.
/// </summary>
internal static class OnlineRoute
{
    public static void Walk(WholeGame game, Action<PanelRoute.Stop> look)
    {
        Until(game, () => game.App.Objects.Any(o => o.Name == "NamePrompt"), "the name prompt of the first sign-in");
        look(new PanelRoute.Stop("the name prompt", "NamePrompt"));
        Retype(game, "Ночной гонщик");
        game.Tap(NamePrompt.OkName, "NamePrompt");
        Until(game, () => !game.App.Objects.Any(o => o.Name == "NamePrompt" && o.IsAlive()), "signed in");
        look(new PanelRoute.Stop("the start menu with the daily run"));

        game.Tap(ControlNames.Leaderboard);
        foreach (string tab in new[] { "TabGlobal", "TabToday", "TabThisComputer" })
        {
            game.Tap(tab, "Leaderboard");
            Until(game, () => game.App.Objects.Any(o => o.Name is "Row" or "Empty" && o.ActiveInHierarchy), $"the rows of {tab}");
            look(new PanelRoute.Stop($"the online leaderboard's {tab}", "Leaderboard"));
        }

        game.Tap("ChangeName", "Leaderboard");
        Retype(game, BoardServerStandIn.TakenName);
        game.Press(Key.Enter);
        Until(game, () => game.App.Objects.Any(o => o.Name == "Message" && o.ActiveInHierarchy), "the taken name's message");
        game.Seconds(0.3);
        look(new PanelRoute.Stop("the name prompt with a taken name", "NamePrompt"));
        game.Press(Key.Escape);
        game.Seconds(0.3);
        Assert.True(game.Shown("Leaderboard"), "Esc closed the board under the prompt too");

        game.Tap("SignOut", "Leaderboard");
        look(new PanelRoute.Stop("the online leaderboard signed out", "Leaderboard"));
    }

    /// <summary>Clears the field, as a player holding Backspace would, and types the name.</summary>
    private static void Retype(WholeGame game, string name)
    {
        for (int i = 0; i < NamePrompt.MaxLength * 2; i++)
        {
            game.Press(Key.Backspace);
        }
        game.Keys.Type(name);
        game.Steps();
    }

    // The stand-in answers off the game thread: a few real milliseconds each.
    private static void Until(WholeGame game, Func<bool> done, string what)
    {
        for (int i = 0; i < 500 && !done(); i++)
        {
            game.Steps();
            Thread.Sleep(10);
        }
        Assert.True(done(), $"never: {what}");
    }
}
