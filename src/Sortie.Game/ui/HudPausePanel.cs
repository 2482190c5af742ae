using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>The pause menu: a dimmed screen with a card of three big buttons, chosen by touch or by the arrows and Enter.</summary>
public static class HudPausePanel
{
    private const float CardWidth = 520f, ButtonWidth = 400f, ButtonHeight = 84f;

    public static void Build(World world, HudWidgets w)
    {
        var root = HudStyle.Panel(world, "PausePanel", w.Overlay, HudStyle.Backdrop, 0f);
        HudStyle.Rect(root).Fill();

        var card = HudStyle.Panel(world, "PauseCard", root, HudStyle.CardColor, HudStyle.CardRadius);
        var cardImage = card.GetComponent<UIImage>()!;
        cardImage.OutlineColor = HudStyle.CardOutline;
        cardImage.OutlineWidth = 2f;
        HudStyle.Rect(card).At(0.5f, 0.5f, 0, 0, CardWidth, 470);

        var title = HudStyle.Label(world, "Title", card, "PAUSED", 54);
        HudStyle.Rect(title.GameObject).At(0.5f, 0, 0, 30, CardWidth - 40, 64, 0.5f, 0);
        var hint = HudStyle.Label(world, "Hint", card, ResumeHint(world.Input.Bindings), 22, TextAlign.Center, HudStyle.MutedText);
        HudStyle.Rect(hint.GameObject).At(0.5f, 0, 0, 96, CardWidth - 40, 30, 0.5f, 0);

        w.ResumeButton = CardButton(world, card, "ResumeButton", "RESUME", 150, HudStyle.ResumeButton, HudStyle.ResumeButtonPressed);
        w.RetireButton = CardButton(world, card, "RetireButton", "RETIRE", 250, HudStyle.RetireButton, HudStyle.RetireButtonPressed);
        w.PauseMenuButton = CardButton(world, card, "MenuButton", "MAIN MENU", 350, HudStyle.NeutralButton, HudStyle.NeutralButtonPressed);

        // the arrows and Enter choose among the three; Enter alone still resumes
        root.AddComponent<MenuFocus>().AddButton(w.ResumeButton).AddButton(w.RetireButton).AddButton(w.PauseMenuButton);
        // a two-pilot game's results, under the buttons
        w.PauseResultsText = HudStyle.Label(world, "PauseResults", card, "", 18, TextAlign.Center, HudStyle.MutedText);
        HudStyle.Rect(w.PauseResultsText.GameObject).At(0.5f, 1, 0, -8, CardWidth - 20, 28, 0.5f, 1);

        w.PausePanel = root;
        root.SetActive(false);
    }

    /// <summary>"Press P or Esc to resume", with the keys bound now.</summary>
    public static string ResumeHint(ControlBindings keys) =>
        "Press " + keys.KeyLabel(BoundAction.Pause) + " or " + keys.KeyLabel(BoundAction.Back) + " to resume";

    private static UIButton CardButton(World world, GameObject card, string name, string caption, float y, Rgba normal, Rgba pressed)
    {
        var b = HudStyle.Button(world, name, card, caption, 32, normal, pressed);
        HudStyle.Rect(b.GameObject).At(0.5f, 0, 0, y, ButtonWidth, ButtonHeight, 0.5f, 0);
        return b;
    }
}
