using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// An enemy bomber: takes off, patrols a long track at its altitude between the ends of its leg and
/// the island's, bombs the friendly airstrips it passes over and defends itself with its turrets.
/// </summary>
public sealed partial class EnemyBomber : Component
{
    public static readonly int BOMBER1 = 0;
    public static readonly int BOMBER2 = 1;
    public static readonly int STANDBY = 0;
    public static readonly int TAKEOFF = 1;
    public static readonly int FLYING = 2;
    public static readonly int STALLING = 3;
    public static readonly int DEAD = 4;
    public static readonly int LOITER = 0;
    public static readonly int RIGHT = 0;
    public static readonly int LEFT = 1;

    public int type;
    public float targetAngle;
    public float thrust = 0.0005f;
    public float gravity;
    public float drag;
    public float cruiseSpeed = 0.08f;
    public float weight = 0.0017f;
    public Vector2 velocity;
    public bool flipped;
    public bool isCrashing;
    public float angle;
    public float speed;
    public float avoidFactorGround = 200f;
    public float lastFiredTime;
    public float shootDelay = 0.2f;
    public GameObject? aliveSprite;
    public GameObject? deadSprite;
    public int status = STANDBY;
    public int fightStatus = LOITER;
    public int flightDirection = RIGHT;
    public int damage;
    public int maxDamage;
    public float loiterPosition;
    public float loiterDistance = 50f;
    public float loiterAltitude = 4f;
    public float loiterMaxClimbAngle = 20f;
    public float turnRate = 1f;
    public Animator? animator;
    public GameObject? smoke;
    public Transform? gunBarrel1;
    public Transform? gunBarrel2;
    public Transform? gunBarrel3;
    public Transform? gunBarrel4;
    public AudioClip? bulletSound;
    public AudioSource? audioSource;

    public void setFlightDirection(int value) { }
    public void setLoiterPosition(float value) => loiterPosition = value;
    public void setLoiterDistance(float value) => loiterDistance = value;
    public void setLoiterAltitude(float value) => loiterAltitude = value;
    public void setStatus(int value) => status = value;
    public void setType(int value) => type = value;
    public int getStatus() => status;
    public bool getCrashing() => isCrashing;
    public void destroyObject() { }
}
