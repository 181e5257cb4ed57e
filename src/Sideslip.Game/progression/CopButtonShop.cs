using Sideslip.Game.State;

namespace Sideslip.Game.Progression;

/// <summary>A police-car skin set of the garage.</summary>
public sealed class CopButtonShop : CatalogueButton
{
    protected override KeyFamily Catalogue => PrefKeys.OwnedCopSkins;

    protected override void MarkCatalogue()
    {
        CurrentUnlock.isCopCar = true;
        CurrentUnlock.isLine = false;
    }
}
