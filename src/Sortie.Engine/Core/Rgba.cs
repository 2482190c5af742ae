/*
 * Fades, blends and brightens byte colours in float arithmetic, rounding back to bytes in a new
 * value.
 */
namespace Sortie.Engine;

/// <summary>An 8-bit-per-channel colour. Straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public Rgba WithAlpha(float a) => this with { A = (byte)Math.Clamp(MathF.Round(a * 255f), 0, 255) };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Holds each result between its two ends, so L can cast to byte without a clamp.
        t = Math.Clamp(t, 0f, 1f);
        static byte L(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);
        return new Rgba(L(a.R, b.R, t), L(a.G, b.G, t), L(a.B, b.B, t), L(a.A, b.A, t));
    }

    public Rgba Scale(float k)
    {
        // A channel of 200 at k = 2 gives 400, held to 255; alpha is not scaled.
        static byte S(byte v, float k) => (byte)Math.Clamp(MathF.Round(v * k), 0, 255);
        return new Rgba(S(R, k), S(G, k), S(B, k), A);
    }
}
