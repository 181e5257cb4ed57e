namespace Sideslip.Engine.Core;

public static class GameObjectExtensions
{
    /// <summary>
    /// The existence test for a reference used within a frame: false for null and for an object that
    /// has been destroyed. A pooled object is alive again in its next life; a reference kept across
    /// frames to one that may be pooled is an <see cref="ObjectRef{T}"/>.
    /// </summary>
    public static bool IsAlive(this GameObject? obj) => obj is not null && !obj.IsRemoved;

    /// <summary>False for null and for a component whose object has been destroyed.</summary>
    public static bool IsAlive(this Component? component) =>
        component is not null && component.GameObject is not null && !component.GameObject.IsRemoved;
}
