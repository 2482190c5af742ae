namespace Sortie.Game;

/// <summary>
/// The kinds of pooled object, in the order the pools make their copies (the scene's objects, and so
/// the order they tick in, follow it).
/// </summary>
public enum PoolKind
{
    SmallExplosion, AircraftSmoke, BulletHit,
    PlayerBullet, FriendlyBullet, EnemyBullet,
    PlayerBomb, EnemyBomb, FriendlyBomb,
    Fighter1, Fighter2, Fighter3, EnemyBomber1, EnemyBomber2,
    FriendlyFighter1, FriendlyFighter2, FriendlyBomber,
    Tree1, Tree2, Tree3, Cloud, Airstrip,
}

/// <summary>A run of neighbouring kinds walked as one, in kind order: the enemy fighters, all enemy aircraft, ...</summary>
public readonly record struct PoolKinds(PoolKind First, PoolKind Last)
{
    public static readonly PoolKinds EnemyFighters = new(PoolKind.Fighter1, PoolKind.Fighter3);
    public static readonly PoolKinds EnemyBombers = new(PoolKind.EnemyBomber1, PoolKind.EnemyBomber2);
    public static readonly PoolKinds EnemyAircraft = new(PoolKind.Fighter1, PoolKind.EnemyBomber2);
    public static readonly PoolKinds FriendlyFighters = new(PoolKind.FriendlyFighter1, PoolKind.FriendlyFighter2);
    public static readonly PoolKinds FriendlyAircraft = new(PoolKind.FriendlyFighter1, PoolKind.FriendlyBomber);

    public static implicit operator PoolKinds(PoolKind kind) => new(kind, kind);
}
