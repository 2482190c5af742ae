using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A friendly fighter: flies the enemy fighter's flight model and fight logic, but hunts enemy
/// fighters and bombers, and either patrols over its airstrip or escorts the player.
/// </summary>
public sealed partial class FriendlyFighter : FighterModel
{
    public const int STANDBY = AIStatus.STANDBY;
    public const int TAKEOFF = AIStatus.TAKEOFF;
    public const int FLYING = AIStatus.FLYING;
    public const int STALLING = AIStatus.STALLING;
    public const int DEAD = AIStatus.DEAD;
    public const int LOITER = AIStatus.LOITER;
    public const int ATTACK = AIStatus.ATTACK;
    public const int AVOID_AIRCRAFT = AIStatus.AVOID_AIRCRAFT;
    public const int PATROL = 0;
    public const int FOLLOW = 1;
    public const int RIGHT = AIStatus.RIGHT;
    public const int LEFT = AIStatus.LEFT;
    public const int HELLCAT = 0;
    public const int P51 = 1;

    internal bool enemyIsBomber;
    internal int missionState = PATROL;
    // contacts are every AI aircraft's (structures, trees, villages, other aircraft, bullets, the ground)
    protected override AIKind Kind => AIKind.FriendlyFighter;
    protected override int DamageLimit => Constants.damageList["friendlyFighter"];

    // Patrol defaults that differ from the enemy's.
    public FriendlyFighter()
    {
        loiterDistance = 100f;
        loiterAltitude = 12f;
    }

    private protected override float PropellerSpeed => 0.5f;

    // each friendly flies a little differently
    private protected override void WakeValues()
    {
        cruiseSpeed = 0.1f + Random.Range(-0.01f, 0.01f);
        turnRate = 2f + Random.Range(-0.1f, 0.1f);
        speed = 0f;
        damage = 0;
    }

    private protected override GameObject? PooledBullet(ObjectPool pool) => pool.GetPooledFriendlyBullet();

    public override void OnDisable()
    {
        base.OnDisable();
        missionState = PATROL;
        escorted = null;
    }

    /// <summary>The pilot an escort follows; unset, the rules' player.</summary>
    private Pilot? escorted;
    private Pilot Escorted => escorted ?? GameControl.instance.Pilot1;

    /// <summary>Sets the leg direction and turns the aircraft to face it straight away.</summary>
    public void setFlightDirection(int value)
    {
        flightDirection = value;
        angle = value == RIGHT ? 0f : 180f;
        Transform.Rotation = angle;
    }

    public void setMissionState(int value) => missionState = value;

    /// <summary>Makes this an escort of <paramref name="pilot"/>.</summary>
    internal void Escort(Pilot pilot)
    {
        escorted = pilot;
        missionState = FOLLOW;
    }

    public void setType(int value)
    {
        type = value;
        if (value == HELLCAT) TuneFighter(0.0005f, 0.0007f, 0.1f, 2.0f, 17f);
        else if (value == P51) TuneFighter(0.0006f, 0.0007f, 0.11f, 2.0f, 20f);
    }
}
