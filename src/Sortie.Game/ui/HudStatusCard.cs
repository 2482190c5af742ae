/*
 * Lays out one pilot's status card from top to bottom: score, four bars made by Row, life icons
 * and the loss line. Build needs w.Canvas and leaves the changing widgets in HudWidgets, from
 * which WirePilot hands the bars and icons to the pilot, so it must run before that.
 * HudPilotBuilder calls it with a HudWidgets of its own, so a second pilot's card shares no
 * widgets with the first.
 */
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>The card in the top-left corner: score, damage, fuel, ammunition and bomb bars, lives,
/// and a line under them that says what just hit the aircraft or why it went down.</summary>
public static class HudStatusCard
{
    private const float Width = 300f;
    private const float BarsTop = 88f;
    /// <summary>
    /// Four bars and the lives make the five rows in Height: 88 + 5 * 34 + 26 + 8 = 292.
    /// HudGuidanceBuilder.Top builds on Height, so a taller row also pushes the hint card and
    /// landing guide down.
    /// </summary>
    private const float RowHeight = 34f;
    private const float LineHeight = 26f;
    /// <summary>The card's height in layout units, the loss line included.</summary>
    public const float Height = BarsTop + 5 * RowHeight + LineHeight + 8f;

    public static void Build(World world, HudWidgets w)
    {
        var card = HudStyle.Panel(world, "StatusCard", w.Canvas, HudStyle.PanelColor, 20f, blocks: false);
        card.AddComponent<UIFade>();   // gives way to an enemy aircraft under it
        HudStyle.Rect(card).At(0, 0, 16, 16, Width, Height, 0, 0);

        var caption = HudStyle.Label(world, "ScoreCaption", card, "SCORE", 18, TextAlign.Left, HudStyle.MutedText);
        HudStyle.Rect(caption.GameObject).At(0, 0, 18, 10, 200, 22, 0, 0);
        w.ScoreText = HudStyle.Label(world, "ScoreText", card, "0", 44, TextAlign.Left);
        HudStyle.Rect(w.ScoreText.GameObject).At(0, 0, 18, 30, Width - 36, 52, 0, 0);

        w.DamageBar = Row(world, card, 0, "Damage", ArtNames.IconDamage, new Rgba(96, 200, 110));
        w.FuelBar = Row(world, card, 1, "Fuel", ArtNames.IconFuel, new Rgba(245, 170, 50));
        w.AmmoBar = Row(world, card, 2, "Ammo", ArtNames.IconAmmo, new Rgba(240, 225, 120));
        w.BombBar = Row(world, card, 3, "Bomb", ArtNames.IconBomb, new Rgba(120, 170, 255));

        float livesY = BarsTop + 4 * RowHeight;
        // The array's length sets the number of icons. With five, the last spans x 168 to 200; a
        // seventh would end at 276, and an eighth would run past the card's 300.
        for (int i = 0; i < w.LifeIcons.Length; i++)
        {
            var icon = HudStyle.Picture(world, "Life" + i, card, ArtNames.IconLife, Rgba.White);
            HudStyle.Rect(icon.GameObject).At(0, 0, 16 + i * 38, livesY, 32, 32, 0, 0);
            w.LifeIcons[i] = icon.GameObject;
        }

        w.LossLine = HudStyle.Label(world, "LossLine", card, "", 19, TextAlign.Left, LossLines.LossColour);
        HudStyle.Rect(w.LossLine.GameObject).At(0, 0, 18, livesY + 34, Width - 30, LineHeight, 0, 0);
    }

    private static UISlider Row(World world, GameObject card, int row, string name, string icon, Rgba fill)
    {
        float y = BarsTop + row * RowHeight;
        var pic = HudStyle.Picture(world, name + "Icon", card, icon, Rgba.White);
        HudStyle.Rect(pic.GameObject).At(0, 0, 16, y, 28, 28, 0, 0);
        var bar = HudStyle.Bar(world, name + "Bar", card, fill);
        // The offset of 7 centres the 14-high bar on its 28-high icon, and the width leaves 18
        // units free at the card's right edge.
        HudStyle.Rect(bar.GameObject).At(0, 0, 54, y + 7, Width - 54 - 18, 14, 0, 0);
        return bar;
    }
}
