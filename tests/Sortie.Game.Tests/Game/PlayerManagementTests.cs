/*
 * Covers how GameControl handles the aircraft in use: parking it on an airstrip, switching between
 * fighter and bomber, taking off, and answering queries about it. ControlScene supplies stub
 * aircraft that count calls such as flip checks and dropped bombs, so the tests see what the
 * controller asked of them. The fields player and playerScript must change together, as one holds
 * the game object and the other the script of the same aircraft.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Game;

public class PlayerManagementTests
{
    /// <summary>
    /// The expected stands put base 0 at x -450, base 1 at -350 and base 3 at 0, each with its
    /// stand 9.5 from the centre, left for direction 0 and right for 1. From -400 bases 0 and 1 are
    /// both 50 away and the lower number wins; from -399 they are 51 and 49 away, so base 1 is
    /// chosen and the aircraft stands at -350 - 9.5 = -359.5.
    /// </summary>
    [Theory]
    // sides of bases 0-7, aircraft x, aircraft (0 fighter, 1 bomber), direction, expected stand x, y
    [InlineData("UUJJJJJJ", -400f, 0, 0, -459.5f, -0.13f)]  // tie between 0 and 1: the lower number
    [InlineData("UUJJJJJJ", -399f, 0, 0, -359.5f, -0.13f)]
    [InlineData("UJJJJJJJ", 440f, 0, 1, -440.5f, -0.13f)]   // far away, the only friendly one
    [InlineData("JJJUJJJJ", 0f, 0, 1, 9.5f, -0.13f)]        // facing left: the right-hand end
    [InlineData("JJJUJJJJ", 0f, 1, 1, 9.5f, 0f)]            // the bomber stands lower
    [InlineData("NJJUJJJN", -450f, 0, 0, -9.5f, -0.13f)]    // a base held by nobody is no home
    public void Reset_parks_at_the_near_end_of_the_nearest_friendly_airstrip(string sides, float x, int aircraft, int direction,
        float standX, float standY)
    {
        // The choice has to be stored before the scene starts, because the controller takes its
        // aircraft from the preference.
        using var s = new ControlScene(prefs: p => p.SetInt("player aircraft", aircraft));
        var gc = s.Gc;
        s.Airstrips(sides);
        var stub = aircraft == 0 ? s.Fighter : s.Bomber;
        stub.direction = direction;
        s.PlaceAt(x);
        gc.aircraftChoicePanel.SetActive(false);
        gc.landButton.SetActive(true);

        gc.resetPlayer();

        Assert.Same(stub.GameObject, gc.player);
        Assert.Equal(new Vector2(standX, standY), stub.Transform.Position);
        Assert.True(gc.aircraftChoicePanel.ActiveSelf);
        Assert.False(gc.landButton.ActiveSelf);
        Assert.False(gc.gameOverPanel.ActiveSelf);
    }

    [Fact]
    public void Switching_aircraft_carries_direction_and_heading_across()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        s.Fighter.direction = AircraftModel.LEFT;
        s.Fighter.angle = 180f;

        gc.setPlayerAircraft(GameControl.BOMBER);

        Assert.Same(s.Bomber, gc.playerScript);
        Assert.Same(s.Bomber.GameObject, gc.player);
        Assert.Equal(AircraftModel.LEFT, s.Bomber.direction);
        Assert.Equal(180f, s.Bomber.angle);
        Assert.Equal(180f, s.Bomber.Transform.Rotation);
        // The aircraft being left is turned as well as the one taken over, so the two agree on
        // heading at the moment of the switch.
        Assert.Equal(180f, s.Fighter.Transform.Rotation);
        Assert.True(s.Bomber.FlipChecks >= 1 && s.Fighter.FlipChecks >= 1);
        Assert.True(s.Bomber.GameObject.ActiveSelf);
        Assert.False(s.Fighter.GameObject.ActiveSelf);
        Assert.False(gc.shootButton.ActiveSelf); // the bomber's turrets fire by themselves
        Assert.Equal(0f, gc.playerStartY);

        // The fighter still holds LEFT and 180 from before. Giving the bomber other values shows
        // that the way back copies from the bomber and does not just wake the fighter as it was.
        s.Bomber.angle = 0f;
        s.Bomber.direction = AircraftModel.RIGHT;
        gc.setPlayerAircraft(GameControl.P51);
        Assert.Same(s.Fighter, gc.playerScript);
        Assert.Equal(AircraftModel.RIGHT, s.Fighter.direction);
        Assert.Equal(0f, s.Fighter.angle);
        Assert.True(gc.shootButton.ActiveSelf);
        Assert.Equal(-0.13f, gc.playerStartY);
        Assert.False(s.Bomber.GameObject.ActiveSelf);
    }

    [Fact]
    public void Take_off_sets_the_status_and_sends_no_escort_two_or_three_never_one()
    {
        // Gathers the escort sizes met over 40 seeds. The check inside the loop forbids a lone
        // escort, and the one after it demands that none, two and three all really occur.
        var seen = new HashSet<int>();
        for (long seed = 1; seed <= 40; seed++)
        {
            using var s = new ControlScene(seed);
            var calls = s.G.World.DelayedCalls;
            // Other delayed calls may already be waiting, so only the difference counts; each
            // escort is one pending call.
            int before = calls.PendingCount;
            s.Gc.playerTakeOff();
            int escorts = calls.PendingCount - before;
            Assert.Contains(escorts, new[] { 0, 2, 3 });
            Assert.Equal(escorts > 0, s.Gc.IsInvoking(nameof(GameControl.deploySquadron)));
            Assert.Equal(AircraftModel.TAKEOFF, s.Fighter.status);
            seen.Add(escorts);
        }
        Assert.Equal(new[] { 0, 2, 3 }, seen.OrderBy(n => n));
    }

    [Fact]
    public void Start_button_path_loads_the_sortie_hides_the_panel_starts_the_engine_and_takes_off()
    {
        using var s = new ControlScene(prefs: p => p.SetFloat("player P51 ammo", 100f));
        var gc = s.Gc;
        // Leaves 50 of the 100 stored rounds, so the 100 expected below proves that startGame
        // loads the sortie afresh.
        gc.changeAmmo(50);
        gc.startGame();

        Assert.Equal(100, gc.ammo);
        Assert.False(gc.aircraftChoicePanel.ActiveSelf);
        Assert.True(s.Fighter.EngineOn);
        Assert.Equal(AircraftModel.TAKEOFF, s.Fighter.status);
    }

    [Fact]
    public void With_no_aircraft_in_use_the_queries_answer_safely_and_commands_do_nothing()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        // Both references are cleared, since the methods below must cope without either of them.
        gc.playerScript = null;
        gc.player = null;

        Assert.Null(gc.getPlayerTransform());
        Assert.Equal(Vector2.Zero, gc.getPlayerVelocity());
        Assert.Equal(AircraftModel.STANDBY, gc.getPlayerStatus());
        Assert.False(gc.getPlayerCrashing());
        gc.setPlayerStatus(AircraftModel.LANDING);
        gc.setPlayerShootState(true);
        gc.playerBomb();
        gc.resetDesiredPlayerAngle();
        gc.pauseGame();
        gc.resumePlay();
        s.G.Seconds(1.5f); // frame ticks skip the position and the steering
        // Neither stub may have dropped a bomb, although playerBomb was called: without an
        // aircraft in use the command must not fall back on one of them.
        Assert.Equal(0, s.Fighter.BombsDropped + s.Bomber.BombsDropped);
    }

    [Fact]
    public void Queries_forward_to_the_aircraft_in_use()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        s.Fighter.status = AircraftModel.FLYING;
        s.Fighter.angle = 33f;
        Assert.Equal(AircraftModel.FLYING, gc.getPlayerStatus());
        Assert.Equal(new Vector2(0.25f, 0.5f), gc.getPlayerVelocity());
        Assert.Same(s.Fighter.Transform, gc.getPlayerTransform());
        gc.resetDesiredPlayerAngle();
        // Resetting takes the aircraft's present angle as the desired one, which leaves nothing to
        // steer towards.
        Assert.Equal(33f, gc.playerDesiredAngle);
        gc.setDesiredPlayerAngle(270f);
        Assert.Equal(270f, gc.playerDesiredAngle);
    }

    [Fact]
    public void Position_indicator_spans_the_island()
    {
        using var s = new ControlScene();
        s.PlaceAt(-600f);
        s.G.Ticks(1);
        // The slider is refreshed by the frame tick, not by moving the aircraft. Both points fit
        // (x + 600) / 1200: -600 gives 0 and 300 gives 900 / 1200 = 0.75.
        Assert.Equal(0f, s.Gc.positionSlider.Value, 4);
        s.PlaceAt(300f);
        s.G.Ticks(1);
        Assert.Equal(0.75f, s.Gc.positionSlider.Value, 4);
    }
}
