using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A fighter on the aircraft's tail: a hostile fighter behind it or climbing up at it from below,
/// near enough for its gun, with its nose on the aircraft. The nearest such is told, so the pilot
/// turns before the rounds come: a loop held all the way round out-turns the enemy's fighters and
/// brings them under the lead mark. It only reads the game.
/// </summary>
public sealed class TailWatch
{
    /// <summary>Within this range (world units: about the reach of a fighter's rounds and a second more of closing).</summary>
    public const float Range = 26f;
    /// <summary>Behind: further round from the nose than this (degrees); nearer the nose the lead mark shows it.</summary>
    public const float BehindFrom = 70f;
    /// <summary>Its nose on the aircraft: within this many degrees.</summary>
    public const float NoseOn = 30f;

    public bool HasPursuer { get; private set; }
    public Vector2 Pursuer { get; private set; }
    public float Distance { get; private set; }

    public void Update(ObjectPool? pool, Pilot? pilot, PlayerAircraft? pa)
    {
        HasPursuer = false;
        if (pool == null || pilot == null || pa == null || pa.isCrashing) return;
        if (pa.status != AircraftModel.FLYING && pa.status != AircraftModel.STALLING) return;
        var me = pa.Transform.Position;
        var nose = GameMath.DirectionDeg(pa.angle);
        float behind = GameMath.CosDeg(BehindFrom), on = GameMath.CosDeg(NoseOn);
        float best = Range;
        foreach (var go in pool.Active(GunSight.Hostile(pilot)))
        {
            if (go.GetComponent<AIAircraftModel>() is not { } ai) continue;
            var who = (IAIAircraft)ai;
            if (who.IsDead || who.IsOnGround || who.IsCrashing) continue;
            if (who.Kind is AIKind.EnemyBomber or AIKind.FriendlyBomber) continue;
            var at = go.Transform.Position;
            var toIt = at - me;
            float d = VectorMath.Length(toIt);
            if (!(d > 1e-3f) || d >= best) continue;
            if (VectorMath.Dot(toIt / d, nose) > behind) continue;
            if (VectorMath.Dot(GameMath.DirectionDeg(ai.angle), -toIt / d) < on) continue;
            best = d;
            HasPursuer = true;
            Pursuer = at;
            Distance = d;
        }
    }
}
