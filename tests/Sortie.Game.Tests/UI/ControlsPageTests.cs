/*
 * Walks from the menu through the settings to the controls page and acts on it by taps, named key
 * presses and menu actions. PressKey stands in for the host, which reports a pressed key by name,
 * and Shown reads back the label on a table button. A binding is checked on its label, in the live
 * table (Bound) and in the preferences, and Restart opens a second world on copied preferences to
 * show that it lasts. Other tests place bindings in the store first and look at the help, pause
 * and aircraft choice texts. The internal helpers also serve ControlsPagePilotTabsTests.
 */
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.UI;

/// <summary>
/// The controls page, driven through its widgets as a player would: choose an action's key or
/// button, press the new one, take or refuse a swap, reset; and the choice outlives the world.
/// </summary>
public class ControlsPageTests
{
    /// <summary>
    /// The page is reached only through the settings, so both taps are needed in this order. The
    /// caller disposes the world.
    /// </summary>
    internal static GameWorld OpenControls(Action<MemoryPreferenceStore>? prefs = null)
    {
        var g = MenuWorld.Open(prefs);
        g.Tap(g.Find("SettingsButton"));
        g.Tap(g.Find("ControlsButton"));
        Assert.True(g.Find("ControlsPanel").ActiveInHierarchy);
        return g;
    }

    /// <summary>The host names a key (or gamepad button) pressed for one frame, then none.</summary>
    internal static void PressKey(GameWorld g, string name, bool gamepad = false)
    {
        // Keyboard and gamepad names go into separate fields, so the page can tell which device
        // was used.
        if (gamepad) g.World.Input.PressedButtonName = name; else g.World.Input.PressedKeyName = name;
        g.World.Step(GameWorld.Tick);
        // Both names are cleared before the second step; otherwise the same press would be seen
        // again, and could for example count as a second press of a key just bound.
        g.World.Input.PressedKeyName = g.World.Input.PressedButtonName = null;
        g.World.Step(GameWorld.Tick);
    }

    /// <summary>
    /// Reads the text inside the button, so Fire on the gamepad is looked up as
    /// "FirePadButtonText".
    /// </summary>
    internal static string Shown(GameWorld g, BoundAction a, bool gamepad = false) =>
        g.Find($"{a}{(gamepad ? "Pad" : "Key")}ButtonText").GetComponent<UIText>()!.Text;

    private static ControlBindings Bound(GameWorld g) => g.World.Input.Bindings;

    /// <summary>A new world over a copy of this one's settings: the game started again.</summary>
    private static GameWorld Restart(GameWorld g) => MenuWorld.Open(CopyOf(g.Prefs));

    /// <summary>Writes what <paramref name="from"/> holds now into another store.</summary>
    internal static Action<MemoryPreferenceStore> CopyOf(MemoryPreferenceStore from)
    {
        // The list is filled here and not when the returned action runs, so later changes to the
        // source store are not carried over.
        var stored = from.Keys.Select(k => (k, from.TryGet(k, out var v) ? v : default)).ToList();
        return p =>
        {
            foreach (var (k, v) in stored)
            {
                // The kind picks the setter, so a number stays a number and is not turned into
                // text in the copy.
                if (v.Kind == PrefKind.Int) p.SetInt(k, v.Int);
                else if (v.Kind == PrefKind.Float) p.SetFloat(k, v.Float);
                else p.SetString(k, v.String ?? "");
            }
        };
    }

    [Fact]
    public void The_page_shows_the_games_own_layout_and_opening_it_writes_nothing()
    {
        using var g = OpenControls();
        Assert.Equal("Space", Shown(g, BoundAction.Fire));
        Assert.Equal("W / Up", Shown(g, BoundAction.NoseUp));
        Assert.Equal("A", Shown(g, BoundAction.Fire, gamepad: true));
        Assert.Equal("RB", Shown(g, BoundAction.SwitchAircraft, gamepad: true));
        // Default bindings are shown without being stored; an entry exists only for what the
        // player changed.
        Assert.DoesNotContain(g.Prefs.Keys, k => k.StartsWith("bind ", StringComparison.Ordinal));
    }

    [Theory]
    // the new key takes the place of the one the label shows first; a second key stays
    [InlineData(BoundAction.Fire, false, "F", "F", "bind Fire key", "F")]
    [InlineData(BoundAction.NoseUp, false, "I", "I / Up", "bind NoseUp key", "Up,I")]
    [InlineData(BoundAction.TiltLeft, false, "J", "J / Left", "bind TiltLeft key", "Left,J")]
    [InlineData(BoundAction.Land, true, "LeftTrigger1", "LB", "bind Land button", "LeftTrigger1")]
    public void A_free_key_is_bound_at_once_is_stored_under_its_own_name_and_survives_a_restart(
        BoundAction action, bool gamepad, string pressed, string label, string prefKey, string stored)
    {
        using var g = OpenControls();
        // The other entries are noted before the change, to prove later that a binding adds none
        // and removes none of them.
        var before = g.Prefs.Keys.Where(k => !k.StartsWith("bind ", StringComparison.Ordinal)).ToHashSet();
        g.Tap(g.Find($"{action}{(gamepad ? "Pad" : "Key")}Button"));
        Assert.True(g.Find("WaitPrompt").ActiveInHierarchy);
        PressKey(g, pressed, gamepad);

        Assert.False(g.Find("WaitPrompt").ActiveInHierarchy);
        Assert.Equal(label, Shown(g, action, gamepad));
        // Stored order and label order differ: nose up reads "I / Up" but is kept as Up, then I.
        // The list is compared in its stored order.
        Assert.Equal(stored.Split(','), gamepad ? Bound(g).Buttons(action) : Bound(g).Keys(action));
        Assert.Equal(stored, g.Prefs.GetString(prefKey));
        // only the new entry was written: the game's rules keep their keys
        Assert.Equal(before, g.Prefs.Keys.Where(k => !k.StartsWith("bind ", StringComparison.Ordinal)).ToHashSet());
        Assert.Single(g.Prefs.Keys, k => k.StartsWith("bind ", StringComparison.Ordinal));

        using var again = Restart(g);
        // Checked before the page is opened again, so the table must have been filled from the
        // preferences at start.
        Assert.Equal(stored.Split(','), gamepad ? Bound(again).Buttons(action) : Bound(again).Keys(action));
        again.Tap(again.Find("SettingsButton"));
        again.Tap(again.Find("ControlsButton"));
        Assert.Equal(label, Shown(again, action, gamepad));
    }

    [Theory]
    [InlineData(false, BoundAction.Fire, "B", BoundAction.Bomb, "B", "Space")]
    [InlineData(false, BoundAction.Pause, "Escape", BoundAction.Back, "Esc", "P")]
    [InlineData(true, BoundAction.Bomb, "RightFaceDown", BoundAction.Fire, "A", "X")]
    public void A_key_in_use_is_offered_as_a_swap_that_can_be_taken_or_refused(
        bool gamepad, BoundAction action, string pressed, BoundAction holder, string newLabel, string holderGets)
    {
        using var g = OpenControls();
        string row = $"{action}{(gamepad ? "Pad" : "Key")}Button";
        // Both labels are remembered, since a refused swap has to leave the holder of the key
        // unchanged as well.
        string oldLabel = Shown(g, action, gamepad), holderLabel = Shown(g, holder, gamepad);

        g.Tap(g.Find(row));
        PressKey(g, pressed, gamepad);
        Assert.True(g.Find("SwapPrompt").ActiveInHierarchy);
        Assert.Contains(ControlsPageText.Name(holder), g.Find("SwapPromptText").GetComponent<UIText>()!.Text);
        g.Tap(g.Find("SwapPromptCancelButton"));
        Assert.False(g.Find("SwapPrompt").ActiveInHierarchy);
        Assert.Equal((oldLabel, holderLabel), (Shown(g, action, gamepad), Shown(g, holder, gamepad)));
        // Neither the press nor the refusal may write anything; only accepting the swap stores it.
        Assert.DoesNotContain(g.Prefs.Keys, k => k.StartsWith("bind ", StringComparison.Ordinal));

        // The same press again, this time accepted: fire takes B and bomb gets Space, the key that
        // fire gives up.
        g.Tap(g.Find(row));
        PressKey(g, pressed, gamepad);
        g.Tap(g.Find("SwapPromptSwapButton"));
        Assert.Equal((newLabel, holderGets), (Shown(g, action, gamepad), Shown(g, holder, gamepad)));
        // no key is left doing two things
        for (int i = 0; i < ControlBindings.ActionCount; i++)
        {
            var a = (BoundAction)i;
            // The action that took the key is the one place where it belongs, so it is left out of
            // the search.
            if (a == action) continue;
            Assert.DoesNotContain(pressed, gamepad ? Bound(g).Buttons(a) : Bound(g).Keys(a));
        }
        using var again = Restart(g);
        Assert.Equal(newLabel, gamepad ? Bound(again).ButtonLabel(action) : Bound(again).KeyLabel(action));
    }

    [Fact]
    public void Reset_brings_back_the_games_own_layout_and_forgets_the_stored_one()
    {
        using var g = OpenControls(p => { p.SetString("bind Fire key", "F"); p.SetString("bind Bomb button", "RightThumb"); });
        // Shows that the stored bindings were really in force; without this the reset could pass
        // with nothing to undo.
        Assert.Equal(("F", "Right stick press"), (Shown(g, BoundAction.Fire), Shown(g, BoundAction.Bomb, gamepad: true)));
        g.Tap(g.Find("ResetControlsButton"));
        Assert.Equal(("Space", "X"), (Shown(g, BoundAction.Fire), Shown(g, BoundAction.Bomb, gamepad: true)));
        // The entries are removed and not overwritten with the defaults.
        Assert.DoesNotContain(g.Prefs.Keys, k => k.StartsWith("bind ", StringComparison.Ordinal));
    }

    [Fact]
    public void By_keys_alone_the_page_is_crossed_and_a_key_chosen_and_back_leaves_it_for_the_settings()
    {
        using var g = OpenControls();
        g.Press(InputAction.Down);   // from NOSE UP's key a row down: NOSE DOWN's key
        Assert.True(g.Find("NoseDownKeyButton").GetComponent<UIButton>()!.Focused);
        g.Press(InputAction.Right);  // along the row: its gamepad button
        Assert.True(g.Find("NoseDownPadButton").GetComponent<UIButton>()!.Focused);
        g.Press(InputAction.Down);   // and down that column
        Assert.True(g.Find("TiltLeftPadButton").GetComponent<UIButton>()!.Focused);
        // Up and left lead back from the gamepad column to nose down's key, which Confirm then
        // opens for a new key.
        g.Press(InputAction.Up);
        g.Press(InputAction.Left);
        g.Press(InputAction.Confirm);
        Assert.True(g.Find("WaitPrompt").ActiveInHierarchy);
        // The flag is up while the page waits for a key, and has to drop once one is taken, or the
        // input would stay in binding mode.
        Assert.True(g.World.Input.WantsBindingPress);
        PressKey(g, "K");            // the arrows and Enter are plain keys while one is awaited
        Assert.Equal("K / Down", Shown(g, BoundAction.NoseDown));   // S gave way, Down stays
        Assert.False(g.World.Input.WantsBindingPress);

        // One step back closes the page and shows the settings; it must not go on to quit the
        // game.
        g.Back();
        Assert.False(g.Find("ControlsPanel").ActiveInHierarchy);
        Assert.True(g.Find("SettingsPanel").ActiveInHierarchy);
        Assert.False(g.World.QuitRequested);
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("F3")]
    public void The_windows_own_keys_stay_its_own_and_cancel_leaves_the_key_as_it_was(string windowKey)
    {
        using var g = OpenControls();
        g.Tap(g.Find("FireKeyButton"));
        PressKey(g, windowKey);
        // A refused key neither binds nor ends the wait; the prompt stays and gives the reason, so
        // the player can press another or cancel.
        Assert.True(g.Find("WaitPrompt").ActiveInHierarchy);
        Assert.Contains("kept for the window", g.Find("WaitPromptText").GetComponent<UIText>()!.Text);
        g.Tap(g.Find("WaitPromptCancelButton"));
        Assert.False(g.World.Input.WantsBindingPress);
        Assert.Equal("Space", Shown(g, BoundAction.Fire));
    }

    [Theory]
    [InlineData("Sp ace")]
    [InlineData("A,,B")]
    [InlineData("A,B,C,D,E")]
    [InlineData("Ÿ")]
    public void A_stored_binding_that_is_no_list_of_key_names_is_dropped_with_a_warning(string stored)
    {
        // Each of these texts is turned down as a whole: "A,,B" does not leave A and B bound, and
        // the action falls back to Space.
        using var g = MenuWorld.Open(p => p.SetString("bind Fire key", stored));
        Assert.Equal(["Space"], Bound(g).Keys(BoundAction.Fire));
        // The entry is deleted as well, so the next start finds nothing to warn about.
        Assert.False(g.Prefs.HasKey("bind Fire key"));
        Assert.Single(g.Warnings, w => w.Contains("bind Fire key"));
    }

    [Fact]
    public void The_pause_menu_names_the_keys_as_bound()
    {
        using var g = GameWorld.Game(prefs: p => p.SetString("bind Pause key", "O"));
        // The pause menu is not open yet, so inactive texts have to be searched too.
        var hints = g.World.FindComponents<UIText>(includeInactive: true).Select(t => t.Text).Where(t => t.Contains("resume")).ToList();
        // Only the pause key was changed; Esc belongs to the back action and is still named beside
        // it.
        Assert.Contains("Press O or Esc to resume", hints);
    }

    [Fact]
    public void The_help_screen_follows_a_rebinding_at_once()
    {
        using var g = OpenControls();
        g.Tap(g.Find("FireKeyButton"));
        PressKey(g, "F");
        // Both pages are closed to get back to the main menu in the same world, so the help has to
        // pick up the new key without a restart.
        g.Tap(g.Find("CloseControlsButton"));
        g.Tap(g.Find("CloseSettingsButton"));
        g.Tap(g.Find("HelpButton"));
        Assert.StartsWith("F fires the gun", g.Find("Help text WEAPONS").GetComponent<UIText>()!.Text);
        g.Tap(g.Find("HelpPagesButton"));
        Assert.Equal("F", g.Find("Controls Fire 1").GetComponent<UIText>()!.Text);
        Assert.Equal("P, Esc", g.Find("Controls Pause / resume 1").GetComponent<UIText>()!.Text);   // the rest as they were
    }

    [Fact]
    public void The_aircraft_choice_names_its_keys_as_bound()
    {
        // The bindings are stored before the world opens, so the hint line has to be made from the
        // loaded table and not from fixed text.
        using var g = GameWorld.Game(prefs: p => { p.SetString("bind Start key", "G"); p.SetString("bind SwitchAircraft key", "H"); });
        Assert.StartsWith("G: take off     H: switch", g.Find("ChoiceHints").GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void Pressing_one_of_its_own_keys_again_takes_it_off_unless_it_is_the_only_one()
    {
        using var g = OpenControls();
        g.Tap(g.Find("TiltLeftKeyButton"));
        // A is already one of tilt left's two keys, so pressing it removes it and leaves Left.
        PressKey(g, "A");
        Assert.Equal("Left", Shown(g, BoundAction.TiltLeft));
        Assert.Equal("Left", g.Prefs.GetString("bind TiltLeft key"));
        g.Tap(g.Find("TiltLeftKeyButton"));
        // Removing Left as well would leave the action with no key, so the press changes nothing
        // and just ends the wait.
        PressKey(g, "Left");
        Assert.Equal("Left", Shown(g, BoundAction.TiltLeft));   // the last key stays
        Assert.False(g.Find("WaitPrompt").ActiveInHierarchy);
    }

    [Fact]
    public void The_back_key_leaves_the_wait_for_a_gamepad_button_and_binds_nothing()
    {
        using var g = OpenControls();
        string before = Shown(g, BoundAction.Fire, gamepad: true);
        g.Tap(g.Find("FirePadButton"));
        Assert.True(g.Find("WaitPrompt").ActiveInHierarchy);
        // Back comes from the menu action and not as a named press, so even while a gamepad button
        // is awaited the player has a way out.
        g.Back();
        Assert.False(g.Find("WaitPrompt").ActiveInHierarchy);
        Assert.False(g.World.Input.WantsBindingPress);
        Assert.True(g.Find("ControlsPanel").ActiveInHierarchy);   // one press leaves the prompt, not the page
        Assert.Equal(before, Shown(g, BoundAction.Fire, gamepad: true));
        Assert.DoesNotContain(g.Prefs.Keys, k => k.StartsWith("bind ", StringComparison.Ordinal));
    }
}
