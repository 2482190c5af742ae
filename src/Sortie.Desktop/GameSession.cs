using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game;
using Sortie.Desktop.Replays;

namespace Sortie.Desktop;

/// <summary>
/// One run of the game, shared by the window and the headless mode: makes the world, stores the
/// chosen difficulty, loads the first scene and steps frames. An exception out of a component is
/// caught by the world at that component's call (the rest of the frame runs); one that still gets
/// out of a frame is caught here. Both are counted, each kind told once on stderr, and play goes on.
/// </summary>
public sealed class GameSession
{
    private readonly HashSet<string> reported = new();
    private readonly TextWriter errors;

    public World World { get; }
    /// <summary>Every exception of the run: those the world caught in its components and any out of a frame.</summary>
    public int ExceptionCount => World.Faults.Count + escaped;
    private int escaped;
    /// <summary>Ticks and game time when the first scene was loaded: the summary counts from here.</summary>
    public long StartTicks { get; private set; }
    public float StartSeconds { get; private set; }
    /// <summary>Records every frame's input when the session was made to; see <see cref="ReplayFiles"/>.</summary>
    public ReplayRecorder? Recorder { get; private set; }
    /// <summary>Whether the game scene was ever loaded (a session spent in the menu is no game to keep).</summary>
    public bool PlayedGame { get; private set; }

    private GameSession(World world, TextWriter errors)
    {
        World = world;
        this.errors = errors;
    }

    /// <summary>A session with the options' seed and scene, or null with the reason if the scene does not exist.</summary>
    public static GameSession? Create(Options o, IPreferenceStore prefs, TextWriter errors, out string? problem, bool record = false)
    {
        var world = SceneCatalog.CreateWorld(o.Seed, prefs);
        world.Warn = msg => errors.WriteLine("warning: " + msg);
        world.Faults.Log = errors.WriteLine;
        if (o.Load is int load) world.Scenes.Register(StressScene.Index, w => StressScene.Build(w, load, widen: !o.FixedIsland));
        int scene = o.StartScene;
        if (!world.Scenes.Has(scene))
        {
            problem = $"there is no scene {scene}";
            return null;
        }
        if (o.Difficulty is int d)
        {
            prefs.SetInt(PrefKeys.Difficulty, d);
            prefs.Flush();
        }
        if (o.Players is int players)
        {
            GameModePrefs.Store(prefs, players == 2 ? o.Mode!.Value : GameMode.OnePilot,
                o.VersusMinutes ?? GameModePrefs.VersusMinutes(prefs));
            prefs.Flush();
        }
        var session = new GameSession(world, errors);
        world.Scenes.Loaded += index => session.PlayedGame |= index == SceneCatalog.Game;
        world.Scenes.Unloading += _ => session.KeepGameAtItsEnd();
        // the settings as they are before the first scene reads them are part of the recording
        if (record) session.Recorder = new ReplayRecorder(ReplayHeader.Of(ReplayFiles.GameVersion, o.Seed, scene, o.Autopilot, prefs));
        if (o.Autopilot)
        {
            // every time a game scene is built, the autopilot takes the controls
            world.Scenes.Loaded += index =>
            {
                if (index != SceneCatalog.Game) return;
                world.CreateObject("Autopilot").AddComponent<Autopilot>();
                // a second pilot is flown to its own side's goals
                if (GameControl.Of(world)?.Pilot2 != null) Autopilot.AddFor(world, 2);
                if (GameControl.Of(world) is { } control) control.RecordsHighScore = false;
            };
        }
        try { world.Scenes.LoadNow(scene); }
        catch (Exception ex) { session.Report(ex); }
        session.StartTicks = world.Time.FixedTickCount;
        session.StartSeconds = world.Time.Now;
        problem = null;
        return session;
    }

    private GameSummary? lastGame;

    /// <summary>The player's game as it stands, or as it stood when it ended: once a game has gone back to
    /// the main menu, the battle behind the menu is nobody's game and the summary stays the player's.</summary>
    public GameSummary Game
    {
        get
        {
            var now = GameSummary.Capture(World);
            return now.HasGame ? now : lastGame ?? now;
        }
    }

    private void KeepGameAtItsEnd()
    {
        var now = GameSummary.Capture(World);
        if (now.HasGame) lastGame = now;
    }

    /// <summary>When set, gets a row after every frame.</summary>
    public FlightLog? FlightLog { get; set; }

    /// <summary>Advances one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        Recorder?.RecordSecondPilot(World.PilotInput(2));
        Recorder?.Record(World.Input, dt);
        try { World.Step(dt); }
        catch (Exception ex) { Report(ex); }
        Recorder?.AfterStep(World);
        FlightLog?.Row(World, dt);
    }

    private void Report(Exception ex)
    {
        escaped++;
        if (reported.Add(ex.GetType().FullName + "\n" + ex.Message + "\n" + ex.StackTrace))
            errors.WriteLine($"error in frame {World.Time.FrameCount}: {ex}");
    }
}
