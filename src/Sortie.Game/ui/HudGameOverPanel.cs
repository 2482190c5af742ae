/*
 * Builds the end-of-game report once, hidden, as a card on a backdrop that fills the overlay
 * canvas. Build makes the widgets through HudStyle, places them by fixed offsets from the card's
 * edges, and stores in HudWidgets those that change or are pressed later. HudWidgets.WireInto and
 * BindTo read those fields, so Build has to run before them, and w.Overlay must exist before
 * Build.
 */
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// The end-of-game report: the reason, the kills in a column on the left, the final score on the
/// right with the high-score badge under it, a gold ribbon and frame when the game was won, and
/// the way back to the menu.
/// </summary>
public static class HudGameOverPanel
{
    private const float CardWidth = 760f, CardHeight = 600f;
    /// <summary>
    /// The kill lines are 340 wide and span x 60 to 400. The score is 320 wide and centred at 0.75
    /// * 760 = 570, so it starts at 410 and only 10 units part the two columns.
    /// </summary>
    private const float ColumnX = 60f, StatsTop = 214f, StatsRow = 48f;

    public static void Build(World world, HudWidgets w)
    {
        // Panel blocks touches unless told otherwise, so the backdrop keeps taps from the HUD
        // beneath while the report is up.
        var root = HudStyle.Panel(world, "GameOverPanel", w.Overlay, HudStyle.Backdrop, 0f);
        HudStyle.Rect(root).Fill();

        var card = HudStyle.Panel(world, "GameOverCard", root, HudStyle.CardColor, HudStyle.CardRadius);
        var cardImage = card.GetComponent<UIImage>()!;
        cardImage.OutlineColor = HudStyle.CardOutline;
        cardImage.OutlineWidth = 2f;
        // The card sits 16 lower, half of the 32 units by which the ribbon rises above its top
        // edge.
        HudStyle.Rect(card).At(0.5f, 0.5f, 0, 16, CardWidth, CardHeight);

        // Second "won" decoration: a gold frame round the card.
        var frame = HudStyle.Picture(world, "YouWonFrame", card, null, Rgba.Clear);
        // The fill is clear, so only the outline shows. The negative inset below takes the frame 8
        // units past each card edge, and the larger radius (26 + 6 = 32) keeps its corners round
        // outside the card's.
        frame.CornerRadius = HudStyle.CardRadius + 6f;
        frame.OutlineColor = HudStyle.Gold;
        frame.OutlineWidth = 5f;
        HudStyle.Rect(frame.GameObject).Fill(-8f);
        w.YouWonText2 = frame.GameObject;
        frame.GameObject.SetActive(false);

        var title = HudStyle.Label(world, "Title", card, "MISSION REPORT", 46);
        HudStyle.Rect(title.GameObject).At(0.5f, 0, 0, 40, CardWidth - 60, 60, 0.5f, 0);

        w.GameOverInfoText = HudStyle.Label(world, "GameOverInfoText", card, "", 28, TextAlign.Center, HudStyle.NotificationColor);
        w.GameOverInfoText.Wrap = true;
        // The box ends at 104 + 48 = 152, exactly where the loss line starts, so a taller reason
        // text means moving the loss line and the divider too.
        HudStyle.Rect(w.GameOverInfoText.GameObject).At(0.5f, 0, 0, 104, CardWidth - 80, 48, 0.5f, 0);
        w.ReportLossLine = HudStyle.Label(world, "ReportLossLine", card, "", 22, TextAlign.Center, HudStyle.MutedText);
        HudStyle.Rect(w.ReportLossLine.GameObject).At(0.5f, 0, 0, 152, CardWidth - 80, 30, 0.5f, 0);

        var rule = HudStyle.Picture(world, "Divider", card, null, new Rgba(255, 255, 255, 40));
        HudStyle.Rect(rule.GameObject).At(0.5f, 0, 0, 188, CardWidth - 80, 2, 0.5f, 0);

        w.FighterText = Stat(world, card, "FighterText", 0);
        w.BomberText = Stat(world, card, "BomberText", 1);
        w.GroundTargetsText = Stat(world, card, "GroundTargetsText", 2);

        var scoreCaption = HudStyle.Label(world, "FinalScoreCaption", card, "FINAL SCORE", 22, TextAlign.Center, HudStyle.MutedText);
        HudStyle.Rect(scoreCaption.GameObject).At(0.75f, 0, 0, 206, 300, 28, 0.5f, 0);
        w.FinalScoreText = HudStyle.Label(world, "FinalScoreText", card, "0", 72);
        HudStyle.Rect(w.FinalScoreText.GameObject).At(0.75f, 0, 0, 236, 320, 84, 0.5f, 0);

        // Icon and text share one container, so a single SetActive switches both. The text starts
        // 12 units after the 64-wide icon, and 76 + 244 uses up the badge's width of 320.
        var badge = HudStyle.Widget(world, "NewHighScoreBadge", card);
        HudStyle.Rect(badge).At(0.75f, 0, 0, 330, 320, 70, 0.5f, 0);
        var badgeIcon = HudStyle.Picture(world, "Badge", badge, ArtNames.BadgeHighScore, Rgba.White);
        HudStyle.Rect(badgeIcon.GameObject).At(0, 0.5f, 0, 0, 64, 64, 0, 0.5f);
        var badgeText = HudStyle.Label(world, "BadgeText", badge, "NEW HIGH SCORE!", 26, TextAlign.Left, HudStyle.Gold);
        HudStyle.Rect(badgeText.GameObject).At(0, 0.5f, 76, 0, 244, 40, 0, 0.5f);
        w.NewHighScoreBadge = badge;
        badge.SetActive(false);

        w.GameOverMenuButton = HudStyle.Button(world, "GameOverMenuButton", card, "MAIN MENU", 32,
            HudStyle.NeutralButton, HudStyle.NeutralButtonPressed);
        HudStyle.Rect(w.GameOverMenuButton.GameObject).At(0.5f, 1, 0, -40, 360, 84, 0.5f, 1);

        // First "won" decoration: a gold ribbon across the top edge of the card.
        var ribbon = HudStyle.Panel(world, "YouWonText", card, HudStyle.Gold, 16f, blocks: false);
        // The pivot at its middle puts the ribbon half above the card's edge, from -32 to 32,
        // which leaves 8 units before the title at 40.
        HudStyle.Rect(ribbon).At(0.5f, 0, 0, 0, 420, 64, 0.5f, 0.5f);
        var ribbonText = HudStyle.Label(world, "Caption", ribbon, "YOU WON!", 40, TextAlign.Center, new Rgba(40, 26, 6));
        ribbonText.Shadow = false;
        HudStyle.Rect(ribbonText.GameObject).Fill();
        w.YouWonText = ribbon;
        ribbon.SetActive(false);

        w.GameOverFocus = root.AddComponent<MenuFocus>().AddButton(w.GameOverMenuButton);

        w.GameOverPanel = root;
        // Badge, ribbon and frame were also switched off on their own, so activating the root
        // alone shows the plain report.
        root.SetActive(false);
    }

    /// <summary>
    /// Makes one line of the kill column, with rows counted from 0: row 2 starts at 214 + 2 * 48 =
    /// 310 and ends at 350. The menu button's top is at 600 - 40 - 84 = 476, so rows 3 and 4 would
    /// still fit above it.
    /// </summary>
    private static UIText Stat(World world, GameObject card, string name, int row)
    {
        var t = HudStyle.Label(world, name, card, "", 30, TextAlign.Left);
        HudStyle.Rect(t.GameObject).At(0, 0, ColumnX, StatsTop + row * StatsRow, 340, 40, 0, 0);
        return t;
    }
}
