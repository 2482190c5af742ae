namespace Sortie.Game.Content;

/// <summary>Resource paths of every object template. Whoever builds a kind registers it at this path.</summary>
public static class TemplatePaths
{
    public const string PlayerP51 = "Prefabs/Player_P51";
    public const string PlayerBomber = "Prefabs/Player_bomber1";
    /// <summary>The fighter a pilot flying for the enemy (versus) takes: an enemy fighter's looks on the player's flight model.</summary>
    public const string PlayerEnemyFighter = "Prefabs/Player_enemyFighter";

    public const string SmallExplosion = "Prefabs/smallExplosion";
    public const string Smoke = "Prefabs/smoke";
    public const string BulletHit = "Prefabs/bulletHit";
    public const string PlayerBullet = "Prefabs/playerBullet";
    public const string FriendlyBullet = "Prefabs/friendlyBullet";
    public const string EnemyBullet = "Prefabs/enemyBullet";
    public const string PlayerBomb = "Prefabs/playerBomb";
    public const string EnemyBomb = "Prefabs/enemyBomb";
    public const string FriendlyBomb = "Prefabs/friendlyBomb";
    public const string Fighter1 = "Prefabs/fighter1";
    public const string Fighter2 = "Prefabs/fighter2";
    public const string Fighter3 = "Prefabs/fighter3";
    public const string EnemyBomber1 = "Prefabs/enemyBomber1";
    public const string EnemyBomber2 = "Prefabs/enemyBomber2";
    public const string FriendlyFighter1 = "Prefabs/friendlyFighter1";
    public const string FriendlyFighter2 = "Prefabs/friendlyFighter2";
    public const string FriendlyBomber = "Prefabs/friendlyBomber";
    public const string Tree1 = "Prefabs/tree1";
    public const string Tree2 = "Prefabs/tree2";
    public const string Tree3 = "Prefabs/tree3";
    public const string Cloud = "Prefabs/cloud";
    public const string Airstrip = "Prefabs/airstrip";
    public const string Village = "Prefabs/village";
}
