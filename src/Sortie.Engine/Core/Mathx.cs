namespace Sortie.Engine;

/// <summary>Single-precision helpers shared by the engine and the game.</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// W(a) = a - 360 floor(a / 360): a heading reduced into [0, 360), the one reduction every
    /// comparison of headings uses. In floats an angle a hair below a whole turn (-0.00001, say)
    /// comes out as 360, not 0: still just short of the turn, so a target a hair clockwise of the
    /// nose reads as clockwise (an AI fighter turns towards it, not away).
    /// </summary>
    public static float Wrap360(float a) => a - 360f * MathF.Floor(a / 360f);

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static bool IsFinite(System.Numerics.Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
