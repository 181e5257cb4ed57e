using System.Collections;
using Sideslip.Engine.Core;
using Sideslip.Engine.Time;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Flow;

/// <summary>
/// A word to the player that comes and goes by itself: shown, it drops in, stays a few seconds and
/// fades away, sooner if a run or a full screen begins. It takes no press, so it never stands between the player and the menu under it.
/// </summary>
public sealed class PassingNotice : Component
{
    public const string InState = "NoticeIn";
    public const string OutState = "NoticeOut";
    public const float InSeconds = 0.3f;
    public const float StaySeconds = 3.5f;
    public const float OutSeconds = 0.5f;

    /// <summary>The panel the notice belongs over (the start menu); with none, it shows over anything.</summary>
    public GameObject? Over;

    /// <summary>The full screens that open over that panel (the garage, the prize wheel): the notice never shows on them.</summary>
    public GameObject[] FullScreens = [];

    /// <summary>
    /// Whether the notice may be on screen now: no run is on, the panel it belongs over is up and no
    /// full screen covers it.
    /// </summary>
    public bool Welcome
    {
        get
        {
            if (MainController.isGameStart || Over?.ActiveInHierarchy == false)
            {
                return false;
            }
            foreach (GameObject screen in FullScreens)
            {
                if (screen.ActiveInHierarchy)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Shows the notice from the start, even when it was already showing.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        StopAllCoroutines();
        StartCoroutine(ComeAndGo());
    }

    private IEnumerator ComeAndGo()
    {
        Animator animator = GetComponent<Animator>()!;
        animator.Play(InState);
        // A run or a full screen begun meanwhile takes the screen: the notice leaves at once rather than cover it.
        double leaveAt = Time.time + InSeconds + StaySeconds;
        while (Time.time < leaveAt && Welcome)
        {
            yield return null;
        }
        animator.Play(OutState);
        yield return new WaitForSeconds(OutSeconds);
        GameObject.SetActive(false);
    }
}
