/*
 * Follows a bomber through its life: the values set at launch, the take-off run, the patrol legs
 * and the wreck's return to its pool. BombersScene launches each bomber through the game's own
 * code, and SetFlying skips the take-off where a test starts in the air. The tests then run tick
 * by tick, or until a condition holds, and read the bomber's public state.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Game.Tests.AI;

/// <summary>The bombers' tuning, take-off, patrol track and the end of a wreck.</summary>
public class BombersFlightTests
{
    /// <summary>
    /// Rows of the same type differ only in the damage limit, so the difficulty changes nothing
    /// else here: type 0 goes from 58 to 100, type 1 from 100 to 170. Cruise speed and turn rate
    /// are checked as ranges because their exact values are not fixed by the type.
    /// </summary>
    [Theory]
    // difficulty, type, thrust, weight, climb angle, turn-rate centre, damage limit
    [InlineData(0, 0, 0.0008f, 0.0017f, 13f, 1.8f, 58)]
    [InlineData(1, 0, 0.0008f, 0.0017f, 13f, 1.8f, 100)]
    [InlineData(2, 1, 0.001f, 0.0025f, 11f, 2.0f, 170)]
    [InlineData(1, 1, 0.001f, 0.0025f, 11f, 2.0f, 100)]
    public void EnemyTypesAndTheirDamageLimitByDifficulty(int difficulty, int type, float thrust, float weight,
        float climb, float turn, int limit)
    {
        using var s = BombersScene.Make(difficulty);
        var bomber = s.LaunchEnemyBomber(type, new Vector2(0f, 0f));
        Assert.Equal(thrust, bomber.thrust);
        Assert.Equal(weight, bomber.weight);
        Assert.Equal(climb, bomber.loiterMaxClimbAngle);
        Assert.InRange(bomber.cruiseSpeed, 0.08f, 0.1f);
        Assert.InRange(bomber.turnRate, turn - 0.1f, turn + 0.1f);
        Assert.Equal(200f, bomber.avoidFactorGround);
        Assert.Equal(0.2f, bomber.shootDelay);
        Assert.Equal(limit, bomber.maxDamage);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void FriendlyBomberLimitIgnoresTheDifficulty(int difficulty)
    {
        using var s = BombersScene.Make(difficulty);
        var bomber = s.LaunchFriendlyBomber(new Vector2(0f, 0f));
        Assert.Equal(100, bomber.maxDamage);
        Assert.Equal(0.001f, bomber.thrust);
        Assert.Equal(11f, bomber.loiterMaxClimbAngle);
    }

    [Fact]
    public void LeftLaunchFacesLeftAtOnceAndLiftsTheNoseOnlyAboveEightTenthsOfCruise()
    {
        using var s = BombersScene.Make();
        var bomber = s.LaunchEnemyBomber(0, new Vector2(100f, 0f), direction: BomberModel.LEFT);
        Assert.Equal(180f, bomber.angle);
        Assert.Equal(180f, bomber.Transform.Rotation);

        float lastAngle = bomber.angle;
        for (int i = 0; i < 2000 && bomber.status == BomberModel.TAKEOFF; i++)
        {
            // Read before the tick, because the decision to lift the nose rests on the speed the
            // bomber had then.
            float speedBefore = bomber.speed;
            s.Ticks(1);
            // The tick that ends the take-off is left out, since the angle rule below holds only
            // while the bomber stays in it.
            if (bomber.status != BomberModel.TAKEOFF) break;
            // Facing left is 180 degrees, so raising the nose lowers the angle: the first lift
            // gives 179.3, which points left and slightly up.
            if (speedBefore > 0.8 * bomber.cruiseSpeed) Assert.Equal(lastAngle - 0.7f, bomber.angle, 3);
            else Assert.Equal(lastAngle, bomber.angle);
            lastAngle = bomber.angle;
        }
        Assert.Equal(BomberModel.FLYING, bomber.status);
        Assert.True(bomber.Transform.Position.Y > 3f);
        Assert.True(bomber.Transform.Position.X < 100f);
    }

    /// <summary>
    /// Whichever end comes first wins. From 575 the track would run on to 0 + 900, so the island's
    /// end at 592.76 stops it; from 10 the track ends at 0 + 40, long before the island does.
    /// </summary>
    [Theory]
    // the leg ends at the island's end (592.76) before the end of its track
    [InlineData(0, 575f, 0f, 900f, 592.76f)]
    [InlineData(1, -575f, 0f, 900f, -592.76f)]
    // or at the end of its track, before the island's
    [InlineData(0, 10f, 0f, 40f, 40f)]
    [InlineData(1, -10f, 0f, 40f, -40f)]
    public void PatrolLegTurnsBackAtTheTrackOrIslandEnd(int direction, float startX, float loiterX, float loiterDistance, float end)
    {
        using var s = BombersScene.Make();
        var bomber = s.LaunchFriendlyBomber(new Vector2(startX, 20f), direction, altitude: 20f, loiterX: loiterX,
            loiterDistance: loiterDistance);
        BombersScene.SetFlying(bomber, new Vector2(startX, 20f), direction);
        // Stays not-a-number unless a turn is seen, which keeps "never turned" apart from a turn
        // at x = 0.
        float turnedAt = float.NaN;
        for (int i = 0; i < 1000; i++)
        {
            s.Ticks(1);
            if (bomber.flightDirection != direction) { turnedAt = bomber.Transform.Position.X; break; }
        }
        Assert.False(float.IsNaN(turnedAt), "the bomber never turned back");
        // It turns in the tick after it has passed the end.
        if (direction == BomberModel.RIGHT) Assert.InRange(turnedAt, end, end + 0.2f);
        else Assert.InRange(turnedAt, end - 0.2f, end);
    }

    [Fact]
    public void ShotDownBomberFallsToAWreckAndReturnsToItsPoolFiveSecondsLater()
    {
        using var s = BombersScene.Make();
        var bomber = s.LaunchEnemyBomber(1, new Vector2(0f, 3f));
        BombersScene.SetFlying(bomber, new Vector2(0f, 3f), BomberModel.RIGHT);
        // Set directly, so the fall is tested without having to shoot the bomber down.
        bomber.isCrashing = true;
        Assert.True(s.G.RunUntil(() => bomber.status == BomberModel.DEAD, 2000), "never reached the ground");
        Assert.False(bomber.aliveSprite!.ActiveSelf);
        Assert.True(bomber.deadSprite!.ActiveSelf);
        // The wreck stays in the scene for a while; only its sprite has changed at this point.
        Assert.True(bomber.GameObject.ActiveSelf);

        s.Seconds(5.1f);
        Assert.False(bomber.GameObject.ActiveSelf);
        Assert.Equal(BomberModel.STANDBY, bomber.status);
        Assert.False(bomber.isCrashing);
        // The sprites must be put back before reuse, or the next bomber taken from the pool would
        // appear as a wreck.
        Assert.True(bomber.aliveSprite.ActiveSelf);
        Assert.False(bomber.deadSprite.ActiveSelf);
        // The pool hands out the very same object again, so the bomber was returned and not
        // replaced.
        Assert.Same(bomber.GameObject, s.Pool.GetPooledEnemyBomber2());
    }
}
