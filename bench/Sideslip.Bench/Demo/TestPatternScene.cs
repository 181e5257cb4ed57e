/*
 * Builds the scene that keeps the test pattern on screen: a camera that sets the background, and
 * an object whose driver requests the pattern each frame.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Bench.Demo;

/// <summary>The renderer's check scene: nothing but the test pattern over a plain background.</summary>
internal static class TestPatternScene
{
    public const string Name = "DrawListTest";

    /// <summary>
    /// The pattern must be the instance the TestPatternRenderer holds, since a request only sets a
    /// flag on it.
    /// </summary>
    public static SceneDefinition Create(TestPattern pattern) =>
        new(Name, app =>
        {
            GameObject obj = app.CreateObject("Main Camera");
            obj.Tag = Camera.MainCameraTag;
            obj.AddComponent<Camera>().BackgroundColor = new Color(0.12f, 0.14f, 0.2f);
            AddDriver(app, pattern);
        });

    private static void AddDriver(GameApp app, TestPattern pattern) =>
        app.CreateObject("Test Pattern").AddComponent<TestPatternDriver>().Pattern = pattern;
}
