using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>Scene 0, the main menu: the island's battle flown by the autopilot behind the menu card,
/// with the settings and help panels over it.</summary>
[Content(Order = 100)]
public static class MenuScene
{
    public static void Register() => SceneCatalog.Offer(SceneCatalog.MainMenu, Build, priority: 10);

    public static void Build(World world)
    {
        PreferenceSchema.Sanitize(world.Prefs, world.Warn);
        world.Input.Bindings = ControlBindingsPrefs.Load(world.Prefs, world.Warn);
        // behind the menu the island's battle goes on, flown by the autopilot, quietly
        KeepApart(GameScene.BuildIsland(world, attract: true));
        world.Sound.Volume = 0.45f;

        var canvas = world.CreateObject("MenuCanvas");
        canvas.AddComponent<UIRect>().Fill();
        canvas.AddComponent<Canvas>().Order = 10;
        canvas.AddComponent<removeUIButtons>();

        var main = MenuMainPanelBuilder.Build(world, canvas);
        var mainFocus = main.Card.AddComponent<MenuFocus>();
        mainFocus.AddButton(main.Play).AddButton(main.Settings).AddButton(main.Help).AddButton(main.Quit);

        var settings = MenuSettingsPanelBuilder.Build(world, canvas);
        var help = HelpPanelBuilder.Build(world, canvas);
        var modes = MenuModePanelBuilder.Build(world, canvas);
        mainFocus.Blockers.Add(settings.Panel);
        mainFocus.Blockers.Add(help.Panel);
        mainFocus.Blockers.Add(modes.Panel);

        var menu = world.CreateObject("MainMenu").AddComponent(new MainMenuScript
        {
            settingsPanel = settings.Panel,
            helpPanel = help.Panel,
            ModePanel = modes.Panel,
            difficultyLabel = main.DifficultyLabel,
            highScore = main.HighScore,
        });
        main.Play.Clicked += menu.ShowModes;
        modes.Choice.Menu = menu;
        modes.Back.Clicked += menu.HideModes;
        main.Settings.Clicked += menu.showSettings;
        main.Help.Clicked += menu.showHelp;
        main.Quit.Clicked += menu.Quit;
        settings.Close.Clicked += menu.hideSettings;
        help.Close.Clicked += menu.hideHelp;
        ControlsPageBuilder.Build(world, canvas, settings.Close, settings.Focus, menu);
    }

    /// <summary>The battle is the autopilot's, not the player's: it reads the player's settings as they
    /// change but keeps its own loadouts and choices in a store of its own, and its hidden panels and
    /// joystick take none of the keys and touches the menu answers to. Called before the menu's own
    /// panels exist, so every panel focus found here is the battle's.</summary>
    private static void KeepApart(GameControl battle)
    {
        battle.Prefs = new OverlayPreferenceStore(battle.World.Prefs);
        foreach (var focus in battle.World.FindComponents<MenuFocus>(includeInactive: true)) focus.Enabled = false;
        foreach (var joystick in battle.World.FindComponents<VirtualJoystick1>(includeInactive: true)) joystick.Enabled = false;
    }
}
