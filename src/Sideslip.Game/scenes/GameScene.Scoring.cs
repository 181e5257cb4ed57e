using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // Points per second with no star lit.
    internal const float ScoreCoefficient = 10f;

    private static void BuildScoring(GameSceneParts parts)
    {
        // On an object of its own: it must run out of play too, whichever panel is shown.
        DriftScore score = parts.App.CreateObject("DriftScore").AddComponent<DriftScore>();
        score.Coefficient = ScoreCoefficient;
        score.GPG = parts.Gpg;
        score.AdsM = parts.AdsM;
        parts.AdsM.DFS = score;
        parts.Score = score;
        parts.PoliceSpawner.ParentTaget.GetComponent<PointerLayout>()!.KeepOut = ScorePlate.Build(Kit(parts), parts.GameMenuPanel, score).Plate;
        parts.EndRunScore = EndRunScore.Build(Kit(parts), parts.Canvas, score).Root;
    }
}
