/*
 * Checks the pool search against a plain walk over the same list of copies. Each test builds one
 * PoolTargets, then changes the copies step by step and searches again with that same instance, so
 * the search has to notice every kind of change made since the last one. The first test covers
 * Near, which fills a span with pool indices. The second covers Nearest, which improves on a best
 * object and distance passed in by reference.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.AI;

public class PoolTargetsTests
{
    // Copies fly, jump across the island, or ride on a parent that moves; whatever they did since the
    // last search, a search offers every copy within range, each once, in pool order.
    [Theory]
    [InlineData(1, 40, 20f)]
    [InlineData(2, 200, 10f)]
    [InlineData(3, 7, 25f)]
    public void A_search_offers_every_copy_within_range_in_pool_order(int seed, int count, float range)
    {
        // The row's seed feeds both the world and the test's own generator, so a failing row
        // replays the same moves.
        var w = new World(seed);
        var rnd = new SeededRandom(seed);
        var carrier = w.CreateObject("carrier");
        var copies = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var go = w.CreateObject("copy" + i);
            go.Transform.Position = new Vector2(rnd.Range(-300f, 300f), rnd.Range(0f, 20f));
            copies.Add(go);
        }
        var targets = new PoolTargets(copies);
        // This copy is parented only after the search was built, and later moves of the carrier
        // shift it without a write to its own transform.
        copies[count / 2].Transform.SetParent(carrier.Transform);
        // One slot per copy is enough even when the whole pool is in range, and allocating outside
        // the loop keeps the stack from growing with each step.
        Span<int> found = stackalloc int[count];
        for (int step = 0; step < 300; step++)
        {
            for (int n = rnd.Range(0, count / 2 + 1); n > 0; n--)
            {
                var t = copies[rnd.Range(0, count)].Transform;
                if (rnd.Range(0, 5) == 0) t.Position = new Vector2(rnd.Range(-300f, 300f), rnd.Range(0f, 20f));
                else t.Position += new Vector2(rnd.Range(-2f, 2f), rnd.Range(-0.5f, 0.5f));
            }
            if (rnd.Range(0, 4) == 0) carrier.Transform.Position = new Vector2(rnd.Range(-300f, 300f), 5f);
            var at = new Vector2(rnd.Range(-300f, 300f), rnd.Range(0f, 20f));
            int got = targets.Near(at, range, found);
            var offered = found[..got].ToArray();
            // Sorting and removing duplicates changes nothing only when the indices already rise
            // strictly: 2, 5, 5 would become 2, 5 and fail.
            Assert.Equal(offered.OrderBy(i => i).Distinct(), offered);
            var within = Enumerable.Range(0, count).Where(i => Vector2.Distance(at, copies[i].Transform.Position) < range);
            // Only misses fail here. An offered copy that lies out of range is accepted, so a
            // caller of Near still has to measure the distance.
            Assert.Empty(within.Except(offered));
        }
    }

    private sealed class Plane : Component, IAIAircraft
    {
        public AIKind Kind => AIKind.EnemyFighter;
        public bool IsOnGround => false;
        public bool IsDead { get; set; }
        public bool IsCrashing { get; set; }
        public int Damage { get; set; }
        public int DamageLimit => 10;
        public GameObject? Smoke { get; set; }
        public GameObject? AliveSprite => null;
        public GameObject? DeadSprite => null;
        public Animator? Animator => null;
        public void SetDead() => IsDead = true;
    }

    // Copies crowd together (some on the very same spot), die, go down, leave and move; the search
    // that looks outward along x takes what the walk over the whole pool in order takes: the nearest
    // copy worth turning on, the first of equals, and never one no nearer than a best from before.
    [Theory]
    [InlineData(4, 60, 20f)]
    [InlineData(5, 12, 20f)]
    [InlineData(6, 150, 8f)]
    public void The_nearest_search_takes_what_the_walk_over_the_pool_takes(int seed, int count, float range)
    {
        var w = new World(seed);
        var rnd = new SeededRandom(seed);
        var copies = new List<GameObject>();
        var planes = new List<Plane>();
        for (int i = 0; i < count; i++)
        {
            var go = w.CreateObject("copy" + i);
            planes.Add(go.AddComponent<Plane>());
            copies.Add(go);
        }
        // 13 values of x by 3 of y make 39 spots, so 60 or 150 copies cannot all stand apart.
        Vector2 Spot() => new(rnd.Range(-6, 7) * 5f, rnd.Range(0, 3) * 4f);   // a coarse grid: equal distances happen
        foreach (var c in copies) c.Transform.Position = Spot();
        var targets = new PoolTargets(copies);
        for (int step = 0; step < 400; step++)
        {
            for (int n = rnd.Range(0, 4); n > 0; n--)
            {
                int i = rnd.Range(0, count);
                switch (rnd.Range(0, 5))
                {
                    case 0: copies[i].Transform.Position = Spot(); break;
                    case 1: copies[i].SetActive(!copies[i].ActiveSelf); break;
                    case 2: planes[i].IsDead = !planes[i].IsDead; break;
                    case 3: planes[i].IsCrashing = !planes[i].IsCrashing; break;
                    default: copies[i].Transform.Position += new Vector2(rnd.Range(-1f, 1f), 0); break;
                }
            }
            var at = Spot();
            // About one step in three starts with a best from before, at 0, 5, 10, 15 or 20. At 0
            // no copy can win, because no distance is below zero. Otherwise the range itself is
            // the limit to beat.
            var before = rnd.Range(0, 3) == 0 ? w.CreateObject("earlier") : null;
            float start = before != null ? rnd.Range(0, 5) * 5f : range;

            GameObject? expected = before;
            float expectedDistance = start;
            // The strict comparison keeps the first of equals: with copies 3 and 8 both at
            // distance 5, copy 3 is taken and 5 < 5 then rejects copy 8.
            foreach (var c in copies)
            {
                float d = Vector2.Distance(at, c.Transform.Position);
                var p = c.GetComponent<Plane>()!;
                if (c.ActiveInHierarchy && d < expectedDistance && !p.IsDead && !p.IsCrashing) { expected = c; expectedDistance = d; }
            }
            GameObject? got = before;
            float gotDistance = start;
            targets.Nearest<Plane>(at, ref got, ref gotDistance);
            Assert.Same(expected, got);
            // The distance is compared without tolerance, so the search must arrive at exactly the
            // value Vector2.Distance gives here.
            Assert.Equal(expectedDistance, gotDistance);
        }
    }
}
