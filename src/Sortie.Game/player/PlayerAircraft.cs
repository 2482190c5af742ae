using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// What the fighter and the bomber share: one point-mass flight model, the flight phases, the
/// landing, the contact handling with crash and reset, and the shot sound. Each aircraft supplies
/// its tuning and its weapons.
/// </summary>
public abstract partial class PlayerAircraft : AircraftModel
{
    public float angle;
    internal float targetAngle;
    public float speed;
    internal float thrust;
    internal float gravity;
    internal float drag;
    public float cruiseSpeed;
    internal float weight;
    internal float turnRate;
    internal float startY;
    public Vector2 velocity;
    internal Vector2 shootVelocity;
    internal bool flipped;
    internal bool isCrashing;
    internal bool shootState;
    internal float lastFiredTime;
    internal float shootDelay;
    internal float controlSensitivity;
    internal GameObject? aliveSprite;
    internal GameObject? deadSprite;
    public int status = STANDBY;
    internal int takeoffDirection = RIGHT;
    public float damage;
    public Animator? animator;
    public GameObject? smoke;
    internal AudioClip? bulletSound;
    internal AudioSource[] audioSource = Array.Empty<AudioSource>();
    internal AudioSource? bulletAudioSource;
    internal AudioSource? engineAudioSource;

    // What the HUD tells the player; the rules never read these.
    /// <summary>Handed to the autopilot by the pilot's "fly me home" key.</summary>
    internal bool FlownHome;
    /// <summary>Flown home and still in the air, for the banner: once landing (the game brings it down
    /// and rolls it out) there is nothing left to take over.</summary>
    public bool IsFlownHome => FlownHome && (status == FLYING || status == STALLING);
    /// <summary>Why this aircraft is going (or went) down, until it is reset.</summary>
    public LossCause LossCause;
    /// <summary>Bullets that struck it, and who fired the last.</summary>
    public int HitsTaken;
    public ShotSource LastHitBy;

    /// <summary>Fuel burnt on every tick in the air.</summary>
    protected abstract float FuelConsumption { get; }
    /// <summary>Fraction of cruise speed above which the take-off run lifts the nose.</summary>
    protected abstract double RotateSpeedFactor { get; }
    /// <summary>Fraction of cruise speed below which the aircraft stalls.</summary>
    protected abstract double StallSpeedFactor { get; }
    /// <summary>The speed below which the aircraft stalls, for the instruments.</summary>
    internal double StallSpeed => StallSpeedFactor * cruiseSpeed;
    /// <summary>Fraction of cruise speed below which this aircraft stalls, for the stall warning.</summary>
    internal double StallShare => StallSpeedFactor;
    /// <summary>Key of the damage limit in the damage table.</summary>
    protected abstract string DamageLimitKey { get; }

    /// <summary>Sets thrust, cruise speed, weight, turn rate, start height and steering gain.</summary>
    protected abstract void SetTuning();

    /// <summary>Weapons that work by themselves, run before the fuel is burnt.</summary>
    protected virtual void WeaponsBeforeFuel() { }

    /// <summary>Weapons under the player's hand, run after the land button is updated.</summary>
    protected virtual void WeaponsAfterLandButton() { }

    public override void Awake()
    {
        int n = 0;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is AudioSource) n++;
        audioSource = new AudioSource[n];
        n = 0;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is AudioSource s) audioSource[n++] = s;
        bulletAudioSource = audioSource.Length > 0 ? audioSource[0] : null;
        engineAudioSource = audioSource.Length > 1 ? audioSource[1] : null;

        animator = GetComponentInChildren<Animator>(true);
        if (animator != null) animator.Speed = 3f;
    }

    public override void Start()
    {
        SetTuning();
        speed = 0f;
        shootDelay = 0.1f;
        angle = takeoffDirection == RIGHT ? 0f : 180f;
    }

    /// <summary>The stored "sound volume" setting that scales every sound.</summary>
    protected float SoundVolume => World.Prefs.GetFloat(PrefKeys.SoundVolume, PrefKeys.Defaults.SoundVolume);

    /// <summary>The stored "control sensitivity" setting.</summary>
    protected float SensitivitySetting => World.Prefs.GetFloat(PrefKeys.ControlSensitivity, PrefKeys.Defaults.ControlSensitivity);

    /// <summary>The damage at which the aircraft is finished.</summary>
    protected float DamageLimit => Constants.damageList[DamageLimitKey];

    // ---- the contract ----------------------------------------------------------------------

    public override void setShootState(bool value) => shootState = value;
    public override float getAngle() => angle;
    public override Vector2 getVelocity() => velocity;
    public override bool getCrashing() => isCrashing;
    public override int getStatus() => status;
    public override int getTakeoffDirection() => takeoffDirection;
    public override void setStatus(int value) => status = value;
    public override float getStartY() => startY;
    public override void setTakeoffDirection(int value) => takeoffDirection = value;
    public override void setAngle(float value) => angle = value;

    public override void startEngineSound()
    {
        if (engineAudioSource == null) return;
        engineAudioSource.Volume = Constants.playerEngineVolume * SoundVolume;
        engineAudioSource.Play();
    }

    public override void stopEngineSound() => engineAudioSource?.Stop();

    // ---- the shot sound --------------------------------------------------------------------

    /// <summary>One shot of the gun at a slightly varying volume.</summary>
    protected void PlayShotSound()
    {
        float volume = Random.Range(Constants.playerLowVolRange, Constants.playerHighVolRange) * SoundVolume;
        if (bulletAudioSource == null) return;
        bulletAudioSource.Pitch = Constants.playerPitch;
        bulletAudioSource.PlayOneShot(bulletSound, volume);
    }

    /// <summary>Takes a bullet of the pilot's side and sends it from the muzzle with an impulse of 20 along <paramref name="direction"/>.</summary>
    protected void FireBullet(Vector2 muzzle, float rotation, Vector2 direction)
    {
        var pilot = Pilot;
        var pool = ObjectPool.instance;
        var bullet = pilot.IsEnemySide ? pool.GetPooledEnemyBullet() : pool.GetPooledPlayerBullet();
        if (bullet == null) return;
        bullet.SetActive(true);
        bullet.Transform.Position = muzzle;
        bullet.Transform.Rotation = rotation;
        PilotFire.SetOwner(bullet, pilot);
        // to the pilot it strikes, an enemy pilot's round is a fighter's
        if (pilot.IsEnemySide) Bullet.Mark(bullet, ShotSource.Fighter);
        // A zero direction (no motion step yet) would give the bullet a NaN velocity.
        if (direction != Vector2.Zero) bullet.GetComponent<Rigidbody>()?.AddImpulse(VectorMath.Normalize(direction) * 20f);
    }

    /// <summary>Takes a bomb of the pilot's side and lets it go here with the aircraft's last velocity.</summary>
    protected void ReleaseBomb()
    {
        var pilot = Pilot;
        var pool = ObjectPool.instance;
        var bomb = pilot.IsEnemySide ? pool.GetPooledEnemyBomb() : pool.GetPooledPlayerBomb();
        if (bomb == null) return;
        bomb.SetActive(true);
        bomb.Transform.Position = Transform.Position;
        bomb.Transform.Rotation = Transform.Rotation;
        PilotFire.SetOwner(bomb, pilot);
        bomb.GetComponent<Bomb>()?.setSpeed(velocity);
    }
}
