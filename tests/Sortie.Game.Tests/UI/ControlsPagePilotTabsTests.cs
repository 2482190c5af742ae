/*
 * Opens the controls page on one pilot's tab, changes a binding there and then compares three
 * places: the label on the page, the preferences and the live input table. Pilot 1's entries are
 * stored as "bind ..." and pilot 2's as "pilot 2 bind ...", while World.Input.Bindings holds pilot
 * 1's table. Key presses, labels and the copying of preferences come from the helpers of
 * ControlsPageTests. The last test carries a binding made in the menu over into a two-pilot game.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;
using Sortie.Game.Tests.Pilots;
using static Sortie.Game.Tests.UI.ControlsPageTests;

namespace Sortie.Game.Tests.UI;

/// <summary>
/// The PILOT 1 / PILOT 2 tabs of the controls page: each pilot's table is rebound and reset on its own
/// tab, and the keyboard, which both pilots share, never gives one key to both.
/// </summary>
public class ControlsPagePilotTabsTests
{
    /// <summary>
    /// Preferences given here are in the store before the menu opens. The page's own Pilot value is
    /// checked, so a tab that did not switch fails here and not later in a confusing place. The
    /// caller disposes the world.
    /// </summary>
    private static GameWorld OnTab(int pilot, Action<MemoryPreferenceStore>? prefs = null)
    {
        var g = OpenControls(prefs);
        g.Tap(g.Find($"Pilot{pilot}TabButton"));
        Assert.Equal(pilot, g.Find("ControlsPanel").GetComponent<ControlsPage>()!.Pilot);
        return g;
    }

    /// <summary>
    /// Reads the table afresh from the preferences, as a new start would, so a change that reached
    /// only the live table is not mistaken for a stored one. Load warnings are dropped.
    /// </summary>
    private static ControlBindings Stored(GameWorld g, int pilot) => ControlBindingsPrefs.Load(g.Prefs, _ => { }, pilot);

    /// <summary>
    /// Builds the name of a table button: Fire gives "FireKeyButton" for the keyboard and
    /// "FirePadButton" for the gamepad.
    /// </summary>
    private static string Row(BoundAction a, bool gamepad) => $"{a}{(gamepad ? "Pad" : "Key")}Button";

    [Theory]
    [InlineData(2, BoundAction.Fire, false, "K", "pilot 2 bind Fire key")]
    [InlineData(2, BoundAction.Bomb, true, "RightFaceRight", "pilot 2 bind Bomb button")]
    [InlineData(2, BoundAction.Back, false, "Backspace", "pilot 2 bind Back key")]
    [InlineData(1, BoundAction.Fire, false, "K", "bind Fire key")]
    public void A_rebinding_on_a_pilots_tab_is_that_pilots_alone(int pilot, BoundAction action, bool gamepad, string pressed, string prefKey)
    {
        using var g = OnTab(pilot);
        g.Tap(g.Find(Row(action, gamepad)));
        PressKey(g, pressed, gamepad);

        Assert.Equal(pressed, g.Prefs.GetString(prefKey));
        // Searches inside the name and not at its start, so that entries of both pilots are
        // counted: exactly one may exist.
        Assert.Single(g.Prefs.Keys, k => k.Contains("bind ", StringComparison.Ordinal));
        var mine = Stored(g, pilot);
        Assert.Contains(pressed, gamepad ? mine.Buttons(action) : mine.Keys(action));
        Assert.Equal(gamepad ? mine.ButtonLabel(action) : mine.KeyLabel(action), Shown(g, action, gamepad));
        // the other pilot keeps its own layout, in the store and on its tab
        var theirs = Stored(g, 3 - pilot);
        // 3 - pilot turns 1 into 2 and 2 into 1.
        var theirDefaults = ControlBindings.DefaultsOf(3 - pilot);
        Assert.Equal(theirDefaults.Keys(action), theirs.Keys(action));
        Assert.Equal(theirDefaults.Buttons(action), theirs.Buttons(action));
        g.Tap(g.Find($"Pilot{3 - pilot}TabButton"));
        Assert.Equal(gamepad ? theirDefaults.ButtonLabel(action) : theirDefaults.KeyLabel(action), Shown(g, action, gamepad));
        // The live table is pilot 1's and must not follow a change made on pilot 2's tab.
        if (pilot == 2) Assert.Equal(ControlBindings.Defaults().Keys(action), g.World.Input.Bindings.Keys(action));
    }

    [Theory]
    [InlineData(1, BoundAction.Fire, "RightControl", null)]        // pilot 2's fire
    [InlineData(2, BoundAction.Fire, "Space", null)]               // pilot 1's fire
    [InlineData(2, BoundAction.Land, "W", null)]                   // pilot 1's nose up
    [InlineData(2, BoundAction.Fire, "K", "bind Bomb key=K")]      // a key pilot 1 took for itself
    public void A_key_the_other_pilot_has_is_refused_so_no_key_flies_both(int pilot, BoundAction action, string pressed, string? stored)
    {
        using var g = OnTab(pilot, p =>
        {
            // "bind Bomb key=K" splits into a name and a value; a null matches no pattern and
            // stores nothing.
            if (stored?.Split('=') is [var k, var v]) p.SetString(k, v);
        });
        string before = Shown(g, action);
        // A copy of the entry names, so that the refused press can be shown to have added and
        // removed none.
        var prefsBefore = g.Prefs.Keys.ToHashSet();
        g.Tap(g.Find(Row(action, false)));
        PressKey(g, pressed);

        Assert.True(g.Find("WaitPrompt").ActiveInHierarchy);   // still waiting for another key
        Assert.Contains($"pilot {3 - pilot}'s key", g.Find("WaitPromptText").GetComponent<UIText>()!.Text);
        Assert.Equal(before, Shown(g, action));
        Assert.Equal(prefsBefore, g.Prefs.Keys.ToHashSet());
        Assert.False(Stored(g, 1).HasKey(pressed) && Stored(g, 2).HasKey(pressed));

        // The row is not tapped again: the wait opened before the refusal must still take this
        // key.
        PressKey(g, "F9");   // a free key is still taken
        Assert.False(g.Find("WaitPrompt").ActiveInHierarchy);
        Assert.Contains("F9", Stored(g, pilot).Keys(action));
    }

    [Fact]
    public void A_key_another_action_of_the_same_pilot_has_is_offered_as_a_swap_within_that_pilot()
    {
        using var g = OnTab(2);
        g.Tap(g.Find(Row(BoundAction.Fire, false)));
        PressKey(g, "End");   // pilot 2's land
        Assert.True(g.Find("SwapPrompt").ActiveInHierarchy);
        g.Tap(g.Find("SwapPromptSwapButton"));
        var p2 = Stored(g, 2);
        // A full exchange: fire gets End and land gets fire's old RightControl, so neither action
        // is left without a key.
        Assert.Equal(["End"], p2.Keys(BoundAction.Fire));
        Assert.Equal(["RightControl"], p2.Keys(BoundAction.Land));
        Assert.Equal(ControlBindings.Defaults().Keys(BoundAction.Land), g.World.Input.Bindings.Keys(BoundAction.Land));
    }

    [Theory]
    [InlineData(2, "pilot 2 bind Fire key", "bind Fire key")]
    [InlineData(1, "bind Fire key", "pilot 2 bind Fire key")]
    public void Reset_resets_only_the_shown_pilot(int pilot, string goes, string stays)
    {
        // Both pilots start with a fire key of their own, so a reset that reached too far would
        // show in the other's entry.
        using var g = OnTab(pilot, p => { p.SetString("bind Fire key", "F"); p.SetString("pilot 2 bind Fire key", "K"); });
        g.Tap(g.Find("ResetControlsButton"));
        Assert.False(g.Prefs.HasKey(goes));
        Assert.True(g.Prefs.HasKey(stays));
        Assert.Equal(ControlBindings.DefaultsOf(pilot).KeyLabel(BoundAction.Fire), Shown(g, BoundAction.Fire));
        // On tab 1 the live table goes back to Space; on tab 2 pilot 1 keeps the stored F.
        Assert.Equal(pilot == 1 ? "Space" : "F", g.World.Input.Bindings.KeyLabel(BoundAction.Fire));
    }

    [Fact]
    public void Reset_leaves_out_a_default_key_the_other_pilot_has_taken()
    {
        // pilot 2 flies with Space (pilot 1's own fire key): pilot 1's reset must not take it back
        using var g = OnTab(1, p => { p.SetString("bind Fire key", "F"); p.SetString("pilot 2 bind Fire key", "Space"); });
        g.Tap(g.Find("ResetControlsButton"));
        // Clearing pilot 1's entry alone would bring Space back and give it to both pilots, so the
        // reset has to leave that key out.
        Assert.False(Stored(g, 1).HasKey("Space"));
        Assert.Equal(["Space"], Stored(g, 2).Keys(BoundAction.Fire));
        Assert.Equal(ControlBindings.Defaults().Keys(BoundAction.Bomb), Stored(g, 1).Keys(BoundAction.Bomb));   // the rest as the game lays it out
    }

    [Fact]
    public void The_tabs_are_reached_by_keys_alone()
    {
        using var g = OpenControls();
        g.Press(InputAction.Up);     // from the top row up to the tabs
        Assert.True(g.Find("Pilot1TabButton").GetComponent<UIButton>()!.Focused);
        g.Press(InputAction.Right);
        Assert.True(g.Find("Pilot2TabButton").GetComponent<UIButton>()!.Focused);
        g.Press(InputAction.Confirm);
        Assert.Equal(2, g.Find("ControlsPanel").GetComponent<ControlsPage>()!.Pilot);
        // Confirming the tab must also refill the table with pilot 2's keys, not just move the
        // focus.
        Assert.Equal(ControlBindings.SecondPilotDefaults().KeyLabel(BoundAction.Fire), Shown(g, BoundAction.Fire));
        g.Press(InputAction.Down);   // wraps to the top row, now pilot 2's: under PILOT 2, the gamepad column
        g.Press(InputAction.Left);
        Assert.True(g.Find("NoseUpKeyButton").GetComponent<UIButton>()!.Focused);
        g.Press(InputAction.Confirm);
        PressKey(g, "I");
        Assert.Equal(["I"], Stored(g, 2).Keys(BoundAction.NoseUp));
    }

    [Fact]
    public void A_pilot_2_key_bound_on_the_page_flies_pilot_2_and_not_pilot_1()
    {
        using var menu = OnTab(2);
        menu.Tap(menu.Find(Row(BoundAction.NoseUp, false)));
        PressKey(menu, "I");

        // The game gets its own store, filled with what the menu's store holds at this moment, so
        // the binding travels only through the preferences.
        using var t = new TwoPilotGame(GameMode.Coop, prefs: CopyOf(menu.Prefs));
        t.BothAirborne();
        TwoPilotGame.FlyAt(t.P1, new Vector2(-300f, 10f));
        TwoPilotGame.FlyAt(t.P2, new Vector2(-250f, 10f));
        // Angles are taken after both aircraft are placed, so only the ticks below can change
        // them.
        float p1 = t.P1.playerScript!.getAngle(), p2 = t.P2.playerScript!.getAngle();

        // as the desktop does: a held key holds the action of whichever pilot's table has it
        for (int n = 1; n <= 2; n++)
        {
            // Both pilots' tables are searched, so a key bound for both would also steer pilot 1
            // and fail the last check.
            var input = t.G.World.PilotInput(n);
            for (int i = 0; i < ControlBindings.ActionCount; i++)
                if (input.Bindings.Keys((BoundAction)i).Contains("I")) input.SetAction(ControlBindings.ActionOf((BoundAction)i), true);
        }
        t.G.Ticks(30);

        Assert.NotEqual(p2, t.P2.playerScript.getAngle());
        // Compared exactly: with no action held for pilot 1, its angle must not move at all.
        Assert.Equal(p1, t.P1.playerScript.getAngle());
    }
}
