using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// What every AI aircraft carries — fighters of both sides and bombers: the point-mass flight state,
/// its patrol, damage and looks, and the plain setters the airstrips' launches call. Each class keeps
/// its own status constants (with these same values) and its own steps.
/// </summary>
public abstract class AIAircraftModel : Component, IAIAircraft
{
    public int type;
    public float targetAngle;
    public float thrust = 0.0005f;
    public float gravity;
    public float drag;
    public float cruiseSpeed;
    public float weight = 0.0007f;
    public bool flipped;
    public bool isCrashing;
    public float angle;
    public float speed;
    public float avoidFactorGround = 100f;
    public float lastFiredTime;
    public float shootDelay = 0.2f;
    public GameObject? aliveSprite;
    public GameObject? deadSprite;
    /// <summary>STANDBY (0) until launched.</summary>
    public int status;
    /// <summary>LOITER (0) until a fight starts.</summary>
    public int fightStatus;
    /// <summary>RIGHT (0) or LEFT (1).</summary>
    public int flightDirection;
    public int damage;
    public float loiterPosition;
    public float loiterDistance = 50f;
    public float loiterAltitude = 4f;
    public float loiterMaxClimbAngle = 20f;
    public float turnRate;
    public Animator? animator;
    public GameObject? smoke;
    public AudioClip? bulletSound;
    public AudioSource? audioSource;

    public void setLoiterPosition(float value) => loiterPosition = value;
    public void setLoiterDistance(float value) => loiterDistance = value;
    public void setLoiterAltitude(float value) => loiterAltitude = value;
    public void setStatus(int value) => status = value;
    public int getStatus() => status;
    public bool getCrashing() => isCrashing;

    /// <summary>The take-off roll: a crashing aircraft's nose drifts down; otherwise the nose rises once the
    /// speed passes <paramref name="noseUpShare"/> of the cruise speed, and above height 3 it flies.</summary>
    protected void takeoffStep(double noseUpShare)
    {
        if (isCrashing)
        {
            angle = EnemyModel.crashDrift(angle);
            return;
        }
        if (speed > noseUpShare * cruiseSpeed)
        {
            if (flightDirection == 0) angle += 0.7f;        // RIGHT
            else if (flightDirection == 1) angle -= 0.7f;   // LEFT
        }
        if (Transform.Position.Y > 3f)
        {
            status = 2;                                    // FLYING
            animator?.SetBool("wheelsDown", false);
        }
    }

    /// <summary>One step of the point-mass flight model along the heading (sin = the heading's sine):
    /// thrust, less drag and the pull of the weight, changes the speed, and the aircraft moves by it.</summary>
    protected void pointMassStep(float sin)
    {
        drag = speed / (cruiseSpeed / thrust);
        gravity = weight * sin;
        speed = speed + (thrust - drag - gravity);
        Transform.MoveAlongX(speed);
    }

    /// <summary>Mirrors the aircraft when its heading crosses between the right and the left half-plane.</summary>
    protected void flipStep()
    {
        float w = Mathx.Wrap360(angle);
        if (90f < w && w < 270f && !flipped)
        {
            flip();
            flipped = true;
        }
        else if ((w < 90f || w > 270f) && flipped)
        {
            flip();
            flipped = false;
        }
    }

    /// <summary>Mirrors the sprite vertically so it stays upright when flying left.</summary>
    public void flip()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = new System.Numerics.Vector2(scale.X, -scale.Y);
    }

    // Every launch starts on the runway with the wheels shown.
    public override void OnEnable() => animator?.SetBool("wheelsDown", true);

    /// <summary>Back in the pool: standing by, whole, still, not fighting.</summary>
    public override void OnDisable()
    {
        status = 0;
        isCrashing = false;
        damage = 0;
        speed = 0f;
        fightStatus = 0;
        if (animator != null) animator.Speed = 3f;
    }

    // ---- contacts, damage and destruction, the same for every AI aircraft ----

    public override void OnTriggerEnter(Collider other) => AIDamage.HandleContact(this, other);

    public void showExplosion(Vector2 position) => AIDamage.showExplosion(position);
    public void startSmoke() => AIDamage.startSmoke(this);
    public void killAircraft() => AIDamage.killAircraft(this);

    /// <summary>The delayed call that returns the wreck to its pool.</summary>
    public void destroyObject() => AIDamage.destroyObject(this);

    protected abstract AIKind kind { get; }
    /// <summary>The damage at which the aircraft goes down.</summary>
    protected abstract int damageLimit { get; }

    AIKind IAIAircraft.Kind => kind;
    bool IAIAircraft.IsOnGround => status == 0 || status == 1;   // STANDBY or TAKEOFF
    bool IAIAircraft.IsDead => status == 4;                      // DEAD
    bool IAIAircraft.IsCrashing { get => isCrashing; set => isCrashing = value; }
    int IAIAircraft.Damage { get => damage; set => damage = value; }
    int IAIAircraft.DamageLimit => damageLimit;
    GameObject? IAIAircraft.Smoke { get => smoke; set => smoke = value; }
    GameObject? IAIAircraft.AliveSprite => aliveSprite;
    GameObject? IAIAircraft.DeadSprite => deadSprite;
    Animator? IAIAircraft.Animator => animator;
    void IAIAircraft.SetDead() { status = 4; speed = 0f; }
}
