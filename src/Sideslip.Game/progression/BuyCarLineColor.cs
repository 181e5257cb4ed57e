/*
 * Supplies the keys and flags that CatalogueButton.SetIdCar uses when a trail colour is pressed.
 */
using Sideslip.Game.State;

namespace Sideslip.Game.Progression;

/// <summary>A trail colour of the garage.</summary>
public sealed class BuyCarLineColor : CatalogueButton
{
    protected override KeyFamily Catalogue => PrefKeys.OwnedLineColors;

    protected override void MarkCatalogue()
    {
        // CurrentUnlock.Buy looks at isLine only when this is true.
        CurrentUnlock.isCopCar = true;
        CurrentUnlock.isLine = true;
    }
}
