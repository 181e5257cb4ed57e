using Sideslip.Engine.Core;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;

namespace Sideslip.Game.Scenes.World;

/// <summary>The chase: the police and pickup spawners with their pointers, and the copies of every template, parked before play.</summary>
internal sealed record Chase(PoliceSpawner Police, BonusSpawner Pickups, PointerLayout PointerLayer)
{
    // Police come from a circle just outside the view at the widest zoom (20 units tall on a
    // phone-shaped screen, some 11 wide), so their pointers announce them before they are seen.
    internal const float PoliceSpawnRadius = 14f;
    internal const float FirstPoliceInterval = 3f;

    // Copies of each chase template built with the scene and parked, so that a run never builds one in
    // play (a police car and its pointer built afresh are some 8 KB): the most alive at once in the
    // autopilot's five-star runs, four seeds of an hour each, with headroom. At most 8 police cars
    // were alive at once, 5 of one kind: 8 of each kind holds any mix. Pointers (one per car and
    // per pickup) peaked at 14, wreck explosions at 7, pickups at 5 of a kind, "+50" flashes at 4.
    internal const int PoliceCopiesPerKind = 8;
    internal const int PointerCopies = 20;
    internal const int WreckCopies = 10;
    internal const int PickupCopiesPerKind = 8;
    internal const int Coin50Copies = 6;
    internal const int PickupBurstCopies = 6;

    public static Chase Build(GameApp app, ArtCatalog art, SFX sfx)
    {
        ChaseLayers.KeepApart(app.Physics);
        PointerLayout layout = Pointers.Layer(app);
        ObjectTemplate pointer = Pointers.Template(art);
        ObjectTemplate wreck = Explosions.Wreck(art);

        PoliceSpawner cops = app.CreateObject("PoliceSpawner").AddComponent<PoliceSpawner>();
        cops.TargetUI = pointer;
        cops.ParentTaget = layout.GameObject;
        cops.OffSet = PoliceSpawnRadius;
        cops.MaxTime = FirstPoliceInterval;
        cops.CopSet1 = PoliceCars.Set(0, art, wreck);
        cops.CopSet2 = PoliceCars.Set(1, art, wreck);
        cops.CopSet3 = PoliceCars.Set(2, art, wreck);
        cops.CopSet4 = PoliceCars.Set(3, art, wreck);
        cops.CopSet5 = PoliceCars.Set(4, art, wreck);
        cops.CopSet6 = PoliceCars.Set(5, art, wreck);

        BonusSpawner pickups = app.CreateObject("BonusSpawner").AddComponent<BonusSpawner>();
        ObjectTemplate coin50 = PickupTemplates.Coin50(art);
        ObjectTemplate burst = PickupTemplates.Burst(art);
        pickups.Coin = PickupTemplates.Template("Coin", art.Get(ArtNames.Coin), coin50, burst, b => b.isCoin = true, PickupTemplates.CoinFrames(art));
        pickups.Bomd = PickupTemplates.Template("Bomb", art.Get(ArtNames.Bomb), coin50, burst, b => b.isBomb = true);
        pickups.Sheeld = PickupTemplates.Template("Shield", art.Get(ArtNames.Shield), coin50, burst, b => b.isSheeld = true);
        pickups.Magnet = PickupTemplates.Template("Magnet", art.Get(ArtNames.Magnet), coin50, burst, b => b.isMagnet = true);
        pickups.Speed = PickupTemplates.Template("Boost", art.Get(ArtNames.Boost), coin50, burst, b => b.isBoost = true);
        pickups.TargetUI = pointer;
        pickups.ParentTaget = layout.GameObject;
        pickups.sfxS = sfx;

        FillPools(app, cops, pickups, wreck, coin50);
        app.Prewarm(burst, PickupBurstCopies);
        return new Chase(cops, pickups, layout);
    }

    /// <summary>Builds the chase's copies now, parked and asleep, so that no run waits for one to be built.</summary>
    private static void FillPools(GameApp app, PoliceSpawner cops, BonusSpawner pickups, ObjectTemplate wreck, ObjectTemplate coin50)
    {
        foreach (ObjectTemplate[] set in (ObjectTemplate[][])[cops.CopSet1, cops.CopSet2, cops.CopSet3, cops.CopSet4, cops.CopSet5, cops.CopSet6])
        {
            foreach (ObjectTemplate car in set)
            {
                app.Prewarm(car, PoliceCopiesPerKind);
            }
        }
        app.Prewarm(cops.TargetUI, PointerCopies);
        app.Prewarm(wreck, WreckCopies);
        foreach (ObjectTemplate pickup in (ObjectTemplate[])[pickups.Coin, pickups.Bomd, pickups.Sheeld, pickups.Magnet, pickups.Speed])
        {
            app.Prewarm(pickup, PickupCopiesPerKind);
        }
        app.Prewarm(coin50, Coin50Copies);
    }
}
