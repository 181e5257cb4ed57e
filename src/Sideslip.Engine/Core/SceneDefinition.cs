namespace Sideslip.Engine.Core;

/// <summary>A scene is code that builds its objects into a freshly emptied app.</summary>
public sealed class SceneDefinition(string name, Action<GameApp> build)
{
    public string Name { get; } = name;

    internal void Build(GameApp app) => build(app);
}
