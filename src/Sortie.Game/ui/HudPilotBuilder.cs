using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// A second pilot's own HUD on a canvas of its own: its status card (score, bars, lives), its aircraft
/// choice panel, and the fire, bomb and land buttons that only its keys press (a second pilot has no
/// touch controls, so they are never drawn). The pause and end panels stay the game's, one for both.
/// </summary>
public static class HudPilotBuilder
{
    /// <summary>The name of pilot <paramref name="number"/>'s HUD canvas.</summary>
    public static string CanvasName(int number) => HudBuilder.CanvasName + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static HudWidgets Build(World world, GameControl gc, Pilot pilot)
    {
        string n = pilot.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var w = new HudWidgets();
        w.Canvas = world.CreateObject(CanvasName(pilot.Number));
        w.Canvas.AddComponent<Canvas>();
        w.Canvas.AddComponent<UIRect>().Fill();
        HudStatusCard.Build(world, w);

        // buttons the keys press, on a canvas that is never drawn nor touched
        w.TouchCanvas = world.CreateObject("PilotButtons" + n);
        w.TouchCanvas.AddComponent(new Canvas { Visible = false }).Enabled = false;
        w.TouchCanvas.AddComponent<UIRect>().Fill();
        w.ShootButton = HudStyle.Button(world, "ShootButton", w.TouchCanvas, "FIRE", 26, HudStyle.FireButton, HudStyle.FireButtonPressed);
        w.BombButton = HudStyle.Button(world, "BombButton", w.TouchCanvas, "BOMB", 22, HudStyle.BombButton, HudStyle.BombButtonPressed);
        w.LandButton = HudStyle.Button(world, "LandButton", w.TouchCanvas, "LAND", 36, HudStyle.LandButton, HudStyle.LandButtonPressed);
        w.LandButton.GameObject.SetActive(false);
        w.TakeoffButton = HudStyle.Button(world, "TakeoffButton", w.TouchCanvas, "TAKE OFF", 30, HudStyle.LandButton, HudStyle.LandButtonPressed);
        w.TakeoffButton.GameObject.SetActive(false);

        var panel = AircraftChoicePanelBuilder.Build(world, w.Canvas, pilot.Input.Bindings);
        panel.GetComponent<AircraftSelection>()!.Pilot = pilot;
        panel.GetComponent<MenuFocus>()!.Source = pilot.Input;
        if (pilot.IsEnemySide) EnemyFighterChoice(world, panel, pilot.Input.Bindings);

        w.WirePilot(pilot, panel);
        pilot.scoreText = w.ScoreText;
        w.BindPilot(gc, pilot);
        return w;
    }

    /// <summary>A pilot flying for the enemy has one aircraft, the enemy's fighter: the panel shows it
    /// and offers no switch.</summary>
    private static void EnemyFighterChoice(World world, GameObject panel, ControlBindings keys)
    {
        foreach (var image in panel.GetComponentsInChildren<UIImage>(includeInactive: true))
            if (image.GameObject.Name == "P51ImagePicture") image.Sprite = ArtNames.EnemyFighter2;
        foreach (var text in panel.GetComponentsInChildren<UIText>(includeInactive: true))
            if (text.GameObject.Name == "P51ImageCaption") text.Text = "ENEMY FIGHTER";
            else if (text.GameObject.Name == AircraftChoicePanelBuilder.HintsName) text.Text = AircraftChoicePanelBuilder.HintLine(world, keys, canSwitch: false);
        foreach (var button in panel.GetComponentsInChildren<UIButton>(includeInactive: true))
            if (button.GameObject.Name == AircraftChoicePanelBuilder.SwitchButtonName) button.GameObject.SetActive(false);
    }
}
