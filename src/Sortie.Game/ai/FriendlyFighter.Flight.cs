using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The fixed tick: the enemy fighter's flight and fight rules, hunting enemy aircraft instead of the
// player, and on an escort mission with the patrol track centred on the player.
public sealed partial class FriendlyFighter
{
    private const float AttackRange = 20f;
    private const float NoTargetDistance = 10000f;
    private const float EscortLeash = 10f;

    /// <summary>An escort's patrol leg is centred on the player.</summary>
    protected override void BeforeSteps()
    {
        if (missionState == FOLLOW) loiterPosition = Escorted.getPlayerTransform()!.Position.X;
    }

    protected override void FlyingStep()
    {
        StallIfSlow();

        Vector2 position = Transform.Position;
        var enemy = getEnemyAircraft();
        float distance;
        float angleDelta;
        if (enemy != null)
        {
            Vector2 target = enemy.Transform.Position;
            distance = VectorMath.Distance(position, target);
            angleDelta = AISteering.AngleDeltaTo(position, target, angle);
            if (distance < AttackRange && distance > avoidFactorAircraft)
            {
                fightStatus = ATTACK;
                // An escort does not leave the player to chase a bomber.
                if (missionState == FOLLOW && enemyIsBomber
                    && MathF.Abs(Escorted.getPlayerTransform()!.Position.X - position.X) > EscortLeash)
                    fightStatus = LOITER;
            }
            else if (distance > AttackRange) fightStatus = LOITER;
        }
        else
        {
            fightStatus = LOITER;
            distance = NoTargetDistance;
            angleDelta = 0f;
        }

        if (isCrashing) return;
        FightStep(distance, angleDelta, position.Y, 3f);
    }
}
