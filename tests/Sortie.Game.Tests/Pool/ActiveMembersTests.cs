using Sortie.Engine;
using Sortie.Game.Tests.Pool;

namespace Sortie.Game.Tests.Pool;

public class ActiveMembersTests
{
    // A walk over a run of kinds sees exactly the copies in play, kind after kind and each kind in
    // pool order, whatever went out and came back, including copies switched off under a parent.
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(2, 0, 4)]     // an empty kind at the start of the run
    [InlineData(3, 5, 0)]     // and at its end
    [InlineData(4, 70, 66)]
    public void A_walk_sees_the_copies_in_play_in_kind_and_pool_order(int seed, int bullets, int bombs)
    {
        using var s = new ProjectileScene(p =>
        {
            p[PoolKind.EnemyBullet].Count = bullets;
            p[PoolKind.PlayerBomb].Count = bombs;
        });
        var run = new PoolKinds(PoolKind.EnemyBullet, PoolKind.PlayerBomb);
        var rnd = new SeededRandom(seed);
        for (int step = 0; step < 60; step++)
        {
            var all = s.Pool[PoolKind.EnemyBullet].Members.Concat(s.Pool[PoolKind.PlayerBomb].Members).ToList();
            if (all.Count > 0)
            {
                var pick = all[rnd.Range(0, all.Count)];
                pick.SetActive(!pick.ActiveSelf);
            }
            var expected = all.Where(c => c.ActiveInHierarchy).ToList();
            var walked = new List<GameObject>();
            foreach (var go in s.Pool.Active(run)) walked.Add(go);
            Assert.Equal(expected, walked);
        }
    }

    [Fact]
    public void A_single_kind_is_a_run_of_one()
    {
        using var s = new ProjectileScene(p => p[PoolKind.PlayerBullet].Count = 4);
        var bullets = s.Pool[PoolKind.PlayerBullet].Members;
        bullets[1].SetActive(true);
        bullets[3].SetActive(true);
        s.Pool[PoolKind.FriendlyBullet].Members.ForEach(b => b.SetActive(true));
        var walked = new List<GameObject>();
        foreach (var go in s.Pool.Active(PoolKind.PlayerBullet)) walked.Add(go);
        Assert.Equal(new[] { bullets[1], bullets[3] }, walked);
    }
}
