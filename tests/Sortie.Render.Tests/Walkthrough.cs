/*
 * Drives a main menu session and then a game session through clicks, taps and direct changes of
 * state, taking a named picture at each stop. Each step builds on the state the one before it
 * left, so clicks, runs and pictures must keep their order. No picture is judged by an assertion;
 * a missing object or another exception is what fails the tour. The attribute at the end decides
 * whether the test runs or is skipped.
 */
using Raylib_cs;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Render.Tests;

/// <summary>Not a check but a tour: renders the screens a new player meets, for a person to look
/// at. Runs only when asked: SORTIE_SHOTS=folder dotnet test --filter Walkthrough.</summary>
[Collection(SceneCamera.Collection)]
public class Walkthrough
{
    private readonly SceneCamera camera;
    public Walkthrough(SceneCamera camera) => this.camera = camera;

    /// <summary>
    /// Throws with the missing object's name, so a renamed button is easier to trace than through a
    /// null reference.
    /// </summary>
    private static GameObject Find(World w, string name) =>
        w.Find(name) ?? throw new InvalidOperationException("no " + name);

    [ShotsFact]
    public void Screens()
    {
        var menu = SceneCamera.Session(SceneCatalog.MainMenu);
        SceneCamera.Run(menu, 120);
        // The image is native memory that the garbage collector does not free, so each one is
        // unloaded as soon as it is taken.
        Raylib.UnloadImage(camera.Take(menu, "01-menu"));
        Find(menu.World, "SettingsButton").GetComponent<UIButton>()!.Click();
        SceneCamera.Run(menu, 2);
        Raylib.UnloadImage(camera.Take(menu, "02-settings"));
        Find(menu.World, "CloseSettingsButton").GetComponent<UIButton>()!.Click();
        Find(menu.World, "HelpButton").GetComponent<UIButton>()!.Click();
        SceneCamera.Run(menu, 2);
        Raylib.UnloadImage(camera.Take(menu, "03-help"));
        Find(menu.World, "HelpPagesButton").GetComponent<UIButton>()!.Click();
        SceneCamera.Run(menu, 2);
        Raylib.UnloadImage(camera.Take(menu, "04-help-controls"));

        var game = SceneCamera.Session(SceneCatalog.Game);
        SceneCamera.Run(game, 30);
        Raylib.UnloadImage(camera.Take(game, "05-choice-panel"));
        game.World.Input.TapAction(InputAction.Start);
        SceneCamera.Run(game, 90);
        Raylib.UnloadImage(camera.Take(game, "06-take-off"));
        SceneCamera.Run(game, 240);
        Raylib.UnloadImage(camera.Take(game, "07-flying"));
        // a touch shows the touch buttons
        game.World.Input.SetFinger(2, true, new System.Numerics.Vector2(700, 600));
        SceneCamera.Run(game, 1);
        // The finger is down for one run step only, so the picture 30 steps later shows what
        // remains after the touch ends.
        game.World.Input.SetFinger(2, false, default);
        SceneCamera.Run(game, 30);
        Raylib.UnloadImage(camera.Take(game, "08-touch-buttons"));

        // up and away: the steering hint, then running low
        var p = (PlayerAircraft)GameControl.Of(game.World)!.playerScript!;
        // Stops at the first step in which the aircraft is flying. After 600 steps it gives up
        // without failing, and the picture is taken anyway.
        for (int i = 0; i < 600 && p.status != AircraftModel.FLYING; i++) SceneCamera.Run(game, 1);
        SceneCamera.Run(game, 30);
        Raylib.UnloadImage(camera.Take(game, "08b-steering-hint"));
        var gc = GameControl.Of(game.World)!;
        // Kept so that the shortage staged for one picture does not carry over into the landing.
        float fuel = gc.fuel;
        gc.fuel = 0.2f * gc.maxFuel;
        SceneCamera.Run(game, 2);
        Raylib.UnloadImage(camera.Take(game, "08c-running-low"));
        gc.fuel = fuel;

        // low and gently down towards the home strip
        p.Transform.Position = new System.Numerics.Vector2(-450f - 40f, 3.6f);
        // The aircraft now stands at x = -450 - 40 = -490 and height 3.6; the angle and speed are
        // set too, so nothing is left over from the climb.
        p.angle = -3f;
        p.speed = p.cruiseSpeed;
        SceneCamera.Run(game, 20);
        Raylib.UnloadImage(camera.Take(game, "09-landing-guide-ahead"));
        var guide = game.World.Find("Guidance")!.GetComponent<LandingGuide>()!;
        // Runs single steps so as not to overshoot the moment the guide's text becomes its press
        // prompt, again for at most 600 steps.
        for (int i = 0; i < 600 && guide.Line!.Text != guide.Press; i++) SceneCamera.Run(game, 1);
        SceneCamera.Run(game, 2);   // the land button follows on the next tick
        Raylib.UnloadImage(camera.Take(game, "10-landing-guide-window"));

        game.World.Input.TapAction(InputAction.Pause);
        SceneCamera.Run(game, 2);
        Raylib.UnloadImage(camera.Take(game, "11-pause"));
        // Play is resumed first because the previous picture left the game paused.
        gc.resumePlay();
        gc.showGameOverPanel("you have finally been defeated!", false);
        SceneCamera.Run(game, 2);
        Raylib.UnloadImage(camera.Take(game, "12-game-over"));
    }
}

/// <summary>A display test that runs only when SORTIE_SHOTS names a folder for its pictures.</summary>
public sealed class ShotsFactAttribute : FactAttribute
{
    public ShotsFactAttribute()
    {
        // An unset and an empty variable both fail this pattern and skip the test. The display is
        // asked about only once a folder is named, and if neither branch sets Skip, the test runs.
        if (Environment.GetEnvironmentVariable("SORTIE_SHOTS") is not { Length: > 0 }) Skip = "set SORTIE_SHOTS to a folder to render the tour";
        else if (DisplayFactAttribute.Reason is { } why) Skip = "needs a display: " + why;
    }
}
