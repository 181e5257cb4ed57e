using Sideslip.Engine.Core;
using Sideslip.Game.Scoring;
using Sideslip.Game.Services;

namespace Sideslip.Game.Scenes;

/// <summary>The run's score keeper, which posts the best to the leaderboard and doubles a run's points for a video.</summary>
internal static class DriftScoring
{
    // Points per second with no star lit.
    internal const float Coefficient = 10f;

    public static DriftScore Build(GameApp app, GPGDemo board, ADSManager ads)
    {
        // On an object of its own: it must run out of play too, whichever panel is shown.
        DriftScore score = app.CreateObject("DriftScore").AddComponent<DriftScore>();
        score.Coefficient = Coefficient;
        score.GPG = board;
        // The doubling asks for a video and the video service pays it: each knows the other.
        score.AdsM = ads;
        ads.DFS = score;
        return score;
    }
}
