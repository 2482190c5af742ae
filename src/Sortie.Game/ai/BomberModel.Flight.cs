using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The fixed tick: the fighter's take-off, stall, motion and flip, with a patrol instead of a fight.
// Each block tests the status afresh, so a change made by one block is flown by the next.
public abstract partial class BomberModel
{
    /// <summary>A heavy bomber lifts its nose later in the roll.</summary>
    protected override double noseUpShare => 0.8;

    protected override void flyingStep()
    {
        stallIfSlow();
        // The tick in which a stall begins still fires.
        if (!isCrashing && status != DEAD)
        {
            shootModel();
            bomb();
        }
        if (fightStatus == LOITER && !isCrashing) patrolSteer(Constants.groundWidth * Constants.islandWidth);
    }

    protected override void motionStep()
    {
        Transform.Rotation = angle;
        if (status == STANDBY) return;
        var dir = GameMath.DirectionDeg(angle);
        pointMassStep(dir.Y);
        velocity = dir * speed;
    }
}
