using System.Collections;
using Sideslip.Engine.Core;
using Sideslip.Engine.Time;

namespace Sideslip.Game.Scoring;

/// <summary>A star that has just been earned flashes three times, then stays lit.</summary>
internal static class StarBlink
{
    private const int Flashes = 3;
    private static readonly WaitForSeconds Pause = new(0.1f);

    public static IEnumerator Run(GameObject star)
    {
        for (int n = 0; n < Flashes; n++)
        {
            star.SetActive(true);
            yield return Pause;
            star.SetActive(false);
            yield return Pause;
        }
        star.SetActive(true);
    }
}
