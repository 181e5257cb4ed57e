namespace Sideslip.Engine.Core;

/// <summary>
/// A reference to an object, its transform or one of its components that knows which life of the
/// object it was taken in. A pooled object comes back from its pool as the same instance, so a plain
/// reference kept past its destruction would take the next life for its own; this one sees the
/// object as missing from the moment it is destroyed, for good. Take it by assignment: the life is
/// the one the object is living at that moment, and a reference taken to a destroyed object is empty.
/// </summary>
public readonly struct ObjectRef<T> where T : class
{
    private readonly T? target;
    private readonly GameObject? owner;
    private readonly int life;

    public ObjectRef(T? target)
    {
        GameObject? of = target switch
        {
            null => null,
            GameObject obj => obj,
            Transform transform => transform.GameObject,
            Component component => component.GameObject,
            _ => throw new ArgumentException($"a {typeof(T).Name} belongs to no object: only objects, transforms and components can be referred to", nameof(target)),
        };
        if (of.IsAlive())
        {
            this.target = target;
            owner = of;
            life = of!.Life;
        }
    }

    /// <summary>The existence test: false when empty, once the object is destroyed, and in any later life of it.</summary>
    public bool IsAlive() => owner is not null && !owner.IsRemoved && owner.Life == life;

    /// <summary>What the reference points to while it is alive; null once it counts as missing.</summary>
    public T? Target => IsAlive() ? target : null;

    public static implicit operator ObjectRef<T>(T? target) => new(target);
}
