using System.Numerics;
using System.Runtime.InteropServices;
using Sideslip.Engine.Physics;

namespace Sideslip.Engine.Core;

/// <summary>
/// Parks destroyed copies of pooled templates and hands them out again. A reused copy is the same
/// objects, transforms and components as before, reset to what the build made: a spawn after warm-up
/// allocates nothing. Each object's life count moves on when it is parked, so an
/// <see cref="ObjectRef{T}"/> kept from an earlier life counts as missing.
/// </summary>
internal sealed class ObjectPool(GameApp app)
{
    private readonly Dictionary<ObjectTemplate, Stack<PooledTree>> parked = [];

    // Parked and live copies of each template, the pool's size: a prewarm builds up to a count of these.
    private readonly Dictionary<ObjectTemplate, int> copies = [];

    /// <summary>Remembers a freshly built copy, so that destroying it later parks it.</summary>
    public void Track(ObjectTemplate template, GameObject root)
    {
        var nodes = new List<PooledNode>();
        Collect(root, -1, nodes);
        var tree = new PooledTree(template, [.. nodes]);
        SetTree(tree, tree);
        if (!OwnsItsBodies(tree))
        {
            // Its shapes sit on a body outside the tree: parking could not switch them off.
            SetTree(tree, null);
            return;
        }
        CollectionsMarshal.GetValueRefOrAddDefault(copies, template, out _)++;
    }

    /// <summary>How many copies of the template the pool knows, parked or alive.</summary>
    public int CopiesOf(ObjectTemplate template) => copies.GetValueOrDefault(template);

    /// <summary>Parks a pooled copy being destroyed; false when the object is not one, or its tree was taken apart.</summary>
    public bool TryPark(GameObject obj)
    {
        PooledTree? tree = obj.PoolTree;
        if (tree is null || tree.Root != obj)
        {
            return false;
        }
        if (!IsIntact(tree))
        {
            // Destroyed for good: the pool is a copy short.
            copies[tree.Template]--;
            return false;
        }
        // Children that joined after the build are not part of the copy: they go as a destroy takes them.
        foreach (PooledNode node in tree.Nodes)
        {
            Transform t = node.Object.Transform;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                GameObject child = t.GetChild(i).GameObject;
                if (child.PoolTree != tree)
                {
                    app.Remove(child);
                }
            }
        }
        foreach (PooledNode node in tree.Nodes)
        {
            node.Object.Park();
            IReadOnlyList<Component> components = node.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                c.IsRemoved = true;
                app.Coroutines.StopAll(c);
                try
                {
                    c.OnParked();
                }
                catch (Exception e)
                {
                    app.Report(c, "parking", e);
                }
            }
        }
        obj.Transform.DetachFromParentForDestroy();
        if (!parked.TryGetValue(tree.Template, out Stack<PooledTree>? stack))
        {
            stack = new Stack<PooledTree>();
            parked[tree.Template] = stack;
        }
        stack.Push(tree);
        return true;
    }

    /// <summary>A parked copy starting its next life, placed and with clean bodies, its components queued to wake; null when none is parked.</summary>
    public GameObject? TryReuse(ObjectTemplate template, Vector3 position, float rotation, Transform? parent)
    {
        if (parent is not null && parent.GameObject.IsRemoved)
        {
            throw new InvalidOperationException($"a copy of '{template.Name}' cannot become a child of '{parent.GameObject.Name}', which is destroyed");
        }
        if (!parked.TryGetValue(template, out Stack<PooledTree>? stack) || !stack.TryPop(out PooledTree? tree))
        {
            return null;
        }
        PooledNode[] nodes = tree.Nodes;
        for (int i = 0; i < nodes.Length; i++)
        {
            PooledNode node = nodes[i];
            GameObject obj = node.Object;
            obj.Revive(node.Name, node.Tag, node.Layer, node.ActiveSelf);
            Transform? under = i == 0 ? parent : nodes[node.ParentIndex].Object.Transform;
            obj.Transform.Reset(under, node.LocalPosition, node.LocalRotation, node.LocalScale);
            app.Enroll(obj);
        }
        GameObject root = tree.Root;
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        // Reset every component first, so bodies and shapes coming back see the whole tree in place.
        foreach (PooledNode node in nodes)
        {
            IReadOnlyList<Component> components = node.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                c.IsRemoved = false;
                c.IsWoken = false;
                c.IsStarted = false;
                if (i < node.Enabled.Length)
                {
                    c.Enabled = node.Enabled[i];
                }
            }
        }
        foreach (PooledNode node in nodes)
        {
            IReadOnlyList<Component> components = node.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                try
                {
                    c.OnReused();
                }
                catch (Exception e)
                {
                    app.Report(c, "reuse", e);
                }
                app.QueueWake(c);
            }
        }
        return root;
    }

    /// <summary>A scene load lets go of everything parked: the copies belonged to the old scene.</summary>
    public void Clear()
    {
        parked.Clear();
        copies.Clear();
    }

    private static void Collect(GameObject obj, int parentIndex, List<PooledNode> nodes)
    {
        int index = nodes.Count;
        nodes.Add(new PooledNode(obj, parentIndex));
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            Collect(obj.Transform.GetChild(i).GameObject, index, nodes);
        }
    }

    private static void SetTree(PooledTree tree, PooledTree? value)
    {
        foreach (PooledNode node in tree.Nodes)
        {
            node.Object.PoolTree = value;
        }
    }

    private static bool OwnsItsBodies(PooledTree tree)
    {
        foreach (PooledNode node in tree.Nodes)
        {
            foreach (Component c in node.Object.Components)
            {
                if (c is Collider2D collider && collider.AttachedRigidbody?.GameObject.PoolTree != tree)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Every object of the build is still alive and still under the parent it was built under.</summary>
    private static bool IsIntact(PooledTree tree)
    {
        PooledNode[] nodes = tree.Nodes;
        for (int i = 1; i < nodes.Length; i++)
        {
            GameObject obj = nodes[i].Object;
            if (obj.IsRemoved || obj.Parent != nodes[nodes[i].ParentIndex].Object)
            {
                return false;
            }
        }
        return true;
    }
}
