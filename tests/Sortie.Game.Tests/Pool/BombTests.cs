/*
 * Checks how a dropped bomb moves, what stops it and what it leaves behind. Drop takes a bomb from
 * the scene's pool and gives it a position and speed, then the tests advance the game and read the
 * bomb's own speed fields and transform. Speeds here are units per tick, not per second.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Pool;

public class BombTests
{
    /// <summary>
    /// The pool must still have a free bomb, as its result is used without a null check. The speed
    /// is set last, on a bomb already active and in place.
    /// </summary>
    private static (GameObject go, Bomb bomb) Drop(ProjectileScene s, Vector2 at, Vector2 velocity)
    {
        var go = s.Pool.GetPooledPlayerBomb()!;
        go.SetActive(true);
        go.Transform.Position = at;
        var bomb = go.GetComponent<Bomb>()!;
        bomb.setSpeed(velocity);
        return (go, bomb);
    }

    [Fact]
    public void A_bomb_keeps_its_speed_falls_by_its_own_gravity_and_points_along_its_path()
    {
        using var s = new ProjectileScene();
        var (go, bomb) = Drop(s, new Vector2(0f, 20f), new Vector2(0.11f, 0f));

        // Gravity is added before the move, so the first tick already drops the bomb by 0.001. The
        // rotation is the angle of the path: atan2(-0.001, 0.11) is about -0.52 degrees.
        s.G.Ticks(1);

        Assert.Equal(0.11f, bomb.xSpeed);
        Assert.Equal(-0.001f, bomb.ySpeed, 6);
        Assert.Equal(-0.5209f, go.Transform.Rotation, 3);
        Assert.Equal(0.11f, go.Transform.Position.X, 5);
        Assert.Equal(19.999f, go.Transform.Position.Y, 5);

        s.G.Ticks(99);
        // After n ticks the fall speed is n x 0.001 and the drop the sum of those.
        Assert.Equal(-0.1f, bomb.ySpeed, 4);
        // The sum 1 + 2 + ... + 100 is 5050, so the drop is 5.05 units and the height 14.95.
        Assert.Equal(20f - 0.001f * 100 * 101 / 2, go.Transform.Position.Y, 3);
        Assert.Equal(11f, go.Transform.Position.X, 3);
        Assert.Equal(MathF.Atan2(-0.1f, 0.11f) * 57.29578f, go.Transform.Rotation, 2);
    }

    [Fact]
    public void Only_z_is_ignored_by_setSpeed()
    {
        using var s = new ProjectileScene();
        var (_, bomb) = Drop(s, new Vector2(0f, 20f), new Vector2(-0.05f, 0.02f));
        // Both components are read before any tick, while gravity has not yet changed the vertical
        // one.
        Assert.Equal(-0.05f, bomb.xSpeed);
        Assert.Equal(0.02f, bomb.ySpeed);
    }

    /// <summary>
    /// With an empty explosion pool the bomb must still be switched off, just without an effect.
    /// </summary>
    [Theory]
    [InlineData(40, true)]
    [InlineData(0, false)]
    public void A_bomb_explodes_on_the_ground_and_is_gone_even_with_no_explosion_left(int explosions, bool explosionShown)
    {
        using var s = new ProjectileScene(p => p[PoolKind.SmallExplosion].Count = explosions);
        var booms = s.World.Objects.Where(o => o.Name == "smallExplosion").ToList();
        s.Target("Ground", new Vector2(0f, -1.5f), new Vector2(50f, 1.5f));
        var (go, _) = Drop(s, new Vector2(0f, 3f), new Vector2(0.05f, 0f));

        // Falling 3 units takes about 77 ticks, so 200 leaves ample room.
        Assert.True(s.G.RunUntil(() => !go.ActiveSelf, 200), "the bomb never reached the ground");

        Assert.Equal(explosionShown ? 1 : 0, ProjectileScene.Active(booms));
        if (explosionShown) Assert.Equal(go.Transform.Position, booms.Single(b => b.ActiveSelf).Transform.Position);
    }

    [Theory]
    [InlineData("Vegetation")]
    [InlineData("Enemy Bomber")]
    [InlineData("japTower")]
    public void A_bomb_falls_on_through_anything_but_the_ground(string tag)
    {
        using var s = new ProjectileScene();
        s.Target(tag, new Vector2(0f, 0f), new Vector2(4f, 2f));
        var (go, _) = Drop(s, new Vector2(0f, 2.5f), Vector2.Zero);

        s.G.Ticks(100); // 5 units down

        Assert.True(go.ActiveSelf);
        Assert.True(go.Transform.Position.Y < -1f);
    }
}
