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
        if (isCrashing) angle = EnemyModel.crashDrift(angle);
        if (speed < 0.3 * cruiseSpeed)
        {
            status = STALLING;
            targetAngle = EnemyModel.stallTarget(angle);
        }
        // The tick in which a stall begins still fires.
        if (!isCrashing && status != DEAD)
        {
            shootModel();
            bomb();
        }
        if (fightStatus == LOITER && !isCrashing) patrolSteer();
    }

    /// <summary>
    /// One tick of the patrol: hold the altitude along the leg, turn back at the end of the track or of
    /// the island, whichever comes first, and pull up while lower than the turning room the speed needs.
    /// </summary>
    private void patrolSteer()
    {
        Vector2 position = Transform.Position;
        float x = position.X, y = position.Y;
        float islandEnd = Constants.groundWidth * Constants.islandWidth;
        bool below = y < loiterAltitude - 0.1;
        bool above = y > loiterAltitude + 0.1;
        float climb;
        if (flightDirection == RIGHT)
        {
            if (x < loiterPosition + loiterDistance && x < islandEnd)
                climb = below ? loiterMaxClimbAngle : above ? -loiterMaxClimbAngle : 0f;
            else
            {
                flightDirection = LEFT;
                climb = 0f;
            }
        }
        else
        {
            if (x > loiterPosition - loiterDistance && x > -islandEnd)
                climb = below ? 180f - loiterMaxClimbAngle : above ? 180f + loiterMaxClimbAngle : 180f;
            else
            {
                flightDirection = RIGHT;
                climb = 0f;
            }
        }

        float diff = W(W(angle) - W(climb));
        if (diff < 3f || diff > 357f)
        {
            angle = climb;
            return;
        }
        float floor = speed * avoidFactorGround / turnRate + 3f;
        if (y < floor) angle = EnemyModel.pullUp(angle, turnRate);
        else if (diff < 180f) angle -= turnRate;
        else angle += turnRate;
    }

    private void stallingStep()
    {
        angle = EnemyModel.stallSwing(angle, targetAngle);
        if (speed > 0.6 * cruiseSpeed) status = FLYING;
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
