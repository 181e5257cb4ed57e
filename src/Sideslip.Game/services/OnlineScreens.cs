using Sideslip.Engine.Core;
using Sideslip.Game.Art;
using Sideslip.Game.Replay;

namespace Sideslip.Game.Services;

/// <summary>
/// The screens the online services put over the game, at most one of each: the leaderboard with its
/// three boards, and the prompt for the player's name. Made once with the game's art and the
/// program's replay player; the online services open them.
/// </summary>
public sealed class OnlineScreens(GameApp app, ArtCatalog art, IReplayWatch? replays)
{
    private LeaderboardScreen? board;
    private NamePrompt? prompt;

    public ArtCatalog Art => art;

    /// <summary>Plays the boards' runs; without one the rows offer no "Watch".</summary>
    public IReplayWatch? Replays => replays;

    /// <summary>The leaderboard on screen, if it is open.</summary>
    public LeaderboardScreen? Board => board is { IsOpen: true } ? board : null;

    /// <summary>The name prompt on screen, if it is open (or closing in this frame, with Esc still its own).</summary>
    public NamePrompt? Prompt => prompt.IsAlive() ? prompt : null;

    /// <summary>How many times the name prompt has opened.</summary>
    public int Prompts { get; private set; }

    public void ShowLeaderboard(OnlineGameServices online, string leaderboardId)
    {
        if (Board is null)
        {
            board = OnlineLeaderboard.Open(app, this, online, leaderboardId);
        }
    }

    /// <summary>Asks for a name (one prompt at a time: a second ask while one is open is told no).</summary>
    public void AskName(OnlineGameServices online, string suggestion, Action<bool> done)
    {
        if (Prompt is not null)
        {
            done(false);
            return;
        }
        Prompts++;
        prompt = NamePrompt.Open(app, art, online, suggestion, done);
    }
}
