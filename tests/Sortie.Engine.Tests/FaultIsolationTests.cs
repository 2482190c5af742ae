/*
 * Checks that an exception thrown by one component is counted and logged without stopping the rest
 * of the world. Faulty throws at the single place chosen in At, and the main theory runs it for
 * ten steps beside healthy probes, then compares fault counts, the one logged line and the probes'
 * progress. The other tests cover how repeated faults are counted and reported, and that
 * World.Current is set only while a world is running. Log has to be hooked up before Build,
 * because Awake and OnEnable can already throw there.
 */
using System.Collections;
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Engine.Tests;

/// <summary>A component that throws wherever it is told to, every time it gets there.</summary>
public sealed class Faulty : Component
{
    public FaultPlace At;

    private void Fail(FaultPlace place)
    {
        if (place == At) throw new InvalidOperationException("broken " + place);
    }

    public override void Awake() => Fail(FaultPlace.Awake);
    public override void OnEnable() => Fail(FaultPlace.Enable);
    public override void OnDisable() => Fail(FaultPlace.Disable);
    public override void OnDestroy() => Fail(FaultPlace.Destroy);
    public override void Start()
    {
        Fail(FaultPlace.Start);
        // The timed faults are armed only when chosen, so in the other cases no delayed call or
        // routine exists that could add to the counts.
        if (At == FaultPlace.DelayedCall) Invoke(nameof(Later), 0.02f);
        if (At == FaultPlace.Routine) StartRoutine(Waits());
    }
    public override void FixedUpdate() => Fail(FaultPlace.FixedTick);
    public override void Update() => Fail(FaultPlace.FrameTick);
    public override void OnTriggerEnter(Collider other) => Fail(FaultPlace.Contact);

    private void Later()
    {
        // Queues the next call before throwing; the other way round the exception would skip this
        // line, and the count would stop at 1 instead of reaching 10.
        Invoke(nameof(Later), 0.02f);
        Fail(FaultPlace.DelayedCall);
    }

    private IEnumerator Waits()
    {
        // The routine waits once, throws and is over, which is why its expected count is 1
        // although the test runs ten steps.
        yield return 0.02f;
        Fail(FaultPlace.Routine);
    }
}

public class FaultIsolationTests
{
    [Theory]
    [InlineData(FaultPlace.Awake, 1)]
    [InlineData(FaultPlace.Enable, 1)]
    [InlineData(FaultPlace.Start, 1)]
    [InlineData(FaultPlace.FixedTick, 10)]
    [InlineData(FaultPlace.FrameTick, 10)]
    [InlineData(FaultPlace.DelayedCall, 10)]
    [InlineData(FaultPlace.Routine, 1)]
    [InlineData(FaultPlace.Contact, 1)]
    [InlineData(FaultPlace.Disable, 1)]
    [InlineData(FaultPlace.Destroy, 1)]
    public void A_component_that_throws_is_counted_told_once_and_the_rest_of_the_frame_runs(FaultPlace place, int expected)
    {
        var (w, log) = TestWorld.Make();
        var told = new List<string>();
        w.Faults.Log = told.Add;
        Faulty faulty = null!;
        GameObject doomed = null!;
        Probe after = null!, touched = null!;
        w.Build(() =>
        {
            var f = w.CreateObject("broken gun");
            faulty = f.AddComponent(new Faulty { At = place });
            f.AddComponent<CircleCollider>();
            // The target has no body, so this kinematic one is what lets the pair report a
            // contact.
            f.AddComponent<Rigidbody>().IsKinematic = true;
            var t = w.CreateObject("target");
            t.AddComponent<CircleCollider>();
            touched = t.AddProbe(log, "target");
            t.Transform.Position = new Vector2(50, 0);   // out of reach until the test moves it
            // made after the faulty one, so it ticks after it in every pass
            after = w.CreateObject("after").AddProbe(log, "after");
            doomed = w.CreateObject("doomed");
        });

        for (int i = 0; i < 10; i++)
        {
            // Puts the target onto the faulty object, which still stands at the origin, so the
            // contact begins once, midway through the run.
            if (i == 3) touched.Transform.Position = Vector2.Zero;
            if (i == 4) w.Destroy(doomed);
            // Done only for the matching case: switching the object off in the others would end
            // its ticks, and the tick cases could not reach 10.
            if (i == 5 && place == FaultPlace.Disable) faulty.GameObject.SetActive(false);
            if (i == 6 && place == FaultPlace.Destroy) w.Destroy(faulty.GameObject);
            w.Step(0.02f);
            Assert.False(w.Time.InFixedTick);
        }

        Assert.Equal(expected, w.Faults.CountAt(place));
        // The total equals the count at this place, so no fault was booked under another one.
        Assert.Equal(expected, w.Faults.Count);
        // told once, with the component and its object's name
        var line = Assert.Single(told);
        Assert.Contains(nameof(Faulty), line);
        Assert.Contains("'broken gun'", line);
        Assert.Contains("broken " + place, line);
        // everyone else's frame went on: ticks, contacts, the destroy asked for, the clock
        Assert.Equal(10, after.Fixed);
        Assert.Equal(10, after.Frames);
        Assert.Contains("target.hit:broken gun", log);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(0.2f, w.Time.Now, 4);
    }

    [Fact]
    public void Two_copies_of_one_faulty_kind_are_both_counted_and_told_once()
    {
        var (w, _) = TestWorld.Make();
        var told = new List<string>();
        w.Faults.Log = told.Add;
        w.Build(() =>
        {
            w.CreateObject("one").AddComponent(new Faulty { At = FaultPlace.FrameTick });
            w.CreateObject("two").AddComponent(new Faulty { At = FaultPlace.FrameTick });
            w.CreateObject("three").AddComponent(new Faulty { At = FaultPlace.FixedTick });
        });
        w.Ticks(3);
        // Two copies over three ticks give 2 x 3 = 6 frame faults; the single fixed one gives 3.
        Assert.Equal(6, w.Faults.CountAt(FaultPlace.FrameTick));
        Assert.Equal(3, w.Faults.CountAt(FaultPlace.FixedTick));
        Assert.Equal(2, told.Count);   // one kind of component, two places
    }

    [Fact]
    public void No_world_is_current_between_calls_and_each_call_runs_in_its_own()
    {
        var a = new World(1);
        Assert.Null(World.Current);
        var b = new World(2);
        World? seenA = null, seenB = null;
        a.Build(() => a.CreateObject("a").AddComponent(new Watcher(w => seenA = w)));
        b.Build(() => b.CreateObject("b").AddComponent(new Watcher(w => seenB = w)));
        // Each watcher keeps what it saw during its own world's tick, since by the time Step
        // returns Current is null again.
        a.Step(0.02f);
        Assert.Null(World.Current);
        b.Step(0.02f);
        Assert.Same(a, seenA);
        Assert.Same(b, seenB);
        Assert.Null(World.Current);
    }

    private sealed class Watcher(Action<World?> seen) : Component
    {
        public override void FixedUpdate() => seen(World.Current);
    }
}
