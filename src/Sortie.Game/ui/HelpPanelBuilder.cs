/*
 * Build lays out two pages on one card, fills them from HelpText, and hands the widgets back in
 * Parts for the caller to open the panel and act on Close. HelpText supplies the rows, and a row's
 * index is what links a label to its words: each label that may name a key gets a callback that
 * rebuilds the table from the current bindings and takes the same row again. The only state for
 * which page shows is the active flag of the pages themselves, which the Pages button swaps.
 */
using Sortie.Engine;
using static Sortie.Game.MenuWidgets;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// The help panel, on the left like the other cards: a page on how to play (take-off, flying,
/// weapons, landing, bases, pause) and a page of the controls for every device, a button to turn
/// between them and a close button. Returns it inactive.
/// </summary>
public static class HelpPanelBuilder
{
    private const float Width = 640, Height = 700, Inset = 28, Line = 28;

    public sealed record Parts(GameObject Panel, UIButton Close, UIButton Pages, GameObject HowToPlay, GameObject Controls, MenuFocus Focus);

    public static Parts Build(World world, GameObject canvas)
    {
        var panel = MenuSettingsPanelBuilder.Dimmer(world, canvas, "HelpPanel", alpha: 70);
        var card = SideCard(world, panel, "HelpCard", Width, Height, overlay: true);
        var focus = panel.AddComponent<MenuFocus>();
        var names = new KeyNames(world.Input.Bindings);

        var play = Page(world, card, "HowToPlayPage");
        Label(world, play, "HelpTitle", "HOW TO PLAY", 0, 14, Width, 50, MenuStyle.TitleSize, TextAlign.Center, MenuStyle.Accent);
        float y = 72;
        int row = 0;
        // the texts that name keys are made again whenever the controls page changes them
        foreach (var (title, text) in HelpText.HowToPlay(names))
        {
            Label(world, play, "Help " + title, title, Inset, y, 150, Line, 21, TextAlign.Left, MenuStyle.Accent);
            var body = Label(world, play, "Help text " + title, text, Inset + 150, y, Width - 2 * Inset - 150, 3 * Line, 19);
            // The callback outlives the loop, so it needs its own copy of the index; capturing row
            // itself would leave every callback reading the counter's final value.
            int r = row++;
            BoundKeysText.Follow(body, b => HelpText.HowToPlay(new KeyNames(b))[r].Text);
            body.Wrap = true;
            body.VerticalAlign = 0f;
            // The step equals the body's height, 3 * 28 = 84, so rows meet without overlapping.
            // Six topics from 72 end at 576, above the buttons at 700 - 84 = 616; an eighth would
            // run into them.
            y += 84;
        }

        var keys = Page(world, card, "ControlsPage");
        Label(world, keys, "ControlsTitle", "CONTROLS", 0, 14, Width, 50, MenuStyle.TitleSize, TextAlign.Center, MenuStyle.Accent);
        float[] columns = { Inset, Inset + 176, Inset + 336, Inset + 448 };
        // Each width stops short of the next column's left edge: 28 + 170 = 198 against 204, for
        // example.
        float[] widths = { 170, 156, 108, 150 };
        var head = HelpText.ControlsHeading;
        for (int c = 0; c < 4; c++)
            Label(world, keys, "Controls head " + c, head[c], columns[c], 76, widths[c], Line, 18, TextAlign.Left, MenuStyle.Accent);
        y = 108;
        row = 0;
        foreach (var (does, keyboard, gamepad, touch) in HelpText.Controls(names))
        {
            string[] cells = { does, keyboard, gamepad, touch };
            int r = row++;
            for (int c = 0; c < 4; c++)
            {
                var cell = Label(world, keys, "Controls " + does + " " + c, cells[c], columns[c], y, widths[c], Line, 19,
                    TextAlign.Left, c == 0 ? MenuStyle.Text : MenuStyle.Muted);
                // Just the keyboard and gamepad cells depend on the bindings; the action and touch
                // words are the same for any KeyNames.
                if (c == 1) BoundKeysText.Follow(cell, b => HelpText.Controls(new KeyNames(b))[r].Keyboard);
                if (c == 2) BoundKeysText.Follow(cell, b => HelpText.Controls(new KeyNames(b))[r].Gamepad);
            }
            y += 34;
        }
        var note = Label(world, keys, "MouseNote", HelpText.MouseNote, Inset, y + 12, Width - 2 * Inset, 3 * Line, 19, TextAlign.Left, MenuStyle.Muted);
        note.Wrap = true;
        note.VerticalAlign = 0f;
        // Both pages use the same area of the card, so one must be inactive. How to play starts
        // active, which agrees with the button's first caption.
        keys.SetActive(false);

        var pages = Button(world, card, "HelpPagesButton", "CONTROLS", Inset, Height - 84, 280, 60);
        var caption = pages.GameObject.Transform.GetChild(0).GameObject.GetComponent<UIText>()!;
        pages.Clicked += () =>
        {
            // Read before either page changes: if how to play is showing, the controls come next.
            // The caption names the page the next press leads to, not the one on show.
            bool showKeys = play.ActiveSelf;
            play.SetActive(!showKeys);
            keys.SetActive(showKeys);
            caption.Text = showKeys ? "HOW TO PLAY" : "CONTROLS";
        };
        var close = Button(world, card, "CloseHelpButton", "CLOSE", Width - Inset - 280, Height - 84, 280, 60);
        focus.AddButton(pages).AddButton(close);

        panel.SetActive(false);
        return new Parts(panel, close, pages, play, keys, focus);
    }

    private static GameObject Page(World world, GameObject card, string name)
    {
        var page = world.CreateObject(name, card);
        page.AddComponent<UIRect>().Fill();
        return page;
    }
}
