using Sideslip.Engine.Core;

namespace Sideslip.Game.Pursuit;

/// <summary>The tutorial's tap hints: each hand's two frames take turns about every 0.2 s.</summary>
public sealed class Tutor : Component
{
    private const float FrameSeconds = 0.2f;

    /// <summary>The overlay the hints sit on; the controller shows and hides it.</summary>
    public GameObject? PanelTutor;

    // The right hand's frames, then the left hand's: R1 and L1 show while tapping.
    public GameObject R1 = null!;
    public GameObject R2 = null!;
    public GameObject L1 = null!;
    public GameObject L2 = null!;

    private float timer;
    private bool isTap;

    protected override void FixedUpdate()
    {
        timer += Time.deltaTime;
        R1.SetActive(isTap);
        L1.SetActive(isTap);
        R2.SetActive(!isTap);
        L2.SetActive(!isTap);
        if (timer > FrameSeconds)
        {
            isTap = !isTap;
            timer = 0f;
        }
    }
}
