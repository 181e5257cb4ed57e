using Sideslip.Engine.Input;

namespace Sideslip.Game.Flow;

/// <summary>How keys and pad buttons are written in prompts and on the controls list: short, as on the keycap.</summary>
public static class KeyNames
{
    public static string Of(Key key, int language) => key switch
    {
        Key.None => OptionsTexts.Nothing.In(language),
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        // The font has no arrows: the arrow keys go by their words.
        Key.Left => OptionsTexts.LeftKey.In(language),
        Key.Right => OptionsTexts.RightKey.In(language),
        Key.Up => OptionsTexts.UpKey.In(language),
        Key.Down => OptionsTexts.DownKey.In(language),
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
        GamepadButton.DPadLeft => "D " + OptionsTexts.LeftKey.In(language),
        GamepadButton.DPadRight => "D " + OptionsTexts.RightKey.In(language),
        GamepadButton.DPadUp => "D " + OptionsTexts.UpKey.In(language),
        GamepadButton.DPadDown => "D " + OptionsTexts.DownKey.In(language),
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        _ => button.Value.ToString(),
    };
}
