namespace Sideslip.Engine.Core;

/// <summary>One pooled copy of a template: each object of its tree with the values the build gave it.</summary>
internal sealed class PooledTree(ObjectTemplate template, PooledNode[] nodes)
{
    public ObjectTemplate Template { get; } = template;

    /// <summary>Depth-first, the root first; a node's parent always comes before it.</summary>
    public PooledNode[] Nodes { get; } = nodes;

    public GameObject Root => Nodes[0].Object;
}
