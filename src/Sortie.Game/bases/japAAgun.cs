using Sortie.Engine;

namespace Sortie.Game;

/// <summary>An enemy airstrip's anti-aircraft gun: turns on the player or the nearest friendly fighter and fires pairs of bullets.</summary>
public sealed class japAAgun : Component
{
    public GameObject? gunBarrel;
    public GameObject? firePos1;
    public GameObject? firePos2;
    public float angleBarrel;
    public float turnRate;
    public static readonly int STANDBY = 0;
    public static readonly int ATTACK = 1;
    public int state = STANDBY;
    public float lastFiredTime;
    public float shootDelay;
    public float shootVelocity;
    public AudioClip? bulletSound;
    public AudioSource? audioSource;
}
