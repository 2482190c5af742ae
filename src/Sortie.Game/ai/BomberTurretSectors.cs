namespace Sortie.Game;

/// <summary>
/// The arc a turret covers: the directions a (degrees in [0, 360), 0 right, 90 up) strictly inside
/// one or two open intervals. Bounds of -1 and 361 stand for "no bound" on a full turn.
/// </summary>
public readonly struct BomberTurretSector
{
    private readonly float lo1, hi1, lo2, hi2;

    private BomberTurretSector(float lo1, float hi1, float lo2, float hi2)
    {
        this.lo1 = lo1; this.hi1 = hi1; this.lo2 = lo2; this.hi2 = hi2;
    }

    /// <summary>A turret that is not used: it covers nothing.</summary>
    public static readonly BomberTurretSector None = new(0f, 0f, 0f, 0f);

    /// <summary>lo &lt; a &lt; hi.</summary>
    public static BomberTurretSector Between(float lo, float hi) => new(lo, hi, 0f, 0f);

    /// <summary>Either of two arcs, for a turret whose arc spans 0 degrees.</summary>
    public static BomberTurretSector Either(float lo1, float hi1, float lo2, float hi2) => new(lo1, hi1, lo2, hi2);

    public bool Contains(float a) => (lo1 < a && a < hi1) || (lo2 < a && a < hi2);
}

/// <summary>
/// Which way each of a bomber's four turrets can fire, by the direction of its patrol leg. The enemy
/// heavy bomber's left-leg arcs are not a mirror of its right-leg ones: its belly gun also reaches
/// just above the horizon behind it.
/// </summary>
public static class BomberTurretSectors
{
    private const float NoLow = -1f, NoHigh = 361f;

    private static readonly BomberTurretSector[] Never =
        { BomberTurretSector.None, BomberTurretSector.None, BomberTurretSector.None, BomberTurretSector.None };

    // Enemy light bomber: a dorsal and a belly gun only.
    private static readonly BomberTurretSector[] EnemyBomber1Right =
    {
        BomberTurretSector.Between(0f, 160f),
        BomberTurretSector.Between(180f, 340f),
        BomberTurretSector.None,
        BomberTurretSector.None,
    };

    private static readonly BomberTurretSector[] EnemyBomber1Left =
    {
        BomberTurretSector.Between(20f, 180f),
        BomberTurretSector.Either(NoLow, 10f, 200f, 360f),
        BomberTurretSector.None,
        BomberTurretSector.None,
    };

    // Enemy heavy bomber: nose, dorsal, belly and tail guns.
    private static readonly BomberTurretSector[] EnemyBomber2Right =
    {
        BomberTurretSector.Either(330f, NoHigh, NoLow, 30f),
        BomberTurretSector.Between(70f, 150f),
        BomberTurretSector.Between(200f, 275f),
        BomberTurretSector.Between(135f, 225f),
    };

    private static readonly BomberTurretSector[] EnemyBomber2Left =
    {
        BomberTurretSector.Between(150f, 210f),
        BomberTurretSector.Between(30f, 110f),
        BomberTurretSector.Between(265f, 340f),
        BomberTurretSector.Either(315f, NoHigh, NoLow, 45f),
    };

    // Friendly bomber: dorsal, belly, nose and tail guns.
    private static readonly BomberTurretSector[] FriendlyBomber1Right =
    {
        BomberTurretSector.Between(0f, 160f),
        BomberTurretSector.Between(180f, 350f),
        BomberTurretSector.Either(NoLow, 45f, 315f, NoHigh),
        BomberTurretSector.Between(120f, 240f),
    };

    private static readonly BomberTurretSector[] FriendlyBomber1Left =
    {
        BomberTurretSector.Between(20f, 180f),
        BomberTurretSector.Between(190f, 360f),
        BomberTurretSector.Between(135f, 225f),
        BomberTurretSector.Either(NoLow, 60f, 300f, NoHigh),
    };

    /// <summary>The four arcs of an enemy bomber of <paramref name="type"/>; a type without turrets covers nothing.</summary>
    public static ReadOnlySpan<BomberTurretSector> Enemy(int type, int flightDirection)
    {
        bool right = flightDirection == BomberModel.RIGHT;
        if (type == EnemyBomber.BOMBER1) return right ? EnemyBomber1Right : EnemyBomber1Left;
        if (type == EnemyBomber.BOMBER2) return right ? EnemyBomber2Right : EnemyBomber2Left;
        return Never;
    }

    /// <summary>The four arcs of a friendly bomber of <paramref name="type"/>; a type without turrets covers nothing.</summary>
    public static ReadOnlySpan<BomberTurretSector> Friendly(int type, int flightDirection)
    {
        if (type != FriendlyBomber.BOMBER1) return Never;
        return flightDirection == BomberModel.RIGHT ? FriendlyBomber1Right : FriendlyBomber1Left;
    }
}
