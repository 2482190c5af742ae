using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The fighter's lead mark: of the hostile aircraft a round fired now could still reach, the one
/// nearest the nose, and the point where a round fired now would meet it if it flies on as it
/// flies. Putting the nose (the gun's line) on that point hits it. The bomber's turrets aim
/// themselves, so it has none. It only reads the game.
/// </summary>
public sealed class GunSight
{
    /// <summary>A round flies at this speed (units a second) for its one second of life.</summary>
    public const float RoundSpeed = 20f, RoundLife = 1f;
    /// <summary>Only aircraft this near the gun's line (degrees either side) are offered.</summary>
    public const float Cone = 45f;
    /// <summary>How far the lead point may lie off the gun's line and still be hit, by the target's
    /// size: half its collider's height and a little (world units).</summary>
    public const float FighterTolerance = 0.35f, BomberTolerance = 0.45f;

    public bool HasTarget { get; private set; }
    public Vector2 Target { get; private set; }
    /// <summary>Where to put the nose: the target where a round fired now would meet it.</summary>
    public Vector2 Lead { get; private set; }
    public Vector2 Muzzle { get; private set; }
    /// <summary>Unit vector of the gun's line.</summary>
    public Vector2 Line { get; private set; }
    /// <summary>A round fired now would hit.</summary>
    public bool OnTarget { get; private set; }
    public bool TargetIsBomber { get; private set; }
    /// <summary>Seconds a round takes to the lead point.</summary>
    public float FlightTime { get; private set; }

    public void Update(ObjectPool? pool, Pilot? pilot, PlayerAircraft? pa)
    {
        HasTarget = false;
        OnTarget = false;
        if (pool == null || pilot == null || pa is not PlayerModel_P51 fighter || pa.isCrashing) return;
        if (pa.status != AircraftModel.FLYING && pa.status != AircraftModel.STALLING) return;
        var muzzle = fighter.gunBarrel?.Position ?? pa.Transform.Position;
        var dir = pa.shootVelocity != Vector2.Zero ? VectorMath.Normalize(pa.shootVelocity) : GameMath.DirectionDeg(pa.angle);
        float bestCos = GameMath.CosDeg(Cone);
        foreach (var go in pool.Active(Hostile(pilot)))
        {
            if (go.GetComponent<AIAircraftModel>() is not { } ai) continue;
            var who = (IAIAircraft)ai;
            var at = go.Transform.Position;
            if (who.IsDead || who.IsCrashing || !InTheAir(ai, at.Y)) continue;
            var v = GameMath.DirectionDeg(ai.angle) * (ai.speed * FlightInstruments.TicksPerSecond);
            if (!Intercept(at - muzzle, v, out float t) || t > RoundLife) continue;
            var lead = at + v * t;
            var toLead = lead - muzzle;
            float len = VectorMath.Length(toLead);
            if (!(len > 1e-4f)) continue;
            float cos = VectorMath.Dot(toLead / len, dir);
            if (cos <= bestCos) continue;
            bestCos = cos;
            bool bomber = who.Kind is AIKind.EnemyBomber or AIKind.FriendlyBomber;
            HasTarget = true;
            Target = at;
            Lead = lead;
            FlightTime = t;
            TargetIsBomber = bomber;
            // how far the round passes from the lead point, across the line
            float across = MathF.Abs(toLead.X * dir.Y - toLead.Y * dir.X);
            OnTarget = cos > 0f && across < (bomber ? BomberTolerance : FighterTolerance);
        }
        Muzzle = muzzle;
        Line = dir;
    }

    /// <summary>Off the ground: flying, or a fighter on its take-off climb with its wheels off the runway
    /// (its climb to cruise lasts until it is 30 m up, and it can be shot at all the way).</summary>
    private static bool InTheAir(AIAircraftModel ai, float y) =>
        !((IAIAircraft)ai).IsOnGround || (ai.status == AIStatus.TAKEOFF
        && ((IAIAircraft)ai).Kind is AIKind.EnemyFighter or AIKind.FriendlyFighter && y > AirstripModel.FighterRunwayY + LiftedOff);

    /// <summary>Wheels this far over the runway (world units) are off it.</summary>
    public const float LiftedOff = 0.1f;

    /// <summary>The aircraft a pilot's gun is for: the enemy's, or the home side's for a pilot flying for the enemy.</summary>
    public static PoolKinds Hostile(Pilot pilot) => pilot.IsEnemySide ? PoolKinds.FriendlyAircraft : PoolKinds.EnemyAircraft;

    /// <summary>The time a round at <see cref="RoundSpeed"/> from the origin takes to meet something at
    /// <paramref name="offset"/> moving at <paramref name="velocity"/> (units a second).</summary>
    public static bool Intercept(Vector2 offset, Vector2 velocity, out float t)
    {
        // |offset + velocity t| = speed t
        float a = VectorMath.Dot(velocity, velocity) - RoundSpeed * RoundSpeed;
        float b = 2f * VectorMath.Dot(offset, velocity);
        float c = VectorMath.Dot(offset, offset);
        t = 0f;
        if (a >= 0f) return false;   // as fast as a round: never in reach for long enough to matter
        float disc = b * b - 4f * a * c;
        if (disc < 0f) return false;
        t = (-b - MathF.Sqrt(disc)) / (2f * a);
        return t >= 0f;
    }
}
