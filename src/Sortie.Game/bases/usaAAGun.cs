using Sortie.Engine;

namespace Sortie.Game;

/// <summary>A friendly airstrip's anti-aircraft gun: turns on the nearest enemy fighter and fires pairs of bullets.</summary>
public sealed class usaAAGun : Component
{
    public GameObject? gunBarrel;
    public GameObject? firePos1;
    public GameObject? firePos2;
    public float angleBarrel;
    public float turnRate;
    public float lastFiredTime;
    public float shootDelay;
    public float shootVelocity;
    public AudioClip? bulletSound;
    public AudioSource? audioSource;
}
