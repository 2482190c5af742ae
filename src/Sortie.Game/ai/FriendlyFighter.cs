using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A friendly fighter: flies the enemy fighter's flight model and fight logic, but hunts enemy
/// fighters and bombers, and either patrols over its airstrip or escorts the player.
/// </summary>
public sealed partial class FriendlyFighter : Component, IAIAircraft
{
    public static readonly int STANDBY = 0;
    public static readonly int TAKEOFF = 1;
    public static readonly int FLYING = 2;
    public static readonly int STALLING = 3;
    public static readonly int DEAD = 4;
    public static readonly int LOITER = 0;
    public static readonly int ATTACK = 1;
    public static readonly int AVOID_AIRCRAFT = 2;
    public static readonly int PATROL = 0;
    public static readonly int FOLLOW = 1;
    public static readonly int RIGHT = 0;
    public static readonly int LEFT = 1;
    public static readonly int HELLCAT = 0;
    public static readonly int P51 = 1;

    public int type;
    public float targetAngle;
    public float thrust = 0.0005f;
    public float gravity;
    public float drag;
    public float cruiseSpeed;
    public float weight = 0.0007f;
    public Vector2 shootVelocity;
    public bool flipped;
    public bool isCrashing;
    public bool enemyIsBomber;
    public float angle;
    public float avoidFactorGround = 100f;
    public float avoidFactorAircraft = 3f;
    public float speed;
    public float lastFiredTime;
    public float shootDelay = 0.2f;
    public GameObject? aliveSprite;
    public GameObject? deadSprite;
    public int status = STANDBY;
    public int fightStatus = LOITER;
    public int avoidDirection = RIGHT;
    public int missionState = PATROL;
    public int flightDirection = RIGHT;
    public int damage;
    public float loiterPosition;
    public float loiterDistance = 100f;
    public float loiterAltitude = 12f;
    public float loiterMaxClimbAngle = 20f;
    public float turnRate;
    public Animator? animator;
    public GameObject? smoke;
    public Transform? gunBarrel;
    public AudioClip? bulletSound;
    public AudioSource? audioSource;

    public override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        animator = GetComponentInChildren<Animator>(true);
        cruiseSpeed = 0.1f + Random.Range(-0.01f, 0.01f);
        turnRate = 2f + Random.Range(-0.1f, 0.1f);
        if (animator != null) animator.Speed = 0.5f;
        speed = 0f;
        damage = 0;
        status = STANDBY;
    }

    // Every launch starts on the runway with the wheels shown.
    public override void OnEnable() => animator?.SetBool("wheelsDown", true);

    public override void OnDisable()
    {
        status = STANDBY;
        isCrashing = false;
        damage = 0;
        speed = 0f;
        fightStatus = LOITER;
        missionState = PATROL;
        if (animator != null) animator.Speed = 3f;
    }

    /// <summary>Sets the leg direction and turns the aircraft to face it straight away.</summary>
    public void setFlightDirection(int value)
    {
        flightDirection = value;
        angle = value == RIGHT ? 0f : 180f;
        Transform.Rotation = angle;
    }

    public void setLoiterPosition(float value) => loiterPosition = value;
    public void setLoiterDistance(float value) => loiterDistance = value;
    public void setLoiterAltitude(float value) => loiterAltitude = value;
    public void setStatus(int value) => status = value;
    public void setMissionState(int value) => missionState = value;
    public int getStatus() => status;
    public bool getCrashing() => isCrashing;

    public void setType(int value)
    {
        type = value;
        if (value == HELLCAT) Tune(0.0005f, 0.1f, 17f);
        else if (value == P51) Tune(0.0006f, 0.11f, 20f);
    }

    private void Tune(float thrustValue, float cruise, float climbAngle)
    {
        thrust = thrustValue;
        weight = 0.0007f;
        cruiseSpeed = cruise + Random.Range(-0.01f, 0.01f);
        turnRate = 2.0f + Random.Range(-0.1f, 0.1f);
        loiterMaxClimbAngle = climbAngle;
        shootDelay = 0.2f;
        avoidFactorGround = 100f;
        avoidFactorAircraft = 3f;
        speed = 0f;
        damage = 0;
    }
}
