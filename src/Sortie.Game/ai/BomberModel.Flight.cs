using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The fixed tick: the fighter's take-off, stall, motion and flip, with a patrol instead of a fight.
// Each block tests the status afresh, so a change made by one block is flown by the next.
public abstract partial class BomberModel
{
    public override void FixedUpdate()
    {
        AIDamage.SmokeUpkeep(this);
        if (status == TAKEOFF) takeoffStep(0.8);   // a heavy bomber lifts its nose later in the roll
        if (status == FLYING) flyingStep();
        if (status == STALLING) stallingStep();
        if (status != DEAD) motionStep();
        flipStep();
    }

    private void flyingStep()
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

    private void motionStep()
    {
        Transform.Rotation = angle;
        if (status == STANDBY) return;
        float rad = angle * Mathx.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        pointMassStep(sin);
        velocity = new Vector2(cos, sin) * speed;
    }

    /// <summary>An angle reduced into [0, 360).</summary>
    internal static float W(float a) => Mathx.Wrap360(a);
}
