using Sideslip.Engine.Core;
using Sideslip.Engine.Input;

namespace Sideslip.Game.Progression;

/// <summary>
/// The prize wheel's motion, one physics step at a time: it speeds up by 0.1 degree per step to 10,
/// then slows by <see cref="reducer"/> per step to rest. All of it is single-precision on purpose;
/// the number of steps a spin takes depends on it.
/// </summary>
public sealed class SpinWheel : Component
{
    public const float TopSpeed = 10f;
    public const float SpeedUp = 0.1f;

    /// <summary>Speed lost per step while slowing down.</summary>
    public float reducer;

    /// <summary>The current speed in degrees per physics step.</summary>
    public float multiplier = 1f;

    /// <summary>True once slowing down has begun.</summary>
    private bool round1;

    /// <summary>Set when the wheel has come to rest.</summary>
    public bool isStoped;

    /// <summary>The spin is armed: the next rest pays a prize.</summary>
    public bool isStart;

    protected override void Start()
    {
        // A newly shown wheel coasts from 1 degree per step to rest, with no prize.
        reducer = MenuRng.Range(0.1f, 0.5f);
        round1 = true;
        isStart = false;
    }

    /// <summary>Starts the motion again without arming a prize.</summary>
    public void Reset()
    {
        multiplier = 1f;
        reducer = MenuRng.Range(0.01f, 0.5f);
        round1 = false;
        isStoped = false;
    }

    protected override void FixedUpdate()
    {
        // Holding Space spins the wheel without a video: the keyboard stand-in for the reward.
        if (Input.GetKey(Key.Space))
        {
            Reset();
            isStart = true;
        }
        if (multiplier > 0f)
        {
            // Kept below a full turn so a long session never costs the angle its precision.
            Transform.LocalRotation = (Transform.LocalRotation + multiplier) % 360f;
        }
        else
        {
            isStoped = true;
        }
        if (multiplier < TopSpeed && !round1)
        {
            multiplier += SpeedUp;
        }
        else
        {
            round1 = true;
            if (multiplier > 0f)
            {
                multiplier -= reducer;
            }
        }
    }
}
