/*
 * Checks how raw device state set on the headless input becomes what a game reads: one horizontal
 * axis mixed from several sources, and held, down and up states for keys and pointer. Input is set
 * first and read after Frame, which takes it in.
 */
using System.Numerics;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;

namespace Sideslip.Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// The sources are added and the sum is limited to 1: D with stick 0.8 gives 1, D with
    /// on-screen -1 gives 0, Left with stick 0.5 gives -0.5. A and D cancel out. A stick at -0.15
    /// counts as 0, while 0.6 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("", "", 0f, 0f, 0f)]
    [InlineData("A", "", 0f, 0f, -1f)]
    [InlineData("D", "", 0f, 0f, 1f)]
    [InlineData("Left", "", 0f, 0f, -1f)]
    [InlineData("Right", "", 0f, 0f, 1f)]
    [InlineData("A D", "", 0f, 0f, 0f)]
    [InlineData("", "DPadLeft", 0f, 0f, -1f)]
    [InlineData("", "DPadRight", 0f, 0f, 1f)]
    [InlineData("", "", 0.6f, 0f, 0.6f)]
    [InlineData("", "", -0.15f, 0f, 0f)]
    [InlineData("", "", 0f, -1f, -1f)]
    [InlineData("", "", 0f, 0.5f, 0.5f)]
    [InlineData("D", "", 0.8f, 0f, 1f)]
    [InlineData("D", "", 0f, -1f, 0f)]
    [InlineData("Left", "", 0.5f, 0f, -0.5f)]
    public void HorizontalCombinesKeysPadStickAndOnScreenControls(string keys, string buttons, float stick, float onScreen, float expected)
    {
        using var h = new HeadlessApp();
        h.Input.GamepadConnected = true;
        foreach (string key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            h.Input.SetKey(Enum.Parse<Key>(key), true);
        }
        foreach (string button in buttons.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            h.Input.SetGamepadButton(Enum.Parse<GamepadButton>(button), true);
        }
        h.Input.GamepadStickX = stick;
        h.App.Input.SetVirtualAxis(InputState.Horizontal, onScreen);
        h.Frame();

        Assert.Equal(expected, h.App.Input.GetAxisRaw("Horizontal"), 1e-6f);
    }

    [Fact]
    public void ADisconnectedPadCountsForNothing()
    {
        using var h = new HeadlessApp();
        // GamepadConnected is left unset here, so neither the button nor the full stick may reach
        // the axis.
        h.Input.SetGamepadButton(GamepadButton.DPadRight, true);
        h.Input.GamepadStickX = 1f;
        h.Frame();
        Assert.Equal(0f, h.App.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void KeyAndPointerPressesLastOneFrame()
    {
        using var h = new HeadlessApp();
        InputState input = h.App.Input;
        h.Input.SetKey(Key.Escape, true);
        h.Input.PointerDown = true;
        h.Input.PointerPosition = new Vector2(100, 900);
        h.Frame();
        Assert.Equal((true, true, true, true), (input.GetKey(Key.Escape), input.GetKeyDown(Key.Escape), input.GetMouseButton(0), input.GetMouseButtonDown(0)));
        // The pointer's y is flipped against the window height, so the two sides measure it from
        // opposite edges.
        Assert.Equal(new Vector2(100, h.Renderer.Height - 900), input.mousePosition);

        h.Frame();
        // Nothing changed since the last frame: both stay held, but the down flags must be gone.
        Assert.Equal((true, false, true, false), (input.GetKey(Key.Escape), input.GetKeyDown(Key.Escape), input.GetMouseButton(0), input.GetMouseButtonDown(0)));

        h.Input.SetKey(Key.Escape, false);
        h.Input.PointerDown = false;
        h.Frame();
        Assert.Equal((false, true, false, true), (input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape), input.GetMouseButton(0), input.GetMouseButtonUp(0)));
        Assert.False(input.GetMouseButtonDown(1));
    }
}
