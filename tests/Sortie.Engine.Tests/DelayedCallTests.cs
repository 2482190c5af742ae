using Sortie.Engine;

namespace Sortie.Engine.Tests;

public class DelayedCallTests
{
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
        p.Invoke(nameof(Probe.Ping), 0.5f);
        p.Invoke(nameof(Probe.Hook), 0.1f);
        w.Ticks(4);
        Assert.Empty(log);
        w.Ticks(1);
        Assert.Equal(new[] { "p.base-hook" }, log);
        w.Time.TimeScale = 0;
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
        p.CancelInvoke(nameof(Probe.Ping));
        Assert.False(p.IsInvoking(nameof(Probe.Ping)));
        w.Ticks(20);
        Assert.Equal(new[] { "p.base-hook" }, log);
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.Invoke(nameof(Probe.Hook), 0.1f);
        p.CancelInvoke();
        w.Ticks(20);
        Assert.Single(log);
    }

    [Fact]
    public void Names_resolve_through_inheritance_to_the_override()
    {
        var (w, log, p) = Setup<DerivedProbe>();
        p.Invoke("Hook", 0f);
        p.Invoke("Ping", 0f); // declared only on the base
        w.Step(0.02f);
        Assert.Equal("p.derived-hook", log[0]);
        Assert.StartsWith("p.ping", log[1]);
        Assert.Throws<MissingMethodException>(() => p.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void Deactivation_keeps_pending_calls()
    {
        var (w, log, p) = Setup<Probe>();
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.GameObject.SetActive(false);
        w.Ticks(10);
        Assert.Contains(log, l => l.StartsWith("p.ping"));
    }

    [Fact]
    public void A_routine_waits_seconds_of_game_clock_and_stops_when_its_object_is_deactivated()
    {
        var (w, log, p) = Setup<Probe>();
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
        w.Ticks(100);
        Assert.DoesNotContain("end", log);
    }
}
