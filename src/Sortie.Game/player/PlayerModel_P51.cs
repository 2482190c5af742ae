using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>The player's fighter.</summary>
public sealed partial class PlayerModel_P51 : AircraftModel
{
    public float angle;
    public float targetAngle;
    public float speed;
    public float thrust;
    public float gravity;
    public float drag;
    public float cruiseSpeed;
    public float weight;
    public float turnRate;
    public float startY;
    public Vector2 velocity;
    public Vector2 shootVelocity;
    public bool flipped;
    public bool isCrashing;
    public bool shootState;
    public float lastFiredTime;
    public float shootDelay;
    public float controlSensitivity;
    public GameObject? aliveSprite;
    public GameObject? deadSprite;
    public int status = STANDBY;
    public int takeoffDirection = RIGHT;
    public float damage;
    public Animator? animator;
    public GameObject? smoke;
    public Transform? gunBarrel;
    public AudioClip? bulletSound;
    public AudioSource[] audioSource = System.Array.Empty<AudioSource>();
    public AudioSource? bulletAudioSource;
    public AudioSource? engineAudioSource;

    public override void dropBomb() { }
    public override void playerAdjustAngle(float acceleration) { }
    public override bool inLandingPosition() => false;
    public override void setShootState(bool value) => shootState = value;
    public override float getAngle() => angle;
    public override void checkForFlip() { }
    public override Vector2 getVelocity() => velocity;
    public override bool getCrashing() => isCrashing;
    public override int getStatus() => status;
    public override int getTakeoffDirection() => takeoffDirection;
    public override void setStatus(int value) => status = value;
    public override void resetPlayer() { }
    public override float getStartY() => startY;
    public override void startEngineSound() { }
    public override void stopEngineSound() { }
    public override void setTakeoffDirection(int value) => takeoffDirection = value;
    public override void setAngle(float value) => angle = value;
    public void shoot() { }
}
