using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>The island map at the top: one mark per airstrip where it lies on the island, the
/// position of the view's own aircraft along it, and the notification line beneath.</summary>
public static class HudIslandMap
{
    public const float Width = 620f, Height = 70f;
    private const float Inset = 14f;
    private const float IslandHalfWidth = 600f; // the position indicator spans -600..600
    /// <summary>The rows the aircraft are drawn on, in card units from its top: the enemy's above the
    /// island's strip, our own side's below it.</summary>
    public const float EnemyRow = 38f, FriendlyRow = 64f;

    /// <summary>Where world x lies across the card, in card units from its left edge.</summary>
    public static float MapX(float worldX) =>
        Inset + (Math.Clamp(worldX, -IslandHalfWidth, IslandHalfWidth) + IslandHalfWidth) / (2 * IslandHalfWidth) * (Width - 2 * Inset);

    /// <param name="notification">with the notification line under it (a second pilot's map has none:
    /// the game's line is on pilot 1's HUD)</param>
    public static void Build(World world, HudWidgets w, bool notification = true)
    {
        var card = HudStyle.Panel(world, "IslandMap", w.Canvas, HudStyle.PanelColor, 18f, blocks: false);
        card.AddComponent<UIFade>();
        HudStyle.Rect(card).At(0.5f, 0, 0, 16, Width, Height, 0.5f, 0);

        float inner = Width - 2 * Inset;
        float land = Constants.groundWidth * Constants.islandWidth / IslandHalfWidth * inner;
        var island = HudStyle.Picture(world, "Island", card, null, new Rgba(214, 190, 130));
        island.CornerRadius = 7f;
        HudStyle.Rect(island.GameObject).At(0.5f, 0, 0, 44, land, 14, 0.5f, 0);

        for (int k = 0; k < w.IslandStatus.Length; k++)
        {
            float x = MapX(Constants.basePositions[k]);
            var mark = HudStyle.Picture(world, "Base" + k, card, null, k == 0 ? new Rgba(0, 140, 24) : new Rgba(79, 0, 0));
            mark.CornerRadius = 4f;
            mark.OutlineColor = new Rgba(255, 255, 255, 140);
            mark.OutlineWidth = 1.5f;
            HudStyle.Rect(mark.GameObject).At(0, 0, x, 24, 18, 18, 0.5f, 0.5f);
            w.IslandStatus[k] = mark;
        }

        var pos = HudStyle.Widget(world, "PositionSlider", card);
        HudStyle.Rect(pos).At(0.5f, 0, 0, 42, inner, 18, 0.5f, 0);
        var slider = pos.AddComponent<UISlider>();
        slider.Interactable = false;
        slider.ShowHandle = true;
        slider.BackgroundColor = Rgba.Clear;
        slider.FillColor = Rgba.Clear;
        slider.HandleColor = new Rgba(255, 255, 255);
        slider.SetValueWithoutNotify(0.5f);
        w.PositionSlider = slider;
        if (!notification) return;

        w.NotificationText = HudStyle.Label(world, "NotificationText", w.Canvas, "", 34, TextAlign.Center, HudStyle.NotificationColor);
        HudStyle.Rect(w.NotificationText.GameObject).At(0.5f, 0, 0, 96, 900, 46, 0.5f, 0);
        // The line floats over bright sky, so it needs a firm shadow to stay readable.
        w.NotificationText.ShadowColor = HudStyle.TextShadow;
    }
}
