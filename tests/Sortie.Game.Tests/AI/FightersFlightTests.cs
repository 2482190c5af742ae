/*
 * Tests how the AI fighters fly: tuning by type, take-off and patrol, stalling, the fall of a
 * crashing fighter until it is back in its pool, and the cost of the target search. Tuning tests
 * take a fighter straight from a pool list without launching it, while flight tests launch one,
 * often force its state, and step the world tick by tick. Cruise speed and turn rate vary from
 * fighter to fighter, so the tests compare them with a range or use the model's own value.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Game.Tests.AI;

public class FightersFlightTests
{
    [Theory]
    // type, thrust, weight, nominal cruise, nominal turn rate, climb angle
    [InlineData(0, 0.0004f, 0.0006f, 0.09f, 1.8f, 20f)]
    [InlineData(1, 0.0006f, 0.0007f, 0.12f, 2.0f, 17f)]
    [InlineData(2, 0.0003f, 0.0006f, 0.10f, 2.2f, 10f)]
    public void EnemyTypesAreTunedByTheirTable(int type, float thrust, float weight, float cruise, float turn, float climb)
    {
        using var f = new FightersFixture();
        var model = f.EnemyFighters(type)[0].GetComponent<EnemyModel>()!;
        // Speed and damage get values other than zero first, so the zeros checked at the end prove
        // that setType resets them.
        model.speed = 1f;
        model.damage = 3;
        model.setType(type);

        Assert.Equal(type, model.type);
        Assert.Equal(thrust, model.thrust);
        Assert.Equal(weight, model.weight);
        // Allows a spread of 0.01 around the nominal speed, plus 0.0001 for rounding; the turn
        // rate gets 0.1 and 0.001 in the same way.
        Assert.InRange(model.cruiseSpeed, cruise - 0.0101f, cruise + 0.0101f);
        Assert.InRange(model.turnRate, turn - 0.101f, turn + 0.101f);
        Assert.Equal(climb, model.loiterMaxClimbAngle);
        Assert.Equal(0.2f, model.shootDelay);
        Assert.Equal(100f, model.avoidFactorGround);
        Assert.Equal(3f, model.avoidFactorAircraft);
        Assert.Equal(0f, model.speed);
        Assert.Equal(0, model.damage);
    }

    [Theory]
    [InlineData(0, 0.0005f, 0.10f, 17f)]
    [InlineData(1, 0.0006f, 0.11f, 20f)]
    public void FriendlyTypesAreTunedByTheirTable(int type, float thrust, float cruise, float climb)
    {
        // Both types are tried on a fighter from the first pool, because setType alone decides the
        // tuning.
        using var f = new FightersFixture();
        var model = f.Pool.getFriendlyFighters1()[0].GetComponent<FriendlyFighter>()!;
        model.setType(type);

        Assert.Equal(thrust, model.thrust);
        Assert.Equal(0.0007f, model.weight);
        Assert.InRange(model.cruiseSpeed, cruise - 0.0101f, cruise + 0.0101f);
        Assert.InRange(model.turnRate, 1.899f, 2.101f);
        Assert.Equal(climb, model.loiterMaxClimbAngle);
    }

    /// <summary>
    /// Type 7 has no row in the table, so speed stays at 0.05 where a known type would reset it to
    /// 0. The damage limit is still worked out from the difficulty: 17 on hard.
    /// </summary>
    [Fact]
    public void AnUnknownTypeChangesOnlyTheTypeAndTheDamageLimit()
    {
        using var f = new FightersFixture(difficulty: 2);
        var model = f.EnemyFighters(0)[0].GetComponent<EnemyModel>()!;
        model.speed = 0.05f;
        float cruise = model.cruiseSpeed, thrust = model.thrust;

        model.setType(7);

        Assert.Equal(7, model.type);
        Assert.Equal(17, model.maxDamage);
        Assert.Equal(0.05f, model.speed);
        Assert.Equal(cruise, model.cruiseSpeed);
        Assert.Equal(thrust, model.thrust);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EnemyTakesOffClimbsAboveThreeAndPatrolsAtItsAltitude(int type)
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(type, new Vector2(-9.5f, -0.13f), altitude: 10f, loiterX: 0f, loiterDistance: 60f);
        var animator = model.animator!;
        Assert.True(animator.GetBool("wheelsDown"));

        bool stayedOnTakeoffAboveThree = false;
        // Holds the height before each tick, because the take-off ends in a tick that begins above
        // 3, not in the one that first climbs past it.
        float lastY = model.Transform.Position.Y;
        float minX = float.MaxValue, maxX = float.MinValue;
        bool turnedLeft = false;
        float sumY = 0f, minY = float.MaxValue;
        int samples = 0;
        for (int i = 0; i < 6000; i++)
        {
            f.Ticks(1);
            // A tick that starts above 3 ends the take-off.
            if (lastY > 3f && model.status == EnemyModel.TAKEOFF) stayedOnTakeoffAboveThree = true;
            lastY = model.Transform.Position.Y;
            // The first minute is left for take-off, climb and settling. The remaining 2999 of
            // 6000 ticks, about 60 seconds, are measured, long enough to reach both ends of the
            // track.
            if (i > 3000)
            {
                Assert.Equal(EnemyModel.FLYING, model.status);
                Assert.Equal(EnemyModel.LOITER, model.fightStatus);
                float y = model.Transform.Position.Y;
                sumY += y;
                minY = MathF.Min(minY, y);
                samples++;
                minX = MathF.Min(minX, model.Transform.Position.X);
                maxX = MathF.Max(maxX, model.Transform.Position.X);
                if (model.flightDirection == EnemyModel.LEFT) turnedLeft = true;
            }
        }

        Assert.False(stayedOnTakeoffAboveThree);
        Assert.False(animator.GetBool("wheelsDown"));
        // Level legs at the altitude; the turns at the ends loop over the top or dive under and come back.
        Assert.InRange(sumY / samples, 9.0f, 11.5f);
        Assert.True(minY > 4f, $"lowest {minY}");
        // Launched to the right, so heading left at some point proves a turn.
        Assert.True(turnedLeft);
        // Patrols back and forth over the track, turning a little beyond each end.
        Assert.True(maxX > 55f && maxX < 80f, $"max x {maxX}");
        Assert.True(minX < -55f && minX > -80f, $"min x {minX}");
    }

    [Fact]
    public void LaunchedLeftItStartsAt180AndLiftsItsNoseClockwise()
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, new Vector2(9.5f, -0.13f), direction: EnemyModel.LEFT);
        Assert.Equal(180f, model.angle);

        while (model.speed <= 0.7 * model.cruiseSpeed) f.Ticks(1);
        // The nose is lifted only above 70% of cruise speed, and the loop has just passed that
        // point. One more tick then takes 0.7 degrees off, from 180 to 179.3 if this is the first,
        // which raises a nose that points left.
        float before = model.angle;
        f.Ticks(1);
        Assert.Equal(before - 0.7f, model.angle, 3);
        Assert.True(model.Transform.Position.X < 9.5f);
        Assert.True(model.flipped);
        // At 180 degrees the sprite would be upside down; the negative Y scale turns it upright
        // again.
        Assert.True(model.Transform.LocalScale.Y < 0);
    }

    [Fact]
    public void FriendlyLaunchedLeftIsTurnedAtOnce()
    {
        using var f = new FightersFixture();
        // No tick runs and the fighter is not launched, so setFlightDirection itself must turn
        // both the angle and the transform.
        var model = f.Pool.getFriendlyFighters1()[0].GetComponent<FriendlyFighter>()!;
        model.setFlightDirection(FriendlyFighter.LEFT);
        Assert.Equal(180f, model.angle);
        Assert.Equal(180f, model.Transform.Rotation);
    }

    [Fact]
    public void AStallFromASixtyDegreeClimbSwingsTheNoseDownToMinusSixty()
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, new Vector2(0f, 20f));
        FightersFixture.SetFlying(model, new Vector2(0f, 20f), 60f);
        // Far below flying speed, so the very next tick must detect the stall.
        model.speed = 0.2f * model.cruiseSpeed;

        f.Ticks(1);
        // The target mirrors the climb: a nose at +60 is sent to -60.
        Assert.Equal(-60f, model.targetAngle);
        Assert.Equal(EnemyModel.STALLING, model.status);

        float last = model.angle;
        for (int i = 0; i < 40 && model.status == EnemyModel.STALLING; i++)
        {
            f.Ticks(1);
            Assert.True(model.angle < last || model.angle >= -66f);
            last = model.angle;
        }
        // Ends within 6 degrees of the target. From 60 the nose has to swing at least 114 degrees
        // in about 40 ticks, so close to 3 degrees a tick.
        Assert.InRange(model.angle, -66.01f, -53.99f);
    }

    [Fact]
    public void WhileCrashingTheNoseDriftsTowards265AndTheFighterFallsToItsWreck()
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, new Vector2(0f, 20f));
        FightersFixture.SetFlying(model, new Vector2(0f, 20f), 0f);
        // Set directly, so the fall is tested without damage, score or smoke.
        model.isCrashing = true;

        f.Ticks(1);
        // From 0 the short way to 265 is downwards, as 265 equals -95, so the first step of 0.4
        // gives -0.4 and not +0.4.
        Assert.Equal(-0.4f, model.angle, 4);

        // The limit of 5000 ticks turns a fighter that never lands into a failed test instead of
        // an endless loop.
        int ticks = 0;
        while (model.status != EnemyModel.DEAD && ticks++ < 5000) f.Ticks(1);
        Assert.Equal(EnemyModel.DEAD, model.status);
        // The angle runs on below zero during the fall, so it is wrapped first: -95 becomes 265.
        float w = Mathx.Wrap360(model.angle);
        Assert.InRange(w, 200f, 266f);
        Assert.False(model.aliveSprite!.ActiveSelf);
        Assert.True(model.deadSprite!.ActiveSelf);
        Assert.Equal(0f, model.animator!.Speed);

        var where = model.Transform.Position;
        // After 2 seconds the wreck must not have moved; the 200 ticks further down bring the
        // total to 6 seconds, past its removal.
        f.Ticks(100);
        Assert.Equal(where, model.Transform.Position);

        f.Ticks(200); // 5 seconds on the ground in all
        Assert.False(model.GameObject.ActiveSelf);
        // The object is reused, so sprites, status, crash flag and animation speed must all be
        // back to their starting state before the next launch.
        Assert.True(model.aliveSprite.ActiveSelf);
        Assert.False(model.deadSprite.ActiveSelf);
        Assert.Equal(EnemyModel.STANDBY, model.status);
        Assert.False(model.isCrashing);
        Assert.Equal(3f, model.animator.Speed);
        Assert.Same(model.GameObject, f.Pool.GetPooledFighter1());
    }

    [Fact]
    public void TheTargetSearchAllocatesNothingPerTick()
    {
        using var f = new FightersFixture();
        var enemy = f.LaunchEnemy(0, new Vector2(0f, 10f));
        FightersFixture.SetFlying(enemy, new Vector2(0f, 10f), 0f);
        var friendly = f.LaunchFriendly(new Vector2(40f, 10f));
        FightersFixture.SetFlying(friendly, new Vector2(40f, 10f), 180f);
        // One second of warm-up, so that allocations made only on first use do not count in the
        // measurement.
        f.Ticks(50);

        // Counts this thread's allocations only, so the exact comparison is not disturbed by tests
        // on other threads. A single allocation in the 400 searches would fail it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            enemy.getFriendlyFighter();
            friendly.getEnemyAircraft();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
