using Sideslip.Engine.Input;

namespace Sideslip.Game.Flow;

/// <summary>How keys and pad buttons are written in prompts and on the controls list: short, as on the keycap.</summary>
public static class KeyNames
{
    public static string Of(Key key, int language) => key switch
    {
        Key.None => OptionsTexts.Nothing.In(language),
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Space => OptionsTexts.SpaceKey.In(language),
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => key.ToString(),
    };

    public static string Of(GamepadButton? button, int language) => button switch
    {
        null => OptionsTexts.Nothing.In(language),
        GamepadButton.DPadLeft => "D-pad ←",
        GamepadButton.DPadRight => "D-pad →",
        GamepadButton.DPadUp => "D-pad ↑",
        GamepadButton.DPadDown => "D-pad ↓",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        _ => button.Value.ToString(),
    };
}
