using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// What every AI aircraft carries — fighters of both sides and bombers: the point-mass flight state,
/// its patrol, damage and looks, and the plain setters the airstrips' launches call. Each class keeps
/// its own status constants (with the values of <see cref="AIStatus"/>) and its own steps.
/// </summary>
public abstract class AIAircraftModel : Component, IAIAircraft, IHashedState
{
    public int type;
    internal float targetAngle;
    internal float thrust = 0.0005f;
    internal float gravity;
    internal float drag;
    public float cruiseSpeed;
    internal float weight = 0.0007f;
    internal bool flipped;
    internal bool isCrashing;
    public float angle;
    public float speed;
    internal float avoidFactorGround = 100f;
    internal float lastFiredTime;
    internal float shootDelay = 0.2f;
    internal GameObject? aliveSprite;
    internal GameObject? deadSprite;
    /// <summary><see cref="AIStatus.STANDBY"/> until launched.</summary>
    public int status;
    /// <summary>LOITER (0) until a fight starts.</summary>
    internal int fightStatus;
    /// <summary>RIGHT (0) or LEFT (1).</summary>
    internal int flightDirection;
    public int damage;
    internal float loiterPosition;
    internal float loiterDistance = 50f;
    internal float loiterAltitude = 4f;
    internal float loiterMaxClimbAngle = 20f;
    internal float turnRate;
    public Animator? animator;
    public GameObject? smoke;
    internal AudioClip? bulletSound;
    internal AudioSource? audioSource;

    public void setLoiterPosition(float value) => loiterPosition = value;
    public void setLoiterDistance(float value) => loiterDistance = value;
    public void setLoiterAltitude(float value) => loiterAltitude = value;
    public void setStatus(int value) => status = value;
    public int getStatus() => status;
    public bool getCrashing() => isCrashing;

    /// <summary>
    /// Every AI aircraft's fixed tick: its smoke trail kept up, then the step of its status (rolling,
    /// flying, stalled), the move unless it is a wreck, and the picture turned the way it flies.
    /// </summary>
    public override void FixedUpdate()
    {
        AIDamage.SmokeUpkeep(this);
        BeforeSteps();
        if (status == AIStatus.TAKEOFF) TakeoffStep(NoseUpShare);
        if (status == AIStatus.FLYING) FlyingStep();
        if (status == AIStatus.STALLING) StallingStep();
        if (status != AIStatus.DEAD) MotionStep();
        FlipStep();
    }

    /// <summary>The flight, the status and the damage, which the transform alone does not show.</summary>
    public void AddState(ref StateHasher h)
    {
        h.Add(status); h.Add(fightStatus); h.Add(angle); h.Add(targetAngle); h.Add(speed);
        h.Add(damage); h.Add(isCrashing); h.Add(flipped);
    }

    /// <summary>What a class does at the start of each tick, before the steps (nothing by default).</summary>
    protected virtual void BeforeSteps() { }

    /// <summary>The share of the cruise speed above which the rolling aircraft lifts its nose.</summary>
    protected virtual double NoseUpShare => 0.7;

    protected abstract void FlyingStep();
    protected abstract void MotionStep();

    /// <summary>The take-off roll: a crashing aircraft's nose drifts down; otherwise the nose rises once the
    /// speed passes <paramref name="noseUpShare"/> of the cruise speed, and above height 3 it flies.</summary>
    protected void TakeoffStep(double noseUpShare)
    {
        if (isCrashing)
        {
            angle = AISteering.CrashDrift(angle);
            return;
        }
        if (speed > noseUpShare * cruiseSpeed)
        {
            if (flightDirection == AIStatus.RIGHT) angle += 0.7f;
            else if (flightDirection == AIStatus.LEFT) angle -= 0.7f;
        }
        if (Transform.Position.Y > 3f)
        {
            status = AIStatus.FLYING;
            animator?.SetBool("wheelsDown", false);
        }
    }

    /// <summary>In flight: a crashing aircraft's nose drifts down, and too slow an aircraft stalls,
    /// its nose to swing to the heading mirrored about the horizontal.</summary>
    protected void StallIfSlow()
    {
        if (isCrashing) angle = AISteering.CrashDrift(angle);
        if (speed < 0.3 * cruiseSpeed)
        {
            status = AIStatus.STALLING;
            targetAngle = AISteering.StallTarget(angle);
        }
    }

    /// <summary>The stalled nose swings toward its target; above 0.6 of the cruise speed it flies again.</summary>
    protected void StallingStep()
    {
        angle = AISteering.StallSwing(angle, targetAngle);
        if (speed > 0.6 * cruiseSpeed) status = AIStatus.FLYING;
    }

    /// <summary>
    /// One tick of the patrol: hold the altitude along the leg, turn back at the end of the leg (or of
    /// the island, for a bomber's long track: <paramref name="islandEnd"/>), and pull up while lower
    /// than the turning room the speed needs.
    /// </summary>
    protected void PatrolSteer(float islandEnd)
    {
        Vector2 position = Transform.Position;
        float x = position.X, y = position.Y;
        bool below = y < loiterAltitude - 0.1;
        bool above = y > loiterAltitude + 0.1;
        float climb;
        if (flightDirection == AIStatus.RIGHT)
        {
            if (x < loiterPosition + loiterDistance && x < islandEnd)
                climb = below ? loiterMaxClimbAngle : above ? -loiterMaxClimbAngle : 0f;
            else
            {
                flightDirection = AIStatus.LEFT;
                climb = 0f;
            }
        }
        else
        {
            if (x > loiterPosition - loiterDistance && x > -islandEnd)
                climb = below ? 180f - loiterMaxClimbAngle : above ? 180f + loiterMaxClimbAngle : 180f;
            else
            {
                flightDirection = AIStatus.RIGHT;
                climb = 0f;
            }
        }

        float diff = Mathx.Wrap360(Mathx.Wrap360(angle) - Mathx.Wrap360(climb));
        if (diff < 3f || diff > 357f)
        {
            angle = climb;
            return;
        }
        float floor = speed * avoidFactorGround / turnRate + 3f;
        if (y < floor) angle = AISteering.PullUp(angle, turnRate);
        else if (diff < 180f) angle -= turnRate;
        else angle += turnRate;
    }

    /// <summary>One step of the point-mass flight model along the heading (sin = the heading's sine):
    /// thrust, less drag and the pull of the weight, changes the speed, and the aircraft moves by it.</summary>
    protected void PointMassStep(float sin)
    {
        speed = PointMassFlight.Step(speed, thrust, thrust, cruiseSpeed, weight, sin, out drag, out gravity);
        Transform.MoveAlongX(speed);
    }

    /// <summary>Mirrors the aircraft when its heading crosses between the right and the left half-plane.</summary>
    protected void FlipStep() => flipped = PointMassFlight.Flip(Transform, angle, flipped);

    /// <summary>Mirrors the sprite vertically so it stays upright when flying left.</summary>
    public void flip() => PointMassFlight.Mirror(Transform);

    /// <summary>
    /// The type tuning every AI aircraft shares: its engine and weight, its cruise speed and turn rate
    /// each drawn a little either side (the cruise speed first), its climb, its gun's rate and its
    /// distance from the ground; standing still and whole.
    /// </summary>
    protected void Tune(float thrustValue, float weightValue, float cruise, float turn, float climbAngle, float groundAvoidance)
    {
        thrust = thrustValue;
        weight = weightValue;
        cruiseSpeed = cruise + Random.Range(-0.01f, 0.01f);
        turnRate = turn + Random.Range(-0.1f, 0.1f);
        loiterMaxClimbAngle = climbAngle;
        shootDelay = 0.2f;
        avoidFactorGround = groundAvoidance;
        speed = 0f;
        damage = 0;
    }

    // Every launch starts on the runway with the wheels shown.
    public override void OnEnable() => animator?.SetBool("wheelsDown", true);

    /// <summary>Back in the pool: standing by, whole, still, not fighting.</summary>
    public override void OnDisable()
    {
        status = AIStatus.STANDBY;
        isCrashing = false;
        damage = 0;
        speed = 0f;
        fightStatus = AIStatus.LOITER;
        if (animator != null) animator.Speed = 3f;
    }

    // ---- contacts, damage and destruction, the same for every AI aircraft ----

    public override void OnTriggerEnter(Collider other) => AIDamage.HandleContact(this, other);

    public void showExplosion(Vector2 position) => AIDamage.showExplosion(position);
    public void startSmoke() => AIDamage.startSmoke(this);
    public void killAircraft() => AIDamage.killAircraft(this);

    /// <summary>The delayed call that returns the wreck to its pool.</summary>
    public void destroyObject() => AIDamage.destroyObject(this);

    protected abstract AIKind Kind { get; }
    /// <summary>The damage at which the aircraft goes down.</summary>
    protected abstract int DamageLimit { get; }

    AIKind IAIAircraft.Kind => Kind;
    bool IAIAircraft.IsOnGround => status == AIStatus.STANDBY || status == AIStatus.TAKEOFF;
    bool IAIAircraft.IsDead => status == AIStatus.DEAD;
    bool IAIAircraft.IsCrashing { get => isCrashing; set => isCrashing = value; }
    int IAIAircraft.Damage { get => damage; set => damage = value; }
    int IAIAircraft.DamageLimit => DamageLimit;
    GameObject? IAIAircraft.Smoke { get => smoke; set => smoke = value; }
    GameObject? IAIAircraft.AliveSprite => aliveSprite;
    GameObject? IAIAircraft.DeadSprite => deadSprite;
    Animator? IAIAircraft.Animator => animator;
    void IAIAircraft.SetDead() { status = AIStatus.DEAD; speed = 0f; }
}
