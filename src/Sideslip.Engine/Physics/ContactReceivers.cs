/*
 * PhysicsWorld runs a foreach over this to deliver each contact; the struct enumerator walks the
 * component list by index, looking afresh at every step.
 */
using Sideslip.Engine.Core;

namespace Sideslip.Engine.Physics;

/// <summary>Walks an object's contact-handling components without allocating an enumerator.</summary>
internal readonly struct ContactReceivers(GameObject obj)
{
    public Enumerator GetEnumerator() => new(obj);

    internal struct Enumerator(GameObject obj)
    {
        private int index = -1;

        public readonly Component Current => obj.Components[index];

        public bool MoveNext()
        {
            // Asked again before each component, so a handler that removes or deactivates the
            // object silences the ones after it.
            if (obj.IsRemoved || !obj.ActiveInHierarchy)
            {
                return false;
            }
            IReadOnlyList<Component> list = obj.Components;
            while (++index < list.Count)
            {
                Component c = list[index];
                if ((c.Hooks & ComponentHooks.Contacts) != 0 && c.Enabled && !c.IsRemoved)
                {
                    return true;
                }
            }
            return false;
        }
    }
}
