using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The flight model the player's aircraft and every AI aircraft share: a point moving along its
/// heading at a scalar speed, and the mirroring that keeps its picture upright when it flies left.
/// </summary>
internal static class PointMassFlight
{
    /// <summary>The speed after one tick: the engine's push (<paramref name="push"/>, the thrust unless
    /// the engine is off), less drag and the pull of the weight along the heading (<paramref name="sin"/>
    /// is the heading's sine). The drag always counts the full thrust, so it settles at the cruise speed.</summary>
    internal static float Step(float speed, float thrust, float push, float cruiseSpeed, float weight, float sin,
        out float drag, out float gravity)
    {
        drag = speed / (cruiseSpeed / thrust);
        gravity = weight * sin;
        return speed + (push - drag - gravity);
    }

    /// <summary>Mirrors <paramref name="t"/> when the heading crosses between the right and the left
    /// half-plane (not at exactly 90 or 270); returns whether it is mirrored now.</summary>
    internal static bool Flip(Transform t, float angle, bool flipped)
    {
        float w = Mathx.Wrap360(angle);
        if (90f < w && w < 270f && !flipped)
        {
            Mirror(t);
            return true;
        }
        if ((w < 90f || w > 270f) && flipped)
        {
            Mirror(t);
            return false;
        }
        return flipped;
    }

    /// <summary>Turns the picture upside down: negates the vertical scale.</summary>
    internal static void Mirror(Transform t)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector2(s.X, -s.Y);
    }
}
