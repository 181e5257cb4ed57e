/*
 * Builds the upgrade panel and leaves its root and upgrade component in parts; WireRewards reads
 * that component, so this must run first.
 */
using Sideslip.Game.Scenes.Panels;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    private static void BuildUpgrades(GameSceneParts parts)
    {
        UpgradePanel upgrades = UpgradePanel.Build(Kit(parts), parts.Canvas);
        upgrades.ByVideo.AddListener(() => parts.Controller.LogButtonUpgradeAds(true));
        upgrades.ByVideo.AddListener(upgrades.Upgrade.UpgradeCarByVideo);
        parts.BackButtons.Add(upgrades.Close);
        parts.UpgradePanel = upgrades.Root;
        parts.LVLUpgrade = upgrades.Upgrade;
    }
}
