using BenchmarkDotNet.Attributes;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Bench;

/// <summary>
/// The whole game, headless: autopilot play in blocks of 1000 fixed ticks (ticks per second of wall
/// time = 1000 / mean; the goal is 20,000 or more), and start-up: building the menu, and going from
/// the menu to a game that has run its first tick.
/// </summary>
[MemoryDiagnoser]
public class WholeGameBench
{
    public const int TicksPerBlock = 1000;
    private const int WarmUpTicks = 30 * 50;

    [Params(0, 2)]
    public int Difficulty;

    /// <summary>One pilot, or two flown by two autopilots: a two-pilot tick allocates nothing either.</summary>
    [Params(GameMode.OnePilot, GameMode.Coop, GameMode.Versus)]
    public GameMode Mode;

    private World world = null!;

    [GlobalSetup(Targets = new[] { nameof(AutopilotBlock) })]
    public void SetUpPlay() => NewGame();

    /// <summary>A game that has ended pauses and would be measured doing nothing: start another.</summary>
    [IterationSetup(Targets = new[] { nameof(AutopilotBlock) })]
    public void KeepPlaying()
    {
        var gc = GameControl.Of(world);
        if (gc == null || gc.isGamePaused || gc.gameOverPanel.ActiveSelf) NewGame();
    }

    [Benchmark]
    public void AutopilotBlock()
    {
        for (int i = 0; i < TicksPerBlock; i++) world.Step(0.02f);
    }

    [GlobalSetup(Targets = new[] { nameof(BuildMenu), nameof(MenuToGame) })]
    public void SetUpScenes() => world = SceneCatalog.CreateWorld(3, Prefs());

    [IterationSetup(Target = nameof(MenuToGame))]
    public void OnTheMenu()
    {
        world.Scenes.LoadNow(SceneCatalog.MainMenu);
        world.Step(0f);
    }

    [Benchmark]
    public void BuildMenu()
    {
        world.Scenes.LoadNow(SceneCatalog.MainMenu);
        world.Step(0f);
    }

    [Benchmark]
    public void MenuToGame()
    {
        world.Scenes.LoadNow(SceneCatalog.Game);
        world.Step(0.02f);
    }

    private void NewGame()
    {
        world = SceneCatalog.CreateWorld(11, Prefs());
        world.Warn = _ => { };
        world.Scenes.LoadNow(SceneCatalog.Game);
        world.Step(0f);
        world.CreateObject("Autopilot").AddComponent<Autopilot>();
        if (Mode != GameMode.OnePilot) Autopilot.AddFor(world, 2);
        for (int i = 0; i < WarmUpTicks; i++) world.Step(0.02f);
    }

    private MemoryPreferenceStore Prefs()
    {
        var p = new MemoryPreferenceStore();
        p.SetInt(PrefKeys.Difficulty, Difficulty);
        GameModePrefs.Store(p, Mode, GameModePrefs.DefaultVersusMinutes);
        return p;
    }
}
