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
        copies[count / 2].Transform.SetParent(carrier.Transform);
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
            Assert.Equal(offered.OrderBy(i => i).Distinct(), offered);
            var within = Enumerable.Range(0, count).Where(i => Vector2.Distance(at, copies[i].Transform.Position) < range);
            Assert.Empty(within.Except(offered));
        }
    }
}
