using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// The simulation's vector and matrix products, written out one rounding at a time. The runtime's
/// own (<c>Vector2.Transform</c>, <c>Matrix3x2</c> products, dot products) take vector instructions
/// and fused multiply-adds where the processor has them, so their last bits depend on the machine;
/// these give the same bits on every machine. Element-wise + - * / of vectors are exact everywhere
/// and stay as they are.
/// </summary>
public static class VectorMath
{
    /// <summary>The point <paramref name="v"/> through the matrix (row vector: v * m).</summary>
    public static Vector2 Transform(Vector2 v, in Matrix3x2 m) =>
        new(v.X * m.M11 + v.Y * m.M21 + m.M31, v.X * m.M12 + v.Y * m.M22 + m.M32);

    /// <summary>The product a * b: a's mapping first, then b's.</summary>
    public static Matrix3x2 Multiply(in Matrix3x2 a, in Matrix3x2 b) => new(
        a.M11 * b.M11 + a.M12 * b.M21,
        a.M11 * b.M12 + a.M12 * b.M22,
        a.M21 * b.M11 + a.M22 * b.M21,
        a.M21 * b.M12 + a.M22 * b.M22,
        a.M31 * b.M11 + a.M32 * b.M21 + b.M31,
        a.M31 * b.M12 + a.M32 * b.M22 + b.M32);

    /// <summary>The inverse of <paramref name="m"/>; false (and NaNs) when it has none.</summary>
    public static bool Invert(in Matrix3x2 m, out Matrix3x2 inverse)
    {
        float det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < float.Epsilon)
        {
            inverse = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            return false;
        }
        float inv = 1f / det;
        inverse = new Matrix3x2(
            m.M22 * inv,
            -m.M12 * inv,
            -m.M21 * inv,
            m.M11 * inv,
            (m.M21 * m.M32 - m.M31 * m.M22) * inv,
            (m.M31 * m.M12 - m.M11 * m.M32) * inv);
        return true;
    }

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    public static float LengthSquared(Vector2 v) => v.X * v.X + v.Y * v.Y;

    public static float Length(Vector2 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y);

    public static float DistanceSquared(Vector2 a, Vector2 b) => LengthSquared(a - b);

    public static float Distance(Vector2 a, Vector2 b) => Length(a - b);

    /// <summary>The unit vector along <paramref name="v"/> (NaNs for the zero vector, as the runtime's).</summary>
    public static Vector2 Normalize(Vector2 v)
    {
        float l = Length(v);
        return new Vector2(v.X / l, v.Y / l);
    }
}
