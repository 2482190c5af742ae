using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// What an enemy and a friendly bomber share: the fighter's flight model on a long patrol track that
/// turns back at the end of its leg or of the island, turrets that fire at the other side's aircraft
/// within 10 units, and bombs on the other side's airstrips below. It never attacks.
/// </summary>
public abstract partial class BomberModel : AIAircraftModel
{
    public const int STANDBY = AIStatus.STANDBY;
    public const int TAKEOFF = AIStatus.TAKEOFF;
    public const int FLYING = AIStatus.FLYING;
    public const int STALLING = AIStatus.STALLING;
    public const int DEAD = AIStatus.DEAD;
    public const int LOITER = AIStatus.LOITER;
    public const int RIGHT = AIStatus.RIGHT;
    public const int LEFT = AIStatus.LEFT;

    /// <summary>Heading times speed, refreshed on every moving tick; a dropped bomb starts with it.</summary>
    public Vector2 velocity;
    internal int maxDamage;
    // contacts are every AI aircraft's; each bomber class says which kind it is
    protected override int DamageLimit => maxDamage;
    internal Transform? gunBarrel1;
    internal Transform? gunBarrel2;
    internal Transform? gunBarrel3;
    internal Transform? gunBarrel4;

    // Tuning before the first launch that differs from the fighters.
    protected BomberModel()
    {
        cruiseSpeed = 0.08f;
        weight = 0.0017f;
        avoidFactorGround = 200f;
        turnRate = 1f;
    }

    public override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        animator = GetComponentInChildren<Animator>(true);
        if (animator != null) animator.Speed = 3f;
        SetCreationValues();
        status = STANDBY;
    }

    /// <summary>The class's own tuning before the first launch.</summary>
    protected virtual void SetCreationValues() { }

    /// <summary>Sets the leg direction and turns the bomber to face it straight away.</summary>
    public void setFlightDirection(int value)
    {
        flightDirection = value;
        angle = value == RIGHT ? 0f : 180f;
        Transform.Rotation = angle;
    }

    /// <summary><see cref="type"/> = value, then that type's tuning and damage limit.</summary>
    public abstract void setType(int value);

    /// <summary>A bomber's type tuning: the shared one, keeping twice a fighter's distance from the ground.</summary>
    protected void TuneBomber(float thrustValue, float weightValue, float cruise, float turn, float climbAngle) =>
        Tune(thrustValue, weightValue, cruise, turn, climbAngle, 200f);
}
