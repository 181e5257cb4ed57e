namespace Sideslip.Engine.Input;

/// <summary>Where an action is heard; two actions that share a place may not share a key or a button.</summary>
[Flags]
public enum ActionPlaces
{
    Run = 1,
    Menus = 2,
    Lab = 4,
}

/// <summary>
/// Something the player does with a key or a pad button, under a stable name (the options store the
/// bindings by it), with the keys and buttons it starts with. The engine's own are the steering, back
/// and confirm; a game adds more and registers them with <see cref="ActionMap.Register"/>.
/// </summary>
public sealed class InputAction(string name, ActionPlaces places, Key[] keys, GamepadButton[] buttons)
{
    public static readonly InputAction SteerLeft = new("steer-left", ActionPlaces.Run, [Key.A, Key.Left], [GamepadButton.DPadLeft]);
    public static readonly InputAction SteerRight = new("steer-right", ActionPlaces.Run, [Key.D, Key.Right], [GamepadButton.DPadRight]);

    /// <summary>Pause a run. The pad's B is left out: it is too easily pressed mid-chase.</summary>
    public static readonly InputAction Pause = new("pause", ActionPlaces.Run, [Key.Escape], [GamepadButton.Start]);

    /// <summary>Close the panel on top (the pause panel too: it resumes), leave the lab.</summary>
    public static readonly InputAction Back = new("back", ActionPlaces.Menus | ActionPlaces.Lab, [Key.Escape], [GamepadButton.B, GamepadButton.Start]);

    /// <summary>Press the focused button.</summary>
    public static readonly InputAction Confirm = new("confirm", ActionPlaces.Menus, [Key.Enter, Key.Space], [GamepadButton.A]);

    public string Name { get; } = name;
    public ActionPlaces Places { get; } = places;
    public IReadOnlyList<Key> DefaultKeys { get; } = keys;
    public IReadOnlyList<GamepadButton> DefaultButtons { get; } = buttons;

    public override string ToString() => Name;
}
