using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The fixed tick: take-off, flight and fight, stall, motion and flip. Each block tests the status
// afresh, so a change made by one block is flown by the next in the same tick.
public sealed partial class EnemyModel
{
    private const float AttackRange = 30f;

    protected override void FlyingStep()
    {
        StallIfSlow();

        var control = GameControl.instance;
        Vector2 position = Transform.Position;
        var friendly = getFriendlyFighter();
        // the nearest live pilot of the home side (for one pilot, the player whatever its state)
        var pilot = control.TargetPilot(position, AirstripModel.JAP)!;
        Vector2 target = pilot.getPlayerTransform()!.Position;
        float distance = VectorMath.Distance(position, target);
        if (friendly != null)
        {
            Vector2 friendlyPosition = friendly.Transform.Position;
            float friendlyDistance = VectorMath.Distance(position, friendlyPosition);
            if (friendlyDistance < distance)
            {
                target = friendlyPosition;
                distance = friendlyDistance;
            }
        }
        float angleDelta = AISteering.AngleDeltaTo(position, target, angle);

        if (distance < AttackRange && distance > avoidFactorAircraft)
        {
            fightStatus = ATTACK;
            // A downed player is no target unless a friendly aircraft is about.
            if (friendly == null && (pilot.getPlayerStatus() == AircraftModel.DEAD || pilot.getPlayerCrashing()))
                fightStatus = LOITER;
        }
        else if (distance > AttackRange) fightStatus = LOITER;

        if (isCrashing) return;
        FightStep(distance, angleDelta, position.Y, pilot.getPlayerStatus() == AircraftModel.FLYING ? 1f : 4f);
    }
}
