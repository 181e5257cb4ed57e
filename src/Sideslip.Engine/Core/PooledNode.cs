using System.Numerics;

namespace Sideslip.Engine.Core;

/// <summary>One object of a pooled tree, the same instance in every life, and the values a new life starts from.</summary>
internal sealed class PooledNode(GameObject built, int parentIndex)
{
    public GameObject Object { get; } = built;
    public int ParentIndex { get; } = parentIndex;
    public string Name { get; } = built.Name;
    public string Tag { get; } = built.Tag;
    public int Layer { get; } = built.Layer;
    public bool ActiveSelf { get; } = built.ActiveSelf;
    public Vector3 LocalPosition { get; } = built.Transform.LocalPosition;
    public float LocalRotation { get; } = built.Transform.LocalRotation;
    public Vector3 LocalScale { get; } = built.Transform.LocalScale;
    public bool[] Enabled { get; } = EnabledFlags(built);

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
