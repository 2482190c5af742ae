using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A friendly bomber: takes off, patrols a long track at its altitude between the ends of its leg and
/// the island's, bombs the enemy airstrips it passes over and defends itself with its turrets.
/// </summary>
public sealed partial class FriendlyBomber : Component
{
    public static readonly int BOMBER1 = 0;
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
    public float thrust = 0.001f;
    public float gravity;
    public float drag;
    public float cruiseSpeed = 0.09f;
    public float weight = 0.0025f;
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
    public float loiterDistance = 500f;
    public float loiterAltitude = 10f;
    public float loiterMaxClimbAngle = 11f;
    public float turnRate = 2f;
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
