using Sideslip.Engine.Core;
using Sideslip.Engine.Time;

namespace Sideslip.Game.Scoring;

/// <summary>A row of stars that light one by one, one per tap; taps after the last star do nothing.</summary>
public sealed class SetStars : Component
{
    public GameObject[] Stars = [];

    // The next star to light.
    private int j;

    public Coroutine SetStarsActive(GameObject star) => StartCoroutine(StarBlink.Run(star));

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && j < Stars.Length)
        {
            SetStarsActive(Stars[j]);
            j++;
        }
    }
}
