/*
 * Builds the garage: the picture arrays that CurrentUnlock works with, the shop panel, the start
 * menu's car picture and the end-of-run car icons. BuildGarage reads parts.Controller and
 * parts.MenuCarSlot, so it must run after BuildMenus; what it leaves in parts is picked up by
 * ConnectMenus, which must run later still. The arrays are filled in id order, so an index is also
 * the id of the car, police set or trail colour.
 */
using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Progression;
using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.State;

namespace Sideslip.Game.Scenes;

public static partial class GameScene
{
    internal static readonly Vector2 EndGameCarIconSize = new(420f, 252f);

    private static void BuildGarage(GameSceneParts parts)
    {
        ArtCatalog art = parts.Resources.Art;
        UiKit kit = Kit(parts);
        GameObject host = parts.App.CreateObject("Garage");
        CurrentUnlock unlock = host.AddComponent<CurrentUnlock>();
        host.AddComponent<DailyGrant>().Paid = DailyGrantNotice.Build(kit, parts.App);
        unlock.AllCarsImg = Pictures(art, PrefKeys.CarCount, ArtNames.Car);
        // A police set is represented by its patrol car, one picture a set.
        unlock.AllCarsImgCop = Pictures(art, PrefKeys.CopSkinCount, set => ArtNames.Police(set, PoliceKind.Patrol));
        unlock.AllCarsImgLine = Pictures(art, PrefKeys.LineColorCount, ArtNames.TrailSwatch);

        GaragePanel garage = GaragePanel.Build(kit, parts.Canvas, unlock);
        // A purchase leaves the start menu's car as it is: the next car preview or garage start shows the new one.
        garage.Buy.AddListener(() => parts.Controller.LogBuyinShop(true));
        garage.Buy.AddListener(unlock.Buy);
        garage.Close.AddListener(parts.Controller.CloseShop);
        parts.BackButtons.Add(garage.Close);

        unlock.CurrentImageImMenu = kit.Picture(parts.MenuCarSlot.GameObject, "CurrentCar", (Sprite?)null, UiKit.Centre, Vector2.Zero, parts.MenuCarSlot.SizeDelta);
        (parts.EndGameCarIcons, unlock.EndGameCarIcons) = EndGameIcons(parts.App, kit, unlock.AllCarsImg);
        parts.GaragePanel = garage.Root;
        parts.Garage = unlock;
    }

    /// <summary>The end-of-run panel's car icons, one per car, stacked in one holder for that panel to take in.</summary>
    private static (GameObject Holder, Image[] Icons) EndGameIcons(GameApp app, UiKit kit, Sprite[] cars)
    {
        // Made without a parent: ConnectMenus moves the holder into the end panel's slot and
        // activates it.
        GameObject holder = app.CreateObject("EndGameCarIcons");
        RectTransform rect = holder.AddComponent<RectTransform>();
        rect.SizeDelta = EndGameCarIconSize;
        var icons = new Image[cars.Length];
        for (int id = 0; id < cars.Length; id++)
        {
            // The icons share one centre and size, so they lie on top of one another; icons[id]
            // belongs to cars[id].
            icons[id] = kit.Picture(holder, id.ToString(CultureInfo.InvariantCulture), cars[id], Centre, Vector2.Zero, EndGameCarIconSize);
        }
        return (holder, icons);
    }

    /// <summary>
    /// Asks the catalog for name(0) up to name(count - 1); a count of zero gives an empty array.
    /// </summary>
    private static Sprite[] Pictures(ArtCatalog art, int count, Func<int, string> name)
    {
        var pictures = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            pictures[i] = art.Get(name(i));
        }
        return pictures;
    }
}
