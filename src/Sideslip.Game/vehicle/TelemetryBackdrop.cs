using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// A dark box behind the car's telemetry overlay, so its small white lines read over the white
/// markings too. It draws in the overlay, before the car does, and only while the overlay shows.
/// </summary>
public sealed class TelemetryBackdrop : Component
{
    // The overlay's 28 lines of 20 px from 5 px in, in window pixels, with room for the longest values.
    private const float Width = 350f;
    private const float Height = 575f;
    private static readonly Color Shade = new(0.05f, 0.06f, 0.08f, 0.6f);

    public Car Car = null!;

    protected override void OnGUI()
    {
        if (Car.IsPlayerControlled)
        {
            App.Gui.Box(0f, 0f, Width, Height, Shade);
        }
    }
}
