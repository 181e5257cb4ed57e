using System.Numerics;

namespace Sideslip.Engine.Core;

/// <summary>
/// Position, rotation about the depth axis (degrees, counter-clockwise) and scale of an object,
/// relative to its parent. World values are derived through the parents on demand: the trees in
/// this game are shallow, so a cache would cost more than it saves.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private float localRotation;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Set by a body on this object: told when code, not the physics step, moves the object.</summary>
    internal Physics.Rigidbody2D? Body { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Body?.FollowTransform(); }
    }

    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Body?.FollowTransform(); }
    }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation + localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales up the tree (no shear: rotation and scale stay separate).</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    /// <summary>The local +x axis in world space: the nose of a car.</summary>
    public Vector2 Right
    {
        get
        {
            float r = Rotation * MathF.PI / 180f;
            return new Vector2(SimMath.Cos(r), SimMath.Sin(r));
        }
    }

    public Vector2 Up
    {
        get
        {
            Vector2 right = Right;
            return new Vector2(-right.Y, right.X);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 scale = LossyScale;
        float r = Rotation * MathF.PI / 180f;
        float c = SimMath.Cos(r), s = SimMath.Sin(r);
        float x = local.X * scale.X, y = local.Y * scale.Y;
        Vector3 origin = Position;
        return new Vector3(origin.X + x * c - y * s, origin.Y + x * s + y * c, origin.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 scale = LossyScale;
        Vector3 d = world - Position;
        float r = -Rotation * MathF.PI / 180f;
        float c = SimMath.Cos(r), s = SimMath.Sin(r);
        float x = d.X * c - d.Y * s, y = d.X * s + d.Y * c;
        return new Vector3(
            scale.X == 0 ? 0 : x / scale.X,
            scale.Y == 0 ? 0 : y / scale.Y,
            d.Z);
    }

    /// <summary>Moves this object under a new parent (or to the root), keeping its world pose if asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is not null && parent.GameObject.IsRemoved)
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of '{parent.GameObject.Name}', which is destroyed");
        }
        for (Transform? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent!.GameObject.Name}'");
            }
        }
        Vector3 worldPosition = Position;
        float worldRotation = Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
        else
        {
            // The world pose moved with the new parent: a body on this object jumps along.
            Body?.FollowTransform();
        }
    }

    /// <summary>The physics step writes the body's pose back without echoing it to the body.</summary>
    internal void SetWorldPoseFromBody(Vector2 position, float rotation)
    {
        Vector3 world = new(position, Position.Z);
        localPosition = Parent is null ? world : Parent.InverseTransformPoint(world);
        localRotation = Parent is null ? rotation : rotation - Parent.Rotation;
    }

    internal void DetachFromParentForDestroy() => Parent?.children.Remove(this);

    /// <summary>
    /// A pooled object starting a new life: back at its built local pose, last among its parent's
    /// children, with none of its own until they come back in turn. Nothing is echoed to a body, which
    /// takes its pose from the transform when it comes back.
    /// </summary>
    internal void Reset(Transform? parent, Vector3 position, float rotation, Vector3 scale)
    {
        children.Clear();
        Parent = parent;
        parent?.children.Add(this);
        localPosition = position;
        localRotation = rotation;
        LocalScale = scale;
    }

    public Transform? Find(string name)
    {
        foreach (Transform child in children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }
}
