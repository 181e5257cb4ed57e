using Sideslip.Game.Player;

namespace Sideslip.Game.Autopilot;

/// <summary>
/// Notices when the autopilot is getting nowhere: the screen, the balances and the score have all
/// stood still for longer than anything in the game takes (the longest wait, a slow wheel, is some
/// twenty seconds).
/// </summary>
internal sealed class AutopilotWatchdog
{
    public const float Patience = 45f;

    private int last;
    private float still;

    /// <summary>Times it found the autopilot stuck.</summary>
    public int Rescues { get; private set; }

    /// <summary>True once the signature has not changed for <see cref="Patience"/> seconds; the count starts again after.</summary>
    public bool Stuck(int signature, float seconds)
    {
        if (signature != last)
        {
            last = signature;
            still = 0f;
            return false;
        }
        still += seconds;
        if (still < Patience)
        {
            return false;
        }
        still = 0f;
        Rescues++;
        return true;
    }
}
