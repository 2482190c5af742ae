using System.Numerics;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Game.Tests.AI;

/// <summary>
/// An enemy fighter's choice of fight against the player's state, and what it does with it: it
/// lets a crashing or dead player go (unless a friendly aircraft is about), and a dive onto its
/// target never takes it under its ground floor.
/// </summary>
public class FightStatusTests
{
    private static readonly Vector2 At = new(0f, 15f);

    public enum PlayerState { Flying, Stalling, Landing, Landed, Crashing, Dead }

    private static void Put(StandInPlayer p, PlayerState state)
    {
        p.Crashing = state == PlayerState.Crashing;
        p.status = state switch
        {
            PlayerState.Stalling => AircraftModel.STALLING,
            PlayerState.Landing => AircraftModel.LANDING,
            PlayerState.Landed => AircraftModel.STANDBY,
            PlayerState.Dead => AircraftModel.DEAD,
            _ => AircraftModel.FLYING,
        };
    }

    [Theory]
    // the player's state, a friendly aircraft within 20 (but farther than the player), the fight status chosen
    [InlineData(PlayerState.Flying, false, EnemyModel.ATTACK)]
    [InlineData(PlayerState.Stalling, false, EnemyModel.ATTACK)]
    [InlineData(PlayerState.Landing, false, EnemyModel.ATTACK)]
    [InlineData(PlayerState.Landed, false, EnemyModel.ATTACK)]
    [InlineData(PlayerState.Crashing, false, EnemyModel.LOITER)]
    [InlineData(PlayerState.Dead, false, EnemyModel.LOITER)]
    [InlineData(PlayerState.Flying, true, EnemyModel.ATTACK)]
    [InlineData(PlayerState.Landed, true, EnemyModel.ATTACK)]
    [InlineData(PlayerState.Crashing, true, EnemyModel.ATTACK)]
    [InlineData(PlayerState.Dead, true, EnemyModel.ATTACK)]
    public void The_fight_status_follows_the_players_state_and_a_friendly_nearby(PlayerState state, bool friendlyNear, int expected)
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, At);
        FightersFixture.SetFlying(model, At, 0f);
        model.fightStatus = EnemyModel.LOITER;
        Put(f.Player, state);
        f.PlacePlayer(At + new Vector2(8f, 0f));
        if (friendlyNear)
            f.LaunchFriendly(At + new Vector2(0f, 15f)).status = FriendlyFighter.STANDBY;   // parked in the air

        f.Ticks(1);

        Assert.Equal(expected, model.fightStatus);
    }

    [Theory]
    [InlineData(PlayerState.Crashing)]
    [InlineData(PlayerState.Dead)]
    public void An_attacker_stops_firing_at_a_player_who_goes_down(PlayerState downed)
    {
        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, At);
        FightersFixture.SetFlying(model, At, 0f);
        for (int i = 0; i < 25; i++)
        {
            f.PlacePlayer(model.Transform.Position + new Vector2(8f, 0f));
            f.Ticks(1);
        }
        Assert.Equal(EnemyModel.ATTACK, model.fightStatus);
        Assert.True(f.ActiveBullets(friendly: false) > 0, "never fired while the player flew");

        Put(f.Player, downed);
        float lastShot = model.lastFiredTime;
        for (int i = 0; i < 50; i++)
        {
            f.PlacePlayer(model.Transform.Position + new Vector2(8f, 0f));   // still dead ahead
            f.Ticks(1);
            Assert.Equal(EnemyModel.LOITER, model.fightStatus);
        }
        Assert.Equal(lastShot, model.lastFiredTime);
    }

    [Theory]
    // the player's state and height; the floor the attacker keeps above (1 over a flying player, 4 otherwise)
    [InlineData(PlayerState.Flying, 1.5f, 1f)]
    [InlineData(PlayerState.Landed, 0.2f, 4f)]
    [InlineData(PlayerState.Landing, 0.2f, 4f)]
    public void A_diving_attacker_never_goes_below_its_ground_floor(PlayerState state, float playerY, float floor)
    {
        using var f = new FightersFixture();
        var start = new Vector2(-20f, 14f);
        var model = f.LaunchEnemy(0, start);
        FightersFixture.SetFlying(model, start, -35f);   // nose well down onto the target
        Put(f.Player, state);
        float lowest = float.MaxValue;
        int attacking = 0;
        for (int i = 0; i < 600; i++)
        {
            f.PlacePlayer(new Vector2(i * 0.01f, playerY));   // creeping along low, so the attacks go on
            f.Ticks(1);
            if (model.fightStatus == EnemyModel.ATTACK) attacking++;
            lowest = MathF.Min(lowest, model.Transform.Position.Y);
        }
        Assert.True(attacking > 500, $"attacked only {attacking} ticks");
        Assert.False(model.isCrashing);
        Assert.True(lowest >= floor, $"went down to {lowest}, under its floor of {floor}");
    }
}

/// <summary>The AI's reading of a target dead ahead at the edge of a whole turn.</summary>
public class TurnEdgeTests
{
    [Fact]
    public void A_target_a_hair_clockwise_of_the_nose_is_turned_towards_clockwise_and_fired_at()
    {
        var from = new Vector2(0f, 15f);
        // the nose a hair above level, the target level ahead: bearing minus heading is a hair under 0
        float delta = AISteering.AngleDeltaTo(from, from + new Vector2(10f, 0f), 1e-6f);
        Assert.True(delta > 350f, $"read as {delta}, counter-clockwise of the nose");
        float turned = AISteering.AttackSteer(1e-6f, from.Y, 1f, 0.1f, 1f, 2f, delta);
        Assert.True(turned < 0f, $"turned to {turned}, away from the target");

        using var f = new FightersFixture();
        var model = f.LaunchEnemy(0, from);
        model.lastFiredTime = -1f;
        model.tryShoot(5f, delta);
        Assert.Equal(1, f.ActiveBullets(friendly: false));
    }
}
