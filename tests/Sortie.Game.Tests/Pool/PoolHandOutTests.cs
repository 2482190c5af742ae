using Sortie.Engine;
using Sortie.Game.Tests.Pool;

namespace Sortie.Game.Tests.Pool;

public class PoolHandOutTests
{
    // Copies go out and come back in any order, switched by the pool's users or by anyone else; the
    // pool always hands out the first free copy in its own order, and nothing once all are out.
    [Theory]
    [InlineData(1, 70)]     // more than one word of free bits
    [InlineData(2, 64)]     // exactly one word
    [InlineData(3, 5)]
    public void The_first_free_copy_in_pool_order_goes_out(int seed, int count)
    {
        using var s = new ProjectileScene(p => p[PoolKind.EnemyBullet].Count = count);
        var copies = s.World.FindComponents<Bullet>(includeInactive: true)
            .Where(b => b.Tag == "Enemy Bullet").Select(b => b.GameObject).ToList();
        Assert.Equal(count, copies.Count);
        var rnd = new SeededRandom(seed);
        for (int step = 0; step < 400; step++)
        {
            var expected = copies.FirstOrDefault(c => !c.ActiveSelf);
            Assert.Same(expected, s.Pool.GetPooledEnemyBullet());
            var pick = copies[rnd.Range(0, copies.Count)];
            if (rnd.Range(0, 3) == 0) pick.SetActive(!pick.ActiveSelf);
            else s.Pool.GetPooledEnemyBullet()?.SetActive(true);
        }
        foreach (var c in copies) c.SetActive(true);
        Assert.Null(s.Pool.GetPooledEnemyBullet());
    }
}
