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

        world.CreateObject("Constants").AddComponent<Constants>();
        world.CreateObject("ObjectPool").AddComponent<ObjectPool>();
        SceneryBuilder.Build(world);
        VillageBuilder.Build(world);

        var hud = HudBuilder.Build(world);
        var choicePanel = AircraftChoicePanelBuilder.Build(world, hud.Canvas);
        HudExtrasBuilder.Build(world, hud.Canvas);

        var gc = world.CreateObject("GameControl").AddComponent<GameControl>();
        hud.WireInto(gc, choicePanel);
        hud.BindTo(gc);

        var keys = world.CreateObject("KeyboardButtons").AddComponent<KeyboardButtons>();
        keys.shootButton = hud.ShootButton;
        keys.bombButton = hud.BombButton;
        keys.landButton = hud.LandButton;
        keys.resumeButton = hud.ResumeButton;
        keys.gameOverMenuButton = hud.GameOverMenuButton;
        keys.aircraftChoicePanel = choicePanel;
        keys.pausePanel = hud.PausePanel;
        keys.gameOverPanel = hud.GameOverPanel;
    }
}
