using System.Numerics;
using Sortie.Engine;
using Xunit;

namespace Sortie.Engine.Tests;

/// <summary>
/// The simulation's own sine, cosine and arc tangent give the same bits on every machine: stored
/// values (the true values rounded to float) and a digest of a long sweep pin them down, and a sweep
/// against the double-precision library keeps them within one unit in the last place.
/// </summary>
public class GameMathTests
{
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    // degrees, sin, cos: exact quarter turns give exact values; headings of several turns lose nothing
    public static TheoryData<float, float, float> Degrees => new()
    {
        { 0f, 0f, 1f }, { 30f, 0.5f, 0.8660254f }, { 45f, 0.70710677f, 0.70710677f },
        { 60f, 0.8660254f, 0.5f }, { 90f, 1f, 0f }, { 135f, 0.70710677f, -0.70710677f },
        { 180f, 0f, -1f }, { 270f, -1f, 0f }, { -90f, -1f, 0f }, { 360f, 0f, 1f },
        { 0.001f, 1.7453292e-05f, 1f }, { 12.5f, 0.21643962f, 0.976296f }, { 89.99f, 1f, 0.0001745702f },
        { 1281.3f, -0.363252f, -0.93169093f }, { -806.7f, -0.99834186f, 0.057563815f },
        { 3600.1f, 0.0017470327f, 0.99999845f }, { -100000.25f, 0.9840407f, 0.17794354f },
    };

    [Theory, MemberData(nameof(Degrees))]
    public void Sine_and_cosine_of_degrees_are_the_stored_bits(float degrees, float sin, float cos)
    {
        Assert.Equal(Bits(sin), Bits(GameMath.SinDeg(degrees)));
        Assert.Equal(Bits(cos), Bits(GameMath.CosDeg(degrees)));
        var d = GameMath.DirectionDeg(degrees);
        Assert.Equal((Bits(cos), Bits(sin)), (Bits(d.X), Bits(d.Y)));
    }

    public static TheoryData<float, float, float> Radians => new()
    {
        { 0.5f, 0.47942555f, 0.87758255f }, { 1f, 0.84147096f, 0.5403023f },
        { 3.1415927f, -8.742278e-08f, -1f }, { -2.5f, -0.5984721f, -0.8011436f },
        { 10f, -0.5440211f, -0.8390715f }, { 100.25f, -0.27728286f, 0.9607883f },
        { 1000f, 0.82687956f, 0.56237906f }, { -12345.678f, 0.7042699f, 0.7099323f },
    };

    [Theory, MemberData(nameof(Radians))]
    public void Sine_and_cosine_of_radians_are_the_stored_bits(float radians, float sin, float cos)
    {
        Assert.Equal(Bits(sin), Bits(GameMath.Sin(radians)));
        Assert.Equal(Bits(cos), Bits(GameMath.Cos(radians)));
    }

    // y, x, radians, degrees; the zeros and infinities as the C library gives them
    public static TheoryData<float, float, float, float> Angles => new()
    {
        { 1f, 1f, 0.7853982f, 45f }, { 1f, -1f, 2.3561945f, 135f }, { -1f, -1f, -2.3561945f, -135f },
        { 3f, 4f, 0.6435011f, 36.869896f }, { 0.0001f, 50f, 2e-06f, 0.00011459156f },
        { -50f, 0.0001f, -1.5707943f, -89.999886f }, { 0.1f, -300f, 3.1412594f, 179.9809f },
        { 7f, 0f, 1.5707964f, 90f }, { -2.5f, -0.5f, -1.7681919f, -101.30993f },
        { 0f, 0f, 0f, 0f }, { -0f, 1f, -0f, -0f }, { 0f, -1f, 3.1415927f, 180f }, { -0f, -0f, -3.1415927f, -180f },
        { float.PositiveInfinity, float.NegativeInfinity, 2.3561945f, 135f }, { -3f, float.PositiveInfinity, -0f, -0f },
    };

    [Theory, MemberData(nameof(Angles))]
    public void Arc_tangent_is_the_stored_bits(float y, float x, float radians, float degrees)
    {
        Assert.Equal(Bits(radians), Bits(GameMath.Atan2(y, x)));
        Assert.Equal(Bits(degrees), Bits(GameMath.Atan2Deg(y, x)));
    }

    [Fact]
    public void What_is_not_a_number_gives_no_number()
    {
        Assert.True(float.IsNaN(GameMath.SinDeg(float.NaN)));
        Assert.True(float.IsNaN(GameMath.CosDeg(float.PositiveInfinity)));
        Assert.True(float.IsNaN(GameMath.Sin(float.NegativeInfinity)));
        Assert.True(float.IsNaN(GameMath.Atan2(float.NaN, 1f)));
        Assert.True(float.IsNaN(GameMath.Atan2Deg(1f, float.NaN)));
    }

    // The sweeps: headings up to several turns either way, radians to a few turns, vectors of every
    // size a game has (and some tiny ones, where the arc tangent is near a quarter or half turn).
    private static IEnumerable<(string name, float got, double exact)> Sweep(int count)
    {
        var rnd = new SeededRandom(2026);
        for (int i = 0; i < count; i++)
        {
            float deg = rnd.Range(-2000f, 2000f);
            double reduced = Math.IEEERemainder(deg, 360.0) * (Math.PI / 180.0);
            yield return ("SinDeg", GameMath.SinDeg(deg), Math.Sin(reduced));
            yield return ("CosDeg", GameMath.CosDeg(deg), Math.Cos(reduced));
            float rad = rnd.Range(-20f, 20f);
            yield return ("Sin", GameMath.Sin(rad), Math.Sin(rad));
            yield return ("Cos", GameMath.Cos(rad), Math.Cos(rad));
            float y = rnd.Range(-100f, 100f) * (i % 3 == 0 ? 1e-4f : 1f), x = rnd.Range(-100f, 100f);
            yield return ("Atan2", GameMath.Atan2(y, x), Math.Atan2(y, x));
            yield return ("Atan2Deg", GameMath.Atan2Deg(y, x), Math.Atan2(y, x) * (180.0 / Math.PI));
        }
    }

    [Fact]
    public void A_long_sweep_is_within_one_unit_in_the_last_place_of_the_true_values()
    {
        foreach (var (name, got, exact) in Sweep(200_000))
        {
            // at the exact quarter turns the reference's own rounding (1e-16) is all there is to see
            int ulps = Math.Abs(Ordered(got) - Ordered((float)exact));
            Assert.True(ulps <= 1 || Math.Abs(got - exact) < 1e-15, $"{name}: {got:R} against {exact:R}");
        }
    }

    [Fact]
    public void A_long_sweep_gives_the_stored_digest()
    {
        // FNV-1a of every result's bits: any change in any last bit shows
        uint h = 2166136261;
        foreach (var (_, got, _) in Sweep(200_000))
        {
            h ^= unchecked((uint)Bits(got));
            h *= 16777619;
        }
        Assert.Equal(StoredDigest, h);
    }

    private const uint StoredDigest = 4082417077u;

    private static int Ordered(float f)
    {
        int i = Bits(f);
        return i < 0 ? int.MinValue - i : i;
    }
}
