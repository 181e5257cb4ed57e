using System.Numerics;

namespace Sideslip.Engine.Core;

/// <summary>One pooled copy of a template: each object of its tree as the build made it, and who carries it now.</summary>
internal sealed class PooledTree(ObjectTemplate template, PooledNode[] nodes)
{
    public ObjectTemplate Template { get; } = template;

    /// <summary>Depth-first, the root first; a node's parent always comes before it.</summary>
    public PooledNode[] Nodes { get; } = nodes;

    public GameObject Root => Nodes[0].Object;
}

/// <summary>One object of a pooled tree: the values to restore on reuse, and its components while parked.</summary>
internal sealed class PooledNode(GameObject built, int parentIndex)
{
    public int ParentIndex { get; } = parentIndex;
    public string Name { get; } = built.Name;
    public string Tag { get; } = built.Tag;
    public int Layer { get; } = built.Layer;
    public bool ActiveSelf { get; } = built.ActiveSelf;
    public Vector3 LocalPosition { get; } = built.Transform.LocalPosition;
    public float LocalRotation { get; } = built.Transform.LocalRotation;
    public Vector3 LocalScale { get; } = built.Transform.LocalScale;
    public bool[] Enabled { get; } = EnabledFlags(built);

    /// <summary>The live object of this node, or the dead one it was parked from.</summary>
    public GameObject Object { get; set; } = built;

    /// <summary>The components, held here while the tree is parked.</summary>
    public List<Component>? Parked { get; set; }

    private static bool[] EnabledFlags(GameObject obj)
    {
        var flags = new bool[obj.Components.Count];
        for (int i = 0; i < flags.Length; i++)
        {
            flags[i] = obj.Components[i].Enabled;
        }
        return flags;
    }
}
