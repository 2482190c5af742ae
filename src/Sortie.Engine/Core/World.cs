using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// One running game: the loaded scene's objects in creation order, the clock, one seeded random
/// source, input, preferences, sound state, physics and UI. <see cref="Step"/> advances one frame.
/// The same seed, inputs and frame times play the same game.
/// </summary>
public sealed partial class World
{
    public GameClock Time { get; } = new();
    public SeededRandom Random { get; }
    /// <summary>Pilot 1's devices, and the UI's: touches, the mouse, the back key and the screen.</summary>
    public InputState Input { get; } = new();

    /// <summary>The most pilots a world feeds input to.</summary>
    public const int MaxPilots = 2;
    private readonly InputState secondPilot = new();

    /// <summary>The input of pilot <paramref name="number"/> (1 or 2): pilot 1's is <see cref="Input"/>.
    /// Both begin their frame together, so a host fills each before <see cref="Step"/>.</summary>
    public InputState PilotInput(int number) => number switch
    {
        1 => Input,
        2 => secondPilot,
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "a world has pilots 1 and 2"),
    };
    public IPreferenceStore Prefs { get; set; }
    public PhysicsWorld Physics { get; }
    public UISystem UI { get; }
    public SoundSystem Sound { get; }
    public ParticleSystemRunner Particles { get; }
    public DelayedCalls DelayedCalls { get; }
    public Routines Routines { get; }
    public SceneRegistry Scenes { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Where warnings go (the desktop prints them on stderr; tests collect them).</summary>
    public Action<string> Warn { get; set; } = msg => Console.Error.WriteLine("warning: " + msg);
    /// <summary>Diagnostic lines that are not for the player's screen.</summary>
    public Action<string> Log { get; set; } = _ => { };

    /// <summary>Set by the game to keep the display awake.</summary>
    public bool ScreenNeverSleeps { get; set; }
    public bool QuitRequested { get; private set; }

    /// <summary>When set, every tick call is timed and reported to it (tools only; costs nothing when null).</summary>
    public ITickProfiler? Profiler { get; set; }

    /// <summary>Raised at the start of every fixed tick, before any component runs (drawing keeps the last pose here).</summary>
    public event Action? BeforeFixedTick;

    private readonly List<GameObject> objects = new(4096);
    private readonly TickList fixedTicks = new(ComponentKinds.FixedUpdate);
    private readonly TickList frameTicks = new(ComponentKinds.Update);
    private readonly TickList drawn = new(ComponentKinds.Drawn);
    private readonly List<Component> pendingDestroyComponents = new();
    private readonly List<GameObject> pendingDestroy = new(64);
    private long nextObjectId = 1;
    internal long NextComponentOrder = 1;
    internal int BuildDepth;
    private bool listsDirty;

    [ThreadStatic] private static World? current;

    /// <summary>
    /// The world whose frame, build, scene load or lifecycle call is running on this thread, for
    /// the duration of that call only; null between calls. The game's rules reach their hubs
    /// through it; code that holds a world (the desktop, tests) passes that world instead.
    /// </summary>
    public static World? Current => current;

    /// <summary>Makes this the thread's <see cref="Current"/> world until the returned scope ends,
    /// then puts back whichever was current before (none, at the top).</summary>
    public CurrentScope Enter()
    {
        var before = current;
        current = this;
        return new CurrentScope(before);
    }

    /// <summary>The span of one call during which a world is <see cref="Current"/>.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly World? before;
        internal CurrentScope(World? before) => this.before = before;
        public void Dispose() => current = before;
    }

    /// <summary>Exceptions out of components, each caught where it was thrown (see <see cref="Engine.Faults"/>).</summary>
    public Faults Faults { get; }

    /// <summary>What the game keeps with this world (its controller, pools and tables); the engine never looks inside.</summary>
    public object? GameState { get; set; }

    public World(long seed = 1, IPreferenceStore? prefs = null)
    {
        Faults = new Faults(this);
        Random = new SeededRandom(seed);
        Prefs = prefs ?? new MemoryPreferenceStore();
        Lifecycle = new Lifecycle(this);
        Physics = new PhysicsWorld(this);
        UI = new UISystem(this);
        Sound = new SoundSystem(this);
        Particles = new ParticleSystemRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Routines = new Routines(this);
        Scenes = new SceneRegistry(this);
    }

    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Creates an empty object (active, at the origin), optionally under a parent. Outside a
    /// build it is live at once; inside a template or scene build it goes live with the whole tree.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name, nextObjectId++);
        objects.Add(go);
        if (parent != null) go.Transform.SetParent(parent.Transform);
        if (BuildDepth == 0 && (parent == null || parent.Live)) go.GoLive();
        return go;
    }

    internal void RegisterComponent(Component c)
    {
        c.CreationOrder = NextComponentOrder++;
        c.Kinds = ComponentKindCache.Of(c.GetType());
    }

    /// <summary>A component came into play: it ticks from now on.</summary>
    internal void Enroll(Component c)
    {
        if ((c.Kinds & ComponentKinds.FixedUpdate) != 0) fixedTicks.Enroll(c);
        if ((c.Kinds & ComponentKinds.Update) != 0) frameTicks.Enroll(c);
        if ((c.Kinds & ComponentKinds.Drawn) != 0) drawn.Enroll(c);
    }

    /// <summary>A component left play: the tick lists let it go at their next pass.</summary>
    internal void NoteLeftPlay(Component c)
    {
        if (c.Ticking == ComponentKinds.None) return;
        fixedTicks.NoteLeft(c);
        frameTicks.NoteLeft(c);
        drawn.NoteLeft(c);
    }

    /// <summary>
    /// The sprites and particle emitters in play (active and enabled), in creation order: what a
    /// frame may draw, without walking every object. Read between steps; the list is the world's own.
    /// </summary>
    public IReadOnlyList<Component> Drawables => drawn.InPlay();

    /// <summary>Components in the fixed-tick and frame lists now (for tests and benchmarks).</summary>
    internal (int fixedTick, int frame) TickListCounts => (fixedTicks.Count, frameTicks.Count);

    internal void OnComponentAwake(Component c)
    {
        switch (c)
        {
            case Collider col: Physics.Register(col); break;
            case Rigidbody body: Physics.Register(body); break;
            case ParticleEmitter pe: Particles.Register(pe); break;
            case AudioSource src: Sound.Register(src); break;
        }
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.Destroyed || pendingDestroy.Contains(go)) return;
        pendingDestroy.Add(go);
    }

    /// <summary>Destroys a tree now (used by scene teardown and end of frame).</summary>
    private void DestroyNow(GameObject go)
    {
        if (go.Destroyed) return;
        if (go.ActiveInHierarchy && go.Live) go.SetActive(false);
        var kids = go.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--) DestroyNow(kids[i].GameObject);
        foreach (var c in go.Components)
        {
            if (!c.Awoken) continue;
            try { c.OnDestroy(); }
            catch (Exception ex) { Faults.Report(c, FaultPlace.Destroy, ex); }
        }
        go.MarkDestroyed();
        go.Transform.DetachAllForDestroy();
        listsDirty = true;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>The first object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in objects) if (!o.Destroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>The first live component of type T in creation order, active or not.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.Destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.Destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components) if (c is T t) list.Add(t);
        }
        return list;
    }

    /// <summary>The camera drawing reads: the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainCamera != null && mainCamera.IsActiveAndEnabled) return mainCamera;
            mainCamera = FindComponent<Camera>();
            return mainCamera;
        }
    }
    private Camera? mainCamera;

    /// <summary>Makes the start calls now waiting (the next step would make them first), so a scene
    /// made ahead of its first frame, on another thread, can have them made there too.</summary>
    public void RunPendingStarts()
    {
        using var scope = Enter();
        Lifecycle.RunPendingStarts();
    }

    /// <summary>Advances one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Step(float frameSeconds)
    {
        using var scope = Enter();
        if (!(frameSeconds >= 0)) frameSeconds = 0;
        var t = Time;
        t.UnscaledDeltaTime = frameSeconds;
        t.realTime += frameSeconds;
        t.FrameCount++;
        Input.BeginFrame();
        secondPilot.BeginFrame();
        Lifecycle.RunPendingStarts();

        double fixedDt = Math.Round((double)t.FixedDeltaTime, 6); // 0.02 exactly, not 0.0199999995
        double scaled = (double)frameSeconds * t.TimeScale;
        double cap = fixedDt * t.MaxFixedTicksPerFrame;
        if (scaled > cap) scaled = cap;             // time beyond the cap is dropped, not owed
        t.Accumulator += scaled;

        int ticks = 0;
        while (t.Accumulator + 1e-7 >= fixedDt && ticks < t.MaxFixedTicksPerFrame && fixedDt > 0)
        {
            t.Accumulator -= fixedDt;
            if (t.Accumulator < 0) t.Accumulator = 0;
            t.FixedTime += fixedDt;
            t.now = t.FixedTime;
            t.DeltaTime = (float)fixedDt;
            t.InFixedTick = true;
            try
            {
                Lifecycle.RunPendingStarts();
                BeforeFixedTick?.Invoke();
                fixedTicks.Run(this, fixedTick: true);
                long p0 = Profiler != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                Physics.Step((float)fixedDt);
                if (Profiler != null) Profiler.Record(null, "physics", System.Diagnostics.Stopwatch.GetTimestamp() - p0);
            }
            finally { t.InFixedTick = false; }
            t.FixedTickCount++;
            ticks++;
        }
        if (t.Accumulator > fixedDt) t.Accumulator = fixedDt;

        t.now = t.FixedTime + t.Accumulator;
        t.DeltaTime = (float)scaled;
        UI.ProcessInput();
        Lifecycle.RunPendingStarts();
        frameTicks.Run(this, fixedTick: false);
        Particles.Simulate((float)scaled);
        DelayedCalls.RunDue();
        Routines.RunDue();
        Sound.EndFrame();
        EndOfFrame();
    }

    private void EndOfFrame()
    {
        if (pendingDestroy.Count > 0)
        {
            for (int i = 0; i < pendingDestroy.Count; i++) DestroyNow(pendingDestroy[i]);
            pendingDestroy.Clear();
        }
        if (Scenes.PendingLoad is int index)
        {
            Scenes.PendingLoad = null;
            LoadSceneNow(index);
        }
        if (listsDirty) Compact();
    }

    private void Compact()
    {
        listsDirty = false;
        objects.RemoveAll(static o => o.Destroyed);
        fixedTicks.Compact();
        frameTicks.Compact();
        drawn.Compact();
        Physics.Compact();
        Particles.Compact();
        Sound.Compact();
        UI.Compact();
    }

    /// <summary>Tears the current scene down and builds scene <paramref name="index"/> now.</summary>
    internal void LoadSceneNow(int index)
    {
        using var scope = Enter();
        Scenes.RaiseUnloading();
        for (int i = objects.Count - 1; i >= 0; i--)
            if (objects[i].Transform.Parent == null) DestroyNow(objects[i]);
        DelayedCalls.Clear();
        Routines.Clear();
        Lifecycle.Clear();
        Time.ResetForScene();
        Input.ReleasePilot();   // the old scene's pilot in code leaves nothing held for the new one
        Compact();
        mainCamera = null;
        Scenes.CurrentIndex = index;
        Build(() => Scenes.BuildScene(index));
        Scenes.RaiseLoaded(index);
    }
}
