using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// An enemy bomber, light or heavy: patrols its long track, bombs the friendly airstrips it passes
/// over and turns its guns on friendly fighters and the player.
/// </summary>
public sealed class EnemyBomber : BomberModel
{
    public const int BOMBER1 = 0;
    public const int BOMBER2 = 1;

    public override void setType(int value)
    {
        type = value;
        if (value == BOMBER1) TuneBomber(0.0008f, 0.0017f, 0.09f, 1.8f, 13f);
        else if (value == BOMBER2) TuneBomber(0.001f, 0.0025f, 0.09f, 2.0f, 11f);
        // Tougher on the harder levels.
        maxDamage = (int)(Constants.damageList["enemyBomber"] * GameControl.instance.getDifficultyFactor());
    }

    /// <summary>Friendly fighters within range, then the player; friendly bombers are never fired at.</summary>
    public override void shootModel()
    {
        var pool = ObjectPool.instance;
        Vector2 position = Transform.Position;
        OfferTargets<FriendlyFighter>(pool.NearFriendlyFighters1(), position);
        OfferTargets<FriendlyFighter>(pool.NearFriendlyFighters2(), position);

        var pilot = GameControl.instance.TargetPilot(position, AirstripModel.JAP);
        var player = pilot?.getPlayerTransform();
        if (pilot == null || player == null) return;
        Vector2 toPlayer = player.Position - position;
        if (VectorMath.Length(toPlayer) < 10f && pilot.getPlayerStatus() != AircraftModel.DEAD && !pilot.getPlayerCrashing())
            chooseGunBarrel(toPlayer);
    }

    protected override ReadOnlySpan<BomberTurretSector> TurretSectors() => BomberTurretSectors.Enemy(type, flightDirection);
    protected override GameObject? TakeBullet() => ObjectPool.instance.GetPooledEnemyBullet();
    protected override GameObject? TakeBomb() => ObjectPool.instance.GetPooledEnemyBomb();
    protected override int BombTargetSide => AirstripModel.USA;
    protected override AIKind Kind => AIKind.EnemyBomber;
}
