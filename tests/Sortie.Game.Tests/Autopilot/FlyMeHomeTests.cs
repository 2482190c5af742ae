/*
 * Follows the fly-home key through a whole flight: handing the aircraft over, the approach, the
 * landing and the ways the player gets it back. Flying() puts an airborne aircraft at a chosen
 * place and heading, and the tests then press keys and watch FlyMeHome.Engaged, the aircraft's
 * status and the pilot tilt together. The last test needs no flight and checks that the texts
 * follow the key bindings.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Player;

namespace Sortie.Game.Tests.Autopilot;

using Cockpit = Sortie.Game.Tests.Player.Cockpit;

public class FlyMeHomeTests
{
    /// <summary>In the air at <paramref name="x"/>, <paramref name="y"/> with the nose at <paramref name="heading"/>.</summary>
    private static (Cockpit c, PlayerAircraft p, FlyMeHome home) Flying(int aircraft, float x, float y, float heading)
    {
        var c = new Cockpit(aircraft);
        c.TakeOff();
        var p = (PlayerAircraft)c.Aircraft;
        p.Transform.Position = new Vector2(x, y);
        p.angle = heading;
        // The desired angle is set along with the actual one, otherwise the aircraft would start
        // by turning towards an older target heading.
        c.Gc.setDesiredPlayerAngle(heading);
        return (c, p, c.G.Get<FlyMeHome>());
    }

    [Theory]
    // aircraft, where it is and which way it flies; the only friendly strip is home, at -450
    [InlineData(0, -300f, 8f, 0f)]      // past home, flying away from it
    [InlineData(0, -250f, 10f, 180f)]   // flying towards it
    [InlineData(0, -470f, 6f, 0f)]      // just over it, too close to land at once
    [InlineData(1, -280f, 9f, 180f)]    // the bomber
    [InlineData(1, -350f, 12f, 0f)]
    public void The_key_flies_the_aircraft_to_the_nearest_friendly_strip_and_lands_it(int aircraft, float x, float y, float heading)
    {
        var (c, p, home) = Flying(aircraft, x, y, heading);
        using var _ = c;
        int lives = c.Gc.getPlayerlives();
        c.G.Key(InputAction.FlyHome);
        Assert.True(home.Engaged, "the key did not hand the aircraft over");
        // The condition runs as a probe on every check: one moment without the message turns this
        // false for good. LANDING is accepted too, because the message may already be gone at the
        // check that ends the wait.
        bool told = true;   // "flying home" is up all the way to the landing
        bool landed = c.RunUntil(() => { told &= p.IsFlownHome || p.status == AircraftModel.LANDING; return p.status == AircraftModel.LANDING; }, 50 * 240);
        Assert.True(landed, $"never came in to land: at {p.Transform.Position}, status {p.status}, cause {p.LossCause}");
        Assert.True(told, "the flight home was not told all the way");
        // and goes as it lands, not at the end of the roll-out
        bool rolledOutTold = false;
        // The same trick the other way round: a single sighting of the message during the roll-out
        // turns the flag true and it stays so.
        Assert.True(c.RunUntil(() => { rolledOutTold |= p.IsFlownHome; return p.status == AircraftModel.STANDBY; }, 50 * 60), "never came to rest");
        Assert.False(rolledOutTold, "\"flying home\" stayed up on the landing roll");
        Assert.Equal(lives, c.Gc.getPlayerlives());
        Assert.False(home.Engaged);
        Assert.False(p.FlownHome);
        // A tilt left over here would go on steering the player's next flight.
        Assert.Equal(0f, c.World.Input.PilotTilt);
    }

    [Theory]
    [InlineData(InputAction.NoseUp)]
    [InlineData(InputAction.TiltLeft)]
    [InlineData(InputAction.FlyHome)]
    public void A_steering_key_or_the_key_again_takes_the_aircraft_back_at_once(InputAction key)
    {
        var (c, p, home) = Flying(0, -200f, 10f, 180f);
        using var _ = c;
        c.G.Key(InputAction.FlyHome);
        c.Ticks(30);
        Assert.True(home.Engaged);
        c.World.Input.TapAction(key);
        // A single step is allowed between the tap and the checks, so control must come back
        // within that step.
        c.World.Step(0.02f);
        Assert.False(home.Engaged);
        Assert.False(p.FlownHome);
        Assert.Equal(0f, c.World.Input.PilotTilt);
        c.Ticks(60);
        Assert.False(home.Engaged);   // it stays the player's
        Assert.Equal(AircraftModel.FLYING, p.status);
    }

    [Fact]
    public void On_the_ground_in_the_pause_or_going_down_the_key_does_nothing()
    {
        using var c = new Cockpit();
        var home = c.G.Get<FlyMeHome>();
        c.G.Key(InputAction.FlyHome);
        Assert.False(home.Engaged);   // parked
        c.TakeOff();
        c.Gc.ShowPauseMenu();
        c.G.Key(InputAction.FlyHome);
        Assert.False(home.Engaged);
        // Play is resumed before the crash is set, so that the pause cannot be what refuses the
        // key in the last case.
        c.Gc.resumePlay();
        ((PlayerAircraft)c.Aircraft).isCrashing = true;
        c.G.Key(InputAction.FlyHome);
        Assert.False(home.Engaged);
        // The count also catches a handover that began and ended between two checks of Engaged.
        Assert.Equal(0, home.Handovers);
    }

    [Fact]
    public void The_running_low_hint_and_the_controls_page_name_the_key_as_bound()
    {
        var keys = ControlBindings.Defaults();
        Assert.Contains("H flies you home", FlightHints.Texts(new KeyNames(keys))[(int)FlightHints.Hint.Low]);
        keys.SetKeys(BoundAction.FlyHome, ["G"]);
        // A new KeyNames is built after the rebinding, so the hint has to take its letter from the
        // bindings: H by default, then G.
        Assert.Contains("G flies you home", FlightHints.Texts(new KeyNames(keys))[(int)FlightHints.Hint.Low]);
        Assert.Equal(InputAction.FlyHome, ControlBindings.ActionOf(BoundAction.FlyHome));
    }
}
