using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The fixed tick: the fighter's take-off, stall, motion and flip, with a patrol instead of a fight.
// Each block tests the status afresh, so a change made by one block is flown by the next.
public abstract partial class BomberModel
{
    /// <summary>A heavy bomber lifts its nose later in the roll.</summary>
    protected override double NoseUpShare => 0.8;

    protected override void FlyingStep()
    {
        StallIfSlow();
        // The tick in which a stall begins still fires.
        if (!isCrashing && status != DEAD)
        {
            shootModel();
            bomb();
        }
        if (fightStatus == LOITER && !isCrashing) PatrolSteer(PatrolEdge);
    }

    /// <summary>Where a patrol turns back: the island's end (a load scene flies a wider one).</summary>
    internal float PatrolEdge = Constants.groundWidth * Constants.islandWidth;

    protected override void MotionStep()
    {
        Transform.Rotation = angle;
        if (status == STANDBY) return;
        var dir = GameMath.DirectionDeg(angle);
        PointMassStep(dir.Y);
        velocity = dir * speed;
    }
}
