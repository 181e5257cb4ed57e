using Sideslip.Engine.Core;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// The templates the car model loads from the app's resources. The app makes one and the scene hands
/// it to the tires, so two apps never share one.
/// </summary>
public sealed class VehicleResources
{
    /// <summary>The skid trail a tire lays while it slides; without it tires simply leave no marks.</summary>
    public ObjectTemplate? Skidmark { get; init; }
}
