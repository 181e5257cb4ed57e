using System.Numerics;
using Sideslip.Engine.Audio;
using Sideslip.Engine.Input;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Platform;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.Time;
using Sideslip.Engine.UI;

namespace Sideslip.Engine.Core;

/// <summary>
/// One running game: its objects, its services and the frame loop that drives them. Nothing here is
/// static, so tests can run many apps side by side.
/// </summary>
public sealed class GameApp : IDisposable
{
    private const double StepEpsilon = 1e-7;

    /// <summary>The game time of one game frame when the app runs fixed frames.</summary>
    public const double FrameSeconds = 1.0 / 60.0;
    private const float FrameSecondsF = (float)FrameSeconds;

    // The three streams start apart even from one seed.
    private const int CosmeticSalt = 0x5f3759df;
    private const int MenuSalt = 0x2545f4b3;

    private readonly GameAppOptions options;
    private readonly IInputSource inputSource;
    private readonly IClock clock;
    private readonly IPrefsStore prefsStore;
    private readonly List<GameObject> objects = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> guiDrawers = [];
    private readonly List<Component> quitListeners = [];
    private List<Component> startPending = [];
    private List<Component> startPendingNext = [];
    private readonly List<Component> awakeQueue = [];
    private readonly List<GameObject> destroyQueue = [];
    // Held by life: a delay set in one life of a pooled object must not end the next.
    private readonly List<(ObjectRef<GameObject> Obj, double Due)> delayedDestroys = [];
    private readonly DrawList drawList = new();
    private readonly ObjectPool pool;
    private int buildDepth;
    private bool anyRemoved;
    private double lastClock;
    private double accumulator;
    private double frameDebt;
    private bool runBeginPending;
    private SceneDefinition? pendingScene;
    private bool quitting;

    public GameApp(GameAppOptions options)
    {
        this.options = options;
        inputSource = options.Input;
        clock = options.Clock;
        prefsStore = options.PrefsStore;
        Renderer = options.Renderer;
        Audio = options.Audio;
        Mixer = new AudioMixer(Audio);
        Log = new Log(options.LogSinks);
        Rng = new Rng(options.Seed);
        CosmeticRng = new Rng(unchecked(options.Seed ^ CosmeticSalt));
        MenuRng = new Rng(unchecked(options.Seed ^ MenuSalt));
        Prefs = new Prefs(prefsStore, Log, options.SavesOnWriterThread);
        Options = new Options(options.OptionsStore ?? new MemoryOptionsStore(), Log);
        Device = new Device(options.Device, Log, options.Offline);
        Time = new GameTime();
        Input = new InputState(new ActionMap(Options, Log));
        Coroutines = new CoroutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Painter = new FramePainter(this);
        Ui = new UiSystem(this);
        Gui = new Gui(this);
        pool = new ObjectPool(this);
        options.ResetSharedState?.Invoke();
        if (!Audio.IsAvailable)
        {
            Log.Warning("no audio device could be opened; the game runs silently");
        }
        if (options.Sprites.Count + Renderer.OwnSprites.Count > 0)
        {
            AtlasLayout atlas = SpriteAtlas.Layout([.. options.Sprites, .. Renderer.OwnSprites]);
            Renderer.UploadAtlas(atlas);
            drawList.WhiteRegion = atlas.White;
        }
        lastClock = clock.Now;
    }

    public GameTime Time { get; }
    public InputState Input { get; }
    public Prefs Prefs { get; }

    /// <summary>The player's desktop options, kept apart from the game's stored keys.</summary>
    public Options Options { get; }
    public Device Device { get; }
    public Log Log { get; }
    /// <summary>The run's own random numbers: reseeded from the run's seed as each run begins (<see cref="BeginRun"/>).</summary>
    public Rng Rng { get; }

    /// <summary>Randomness nobody's score depends on: particles, camera shake, sound, the ground's look.</summary>
    public Rng CosmeticRng { get; }

    /// <summary>Randomness outside the runs: the menus, the prize wheel, the autopilot's choices.</summary>
    public Rng MenuRng { get; }

    /// <summary>
    /// How fast game time runs against real time when the app runs fixed frames: 1 is real time, 0
    /// stands still (nothing is simulated, the last state is drawn). A replay's playback changes it;
    /// the game itself never does, it has <see cref="GameTime.timeScale"/>.
    /// </summary>
    public double Speed
    {
        get => speed;
        set
        {
            if (!double.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the speed must be a finite number of at least 0");
            }
            speed = value;
        }
    }

    private double speed = 1;

    /// <summary>Told at fixed points of every game frame; a replay's recorder or player.</summary>
    public IFrameObserver? FrameObserver { get; set; }

    /// <summary>Where in its game frame the app is, for a recorder that must note when something happened.</summary>
    public FramePhase Phase { get; private set; }
    public IAudioDevice Audio { get; }

    /// <summary>The master, music and effects volumes every source plays through.</summary>
    public AudioMixer Mixer { get; }
    public IRenderer Renderer { get; }
    public PhysicsWorld Physics { get; }
    public CoroutineScheduler Coroutines { get; }
    public FramePainter Painter { get; }

    /// <summary>The camera the world is drawn through (see <see cref="FramePainter.MainCamera"/>).</summary>
    public Camera? MainCamera => Painter.MainCamera;
    public UiSystem Ui { get; }
    public Gui Gui { get; }
    public IReadOnlyList<SceneDefinition> Scenes => options.Scenes;
    public SceneDefinition? ActiveScene { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>The objects of the scene, in creation order (removed ones leave at the end of a frame).</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Raised when the window gains (true) or loses (false) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Loads the first scene at once (by build index or name) so the first frame runs it.</summary>
    public void Start(int sceneIndex = 0)
    {
        if (!LoadScene(sceneIndex))
        {
            throw new InvalidOperationException($"there is no scene with build index {sceneIndex}; the app has {Scenes.Count}");
        }
        ApplyPendingScene();
    }

    public void Start(string sceneName)
    {
        if (!LoadScene(sceneName))
        {
            throw new InvalidOperationException($"there is no scene named '{sceneName}'; scenes: {SceneNames()}");
        }
        ApplyPendingScene();
    }

    /// <summary>Asks for a scene by name; it replaces the current one at the end of the frame.</summary>
    public bool LoadScene(string name)
    {
        foreach (SceneDefinition scene in Scenes)
        {
            if (scene.Name == name)
            {
                pendingScene = scene;
                return true;
            }
        }
        Log.Error($"no scene named '{name}' to load; the scenes are: {SceneNames()}");
        return false;
    }

    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
        {
            Log.Error($"no scene with build index {buildIndex} to load; the scenes are: {SceneNames()}");
            return false;
        }
        pendingScene = Scenes[buildIndex];
        return true;
    }

    private string SceneNames() => Scenes.Count == 0 ? "(none)" : string.Join(", ", Scenes.Select((s, i) => $"{i} '{s.Name}'"));

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Runs one drawn frame. With fixed frames (the program's way) real time, capped, is owed as game
    /// frames of exactly <see cref="FrameSeconds"/>, as many as it covers, and the latest state is
    /// drawn; so a run plays the same in the window as headless. Without, one game frame lasts the
    /// clock's time (the engine's own tests vary it).
    /// </summary>
    public void RunFrame()
    {
        double now = clock.Now;
        double real = Math.Min(now - lastClock, GameTime.MaxFrameDuration);
        lastClock = now;
        Input.Read(inputSource);
        if (options.FixedFrames)
        {
            frameDebt += real * speed;
            while (frameDebt + StepEpsilon >= FrameSeconds)
            {
                frameDebt -= FrameSeconds;
                Tick(FrameSecondsF);
            }
            if (frameDebt < 0)
            {
                frameDebt = 0;
            }
        }
        else
        {
            Tick((float)real);
        }
        if (Renderer.NeedsFrames)
        {
            drawList.Clear();
            Painter.Paint(drawList);
            Renderer.Render(drawList);
        }
    }

    /// <summary>
    /// Starts a run: its random stream from the run's seed now, and at the end of this game frame, once
    /// what was destroyed is gone, the physics starts afresh (no step owed, Aether's world rebuilt with
    /// the bodies there are), so nothing before the run can reach into it.
    /// </summary>
    public void BeginRun(int seed)
    {
        Rng.Reseed(seed);
        runBeginPending = true;
    }

    /// <summary>One game frame: input, physics steps, updates, destruction; no drawing.</summary>
    private void Tick(float real)
    {
        Phase = FramePhase.Input;
        bool wasFocused = Input.WindowFocused;
        Input.BeginFrame(Renderer.Height);
        if (wasFocused != Input.WindowFocused)
        {
            FocusChanged?.Invoke(Input.WindowFocused);
        }
        FrameObserver?.BeforeSteps();

        float scaled = real * Time.timeScale;
        Time.unscaledDeltaTime = real;
        Time.unscaledTime += real;
        Time.time += scaled;

        Phase = FramePhase.Steps;
        RunPhysicsSteps(scaled);

        Time.deltaTime = scaled;
        Phase = FramePhase.Pointer;
        RunPendingStarts();
        Ui.ProcessPointer();
        FrameObserver?.AfterPointer();
        Phase = FramePhase.Updates;
        CallEach(updaters, ComponentHooks.Update);
        Coroutines.RunDue();
        Phase = FramePhase.LateUpdates;
        CallEach(lateUpdaters, ComponentHooks.LateUpdate);
        FrameObserver?.AfterLateUpdates();
        Phase = FramePhase.End;
        Mixer.Update(real);
        Audio.Update();

        DestroyDue();
        ApplyPendingScene();
        if (runBeginPending)
        {
            runBeginPending = false;
            accumulator = 0;
            Physics.Rebuild();
        }

        Painter.Advance(scaled);
        Time.frameCount++;
        FrameObserver?.AfterFrame();
    }

    private void RunPhysicsSteps(float scaled)
    {
        float step = Time.fixedDeltaTime;
        accumulator += scaled;
        Time.inFixedStep = true;
        Time.deltaTime = step;
        int steps = 0;
        // With time scale 0 the world stands still, whatever the accumulator still holds.
        while (Time.timeScale > 0f && accumulator + StepEpsilon >= step && steps < GameTime.MaxStepsPerFrame)
        {
            RunPendingStarts();
            CallEach(fixedUpdaters, ComponentHooks.FixedUpdate);
            Physics.Step(step);
            Physics.DeliverContacts();
            accumulator -= step;
            steps++;
            Time.stepCount++;
        }
        if (steps == GameTime.MaxStepsPerFrame && accumulator >= step)
        {
            // A frame that wanted more steps than allowed drops the rest rather than falling behind for good.
            accumulator = 0;
        }
        Time.inFixedStep = false;
    }

    /// <summary>Draws the overlay: the renderer's painter calls this after the world and the UI.</summary>
    internal void CallOnGui() => CallEach(guiDrawers, ComponentHooks.OnGUI);

    /// <summary>Ends the app: every component hears OnApplicationQuit once.</summary>
    public void Shutdown()
    {
        if (quitting)
        {
            return;
        }
        quitting = true;
        CallEach(quitListeners, ComponentHooks.OnApplicationQuit);
        // Values held in memory while the disk refused them get one last chance before the store closes.
        if (!Prefs.Flush())
        {
            Log.Error("some progress could not be saved before quitting; see the warnings above for where");
        }
    }

    public void Dispose()
    {
        Shutdown();
        Prefs.Dispose();
        prefsStore.Dispose();
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name);
        objects.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }
        return obj;
    }

    /// <summary>A pooled object starting a new life joins the scene again, as a new one would.</summary>
    internal void Enroll(GameObject obj) => objects.Add(obj);

    /// <summary>
    /// Makes a copy of the template (or hands out a parked one, for a pooled template); its components
    /// wake only once the whole tree exists. Inside a scene build they wake with the scene.
    /// </summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, float rotation, Transform? parent = null)
    {
        if (template is null)
        {
            throw new ArgumentNullException(nameof(template), "Instantiate was given a missing template (null); the scene must set it");
        }
        int firstQueued = awakeQueue.Count;
        GameObject root;
        buildDepth++;
        try
        {
            root = (template.Pooled ? pool.TryReuse(template, position, rotation, parent) : null)
                ?? BuildCopy(template, position, rotation, parent, firstQueued);
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth == 0)
        {
            WakeQueued(firstQueued);
        }
        return root;
    }

    private GameObject BuildCopy(ObjectTemplate template, Vector3 position, float rotation, Transform? parent, int firstQueued)
    {
        GameObject root = CreateObject(template.Name, parent);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        try
        {
            template.Build(root);
        }
        catch
        {
            // A half-built copy neither wakes nor lingers: it goes at the end of the frame, unseen.
            DropQueuedFrom(firstQueued);
            Destroy(root);
            throw;
        }
        if (template.Pooled)
        {
            pool.Track(template, root);
        }
        return root;
    }

    /// <summary>
    /// Builds copies of a pooled template and parks them at once, until its pool holds
    /// <paramref name="count"/> copies, parked or alive, so that play never has to build one. The
    /// copies never wake: no Awake or Start runs, nothing of theirs is in the scene or the physics
    /// world. The first Instantiate of such a copy wakes it with Awake, as a fresh build would.
    /// </summary>
    public void Prewarm(ObjectTemplate template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (!template.Pooled)
        {
            throw new ArgumentException($"'{template.Name}' is not a pooled template: it has no pool to fill", nameof(template));
        }
        while (pool.CopiesOf(template) < count)
        {
            int firstQueued = awakeQueue.Count;
            GameObject root;
            buildDepth++;
            try
            {
                root = BuildCopy(template, Vector3.Zero, 0f, null, firstQueued);
            }
            finally
            {
                buildDepth--;
            }
            DropQueuedFrom(firstQueued);
            if (!pool.TryPark(root))
            {
                Remove(root);
                throw new InvalidOperationException($"a copy of '{template.Name}' cannot be parked: its shapes sit on a body outside the copy");
            }
        }
        // Out of the scene's list at once: a reuse later in this frame enrolls the objects again.
        objects.RemoveAll(static o => o.IsRemoved);
    }

    /// <summary>The copies of a pooled template its pool holds, parked or alive; it grows only when one is built.</summary>
    public int PooledCopies(ObjectTemplate template) => pool.CopiesOf(template);

    /// <summary>Builds objects by hand (as scenes do) with the same deferred wake-up as a template.</summary>
    public void Build(Action build)
    {
        int firstQueued = awakeQueue.Count;
        buildDepth++;
        try
        {
            build();
        }
        catch
        {
            DropQueuedFrom(firstQueued);
            throw;
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth == 0)
        {
            WakeQueued(firstQueued);
        }
    }

    public void Destroy(GameObject obj, float seconds = 0f)
    {
        if (obj is null)
        {
            Log.Warning("Destroy was asked to destroy a missing object (null)");
            return;
        }
        if (obj.IsRemoved)
        {
            Log.Warning($"Destroy was asked to destroy '{obj.Name}', which is already destroyed");
            return;
        }
        if (seconds > 0f)
        {
            delayedDestroys.Add((new ObjectRef<GameObject>(obj), Time.time + seconds));
            return;
        }
        if (!obj.IsDestroyPending)
        {
            obj.IsDestroyPending = true;
            destroyQueue.Add(obj);
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (GameObject obj in objects)
        {
            if (!obj.IsRemoved && obj.Tag == tag && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }
        return null;
    }

    public GameObject? Find(string name)
    {
        foreach (GameObject obj in objects)
        {
            if (!obj.IsRemoved && obj.Name == name && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }
        return null;
    }

    internal void OnComponentAdded(Component component)
    {
        component.Hooks = ComponentHookTable.For(component.GetType());
        component.OnAdded();
        if (buildDepth > 0)
        {
            awakeQueue.Add(component);
        }
        else if (component.GameObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    /// <summary>An object (and so its active children) switched on or off: engine parts first, then any first wake-up.</summary>
    internal void OnActiveInHierarchyChanged(GameObject root, bool active)
    {
        TellActive(root, active);
        if (active)
        {
            WakeSubtree(root);
        }
    }

    private static void TellActive(GameObject obj, bool active)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].OnActiveInHierarchyChanged(active);
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            GameObject child = obj.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                TellActive(child, active);
            }
        }
    }

    private void WakeSubtree(GameObject obj)
    {
        // Index loops: an Awake may add components or children, and may switch things off again.
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count && obj.ActiveInHierarchy; i++)
        {
            Component c = components[i];
            if (!c.IsWoken)
            {
                QueueWake(c);
            }
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            GameObject child = obj.Transform.GetChild(i).GameObject;
            if (child.ActiveInHierarchy)
            {
                WakeSubtree(child);
            }
        }
    }

    /// <summary>Wakes the component now, or with the tree being built when a build is under way.</summary>
    internal void QueueWake(Component c)
    {
        if (buildDepth > 0)
        {
            awakeQueue.Add(c);
        }
        else if (!c.IsRemoved && !c.IsWoken && c.GameObject.ActiveInHierarchy)
        {
            Wake(c);
        }
    }

    private void WakeQueued(int from)
    {
        // Index loop: an Awake may instantiate, which wakes its own stretch of the queue past ours and trims it.
        for (int i = from; i < awakeQueue.Count; i++)
        {
            Component c = awakeQueue[i];
            if (!c.IsRemoved && !c.IsWoken && c.GameObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
        DropQueuedFrom(from);
    }

    private void DropQueuedFrom(int from) => awakeQueue.RemoveRange(from, awakeQueue.Count - from);

    private void Wake(Component c)
    {
        c.IsWoken = true;
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            Invoke(c, static x => x.Awake(), "Awake");
        }
        else if (c is IPoolable)
        {
            Invoke(c, static x => ((IPoolable)x).OnReuse(), "OnReuse");
        }
        startPending.Add(c);
    }

    private void RunPendingStarts()
    {
        while (startPending.Count > 0)
        {
            (startPending, startPendingNext) = (startPendingNext, startPending);
            for (int i = 0; i < startPendingNext.Count; i++)
            {
                Component c = startPendingNext[i];
                if (c.IsRemoved)
                {
                    continue;
                }
                if (!c.Enabled || !c.GameObject.ActiveInHierarchy)
                {
                    startPending.Add(c);
                    continue;
                }
                c.IsStarted = true;
                Invoke(c, static x => x.Start(), "Start");
                Enlist(c);
            }
            startPendingNext.Clear();
            if (AllWaiting())
            {
                return;
            }
        }
    }

    /// <summary>True when everything still pending is switched off, so another pass would start nothing.</summary>
    private bool AllWaiting()
    {
        foreach (Component c in startPending)
        {
            if (!c.IsRemoved && c.Enabled && c.GameObject.ActiveInHierarchy)
            {
                return false;
            }
        }
        return true;
    }

    private void Enlist(Component c)
    {
        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0) fixedUpdaters.Add(c);
        if ((c.Hooks & ComponentHooks.Update) != 0) updaters.Add(c);
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0) lateUpdaters.Add(c);
        if ((c.Hooks & ComponentHooks.OnGUI) != 0) guiDrawers.Add(c);
        if ((c.Hooks & ComponentHooks.OnApplicationQuit) != 0) quitListeners.Add(c);
    }

    private void CallEach(List<Component> list, ComponentHooks hook)
    {
        // Index loop over a list that may grow: components started during the pass join next time.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = list[i];
            if (c.IsRemoved || !c.Enabled || !c.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            try
            {
                switch (hook)
                {
                    case ComponentHooks.FixedUpdate: c.FixedUpdate(); break;
                    case ComponentHooks.Update: c.Update(); break;
                    case ComponentHooks.LateUpdate: c.LateUpdate(); break;
                    case ComponentHooks.OnGUI: c.OnGUI(); break;
                    case ComponentHooks.OnApplicationQuit: c.OnApplicationQuit(); break;
                }
            }
            catch (Exception e)
            {
                Report(c, hook.ToString(), e);
            }
        }
    }

    internal void Invoke(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Report(c, what, e);
        }
    }

    internal void Report(Component c, string what, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed in {what}: {e}");

    private void DestroyDue()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            (ObjectRef<GameObject> doomed, double due) = delayedDestroys[i];
            if (due <= Time.time)
            {
                delayedDestroys.RemoveAt(i);
                if (doomed.Target is { IsDestroyPending: false } obj)
                {
                    obj.IsDestroyPending = true;
                    destroyQueue.Add(obj);
                }
            }
        }
        // Index loop: removing an object may destroy others (an OnRemoved that lets go of a child).
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            Remove(destroyQueue[i]);
        }
        destroyQueue.Clear();
        if (anyRemoved)
        {
            anyRemoved = false;
            objects.RemoveAll(static o => o.IsRemoved);
            fixedUpdaters.RemoveAll(static c => c.IsRemoved);
            updaters.RemoveAll(static c => c.IsRemoved);
            lateUpdaters.RemoveAll(static c => c.IsRemoved);
            guiDrawers.RemoveAll(static c => c.IsRemoved);
            quitListeners.RemoveAll(static c => c.IsRemoved);
            startPending.RemoveAll(static c => c.IsRemoved);
        }
    }

    /// <summary>Takes an object and its children out of the scene now (a pooled copy is parked instead).</summary>
    internal void Remove(GameObject obj)
    {
        if (obj.IsRemoved)
        {
            return;
        }
        anyRemoved = true;
        if (pool.TryPark(obj))
        {
            return;
        }
        while (obj.Transform.ChildCount > 0)
        {
            Transform child = obj.Transform.GetChild(obj.Transform.ChildCount - 1);
            Remove(child.GameObject);
        }
        obj.IsRemoved = true;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            c.IsRemoved = true;
            try
            {
                c.OnRemoved();
            }
            catch (Exception e)
            {
                Report(c, "removal", e);
            }
        }
        obj.Transform.DetachFromParentForDestroy();
    }

    private void ApplyPendingScene()
    {
        if (pendingScene is not null)
        {
            SceneDefinition scene = pendingScene;
            pendingScene = null;
            Replace(scene);
        }
    }

    /// <summary>
    /// Kept apart from <see cref="ApplyPendingScene"/>: the closure below would otherwise be allocated
    /// on every call, scene or not.
    /// </summary>
    private void Replace(SceneDefinition scene)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Parent is null)
            {
                Remove(objects[i]);
            }
        }
        destroyQueue.Clear();
        delayedDestroys.Clear();
        anyRemoved = true;
        DestroyDue();
        pool.Clear();
        Coroutines.StopEverything();
        // Gravity is a scene's own setting: the next scene starts without it unless it sets its own.
        Physics.Gravity = Vector2.Zero;
        ActiveScene = scene;
        BuildScene(scene);
    }

    // Its own method: a lambda in ApplyPendingScene would allocate its closure on every call, even the
    // calls that load nothing, which is every frame.
    private void BuildScene(SceneDefinition scene) => Build(() => scene.Build(this));
}
