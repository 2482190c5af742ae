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

    protected override void SetCreationValues()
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
        if (value == BOMBER1) TuneBomber(0.001f, 0.0025f, 0.09f, 2.0f, 11f);
        // The friendly limit does not follow the difficulty.
        maxDamage = Constants.damageList["friendlyBomber"];
    }

    /// <summary>Enemy fighters within range, in pool order.</summary>
    public override void shootModel()
    {
        var pool = ObjectPool.instance;
        Vector2 position = Transform.Position;
        OfferTargets<EnemyModel>(pool.NearFighters1(), position);
        OfferTargets<EnemyModel>(pool.NearFighters2(), position);
        OfferTargets<EnemyModel>(pool.NearFighters3(), position);
        OfferEnemyPilot(position);
    }

    protected override ReadOnlySpan<BomberTurretSector> TurretSectors() => BomberTurretSectors.Friendly(type, flightDirection);
    protected override GameObject? TakeBullet() => ObjectPool.instance.GetPooledFriendlyBullet();
    protected override GameObject? TakeBomb() => ObjectPool.instance.GetPooledFriendlyBomb();
    protected override int BombTargetSide => AirstripModel.JAP;
    protected override AIKind Kind => AIKind.FriendlyBomber;
}
