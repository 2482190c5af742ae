using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

public sealed partial class GameControl
{
    /// <summary>Launches one friendly escort fighter from the end of the airstrip nearest the player
    /// that the player took off from; its patrol track then follows the player.</summary>
    public void deploySquadron() => deploySquadron(Pilot1);

    /// <summary>The delayed call that launches one of pilot 2's escorts.</summary>
    public void DeploySquadronPilot2()
    {
        if (Pilot2 is { } p) deploySquadron(p);
    }

    /// <summary>One escort for <paramref name="pilot"/>: a friendly fighter for the home side, an enemy
    /// fighter for a pilot flying for the enemy (versus).</summary>
    public void deploySquadron(Pilot pilot)
    {
        if (pilot.IsEnemySide) { DeployEnemyEscort(pilot); return; }
        var fighter = ObjectPool.instance.GetPooledFriendlyFighter2();
        int direction = EscortStart(pilot, fighter);
        if (fighter == null) return;

        var escort = fighter.GetComponent<FriendlyFighter>()!;
        escort.setFlightDirection(direction);
        EscortLeg(escort, pilot);
        escort.Escort(pilot);
        escort.setType(FriendlyFighter.P51);
        fighter.SetActive(true);
        escort.setStatus(FriendlyFighter.TAKEOFF);
    }

    /// <summary>An enemy fighter that takes off after the enemy's pilot and patrols around it.</summary>
    private void DeployEnemyEscort(Pilot pilot)
    {
        var fighter = ObjectPool.instance.GetPooledFighter2();
        int direction = EscortStart(pilot, fighter);
        if (fighter == null) return;

        var escort = fighter.GetComponent<EnemyModel>()!;
        escort.setFlightDirection(direction == AircraftModel.RIGHT ? EnemyModel.RIGHT : EnemyModel.LEFT);
        EscortLeg(escort, pilot);
        escort.setType(EnemyModel.FIGHTER2);
        escort.Escorted = pilot;
        fighter.SetActive(true);
        escort.setStatus(EnemyModel.TAKEOFF);
    }

    /// <summary>Puts the escort (if the pool had one) at the take-off end of the airstrip nearest the
    /// pilot, and returns the way the pilot took off.</summary>
    private int EscortStart(Pilot pilot, GameObject? fighter)
    {
        int direction = pilot.playerScript!.getTakeoffDirection();
        float x = airstrip[findClosestBase(pilot)]!.Transform.Position.X;
        if (fighter != null) fighter.Transform.Position = new Vector2(direction == AircraftModel.RIGHT ? x - 9.5f : x + 9.5f, -0.13f);
        return direction;
    }

    /// <summary>A short patrol leg over the pilot, at a height of its own.</summary>
    private void EscortLeg(AIAircraftModel escort, Pilot pilot)
    {
        escort.setLoiterAltitude(Random.Range(8f, 12f));
        escort.setLoiterPosition(pilot.getPlayerTransform()!.Position.X);
        escort.setLoiterDistance(3f);
    }
}
