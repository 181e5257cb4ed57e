namespace Sideslip.Engine.Core;

/// <summary>
/// What a scene hands to <c>Instantiate</c>: a factory that builds a fresh object tree, with its
/// components and their field values, under the root object it is given.
/// </summary>
public sealed class ObjectTemplate(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// Destroyed copies go back to a pool and the next Instantiate hands one out again, the same
    /// objects starting a new life, instead of building anew. The tree comes back as the build made it
    /// (names, tags, layers, active flags, local poses, children, enabled flags) with clean bodies;
    /// component fields stay as the last life left them, which is what <see cref="IPoolable.OnReuse"/>
    /// is for. Whatever keeps a reference to a copy beyond the current frame keeps it as an
    /// <see cref="ObjectRef{T}"/>: a plain one would take the next life for the one it knew.
    /// </summary>
    public bool Pooled { get; init; }

    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}
