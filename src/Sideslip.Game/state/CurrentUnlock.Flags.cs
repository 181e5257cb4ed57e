using Sideslip.Engine.Core;

namespace Sideslip.Game.Progression;

/// <summary>The garage item last pressed, read by the buy button and the picture refresh.</summary>
public partial class CurrentUnlock : Component
{
    /// <summary>Item number: car 0 to 53, police skin 0 to 5 or trail colour 0 to 5.</summary>
    [ThreadStatic]
    public static int CurrentCar;

    /// <summary>Coin price of that item.</summary>
    [ThreadStatic]
    public static int CurrentPrice;

    /// <summary>False: the item is a car; true: a police skin or a trail colour.</summary>
    [ThreadStatic]
    public static bool isCopCar;

    /// <summary>With <see cref="isCopCar"/>: true for a trail colour, false for a police skin.</summary>
    [ThreadStatic]
    public static bool isLine;
}
