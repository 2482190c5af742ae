using System.Numerics;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// What the drawing makes of the fight's events each frame: a short flash on whatever a bullet
/// struck, a flak burst wherever an anti-aircraft shell ends (its fuse runs out or it strikes), a
/// jolt of a pilot's view for hits on its aircraft and explosions close by it, and the cue that a
/// pilot was hit. Fixed tables, nothing allocated per frame; nothing here touches the game.
/// </summary>
public sealed class CombatEffects
{
    public const int MaxFlashes = 24, MaxShells = 96, MaxBursts = 48;
    /// <summary>Seconds a struck object glows.</summary>
    public const float FlashSeconds = 0.12f;
    /// <summary>Seconds a flak burst lasts, from its flash to the last of its smoke.</summary>
    public const float BurstSeconds = 1.1f;
    /// <summary>Seconds the player-hit cue shows.</summary>
    public const float PlayerHitSeconds = 0.45f;
    /// <summary>Explosions nearer the player than this jolt the view, the closer the harder.</summary>
    public const float CloseExplosion = 14f;
    public const float PlayerHitJolt = 0.45f, ExplosionJolt = 0.8f;
    /// <summary>Further than this between two frames, a shell was put back in its pool and fired again.</summary>
    public const float ShellJump = 3f;

    public struct Flash { public GameObject Target; public float Age; }
    public struct Burst { public Vector2 Position; public float Age; public int Seed; }
    private struct Shell { public GameObject Bullet; public Vector2 Last; }

    private readonly Flash[] flashes = new Flash[MaxFlashes];
    private readonly Shell[] shells = new Shell[MaxShells];
    private readonly Burst[] bursts = new Burst[MaxBursts];
    private int flashCount, shellCount, burstCount, burstSeed;
    private CombatFeed? feed;
    private long cursor;

    /// <summary>Each pilot's view shakes for its own aircraft: pilot 1's, pilot 2's.</summary>
    private readonly CameraShake[] shakes = [new(), new()];
    private readonly float[] sinceHit = [float.MaxValue, float.MaxValue];

    /// <summary>Pilot 1's view's shake (the only one of a one-pilot game).</summary>
    public CameraShake Shake => shakes[0];

    /// <summary>The shake of pilot <paramref name="pilot"/>'s view.</summary>
    public CameraShake ShakeOf(int pilot) => shakes[Math.Clamp(pilot, 1, shakes.Length) - 1];

    /// <summary>Seconds since the player (pilot 1) was last hit; large when not lately.</summary>
    public float SincePlayerHit => sinceHit[0];

    /// <summary>Seconds since pilot <paramref name="pilot"/>'s aircraft was last hit; large when not lately.</summary>
    public float SinceHit(int pilot) => pilot >= 1 && pilot <= sinceHit.Length ? sinceHit[pilot - 1] : float.MaxValue;
    public ReadOnlySpan<Flash> Flashes => flashes.AsSpan(0, flashCount);
    public ReadOnlySpan<Burst> Bursts => bursts.AsSpan(0, burstCount);
    public int ShellsInFlight => shellCount;

    /// <summary>A new scene: forget everything of the last one.</summary>
    public void Reset()
    {
        Array.Clear(flashes);
        Array.Clear(shells);
        flashCount = shellCount = burstCount = 0;
        feed = null;
        Array.Fill(sinceHit, float.MaxValue);
        foreach (var shake in shakes) shake.Clear();
    }

    /// <summary>
    /// Reads the fight's events since the last frame and ages what shows by <paramref name="dt"/>,
    /// game time, so nothing moves in the pause.
    /// </summary>
    public void Update(GameControl? gc, float dt, bool shakeOn)
    {
        if (!(dt >= 0) || !float.IsFinite(dt)) dt = 0f;
        Age(dt);
        EndShells();
        if (gc != null && !ReferenceEquals(feed, gc.CombatFeed))
        {
            // a controller we have not read yet: start from its present, not its past
            feed = gc.CombatFeed;
            cursor = feed.Written;
        }
        if (gc != null && feed != null)
        {
            bool canShake = shakeOn && !gc.AttractMode;
            while (feed.TryRead(ref cursor, out var e)) Take(e, gc, canShake);
        }
        if (!shakeOn) foreach (var shake in shakes) shake.Clear();
    }

    /// <summary>Pilot 1's view's offset this frame, in shares of the most a shake moves it.</summary>
    public Vector2 ShakeOffset(float realDt) => Shake.Step(realDt);

    /// <summary>Pilot <paramref name="pilot"/>'s view's offset this frame; step each view's once a frame.</summary>
    public Vector2 ShakeOffset(int pilot, float realDt) => ShakeOf(pilot).Step(realDt);

    private void Take(in CombatEvent e, GameControl gc, bool canShake)
    {
        switch (e.Kind)
        {
            case CombatEventKind.Hit:
                if (e.Target == null) return;
                StartFlash(e.Target);
                for (int i = 0; i < gc.Pilots.Count && i < sinceHit.Length; i++)
                {
                    var player = gc.Pilots[i].player;
                    if (player == null || !IsWithin(e.Target, player)) continue;
                    sinceHit[i] = 0f;
                    if (canShake) shakes[i].Jolt(PlayerHitJolt);
                }
                break;
            case CombatEventKind.Explosion:
                if (!canShake) return;
                for (int i = 0; i < gc.Pilots.Count && i < shakes.Length; i++)
                {
                    if (gc.Pilots[i].getPlayerTransform() is not { } t) continue;
                    float d = Vector2.Distance(t.Position, e.Position);
                    if (d < CloseExplosion) shakes[i].Jolt(ExplosionJolt * (1f - d / CloseExplosion));
                }
                break;
            case CombatEventKind.FlakShot:
                if (e.Target != null && shellCount < MaxShells)
                    shells[shellCount++] = new Shell { Bullet = e.Target, Last = e.Target.Transform.Position };
                break;
        }
    }

    /// <summary>Whether <paramref name="go"/> is <paramref name="root"/> or lies under it.</summary>
    public static bool IsWithin(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    /// <summary>How strongly <paramref name="go"/> glows this frame, 0 to 1: it or an object above it was struck lately.</summary>
    public float FlashOf(GameObject go)
    {
        if (flashCount == 0) return 0f;
        float best = 0f;
        for (int i = 0; i < flashCount; i++)
            if (IsWithin(go, flashes[i].Target)) best = MathF.Max(best, 1f - flashes[i].Age / FlashSeconds);
        return best;
    }

    private void StartFlash(GameObject target)
    {
        for (int i = 0; i < flashCount; i++)
            if (ReferenceEquals(flashes[i].Target, target)) { flashes[i].Age = 0f; return; }
        if (flashCount == MaxFlashes) DropFlash(0);
        flashes[flashCount++] = new Flash { Target = target, Age = 0f };
    }

    private void DropFlash(int i)
    {
        flashes[i] = flashes[--flashCount];
        flashes[flashCount] = default;
    }

    private void Age(float dt)
    {
        for (int i = 0; i < sinceHit.Length; i++)
            if (sinceHit[i] < float.MaxValue) sinceHit[i] += dt;
        for (int i = flashCount - 1; i >= 0; i--)
        {
            flashes[i].Age += dt;
            if (flashes[i].Age >= FlashSeconds) DropFlash(i);
        }
        for (int i = burstCount - 1; i >= 0; i--)
        {
            bursts[i].Age += dt;
            if (bursts[i].Age >= BurstSeconds) bursts[i] = bursts[--burstCount];
        }
    }

    /// <summary>A shell that left play, or leapt back to a gun as a new shot, bursts where it last was.</summary>
    private void EndShells()
    {
        for (int i = shellCount - 1; i >= 0; i--)
        {
            ref var s = ref shells[i];
            var go = s.Bullet;
            var now = go.Transform.Position;
            bool gone = go.IsDestroyed || !go.ActiveInHierarchy ||
                        Vector2.DistanceSquared(now, s.Last) > ShellJump * ShellJump;
            if (!gone)
            {
                s.Last = now;
                continue;
            }
            AddBurst(s.Last);
            shells[i] = shells[--shellCount];
            shells[shellCount] = default;
        }
    }

    private void AddBurst(Vector2 at)
    {
        if (burstCount == MaxBursts) return;
        bursts[burstCount++] = new Burst { Position = at, Age = 0f, Seed = burstSeed++ };
    }
}
