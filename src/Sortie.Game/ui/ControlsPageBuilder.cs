using Sortie.Engine;
using static Sortie.Game.MenuWidgets;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// The controls page over the settings: a CONTROLS button beside the settings' CLOSE opens it; a row
/// per action (of the pilot its PILOT 1 / PILOT 2 tab shows) with a keyboard and a gamepad button; a prompt while a key is awaited, another to offer
/// a swap; RESET TO DEFAULTS and CLOSE. Built after the main menu's script, so the menu sees the page
/// open before the page answers the back key. Returns the page, inactive.
/// </summary>
public static class ControlsPageBuilder
{
    private const float Width = 1000, Height = 690, LabelX = 40, KeysX = 360, PadX = 670, CellW = 290,
        TabY = 60, TabW = 220, TabH = 38,
        HeadingY = 102, FirstRow = 134, Pitch = 36, RowH = 32, FooterY = 600, FooterW = 300, FooterH = 56;

    public sealed record Parts(GameObject Panel, ControlsPage Page, UIButton Open, UIButton Reset, UIButton Close,
        UIButton Swap, UIButton CancelSwap, UIButton CancelWait);

    public static Parts Build(World world, GameObject canvas, UIButton settingsClose, MenuFocus settingsFocus, MainMenuScript menu)
    {
        var panel = MenuSettingsPanelBuilder.Dimmer(world, canvas, "ControlsPanel");
        var card = Card(world, panel, "ControlsCard", Width, Height, overlay: true);
        // before the page, so it sees a prompt the page is about to close; Up/Down go a row at a time
        var focus = panel.AddComponent(new MenuFocus { Columns = 2 });
        var page = panel.AddComponent<ControlsPage>();

        Label(world, card, "ControlsTitle", "CONTROLS", 0, 10, Width, 48, MenuStyle.TitleSize, TextAlign.Center, MenuStyle.Accent);
        for (int p = 1; p <= 2; p++)
        {
            int pilot = p;
            var tab = Button(world, card, $"Pilot{p}TabButton", $"PILOT {p}", Width / 2 + (p == 1 ? -TabW - 8 : 8), TabY, TabW, TabH,
                ButtonKind.Quiet, MenuStyle.SmallSize + 4);
            tab.Clicked += () => page.ShowPilot(pilot);
            page.Tabs[p - 1] = tab;
        }
        Label(world, card, "KeyboardHeading", "KEYBOARD", KeysX, HeadingY, CellW, 30, MenuStyle.BodySize, TextAlign.Center, MenuStyle.Muted);
        Label(world, card, "GamepadHeading", "GAMEPAD", PadX, HeadingY, CellW, 30, MenuStyle.BodySize, TextAlign.Center, MenuStyle.Muted);

        float y = FirstRow;
        for (int i = 0; i < ControlBindings.ActionCount; i++, y += Pitch)
        {
            var action = (BoundAction)i;
            Label(world, card, $"{action}Label", ControlsPageText.Name(action), LabelX, y, KeysX - LabelX, RowH, MenuStyle.SmallSize + 2);
            var keys = Button(world, card, $"{action}KeyButton", "", KeysX, y, CellW, RowH, ButtonKind.Quiet, MenuStyle.SmallSize);
            var pad = Button(world, card, $"{action}PadButton", "", PadX, y, CellW, RowH, ButtonKind.Quiet, MenuStyle.SmallSize);
            keys.Clicked += () => page.Choose(action, gamepad: false);
            pad.Clicked += () => page.Choose(action, gamepad: true);
            focus.AddButton(keys).AddButton(pad);
            page.Rows.Add(new ControlsPage.Row { Action = action, Keys = Caption(keys), Buttons = Caption(pad) });
        }
        Label(world, card, "ControlsHint", "Choose a key to change it; one in use is offered as a swap; the other pilot's keys are refused.",
            0, y + 4, Width, 28, MenuStyle.SmallSize, TextAlign.Center, MenuStyle.Muted);

        var reset = Button(world, card, "ResetControlsButton", "RESET TO DEFAULTS", Width / 2 - FooterW - 10, FooterY, FooterW, FooterH,
            ButtonKind.Quiet, MenuStyle.SmallSize + 4);
        var close = Button(world, card, "CloseControlsButton", "CLOSE", Width / 2 + 10, FooterY, FooterW, FooterH);
        reset.Clicked += page.ResetToDefaults;
        close.Clicked += page.Close;
        focus.AddButton(reset).AddButton(close);
        // the tabs come last in the focus order: Up from the top row wraps to them, and the focus still
        // starts on the first action's key
        focus.AddButton(page.Tabs[0]!).AddButton(page.Tabs[1]!);

        var (wait, waitText, cancelWait, _) = Prompt(world, card, "WaitPrompt", withSwap: false);
        var (swapPrompt, swapText, cancelSwap, swap) = Prompt(world, card, "SwapPrompt", withSwap: true);
        cancelWait.Clicked += page.Cancel;
        cancelSwap.Clicked += page.Cancel;
        swap!.Clicked += page.Swap;
        var swapFocus = swapPrompt.AddComponent<MenuFocus>();
        swapFocus.AddButton(swap).AddButton(cancelSwap);
        page.WaitPrompt = wait; page.WaitText = waitText;
        page.SwapPrompt = swapPrompt; page.SwapText = swapText;
        focus.Blockers.Add(wait);
        focus.Blockers.Add(swapPrompt);

        var open = OpenButton(world, settingsClose);
        open.Clicked += page.Open;
        // in the focus order CONTROLS comes just before CLOSE, so CLOSE stays last, where Up wraps to
        int closeAt = settingsFocus.Items.FindIndex(it => it.Button == settingsClose);
        settingsFocus.Items.Insert(closeAt < 0 ? settingsFocus.Items.Count : closeAt, new MenuFocus.Item { Button = open });
        settingsFocus.Blockers.Add(panel);
        menu.ControlsPanel = panel;

        panel.SetActive(false);
        return new Parts(panel, page, open, reset, close, swap, cancelSwap, cancelWait);
    }

    private static UIText Caption(UIButton b) => b.GameObject.Transform.GetChild(0).GameObject.GetComponent<UIText>()!;

    /// <summary>A small card over the page with a line of text, CANCEL and, for a swap offer, SWAP.</summary>
    private static (GameObject, UIText, UIButton, UIButton?) Prompt(World world, GameObject card, string name, bool withSwap)
    {
        var shade = world.CreateObject(name, card);
        shade.AddComponent<UIRect>().Fill();
        shade.AddComponent(new UIImage { Color = new Rgba(0, 0, 0, 120), CornerRadius = MenuStyle.CardRadius });
        var box = Card(world, shade, name + "Card", 640, 230, overlay: true);
        var text = Label(world, box, name + "Text", "", 30, 26, 580, 100, MenuStyle.BodySize, TextAlign.Center);
        text.Wrap = true;
        UIButton? swap = null;
        UIButton cancel;
        if (withSwap)
        {
            swap = Button(world, box, name + "SwapButton", "SWAP", 80, 146, 220, 58, ButtonKind.Go);
            cancel = Button(world, box, name + "CancelButton", "CANCEL", 340, 146, 220, 58);
        }
        else cancel = Button(world, box, name + "CancelButton", "CANCEL", 210, 146, 220, 58);
        shade.SetActive(false);
        return (shade, text, cancel, swap);
    }

    /// <summary>CONTROLS, the size of the settings' CLOSE and beside it; the pair is centred if it would not fit.</summary>
    private static UIButton OpenButton(World world, UIButton settingsClose)
    {
        var closeRect = settingsClose.GetComponent<UIRect>()!;
        var settingsCard = settingsClose.GameObject.Transform.Parent!.GameObject;
        float cardW = settingsCard.GetComponent<UIRect>()!.Size.X;
        float x = closeRect.Offset.X, w = closeRect.Size.X, h = closeRect.Size.Y, gap = 16;
        if (x + 2 * w + gap > cardW - 20)
        {
            x = (cardW - 2 * w - gap) / 2;
            closeRect.Offset = new System.Numerics.Vector2(x, closeRect.Offset.Y);
        }
        return Button(world, settingsCard, "ControlsButton", "CONTROLS", x + w + gap, closeRect.Offset.Y, w, h);
    }
}
