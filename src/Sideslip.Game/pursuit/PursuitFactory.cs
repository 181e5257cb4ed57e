using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// The one place where police cars, pickups, pointers and explosions are made and removed. They come
/// and go by the dozen every minute of a run, so their templates are pooled: a removed copy is parked
/// and the next one of its kind is handed out again, the same objects in a new life, its components
/// resetting what their last life left in <see cref="IPoolable.OnReuse"/>. The game scene fills
/// their pools as it is built, so a run never builds one. Whatever keeps one of them beyond the frame
/// keeps an <see cref="ObjectRef{T}"/>, which sees a later life as missing.
/// </summary>
public static class PursuitFactory
{
    /// <summary>A template of the chase: its copies go back to the engine's pool when removed.</summary>
    public static ObjectTemplate Template(string name, Action<GameObject> build) => new(name, build) { Pooled = true };

    public static GameObject Make(GameApp app, ObjectTemplate template, Vector3 position, float rotation = 0f, Transform? parent = null) =>
        app.Instantiate(template, position, rotation, parent);

    /// <summary>
    /// Removes the object at the end of the frame. Asking again for one already on its way out, or
    /// already gone, does nothing: both cars of a crash and both clearings may ask for the same object.
    /// </summary>
    public static void Remove(GameObject? obj)
    {
        if (obj.IsAlive() && !obj!.IsDestroyPending)
        {
            obj.App.Destroy(obj);
        }
    }

    /// <summary>Removes the object if the reference still holds it; a later life of the object is left alone.</summary>
    public static void Remove(ObjectRef<GameObject> obj) => Remove(obj.Target);
}
