using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;

namespace Sideslip.Engine.Tests;

/// <summary>Headless apps and the few objects the tests keep building.</summary>
internal static class TestApp
{
    /// <summary>A headless app already running a scene made of the given build.</summary>
    public static HeadlessApp Run(Action<GameApp> build)
    {
        var h = new HeadlessApp([new SceneDefinition("Test", build)]);
        h.App.Start();
        return h;
    }

    /// <summary>Id and list are set before the probe joins, so even an Awake outside a build is written down.</summary>
    public static Probe AddProbe(this GameObject obj, string id, List<string> calls) =>
        obj.AddComponent(new Probe { Id = id, Calls = calls });

    /// <summary>A dynamic circle body.</summary>
    public static Rigidbody2D Ball(GameApp app, string name, float x, float y = 0f, float radius = 0.5f)
    {
        GameObject obj = app.CreateObject(name);
        obj.Transform.Position = new Vector3(x, y, 0);
        Rigidbody2D body = obj.AddComponent<Rigidbody2D>();
        obj.AddComponent<CircleCollider2D>().Radius = radius;
        return body;
    }

    /// <summary>A box without a body of its own: it stays where its transform puts it.</summary>
    public static BoxCollider2D Wall(GameApp app, string name, float x, float y, float width, float height)
    {
        GameObject obj = app.CreateObject(name);
        obj.Transform.Position = new Vector3(x, y, 0);
        BoxCollider2D box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        return box;
    }
}
