using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Fixtures;

/// <summary>
/// A world for one test, on the test's own thread: all content registered, preferences in memory,
/// warnings collected. <see cref="Game"/> loads the full game scene; <see cref="Scene"/> builds just
/// the objects a test asks for. Dispose it (<c>using var g = ...</c>) to tear its scene down.
/// </summary>
public sealed class GameWorld : IDisposable
{
    /// <summary>One fixed tick; a frame of this length runs exactly one.</summary>
    public const float Tick = 0.02f;
    /// <summary>The finger <see cref="Tap"/> and <see cref="Hold"/> use.</summary>
    public const int Finger = 1;
    private const int TeardownScene = -1000;

    public World World { get; }
    public MemoryPreferenceStore Prefs { get; }
    public List<string> Warnings { get; } = new();

    // The test calls the game's own methods straight, as a frame of this world would: for the
    // fixture's life this world is the one they run in.
    private readonly World.CurrentScope running;

    private GameWorld(long seed, Action<MemoryPreferenceStore>? prefs)
    {
        Prefs = new MemoryPreferenceStore();
        prefs?.Invoke(Prefs);
        World = SceneCatalog.CreateWorld(seed, Prefs);
        World.Warn = Warnings.Add;
        World.Scenes.Register(TeardownScene, static _ => { });
        running = World.Enter();
    }

    /// <summary>The game scene (index 1), with every start-up run: the aircraft stands on base 0
    /// and the choice panel shows. No game time has passed.</summary>
    public static GameWorld Game(long seed = 1, Action<MemoryPreferenceStore>? prefs = null)
    {
        var g = new GameWorld(seed, prefs);
        g.World.Scenes.LoadNow(SceneCatalog.Game);
        g.World.Step(0f);
        return g;
    }

    /// <summary>A scene of your own: <paramref name="build"/> creates objects that go live together,
    /// in creation order (make Constants and ObjectPool first if you need them: <see cref="AddHubs"/>).
    /// Start-ups run on the first step; call <see cref="Start"/> to run them without game time.</summary>
    public static GameWorld Scene(Action<World> build, long seed = 1, Action<MemoryPreferenceStore>? prefs = null)
    {
        var g = new GameWorld(seed, prefs);
        g.World.Build(() => build(g.World));
        return g;
    }

    /// <summary>Adds the tables and the pools, as the game scene makes them first.</summary>
    public static void AddHubs(World world)
    {
        world.CreateObject("Constants").AddComponent<Constants>();
        world.CreateObject("ObjectPool").AddComponent<ObjectPool>();
    }

    public GameControl Control => GameControl.Of(World) ?? throw new InvalidOperationException("no game controller in this scene");
    public ObjectPool Pool => ObjectPool.Of(World) ?? throw new InvalidOperationException("no object pools in this scene");

    /// <summary>Runs pending start-ups and one frame tick, with no game time.</summary>
    public void Start() => World.Step(0f);

    /// <summary>Runs <paramref name="n"/> frames of one fixed tick each.</summary>
    public void Ticks(int n)
    {
        for (int i = 0; i < n; i++) World.Step(Tick);
    }

    /// <summary>Runs whole ticks for about <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Ticks((int)MathF.Round(seconds / Tick));

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxTicks"/>; returns whether it did.</summary>
    public bool RunUntil(Func<bool> done, int maxTicks)
    {
        for (int i = 0; i < maxTicks; i++)
        {
            if (done()) return true;
            World.Step(Tick);
        }
        return done();
    }

    /// <summary>A finger presses the widget's centre and lifts there: two frames (two ticks unless paused).</summary>
    public void Tap(GameObject widget)
    {
        Hold(widget);
        Lift();
    }

    public void Tap(Component widget) => Tap(widget.GameObject);

    /// <summary>A finger goes down on the widget's centre and stays (one frame).</summary>
    public void Hold(GameObject widget)
    {
        World.Input.SetFinger(Finger, true, UISystem.CenterOf(widget));
        World.Step(Tick);
    }

    public void Hold(Component widget) => Hold(widget.GameObject);

    /// <summary>The finger of <see cref="Hold"/> lifts where it is (one frame).</summary>
    public void Lift()
    {
        World.Input.SetFinger(Finger, false, Vector2.Zero);
        World.Step(Tick);
    }

    /// <summary>Taps the back key: down for one frame, up the next (two frames).</summary>
    public void Back()
    {
        World.Input.TapBack();
        World.Step(Tick);
        World.Step(Tick);
    }

    /// <summary>Taps an action key (fire, bomb, start...): down for one frame, up the next (two
    /// frames), so that taps in a row each count.</summary>
    public void Key(InputAction action)
    {
        World.Input.TapAction(action);
        World.Step(Tick);
        World.Step(Tick);
    }

    /// <summary>The first object with this name, active or not.</summary>
    public GameObject Find(string name) => World.Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");

    /// <summary>The first component of type T in the scene, active or not.</summary>
    public T Get<T>() where T : class =>
        World.FindComponent<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public void Dispose()
    {
        TearDown(World);
        running.Dispose();
    }

    private static void TearDown(World world)
    {
        if (!world.Scenes.Has(TeardownScene)) world.Scenes.Register(TeardownScene, static _ => { });
        world.Scenes.LoadNow(TeardownScene);
    }
}
