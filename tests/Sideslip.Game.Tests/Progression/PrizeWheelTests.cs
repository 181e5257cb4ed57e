/*
 * Drives the prize wheel of the real game scene one 0.02 s step at a time and checks its spin, its
 * payout and how its panel closes. WheelRig opens the panel and waits for the wheel to rest,
 * because a test needs a still wheel to start from. A test then starts a turn by the reward call,
 * the Space key or by setting isStart, and usually runs SpinToRest. What is paid is read back from
 * the saved "Money" and compared with the segment found from the wheel's angle.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Progression;

namespace Sideslip.Game.Tests.Progression;

public class PrizeWheelTests
{
    /// <summary>The wheel as a menu opens it, coasted to rest after its first frame.</summary>
    private sealed class WheelRig : IDisposable
    {
        /// <summary>
        /// The money is saved before the scene is built, so the needle adds its prize to it. The
        /// panel must be opened before the wheel is stepped: Open runs one step and the fifteen
        /// here let the wheel coast out. The two asserts stop a test early if the wheel is still
        /// turning or already counts as started.
        /// </summary>
        public WheelRig(int money = 0)
        {
            Rig = new ProgressionRig(prefs => prefs.SetInt("Money", money));
            Panel = Rig.Open("PanelSpinWheel");
            Needle = Rig.Game.Find<Needle>();
            Wheel = Rig.Game.Find<SpinWheel>();
            Rig.Game.Steps(15);
            Assert.True(Wheel.isStoped);
            Assert.False(Wheel.isStart);
        }

        public ProgressionRig Rig { get; }
        public GameObject Panel { get; }
        public Needle Needle { get; }
        public SpinWheel Wheel { get; }
        public float Angle => Wheel.Transform.LocalRotation;
        public bool ButtonsShown => Needle.BTNSpin.ActiveSelf && Needle.BTNNoSpin.ActiveSelf;

        /// <summary>
        /// Steps until the wheel rests; returns the steps that turned it (every step before the one that
        /// finds it at rest) and the degrees its angle moved. The last turn is too small for the angle to show.
        /// </summary>
        public (int Turning, float Degrees) SpinToRest(int limit = 2000)
        {
            int steps = 0;
            float degrees = 0f;
            // The wheel must be turning on entry: if it already rests, the loop is skipped and the
            // step count comes back as -1. Reaching the limit ends the loop without failing.
            while (!Wheel.isStoped && steps < limit)
            {
                float before = Angle;
                Rig.Game.Steps(1);
                steps++;
                // Adding 360 before the remainder carries the count over the wrap: from 350 to 5
                // degrees gives (5 - 350 + 360) % 360 = 15.
                degrees += (Angle - before + 360f) % 360f;
            }
            return (steps - 1, degrees);
        }

        /// <summary>The segment at the top, where the needle points: segment i's centre is at 90 + 40·i degrees plus the wheel's turn.</summary>
        public string SegmentAtTop()
        {
            int n = ArtNames.WheelSegments.Count;
            // Turning the wheel by +40 brings the last segment to the top, so the angle is taken
            // backwards: 320 degrees gives 40 / 40 = segment 1. Just past zero, 10 degrees gives
            // 350 / 40 = 8.75, which rounds to 9, and the remainder by the count brings it back to
            // segment 0.
            int index = (int)MathF.Round((360f - Angle) % 360f / ArtSizes.WheelSegmentDegrees) % n;
            return ArtNames.WheelSegments[index];
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// The speed is in degrees a step. Ninety steps from 1 upwards by 0.1 turn 490.5 degrees; with
    /// a reducer of 0.5 the way down is 10 + 9.5 + ... + 0.5 = 105, which makes 595.5. The 21st
    /// slowing step turns only the 0.000002 left over from rounding.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 21, 595.5f)]
    [InlineData(0.1f, 101, 995.5f)]
    [InlineData(0.01f, 1000, 5495.4f)]
    public void AnArmedSpinSpeedsUpForNinetyStepsThenSlowsByTheReducer(float reducer, int slowing, float degrees)
    {
        using var wheel = new WheelRig();
        wheel.Needle.isSpin();
        wheel.Wheel.reducer = reducer;
        Assert.False(wheel.ButtonsShown);

        var speeds = new List<float>();
        for (int step = 0; step < 92; step++)
        {
            speeds.Add(wheel.Wheel.multiplier);
            wheel.Rig.Game.Steps(1);
        }
        Assert.Equal(1f, speeds[0]);
        Assert.Equal(10.000002f, speeds[90]); // single precision: ninety steps of 0.1 overshoot 10 by a hair
        Assert.Equal(10.000002f - reducer, speeds[91]);

        var (turning, turned) = wheel.SpinToRest();

        // The loop above already ran two slowing steps, at speeds[90] and speeds[91], so both they
        // and their degrees are added to what SpinToRest saw.
        Assert.Equal(slowing, 92 + turning - 90);
        Assert.Equal(degrees, 490.5f + 10.000002f + (10.000002f - reducer) + turned, 0.1f);
        Assert.True(wheel.Wheel.multiplier <= 0f);
    }

    /// <summary>
    /// The prize is read from the segment object's name: "k" stands for thousands with or without a
    /// space, a plain number pays itself and a name with no number pays nothing. Offsets of 15
    /// degrees stay inside the 20 on either side of a segment's centre. The last row would pass
    /// int.MaxValue by 1500 and stops there instead.
    /// </summary>
    [Theory]
    [InlineData("3k", "3k", 0f, 0, 3000)]
    [InlineData("1 K", "1 K", 15f, 0, 1000)]
    [InlineData("10", "10", -15f, 0, 10)]
    [InlineData("3k", "Jackpot", 5f, 0, 0)]
    [InlineData("2k", "2k", 0f, int.MaxValue - 500, int.MaxValue)]
    public void TheSegmentUnderTheNeedleIsThePrize(string segment, string name, float offset, int money, int expected)
    {
        using var wheel = new WheelRig(money);
        int index = ArtNames.WheelSegments.ToList().IndexOf(segment);
        wheel.Wheel.Transform.Find(segment)!.GameObject.Name = name;

        // Turning back by the segment's own angle puts it at the top; 720 keeps the value positive
        // before the remainder. Index 2 with offset 15 gives 655 % 360 = 295.
        wheel.Wheel.Transform.LocalRotation = (720f - index * ArtSizes.WheelSegmentDegrees + offset) % 360f;
        wheel.Wheel.isStart = true;
        wheel.Rig.Game.Steps(2); // the needle's trigger meets the segment it was moved onto one step later

        Assert.Equal(name, wheel.Needle.scoretext.Text);
        Assert.Equal(expected, wheel.Rig.Money);
        Assert.True(wheel.Needle.isStart);
        Assert.False(wheel.Wheel.isStart);
        Assert.Equal(Needle.WinState, wheel.Needle.anim.CurrentState);
    }

    /// <summary>
    /// The close animation begins on step 126 after the prize and the panel hides on step 151.
    /// Hiding it also brings the buttons and the rest state back for the next opening, and the
    /// money must not have changed again by then.
    /// </summary>
    [Fact]
    public void AFullSpinPaysWhereItStopsThenTheWheelClosesOnTime()
    {
        using var wheel = new WheelRig();
        wheel.Needle.isSpin();
        wheel.SpinToRest();

        string prize = wheel.SegmentAtTop();
        Assert.Equal(prize, wheel.Needle.scoretext.Text);
        Assert.Equal(Needle.PrizeOf(prize), wheel.Rig.Money);

        // Single precision: 125 steps of 0.02 s fall short of the 2.5 s close time, 150 short of 3.0 s.
        wheel.Rig.Game.Steps(125);
        Assert.Equal(Needle.WinState, wheel.Needle.anim.CurrentState);
        wheel.Rig.Game.Steps(1);
        Assert.Equal(Needle.CloseState, wheel.Needle.anim.CurrentState);
        Assert.True(wheel.Needle.anim.IsPlaying);
        wheel.Rig.Game.Steps(24);
        Assert.True(wheel.Panel.ActiveSelf);
        Assert.False(wheel.ButtonsShown);
        wheel.Rig.Game.Steps(1);
        Assert.False(wheel.Panel.ActiveSelf);
        Assert.True(wheel.ButtonsShown);
        Assert.Equal(Needle.RestState, wheel.Needle.anim.CurrentState);
        Assert.Equal(Needle.PrizeOf(prize), wheel.Rig.Money);
    }

    [Fact]
    public void ClosingWithoutASpinHidesThePanelWhenOneSecondIsReached()
    {
        using var wheel = new WheelRig();
        wheel.Needle.BTNNoSpin.GetComponent<Button>()!.Click();
        Assert.Equal(Needle.CloseNoSpinState, wheel.Needle.anim.CurrentState);

        // Single precision: fifty steps of 0.02 s add up to just under 1.0.
        wheel.Rig.Game.Steps(50);
        Assert.True(wheel.Panel.ActiveSelf);
        wheel.Rig.Game.Steps(1);

        Assert.False(wheel.Panel.ActiveSelf);
        Assert.False(wheel.Needle.noSpin);
        Assert.Equal(0f, wheel.Needle.timer);
        Assert.True(wheel.ButtonsShown);
        Assert.Equal(Needle.RestState, wheel.Needle.anim.CurrentState);
    }

    /// <summary>
    /// The request has to outlive the hidden time: the buttons go at once, but the wheel keeps its
    /// angle for thirty steps and turns only after the panel is active again.
    /// </summary>
    [Fact]
    public void ARewardWhileThePanelIsHiddenSpinsWhenItIsNextShown()
    {
        using var wheel = new WheelRig();
        wheel.Panel.SetActive(false);
        float angle = wheel.Angle;

        wheel.Needle.isSpin();
        wheel.Rig.Game.Steps(30);
        Assert.Equal(angle, wheel.Angle);
        Assert.False(wheel.ButtonsShown);

        wheel.Panel.SetActive(true);
        wheel.SpinToRest();
        Assert.Equal(Needle.PrizeOf(wheel.SegmentAtTop()), wheel.Rig.Money);
    }

    /// <summary>
    /// While Space is down each step starts the spin over at 1 and adds 0.1, so after twenty steps
    /// the speed is 1.1, where an undisturbed spin would have reached 3. Nothing can be paid until
    /// the key is up and the wheel runs down.
    /// </summary>
    [Fact]
    public void HoldingSpaceKeepsRestartingTheSpinAndReleasingItPays()
    {
        using var wheel = new WheelRig();
        wheel.Rig.Game.Headless.Input.SetKey(Key.Space, true);
        wheel.Rig.Game.Steps(20);
        Assert.Equal(1.1f, wheel.Wheel.multiplier);
        Assert.True(wheel.Wheel.isStart);

        wheel.Rig.Game.Headless.Input.SetKey(Key.Space, false);
        var (turning, _) = wheel.SpinToRest();

        Assert.True(turning > 100);
        Assert.Equal(Needle.PrizeOf(wheel.SegmentAtTop()), wheel.Rig.Money);
        Assert.True(wheel.Needle.isStart);
    }

    /// <summary>
    /// The click only marks the request on the ad service and puts a clip on the reel. No reward is
    /// given here, so the wheel must stay still and the buttons stay up.
    /// </summary>
    [Fact]
    public void TheSpinButtonAsksForAVideoAndWaitsForTheReward()
    {
        using var wheel = new WheelRig();
        var (ads, reel) = wheel.Rig.AddAds();
        wheel.Needle.AdsM = ads;

        wheel.Needle.BTNSpin.GetComponent<Button>()!.Click();

        Assert.True(ads.isSpin);
        Assert.NotNull(reel.Clip);
        Assert.False(wheel.Wheel.isStart);
        Assert.True(wheel.ButtonsShown);
    }
}
