using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Flow;

/// <summary>A saved number (the coins, the drift points) on a label of a panel, written again only when it changes.</summary>
public sealed class BalanceLabel : Component
{
    public Label Label = null!;

    /// <summary>The preference key of the number.</summary>
    public string Key = "";

    private readonly CountText text = new("", "");
    private int shown = int.MinValue;

    protected override void Update()
    {
        int value = Prefs.GetInt(Key);
        if (value != shown)
        {
            shown = value;
            text.Show(Label, value);
        }
    }
}
