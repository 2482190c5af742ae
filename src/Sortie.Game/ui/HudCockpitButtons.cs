using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>Thumb-sized buttons: fire in the bottom-right corner with bomb above it, land (and take-off) bottom centre,
/// pause top right. The left half stays free for the joystick.</summary>
public static class HudCockpitButtons
{
    public static void Build(World world, HudWidgets w)
    {
        w.ShootButton = HudStyle.Button(world, "ShootButton", w.Canvas, "FIRE", 28,
            HudStyle.FireButton, HudStyle.FireButtonPressed, radius: 88f, icon: ArtNames.IconAmmo);
        HudStyle.Rect(w.ShootButton.GameObject).At(1, 1, -36, -36, 176, 176, 1, 1);

        w.BombButton = HudStyle.Button(world, "BombButton", w.Canvas, "BOMB", 24,
            HudStyle.BombButton, HudStyle.BombButtonPressed, radius: 68f, icon: ArtNames.IconBomb);
        HudStyle.Rect(w.BombButton.GameObject).At(1, 1, -56, -236, 136, 136, 1, 1);

        w.LandButton = HudStyle.Button(world, "LandButton", w.Canvas, "LAND", 38,
            HudStyle.LandButton, HudStyle.LandButtonPressed, radius: 24f);
        HudStyle.Rect(w.LandButton.GameObject).At(0.5f, 1, 0, -36, 260, 96, 0.5f, 1);
        w.LandButton.GameObject.SetActive(false);

        w.TakeoffButton = HudStyle.Button(world, "TakeoffButton", w.Canvas, "TAKE OFF", 34,
            HudStyle.LandButton, HudStyle.LandButtonPressed, radius: 24f);
        HudStyle.Rect(w.TakeoffButton.GameObject).At(0.5f, 1, 0, -36, 260, 96, 0.5f, 1);
        w.TakeoffButton.GameObject.SetActive(false);

        w.PauseButton = HudStyle.Button(world, "PauseButton", w.Canvas, "", 20,
            HudStyle.NeutralButton, HudStyle.NeutralButtonPressed, radius: 18f);
        HudStyle.Rect(w.PauseButton.GameObject).At(1, 0, -16, 16, 84, 84, 1, 0);
        var icon = HudStyle.Picture(world, "Icon", w.PauseButton.GameObject, ArtNames.IconPause, Rgba.White);
        HudStyle.Rect(icon.GameObject).At(0.5f, 0.5f, 0, 0, 48, 48);
    }
}
