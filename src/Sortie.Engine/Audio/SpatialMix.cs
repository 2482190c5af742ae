using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// How loud and where a sound is heard from the camera: full volume across the screen, fading to
/// silence some way beyond it, and panned towards the side it comes from. Spatial 0 is heard alike
/// everywhere.
/// </summary>
public static class SpatialMix
{
    public const float Near = 9f;
    public const float Far = 40f;
    public const float PanDistance = 12f;

    public static float Gain(Vector2 source, Vector2 listener, float spatial)
    {
        spatial = Math.Clamp(spatial, 0f, 1f);
        float d = VectorMath.Distance(source, listener);
        float att = d <= Near ? 1f : MathF.Max(0f, 1f - (d - Near) / (Far - Near));
        return 1f + (att - 1f) * spatial;
    }

    /// <summary>-1 fully left, 0 centre, +1 fully right (kept short of full so both ears hear it).</summary>
    public static float Pan(Vector2 source, Vector2 listener, float spatial)
    {
        float p = Math.Clamp((source.X - listener.X) / PanDistance, -1f, 1f);
        return p * 0.8f * Math.Clamp(spatial, 0f, 1f);
    }

    /// <summary>
    /// The two ears' shares at a pan: the centre plays at full level in both, and a sound to one
    /// side only turns the far ear down, so panning never makes a sound louder than it is.
    /// </summary>
    public static void Balance(float pan, out float left, out float right)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        left = pan > 0 ? 1f - pan : 1f;
        right = pan < 0 ? 1f + pan : 1f;
    }
}
