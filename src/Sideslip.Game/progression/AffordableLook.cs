using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.State;

namespace Sideslip.Game.Progression;

/// <summary>
/// Shows at a glance whether the coins pay a price: a green price tag or buy button with white figures
/// while they do, a grey one with dark figures while they do not. It looks at the coins on every frame
/// it is shown, so a purchase, a prize or the daily grant shows at once.
/// </summary>
public sealed class AffordableLook : Component
{
    public Image Face = null!;
    public Label Figures = null!;
    public Sprite Affordable = null!;
    public Sprite Unaffordable = null!;
    public Color AffordableInk = Color.White;
    public Color UnaffordableInk = Color.White;

    /// <summary>The price asked: an item's own, or whatever the buy button previews now.</summary>
    public Func<int> Price = () => 0;

    /// <summary>True while the coins pay the price.</summary>
    public bool CanPay => Prefs.GetInt(PrefKeys.Money) >= Price();

    protected override void Update()
    {
        bool can = CanPay;
        Face.Sprite = can ? Affordable : Unaffordable;
        Figures.Color = can ? AffordableInk : UnaffordableInk;
    }
}
