/*
 * Flies a cockpit and checks which hint shows from the aircraft's state and from the names under
 * "hints learnt", a space-separated list that tests seed beforehand or read back afterwards. Hints
 * and the landing guide take turns in one place on the screen. The last test therefore seeds the
 * learnt names first, then compares the guide's text with the aircraft's own landing check tick by
 * tick.
 */
using Sortie.Engine;
using Sortie.Game.Tests.Player;
using Hint = Sortie.Game.FlightHints.Hint;

namespace Sortie.Game.Tests.UI;

using Cockpit = Sortie.Game.Tests.Player.Cockpit;

public class FlightHintsTests
{
    private static FlightHints Hints(Cockpit s) => s.G.Get<FlightHints>();

    [Fact]
    public void A_first_sortie_meets_the_start_take_off_steering_and_gun_hints_in_turn_and_they_stay_learnt()
    {
        using var s = new Cockpit();
        var hints = Hints(s);
        s.Ticks(1);
        Assert.Equal((int)Hint.Start, hints.Showing);
        Assert.True(s.G.Find("HintCard").ActiveSelf);

        s.Start();
        s.Ticks(1);
        Assert.Equal((int)Hint.TakeOff, hints.Showing);
        Assert.True(s.RunUntil(() => s.Status == AircraftModel.FLYING, 3000));
        s.Ticks(1);
        Assert.Equal((int)Hint.Climb, hints.Showing);

        s.World.Input.StickY = 0.25f;   // a second of the player's own gentle steering on the stick
        // At 0.02 s a tick, 40 ticks are 0.8 s of steering, too little to learn the hint; the 15
        // below bring it to 1.1 s.
        s.Ticks(40);
        Assert.Equal((int)Hint.Climb, hints.Showing);
        s.Ticks(15);
        s.World.Input.StickY = 0f;
        s.Ticks(1);
        Assert.Equal((int)Hint.Fire, hints.Showing);
        s.World.Input.SetAction(InputAction.Fire, true);
        s.Ticks(2);
        s.World.Input.SetAction(InputAction.Fire, false);
        s.Ticks(1);
        Assert.NotEqual((int)Hint.Fire, hints.Showing);
        // The names are stored in the order they were learnt.
        Assert.Equal("start takeoff climb fire", s.G.Prefs.GetString("hints learnt", ""));

        // the next game starts with them learnt
        using var next = new Cockpit(prefs: p => p.SetString("hints learnt", s.G.Prefs.GetString("hints learnt", "")));
        next.Ticks(1);
        // -1 means that no hint is showing.
        Assert.Equal(-1, Hints(next).Showing);
        Assert.False(next.G.Find("HintCard").ActiveSelf);
    }

    [Theory]
    [InlineData(null, null, (int)Hint.Start)]
    [InlineData(1, "takeoff", (int)Hint.Start)]
    [InlineData(1, "start", -1)]
    [InlineData(1, "nonsense  start ", -1)]   // what is not a hint's name is passed over
    [InlineData(0, null, -1)]                  // hints switched off in the settings
    public void What_is_stored_decides_which_hints_still_show(int? on, string? learnt, int shown)
    {
        using var s = new Cockpit(prefs: p =>
        {
            // Null leaves the key unwritten, which is not the same case as a stored 0: unwritten
            // hints are on.
            if (on is int v) p.SetInt("hints", v);
            if (learnt != null) p.SetString("hints learnt", learnt);
        });
        s.Ticks(1);
        Assert.Equal(shown, Hints(s).Showing);
    }

    [Fact]
    public void A_hint_seen_long_enough_is_taken_as_read()
    {
        using var s = new Cockpit();
        // Stops one second short of the limit, and the next wait ends one second past it, so
        // rounding in the ticks cannot decide the result.
        s.G.Seconds(FlightHints.LongEnough - 1f);
        Assert.Equal((int)Hint.Start, Hints(s).Showing);
        s.G.Seconds(2f);
        Assert.Equal(-1, Hints(s).Showing);
        Assert.Equal("start", s.G.Prefs.GetString("hints learnt", ""));
    }

    [Fact]
    public void The_stall_hint_shows_while_stalling()
    {
        // "stall" is left out of the learnt names, or its hint would not come up.
        using var s = new Cockpit(prefs: p => p.SetString("hints learnt", "start takeoff climb fire"));
        s.TakeOff();
        Assert.True(s.HoldUntil(80f, () => s.Status == AircraftModel.STALLING, 3000), "never stalled");
        s.Ticks(1);
        Assert.Equal((int)Hint.Stall, Hints(s).Showing);
    }

    [Fact]
    public void The_landing_guide_says_land_exactly_when_the_aircraft_is_in_its_landing_window()
    {
        using var s = new Cockpit(prefs: p => p.SetString("hints learnt", "start takeoff climb fire bomb low stall"));
        var guide = s.G.Get<LandingGuide>();
        s.TakeOff();
        Assert.True(s.HoldUntil(0f, () => s.Position.X > -400f, 3000));
        // Level flight to the left is 180 degrees, so the aircraft has turned round to the right
        // of the strip and now heads back to it.
        Assert.True(s.HoldUntil(180f, () => MathF.Abs(s.Heading - 180f) < 0.01f, 300));

        int press = 0, shown = 0;
        bool sawAhead = false;
        for (int i = 0; i < 2500 && s.Position.X > -450f; i++)
        {
            // 195 is 15 degrees below level when flying left: descend to a height of 3, then level
            // out.
            s.SteerTowards(s.Position.Y > 3f ? 195f : 180f);
            if (s.Status != AircraftModel.FLYING || !guide.Showing) continue;
            shown++;
            Assert.False(s.G.Find("HintCard").ActiveSelf);   // the guide has the place
            sawAhead |= guide.Line!.Text.StartsWith(LandingGuide.AheadStart, StringComparison.Ordinal);
            bool inWindow = s.Aircraft.inLandingPosition();
            // Compares both ways: the press text outside the window fails, and so does its absence
            // inside.
            Assert.Equal(inWindow, guide.Line!.Text == guide.Press);
            if (inWindow) press++;
        }
        // Without this the loop could pass having checked nothing, for instance if the guide never
        // showed.
        Assert.True(sawAhead && press > 10, $"guide shown {shown} ticks, 'press' {press}");
    }
}
