using System.Numerics;
using Sortie.Engine;
using Xunit;

namespace Sortie.Engine.Tests;

/// <summary>
/// The simulation's scalar products keep the runtime's conventions (row vectors, a then b), which the
/// drawing uses: on whole numbers, where no rounding can differ, they agree with the runtime's exactly.
/// </summary>
public class VectorMathTests
{
    public static TheoryData<float[], float[], float, float> Cases => new()
    {
        // a 90-degree turn, twice as long in x, moved to (10, 20); then a mirror in y moved by (-3, 5)
        { new float[] { 0, 2, -1, 0, 10, 20 }, new float[] { 1, 0, 0, -1, -3, 5 }, 1, 1 },
        { new float[] { 3, -1, 2, 5, -7, 4 }, new float[] { -2, 1, 4, 3, 6, -8 }, -2, 3 },
        { new float[] { 1, 0, 0, 1, 0, 0 }, new float[] { 0, -1, 1, 0, 100, -50 }, 12, -9 },
    };

    private static Matrix3x2 M(float[] e) => new(e[0], e[1], e[2], e[3], e[4], e[5]);

    [Theory, MemberData(nameof(Cases))]
    public void Products_follow_the_runtime_conventions(float[] a, float[] b, float x, float y)
    {
        var ma = M(a); var mb = M(b); var p = new Vector2(x, y);
        Assert.Equal(Vector2.Transform(p, ma), VectorMath.Transform(p, ma));
        Assert.Equal(ma * mb, VectorMath.Multiply(ma, mb));
        Assert.Equal(VectorMath.Transform(VectorMath.Transform(p, ma), mb), VectorMath.Transform(p, VectorMath.Multiply(ma, mb)));
        Assert.Equal(Vector2.Dot(p, new Vector2(a[0], a[1])), VectorMath.Dot(p, new Vector2(a[0], a[1])));
        Assert.Equal(Vector2.Distance(p, new Vector2(b[4], b[5])), VectorMath.Distance(p, new Vector2(b[4], b[5])));
    }

    [Fact]
    public void The_inverse_maps_back_and_a_flat_matrix_has_none()
    {
        var m = new Matrix3x2(0, 2, -1, 0, 10, 20);
        Assert.True(VectorMath.Invert(m, out var inv));
        Assert.Equal(new Vector2(1, 1), VectorMath.Transform(new Vector2(9, 22), inv));
        Assert.False(VectorMath.Invert(new Matrix3x2(1, 2, 2, 4, 0, 0), out var none));
        Assert.True(float.IsNaN(none.M11));
    }

    [Fact]
    public void Normalize_gives_a_unit_vector_along_and_no_number_for_zero()
    {
        Assert.Equal(new Vector2(0.6f, -0.8f), VectorMath.Normalize(new Vector2(3, -4)));
        Assert.True(float.IsNaN(VectorMath.Normalize(Vector2.Zero).X));
    }
}
