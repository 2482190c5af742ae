using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The steering rules every AI aircraft flies by, fighters and bombers of both sides: class-wide, they
/// take the aircraft's values as arguments.
/// </summary>
internal static class AISteering
{
    /// <summary>A falling aircraft's nose closes in on 265 degrees (down, a little to the left).</summary>
    internal static float CrashDrift(float angle)
    {
        float w = Mathx.Wrap360(angle);
        return 90f < w && w < 265f ? angle + 0.4f : angle - 0.4f;
    }

    /// <summary>The heading mirrored about the horizontal: where a stall recovery swings the nose.</summary>
    internal static float StallTarget(float angle)
    {
        float w = Mathx.Wrap360(angle);
        return w > 90f ? angle + 2f * (180f - w) : angle - 2f * w;
    }

    /// <summary>The stalled nose swings 5 degrees a tick until within 6 degrees of the target (raw angles).</summary>
    internal static float StallSwing(float angle, float targetAngle)
    {
        if (angle < targetAngle - 6f) return angle + 5f;
        if (angle > targetAngle + 6f) return angle - 5f;
        return angle;
    }

    /// <summary>Turns the nose towards straight up on the short side.</summary>
    internal static float PullUp(float angle, float turnRate)
    {
        float w = Mathx.Wrap360(angle);
        return 90f < w && w < 270f ? angle - turnRate : angle + turnRate;
    }

    /// <summary>Turn towards the target (angleDelta below 180: counter-clockwise), pulling up below the floor.</summary>
    internal static float AttackSteer(float angle, float y, float floorBase, float speed, float avoidFactorGround,
        float turnRate, float angleDelta)
    {
        float floor = floorBase + MathF.Abs(GameMath.SinDeg(angle)) * speed * avoidFactorGround / turnRate;
        if (y < floor) return PullUp(angle, turnRate);
        return angleDelta < 180f ? angle + turnRate : angle - turnRate;
    }

    /// <summary>Which way to circle when breaking off: the way the nose already points.</summary>
    internal static int BreakOffDirection(float angle)
    {
        float w = Mathx.Wrap360(angle);
        return 90f < w && w < 270f ? AIStatus.LEFT : AIStatus.RIGHT;
    }

    /// <summary>Bearing of <paramref name="target"/> seen from <paramref name="from"/>, relative to the nose, in [0, 360).</summary>
    internal static float AngleDeltaTo(Vector2 from, Vector2 target, float angle)
    {
        float bearing = Mathx.Wrap360(GameMath.Atan2Deg(target.Y - from.Y, target.X - from.X));
        return Mathx.Wrap360(bearing - Mathx.Wrap360(angle));
    }

}
