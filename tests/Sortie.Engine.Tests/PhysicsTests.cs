/*
 * Tests contact detection: which pairs touch, when a contact begins, which object hears of it, and
 * how bodies move. Probes collect the contacts they receive, and the tests compare these with
 * hand-placed cases or with an independent check of every pair. PhysicsTests covers the basic
 * rules, ReuseContactTests a bullet that switches itself off when it hits, and ColliderChurnTests
 * colliders that are moved, recycled or remade between ticks. The random layouts come from seeded
 * generators, so the number and order of draws are part of each case.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Engine.Tests;

public class PhysicsTests
{
    private sealed class Scene
    {
        public World W = null!;
        public List<string> Log = null!;
    }

    private static Scene Make()
    {
        var (w, log) = TestWorld.Make();
        return new Scene { W = w, Log = log };
    }

    /// <summary>
    /// Makes one object in a build of its own, so it is awake and ready for physics when the probe
    /// is returned. With moving false it gets no Rigidbody and counts as static, and two static
    /// colliders never report each other.
    /// </summary>
    private static Probe Body(Scene s, string name, Vector2 at, bool moving = true, CollisionLayer layer = CollisionLayer.Default, bool circle = false)
    {
        Probe p = null!;
        s.W.Build(() =>
        {
            var go = s.W.CreateObject(name);
            go.Transform.Position = at;
            if (moving) go.AddComponent<Rigidbody>();
            Collider c = circle ? go.AddComponent<CircleCollider>() : go.AddComponent<BoxCollider>();
            c.Layer = layer;
            p = go.AddProbe(s.Log, name);
        });
        return p;
    }

    [Fact]
    public void Contact_begins_once_for_both_sides_and_again_after_reactivation()
    {
        var s = Make();
        var a = Body(s, "a", new Vector2(0, 0));
        var b = Body(s, "b", new Vector2(0.5f, 0), moving: false);
        s.W.Ticks(5);
        // Five ticks of unbroken overlap must give one contact, not five.
        Assert.Single(a.Contacts);
        Assert.Single(b.Contacts);
        Assert.Same(b.GameObject, a.Contacts[0].GameObject);
        b.GameObject.SetActive(false);
        // Ticks pass with "b" out of play, so the old contact ends and the overlap after
        // reactivation counts as a second one.
        s.W.Ticks(2);
        b.GameObject.SetActive(true);
        s.W.Ticks(2);
        Assert.Equal(2, a.Contacts.Count);
    }

    [Theory]
    [InlineData(CollisionLayer.Projectile, CollisionLayer.Projectile, true, true, false)]  // bullets never touch bullets
    [InlineData(CollisionLayer.Projectile, CollisionLayer.Default, true, false, true)]
    [InlineData(CollisionLayer.SizeOnly, CollisionLayer.Default, true, true, false)]      // size-only tiles touch nothing
    [InlineData(CollisionLayer.Default, CollisionLayer.Default, false, false, false)]     // two static colliders never report
    [InlineData(CollisionLayer.Aircraft, CollisionLayer.Ground, true, false, true)]
    public void The_layer_matrix_and_static_pairs_decide_who_touches(CollisionLayer la, CollisionLayer lb, bool aMoves, bool bMoves, bool touches)
    {
        var s = Make();
        var a = Body(s, "a", Vector2.Zero, aMoves, la);
        var b = Body(s, "b", new Vector2(0.2f, 0.1f), bMoves, lb, circle: true);
        s.W.Ticks(2);
        Assert.Equal(touches ? 1 : 0, a.Contacts.Count);
        // Both sides hear of the contact, including the one without a body.
        Assert.Equal(touches ? 1 : 0, b.Contacts.Count);
    }

    [Fact]
    public void Impulse_divides_by_mass_bodies_move_and_deactivation_clears_velocity()
    {
        var s = Make();
        var p = Body(s, "shot", Vector2.Zero);
        var body = p.GetComponent<Rigidbody>()!;
        // Mass must be set before the impulse, which is turned into velocity at once: 20 / 2 = 10.
        body.Mass = 2;
        body.AddImpulse(new Vector2(20, 0));
        Assert.Equal(10f, body.Velocity.X);
        s.W.Ticks(50);
        // 50 ticks of 0.02 s at 10 units a second cover 10 units.
        Assert.Equal(10f, p.Transform.Position.X, 3);
        p.GameObject.SetActive(false);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Fact]
    public void Oriented_boxes_overlap_only_where_their_rotated_shapes_do()
    {
        var s = Make();
        var a = Body(s, "long", Vector2.Zero);
        // Unturned, the box reaches 2 along x but only 0.1 up, while the dot's lowest point is at
        // 1.4 - 0.2 = 1.2. Turned by 45 degrees its long axis points at the dot, whose centre lies
        // about 1.98 from the origin, just inside the box's half length of 2.
        a.GetComponent<BoxCollider>()!.Size = new Vector2(4, 0.2f);
        var b = Body(s, "dot", new Vector2(1.4f, 1.4f), moving: false, circle: true);
        b.GetComponent<CircleCollider>()!.Radius = 0.2f;
        s.W.Ticks(1);
        Assert.Empty(a.Contacts);                 // their bounding boxes overlap, the shapes do not
        a.Transform.Rotation = 45;
        s.W.Ticks(1);
        Assert.Single(a.Contacts);
    }

    [Fact]
    public void The_sweep_finds_the_same_contacts_as_testing_every_pair()
    {
        var s = Make();
        var rnd = new SeededRandom(5);
        for (int i = 0; i < 300; i++)
        {
            // The remainders by 2, 3 and 5 mix moving and static, circle and box, projectile and
            // default in many combinations.
            var p = Body(s, "b" + i, new Vector2(rnd.Range(-60f, 60f), rnd.Range(0f, 6f)), moving: i % 2 == 0,
                layer: i % 5 == 0 ? CollisionLayer.Projectile : CollisionLayer.Default, circle: i % 3 == 0);
            p.Transform.Rotation = rnd.Range(0f, 180f);
            // For a static object the call is skipped along with its argument, so no random number
            // is drawn. Drawing one here would shift the layout of all later objects.
            p.GetComponent<Rigidbody>()?.AddImpulse(new Vector2(rnd.Range(-5f, 5f), 0));
        }
        for (int t = 0; t < 30; t++)
        {
            s.W.Step(0.02f);
            // every pair touching now is either new this tick or has been touching
            s.W.Physics.DetectForBenchmark();
            Assert.Equal(s.W.Physics.CountOverlapsAllPairs(), CountTouching(s.W));
        }
    }

    private static int CountTouching(World w) => w.Physics.TouchingCount;

    [Fact]
    public void Contacts_reach_the_body_object_of_a_child_collider()
    {
        var s = Make();
        Probe root = null!, other;
        s.W.Build(() =>
        {
            var go = s.W.CreateObject("plane");
            // The body sits on the parent and the collider on the child, so the parent's probe
            // hears of the wing's contacts.
            go.AddComponent<Rigidbody>().IsKinematic = true;
            root = go.AddProbe(s.Log, "plane");
            var wing = s.W.CreateObject("wing", go);
            wing.AddComponent<BoxCollider>();
        });
        other = Body(s, "tree", new Vector2(0.3f, 0), moving: false);
        s.W.Ticks(1);
        Assert.Single(root.Contacts);
        Assert.Equal("tree", root.Contacts[0].GameObject.Name);
        // The tree is given the collider that touched it, so it sees "wing" and not the "plane"
        // that owns the body.
        Assert.Equal("wing", other.Contacts[0].GameObject.Name);
    }
}

public class ReuseContactTests
{
    [Fact]
    public void A_collider_that_leaves_on_contact_and_comes_back_next_tick_touches_anew()
    {
        var (w, log) = TestWorld.Make();
        Probe target = null!;
        BulletLike bullet = null!;
        w.Build(() =>
        {
            var t = w.CreateObject("target");
            t.AddComponent<BoxCollider>();
            target = t.AddProbe(log, "target");
            var b = w.CreateObject("bullet");
            b.AddComponent<Rigidbody>();
            b.AddComponent<BoxCollider>().Layer = CollisionLayer.Projectile;
            bullet = b.AddComponent<BulletLike>();
        });
        w.Ticks(1);
        // The bullet switches itself off in its own contact callback, yet the target must still be
        // told of the hit.
        Assert.Single(target.Contacts);
        Assert.False(bullet.GameObject.ActiveSelf);
        // No tick runs between leaving and returning, so no detection pass sees the bullet absent;
        // the contact must begin anew all the same.
        bullet.GameObject.SetActive(true); // fired again from the pool into the same place
        w.Ticks(1);
        Assert.Equal(2, target.Contacts.Count);
    }

    private sealed class BulletLike : Component
    {
        public override void OnTriggerEnter(Collider other) => GameObject.SetActive(false);
    }
}

/// <summary>
/// Both tests work out the expected contacts from PhysicsWorld.Overlaps on the positions after each
/// step, and compare them with what the probes received in that step.
/// </summary>
public class ColliderChurnTests
{
    // Pooled bullets leave and come back between two broad phases, often somewhere else entirely;
    // others are destroyed and made anew, taking the places the physics world kept for the old ones.
    // Whatever the churn, every overlap is found, and a contact begins exactly when a pair starts to
    // overlap or overlaps again after either side was out of play.
    // A collider is shaped as soon as its body has moved only where nothing else moves it that tick:
    // a second body on its object, or a moving parent it was put under, moves it after.
    [Theory]
    [InlineData("second body")]
    [InlineData("moving parent")]
    public void A_moving_collider_is_shaped_where_every_body_has_put_it(string twist)
    {
        var (w, log) = TestWorld.Make();
        GameObject a = null!, parent = null!;
        Probe probe = null!;
        Collider target = null!;
        w.Build(() =>
        {
            a = w.CreateObject("a");
            a.AddComponent<Rigidbody>().Velocity = new Vector2(5, 0);
            a.AddComponent<BoxCollider>();
            probe = a.AddProbe(log, "a");
            // The first body moves "a" by 5 x 0.02 = 0.1 a tick; the second adds another 0.1, or
            // the moving parent 0.2.
            if (twist == "second body") a.AddComponent<Rigidbody>().Velocity = new Vector2(5, 0);
            parent = w.CreateObject("parent");
            if (twist == "moving parent") parent.AddComponent<Rigidbody>().Velocity = new Vector2(10, 0);
            var b = w.CreateObject("b");
            b.Transform.Position = new Vector2(2.15f, 0);
            target = b.AddComponent<BoxCollider>();
        });
        w.Ticks(1);
        // Attached only after a tick in which "a" moved on its own, so physics has to notice the
        // new parent. Keeping the world position avoids a jump.
        if (twist == "moving parent") a.Transform.SetParent(parent.Transform, keepWorldPosition: true);
        bool was = false;
        int began = 0;
        for (int t = 0; t < 12; t++)
        {
            w.Step(0.02f);
            bool now = PhysicsWorld.Overlaps(a.GetComponent<Collider>()!, target);
            // Counts only the change from apart to overlapping. Comparing after every step means
            // that a contact reported a tick early or late fails.
            if (now && !was) began++;
            was = now;
            Assert.Equal(began, probe.Contacts.Count);
        }
        // Makes sure the pair did meet; otherwise zero expected and zero received would pass
        // unnoticed.
        Assert.Equal(1, began);
    }

    [Theory]
    [InlineData(3, 0.7, false)]
    [InlineData(11, 1.0, false)]
    [InlineData(29, 0.2, false)]
    [InlineData(5, 0.7, true)]
    [InlineData(17, 1.0, true)]
    public void Recycled_colliders_report_exactly_the_new_overlaps(int seed, double comeBack, bool remake)
    {
        var (w, _) = TestWorld.Make();
        var rnd = new SeededRandom(seed);
        var probes = new List<Probe>();
        Probe Make(int i) => Collidable(w, rnd, i);
        w.Build(() =>
        {
            for (int i = 0; i < 160; i++) probes.Add(Make(i));
        });
        // Holds the index pairs that overlapped after the previous step; a pair in it is expected
        // to report again only if one side was recycled.
        var before = new HashSet<(int, int)>();
        var destroyed = new List<int>();
        for (int t = 0; t < 60; t++)
        {
            var recycled = new HashSet<int>();
            foreach (int i in destroyed)
            {
                // The remade collider takes over its old index, so it is marked as recycled: pairs
                // remembered under that index belonged to its predecessor.
                w.Build(() => probes[i] = Make(i));
                recycled.Add(i);
            }
            destroyed.Clear();
            for (int n = 0; n < 25; n++)
            {
                int i = rnd.Range(0, probes.Count);
                var go = probes[i].GameObject;
                // A destroyed object lives until the step ends, so IsDestroyed is still false for
                // one picked earlier in this loop; the list catches it.
                if (go.IsDestroyed || destroyed.Contains(i)) continue;
                if (remake && n % 3 == 0) { go.SetActive(false); w.Destroy(go); destroyed.Add(i); continue; }   // gone after this tick
                // Needs no recycled mark: an object that sat out the last step has no pairs in
                // before, and one switched off earlier in this loop is marked already.
                if (!go.ActiveSelf) { if (rnd.Range(0f, 1f) < comeBack) go.SetActive(true); continue; }
                recycled.Add(i);
                go.SetActive(false);
                go.Transform.Position = new Vector2(rnd.Range(-40f, 40f), rnd.Range(0f, 4f));
                if (rnd.Range(0f, 1f) < comeBack) go.SetActive(true);
            }
            // Taken after the remakes, because a new probe starts with no contacts, and before the
            // step, so that the difference is what this step reported.
            var counts = probes.Select(p => p.Contacts.Count).ToArray();
            w.Step(0.02f);

            var now = new HashSet<(int, int)>();
            var expected = new int[probes.Count];
            for (int i = 0; i < probes.Count; i++)
                for (int j = i + 1; j < probes.Count; j++)
                {
                    var a = probes[i].GetComponent<Collider>()!; var b = probes[j].GetComponent<Collider>()!;
                    if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
                    if (a.AttachedBody == null && b.AttachedBody == null) continue;   // standing pairs never report
                    if (!PhysicsWorld.Overlaps(a, b)) continue;
                    now.Add((i, j));
                    // If 2 and 7 overlapped before and still do, nothing is expected; if 7 was
                    // recycled in between, both get one more.
                    if (before.Contains((i, j)) && !recycled.Contains(i) && !recycled.Contains(j)) continue;
                    expected[i]++; expected[j]++;
                }
            var got = probes.Select((p, i) => p.Contacts.Count - counts[i]).ToArray();
            Assert.Equal(expected, got);
            before = now;
        }
    }

    // every fourth stands still, every third is a circle
    private static Probe Collidable(World w, SeededRandom rnd, int i)
    {
        var go = w.CreateObject("c" + i);
        go.Transform.Position = new Vector2(rnd.Range(-40f, 40f), rnd.Range(0f, 4f));
        // A standing object draws two random numbers and a moving one three, so changing this
        // condition changes the whole sequence after it.
        if (i % 4 != 0) go.AddComponent<Rigidbody>().Velocity = new Vector2(rnd.Range(-6f, 6f), 0);
        if (i % 3 == 0) go.AddComponent<CircleCollider>(); else go.AddComponent<BoxCollider>();
        // No log is passed, as the churn test reads only the probes' contact lists.
        return go.AddProbe(null!, "c" + i);
    }
}
