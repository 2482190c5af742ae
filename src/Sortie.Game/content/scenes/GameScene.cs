using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// Scene 1, the game. Creation order matters: the tables fill when their object is created and the
/// pools fill before the controller's start-up, which needs both.
/// </summary>
[Content(Order = 100)]
public static class GameScene
{
    public static void Register() => SceneCatalog.Offer(SceneCatalog.Game, Build, priority: 10);

    public static void Build(World world)
    {
        PreferenceSchema.Sanitize(world.Prefs, world.Warn);
        world.Input.Bindings = ControlBindingsPrefs.Load(world.Prefs, world.Warn);
        world.Sound.Volume = 1f;
        BuildIsland(world, attract: false);
    }

    /// <summary>The island, its airstrips, the pools, the HUD and the controller. With
    /// <paramref name="attract"/> it is the battle behind the main menu: the HUD is not shown, the
    /// autopilot flies, and the keyboard, touches and the back key are left to the menu.</summary>
    public static GameControl BuildIsland(World world, bool attract)
    {
        // the battle behind the menu is always one pilot's
        var mode = attract ? GameMode.OnePilot : GameModePrefs.Mode(world.Prefs);
        bool split = mode != GameMode.OnePilot;
        world.CreateObject("Constants").AddComponent<Constants>();
        world.CreateObject("ObjectPool").AddComponent<ObjectPool>();
        SceneryBuilder.Build(world, split ? 1 : 0);
        var villages = VillageBuilder.Build(world);

        var hud = HudBuilder.Build(world);
        // with two pilots on one keyboard pilot 2's keys are its own: pilot 1's panel names the rest
        if (split) world.PilotInput(2).Bindings = ControlBindingsPrefs.Load(world.Prefs, world.Warn, 2);
        var choicePanel = AircraftChoicePanelBuilder.Build(world, hud.Canvas, split ? world.Input.Bindings.Without(world.PilotInput(2).Bindings) : null);
        if (!attract)
        {
            HudExtrasBuilder.Build(world, hud);
            HudGuidanceBuilder.Build(world, hud);
        }

        // made before the controller, so a steering key takes the aircraft back in the same frame
        var home = attract ? null : world.CreateObject("FlyMeHome").AddComponent<FlyMeHome>();
        var home2 = attract || !split ? null : world.CreateObject("FlyMeHome2").AddComponent(new FlyMeHome { PilotNumber = 2 });
        var gc = world.CreateObject("GameControl").AddComponent<GameControl>();
        gc.AttractMode = attract;
        gc.Villages = villages;
        if (home != null) home.game = gc;
        if (home2 != null) home2.game = gc;
        if (!attract) world.CreateObject("LossLines").AddComponent(new LossLines { game = gc, Line = hud.LossLine, ReportLine = hud.ReportLossLine });
        hud.WireInto(gc, choicePanel);
        hud.BindTo(gc);
        var second = gc.SetMode(mode);
        if (second != gc.Pilot1) BuildSecondPilot(world, gc, second, hud);

        var keys = KeysFor(world, "KeyboardButtons", hud, choicePanel, hud);
        keys.PilotOnly = attract;

        // the stall horn and the ground buzz are the player's, not the menu battle's
        if (!attract) world.CreateObject("CockpitWarnings").AddComponent<CockpitWarnings>();

        if (attract)
        {
            // the panels stay live for the autopilot's keys, but are neither drawn nor touched
            hud.Canvas.GetComponent<Canvas>()!.Enabled = false;
            hud.Overlay.GetComponent<Canvas>()!.Enabled = false;
            hud.TouchCanvas.GetComponent<Canvas>()!.Enabled = false;
            hud.TouchCanvas.GetComponent<TouchControls>()!.Enabled = false;
            world.CreateObject("Autopilot").AddComponent<Autopilot>();
        }
        SoundScape.Build(world, menu: attract);
        return gc;
    }

    /// <summary>Pilot 2's input, settings, HUD and keys; its autopilot, if any, is the host's to add.</summary>
    private static void BuildSecondPilot(World world, GameControl gc, Pilot second, HudWidgets shared)
    {
        // what is built so far but the pause and end panels is pilot 1's half of the window
        int arrangement = SplitView.Arrangement(world.Prefs);
        SplitView.Assign(world, 1, arrangement, shared.Overlay);
        int firstOfSecond = world.Objects.Count;
        second.Input = world.PilotInput(second.Number);
        second.OwnPrefs = new PilotPrefs(world.Prefs, second.Number);
        var hud = HudPilotBuilder.Build(world, gc, second);
        HudIslandMap.Build(world, hud, notification: false);
        hud.Canvas.AddComponent(new PilotMapMarks { Pilot = second, Position = hud.PositionSlider, Marks = hud.IslandStatus });
        HudGuidanceBuilder.Build(world, hud, second.Number);
        SplitView.Assign(world, second.Number, arrangement, fromObject: firstOfSecond);
        PreferenceSchema.Sanitize(second.OwnPrefs, world.Warn);
        world.CreateObject("LossLines" + second.Number).AddComponent(new LossLines { game = gc, Pilot = second, Line = hud.LossLine });
        var keys = KeysFor(world, "KeyboardButtons" + second.Number, hud, second.aircraftChoicePanel, shared);
        keys.Source = second.Input;
    }

    /// <summary>The keys of a pilot pressing its own buttons and panel, and the game's one pause and end panels.</summary>
    private static KeyboardButtons KeysFor(World world, string name, HudWidgets own, GameObject choicePanel, HudWidgets shared)
    {
        var keys = world.CreateObject(name).AddComponent<KeyboardButtons>();
        keys.shootButton = own.ShootButton;
        keys.BombButton = own.BombButton;
        keys.landButton = own.LandButton;
        keys.ResumeButton = shared.ResumeButton;
        keys.GameOverMenuButton = shared.GameOverMenuButton;
        keys.aircraftChoicePanel = choicePanel;
        keys.pausePanel = shared.PausePanel;
        keys.gameOverPanel = shared.GameOverPanel;
        return keys;
    }
}
