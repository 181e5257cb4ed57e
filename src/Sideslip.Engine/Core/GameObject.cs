namespace Sideslip.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, a physics layer, an active flag, a place in the tree
/// and the components that give it behaviour.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private int layer;

    internal GameObject(GameApp app, string name)
    {
        App = app;
        Name = name;
        Transform = new Transform(this);
    }

    public GameApp App { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Physics layer 0 to 31; a change re-filters the object's colliders at once.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
            foreach (Component c in components)
            {
                c.OnLayerChanged();
            }
        }
    }

    /// <summary>Set by <see cref="GameApp.Destroy(GameObject, float)"/>; the object still runs until the frame ends.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Removed from the scene at the end of a frame: from then on it counts as missing.</summary>
    internal bool IsRemoved { get; set; }

    /// <summary>
    /// How many times the object went back to its pool. A pooled object is the same instance in each
    /// of its lives; an <see cref="ObjectRef{T}"/> remembers this count to tell them apart.
    /// </summary>
    internal int Life { get; private set; }

    /// <summary>The pooled copy this object is part of, if its template is pooled.</summary>
    internal PooledTree? PoolTree { get; set; }

    /// <summary>Its UI components, found once for the layout (see <see cref="UI.UiParts"/>).</summary>
    internal UI.UiParts? UiParts { get; set; }

    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.ActiveSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public GameObject? Parent => Transform.Parent?.GameObject;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }
        bool wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        if (wasActive != ActiveInHierarchy)
        {
            App.OnActiveInHierarchyChanged(this, !wasActive);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsRemoved, this);
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'");
        }
        component.GameObject = this;
        components.Add(component);
        App.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>This object's component of the type, or the first found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.ActiveSelf)
            {
                continue;
            }
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Goes back to its pool: missing from now on, and to every reference taken in this life for good.</summary>
    internal void Park()
    {
        IsRemoved = true;
        Life++;
    }

    /// <summary>Starts a new life with the values its pooled tree was built with, without the side effects of the setters.</summary>
    internal void Revive(string name, string tag, int layerValue, bool activeSelf)
    {
        Name = name;
        Tag = tag;
        layer = layerValue;
        ActiveSelf = activeSelf;
        IsDestroyPending = false;
        IsRemoved = false;
    }

    public override string ToString() => Name;
}
