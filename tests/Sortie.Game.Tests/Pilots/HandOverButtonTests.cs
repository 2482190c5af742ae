/*
 * Opens the menu, presses HOST GAME or JOIN GAME by tap or by keys, and reads the request that
 * ModeChoice leaves in HandOver. The rest of the checks make sure that nothing else moved: the
 * panel stays open, the scene is the same, no quit is asked for and the settings keep their
 * values. The second test enters the panel the way a return from a lobby does.
 */
using Sortie.Engine;
using Sortie.Game.Tests.UI;

namespace Sortie.Game.Tests.Pilots;

/// <summary>HOST GAME and JOIN GAME only ask to leave, in the two-pilot mode chosen; the menu stays as it was.</summary>
public sealed class HandOverButtonTests
{
    /// <summary>
    /// A stored mode of 0 or 1 asks for co-op and 2 for versus, so a request is for two pilots
    /// whatever was stored.
    /// </summary>
    [Theory]
    [InlineData("HostGameButton", HandOverKind.Host, 0, GameMode.Coop, false)]
    [InlineData("JoinGameButton", HandOverKind.Join, 2, GameMode.Versus, false)]
    [InlineData("HostGameButton", HandOverKind.Host, 2, GameMode.Versus, true)]
    [InlineData("JoinGameButton", HandOverKind.Join, 1, GameMode.Coop, true)]
    public void Pressing_host_or_join_asks_for_it_in_the_chosen_mode_and_changes_nothing_else(
        string button, HandOverKind kind, int storedMode, GameMode mode, bool byKeys)
    {
        using var g = MenuWorld.Open(p => p.SetInt(GameModePrefs.ModeKey, storedMode));
        // A copy of the settings from before the presses; compared at the end, it shows added,
        // removed and altered keys alike.
        var before = g.Prefs.Keys.ToDictionary(k => k, k => g.Prefs.GetInt(k, -1));
        int scene = g.World.Scenes.CurrentIndex;
        if (byKeys)
        {
            g.Press(InputAction.Confirm);                       // PLAY
            // The focus starts on ONE PILOT: three steps down reach HOST GAME, four reach JOIN
            // GAME. A button added above them changes these counts.
            for (int i = 0; i < (kind == HandOverKind.Host ? 3 : 4); i++) g.Press(InputAction.Down);
            g.Press(InputAction.Confirm);
        }
        else
        {
            g.Tap(g.Find("PlayButton"));
            g.Start();
            g.Tap(g.Find(button));
            g.Start();
        }
        var choice = g.Find("ModePanel").GetComponent<ModeChoice>()!;
        Assert.Equal(new HandOverRequest(kind, mode), choice.HandOver);
        Assert.True(g.Find("ModePanel").ActiveSelf);
        Assert.Equal(scene, g.World.Scenes.CurrentIndex);
        Assert.False(g.World.QuitRequested);
        Assert.Equal(before, g.Prefs.Keys.ToDictionary(k => k, k => g.Prefs.GetInt(k, -1)));
    }

    [Theory]
    [InlineData("HostGameButton", HandOverKind.Host)]
    [InlineData("JoinGameButton", HandOverKind.Join)]
    public void Back_from_a_lobby_the_panel_stands_open_on_the_button_that_opened_it(string button, HandOverKind kind)
    {
        using var g = MenuWorld.Open();
        int scene = g.World.Scenes.CurrentIndex;
        g.Menu().ShowModes(button);
        g.Start();
        Assert.True(g.Find("ModePanel").ActiveSelf);
        Assert.True(g.Find(button).GetComponent<UIButton>()!.Focused);
        // one Enter presses it again, not ONE PILOT
        g.Press(InputAction.Confirm);
        // HandOver is null until a button asks to leave, so a press that went elsewhere fails here
        // as a plain mismatch.
        Assert.Equal(kind, g.Find("ModePanel").GetComponent<ModeChoice>()!.HandOver?.Kind);
        Assert.Equal(scene, g.World.Scenes.CurrentIndex);
    }
}
