using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// The simulation's own sine, cosine and arc tangent. The platform's are each C runtime's and differ
/// in the last bit between machines, so a replay or a network peer would drift apart; these use only
/// + - * / (exact on every machine) in double precision, rounded once to float, and give the same bits
/// everywhere, within one unit in the last place of the true value. Angles in degrees are reduced
/// exactly, so a heading of several turns loses nothing.
/// </summary>
public static class GameMath
{
    private const double DegToRad = Math.PI / 180.0;
    private const double RadToDeg = 180.0 / Math.PI;
    private const double TwoOverPi = 2.0 / Math.PI;
    // pi/2 in two parts: the first has 33 bits, so k * PiOver2Hi is exact for |k| < 2^20
    private const double PiOver2Hi = 1.57079632673412561417e+00;
    private const double PiOver2Lo = 6.07710050650619224932e-11;

    /// <summary>Sine of an angle in degrees, any number of turns.</summary>
    public static float SinDeg(float degrees) =>
        (float)SinQuadrant(ReduceDegrees(degrees, out double x), x);

    /// <summary>Cosine of an angle in degrees, any number of turns.</summary>
    public static float CosDeg(float degrees) =>
        (float)SinQuadrant(ReduceDegrees(degrees, out double x) + 1, x);

    /// <summary>The unit vector at an angle in degrees: (cos, sin), reduced once.</summary>
    public static Vector2 DirectionDeg(float degrees)
    {
        int q = ReduceDegrees(degrees, out double x);
        return new Vector2((float)SinQuadrant(q + 1, x), (float)SinQuadrant(q, x));
    }

    /// <summary>Sine of an angle in radians (exact reduction up to about 800,000 radians).</summary>
    public static float Sin(float radians) =>
        (float)SinQuadrant(ReduceRadians(radians, out double x), x);

    /// <summary>Cosine of an angle in radians (exact reduction up to about 800,000 radians).</summary>
    public static float Cos(float radians) =>
        (float)SinQuadrant(ReduceRadians(radians, out double x) + 1, x);

    /// <summary>The angle of (x, y) in radians, in [-pi, pi], with the C library's signs and special cases.</summary>
    public static float Atan2(float y, float x) => (float)Atan2Double(y, x);

    /// <summary>The angle of (x, y) in degrees, in [-180, 180].</summary>
    public static float Atan2Deg(float y, float x) => (float)(Atan2Double(y, x) * RadToDeg);

    // sin(q * pi/2 + x) for |x| <= pi/4; 0 - v rather than -v, so sin 180 and cos 90 are +0
    private static double SinQuadrant(int q, double x) => (q & 3) switch
    {
        0 => SinKernel(x),
        1 => CosKernel(x),
        2 => 0.0 - SinKernel(x),
        _ => 0.0 - CosKernel(x),
    };

    // degrees = 90 k + r, exactly for any float below 2^63 quarter turns, |r| <= 45
    private static int ReduceDegrees(float degrees, out double x)
    {
        double d = degrees;
        if (!double.IsFinite(d)) { x = double.NaN; return 0; }
        double k = Math.Round(d / 90.0);
        x = (d - 90.0 * k) * DegToRad;
        return (int)((long)k & 3);
    }

    private static int ReduceRadians(float radians, out double x)
    {
        double d = radians;
        if (!double.IsFinite(d)) { x = double.NaN; return 0; }
        double k = Math.Round(d * TwoOverPi);
        x = (d - k * PiOver2Hi) - k * PiOver2Lo;
        return (int)((long)k & 3);
    }

    // minimax polynomials on [-pi/4, pi/4], good to about 1e-16
    private const double S1 = -1.66666666666666324348e-01, S2 = 8.33333333332248946124e-03,
        S3 = -1.98412698298579493134e-04, S4 = 2.75573137070700676789e-06,
        S5 = -2.50507602534068634195e-08, S6 = 1.58969099521155010221e-10;
    private const double C1 = 4.16666666666666019037e-02, C2 = -1.38888888888741095749e-03,
        C3 = 2.48015872894767294178e-05, C4 = -2.75573143513906633035e-07,
        C5 = 2.08757232129817482790e-09, C6 = -1.13596475577881948265e-11;

    private static double SinKernel(double x)
    {
        double z = x * x;
        return x + x * z * (S1 + z * (S2 + z * (S3 + z * (S4 + z * (S5 + z * S6)))));
    }

    private static double CosKernel(double x)
    {
        double z = x * x;
        return 1.0 - 0.5 * z + z * z * (C1 + z * (C2 + z * (C3 + z * (C4 + z * (C5 + z * C6)))));
    }

    private static double Atan2Double(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (y == 0) return IsNegative(x) ? CopySign(Math.PI, y) : y;   // keeps the zero's sign
        if (x == 0) return CopySign(Math.PI / 2, y);
        if (double.IsInfinity(x))
        {
            if (double.IsInfinity(y)) return CopySign(x > 0 ? Math.PI / 4 : 3 * Math.PI / 4, y);
            return x > 0 ? CopySign(0.0, y) : CopySign(Math.PI, y);
        }
        if (double.IsInfinity(y)) return CopySign(Math.PI / 2, y);
        double a = Atan(Math.Abs(y / x));        // floats' quotient never overflows a double
        if (x < 0) a = Math.PI - a;
        return CopySign(a, y);
    }

    private static bool IsNegative(double v) => v < 0 || (v == 0 && double.IsNegative(v));
    private static double CopySign(double magnitude, double sign) => double.IsNegative(sign) ? -Math.Abs(magnitude) : Math.Abs(magnitude);

    // atan(0.5), atan(1), atan(1.5), atan(inf) in two parts each
    private static readonly double[] AtanHi = { 4.63647609000806093515e-01, 7.85398163397448278999e-01, 9.82793723247329054082e-01, 1.57079632679489655800e+00 };
    private static readonly double[] AtanLo = { 2.26987774529616870924e-17, 3.06161699786838301793e-17, 1.39033110312309984516e-17, 6.12323399573676603587e-17 };
    private const double T0 = 3.33333333333329318027e-01, T1 = -1.99999999998764832476e-01,
        T2 = 1.42857142725034663711e-01, T3 = -1.11111104054623557880e-01,
        T4 = 9.09088713343650656196e-02, T5 = -7.69187620504482999495e-02,
        T6 = 6.66107313738753120669e-02, T7 = -5.83357013379057348645e-02,
        T8 = 4.97687799461593236017e-02, T9 = -3.65315727442169155270e-02,
        T10 = 1.62858201153657823623e-02;

    // atan of t >= 0: moved near 0, 0.5, 1 or 1.5 (or inverted), then a polynomial in the rest
    private static double Atan(double t)
    {
        if (t >= 7.378697629483821e19) return AtanHi[3] + AtanLo[3];   // 2^66: atan is pi/2 to the last bit
        int id;
        if (t < 0.4375)
        {
            if (t < 7.450580596923828e-9) return t;                     // 2^-27
            id = -1;
        }
        else if (t < 1.1875)
        {
            if (t < 0.6875) { id = 0; t = (2.0 * t - 1.0) / (2.0 + t); }
            else { id = 1; t = (t - 1.0) / (t + 1.0); }
        }
        else if (t < 2.4375) { id = 2; t = (t - 1.5) / (1.0 + 1.5 * t); }
        else { id = 3; t = -1.0 / t; }
        double z = t * t, w = z * z;
        double s1 = z * (T0 + w * (T2 + w * (T4 + w * (T6 + w * (T8 + w * T10)))));
        double s2 = w * (T1 + w * (T3 + w * (T5 + w * (T7 + w * T9))));
        if (id < 0) return t - t * (s1 + s2);
        return AtanHi[id] - ((t * (s1 + s2) - AtanLo[id]) - t);
    }
}
