using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Soak;

using Autopilot = Sortie.Game.Autopilot;

/// <summary>
/// A headless game scene on any preference store, flown by the autopilot (or by nobody, for a
/// replay). Frames are one fixed tick each. Dispose it to tear the scene down.
/// </summary>
public sealed class AutopilotGame : IDisposable
{
    public const float Tick = 0.02f;
    private const int TeardownScene = -1000;

    public World World { get; }
    public Autopilot? Pilot { get; }
    public List<string> Warnings { get; } = new();
    /// <summary>Whether the player's aircraft was seen in the air.</summary>
    public bool Flew { get; private set; }

    public AutopilotGame(long seed, IPreferenceStore prefs, bool autopilot = true, GameMode mode = GameMode.OnePilot)
    {
        if (mode != GameMode.OnePilot) GameModePrefs.Store(prefs, mode, GameModePrefs.DefaultVersusMinutes);
        World = SceneCatalog.CreateWorld(seed, prefs);
        World.Warn = Warnings.Add;
        World.Scenes.Register(TeardownScene, static _ => { });
        World.Scenes.LoadNow(SceneCatalog.Game);
        World.Step(0f);
        if (autopilot) Pilot = World.CreateObject("Autopilot").AddComponent<Autopilot>();
        // a second pilot is flown to its own side's goals
        if (autopilot && mode != GameMode.OnePilot) Autopilot.AddFor(World, 2);
    }

    public GameControl Control => GameControl.Of(World)!;

    public void Step()
    {
        World.Step(Tick);
        if (!Flew && GameControl.Of(World) is { } gc && gc.getPlayerStatus() == AircraftModel.FLYING) Flew = true;
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void Dispose() => World.Scenes.LoadNow(TeardownScene);
}
