namespace Sideslip.Engine.Core;

/// <summary>
/// A component of a pooled template that resets its own state when the pool hands it out again.
/// A reused component keeps the field values its last life left; Awake does not run again, so this
/// is where per-life fields (health, timers, flags) go back to their start values. It runs where
/// Awake would: inside Instantiate, once the whole tree is back and placed, before Start (which runs
/// again, once per life). Old references to the objects count as missing; a reference to a component
/// itself sees it alive again once it is reused, so keep the GameObject to test for existence.
/// </summary>
public interface IPoolable
{
    void OnReuse();
}
