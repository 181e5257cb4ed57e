using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Progression;
using Sideslip.Game.State;
using static Sideslip.Game.Scenes.ProgressionUi;
using static Sideslip.Engine.UI.UiPlacement;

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
        var kit = new MenuKit(parts);
        GameObject panel = kit.Panel("UpgradePanel", PanelStates.UpgradeOpen, null, 0f);
        kit.Stretched(panel, "Dim").AddComponent<Image>().Color = PanelColours.Dim;
        LVLUpgrade upgrade = panel.AddComponent<LVLUpgrade>();
        Image card = Picture(panel, "Card", Centre, Vector2.Zero, UpgradeCardSize, art.Get(ArtNames.PanelMedium));
        card.RaycastTarget = true;
        GameObject face = card.GameObject;

        kit.Text(face, "Title", MenuTexts.Upgrades, Centre, new Vector2(0f, UpgradeTitleY), new Vector2(600f, 110f), TitleStyle);
        upgrade.CarLVLText = Text(face, "CarLVLText", Centre, new Vector2(0f, UpgradeLabelY), UpgradeLabelSize,
            LVLUpgrade.LevelText + "0", UpgradeLabelTextSize, UpgradeInk);
        kit.Text(face, "Hint", MenuTexts.FasterCars, Centre, new Vector2(0f, UpgradeHintY), UpgradeHintSize, BodyStyle);

        var buttonAt = new Vector2(0f, UpgradeButtonY);
        Button byPoints = ProgressionUi.Button(face, "BTNCoin", Centre, buttonAt, UpgradeButtonSize,
            art.Get(ArtNames.Button(ButtonColour.Green)), null, parts.Sfx, upgrade.UpgradeCarByCoin);
        IconAndNumber(byPoints.GameObject, art.Get(ArtNames.DriftPointsIcon), UpgradeButtonSize, UpgradeButtonTextSize,
            LVLUpgrade.StepPrice.ToString(CultureInfo.InvariantCulture));
        upgrade.BTNCoin = byPoints.GameObject;
        upgrade.BTNVideo = ProgressionUi.Button(face, "BTNVideo", Centre, buttonAt, UpgradeButtonSize,
            art.Get(ArtNames.Button(ButtonColour.Blue)), art.Get(ArtNames.Icon(UiIcon.Video)), parts.Sfx,
            () => parts.Controller.LogButtonUpgradeAds(true), upgrade.UpgradeCarByVideo).GameObject;
        upgrade.CoinMax = Picture(face, "CoinMax", Centre, buttonAt, UpgradeMaxSize, art.Get(ArtNames.Max)).GameObject;
        upgrade.CoinMax.SetActive(false);
        SavedCounter(kit, face, "DriftPoints", ArtNames.DriftPointsIcon, PrefKeys.FTS, Centre, UpgradePointsAt, UpgradePointsSize, onCard: true);

        upgrade.PanelUpFirst = FreeStep(parts, kit, face, upgrade);
        parts.UpgradeCloseButton = CardClose(kit, face, UpgradeCardSize, () => panel.SetActive(false));
        parts.BackButtons.Add(parts.UpgradeCloseButton);
        panel.SetActive(false);
        parts.UpgradePanel = panel;
        parts.LVLUpgrade = upgrade;
    }

    /// <summary>The gift over the whole card that offers the first step for free.</summary>
    private static GameObject FreeStep(GameSceneParts parts, MenuKit kit, GameObject face, LVLUpgrade upgrade)
    {
        ArtCatalog art = parts.Resources.Art;
        Image cover = Picture(face, "PanelUpFirst", Centre, Vector2.Zero, UpgradeCardSize, art.Get(ArtNames.PanelMedium));
        cover.RaycastTarget = true;
        kit.Text(cover.GameObject, "Title", MenuTexts.FirstLevelFree, Centre, new Vector2(0f, UpgradeFreeTitleY), UpgradeFreeTitleSize, TitleStyle with { Size = 52f });
        var giftAt = new Vector2(0f, UpgradeGiftY);
        Picture(cover.GameObject, "Rays", Centre, giftAt, new Vector2(UpgradeRaysSize, UpgradeRaysSize), art.Get(ArtNames.GiftRays));
        Picture(cover.GameObject, "Gift", Centre, giftAt, new Vector2(UpgradeGiftSize, UpgradeGiftSize), art.Get(ArtNames.Gift));
        ProgressionUi.Button(cover.GameObject, "BTNFree", Centre, new Vector2(0f, UpgradeFreeButtonY), UpgradeButtonSize,
            art.Get(ArtNames.Button(ButtonColour.Green)), art.Get(ArtNames.Icon(UiIcon.Upgrade)), parts.Sfx, upgrade.UpgradeCarFree);
        return cover.GameObject;
    }
}
