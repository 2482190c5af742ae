using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A friendly bomber: patrols its long track, bombs the enemy airstrips it passes over and turns its
/// four guns on enemy fighters; never on bombers, never on the player.
/// </summary>
public sealed class FriendlyBomber : BomberModel
{
    public const int BOMBER1 = 0;

    protected override void setCreationValues()
    {
        thrust = 0.001f;
        weight = 0.0025f;
        cruiseSpeed = 0.09f + Random.Range(-0.01f, 0.01f);
        turnRate = 2f + Random.Range(-0.1f, 0.1f);
        loiterPosition = 0f;
        loiterDistance = 500f;
        loiterAltitude = 10f;
        loiterMaxClimbAngle = 11f;
    }

    public override void setType(int value)
    {
        type = value;
        if (value == BOMBER1) tuneBomber(0.001f, 0.0025f, 0.09f, 2.0f, 11f);
        // The friendly limit does not follow the difficulty.
        maxDamage = Constants.damageList["friendlyBomber"];
    }

    /// <summary>Enemy fighters within range, in pool order.</summary>
    public override void shootModel()
    {
        var pool = ObjectPool.instance;
        Vector2 position = Transform.Position;
        offerTargets<EnemyModel>(pool.nearFighters1(), position);
        offerTargets<EnemyModel>(pool.nearFighters2(), position);
        offerTargets<EnemyModel>(pool.nearFighters3(), position);
        offerEnemyPilot(position);
    }

    protected override ReadOnlySpan<BomberTurretSector> turretSectors() => BomberTurretSectors.Friendly(type, flightDirection);
    protected override GameObject? takeBullet() => ObjectPool.instance.GetPooledFriendlyBullet();
    protected override GameObject? takeBomb() => ObjectPool.instance.GetPooledFriendlyBomb();
    protected override int bombTargetSide => AirstripModel.JAP;
    protected override AIKind kind => AIKind.FriendlyBomber;
}
