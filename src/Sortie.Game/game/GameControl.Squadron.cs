using System.Numerics;

namespace Sortie.Game;

public sealed partial class GameControl
{
    /// <summary>Launches one friendly escort fighter from the end of the airstrip nearest the player
    /// that the player took off from; its patrol track then follows the player.</summary>
    public void deploySquadron()
    {
        var fighter = ObjectPool.instance.GetPooledFriendlyFighter2();
        int direction = playerScript!.getTakeoffDirection();
        float x = airstrip[findClosestBase()]!.Transform.Position.X;
        if (fighter == null) return;

        fighter.Transform.Position = new Vector2(direction == AircraftModel.RIGHT ? x - 9.5f : x + 9.5f, -0.13f);
        var escort = fighter.GetComponent<FriendlyFighter>()!;
        escort.setFlightDirection(direction);
        escort.setLoiterAltitude(Random.Range(8f, 12f));
        escort.setLoiterPosition(getPlayerTransform()!.Position.X);
        escort.setLoiterDistance(3f);
        escort.setMissionState(FriendlyFighter.FOLLOW);
        escort.setType(FriendlyFighter.P51);
        fighter.SetActive(true);
        escort.setStatus(FriendlyFighter.TAKEOFF);
    }
}
