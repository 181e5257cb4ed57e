/*
 * Pins down the public static flags that game classes share, by reflection rather than by name.
 * Both tests walk the same Flags() sequence: one compares names and types with a fixed list, the
 * other dirties the fields and calls SharedState.Reset(). The fields are process-wide, so what a
 * test writes there outlives it.
 */
using System.Numerics;
using System.Reflection;
using Sideslip.Game.Flow;
using Sideslip.Game.Progression;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scoring;
using Sideslip.Game.State;

namespace Sideslip.Game.Tests.State;

public class SharedStateTests
{
    /// <summary>
    /// The order matters: Flags() walks the owners in this order, and the expected list is compared
    /// in sequence.
    /// </summary>
    private static readonly Type[] Owners = [typeof(MainController), typeof(DriftScore), typeof(BonusSpawner), typeof(CurrentUnlock)];

    [Fact]
    public void TheFlagsAreStaticFieldsOfTheirOwnersWithTheirTypes()
    {
        string[] expected =
        [
            "MainController.isGameStart Boolean", "MainController.isDead Boolean", "MainController.isContinue Boolean",
            "DriftScore.isDrifting Boolean", "DriftScore.isCopDead Boolean", "DriftScore.CopsDead Int32", "DriftScore.StarCounTer Int32",
            "BonusSpawner.isPer Boolean", "BonusSpawner.isCoin Boolean", "BonusSpawner.isBomb Boolean", "BonusSpawner.V3 Vector3",
            "CurrentUnlock.CurrentCar Int32", "CurrentUnlock.CurrentPrice Int32", "CurrentUnlock.isCopCar Boolean", "CurrentUnlock.isLine Boolean",
        ];
        Assert.Equal(expected, Flags().Select(f => $"{f.DeclaringType!.Name}.{f.Name} {f.FieldType.Name}"));
    }

    [Fact]
    public void ResetPutsEveryFlagBackToItsStartValue()
    {
        foreach (FieldInfo flag in Flags())
        {
            // Each value differs from its type's default, so a field that Reset() misses still
            // holds true, 7 or (1, 2, 3).
            flag.SetValue(null, flag.FieldType == typeof(bool) ? true
                : flag.FieldType == typeof(int) ? 7
                : new Vector3(1f, 2f, 3f));
        }

        SharedState.Reset();

        Assert.All(Flags(), flag => Assert.Equal(Activator.CreateInstance(flag.FieldType), flag.GetValue(null)));
    }

    /// <summary>
    /// GetFields promises no order, so sorting by metadata token gives a repeatable one.
    /// </summary>
    private static IEnumerable<FieldInfo> Flags() =>
        Owners.SelectMany(owner => owner.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken));
}
