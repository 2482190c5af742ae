/*
 * Pins down the order in which a world wakes, starts, ticks and destroys its objects, and how
 * templates, scenes and component lookups behave. Most tests build objects inside Build, advance
 * the world with Step or Ticks, and compare the shared log that the probes write to, so the exact
 * order of calls is what is checked. Changes asked for through Destroy and Scenes.Load take effect
 * only at the end of the next step, so those tests look both before and after it.
 */
using Sortie.Engine;

namespace Sortie.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Built_objects_wake_together_and_start_in_creation_order_before_first_tick()
    {
        var (w, log) = TestWorld.Make();
        Probe? a = null, b = null;
        w.Build(() =>
        {
            var go1 = w.CreateObject("one");
            a = go1.AddProbe(log, "a");
            Assert.Empty(log); // nothing wakes while the build is open
            var go2 = w.CreateObject("two");
            b = go2.AddProbe(log, "b");
        });
        // Each object is woken and enabled before the next one is woken, and no start is logged
        // until the first step.
        Assert.Equal(new[] { "a.awake", "a.enable", "b.awake", "b.enable" }, log);
        w.Step(0.02f);
        Assert.Equal(new[] { "a.awake", "a.enable", "b.awake", "b.enable", "a.start", "b.start" }, log);
        Assert.Equal(1, a!.Fixed);
        Assert.Equal(1, a.Frames);
    }

    [Fact]
    public void Starts_made_ahead_of_the_first_step_are_made_once_on_any_thread_and_later_ones_still_in_a_step()
    {
        var (w, log) = TestWorld.Make();
        w.Build(() =>
        {
            w.CreateObject("one").AddProbe(log, "a");
            w.CreateObject("two").AddProbe(log, "b");
        });
        // as a scene made on another thread while the window opens has them made
        var ahead = new Thread(w.RunPendingStarts);
        ahead.Start();
        ahead.Join();
        Assert.Equal(new[] { "a.awake", "a.enable", "b.awake", "b.enable", "a.start", "b.start" }, log);
        Assert.Null(World.Current);
        w.Build(() => w.CreateObject("three").AddProbe(log, "c"));
        // Only "c" is still waiting for its start, so this step adds c.start and does not repeat
        // those of "a" and "b".
        w.Step(0.02f);
        Assert.Equal(new[] { "a.awake", "a.enable", "b.awake", "b.enable", "a.start", "b.start", "c.awake", "c.enable", "c.start" }, log);
    }

    [Fact]
    public void Inactive_objects_are_created_only_when_first_activated_and_start_only_while_active()
    {
        var (w, log) = TestWorld.Make();
        GameObject go = null!;
        w.Build(() =>
        {
            go = w.CreateObject("sleeper");
            // Switched off before the probe is added, so closing the build finds an inactive
            // object and wakes nothing.
            go.SetActive(false);
            go.AddProbe(log, "s");
        });
        w.Ticks(3);
        Assert.Empty(log);
        go.SetActive(true);
        Assert.Equal(new[] { "s.awake", "s.enable" }, log);
        // Switched off again before any step has run, so the start is still owed; it must wait
        // through two ticks and come after the second enable. Awake is not repeated.
        go.SetActive(false);
        w.Ticks(2);
        Assert.DoesNotContain("s.start", log);
        go.SetActive(true);
        w.Step(0.02f);
        Assert.Equal(new[] { "s.awake", "s.enable", "s.disable", "s.enable", "s.start" }, log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_their_ticks_stop()
    {
        var (w, log) = TestWorld.Make();
        GameObject parent = null!;
        Probe child = null!;
        w.Build(() =>
        {
            parent = w.CreateObject("parent");
            var c = w.CreateObject("child", parent);
            child = c.AddProbe(log, "c");
        });
        w.Ticks(2);
        parent.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // The child's own flag stays true, and only its state in the hierarchy follows the parent;
        // that is why reactivating the parent alone brings it back.
        Assert.True(child.GameObject.ActiveSelf);
        int fixedBefore = child.Fixed;
        w.Ticks(3);
        Assert.Equal(fixedBefore, child.Fixed);
        Assert.Contains("c.disable", log);
        parent.SetActive(true);
        w.Ticks(1);
        Assert.Equal(fixedBefore + 1, child.Fixed);
    }

    [Fact]
    public void Objects_created_during_a_tick_join_from_the_next_one()
    {
        var (w, log) = TestWorld.Make();
        Probe? spawned = null;
        var spawner = new Spawner(() =>
        {
            var go = w.CreateObject("late");
            spawned = go.AddProbe(log, "late");
        });
        w.Build(() => w.CreateObject("spawner").AddComponent(spawner));
        w.Step(0.02f);
        Assert.NotNull(spawned);
        // The spawn happens inside the fixed pass of this step, and the new probe must not be
        // ticked in that same pass.
        Assert.Equal(0, spawned!.Fixed);
        w.Step(0.02f);
        Assert.Equal(1, spawned.Fixed);
    }

    private sealed class Spawner : Component
    {
        private readonly Action spawn;
        private bool done;
        public Spawner(Action spawn) => this.spawn = spawn;
        public override void FixedUpdate()
        {
            // Spawns once only. A second spawn in the next step would replace the probe held by
            // the test with one whose Fixed is still 0, and the final assertion would fail.
            if (done) return;
            done = true;
            spawn();
        }
    }

    [Fact]
    public void Destroy_happens_at_end_of_frame_and_calls_disable_then_destroy()
    {
        var (w, log) = TestWorld.Make();
        GameObject go = null!;
        w.Build(() => { go = w.CreateObject("x"); go.AddProbe(log, "x"); });
        w.Step(0.02f);
        w.Destroy(go);
        // Destroy only records the request; the object lives until the next step ends.
        Assert.False(go.IsDestroyed);
        w.Step(0.02f);
        Assert.True(go.IsDestroyed);
        // Skips the first three entries, awake, enable and start, leaving just what the
        // destruction logged.
        Assert.Equal(new[] { "x.disable", "x.destroy" }, log.Skip(3));
        Assert.DoesNotContain(go, w.Objects);
    }

    [Fact]
    public void Templates_give_fresh_trees_at_the_asked_pose()
    {
        Templates.Register("Tests/twin", world =>
        {
            var root = world.CreateObject("twin");
            var child = world.CreateObject("muzzle", root);
            child.Transform.LocalPosition = new System.Numerics.Vector2(1, 0);
            return root;
        });
        var (w, _) = TestWorld.Make();
        var t = Templates.Load("Tests/twin")!;
        var a = w.Instantiate(t, new System.Numerics.Vector2(5, 2), 90);
        var b = w.Instantiate(t, new System.Numerics.Vector2(-5, 0), 0);
        Assert.NotSame(a, b);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        var muzzle = a.Transform.Find("muzzle")!;
        // The muzzle sits at (1, 0) in its parent; turned by 90 degrees that is (0, 1), and added
        // to the root's (5, 2) it gives (5, 3).
        Assert.Equal(5f, muzzle.Position.X, 4);
        Assert.Equal(3f, muzzle.Position.Y, 4);
        Assert.Null(Templates.Load("Tests/none"));
    }

    [Fact]
    public void Scene_load_happens_at_end_of_frame_and_tears_the_old_scene_down()
    {
        var (w, log) = TestWorld.Make();
        w.Scenes.Register(0, world => world.CreateObject("menu").AddProbe(log, "menu"));
        w.Scenes.Register(1, world => world.CreateObject("game").AddProbe(log, "game"));
        w.Scenes.LoadNow(0);
        w.Step(0.02f);
        w.Scenes.Load(1);
        // The load is only pending here, so the old scene is still found until the step below
        // finishes.
        Assert.NotNull(w.Find("menu"));
        w.Step(0.02f);
        Assert.Null(w.Find("menu"));
        Assert.NotNull(w.Find("game"));
        Assert.Equal(1, w.Scenes.CurrentIndex);
        Assert.Contains("menu.destroy", log);
        // An index with no registered scene is refused at the call itself, not at the end of the
        // frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Scenes.Load(7));
    }

    [Fact]
    public void Components_are_found_by_type_on_the_object_or_its_children()
    {
        var (w, log) = TestWorld.Make();
        GameObject root = null!;
        w.Build(() =>
        {
            root = w.CreateObject("root");
            var mid = w.CreateObject("mid", root);
            var leaf = w.CreateObject("leaf", mid);
            leaf.AddComponent<BoxCollider>();
            mid.AddComponent<CircleCollider>();
        });
        Assert.Null(root.GetComponent<Collider>());
        // Both colliders match the base type; the one on "mid" is returned because the search
        // meets a parent before its child.
        Assert.IsType<CircleCollider>(root.GetComponentInChildren<Collider>());
        Assert.Equal(2, root.GetComponentsInChildren<Collider>().Count);
        // Switching "mid" off also hides "leaf" below it, so neither collider is found unless
        // inactive objects are asked for.
        root.Transform.GetChild(0).GameObject.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Collider>());
        Assert.NotNull(root.GetComponentInChildren<Collider>(includeInactive: true));
    }
}
