using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Progression;
using static Sideslip.Game.Scenes.ProgressionUi;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    // Upgrade panel: a square card in the middle of the screen, offsets from its centre.
    internal static readonly Vector2 UpgradeCardSize = new(880f, 880f);
    internal const float UpgradeIconY = 290f;
    internal const float UpgradeIconSize = 150f;
    internal const float UpgradeLabelY = 120f;
    internal static readonly Vector2 UpgradeLabelSize = new(760f, 140f);
    internal const float UpgradeLabelTextSize = 96f;
    internal const float UpgradeButtonY = -150f;
    internal static readonly Vector2 UpgradeButtonSize = new(480f, 176f);
    internal const float UpgradeButtonTextSize = 76f;
    internal static readonly Vector2 UpgradeMaxSize = new(312f, 144f);
    internal const float UpgradeGiftY = 110f;
    internal const float UpgradeGiftSize = 300f;
    internal const float UpgradeRaysSize = 600f;
    internal const float UpgradeFreeButtonY = -250f;
    internal const float UpgradeCloseInset = 40f;
    internal const float UpgradeCloseSize = 140f;
    internal static readonly Color UpgradeInk = new(0.16f, 0.23f, 0.36f);

    private static void BuildUpgrades(GameSceneParts parts)
    {
        ArtCatalog art = parts.Resources.Art;
        GameObject panel = ProgressionUi.Panel(parts.Canvas, "UpgradePanel");
        LVLUpgrade upgrade = panel.AddComponent<LVLUpgrade>();
        Image card = Picture(panel, "Card", Centre, Vector2.Zero, UpgradeCardSize, art.Get(ArtNames.PanelMedium));
        card.RaycastTarget = true;
        GameObject face = card.GameObject;

        Picture(face, "Icon", Centre, new Vector2(0f, UpgradeIconY), new Vector2(UpgradeIconSize, UpgradeIconSize),
            art.Get(ArtNames.Icon(UiIcon.Upgrade))).Color = UpgradeInk;
        upgrade.CarLVLText = Text(face, "CarLVLText", Centre, new Vector2(0f, UpgradeLabelY), UpgradeLabelSize,
            LVLUpgrade.LevelText + "0", UpgradeLabelTextSize, UpgradeInk);

        var buttonAt = new Vector2(0f, UpgradeButtonY);
        Button byPoints = ProgressionUi.Button(face, "BTNCoin", Centre, buttonAt, UpgradeButtonSize,
            art.Get(ArtNames.Button(ButtonColour.Green)), null, parts.Sfx, upgrade.UpgradeCarByCoin);
        IconAndNumber(byPoints.GameObject, art.Get(ArtNames.DriftPointsIcon), UpgradeButtonSize, UpgradeButtonTextSize,
            LVLUpgrade.StepPrice.ToString(CultureInfo.InvariantCulture));
        upgrade.BTNCoin = byPoints.GameObject;
        upgrade.BTNVideo = ProgressionUi.Button(face, "BTNVideo", Centre, buttonAt, UpgradeButtonSize,
            art.Get(ArtNames.Button(ButtonColour.Blue)), art.Get(ArtNames.Icon(UiIcon.Video)), parts.Sfx, upgrade.UpgradeCarByVideo).GameObject;
        upgrade.CoinMax = Picture(face, "CoinMax", Centre, buttonAt, UpgradeMaxSize, art.Get(ArtNames.Max)).GameObject;
        upgrade.CoinMax.SetActive(false);

        upgrade.PanelUpFirst = FreeStep(parts, face, upgrade);
        parts.UpgradeCloseButton = CloseButton(face, art, parts.Sfx, new Vector2(-UpgradeCloseInset, -UpgradeCloseInset),
            UpgradeCloseSize, () => panel.SetActive(false));
        panel.SetActive(false);
        parts.UpgradePanel = panel;
        parts.LVLUpgrade = upgrade;
    }

    /// <summary>The gift over the whole card that offers the first step for free.</summary>
    private static GameObject FreeStep(GameSceneParts parts, GameObject face, LVLUpgrade upgrade)
    {
        ArtCatalog art = parts.Resources.Art;
        Image cover = Picture(face, "PanelUpFirst", Centre, Vector2.Zero, UpgradeCardSize, art.Get(ArtNames.PanelMedium));
        cover.RaycastTarget = true;
        var giftAt = new Vector2(0f, UpgradeGiftY);
        Picture(cover.GameObject, "Rays", Centre, giftAt, new Vector2(UpgradeRaysSize, UpgradeRaysSize), art.Get(ArtNames.GiftRays));
        Picture(cover.GameObject, "Gift", Centre, giftAt, new Vector2(UpgradeGiftSize, UpgradeGiftSize), art.Get(ArtNames.Gift));
        ProgressionUi.Button(cover.GameObject, "BTNFree", Centre, new Vector2(0f, UpgradeFreeButtonY), UpgradeButtonSize,
            art.Get(ArtNames.Button(ButtonColour.Green)), art.Get(ArtNames.Icon(UiIcon.Upgrade)), parts.Sfx, upgrade.UpgradeCarFree);
        return cover.GameObject;
    }
}
