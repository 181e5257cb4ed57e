using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;

namespace Sideslip.Engine.Tests.Input;

/// <summary>Drawn frames need not be game frames: a press must count once whether a drawn frame runs two game frames or none.</summary>
public class FramePaceInputTests
{
    public static TheoryData<string, double[]> Presses()
    {
        var data = new TheoryData<string, double[]>();
        double[][] paces =
        [
            [1 / 60.0],
            // A 30 Hz frame cap: two game frames in each drawn one.
            [1 / 30.0],
            // A 144 Hz screen: the press falls in a drawn frame that runs no game frame.
            [1 / 144.0, 1 / 144.0, 1 / 144.0],
            [0.5],
        ];
        foreach (string press in new[] { "key tap", "pointer tap", "pad press", "key held" })
        {
            foreach (double[] pace in paces)
            {
                data.Add(press, pace);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressCountsOnceWhateverThePace(string press, double[] drawn)
    {
        int frames = 0, downs = 0, helds = 0, ups = 0;
        using var h = new HeadlessApp(
            [new SceneDefinition("Test", app => app.CreateObject("p").AddProbe("p", []).WhenUpdate = p =>
            {
                InputState input = p.Game.Input;
                (bool down, bool held, bool up) = press switch
                {
                    "pointer tap" => (input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0)),
                    "pad press" => (input.GetGamepadButtonDown(GamepadButton.A), input.GetGamepadButton(GamepadButton.A), false),
                    _ => (input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape)),
                };
                frames++;
                downs += down ? 1 : 0;
                helds += held ? 1 : 0;
                ups += up ? 1 : 0;
            })],
            fixedFrames: true);
        h.App.Start();
        h.Input.GamepadConnected = true;
        switch (press)
        {
            case "key tap": h.Input.TapKey(Key.Escape); break;
            case "pointer tap": h.Input.TapPointer(); break;
            case "key held": h.Input.SetKey(Key.Escape, true); break;
            // A pad has no queue of presses: the button is down for the first drawn frame only.
            default: h.Input.SetGamepadButton(GamepadButton.A, true); break;
        }
        foreach (double d in drawn)
        {
            h.Frame(d);
            h.Input.SetGamepadButton(GamepadButton.A, false);
        }
        h.Frames(3);

        Assert.Equal(1, downs);
        switch (press)
        {
            case "key held": Assert.Equal((frames, 0), (helds, ups)); break;
            // Held in each game frame of the drawn frame it was down in, or in the next one when that had none.
            case "pad press": Assert.InRange(helds, 1, 6); break;
            default: Assert.Equal((1, 1), (helds, ups)); break;
        }
    }

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    [InlineData(1 / 144.0)]
    public void TheWindowsOwnKeysHearAPressOnceBetweenDrawnFrames(double drawn)
    {
        using var h = new HeadlessApp(fixedFrames: true);
        int held = 0, tapped = 0;
        h.Input.SetKey(Key.F11, true);
        for (int i = 0; i < 6; i++)
        {
            h.Frame(drawn);
            // Where the window reads them: between drawn frames, after the game frames of the one before.
            held += h.App.Input.GetKeyDownInLastRead(Key.F11) ? 1 : 0;
        }
        h.Input.SetKey(Key.F11, false);
        h.Input.TapKey(Key.F11);
        for (int i = 0; i < 6; i++)
        {
            h.Frame(drawn);
            tapped += h.App.Input.GetKeyDownInLastRead(Key.F11) ? 1 : 0;
        }
        Assert.Equal((1, 1), (held, tapped));
    }
}
