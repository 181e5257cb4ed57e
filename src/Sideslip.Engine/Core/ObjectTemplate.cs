namespace Sideslip.Engine.Core;

/// <summary>
/// What a scene hands to <c>Instantiate</c>: a factory that builds a fresh object tree, with its
/// components and their field values, under the root object it is given.
/// </summary>
public sealed class ObjectTemplate(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}
