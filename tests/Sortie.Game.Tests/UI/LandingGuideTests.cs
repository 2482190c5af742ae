/*
 * Flies two courses about the strip, whose middle lies at X = -450, and reads the guide on every
 * tick. The climb-out over the strip must never bring it up. The approach from the right must show
 * a distance that only falls, and then the text for having passed the window.
 */
using System.Globalization;
using Sortie.Engine;

namespace Sortie.Game.Tests.UI;

using Cockpit = Sortie.Game.Tests.Player.Cockpit;

public class LandingGuideTests
{
    private const string AllLearnt = "start takeoff climb fire bomb low stall";

    [Fact]
    public void The_guide_stays_quiet_over_the_strip_just_taken_off_from()
    {
        using var s = new Cockpit(prefs: p => p.SetString("hints learnt", AllLearnt));
        var guide = s.G.Get<LandingGuide>();
        // parked short of the strip's middle, as after a landing rolled out the other way: the
        // climb-out still has the strip ahead
        var parked = s.Gc.player!.Transform.Position;
        // Moved before Start, so that the roll begins 30 to the left of the middle.
        s.Gc.player.Transform.Position = new System.Numerics.Vector2(-450f - 30f, parked.Y);
        s.Start();
        int shown = 0;
        // the roll, the lift-off and the climb-out, held low over the strip and past it
        for (int i = 0; i < 50 * 12 && s.Position.X < -450f + LandingGuide.Range; i++)
        {
            // Keeps the height near 5 by steering 3 degrees down above it and 3 up below it. On
            // the ground there is nothing to steer, so time just passes.
            if (s.Status == AircraftModel.FLYING) s.SteerTowards(s.Position.Y > 5f ? -3f : 3f);
            else s.Ticks(1);
            if (guide.Showing) shown++;
        }
        Assert.Equal(0, shown);
    }

    [Fact]
    public void Coming_in_the_guide_counts_down_to_the_window_then_says_where_to_turn_after_it()
    {
        using var s = new Cockpit(prefs: p => p.SetString("hints learnt", AllLearnt));
        var guide = s.G.Get<LandingGuide>();
        s.TakeOff();
        Assert.True(s.HoldUntil(0f, () => s.Position.X > -380f, 3000));
        Assert.True(s.HoldUntil(180f, () => MathF.Abs(s.Heading - 180f) < 0.01f, 300));

        var counts = new List<int>();
        bool past = false;
        for (int i = 0; i < 3000 && s.Position.X > -450f; i++)
        {
            // Descends at 10 degrees to a height of 6 and then flies level.
            s.SteerTowards(s.Position.Y > 6f ? 190f : 180f);   // low, but never into the window
            if (!guide.Showing) continue;
            string line = guide.Line!.Text;
            // The distance is the text between AheadStart and the next space: "120 " after the
            // prefix gives 120.
            if (line.StartsWith(LandingGuide.AheadStart, StringComparison.Ordinal))
                counts.Add(int.Parse(line[LandingGuide.AheadStart.Length..line.IndexOf(' ', LandingGuide.AheadStart.Length)], CultureInfo.InvariantCulture));
            past |= line == LandingGuide.Past;
        }
        Assert.True(counts.Count > 20, $"counted {counts.Count} times");
        // Equal neighbours are allowed, since a whole number can stand for several ticks.
        for (int i = 1; i < counts.Count; i++) Assert.True(counts[i] <= counts[i - 1], $"the count went up: {counts[i - 1]} then {counts[i]}");
        Assert.InRange(counts[^1], 0, 20);
        Assert.True(counts[0] >= 200, $"first count {counts[0]} m: the guide should show well before the window");
        Assert.True(past, "no word on going round");
        Assert.Contains("Turn back", LandingGuide.Past);
    }
}
