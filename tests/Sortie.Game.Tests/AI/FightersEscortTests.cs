using System.Numerics;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Game.Tests.AI;

public class FightersEscortTests
{
    /// <summary>
    /// The start points imply airstrip centres at -450 and -350, with the escort 9.5 to the left
    /// for direction 0 and 9.5 to the right for direction 1. The middle is -400, so -390 belongs to
    /// the second strip and gives -350 + 9.5 = -340.5.
    /// </summary>
    [Theory]
    // player x, take-off direction, where the escort starts
    [InlineData(-440f, 0, -459.5f)]
    [InlineData(-440f, 1, -440.5f)]
    [InlineData(-400f, 0, -459.5f)]   // exactly between bases 0 and 1: the lower base
    [InlineData(-390f, 1, -340.5f)]   // past the middle: from the next airstrip
    public void AnEscortStartsFromTheEndOfTheNearestAirstripThePlayerTookOffFrom(float playerX, int direction, float startX)
    {
        using var f = new FightersFixture();
        f.PlacePlayer(new Vector2(playerX, 2f));
        f.Player.takeoffDirection = direction;

        f.Control.deploySquadron();

        var escortObject = f.Pool.getFriendlyFighters2()[0];
        var escort = escortObject.GetComponent<FriendlyFighter>()!;
        Assert.True(escortObject.ActiveSelf);
        Assert.Equal(new Vector2(startX, -0.13f), escortObject.Transform.Position);
        Assert.Equal(direction, escort.flightDirection);
        Assert.Equal(direction == 0 ? 0f : 180f, escort.angle);
        Assert.Equal(FriendlyFighter.FOLLOW, escort.missionState);
        Assert.Equal(FriendlyFighter.P51, escort.type);
        Assert.Equal(FriendlyFighter.TAKEOFF, escort.status);
        Assert.Equal(playerX, escort.loiterPosition);
        Assert.Equal(3f, escort.loiterDistance);
        Assert.InRange(escort.loiterAltitude, 8f, 12f);
        // Escorts come from the second friendly pool only, so the first must stay untouched.
        Assert.Equal(0, FightersFixture.ActiveCount(f.Pool.getFriendlyFighters1()));
    }

    [Fact]
    public void ATakeOffSendsUpNoneTwoOrThreeEscortsNeverOne()
    {
        var seen = new HashSet<int>();
        for (long seed = 1; seed <= 24; seed++)
        {
            // Four friendlies leave one more than the largest escort, so the pool never limits the
            // count.
            using var f = new FightersFixture(friendlies: 4, seed: seed);
            f.PlacePlayer(new Vector2(-459.5f, -0.13f));
            f.Control.playerTakeOff();
            f.Ticks(250); // 5 seconds: every escort is up by 4.5
            int escorts = FightersFixture.ActiveCount(f.Pool.getFriendlyFighters2());
            Assert.Contains(escorts, new[] { 0, 2, 3 });
            seen.Add(escorts);
        }
        // The 24 seeds must between them produce each allowed size; without this check a launch
        // that always gave 2 would pass.
        Assert.Equal(new HashSet<int> { 0, 2, 3 }, seen);
    }

    [Fact]
    public void AnEscortFollowsThePlayer()
    {
        using var f = new FightersFixture();
        f.PlacePlayer(new Vector2(-459.5f, -0.13f));
        f.Control.deploySquadron();
        var escort = f.Pool.getFriendlyFighters2()[0].GetComponent<FriendlyFighter>()!;

        // The player flies right at half the escort's cruise speed.
        for (int i = 0; i < 4000; i++)
        {
            // The player moves before the tick, so the escort can copy the new x within it and the
            // exact comparison below holds. The last place is -459.5 + 3999 * 0.055, about -239.6.
            f.PlacePlayer(new Vector2(-459.5f + i * 0.055f, 10f));
            f.Ticks(1);
        }

        Assert.Equal(f.Player.Transform.Position.X, escort.loiterPosition);
        Assert.Equal(FriendlyFighter.FLYING, escort.status);
        Assert.InRange(escort.Transform.Position.X - f.Player.Transform.Position.X, -30f, 30f);
    }

    [Fact]
    public void AnEmptyEscortPoolLaunchesNothingAndDoesNotThrow()
    {
        using var f = new FightersFixture(friendlies: 0);
        f.Control.deploySquadron();
        f.Control.playerTakeOff();
        f.Ticks(250);
        Assert.Empty(f.Pool.getFriendlyFighters2());
    }

    [Fact]
    public void AFullEnemyPoolAndFullBulletPoolNeverThrow()
    {
        // One fighter and one bullet: the launch below empties the fighter pool, and the first
        // shot empties the bullet pool.
        using var f = new FightersFixture(fighters: 1, bullets: 1, smoke: 0, explosions: 0);
        var model = f.LaunchEnemy(0, new Vector2(0f, 15f));
        FightersFixture.SetFlying(model, new Vector2(0f, 15f), 0f);
        Assert.Null(f.Pool.GetPooledFighter1());
        for (int i = 0; i < 100; i++)
        {
            // Keeps the player 6 units straight ahead of the nose on each tick, so the fighter
            // keeps a target in its line of fire.
            f.PlacePlayer(model.Transform.Position + model.Transform.Right * 6f);
            f.Ticks(1);
        }
        Assert.Equal(1, f.ActiveBullets(friendly: false));
    }
}
