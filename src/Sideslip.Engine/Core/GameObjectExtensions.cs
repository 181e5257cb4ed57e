namespace Sideslip.Engine.Core;

public static class GameObjectExtensions
{
    /// <summary>The one existence test: false for null and for an object that has been destroyed.</summary>
    public static bool IsAlive(this GameObject? obj) => obj is not null && !obj.IsRemoved;

    /// <summary>False for null and for a component whose object has been destroyed.</summary>
    public static bool IsAlive(this Component? component) =>
        component is not null && component.GameObject is not null && !component.GameObject.IsRemoved;
}
