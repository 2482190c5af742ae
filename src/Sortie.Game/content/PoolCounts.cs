namespace Sortie.Game.Content;

/// <summary>How many copies of each pooled kind the game scene makes. Sized so a busy hard game does not run dry.</summary>
public static class PoolCounts
{
    public const int SmallExplosions = 40;
    public const int AircraftSmoke = 30;
    public const int BulletHits = 80;
    public const int PlayerBullets = 60;
    public const int FriendlyBullets = 200;
    public const int EnemyBullets = 300;
    public const int PlayerBombs = 20;
    public const int EnemyBombs = 40;
    public const int FriendlyBombs = 30;
    public const int Fighters1 = 12;
    public const int Fighters2 = 12;
    public const int Fighters3 = 12;
    public const int EnemyBombers1 = 6;
    public const int EnemyBombers2 = 6;
    public const int FriendlyFighters1 = 10;
    public const int FriendlyFighters2 = 10;
    public const int FriendlyBombers = 6;
    public const int Trees1 = 50;
    public const int Trees2 = 50;
    public const int Trees3 = 50;
    public const int Clouds = 7;
    public const int Airstrips = 8;
}
