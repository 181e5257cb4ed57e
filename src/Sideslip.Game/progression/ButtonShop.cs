using Sideslip.Game.State;

namespace Sideslip.Game.Progression;

/// <summary>A car of the garage.</summary>
public sealed class ButtonShop : CatalogueButton
{
    protected override KeyFamily Catalogue => PrefKeys.OwnedCars;

    // A car press leaves isLine as it was: isCopCar alone tells the buy button it is a car.
    protected override void MarkCatalogue() => CurrentUnlock.isCopCar = false;
}
