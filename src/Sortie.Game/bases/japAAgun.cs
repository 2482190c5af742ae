using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// An enemy airstrip's anti-aircraft gun: turns its barrel towards the player or the nearest friendly
/// fighter, whichever is nearer, within 10 to 170 degrees, and fires a pair of bullets whenever the
/// target is close and the barrel points at it. It sits on the gun structure, so a destroyed gun is silent.
/// </summary>
public sealed class japAAgun : AAGun
{
    public const int STANDBY = 0;
    public const int ATTACK = 1;
    internal int state = STANDBY;

    public override void FixedUpdate()
    {
        var control = GameControl.instance;
        Vector2 position = Transform.Position;
        var friendly = getFriendlyFighter();

        var pilot = control.TargetPilot(position, AirstripModel.JAP);
        var player = pilot?.getPlayerTransform();
        Vector2 aim = player != null ? player.Position : position;
        float distance = player != null ? VectorMath.Distance(position, aim) : float.PositiveInfinity;
        if (friendly != null)
        {
            Vector2 friendlyPosition = friendly.Transform.Position;
            float friendlyDistance = VectorMath.Distance(position, friendlyPosition);
            if (friendlyDistance < distance)
            {
                aim = friendlyPosition;
                distance = friendlyDistance;
            }
        }

        if (distance < EngageRange)
            state = friendly == null && (pilot == null || pilot.getPlayerStatus() == AircraftModel.DEAD) ? STANDBY : ATTACK;
        else state = STANDBY;
        if (state != ATTACK) return;
        Engage(position, aim, distance);
    }

    /// <summary>The nearest friendly fighter within 20 that is not a wreck; a crashing one still counts.</summary>
    private GameObject? getFriendlyFighter()
    {
        var pool = ObjectPool.instance;
        Vector2 position = Transform.Position;
        float best = SearchRadius;
        GameObject? found = null;
        Nearest<FriendlyFighter>(pool.Active(PoolKinds.FriendlyFighters), position, ref best, ref found);
        return found;
    }

    private protected override GameObject? PooledBullet(ObjectPool pool) => pool.GetPooledEnemyBullet();
}
