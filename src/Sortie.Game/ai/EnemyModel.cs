using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// An enemy fighter: takes off from its airstrip, patrols over it at its altitude and turns on the
/// player or a friendly aircraft that comes near. Its own point-mass flight model runs every fixed tick.
/// </summary>
public sealed partial class EnemyModel : FighterModel
{
    public const int FIGHTER1 = 0;
    public const int FIGHTER2 = 1;
    public const int FIGHTER3 = 2;
    public const int STANDBY = AIStatus.STANDBY;
    public const int TAKEOFF = AIStatus.TAKEOFF;
    public const int FLYING = AIStatus.FLYING;
    public const int STALLING = AIStatus.STALLING;
    public const int DEAD = AIStatus.DEAD;
    public const int LOITER = AIStatus.LOITER;
    public const int ATTACK = AIStatus.ATTACK;
    public const int AVOID_AIRCRAFT = AIStatus.AVOID_AIRCRAFT;
    public const int RIGHT = AIStatus.RIGHT;
    public const int LEFT = AIStatus.LEFT;

    internal int maxDamage;
    // contacts are every AI aircraft's (structures, trees, villages, other aircraft, bullets, the ground)
    protected override AIKind Kind => AIKind.EnemyFighter;
    protected override int DamageLimit => maxDamage;

    /// <summary>The enemy's pilot (versus) this fighter escorts, its patrol leg centred on it; usually none.</summary>
    internal Pilot? Escorted;

    public override void OnDisable()
    {
        base.OnDisable();
        Escorted = null;
    }

    protected override void BeforeSteps()
    {
        if (Escorted?.getPlayerTransform() is { } t) loiterPosition = t.Position.X;
    }

    // Tuning before the first launch that differs from other AI aircraft.
    public EnemyModel()
    {
        cruiseSpeed = 0.1f;
        turnRate = 2f;
    }

    private protected override float PropellerSpeed => 3f;

    private protected override GameObject? PooledBullet(ObjectPool pool) => pool.GetPooledEnemyBullet();

    public void setFlightDirection(int value)
    {
        flightDirection = value;
        angle = value == RIGHT ? 0f : 180f;
    }

    /// <summary>Applies the tuning of the fighter type; the damage limit grows with the difficulty.</summary>
    public void setType(int value)
    {
        type = value;
        if (value == FIGHTER1) TuneFighter(0.0004f, 0.0006f, 0.09f, 1.8f, 20f);
        else if (value == FIGHTER2) TuneFighter(0.0006f, 0.0007f, 0.12f, 2.0f, 17f);
        else if (value == FIGHTER3) TuneFighter(0.0003f, 0.0006f, 0.1f, 2.2f, 10f);
        maxDamage = (int)(Constants.damageList["enemyFighter"] * GameControl.instance.getDifficultyFactor());
    }
}
