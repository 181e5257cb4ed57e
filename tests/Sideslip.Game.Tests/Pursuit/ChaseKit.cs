using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Pursuit;

/// <summary>What the chase tests do to the real game scene: place police cars and count what is left.</summary>
internal static class ChaseKit
{
    public const string PointerName = "TargetUI";
    public const string ExplosionName = "Explosive";

    public static PoliceSpawner Cops(this GameSceneHarness game) => game.Find<PoliceSpawner>();

    public static BonusSpawner Pickups(this GameSceneHarness game) => game.Find<BonusSpawner>();

    /// <summary>A police car of the first set at a place, with a pointer as the spawner gives it.</summary>
    public static CarAi Police(this GameSceneHarness game, int entry, Vector2 at, float rotation = 0f)
    {
        PoliceSpawner cops = game.Cops();
        GameObject car = game.App.Instantiate(cops.CopSet1[entry], new Vector3(at, 0f), rotation);
        GameObject pointer = game.App.Instantiate(cops.TargetUI, Vector3.Zero, 0f, cops.ParentTaget.Transform);
        pointer.GetComponent<TargetPosition>()!.enemyPrefab = car.Transform;
        pointer.GetComponent<TargetPosition>()!.curImg = PointerIcons.Police;
        CarAi ai = car.GetComponent<CarAi>()!;
        ai.MyTargetUI = pointer;
        return ai;
    }

    public static Rigidbody2D Body(this Component component) => component.GetComponent<Rigidbody2D>()!;

    /// <summary>The scene's live objects of a name (a template's copies carry its name).</summary>
    public static int Count(this GameSceneHarness game, string name) => game.Named(name).Count();

    /// <summary>The scene's live police cars.</summary>
    public static int PoliceCount(this GameSceneHarness game)
    {
        int n = 0;
        foreach (GameObject obj in game.App.Objects)
        {
            if (obj.IsAlive() && !obj.IsDestroyPending && obj.GetComponent<CarAi>() is not null)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The live objects of the chase with this name; the menus' own pictures (a coin icon) do not count.</summary>
    public static IEnumerable<GameObject> Named(this GameSceneHarness game, string name)
    {
        foreach (GameObject obj in game.App.Objects.ToArray())
        {
            if (obj.IsAlive() && !obj.IsDestroyPending && obj.Name == name && !InMenus(obj))
            {
                yield return obj;
            }
        }
    }

    private static bool InMenus(GameObject obj)
    {
        for (GameObject? o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.Name == "Canvas")
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Steps until the condition holds, at most the given seconds; false if it never did.</summary>
    public static bool StepUntil(this GameSceneHarness game, Func<bool> condition, double seconds)
    {
        for (double t = 0; t < seconds; t += GameSceneHarness.Step)
        {
            if (condition())
            {
                return true;
            }
            game.Steps(1);
        }
        return condition();
    }
}
