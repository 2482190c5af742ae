/*
 * Checks how the world's clock turns frame time into fixed ticks of 0.02 seconds, and that seeded
 * random numbers repeat and keep to their ranges. The clock tests make a world with TestWorld,
 * drive it with Step or Ticks, then read the clock or the counts kept by a Probe.
 */
using Sortie.Engine;

namespace Sortie.Engine.Tests;

public class ClockTests
{
    [Theory]
    // frame seconds, time scale, frames, expected fixed ticks
    [InlineData(0.02f, 1f, 50, 50)]
    [InlineData(1f / 60f, 1f, 60, 50)]     // 60 fps: 50 ticks a second
    [InlineData(0.02f, 0.5f, 100, 50)]
    [InlineData(0.02f, 0f, 100, 0)]
    [InlineData(1.0f, 1f, 3, 15)]          // a long frame runs at most 5 ticks; the rest is dropped
    public void Fixed_ticks_follow_scaled_time_with_a_cap(float dt, float scale, int frames, int expectedTicks)
    {
        var (w, log) = TestWorld.Make();
        w.Time.TimeScale = scale;
        Probe p = null!;
        w.Build(() => p = w.CreateObject("p").AddProbe(log, "p"));
        // Time left over must carry across frames: one frame of 1/60 second is shorter than a
        // tick, so 60 of them give 50 ticks only if the remainders add up.
        for (int i = 0; i < frames; i++) w.Step(dt);
        Assert.Equal(expectedTicks, p.Fixed);
        Assert.Equal(frames, p.Frames); // frame ticks go on whatever the scale
    }

    [Fact]
    public void Time_scale_zero_stops_the_clock_and_the_long_frame_is_not_owed_later()
    {
        var (w, _) = TestWorld.Make();
        w.Ticks(10);
        float t0 = w.Time.Now;
        w.Time.TimeScale = 0;
        w.Ticks(20);
        Assert.Equal(t0, w.Time.Now);
        w.Time.TimeScale = 1;
        w.Step(2f);                       // capped at 5 ticks
        Assert.Equal(t0 + 0.1f, w.Time.Now, 4);
        // One normal frame adds one tick, 0.02. Had the rest of the two seconds been kept, this
        // step would run up to the cap again and read 0.2 past t0.
        w.Step(0.02f);
        Assert.Equal(t0 + 0.12f, w.Time.Now, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_scene_loaded_while_the_clock_stands_starts_with_it_running(float scale)
    {
        var (w, log) = TestWorld.Make();
        Probe p = null!;
        w.Scenes.Register(1, world => p = world.CreateObject("p").AddProbe(log, "p"));
        w.Time.TimeScale = scale;                   // a game over pauses the scene it ends
        w.Scenes.Load(1);
        w.Step(0.02f);
        // Ten ticks must count in full: a scale left at 0.5 would give five, and one left at 0
        // none.
        w.Ticks(10);
        Assert.Equal(1f, w.Time.TimeScale);
        Assert.Equal(10, p.Fixed);
    }

    [Fact]
    public void Inside_a_fixed_tick_the_clock_reads_that_tick()
    {
        var (w, _) = TestWorld.Make();
        var seen = new List<float>();
        w.Build(() => w.CreateObject("c").AddComponent(new ClockReader(seen)));
        w.Step(0.05f); // two ticks, 0.01 left over
        // Each reading is the time of its own tick, not the 0.05 at which the frame ends; the
        // clock shows the leftover 0.01 only after the step.
        Assert.Equal(new[] { 0.02f, 0.04f }, seen.Select(x => MathF.Round(x, 4)));
        Assert.Equal(0.05f, w.Time.Now, 4);
    }

    private sealed class ClockReader : Component
    {
        private readonly List<float> seen;
        public ClockReader(List<float> seen) => this.seen = seen;
        public override void FixedUpdate() => seen.Add(Time.Now);
    }

    [Fact]
    public void Random_ranges_hold_their_ends_and_repeat_from_a_seed()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        bool sawMin = false, sawMax = false;
        for (int i = 0; i < 200_000; i++)
        {
            int n = a.Range(0, 3);
            Assert.InRange(n, 0, 2);
            Assert.Equal(n, b.Range(0, 3));
            float f = a.Range(0.5f, 1.5f);
            Assert.InRange(f, 0.5f, 1.5f);
            // The result is not needed, but the draw is: it keeps b level with a, so that the next
            // integers can be compared.
            b.Range(0.5f, 1.5f);
        }
        var c = new SeededRandom(1);
        for (int i = 0; i < 50_000_000 && !(sawMin && sawMax); i++)
        {
            // Dropping 8 of 32 bits leaves 0 to 16777215. Either end turns up about once in 16.8
            // million draws, hence the high limit; the loop stops once both are seen.
            uint u = c.NextUInt() >> 8;
            if (u == 0) sawMin = true;
            if (u == 16777215) sawMax = true;
        }
        Assert.True(sawMin && sawMax, "both ends of the float range are reachable");
        // Equal bounds give that value back, although the upper bound of an integer range is
        // otherwise left out.
        Assert.Equal(5, new SeededRandom(3).Range(5, 5));
    }
}
