/*
 * Assembles the panel that asks who flies and connects its buttons to a ModeChoice, which carries
 * out the choices. ModeChoice and MenuFocus both sit on the panel itself, not on the card, and
 * MainMenuScript.ShowModes looks for the focus there. Build creates the widgets, writes both
 * pilots' key lines, wires the clicks, registers the focus order and only then hides the panel.
 * PilotKeys turns a bindings table into one line of text, with Readable spelling out some key
 * names.
 */
using Sortie.Engine;
using static Sortie.Game.MenuWidgets;

namespace Sortie.Game;

/// <summary>
/// What PLAY opens: who flies (one pilot, two together, two against each other), the versus time
/// limit, how two pilots share the screen, each pilot's keys and which gamepad is whose. The focus
/// starts on ONE PILOT, so PLAY and Enter twice plays as one pilot always has. Returns it inactive.
/// </summary>
public static class MenuModePanelBuilder
{
    public const float Width = 600, Height = 700;
    private const float ButtonX = 60, ButtonW = Width - 2 * ButtonX;

    public sealed record Parts(GameObject Panel, ModeChoice Choice, UIButton Back, MenuFocus Focus);

    public static Parts Build(World world, GameObject canvas)
    {
        var panel = MenuSettingsPanelBuilder.Dimmer(world, canvas, "ModePanel", alpha: 70);
        var card = SideCard(world, panel, "ModeCard", Width, Height, overlay: true);
        var choice = panel.AddComponent<ModeChoice>();
        var focus = panel.AddComponent<MenuFocus>();

        Label(world, card, "ModeTitle", "WHO FLIES?", 0, 16, Width, 52, MenuStyle.TitleSize, TextAlign.Center, MenuStyle.Accent);
        var one = Button(world, card, "OnePilotButton", "ONE PILOT", ButtonX, 80, ButtonW, 66, ButtonKind.Go, 32);
        var coop = Button(world, card, "CoopButton", "TWO PILOTS CO-OP", ButtonX, 158, ButtonW, 60);
        var versus = Button(world, card, "VersusButton", "TWO PILOTS VERSUS", ButtonX, 230, ButtonW, 60);
        // HOST and JOIN share one row with a gap of 12: (480 - 12) / 2 = 234 each, so JOIN starts
        // at 306 and ends at 540, flush with the full-width buttons.
        const float HalfW = (ButtonW - 12) / 2;
        var host = Button(world, card, "HostGameButton", "HOST GAME", ButtonX, 302, HalfW, 50);
        var join = Button(world, card, "JoinGameButton", "JOIN GAME", ButtonX + HalfW + 12, 302, HalfW, 50);
        var time = Button(world, card, "VersusTimeButton", "", ButtonX, 362, ButtonW, 50, ButtonKind.Quiet, MenuStyle.BodySize);
        var screen = Button(world, card, "SplitScreenButton", "", ButtonX, 422, ButtonW, 50, ButtonKind.Quiet, MenuStyle.BodySize);

        var keys = world.Input.Bindings;
        // Pilot 2's table is loaded before either line is written because pilot 1's line leaves
        // out keys that pilot 2 holds. Pilot 2's own line is not filtered.
        var second = ControlBindingsPrefs.Load(world.Prefs, _ => { }, 2);
        Label(world, card, "PilotOneKeys", "PILOT 1: " + PilotKeys(keys, second), 30, 484, Width - 60, 28, MenuStyle.SmallSize, TextAlign.Left, MenuStyle.Muted);
        Label(world, card, "PilotTwoKeys", "PILOT 2: " + PilotKeys(second, null), 30, 514, Width - 60, 28, MenuStyle.SmallSize, TextAlign.Left, MenuStyle.Muted);
        choice.Pads = Label(world, card, "Gamepads", "", 30, 546, Width - 60, 58, MenuStyle.SmallSize, TextAlign.Left, MenuStyle.Text);
        choice.Pads.Wrap = true;
        choice.Pads.VerticalAlign = 0;
        var back = Button(world, card, "ModeBackButton", "BACK", ButtonX, 610, ButtonW, 60, ButtonKind.Quiet);

        choice.TimeButton = time;
        choice.ScreenButton = screen;
        one.Clicked += () => choice.Play(GameMode.OnePilot);
        coop.Clicked += () => choice.Play(GameMode.Coop);
        versus.Clicked += () => choice.Play(GameMode.Versus);
        host.Clicked += () => choice.AskHandOver(HandOverKind.Host);
        join.Clicked += () => choice.AskHandOver(HandOverKind.Join);
        time.Clicked += choice.NextTimeLimit;
        screen.Clicked += choice.NextScreen;
        // The order added is the order the arrows follow, and the first item is where the focus
        // rests. Columns stays at 1, so Down goes from HOST to JOIN although they stand side by
        // side.
        focus.AddButton(one).AddButton(coop).AddButton(versus).AddButton(host).AddButton(join).AddButton(time).AddButton(screen).AddButton(back);
        // Showing the panel later runs MenuFocus.OnEnable, which skips one update so that the
        // Enter that pressed PLAY does not also press ONE PILOT.
        panel.SetActive(false);
        return new Parts(panel, choice, back, focus);
    }

    /// <summary>"W S A D, fire Space, bomb B, land L": the steering keys and the keys of fire, bomb and land,
    /// leaving out any the other pilot's table holds.</summary>
    private static string PilotKeys(ControlBindings b, ControlBindings? other)
    {
        // Several keys for one action are joined with a slash, and an action left with none shows
        // "-". If fire has Space and RightControl and the other table holds RightControl, only
        // "Space" remains.
        string Keys(BoundAction a)
        {
            var names = b.Keys(a).Where(k => other == null || !other.HasKey(k)).ToArray();
            return names.Length == 0 ? "-" : string.Join("/", names.Select(Readable));
        }
        string steer = $"{Keys(BoundAction.NoseUp)} {Keys(BoundAction.NoseDown)} {Keys(BoundAction.TiltLeft)} {Keys(BoundAction.TiltRight)}";
        // Shortened only when each direction has exactly its one arrow key left; "W/Up" for the
        // nose, say, keeps the full list.
        if (steer == "Up Down Left Right") steer = "arrows";
        return $"{steer}, fire {Keys(BoundAction.Fire)}, bomb {Keys(BoundAction.Bomb)}, land {Keys(BoundAction.Land)}";
    }

    /// <summary>
    /// Names without an entry are shown as they are, which the comparison with "Up Down Left Right"
    /// relies on.
    /// </summary>
    private static string Readable(string key) => key switch
    {
        "RightControl" => "Right Ctrl",
        "RightShift" => "Right Shift",
        "PageDown" => "Page Down",
        "PageUp" => "Page Up",
        "KpEnter" => "Enter",
        _ => key,
    };
}
