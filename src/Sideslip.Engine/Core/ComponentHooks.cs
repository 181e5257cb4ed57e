/*
 * Finds by reflection which frame methods a component type overrides and caches the answer per
 * type as combined flags. GameApp stores the flags in Component.Hooks when a component is added,
 * then uses them after Start to pick the call lists it joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sideslip.Engine.Core;

/// <summary>Which of the frame's calls a component type overrides, so the loop visits only those.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGUI = 8,
    OnApplicationQuit = 16,
    /// <summary>
    /// Set when at least one of the three contact methods is overridden, so it doesn't tell which.
    /// </summary>
    Contacts = 32,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Table = new();

    public static ComponentHooks For(Type type) => Table.GetOrAdd(type, Inspect);

    /// <summary>
    /// A type overriding Update and LateUpdate gets 2 | 4 = 6.
    /// </summary>
    private static ComponentHooks Inspect(Type type)
    {
        ComponentHooks hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnGUI))) hooks |= ComponentHooks.OnGUI;
        if (Overrides(type, nameof(Component.OnApplicationQuit))) hooks |= ComponentHooks.OnApplicationQuit;
        if (Overrides(type, nameof(Component.OnCollisionEnter2D))
            || Overrides(type, nameof(Component.OnTriggerEnter2D))
            || Overrides(type, nameof(Component.OnTriggerStay2D)))
        {
            hooks |= ComponentHooks.Contacts;
        }
        return hooks;
    }

    private static bool Overrides(Type type, string method)
    {
        // NonPublic is needed because the hooks are protected internal.
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from an intermediate class counts; a method that hides the hook
        // with new doesn't, since its base definition isn't Component's.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
