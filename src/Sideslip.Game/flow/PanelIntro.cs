using Sideslip.Engine.Core;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Flow;

/// <summary>
/// Plays the panel's opening state on its animator every time the panel comes back on screen.
/// A hidden panel's animator stands still, so a panel hidden at the end of its closing tween would
/// otherwise come back faded out; the opening state puts it back. A panel hidden and shown again
/// within one frame never left the screen and does not replay it.
/// </summary>
public sealed class PanelIntro : Component
{
    /// <summary>The opening state of the panel's animator.</summary>
    public string State = "";

    private Animator? animator;

    // The last frame whose late work saw the panel; a panel shown again after a gap replays its opening.
    private long seenFrame = long.MinValue;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (seenFrame != Time.frameCount - 1)
        {
            animator?.Play(State);
        }
    }

    protected override void LateUpdate() => seenFrame = Time.frameCount;
}
