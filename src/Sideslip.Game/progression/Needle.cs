using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Engine.UI;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Game.Progression;

/// <summary>
/// The prize wheel's pointer, which also runs its panel: the spin button (a rewarded video), the
/// close-without-spin button, the prize of the segment its trigger area finds under it once the
/// wheel rests, and the panel's closing.
/// </summary>
public sealed class Needle : Component
{
    public const string WinState = "PanelSpinWin";
    public const string CloseState = "PanelSpinWheelClose";
    public const string CloseNoSpinState = "PanelSpinWheelCloseNOSpin";
    public const string RestState = "PanelWheel";

    /// <summary>Closing without a spin hides the panel after this long.</summary>
    public const float NoSpinTime = 1f;

    public GameObject MyPanel = null!;
    public GameObject BTNSpin = null!;
    public GameObject BTNNoSpin = null!;
    public SpinWheel _spinner = null!;

    /// <summary>The rewarded-video service.</summary>
    public ADSManager? AdsM;

    /// <summary>The prize label.</summary>
    public Label scoretext = null!;

    public Animator anim = null!;

    /// <summary>A prize is shown and the closing timer runs.</summary>
    public bool isStart;

    /// <summary>The panel is closing without a spin.</summary>
    public bool noSpin;

    /// <summary>Seconds of the closing under way, shared by both closings.</summary>
    public float timer;

    /// <summary>After a prize: when the closing animation starts.</summary>
    public float CloseTime;

    /// <summary>After a prize: when the panel is hidden (not before <see cref="CloseTime"/>).</summary>
    public float ClosedTime;

    /// <summary>Coins for a segment's name, compared exactly; any other name wins nothing.</summary>
    public static int PrizeOf(string segment) => segment switch
    {
        "10" => 10,
        "50" => 50,
        "100" => 100,
        "250" => 250,
        "500" => 500,
        "800" => 800,
        "1 K" => 1000,
        "2k" => 2000,
        "3k" => 3000,
        _ => 0,
    };

    /// <summary>The spin button: the spin comes with the reward, through <see cref="isSpin"/>.</summary>
    public void Spin()
    {
        if (AdsM is null)
        {
            Log.Once("needle:ads", Engine.Platform.LogLevel.Error, "Needle has no ADSManager: the scene must set AdsM; no video can pay a spin");
            return;
        }
        AdsM.isSpin = true;
        AdsM.ShowRewardedVideo();
    }

    /// <summary>Called by the reward delivery after a spin's video was watched to the end: an armed spin.</summary>
    public void isSpin()
    {
        _spinner.Reset();
        _spinner.isStart = true;
        BTNSpin.SetActive(false);
        BTNNoSpin.SetActive(false);
    }

    public void NoSpin()
    {
        anim.Play(CloseNoSpinState);
        noSpin = true;
    }

    protected override void FixedUpdate()
    {
        if (isStart)
        {
            timer += Time.deltaTime;
            if (timer >= CloseTime && anim.CurrentState != CloseState)
            {
                // Asked for on every such step; only the first starts it, as playing it again would rewind it.
                anim.Play(CloseState);
            }
            if (timer >= ClosedTime)
            {
                timer = 0f;
                MyPanel.SetActive(false);
                BTNSpin.SetActive(true);
                BTNNoSpin.SetActive(true);
                isStart = false;
                anim.Play(RestState);
            }
        }
        else if (noSpin)
        {
            timer += Time.deltaTime;
            if (timer >= NoSpinTime)
            {
                timer = 0f;
                MyPanel.SetActive(false);
                noSpin = false;
                anim.Play(RestState);
            }
        }
    }

    // Contacts come after every update of the step, so the prize is paid on the step the wheel is found at rest.
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!_spinner.isStoped || !_spinner.isStart)
        {
            return;
        }
        string segment = other.GameObject.Name;
        scoretext.Text = segment;
        anim.Play(WinState);
        _spinner.isStart = false;
        isStart = true;
        Prefs.SetInt(PrefKeys.Money, SafeMath.SaturatingAdd(Prefs.GetInt(PrefKeys.Money), PrizeOf(segment)));
    }
}
