using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Progression;
using Sideslip.Game.State;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.Scenes.Panels;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // Upgrade panel: a square card in the middle of the screen, offsets from its centre. From the top:
    // the title, the level, what a level does, the buy (by drift points or by a video) and the
    // drift points to spend.
    internal static readonly Vector2 UpgradeCardSize = new(880f, 880f);
    internal const float UpgradeTitleY = 330f;
    internal const float UpgradeLabelY = 195f;
    internal static readonly Vector2 UpgradeLabelSize = new(760f, 120f);
    internal const float UpgradeLabelTextSize = 84f;
    internal const float UpgradeHintY = 80f;
    internal static readonly Vector2 UpgradeHintSize = new(740f, 100f);
    internal const float UpgradeButtonY = -90f;
    internal static readonly Vector2 UpgradeButtonSize = new(480f, 176f);
    internal const float UpgradeButtonTextSize = 76f;
    internal static readonly Vector2 UpgradeMaxSize = new(312f, 144f);
    internal static readonly Vector2 UpgradePointsAt = new(0f, -290f);
    internal static readonly Vector2 UpgradePointsSize = new(420f, 100f);
    internal const float UpgradeFreeTitleY = 310f;
    internal static readonly Vector2 UpgradeFreeTitleSize = new(600f, 150f);
    internal const float UpgradeGiftY = 40f;
    internal const float UpgradeGiftSize = 280f;
    internal const float UpgradeRaysSize = 560f;
    internal const float UpgradeFreeButtonY = -260f;
    internal static readonly Color UpgradeInk = new(0.16f, 0.23f, 0.36f);

    private static void BuildUpgrades(GameSceneParts parts)
    {
        ArtCatalog art = parts.Resources.Art;
        UiKit kit = Kit(parts);
        GameObject panel = kit.Panel(parts.Canvas, "UpgradePanel", PanelStates.UpgradeOpen, null, 0f);
        LVLUpgrade upgrade = panel.AddComponent<LVLUpgrade>();
        GameObject face = kit.Card(panel, ArtNames.PanelMedium, UpgradeCardSize);

        kit.Text(face, "Title", MenuTexts.Upgrades, Centre, new Vector2(0f, UpgradeTitleY), new Vector2(600f, 110f), Theme.Title);
        upgrade.CarLVLText = kit.Plain(face, "CarLVLText", LVLUpgrade.LevelText + "0", Centre, new Vector2(0f, UpgradeLabelY), UpgradeLabelSize,
            new TextStyle(UpgradeLabelTextSize, FontWeight.Heavy, UpgradeInk, Wrap: false));
        kit.Text(face, "Hint", MenuTexts.FasterCars, Centre, new Vector2(0f, UpgradeHintY), UpgradeHintSize, Theme.Body);

        var buttonAt = new Vector2(0f, UpgradeButtonY);
        Button byPoints = kit.Button(face, ControlNames.UpgradeByPoints, ArtNames.Button(ButtonColour.Green), Centre, buttonAt, UpgradeButtonSize, upgrade.UpgradeCarByCoin);
        kit.IconAndNumber(byPoints.GameObject, art.Get(ArtNames.DriftPointsIcon), UpgradeButtonSize, UpgradeButtonTextSize,
            LVLUpgrade.StepPrice.ToString(CultureInfo.InvariantCulture));
        upgrade.BTNCoin = byPoints.GameObject;
        Button byVideo = kit.Button(face, ControlNames.UpgradeByVideo, ArtNames.Button(ButtonColour.Blue), Centre, buttonAt, UpgradeButtonSize,
            () => parts.Controller.LogButtonUpgradeAds(true), upgrade.UpgradeCarByVideo);
        kit.ButtonIcon(byVideo, UiIcon.Video, UpgradeButtonSize);
        upgrade.BTNVideo = byVideo.GameObject;
        upgrade.CoinMax = kit.Picture(face, "CoinMax", ArtNames.Max, Centre, buttonAt, UpgradeMaxSize).GameObject;
        upgrade.CoinMax.SetActive(false);
        SavedCounter(kit, face, "DriftPoints", ArtNames.DriftPointsIcon, PrefKeys.FTS, Centre, UpgradePointsAt, UpgradePointsSize, onCard: true);

        upgrade.PanelUpFirst = FreeStep(kit, face, upgrade);
        parts.BackButtons.Add(kit.CardClose(face, UpgradeCardSize, () => panel.SetActive(false)));
        panel.SetActive(false);
        parts.UpgradePanel = panel;
        parts.LVLUpgrade = upgrade;
    }

    /// <summary>The gift over the whole card that offers the first step for free.</summary>
    private static GameObject FreeStep(UiKit kit, GameObject face, LVLUpgrade upgrade)
    {
        Image cover = kit.Picture(face, "PanelUpFirst", ArtNames.PanelMedium, Centre, Vector2.Zero, UpgradeCardSize);
        cover.RaycastTarget = true;
        kit.Text(cover.GameObject, "Title", MenuTexts.FirstLevelFree, Centre, new Vector2(0f, UpgradeFreeTitleY), UpgradeFreeTitleSize, Theme.Title with { Size = 52f });
        var giftAt = new Vector2(0f, UpgradeGiftY);
        kit.Picture(cover.GameObject, "Rays", ArtNames.GiftRays, Centre, giftAt, new Vector2(UpgradeRaysSize, UpgradeRaysSize));
        kit.Picture(cover.GameObject, "Gift", ArtNames.Gift, Centre, giftAt, new Vector2(UpgradeGiftSize, UpgradeGiftSize));
        Button free = kit.Button(cover.GameObject, ControlNames.UpgradeFree, ArtNames.Button(ButtonColour.Green), Centre, new Vector2(0f, UpgradeFreeButtonY), UpgradeButtonSize,
            upgrade.UpgradeCarFree);
        kit.ButtonIcon(free, UiIcon.Upgrade, UpgradeButtonSize);
        return cover.GameObject;
    }
}
