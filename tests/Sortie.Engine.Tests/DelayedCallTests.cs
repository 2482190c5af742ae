/*
 * Checks calls scheduled by name with Invoke, and routines that wait on the game clock. The first
 * class takes one rule at a time: delay, order, cancelling, name lookup and deactivation. The
 * second runs random operations on several probes and compares the world with a simple list model
 * after each step. In both, the probes' log shows what ran and in which order.
 */
using Sortie.Engine;

namespace Sortie.Engine.Tests;

public class DelayedCallTests
{
    /// <summary>
    /// Generic so that a test can put a derived probe in place. The log is emptied after the start,
    /// so tests see only what their own calls add.
    /// </summary>
    private static (World, List<string>, Probe) Setup<T>() where T : Probe, new()
    {
        var (w, log) = TestWorld.Make();
        T p = null!;
        w.Build(() => { p = w.CreateObject("p").AddComponent<T>(); p.Log = log; p.Id = "p"; });
        w.Step(0); // runs the start without moving the clock
        log.Clear();
        return (w, log, p);
    }

    [Fact]
    public void Calls_run_after_their_delay_in_due_order_and_not_while_paused()
    {
        var (w, log, p) = Setup<Probe>();
        // The later call is scheduled first, so running in the order of scheduling would fail. At
        // 0.02 seconds a tick, Hook is due on tick 5 and Ping on tick 25.
        p.Invoke(nameof(Probe.Ping), 0.5f);
        p.Invoke(nameof(Probe.Hook), 0.1f);
        w.Ticks(4);
        Assert.Empty(log);
        w.Ticks(1);
        Assert.Equal(new[] { "p.base-hook" }, log);
        w.Time.TimeScale = 0;
        // A hundred frames would be two seconds, well past Ping's 0.5, but at scale 0 no game time
        // passes.
        w.Ticks(100);
        Assert.Single(log);
        w.Time.TimeScale = 1;
        w.Ticks(20);
        Assert.Equal(2, log.Count);
        Assert.StartsWith("p.ping@0.5", log[1]);
    }

    [Fact]
    public void Cancel_by_name_leaves_the_others_and_cancel_all_clears_everything()
    {
        var (w, log, p) = Setup<Probe>();
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.Invoke(nameof(Probe.Ping), 0.2f);
        p.Invoke(nameof(Probe.Hook), 0.1f);
        Assert.True(p.IsInvoking(nameof(Probe.Ping)));
        // Both pending Pings go, not just the first; Hook stays and is the one entry in the log.
        p.CancelInvoke(nameof(Probe.Ping));
        Assert.False(p.IsInvoking(nameof(Probe.Ping)));
        w.Ticks(20);
        Assert.Equal(new[] { "p.base-hook" }, log);
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.Invoke(nameof(Probe.Hook), 0.1f);
        p.CancelInvoke();
        // The single entry is still the Hook from before; the second pair never ran.
        w.Ticks(20);
        Assert.Single(log);
    }

    [Fact]
    public void Names_resolve_through_inheritance_to_the_override()
    {
        var (w, log, p) = Setup<DerivedProbe>();
        // Both are due at once, so they run in the order they were scheduled, which the two log
        // positions rely on.
        p.Invoke("Hook", 0f);
        p.Invoke("Ping", 0f); // declared only on the base
        w.Step(0.02f);
        Assert.Equal("p.derived-hook", log[0]);
        Assert.StartsWith("p.ping", log[1]);
        // An unknown name fails when it is scheduled, not a second later when it would be due.
        Assert.Throws<MissingMethodException>(() => p.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void Deactivation_keeps_pending_calls()
    {
        var (w, log, p) = Setup<Probe>();
        p.Invoke(nameof(Probe.Ping), 0.1f);
        // Deactivating the object does not drop a delayed call, unlike a routine, which stops in
        // the test below.
        p.GameObject.SetActive(false);
        w.Ticks(10);
        Assert.Contains(log, l => l.StartsWith("p.ping"));
    }

    [Fact]
    public void A_routine_waits_seconds_of_game_clock_and_stops_when_its_object_is_deactivated()
    {
        var (w, log, p) = Setup<Probe>();
        // A yielded number is a wait in seconds. The part before the first yield runs inside
        // StartRoutine, so "begin" is logged before any tick; 2 seconds then take 100 ticks.
        IEnumerator<object?> Body()
        {
            log.Add("begin");
            yield return 2f;
            log.Add($"after {p.World.Time.Now:0.0}");
            yield return 1f;
            log.Add("end");
        }
        p.StartRoutine(Body());
        Assert.Equal(new[] { "begin" }, log);
        w.Ticks(99);
        Assert.Single(log);
        w.Ticks(1);
        Assert.Equal("after 2.0", log[1]);
        p.GameObject.SetActive(false);
        // The last wait needs only 50 ticks, so after 100 a missing "end" shows that the routine
        // was stopped.
        w.Ticks(100);
        Assert.DoesNotContain("end", log);
    }
}

public class DelayedCallModelTests
{
    /// <summary>
    /// Seq grows with each call scheduled. It settles the order of calls due at the same time and
    /// keeps two otherwise equal records distinct, which the removal by Contains depends on.
    /// </summary>
    private sealed record Call(int Target, string Name, double Due, long Seq)
    {
        public bool Cancelled { get; set; }
    }

    // Many components with calls pending at once, scheduled, cancelled by name or all, and asked
    // about at random: what runs, in which order, and what is pending always match a plain list.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Calls_of_many_components_match_a_plain_list(int seed)
    {
        var (w, log) = TestWorld.Make();
        var probes = new List<Probe>();
        w.Build(() =>
        {
            for (int i = 0; i < 6; i++) probes.Add(w.CreateObject("p" + i).AddProbe(log, "p" + i));
        });
        w.Step(0);
        log.Clear();
        var rnd = new SeededRandom(seed);
        var model = new List<Call>();
        long seq = 0;
        string[] names = { nameof(Probe.Ping), nameof(Probe.Hook) };
        var expected = new List<string>();
        for (int step = 0; step < 300; step++)
        {
            for (int op = rnd.Range(0, 5); op > 0; op--)
            {
                int t = rnd.Range(0, probes.Count);
                string name = names[rnd.Range(0, 2)];
                // Half of the draws schedule a call, one in six cancels by name, one cancels all
                // of a probe's calls and one asks what is pending.
                switch (rnd.Range(0, 6))
                {
                    case 0: case 1: case 2:
                        // Delays are 0 to 7 whole ticks, 0.14 seconds at most, so calls often fall
                        // due together and test the order of ties.
                        float delay = rnd.Range(0, 8) * 0.02f;
                        model.Add(new Call(t, name, w.Time.now + delay, seq++));
                        probes[t].Invoke(name, delay);
                        break;
                    case 3:
                        foreach (var c in model) if (c.Target == t && c.Name == name) c.Cancelled = true;
                        probes[t].CancelInvoke(name);
                        break;
                    case 4:
                        foreach (var c in model) if (c.Target == t) c.Cancelled = true;
                        probes[t].CancelInvoke();
                        break;
                    default:
                        Assert.Equal(model.Any(c => c.Target == t && c.Name == name && !c.Cancelled), probes[t].IsInvoking(name));
                        break;
                }
            }
            // Cancelled calls stay in the model until they are due, so they must be left out of
            // the count.
            Assert.Equal(model.Count(c => !c.Cancelled), w.DelayedCalls.PendingCount);
            w.Step(0.02f);
            // The small margin absorbs rounding in the sums of 0.02, which could otherwise put a
            // call one step late in the model.
            var due = model.Where(c => c.Due <= w.Time.now + 1e-6).OrderBy(c => c.Due).ThenBy(c => c.Seq).ToList();
            foreach (var c in due)
                if (!c.Cancelled) expected.Add("p" + c.Target + (c.Name == nameof(Probe.Ping) ? ".ping" : ".base-hook"));
            model.RemoveAll(due.Contains);
            // The whole history is compared at each step. Cutting at '@' removes the time from a
            // ping entry and leaves, for instance, "p3.ping".
            Assert.Equal(expected, log.Select(l => l.Split('@')[0]));
        }
    }
}
