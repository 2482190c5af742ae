using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;
using Sortie.Game.Tests.UI;

namespace Sortie.Game.Tests.Autopilot;

/// <summary>
/// The battle behind the main menu is the autopilot's, not the player's: when it ends by itself the
/// player's game still runs, and it neither takes the player's keys nor writes the player's settings.
/// </summary>
public class MenuBattleIsolationTests
{
    private const string Ammo = "player P51 ammo";

    private static GameWorld Menu(Action<MemoryPreferenceStore>? prefs = null, RecordingStore? record = null)
    {
        var g = GameWorld.Scene(static _ => { }, prefs: prefs);
        if (record != null) g.World.Prefs = record;
        g.World.Scenes.LoadNow(SceneCatalog.MainMenu);
        g.World.Step(0f);
        return g;
    }

    [Theory]
    [InlineData(true)]    // the battle captured the island
    [InlineData(false)]   // the battle was lost
    public void After_the_battle_behind_the_menu_has_ended_the_players_game_runs(bool won)
    {
        using var g = Menu();
        if (won) g.Control.wonGame();
        else g.Control.showGameOverPanel("you have finally been defeated!", false);
        g.Ticks(5);
        Assert.Equal(0f, g.World.Time.TimeScale);        // the battle's own end stops its clock

        g.Tap(g.Find("PlayButton"));
        g.Start();
        g.Tap(g.Find("OnePilotButton"));
        g.Start();
        Assert.Equal(SceneCatalog.Game, g.World.Scenes.CurrentIndex);
        float x0 = g.Control.player!.Transform.Position.X;
        g.Tap(g.Find(AircraftChoicePanelBuilder.StartButtonName));
        g.Seconds(5);

        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.NotEqual(AircraftModel.STANDBY, g.Control.getPlayerStatus());
        Assert.True(MathF.Abs(g.Control.player!.Transform.Position.X - x0) > 1f, "the aircraft stood still: the game is frozen");
    }

    [Fact]
    public void The_menus_arrow_keys_do_not_move_the_hidden_loadout_sliders_of_the_battle()
    {
        using var g = Menu(p => p.SetFloat(Ammo, 150f));
        var selection = g.Get<AircraftSelection>();
        Assert.True(g.Control.aircraftChoicePanel.ActiveSelf);
        float fuel = selection.fuelValue, ammo = selection.ammoValue, bombs = selection.bombValue;

        foreach (var key in new[] { InputAction.Down, InputAction.Down, InputAction.Left, InputAction.Left, InputAction.Right })
            g.Press(key);

        Assert.True(g.Control.aircraftChoicePanel.ActiveSelf, "the autopilot took off before the keys were tried");
        Assert.Equal((fuel, ammo, bombs), (selection.fuelValue, selection.ammoValue, selection.bombValue));
    }

    [Fact]
    public void Sorties_of_the_battle_behind_the_menu_write_and_flush_none_of_the_players_settings()
    {
        var player = new MemoryPreferenceStore();
        player.SetFloat(Ammo, 150f);
        var record = new RecordingStore(player);
        using var g = Menu(record: record);

        // several take-offs: each one stores its loadout in the battle's own store
        int launches = 0;
        int last = AircraftModel.STANDBY;
        for (int i = 0; i < 50 * 240; i++)
        {
            g.World.Step(GameWorld.Tick);
            int now = g.Control.getPlayerStatus();
            if (last == AircraftModel.STANDBY && now == AircraftModel.TAKEOFF) launches++;
            last = now;
        }
        g.Get<AircraftSelection>().nextAircraftChoice();   // and a switch of aircraft

        Assert.True(launches >= 1, "the autopilot never took off");
        Assert.Empty(record.Writes);
        Assert.Equal(0, player.FlushCount);
        Assert.Equal(150f, record.GetFloat(Ammo, -1f));
        Assert.False(record.HasKey("player aircraft"));
    }

    [Fact]
    public void The_battle_reads_the_players_settings_as_they_change_and_keeps_its_own_choices_to_itself()
    {
        using var g = Menu(p => p.SetInt("player aircraft", GameControl.P51));
        var selection = g.Get<AircraftSelection>();

        selection.nextAircraftChoice();                      // the battle switches to the bomber
        Assert.Equal(GameControl.BOMBER, g.Control.Prefs.GetInt("player aircraft", -1));
        Assert.Equal(GameControl.P51, g.Prefs.GetInt("player aircraft", -1));

        g.Prefs.SetInt("mid air collisions", 1);             // the player turns collisions on in the settings
        Assert.True(g.Control.getBoolPref("mid air collisions", false));
    }
}
