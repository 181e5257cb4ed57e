/*
 * Records engine hooks as "id.hook" strings so tests can assert which calls came, how often and in
 * what order. Several probes may share one list, and the id prefix then tells their entries apart.
 * Hooks with a delegate write their entry first and run the delegate second, so the entry is there
 * even when the delegate throws or adds notes of its own.
 */
using System.Collections;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Time;

namespace Sideslip.Engine.Tests;

/// <summary>A component that writes every call it gets into a shared list and runs whatever a test hands it.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Set this and Id before the component joins an object, because Awake may already write to
    /// them.
    /// </summary>
    public List<string> Calls { get; set; } = [];
    public string Id { get; set; } = "probe";
    public Action<Probe>? WhenAwake { get; set; }
    public Action<Probe>? WhenStart { get; set; }
    public Action<Probe>? WhenFixedUpdate { get; set; }
    public Action<Probe>? WhenUpdate { get; set; }
    public Action<Probe, Collision2D>? WhenCollision { get; set; }
    public Action<Probe, Collider2D>? WhenTriggerEnter { get; set; }

    public GameApp Game => GameObject.App;

    /// <summary>How many times this probe heard the hook.</summary>
    public int Count(string hook) => Calls.Count(c => c == $"{Id}.{hook}");

    /// <summary>This probe's own calls, without its id.</summary>
    public List<string> Own() => Calls.Where(c => c.StartsWith(Id + ".", StringComparison.Ordinal)).Select(c => c[(Id.Length + 1)..]).ToList();

    /// <summary>
    /// Opens the component's own StartCoroutine to test code outside the class; the sequence
    /// therefore belongs to this probe and ends with its object.
    /// </summary>
    public Coroutine Run(IEnumerator routine) => StartCoroutine(routine);

    public void Halt(Coroutine routine) => StopCoroutine(routine);

    protected internal override void Awake() { Note("Awake"); WhenAwake?.Invoke(this); }
    protected internal override void Start() { Note("Start"); WhenStart?.Invoke(this); }
    protected internal override void FixedUpdate() { Note("FixedUpdate"); WhenFixedUpdate?.Invoke(this); }
    protected internal override void Update() { Note("Update"); WhenUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnGUI() => Note("OnGUI");
    protected internal override void OnCollisionEnter2D(Collision2D collision) { Note("OnCollisionEnter2D"); WhenCollision?.Invoke(this, collision); }
    protected internal override void OnTriggerEnter2D(Collider2D other) { Note("OnTriggerEnter2D"); WhenTriggerEnter?.Invoke(this, other); }
    protected internal override void OnTriggerStay2D(Collider2D other) => Note("OnTriggerStay2D");

    /// <summary>
    /// Tests and their sequences add marks of their own here, so Count finds "Done" or "Tick" just
    /// as it finds a hook.
    /// </summary>
    public void Note(string what) => Calls.Add($"{Id}.{what}");
}
