/*
 * Checks that a shake asked for through shouldShake lasts one second, moves the camera noticeably
 * but not far, and puts it back exactly, with or without a second request halfway.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Camera;

public class ShakeCameraTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(null)]
    [InlineData(0.5)]
    public void ShakeLastsOneSecondWithinReachAndEndsExactlyAtRest(double? secondRequestAt)
    {
        using var game = new GameSceneHarness();
        ShakeCamera shake = game.Find<ShakeCamera>();
        Transform eye = game.FindObject("Main Camera").Transform;
        Vector3 rest = eye.LocalPosition;

        shake.shouldShake = true;
        double elapsed = 0;
        float farthest = 0f;
        bool asked = false;
        // The component clears the flag when it is done; the three-second cap turns a shake that
        // does not end into a failed range check instead of a hang.
        while (shake.shouldShake && elapsed < 3)
        {
            game.Headless.Frame(Frame);
            elapsed += Frame;
            farthest = MathF.Max(farthest, Vector3.Distance(rest, eye.LocalPosition));
            // Null does not match the pattern, so that case asks once. The same time range applies
            // to both cases: a request during a shake does not prolong it.
            if (secondRequestAt is double at && !asked && elapsed >= at)
            {
                shake.shouldShake = true;
                asked = true;
            }
        }

        // The countdown is in float frame lengths, so rounding may add a frame before the rest frame.
        Assert.InRange(elapsed, 1.0, 1.0 + 3 * Frame);
        Assert.InRange(farthest, 0.1f, 0.7f);
        Assert.Equal(rest, eye.LocalPosition);
        Assert.Equal(1f, shake.duration);
    }
}
