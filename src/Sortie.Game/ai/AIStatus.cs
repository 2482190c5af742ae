namespace Sortie.Game;

/// <summary>
/// The values every AI aircraft gives its statuses, for the steps the four classes share. Each class
/// names them as its own constants too (<c>EnemyModel.FLYING</c>, <c>BomberModel.DEAD</c>, ...), and code
/// about one class compares with that class's names.
/// </summary>
public static class AIStatus
{
    public const int STANDBY = 0;
    public const int TAKEOFF = 1;
    public const int FLYING = 2;
    public const int STALLING = 3;
    public const int DEAD = 4;

    // Fight statuses: every AI aircraft loiters; only the fighters attack and avoid.
    public const int LOITER = 0;
    public const int ATTACK = 1;
    public const int AVOID_AIRCRAFT = 2;

    public const int RIGHT = 0;
    public const int LEFT = 1;
}
