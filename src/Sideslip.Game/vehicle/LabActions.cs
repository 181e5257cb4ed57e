using Sideslip.Engine.Input;

namespace Sideslip.Game.Vehicle;

/// <summary>The vehicle lab's keyboard mapping as rebindable actions; they clash only with each other and with back.</summary>
public static class LabActions
{
    public static readonly InputAction Throttle = new("lab-throttle", ActionPlaces.Lab, [Key.W], [GamepadButton.RightShoulder]);
    public static readonly InputAction Reverse = new("lab-reverse", ActionPlaces.Lab, [Key.S], [GamepadButton.LeftShoulder]);
    public static readonly InputAction Handbrake = new("lab-handbrake", ActionPlaces.Lab, [Key.Space], [GamepadButton.X]);

    /// <summary>Steers left while held, and shifts up on the frame it goes down.</summary>
    public static readonly InputAction SteerLeft = new("lab-steer-left", ActionPlaces.Lab, [Key.A], [GamepadButton.DPadLeft]);
    public static readonly InputAction SteerRight = new("lab-steer-right", ActionPlaces.Lab, [Key.D], [GamepadButton.DPadRight]);
    public static readonly InputAction ShiftDown = new("lab-shift-down", ActionPlaces.Lab, [Key.Z], [GamepadButton.Y]);

    public static IReadOnlyList<InputAction> All { get; } = [Throttle, Reverse, Handbrake, SteerLeft, SteerRight, ShiftDown];

    public static void Register(ActionMap map)
    {
        foreach (InputAction action in All)
        {
            map.Register(action);
        }
    }
}
