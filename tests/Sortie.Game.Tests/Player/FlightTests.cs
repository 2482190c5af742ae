/*
 * Flies the player's aircraft through take-off, level flight, stall, landing, fuel loss and
 * steering, and checks speed, heading and status against exact per-tick figures. Each test builds
 * its own Cockpit, whose helpers start, steer and advance the game, then reads the outcome from
 * the aircraft model and from Gc. Order matters: Start begins the take-off run, while TakeOff has
 * to come before checks that need an aircraft in the air. Preferences such as fuel go in through
 * the constructor, before play begins. Some tests set status or angle directly, to examine one
 * rule without flying to it.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Player;

public class FlightTests
{
    /// <summary>
    /// A local copy of the speed formula runs beside the game's own value until the nose rises;
    /// after that the checks rest on height, status and the settled speed.
    /// </summary>
    [Fact]
    public void A_take_off_from_base_0_lifts_the_nose_past_0_077_flies_above_2_5_and_settles_in_level_flight()
    {
        using var s = new Cockpit();
        Assert.Equal(new Vector2(-459.5f, -0.13f), s.Position);
        Assert.Equal(AircraftModel.STANDBY, s.Status);

        s.Start();
        Assert.Equal(AircraftModel.TAKEOFF, s.Status);
        Assert.Equal(-0.13f, s.Position.Y);

        // From rest the speed grows by 0.0006 - speed x 0.0006 / 0.11 a tick.
        float expected = s.Fighter.speed;
        var heights = new List<float>();
        float speedBefore = expected, speedBeforeThat = expected;
        bool noseUp = false;
        // The cap of 3000 ticks keeps a take-off that never finishes from hanging the run; the
        // FLYING assertion after the loop then reports it.
        while (s.Status == AircraftModel.TAKEOFF && heights.Count < 3000)
        {
            float headingBefore = s.Heading;
            // Two earlier speeds are kept to pin the nose to the first possible tick: the tick
            // that lifts it began above 0.077, and the tick before that began at or below it.
            speedBeforeThat = speedBefore;
            speedBefore = s.Fighter.speed;
            s.Ticks(1);
            // The last entry belongs to the tick that changed the status, so heights[^2] is the
            // height that tick started from and heights[^3] the one before it.
            heights.Add(s.Position.Y);
            if (noseUp) continue;
            if (s.Heading != headingBefore)
            {
                noseUp = true;
                Assert.True(speedBefore > 0.077f, $"nose rose at speed {speedBefore}");
                Assert.True(speedBeforeThat <= 0.077f, $"nose rose late, at {speedBefore} after {speedBeforeThat}");
                Assert.Equal(0.7f, s.Heading, 4);
                continue;
            }
            // The gain shrinks as speed grows: 0.0006 at rest, 0.0003 at 0.055 and nothing at
            // 0.11, which is the speed the level flight below settles at.
            expected += 0.0006f - expected * 0.0006f / 0.11f;
            Assert.Equal(expected, s.Fighter.speed, 6);
        }
        Assert.Equal(AircraftModel.FLYING, s.Status);
        // It became FLYING on the tick after its height passed 2.5.
        Assert.True(heights[^2] > 2.5f && heights[^3] <= 2.5f, $"flying from {heights[^2]}");
        Assert.False(s.Gc.player!.GetComponentInChildren<Animator>(true)!.GetBool("wheelsDown"));
        // The desired angle has to agree with the heading when the climb hands over to normal
        // flight.
        Assert.Equal(s.Heading, s.Gc.playerDesiredAngle);

        // The long hold lets both the heading and the speed converge before the 50-tick
        // measurement, which then covers 50 x 0.11 = 5.5 units with no change in height.
        s.Hold(0f, 1500);
        Assert.Equal(0f, s.Heading, 3);
        Assert.Equal(0.11f, s.Gc.getPlayerVelocity().Length(), 4);
        float y = s.Position.Y, x = s.Position.X;
        s.Hold(0f, 50);
        Assert.Equal(y, s.Position.Y, 4);
        Assert.Equal(x + 50 * 0.11f, s.Position.X, 2);
        Assert.Equal(0.11f, s.Fighter.speed, 4);
        Assert.Equal(1.1f, s.Fighter.engineAudioSource!.Pitch, 3); // the engine note rises with speed
    }

    [Fact]
    public void The_engine_plays_at_its_tuned_volume_scaled_by_the_sound_setting()
    {
        using var s = new Cockpit(prefs: p => p.SetFloat("sound volume", 0.5f));
        var engine = s.Fighter.engineAudioSource!;
        // A clip is supplied if the engine has none, so that the playing state can be checked
        // without a loaded sound.
        engine.Clip ??= new AudioClip("test engine", new float[1000], 1000);
        Assert.False(engine.IsPlaying);
        s.Start();
        Assert.True(engine.IsPlaying);
        Assert.Equal(Constants.playerEngineVolume * 0.5f, engine.Volume, 5);
        Assert.Equal(0.8f, engine.Pitch, 2); // at rest
    }

    /// <summary>
    /// The two climbs lie on either side of the stall limit, 34 degrees below it and 40 above.
    /// </summary>
    [Theory]
    [InlineData(34f, false)]
    [InlineData(40f, true)]
    public void A_climb_steeper_than_about_37_degrees_stalls_and_the_dive_that_follows_recovers(float climb, bool stalls)
    {
        using var s = new Cockpit();
        s.TakeOff();
        s.Hold(0f, 600);

        // For the 34 degree climb this runs through all 3000 ticks and returns false, which shows
        // that the climb can be sustained and not just that the stall comes late.
        bool stalled = s.HoldUntil(climb, () => s.Status == AircraftModel.STALLING, 3000);

        Assert.Equal(stalls, stalled);
        if (!stalls)
        {
            Assert.Equal(AircraftModel.FLYING, s.Status);
            return;
        }
        // The nose goes over to the mirror of the climb, whatever the stick says, until the speed is back.
        float target = s.Fighter.targetAngle;
        // Precision 0 compares whole degrees, because the stall mirrors the heading actually
        // flown, which may differ slightly from the 40 asked for.
        Assert.Equal(-climb, target, 0);
        float before = s.Heading;
        // The stick asks for straight up, yet this one steering tick lowers the nose by 5 degrees,
        // so the stall overrides the input.
        s.SteerTowards(90f);
        Assert.Equal(before - 5f, s.Heading, 3);
        Assert.True(s.HoldUntil(90f, () => s.Status == AircraftModel.FLYING, 500), "never recovered");
        // The stick has been held at 90 throughout, so a heading still below zero shows that
        // control came back only with FLYING.
        Assert.True(s.Heading < 0f, $"recovered at heading {s.Heading}");
        Assert.True(s.Fighter.speed > 0.066f);
        // The desired angle was moved to the dive angle, so the stick commands given during the
        // stall are not left waiting in it.
        Assert.Equal(target, s.Gc.playerDesiredAngle);
        Assert.False(s.Gc.getPlayerCrashing());
    }

    /// <summary>
    /// The airstrip is centred near x = -450 and the aircraft starts on its left end facing right.
    /// Both cases therefore fly out to the right and turn back; the second also overflies the strip
    /// and turns again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_landing_approach_to_base_0_shows_the_land_button_lands_rolls_out_and_parks_facing_the_other_way(bool fromTheRight)
    {
        using var s = new Cockpit();
        s.TakeOff();
        Assert.True(s.HoldUntil(0f, () => s.Position.X > -400f, 3000));
        // Half a loop brings it round to fly back left.
        Assert.True(s.HoldUntil(180f, () => MathF.Abs(s.Heading - 180f) < 0.01f, 300));
        float level = 180f;
        if (!fromTheRight)
        {
            // On past the airstrip, then half a loop back round to the right.
            Assert.True(s.HoldUntil(180f, () => s.Position.X < -510f, 3000));
            Assert.True(s.HoldUntil(0f, () => MathF.Abs(s.Heading) < 0.01f, 300));
            level = 0f;
        }
        // Both are shallow dives: 195 is 15 degrees below level when flying left, -25 is 25
        // degrees below level when flying right.
        float descent = fromTheRight ? 195f : -25f;
        Assert.True(s.HoldUntil(descent, () => s.Position.Y < 3.5f, 1500));
        Assert.False(s.Gc.landButton.ActiveSelf);
        Assert.True(s.HoldUntil(level, () => s.Gc.landButton.ActiveSelf, 1500), "the land button never showed");
        // The button appears between 11 and 23 units short of the centre, on whichever side the
        // aircraft approaches from.
        if (fromTheRight) Assert.InRange(s.Position.X, -450f + 11f, -450f + 23f);
        else Assert.InRange(s.Position.X, -450f - 23f, -450f - 11f);

        s.G.Tap(s.Gc.landButton);
        Assert.Equal(AircraftModel.LANDING, s.Status);

        float lowest = float.MaxValue;
        // The condition also records the lowest height as it is polled, so the roll-out is
        // measured during the landing and not just at its end.
        Assert.True(s.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, s.Position.Y);
            return s.Status != AircraftModel.LANDING;
        }, 3000), "never came to rest");

        Assert.Equal(AircraftModel.STANDBY, s.Status);
        Assert.True(lowest < 0.28f && lowest > -0.4f, $"rolled out at {lowest}");
        Assert.Equal(fromTheRight ? AircraftModel.RIGHT : AircraftModel.LEFT, s.Aircraft.getTakeoffDirection());
        Assert.Equal(fromTheRight ? 0f : 180f, s.Heading);
        // The aircraft parks 9.5 units beyond the centre, at the far end of its landing run, which
        // leaves the strip's length ahead of it for the next take-off.
        var parked = new Vector2(fromTheRight ? -459.5f : -440.5f, -0.13f);
        Assert.Equal(parked, s.Position);
        Assert.Equal(Vector2.Zero, s.Gc.getPlayerVelocity());
        Assert.True(s.Gc.player!.GetComponentInChildren<Animator>(true)!.GetBool("wheelsDown"));
        Assert.True(s.Gc.aircraftChoicePanel.ActiveSelf);
        Assert.False(s.Gc.landButton.ActiveSelf);
        Assert.Equal(5, s.Gc.getPlayerlives());

        // Parked, it stays put and burns nothing, turned and mirrored for the next take-off.
        float fuel = s.Gc.getFuel();
        s.Ticks(100);
        Assert.Equal(parked, s.Position);
        Assert.Equal(fuel, s.Gc.getFuel());
        Assert.Equal(fromTheRight ? 0f : 180f, s.Gc.player!.Transform.Rotation);
        // A negative Y scale mirrors the body, which keeps it upright when it is rotated by 180
        // degrees.
        Assert.Equal(fromTheRight ? 1f : -1f, s.Gc.player!.Transform.LocalScale.Y);
    }

    /// <summary>
    /// The target is the negated heading plus whole turns, whichever lies nearest the raw heading.
    /// For 100 the choices include -100 and 260, which are 200 and 160 degrees away, so 260 wins
    /// and the nose turns by +5.
    /// </summary>
    [Theory]
    [InlineData(100f, 260f, 5f)]
    [InlineData(80f, -80f, -5f)]
    [InlineData(400f, 320f, -5f)]   // a loop later: the target stays near the raw heading
    [InlineData(-150f, -210f, -5f)]
    public void A_stall_turns_the_nose_5_degrees_a_tick_towards_the_heading_mirrored_about_the_horizon(float heading, float target, float step)
    {
        using var s = new Cockpit();
        s.ParkInTheSky();
        s.Aircraft.setAngle(heading);
        s.Aircraft.setStatus(AircraftModel.FLYING); // standing still in the sky: far too slow

        s.Ticks(1);

        Assert.Equal(AircraftModel.STALLING, s.Status);
        Assert.Equal(target, s.Fighter.targetAngle, 3);
        Assert.Equal(heading + step, s.Heading, 3);
        s.Ticks(1);
        Assert.Equal(heading + 2 * step, s.Heading, 3);
    }

    [Fact]
    public void Running_out_of_fuel_stops_the_engine_and_brings_the_aircraft_down()
    {
        // A nearly empty tank is enough for the take-off but runs dry soon afterwards in level
        // flight.
        using var s = new Cockpit(prefs: p => p.SetFloat("player P51 fuel", 3f));
        var engine = s.Fighter.engineAudioSource!;
        engine.Clip ??= new AudioClip("test engine", new float[1000], 1000);
        s.TakeOff();
        Assert.True(engine.IsPlaying);

        Assert.True(s.HoldUntil(0f, () => s.Gc.getPlayerCrashing(), 1000), "the tank never ran dry");
        Assert.True(s.Gc.getFuel() < 0f);
        Assert.False(engine.IsPlaying);

        // Steering no longer answers: the nose falls 0.4 degrees a tick.
        float heading = s.Heading;
        s.SteerTowards(60f);
        Assert.Equal(heading - 0.4f, s.Heading, 3);

        // The stick stays at 60 all the way down, so the fall also shows that the climb command
        // has no effect.
        Assert.True(s.HoldUntil(60f, () => s.Status == AircraftModel.DEAD, 2000), "never came down");
        Assert.Equal(4, s.Gc.getPlayerlives());
        Assert.False(engine.IsPlaying);

        // Back on the airstrip with the tank still dry: it waits for the next sortie to refill it.
        Assert.True(s.RunUntil(() => s.Status == AircraftModel.STANDBY, 300));
        s.Ticks(100);
        Assert.Equal(AircraftModel.STANDBY, s.Status);
        Assert.False(s.Gc.getPlayerCrashing());
        Assert.Equal(4, s.Gc.getPlayerlives());
        s.TakeOff();
        Assert.False(s.Gc.getPlayerCrashing());
    }

    /// <summary>
    /// Input is multiplied by gain and turn rate, then limited to the turn rate. For the fighter
    /// 0.05 x 16 x 3.5 = 2.8 passes, while an input of 1 would give 56 and is cut to 3.5.
    /// </summary>
    [Theory]
    [InlineData(2 /* FLYING */, 0, 1f, 3.5f)]      // more than a turn rate's worth turns exactly 3.5
    [InlineData(2 /* FLYING */, 0, -1f, -3.5f)]
    [InlineData(2 /* FLYING */, 0, 0.05f, 2.8f)]   // a joystick nudge at the default gain of 16
    [InlineData(2 /* FLYING */, 1, 0.05f, 1.4f)]   // the bomber: 1.6 x 0.05 x 17.5
    [InlineData(2 /* FLYING */, 1, 1f, 1.6f)]
    [InlineData(1 /* TAKEOFF */, 0, 1f, 0f)]
    [InlineData(3 /* STALLING */, 0, 1f, 0f)]
    [InlineData(4 /* LANDING */, 0, 1f, 0f)]
    [InlineData(0 /* STANDBY */, 1, 1f, 0f)]
    [InlineData(5 /* DEAD */, 0, 1f, 0f)]
    public void Steering_turns_only_in_flight_and_at_most_by_the_turn_rate(int status, int aircraft, float input, float turn)
    {
        using var s = new Cockpit(aircraft);
        s.Aircraft.setStatus(status);
        float before = s.Heading;
        // No tick passes between setting the status and reading the heading, so the whole change
        // comes from this call.
        s.Aircraft.playerAdjustAngle(input);
        Assert.Equal(before + turn, s.Heading, 4);
    }

    [Fact]
    public void Steering_is_ignored_while_crashing()
    {
        using var s = new Cockpit(prefs: p => p.SetFloat("player P51 fuel", 2f));
        s.TakeOff();
        // Nothing is steered here; the fuel simply runs out, and the crashing flag alone must then
        // block the turn.
        Assert.True(s.RunUntil(() => s.Gc.getPlayerCrashing(), 1000));
        float before = s.Heading;
        s.Aircraft.playerAdjustAngle(1f);
        Assert.Equal(before, s.Heading);
    }

    /// <summary>
    /// Headings are taken modulo a full turn: 400 counts as 40 and is not mirrored, -100 counts as
    /// 260 and is.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(89.9f, false)]
    [InlineData(90f, false)]   // exactly upright: left as it was
    [InlineData(90.1f, true)]
    [InlineData(180f, true)]
    [InlineData(270f, true)]   // exactly down: left as it was
    [InlineData(270.1f, false)]
    [InlineData(400f, false)]
    [InlineData(-100f, true)]
    public void The_aircraft_is_mirrored_while_it_heads_into_the_left_half(float heading, bool mirrored)
    {
        using var s = new Cockpit();
        var body = s.Gc.player!.Transform;
        s.Aircraft.setAngle(heading > 200f && heading < 300f ? 180f : 0f); // come from the side where 90 and 270 keep their state
        s.Aircraft.checkForFlip();
        bool startMirrored = body.LocalScale.Y < 0;
        s.Aircraft.setAngle(heading);
        s.Aircraft.checkForFlip();
        // At exactly 90 or 270 neither half applies, so the earlier state must survive: unmirrored
        // for 90, mirrored for 270.
        bool expected = heading is 90f or 270f ? startMirrored : mirrored;
        Assert.Equal(expected, body.LocalScale.Y < 0);
        Assert.Equal(1f, MathF.Abs(body.LocalScale.Y));
    }
}
