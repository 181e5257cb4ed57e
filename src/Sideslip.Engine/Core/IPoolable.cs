namespace Sideslip.Engine.Core;

/// <summary>
/// A component of a pooled template that resets its own state when the pool hands it out again.
/// A reused component keeps the field values its last life left; Awake does not run again, so this
/// is where per-life fields (health, timers, flags, references to other objects) go back to their
/// start values. It runs where Awake would: inside Instantiate, once the whole tree is back and
/// placed, before Start (which runs again, once per life).
/// The component, its object and its transform are the same instances in every life, so a plain
/// reference cannot tell one life from the next: whatever keeps a reference to a pooled object (or
/// its transform or a component) beyond the current frame keeps it as an <see cref="ObjectRef{T}"/>
/// and tests it with its IsAlive. References within the tree to its own parts stay plain: they are
/// the same in every life.
/// </summary>
public interface IPoolable
{
    void OnReuse();
}
