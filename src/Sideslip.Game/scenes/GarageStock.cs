using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Progression;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes.Panels;
using Sideslip.Game.Scenes.Ui;
using Sideslip.Game.Scenes.World;
using Sideslip.Game.State;

namespace Sideslip.Game.Scenes;

/// <summary>What the garage sells (the cars, police looks and trail colours) and where the chosen car shows outside it.</summary>
internal static class GarageStock
{
    internal static readonly Vector2 EndGameCarIconSize = new(420f, 252f);

    public static CurrentUnlock Build(GameApp app, UiKit kit, ArtCatalog art)
    {
        GameObject host = app.CreateObject("Garage");
        CurrentUnlock unlock = host.AddComponent<CurrentUnlock>();
        host.AddComponent<DailyGrant>().Paid = DailyGrantNotice.Build(kit, app);
        unlock.AllCarsImg = ArtSets.Numbered(art, PrefKeys.CarCount, ArtNames.Car);
        unlock.AllCarsImgCop = ArtSets.Numbered(art, PrefKeys.CopSkinCount, set => ArtNames.Police(set, PoliceKind.Patrol));
        unlock.AllCarsImgLine = ArtSets.Numbered(art, PrefKeys.LineColorCount, ArtNames.TrailSwatch);
        return unlock;
    }

    /// <summary>
    /// The chosen car in the start menu's slot, and on the end panel as one icon per car with the
    /// chosen one shown: the garage switches them as the choice changes.
    /// </summary>
    public static void ShowChosenCar(GameApp app, UiKit kit, CurrentUnlock unlock, RectTransform menuSlot, RectTransform endSlot)
    {
        unlock.CurrentImageImMenu = kit.Picture(menuSlot.GameObject, "CurrentCar", (Sprite?)null, UiKit.Centre, Vector2.Zero, menuSlot.SizeDelta);
        GameObject holder = app.CreateObject("EndGameCarIcons");
        RectTransform rect = holder.AddComponent<RectTransform>();
        rect.SizeDelta = EndGameCarIconSize;
        var icons = new Image[unlock.AllCarsImg.Length];
        for (int id = 0; id < icons.Length; id++)
        {
            icons[id] = kit.Picture(holder, id.ToString(CultureInfo.InvariantCulture), unlock.AllCarsImg[id], UiKit.Centre, Vector2.Zero, EndGameCarIconSize);
        }
        unlock.EndGameCarIcons = icons;
        Slots.Place(holder, endSlot);
    }
}
