using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.State;

namespace Sideslip.Game.Progression;

/// <summary>
/// One item of a garage catalogue: its press makes an owned item the choice at once and tells the
/// garage which item the buy preview is about. The catalogues differ only in their keys and in how
/// the press marks the shared flags.
/// </summary>
public abstract class CatalogueButton : Component
{
    /// <summary>The item number within its catalogue.</summary>
    public int MyId;

    /// <summary>Price in coins.</summary>
    public int MyPrice;

    /// <summary>The selection highlight on this button's own object.</summary>
    private Outline? IsSetLine;

    /// <summary>The ownership keys; their prefix alone is the catalogue's choice key.</summary>
    protected abstract KeyFamily Catalogue { get; }

    /// <summary>Writes the catalogue into the shared flags for the buy button.</summary>
    protected abstract void MarkCatalogue();

    protected override void Start()
    {
        IsSetLine = GetComponent<Outline>();
        if (IsSetLine is not null)
        {
            IsSetLine.Enabled = Prefs.GetInt(Catalogue.Prefix) == MyId;
        }
    }

    public void SetIdCar()
    {
        int owned = Prefs.GetInt(Catalogue.Key(MyId));
        CurrentUnlock.CurrentCar = MyId;
        CurrentUnlock.CurrentPrice = MyPrice;
        MarkCatalogue();
        if (MyId == 0 || owned != 0)
        {
            if (IsSetLine is not null)
            {
                IsSetLine.Enabled = true;
            }
            Prefs.SetInt(Catalogue.Prefix, MyId);
        }
    }
}
