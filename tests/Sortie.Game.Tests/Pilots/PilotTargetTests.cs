using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Pilots;

/// <summary>The enemy fights the nearest live pilot, and each pilot's keys fly only that pilot.</summary>
public sealed class PilotTargetTests
{
    private static readonly Vector2 Enemy = new(0f, 8f);

    [Theory]
    // pilot 1's and pilot 2's distance from the enemy, pilot 2's state (F flying, C crashing, L landed,
    // D dead, O out), pilot 1's state, the pilot picked
    [InlineData(20f, 5f, 'F', 'F', 2)]
    [InlineData(5f, 20f, 'F', 'F', 1)]
    [InlineData(20f, 5f, 'C', 'F', 1)]
    [InlineData(20f, 5f, 'L', 'F', 1)]
    [InlineData(20f, 5f, 'D', 'F', 1)]
    [InlineData(20f, 5f, 'O', 'F', 1)]
    [InlineData(500f, 5f, 'F', 'C', 2)]
    // nobody live: the nearer, whatever its state, as the one pilot's game always targets the player
    [InlineData(20f, 5f, 'D', 'C', 2)]
    public void The_enemy_picks_the_nearest_live_pilot(float d1, float d2, char state2, char state1, int picked)
    {
        using var t = new TwoPilotGame(GameMode.Coop);
        Place(t.P1, d1, state1);
        Place(t.P2, d2, state2);
        Assert.Same(t.Gc.PilotNumber(picked), t.Gc.TargetPilot(Enemy, AirstripModel.JAP));
        // a home gun or fighter has no pilot to fight in co-op
        Assert.Null(t.Gc.TargetPilot(Enemy, AirstripModel.USA));
    }

    [Theory]
    [InlineData('F', AIStatus.ATTACK)]
    [InlineData('C', AIStatus.LOITER)]
    public void An_enemy_fighter_turns_on_the_second_pilot_near_it_while_the_first_is_far(char state2, int fight)
    {
        using var t = new TwoPilotGame(GameMode.Coop);
        Place(t.P1, 400f, 'F');
        Place(t.P2, 12f, state2);
        var fighter = t.FighterAt(Enemy);
        t.G.Ticks(1);
        Assert.Equal(fight, fighter.fightStatus);
    }

    [Fact]
    public void In_versus_the_home_sides_fighters_and_guns_fight_the_enemys_pilot()
    {
        using var t = new TwoPilotGame(GameMode.Versus);
        Place(t.P2, 6f, 'F');
        Assert.Same(t.P2, t.Gc.EnemyPilotNear(Enemy, 20f));
        var friendly = (FriendlyFighter)t.FighterAt(Enemy, friendly: true);
        Assert.Same(t.P2.player, friendly.getEnemyAircraft());
        Place(t.P2, 6f, 'C');
        Assert.Null(t.Gc.EnemyPilotNear(Enemy, 20f));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void One_pilots_keys_never_move_the_other(int keysOf)
    {
        using var t = new TwoPilotGame(GameMode.Coop);
        t.BothAirborne();
        TwoPilotGame.FlyAt(t.P1, new Vector2(-300f, 10f));
        TwoPilotGame.FlyAt(t.P2, new Vector2(-250f, 10f));
        var mover = t.Gc.PilotNumber(keysOf)!;
        var still = t.Gc.PilotNumber(3 - keysOf)!;
        float stillHeading = still.playerScript!.getAngle(), moverHeading = mover.playerScript!.getAngle();
        int stillRounds = (int)still.getAmmo(), moverRounds = (int)mover.getAmmo();
        int stillBombs = (int)still.getBombs();

        var keys = t.G.World.PilotInput(keysOf);
        keys.SetAction(InputAction.NoseUp, true);
        keys.SetAction(InputAction.Fire, true);
        keys.TapAction(InputAction.Bomb);
        t.G.Ticks(30);
        keys.SetAction(InputAction.NoseUp, false);
        keys.SetAction(InputAction.Fire, false);
        t.G.Ticks(1);

        Assert.NotEqual(moverHeading, mover.playerScript.getAngle());
        Assert.True(mover.getAmmo() < moverRounds, "the pilot's own gun should have fired");
        Assert.Equal(stillHeading, still.playerScript.getAngle());
        Assert.Equal(stillRounds, (int)still.getAmmo());
        Assert.Equal(stillBombs, (int)still.getBombs());
    }

    /// <summary>A pilot at <paramref name="distance"/> from the enemy, in a state.</summary>
    private static void Place(Pilot p, float distance, char state)
    {
        TwoPilotGame.FlyAt(p, Enemy + new Vector2(distance, 0f));
        var a = (PlayerAircraft)p.playerScript!;
        switch (state)
        {
            case 'C': a.isCrashing = true; break;
            case 'L': a.status = AircraftModel.STANDBY; break;
            case 'D': a.status = AircraftModel.DEAD; break;
            case 'O': p.IsOut = true; break;
        }
    }
}
