using System.Collections;
using System.Numerics;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Time;

namespace Sideslip.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the overridden hooks in the
/// order the frame defines; the app's services are reached through members of this base class, so
/// two apps never share state.
/// </summary>
public abstract class Component
{
    /// <summary>The object this component belongs to; set once when it is added, and the same in every pooled life.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    /// <summary>A disabled component gets no calls from the frame loop.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Awake has run: once in the component's whole life, even across pooled reuses.</summary>
    internal bool IsAwake { get; set; }

    /// <summary>Awake (or, for a reused component, OnReuse) has run in the object's current life.</summary>
    internal bool IsWoken { get; set; }

    internal bool IsStarted { get; set; }
    internal bool IsRemoved { get; set; }
    internal ComponentHooks Hooks { get; set; }

    protected GameApp App => GameObject.App;
    protected GameTime Time => App.Time;
    protected Input.InputState Input => App.Input;
    protected Prefs Prefs => App.Prefs;
    protected Device Device => App.Device;
    protected Log Log => App.Log;
    protected Rng Rng => App.Rng;
    protected Rng CosmeticRng => App.CosmeticRng;
    protected Rng MenuRng => App.MenuRng;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }

    /// <summary>Called as soon as the component joins its object, before Awake: engine components register here.</summary>
    internal virtual void OnAdded() { }

    /// <summary>The engine's own components react here when their object (or a parent) is switched on or off.</summary>
    internal virtual void OnActiveInHierarchyChanged(bool active) { }

    internal virtual void OnLayerChanged() { }

    /// <summary>The end-of-frame removal: engine components release what they hold (bodies, voices).</summary>
    internal virtual void OnRemoved() { }

    /// <summary>
    /// The object went back to its pool. By default the component lets go as on removal; engine
    /// components that hold something costly to rebuild (bodies) keep it and only switch it off.
    /// </summary>
    internal virtual void OnParked() => OnRemoved();

    /// <summary>The pool handed the component out again for its object's next life: take back what OnParked let go.</summary>
    internal virtual void OnReused() => OnAdded();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    protected GameObject Instantiate(ObjectTemplate template) =>
        App.Instantiate(template, Vector3.Zero, 0f, null);

    protected GameObject Instantiate(ObjectTemplate template, Vector3 position, float rotation, Transform? parent = null) =>
        App.Instantiate(template, position, rotation, parent);

    protected void Destroy(GameObject obj, float seconds = 0f) => App.Destroy(obj, seconds);

    protected GameObject? FindWithTag(string tag) => App.FindWithTag(tag);

    protected GameObject? Find(string name) => App.Find(name);

    protected Coroutine StartCoroutine(IEnumerator routine) => App.Coroutines.Start(this, routine);

    protected static void StopCoroutine(Coroutine? coroutine) => CoroutineScheduler.Stop(coroutine);

    protected void StopAllCoroutines() => App.Coroutines.StopAll(this);
}
