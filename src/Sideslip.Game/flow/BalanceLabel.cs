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

    protected override void Update() => text.Show(Label, Prefs.GetInt(Key));
}
