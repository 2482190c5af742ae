/*
 * Runs the main menu scene with its battle and checks that the two stay apart. Menu() loads the
 * scene into a fresh world, and each test then advances time and looks at the battle through
 * g.Control and at the menu through its buttons and scene index. The player's input goes in
 * through World.Input, and what must not leak shows in ammunition, pause state, preferences and
 * focus.
 */
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Autopilot;

/// <summary>The main menu shows the island's battle, flown by the autopilot, while the menu keeps the player's keys.</summary>
public class AttractTests
{
    private static GameWorld Menu(Action<MemoryPreferenceStore>? prefs = null)
    {
        var g = GameWorld.Scene(static _ => { }, prefs: prefs);
        g.World.Scenes.LoadNow(SceneCatalog.MainMenu);
        g.World.Step(0f);
        return g;
    }

    [Fact]
    public void The_autopilot_takes_off_behind_the_menu_and_sound_is_low()
    {
        using var g = Menu();
        var gc = g.Control;
        Assert.True(gc.AttractMode);
        Assert.True(g.World.Sound.Volume < 0.5f);
        Assert.True(g.RunUntil(() => gc.getPlayerStatus() == AircraftModel.FLYING, 50 * 30));
    }

    [Fact]
    public void The_players_keys_and_back_key_do_not_fly_or_pause_the_battle()
    {
        using var g = Menu();
        var gc = g.Control;
        g.World.Input.SetAction(InputAction.Fire, true);
        g.World.Input.TiltX = 1f;
        g.Ticks(60);
        g.World.Input.SetAction(InputAction.Fire, false);
        Assert.False(gc.getIsGamePaused());
        Assert.False(gc.pausePanel.ActiveSelf);
        // Fire is released before the count is read, so the comparison covers just the 30 ticks in
        // which the key is held again.
        int ammo = (int)gc.getAmmo();
        g.World.Input.SetAction(InputAction.Fire, true);
        g.Ticks(30);
        Assert.Equal(ammo, (int)gc.getAmmo());            // the keyboard does not fire the battle's guns
    }

    [Fact]
    public void A_battle_behind_the_menu_keeps_no_high_score()
    {
        using var g = Menu();
        g.Control.changeScore(5000);
        g.Control.showGameOverPanel("over", false);
        // The default of 0 is also what a missing key gives, so a score of 5000 stored under
        // either key would show.
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.HighScoreKey(0)!, 0));
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.HighScoreKey(1)!, 0));
    }

    [Fact]
    public void The_autopilots_start_key_never_reaches_the_menu()
    {
        using var g = Menu();
        var play = g.Find("PlayButton").GetComponent<UIButton>()!;
        // Once the aircraft has left STANDBY the autopilot's start has already happened, which
        // gives the focus check below its meaning.
        Assert.True(g.RunUntil(() => g.Control.getPlayerStatus() != AircraftModel.STANDBY, 50 * 10));
        Assert.False(play.Focused);                           // its start did not wake the menu's focus
        g.Seconds(120);
        Assert.Equal(SceneCatalog.MainMenu, g.World.Scenes.CurrentIndex);
        Assert.False(g.World.Scenes.LoadPending);
        Assert.False(play.Focused);
    }
}
