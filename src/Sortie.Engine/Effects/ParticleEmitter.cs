using System.Numerics;

namespace Sortie.Engine;

public struct Particle
{
    public Vector2 Position, Velocity;
    public float Age, Life, Size0, Size1, Spin, Rotation;
    public bool Alive;
}

/// <summary>
/// A particle effect simulated by the engine (so "is alive" holds headless). Emits in world space
/// from its object: a burst when played, then a rate per second while emitting.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public int MaxParticles = 64;
    public bool PlayOnEnable = true;
    public int Burst;
    public float RatePerSecond;
    /// <summary>Seconds of emitting after play; 0 or less emits until stopped.</summary>
    public float Duration;
    public float LifeMin = 0.5f, LifeMax = 1f;
    public float SpeedMin = 0.5f, SpeedMax = 1.5f;
    /// <summary>Direction of emission in degrees (world) and its spread either side.</summary>
    public float Direction = 90f, Spread = 180f;
    public float SizeStart = 0.3f, SizeEnd = 0.6f;
    public Rgba ColorStart = Rgba.White, ColorEnd = new(255, 255, 255, 0);
    public Vector2 Gravity;
    public float Damping;
    /// <summary>Jitter of the spawn point around the object.</summary>
    public float SpawnRadius;
    /// <summary>Drawing order of the particles among sprites.</summary>
    public int Order = 50;
    /// <summary>Additive glow (fire) rather than normal blending (smoke).</summary>
    public bool Additive;

    internal Particle[] particles = Array.Empty<Particle>();
    internal bool Registered, Listed;
    internal long RegisteredAt;   // the order emitters run in: the order they first came into play
    private bool emitting;
    private float emitClock, emitted;
    private int inUse;   // no slot at or past this one is alive: a short-lived burst is not walked in full
    private int firstFree;   // every slot before this one is alive: a new particle looks from here
    public int AliveCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles;
    public bool IsEmitting => emitting;

    public override void Awake() => FitBuffer();

    public override void OnEnable()
    {
        World.Particles.Enlist(this);
        if (PlayOnEnable) Play();
    }

    public override void OnDisable()
    {
        emitting = false;
        Clear();
    }

    public void Play()
    {
        FitBuffer();
        emitting = true;
        emitClock = 0;
        emitted = 0;
        for (int i = 0; i < Burst; i++) Spawn();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Makes the buffer as large as <see cref="MaxParticles"/> asks, empty, when that changed.</summary>
    private void FitBuffer()
    {
        if (particles.Length == MaxParticles) return;
        particles = new Particle[Math.Max(1, MaxParticles)];
        inUse = 0;
        firstFree = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < inUse; i++) particles[i].Alive = false;
        AliveCount = 0;
        inUse = 0;
        firstFree = 0;
    }

    /// <summary>Emitting or with particles alive; with children, any emitter below counts too.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (emitting || AliveCount > 0) return true;
        if (!withChildren) return false;
        return AnyChildAlive(Transform);
    }

    private static bool AnyChildAlive(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            var pe = go.GetComponent<ParticleEmitter>();
            if (pe != null && pe.IsActiveAndEnabled && (pe.emitting || pe.AliveCount > 0)) return true;
            if (AnyChildAlive(go.Transform)) return true;
        }
        return false;
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        int alive = 0, last = -1;
        float damp = Damping > 0 ? MathF.Max(0, 1 - Damping * dt) : 1f;
        for (int i = 0; i < inUse; i++)
        {
            ref var p = ref particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p.Alive = false;
                if (i < firstFree) firstFree = i;
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * damp;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            alive++;
            last = i;
        }
        AliveCount = alive;
        inUse = last + 1;
        if (!emitting) return;
        emitClock += dt;
        if (Duration > 0 && emitClock >= Duration) { emitting = false; return; }
        if (RatePerSecond > 0)
        {
            float due = emitClock * RatePerSecond;
            while (emitted + 1 <= due) { emitted++; Spawn(); }
        }
    }

    private void Spawn()
    {
        for (int i = firstFree; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (p.Alive) continue;
            var rnd = World.Random;
            float ang = Direction + rnd.Range(-Spread, Spread);
            float speed = rnd.Range(SpeedMin, SpeedMax);
            var jitter = SpawnRadius > 0 ? new Vector2(rnd.Range(-SpawnRadius, SpawnRadius), rnd.Range(-SpawnRadius, SpawnRadius)) : Vector2.Zero;
            p = new Particle
            {
                Alive = true,
                Position = Transform.Position + jitter,
                Velocity = GameMath.DirectionDeg(ang) * speed,
                Age = 0,
                Life = rnd.Range(LifeMin, LifeMax),
                Size0 = SizeStart,
                Size1 = SizeEnd,
                Spin = rnd.Range(-90f, 90f),
                Rotation = rnd.Range(0f, 360f),
            };
            AliveCount++;
            if (i >= inUse) inUse = i + 1;
            firstFree = i + 1;
            return;
        }
    }
}

/// <summary>Runs every emitter in play once a frame with scaled time, in the order they were first
/// registered (their particles draw on the world's random numbers); those out of play are not walked.</summary>
public sealed class ParticleSystemRunner
{
    private readonly StableOrderList<ParticleEmitter> inPlay = new(256, static e => e.RegisteredAt);
    private readonly World world;
    private long registered;
    internal ParticleSystemRunner(World world) => this.world = world;

    internal void Register(ParticleEmitter e)
    {
        if (e.Registered) return;
        e.Registered = true;
        e.RegisteredAt = registered++;
    }

    /// <summary>An emitter came into play: it runs from the next frame on until it leaves.</summary>
    internal void Enlist(ParticleEmitter e)
    {
        if (e.Listed || !e.Registered) return;
        e.Listed = true;
        inPlay.Add(e);
    }

    internal void Simulate(float dt)
    {
        var list = inPlay;
        int count = list.Settle(), kept = 0;
        bool ahead = count >= LoadAheadFrom;
        for (int i = 0; i < count; i++)
        {
            if (ahead) AheadOf(list, i, count);
            var e = list[i];
            if (!e.IsActiveAndEnabled) { e.Listed = false; continue; }
            list.Keep(kept++, i);
            e.Simulate(dt);
        }
        inPlay.Truncate(kept);
    }

    internal void Compact() => inPlay.RemoveDestroyed();

    // A big battle's emitters and their particles no longer stay in the caches from frame to frame:
    // a long walk asks for an emitter a few steps on, then (once it has come) its object and the
    // start of its particles. A short walk's stay, and the asking would only cost.
    private const int LoadAheadFrom = 400;
    private static void AheadOf(StableOrderList<ParticleEmitter> list, int i, int count)
    {
        if (i + 8 < count) Prefetch.Object(list[i + 8], 2);
        if (i + 4 < count)
        {
            var e = list[i + 4];
            Prefetch.Object(e.GameObject, 1);
            Prefetch.Object(e.particles, 2);
        }
    }
}
