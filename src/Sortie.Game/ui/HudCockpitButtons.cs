using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>Thumb-sized buttons: fire, bomb above it and land above that, on a canvas of their own
/// that shows only while the player plays by touch (<see cref="TouchControls"/> places and shows it);
/// the pause button stays top right on the HUD.</summary>
public static class HudCockpitButtons
{
    /// <summary>Below the HUD canvas, so the choice panel and the cards draw over the buttons.</summary>
    public const int TouchOrder = -1;

    public static void Build(World world, HudWidgets w)
    {
        w.TouchCanvas = world.CreateObject("TouchCanvas");
        w.TouchCanvas.AddComponent<Canvas>().Order = TouchOrder;
        w.TouchCanvas.AddComponent<UIRect>().Fill();
        var touch = w.TouchCanvas.AddComponent<TouchControls>();
        touch.Canvas = w.TouchCanvas.GetComponent<Canvas>();

        w.ShootButton = HudStyle.Button(world, "ShootButton", w.TouchCanvas, "FIRE", 26,
            HudStyle.FireButton, HudStyle.FireButtonPressed, radius: TouchControls.FireSize / 2, icon: ArtNames.IconAmmo);
        w.BombButton = HudStyle.Button(world, "BombButton", w.TouchCanvas, "BOMB", 22,
            HudStyle.BombButton, HudStyle.BombButtonPressed, radius: TouchControls.BombSize / 2, icon: ArtNames.IconBomb);
        w.LandButton = HudStyle.Button(world, "LandButton", w.TouchCanvas, "LAND", 36,
            HudStyle.LandButton, HudStyle.LandButtonPressed, radius: 24f);
        w.LandButton.GameObject.SetActive(false);
        w.TakeoffButton = HudStyle.Button(world, "TakeoffButton", w.TouchCanvas, "TAKE OFF", 30,
            HudStyle.LandButton, HudStyle.LandButtonPressed, radius: 24f);
        w.TakeoffButton.GameObject.SetActive(false);
        touch.Fire = HudStyle.Rect(w.ShootButton.GameObject);
        touch.bomb = HudStyle.Rect(w.BombButton.GameObject);
        touch.Land = HudStyle.Rect(w.LandButton.GameObject);
        touch.takeoff = HudStyle.Rect(w.TakeoffButton.GameObject);

        w.TouchCanvas.AddComponent<LandButtonTouchdown>().landButton = w.LandButton.GameObject;

        w.PauseButton = HudStyle.Button(world, "PauseButton", w.Canvas, "", 20,
            HudStyle.NeutralButton, HudStyle.NeutralButtonPressed, radius: 18f);
        HudStyle.Rect(w.PauseButton.GameObject).At(1, 0, -16, 16, 84, 84, 1, 0);
        var icon = HudStyle.Picture(world, "Icon", w.PauseButton.GameObject, ArtNames.IconPause, Rgba.White);
        HudStyle.Rect(icon.GameObject).At(0.5f, 0.5f, 0, 0, 48, 48);
    }
}
