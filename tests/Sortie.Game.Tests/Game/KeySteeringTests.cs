/*
 * Measures how held keys and the stick turn a real aircraft, by flying a KeyFlight and comparing
 * its raw headings before and after. Most tests hold an input for some frames, often coast so the
 * turn can run out, then check the sign, size or rate of the change. The stall tests also read
 * FlightInstruments during a held pull and set its warning against what the pull really comes to.
 * The last ones cover pauses and the touch joystick. Every flight is built afresh, so no heading
 * or key state carries over between measurements.
 */
using Sortie.Engine;
using Xunit.Abstractions;

namespace Sortie.Game.Tests.Game;

public class KeySteeringTests(ITestOutputHelper output)
{
    private const InputAction Up = InputAction.NoseUp, Down = InputAction.NoseDown, Left = InputAction.TiltLeft, Right = InputAction.TiltRight;

    [Theory]
    // key, start heading, expected sign of the turn (+ against the clock)
    [InlineData(Left, 0f, +1)]
    [InlineData(Right, 0f, -1)]
    [InlineData(Left, 180f, +1)]     // tipping the device turns the same way whichever way the aircraft flies
    [InlineData(Up, 0f, +1)]         // flying right, the nose lifts against the clock
    [InlineData(Up, 180f, -1)]       // flying left, with it
    [InlineData(Down, 0f, -1)]
    [InlineData(Down, 180f, +1)]
    [InlineData(Up, 60f, +1)]        // a climb to the right lifts further towards the vertical
    [InlineData(Up, 120f, -1)]       // a climb to the left likewise
    public void Each_key_turns_the_way_it_says(InputAction key, float heading, int sign)
    {
        // KeyFlight's default cruise speed and 60 fps apply, so 0.3 s is 18 frames and more than
        // 10 degrees means an average above 33 degrees a second.
        using var f = new KeyFlight(heading);
        float turn = f.HoldSeconds(key, 0.3f);
        Assert.Equal(sign, MathF.Sign(turn));
        Assert.True(MathF.Abs(turn) > 10f, $"turned only {turn:0.0} degrees in 0.3 s");
    }

    [Theory]
    // frame rate and frames held: every one a tap of under 0.1 s
    [InlineData(60f, 1)]
    [InlineData(60f, 3)]
    [InlineData(60f, 5)]
    [InlineData(30f, 1)]
    [InlineData(30f, 2)]
    [InlineData(144f, 1)]
    [InlineData(144f, 13)]
    public void A_tap_turns_a_few_degrees(float fps, int frames)
    {
        using var f = new KeyFlight(0f, fps);
        float before = f.Heading;
        f.Hold(Left, frames);
        // The turn may run on after the key is released, so the half second of coasting is part of
        // the tap's total.
        f.Coast(0.5f);
        output.WriteLine($"{frames} frames at {fps} fps: {f.Heading - before:0.0} degrees");
        Assert.InRange(f.Heading - before, 3f, 12f);
    }

    [Theory]
    [InlineData(144f)]
    [InlineData(120f)]
    [InlineData(240f)]
    public void A_key_held_for_a_single_frame_turns_a_taps_amount_whenever_it_comes(float fps)
    {
        // Flies a new aircraft for framesBefore idle frames, then gives a one-frame press and
        // returns its whole turn, run-out included. The idle frames shift the press relative to
        // the world's 0.02 s ticks.
        float Tap(float rate, int framesBefore)
        {
            using var f = new KeyFlight(0f, rate);
            f.Frames(framesBefore);
            return f.Hold(Left, 1) + f.Coast(0.5f);
        }
        float reference = Tap(60f, 0);
        // At 240 fps a frame lasts about 4.2 ms, so starts 0 to 5 frames in spread over some 21
        // ms, just more than one tick. A press falling between two ticks is therefore among the
        // cases.
        for (int before = 0; before < 6; before++)
        {
            float turn = Tap(fps, before);
            output.WriteLine($"{fps} fps, {before} frames in: {turn:0.00} degrees (60 fps: {reference:0.00})");
            Assert.InRange(turn, reference * 0.85f, reference * 1.15f);
        }
    }

    [Fact]
    public void A_held_key_reaches_a_full_rate_one_can_aim_with_within_a_quarter_second_and_stops_within_a_few_degrees()
    {
        using var f = new KeyFlight(0f, 60f);
        var headings = f.Trace(Left, 60);
        // The last 20 of 60 frames, a third of a second, are taken as the steady rate: a gain of
        // 40 degrees there would be 120 degrees a second.
        float full = (headings[59] - headings[39]) / (20 / 60f);
        Assert.InRange(full, 100f, 160f);
        // Starting at the full count makes a rate that is never reached read as 60 frames, or 1 s,
        // which fails the limit below. Since headings[i] is taken after frame i + 1, the loop
        // stores i + 1; the limit of 0.25 s is 15 frames.
        int reached = headings.Count;
        for (int i = 1; i < headings.Count; i++)
            if ((headings[i] - headings[i - 1]) * 60f >= 0.95f * full) { reached = i + 1; break; }
        Assert.True(reached / 60f <= 0.25f, $"full rate only after {reached / 60f:0.000} s");

        float after = f.Coast(0.5f);
        Assert.InRange(after, 0f, 8f);
        output.WriteLine($"full rate {full:0} deg/s, reached after {reached / 60f:0.000} s, {after:0.0} degrees after release");
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    [InlineData(50f)]
    public void A_key_turns_as_far_each_second_whatever_the_frame_rate(float fps)
    {
        // Counts the run-out after release as well, so a slow build-up at the start and the
        // matching lag at the end both enter the comparison.
        float Turn(float rate)
        {
            using var f = new KeyFlight(0f, rate);
            float held = f.HoldSeconds(Right, 1f);
            return held + f.Coast(0.5f);
        }
        float reference = Turn(60f), other = Turn(fps);
        Assert.InRange(other / reference, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(180f, -1)]
    public void A_held_nose_up_flies_a_whole_loop_at_cruise_speed(float heading, int sign)
    {
        using var f = new KeyFlight(heading);
        // The stop condition is asked before each frame, so the trace ends as soon as a full
        // circle is done. This works because the heading is unwrapped and can pass 360.
        var headings = f.Trace(Up, f.FramesIn(5f), () => MathF.Abs(f.Heading - heading) >= 360f);
        Assert.True(MathF.Abs(f.Heading - heading) >= 360f, $"turned {f.Heading - heading:0} degrees in 5 s");
        Assert.Equal(AircraftModel.FLYING, f.F.status);
        // Zero is allowed because a frame may leave the heading unchanged; only a step against the
        // loop's direction fails.
        for (int i = 1; i < headings.Count; i++)
            Assert.True(sign * (headings[i] - headings[i - 1]) >= 0, $"the nose turned back at frame {i}, heading {headings[i]:0}");
    }

    [Theory]
    // aircraft, heading, sensitivity setting, frames a second
    [InlineData(0, 0f, 0.5f, 60f)]
    [InlineData(0, 180f, 0.5f, 60f)]
    [InlineData(0, 40f, 0.5f, 60f)]      // already climbing
    [InlineData(0, -35f, 0.5f, 60f)]     // diving: the pull gathers speed first
    [InlineData(0, 0f, 0.1f, 60f)]       // a slow turn spends longer climbing
    [InlineData(0, 0f, 0.5f, 144f)]
    [InlineData(1, 0f, 0.5f, 60f)]       // the bomber
    [InlineData(1, 160f, 0.9f, 60f)]
    public void The_stall_warning_sounds_when_a_held_pull_would_soon_stall_and_only_then(int aircraft, float heading, float sensitivity, float fps)
    {
        // Seventy entry speeds a hundredth of cruise apart: 0.31 to 1.00 for the fighter, 0.21 to
        // 0.90 for the bomber.
        var shares = Enumerable.Range(0, 70).Select(i => (aircraft == 0 ? 0.31f : 0.21f) + i * 0.01f).ToArray();
        var warned = new bool[shares.Length];
        var stallAfter = new float[shares.Length];   // seconds of pull to the stall, or infinity: it looped
        var warnedBefore = new bool[shares.Length];  // the warning sounded during the pull before its stall
        for (int i = 0; i < shares.Length; i++)
        {
            using var f = new KeyFlight(heading, fps, sensitivity, shares[i], aircraft: aircraft);
            // This first reading comes before the pull, so warned[i] holds what the instruments
            // say at the entry speed alone.
            var instruments = new FlightInstruments();
            instruments.ReadFlight(f.C.Gc);
            warned[i] = instruments.Stall != StallWarning.None;
            float start = f.Heading;
            int frames = 0;
            stallAfter[i] = float.PositiveInfinity;
            // The callback runs before each frame, so frames equals the number already flown: 120
            // at 60 fps gives a stall after 2.0 s. The stall check has to stay ahead of the
            // reading, or a warning given only once stalled would count as given in time.
            f.Trace(Up, f.FramesIn(40f), () =>
            {
                if (f.A.status == AircraftModel.STALLING) { stallAfter[i] = frames / f.Fps; return true; }
                instruments.ReadFlight(f.C.Gc);
                warnedBefore[i] |= instruments.Stall != StallWarning.None;
                frames++;
                return MathF.Abs(f.Heading - start) >= 360f;
            });
            // Guards the data itself: a pull that ran the full 40 s without either outcome would
            // keep its infinity and pass for a loop.
            Assert.True(stallAfter[i] < 40f || MathF.Abs(f.Heading - start) >= 360f, $"at {shares[i]:0.00} of cruise the pull neither stalled nor looped");
        }
        output.WriteLine(string.Join(" ", shares.Select((s, i) => $"{s:0.00}:{(warned[i] ? "W" : "-")}{(float.IsFinite(stallAfter[i]) ? stallAfter[i].ToString("0.0") : "loop")}")));
        // Infinity is never within the horizon, so a pull that looped counts as one needing no
        // warning.
        bool Soon(int i) => stallAfter[i] <= HeldPull.HorizonSeconds;
        for (int i = 0; i < shares.Length; i++)
        {
            // right at the edge (a tenth of a second, or a hundredth of cruise speed) either side may come out
            bool edge = MathF.Abs(stallAfter[i] - HeldPull.HorizonSeconds) < 0.1f
                || (i > 0 && Soon(i - 1) != Soon(i)) || (i + 1 < shares.Length && Soon(i + 1) != Soon(i));
            // Silence before a near stall and a warning without one both fail here, unless the
            // speed lies at the edge.
            Assert.True(warned[i] == Soon(i) || edge,
                $"at {shares[i]:0.00} of cruise the warning {(warned[i] ? "sounds" : "is silent")} but a held pull {(float.IsFinite(stallAfter[i]) ? $"stalls after {stallAfter[i]:0.0} s" : "loops")}");
            // and every stall a held pull comes to is warned of before it comes
            if (float.IsFinite(stallAfter[i])) Assert.True(warnedBefore[i], $"at {shares[i]:0.00} of cruise the pull stalled unwarned");
        }
    }

    [Fact]
    public void A_fighter_at_four_tenths_of_cruise_loops_on_a_held_pull_with_no_warning_and_stalls_below_a_third_with_one()
    {
        // Two speeds either side of the limit; the flag says whether both the stall and the
        // warning are expected.
        foreach (var (share, stalls) in new[] { (0.40f, false), (0.32f, true) })
        {
            using var f = new KeyFlight(0f, speedOfCruise: share);
            var instruments = new FlightInstruments();
            instruments.ReadFlight(f.C.Gc);
            bool stalled = false;
            // The |= keeps the stall once seen and also ends the trace. The instruments are not
            // read again, so the warning compared below is the one given before the pull.
            f.Trace(Up, f.FramesIn(6f), () => (stalled |= f.A.status == AircraftModel.STALLING) || f.Heading >= 360f);
            Assert.Equal((stalls, stalls), (stalled, instruments.Stall != StallWarning.None));
        }
    }

    [Fact]
    public void A_held_nose_up_when_slow_ends_in_a_stall_not_pinned_upright()
    {
        using var f = new KeyFlight(0f, speedOfCruise: 0.32f);
        bool stalled = false;
        // The assignment's value doubles as the stop condition, so the flight ends at the first
        // stalled frame.
        f.Trace(Up, f.FramesIn(4f), () => stalled |= f.F.status == AircraftModel.STALLING);
        Assert.True(stalled);
    }

    [Theory]
    // sensitivity setting, turn relative to the default setting (the steering gain is setting x 30 + 1)
    [InlineData(0.25f, 8.5f / 16f)]
    [InlineData(0.75f, 23.5f / 16f)]
    public void The_sensitivity_setting_scales_the_rate(float sensitivity, float ratio)
    {
        // The first half second is thrown away to let the turn build up; only the second is
        // returned, so the ratio compares settled rates.
        float Rate(float s)
        {
            using var f = new KeyFlight(0f, 60f, s);
            f.HoldSeconds(Left, 0.5f);
            return f.HoldSeconds(Left, 0.5f);
        }
        // For a setting of 0.25 the gain is 0.25 x 30 + 1 = 8.5 against 16 at 0.5, a ratio of
        // about 0.53, matched to two decimals.
        Assert.Equal(ratio, Rate(sensitivity) / Rate(0.5f), 2);
    }

    [Theory]
    // stick x, share of the full rate
    [InlineData(0.1f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    public void The_stick_is_proportional_past_its_dead_zone(float stick, float share)
    {
        using var f = new KeyFlight(0f);
        f.Input.StickX = stick;
        float turn = f.Coast(0.5f);
        // A stick pushed right turns with the clock, hence the minus. The cases fit a dead zone of
        // 0.2 with the rest stretched to the full range: 0.6 gives (0.6 - 0.2) / 0.8 = 0.5.
        float expected = -MathF.Sign(stick) * share * KeySteering.FullRate * 0.5f;
        Assert.InRange(turn, expected - 1.5f, expected + 1.5f);
    }

    [Fact]
    public void The_stick_lifts_the_nose_of_an_aircraft_flying_left()
    {
        using var f = new KeyFlight(180f);
        f.Input.StickY = 1f;
        // Flying left, lifting the nose means turning with the clock, so the heading must fall.
        Assert.True(f.Coast(0.3f) < -20f);
    }

    [Fact]
    public void Keys_do_not_turn_a_paused_aircraft()
    {
        using var f = new KeyFlight(0f);
        f.C.Gc.ShowPauseMenu();
        // Exact equality is meant: while paused, not even a small turn may build up.
        Assert.Equal(0f, f.HoldSeconds(Left | Up, 0.5f));
        f.C.Gc.resumePlay();
        Assert.True(f.HoldSeconds(Left, 0.2f) > 5f);
    }

    [Theory]
    // seconds into the held loop when the game is paused: climbing, over the top, coming down
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.2f)]
    public void A_loop_held_through_a_pause_goes_on_the_same_way_round(float pausedAfter)
    {
        using var f = new KeyFlight(0f);
        f.HoldSeconds(Up, pausedAfter);
        f.C.Gc.ShowPauseMenu();
        // Each hold releases the key and the next presses it again with no frame between, so every
        // frame the world runs sees the key down, through the pause and after it.
        f.HoldSeconds(Up, 0.3f);
        f.C.Gc.resumePlay();
        float turn = f.HoldSeconds(Up, 0.4f);
        Assert.True(turn > 10f, $"after the pause the held nose-up turned {turn:0.0} degrees (+ is the loop's way round)");
    }

    [Fact]
    public void Let_go_during_a_pause_the_nose_up_key_lifts_the_nose_as_drawn_again()
    {
        // over the top of a loop, flying left upside down: a fresh press lifts the nose as drawn
        using var f = new KeyFlight(0f);
        // The second aircraft starts at the same heading with no loop behind it, so its turn shows
        // which way a fresh press should go.
        f.HoldSeconds(Up, 1.5f);
        var fresh = new KeyFlight(f.Heading);
        float freshTurn = fresh.HoldSeconds(Up, 0.3f);
        fresh.Dispose();
        f.C.Gc.ShowPauseMenu();
        // The frames run during the pause with no key held are what make the next press a new one.
        f.Coast(0.3f);
        f.C.Gc.resumePlay();
        Assert.Equal(MathF.Sign(freshTurn), MathF.Sign(f.HoldSeconds(Up, 0.3f)));
    }

    [Fact]
    public void With_the_touch_joystick_chosen_the_keys_still_steer_and_the_joystick_holds_the_new_heading()
    {
        using var f = new KeyFlight(0f, control: 1);
        float turned = f.HoldSeconds(Left, 0.5f);
        Assert.True(turned > 30f, $"turned {turned:0.0}");
        float heading = f.Heading;
        f.Coast(1f);
        // A small run-on forwards is accepted, while a return to the old heading would show as a
        // drop of 30 degrees or more.
        Assert.InRange(f.Heading - heading, -2f, 8f);   // not pulled back to the heading held before
    }
}
