using System.Collections;
using System.Numerics;
using System.Reflection;
using Sideslip.Engine.Core;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Flow;
using Sideslip.Game.Scenes;
using Sideslip.Game.Tests.Services;

namespace Sideslip.Game.Tests.Whole;

/// <summary>
/// Every scene, loaded headless: each reference field of each game component that the scene is
/// meant to set is set (no null, no null entry in an array), and every template such a field leads
/// to builds without an exception or an error in the log.
/// </summary>
public class SceneLintTests
{
    /// <summary>
    /// Fields that may stay unset, each for a reason the design gives. A name here that no component
    /// has any more fails the test, so the list cannot rot.
    /// </summary>
    private static readonly Dictionary<string, string> MayStayUnset = new()
    {
        // Overwritten with the object tagged "Player" by each clearing of the play field; none before.
        ["MainController.Player"] = "found by the clearing",
        // The player's car, made when a run starts (none exists in the menus); the spawners look it up by its tag.
        ["SpawnerPlayer.car"] = "made when a run starts",
        ["PoliceSpawner.PlayerCar"] = "found by tag in a run",
        ["BonusSpawner.Player"] = "found by tag in a run",
        // A setting of the police spawner's that nothing reads.
        ["PoliceSpawner.PoliceCar"] = "read by nothing",
    };

    public static TheoryData<string> SceneNames => [.. GameScenes.Names];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EverySceneSetsEveryReferenceItsComponentsNeedAndEveryTemplateBuilds(string scene)
    {
        // Looked at as built, before any component's first frame: what a component finds for itself then is not the scene's to set.
        using var game = new WholeGame(scene: scene, firstFrames: 0);
        List<string> unset = [];
        var templates = new Dictionary<ObjectTemplate, string>(ReferenceEqualityComparer.Instance);
        foreach (Component component in GameComponents(game.App))
        {
            foreach (FieldInfo field in ReferenceFields(component.GetType()))
            {
                string name = $"{field.DeclaringType!.Name}.{field.Name}";
                object? value = field.GetValue(component);
                if (!IsSet(value) && !MayStayUnset.ContainsKey(name))
                {
                    unset.Add($"{name} on '{component.GameObject.Name}'");
                }
                foreach (ObjectTemplate template in Templates(value))
                {
                    templates.TryAdd(template, name);
                }
            }
        }
        Assert.Empty(unset);

        // Copies may carry templates of their own (a car's explosion): those are built in turn.
        var queue = new Queue<(ObjectTemplate Template, string Field)>(templates.Select(t => (t.Key, t.Value)));
        while (queue.TryDequeue(out (ObjectTemplate Template, string Field) next))
        {
            int errors = ErrorCount(game);
            GameObject copy = game.App.Instantiate(next.Template, Vector3.Zero, 0f, null);
            Assert.True(copy.IsAlive(), $"the template of {next.Field} made nothing");
            Assert.Equal(errors, ErrorCount(game));
            foreach (Component component in UiTree.Descendants(copy).SelectMany(o => o.Components).Where(IsGame))
            {
                foreach (FieldInfo field in ReferenceFields(component.GetType()))
                {
                    foreach (ObjectTemplate inner in Templates(field.GetValue(component)))
                    {
                        if (templates.TryAdd(inner, field.Name))
                        {
                            queue.Enqueue((inner, $"{field.DeclaringType!.Name}.{field.Name}"));
                        }
                    }
                }
            }
            game.App.Destroy(copy);
            game.Steps();
        }
    }

    [Fact]
    public void TheAllowListNamesOnlyFieldsThatExist()
    {
        HashSet<string> fields = [.. typeof(MainController).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)))
            .SelectMany(ReferenceFields)
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}")];
        Assert.All(MayStayUnset.Keys, name => Assert.Contains(name, fields));
    }

    private static IEnumerable<Component> GameComponents(GameApp app) =>
        app.Objects.Where(o => o.IsAlive()).SelectMany(o => o.Components).Where(IsGame);

    private static bool IsGame(Component component) => component.GetType().Assembly == typeof(MainController).Assembly;

    private static IEnumerable<FieldInfo> ReferenceFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => IsReferenceType(f.FieldType));

    private static bool IsReferenceType(Type type)
    {
        Type item = type.IsArray ? type.GetElementType()! : type;
        return item == typeof(GameObject) || item == typeof(Transform) || item == typeof(Sprite)
            || item == typeof(ObjectTemplate) || item.IsSubclassOf(typeof(Component));
    }

    private static bool IsSet(object? value) => value switch
    {
        null => false,
        Array array => array.Cast<object?>().All(IsAlive),
        _ => IsAlive(value),
    };

    private static bool IsAlive(object? value) => value switch
    {
        null => false,
        GameObject obj => obj.IsAlive(),
        Component component => component.IsAlive(),
        _ => true,
    };

    private static IEnumerable<ObjectTemplate> Templates(object? value) => value switch
    {
        ObjectTemplate template => [template],
        IEnumerable items => items.OfType<ObjectTemplate>(),
        _ => [],
    };

    private static int ErrorCount(WholeGame game) => game.Headless.LogLines.Lines.Count(l => l.Level == LogLevel.Error);
}
