using System.Numerics;
using Sortie.Engine;
using static Sortie.Game.Content.ArtKit;

namespace Sortie.Game.Content;

/// <summary>Burnt, broken aircraft lying where they fell: the fuselage snapped in two, a bent wing and propeller, embers.</summary>
internal static class AircraftWrecks
{
    private static readonly Rgba Char = C(26, 24, 22);
    private static readonly Rgba Ember = C(235, 120, 30, 220);

    /// <summary>A fighter wreck, <paramref name="length"/> long, in a blackened version of its livery.</summary>
    public static Drawing Fighter(string name, float length, Rgba livery, uint seed)
    {
        float k = length / 1.6f;
        return Build(name, k, k, livery, seed, bomber: false);
    }

    public static Drawing Bomber(string name, float length, Rgba livery, uint seed)
    {
        float kx = length / 1.6f;
        return Build(name, kx, kx * 0.62f, livery, seed, bomber: true);
    }

    private static Drawing Build(string name, float kx, float ky, Rgba livery, uint seed, bool bomber)
    {
        var rnd = new ArtRandom(seed);
        var d = new Drawing(name) { PixelsPerUnit = bomber ? 90 : 150 };
        var burnt = Rgba.Lerp(livery, Char, 0.55f);
        var darker = Rgba.Lerp(livery, Char, 0.8f);

        Vector2[] S(params float[] xy)
        {
            var p = Pts(xy);
            for (int i = 0; i < p.Length; i++) p[i] = new Vector2(p[i].X * kx, p[i].Y * ky);
            return p;
        }

        // Tail section, broken off and tipped up, with a stub of its fin.
        var tail = Rotate(S(-0.8f, -0.02f, -0.72f, -0.04f, -0.3f, -0.09f, -0.26f, -0.05f, -0.29f, -0.02f, -0.24f, 0.02f, -0.3f, 0.05f,
            -0.6f, 0.04f, -0.68f, 0.13f, -0.72f, 0.1f, -0.76f, 0.16f, -0.8f, 0.12f), new Vector2(-0.5f * kx, -0.06f * ky), 9f);
        d.Polygon(burnt, tail).Outline(Char, 0.01f);
        d.Polygon(darker, Rotate(S(-0.7f, -0.04f, -0.32f, -0.085f, -0.3f, -0.06f, -0.68f, -0.015f), new Vector2(-0.5f * kx, -0.06f * ky), 9f));

        // Broken wing, bent, lying under the fuselage.
        d.Polygon(darker, S(-0.24f, -0.13f, 0.06f, -0.1f, 0.12f, -0.15f, 0.3f, -0.12f, 0.33f, -0.16f, -0.1f, -0.2f, -0.26f, -0.17f)).Outline(Char, 0.008f);

        // Front section nosed into the ground, its broken end jagged.
        var front = Rotate(S(-0.2f, 0.07f, -0.14f, 0.03f, -0.19f, 0.0f, -0.13f, -0.04f, -0.18f, -0.08f, 0.1f, -0.1f, 0.45f, -0.1f, 0.66f, -0.09f,
            0.74f, -0.05f, 0.74f, 0.04f, 0.6f, 0.08f, 0.3f, 0.095f, 0.24f, 0.15f, 0.0f, 0.14f, -0.06f, 0.09f), new Vector2(0.3f * kx, -0.08f * ky), -6f);
        d.Polygon(burnt, front).Outline(Char, 0.01f);
        d.Polygon(darker, Rotate(S(0.0f, -0.09f, 0.6f, -0.085f, 0.7f, -0.05f, 0.05f, -0.04f), new Vector2(0.3f * kx, -0.08f * ky), -6f));
        // The canopy frame, its glass gone.
        d.Line(Char, 0.012f * kx, Rotate(S(0.02f, 0.1f, 0.06f, 0.14f, 0.2f, 0.145f, 0.24f, 0.1f), new Vector2(0.3f * kx, -0.08f * ky), -6f));

        // Scorch marks and embers across both pieces.
        for (int i = 0; i < 6; i++)
        {
            float x = rnd.Range(-0.7f, 0.6f) * kx, y = rnd.Range(-0.05f, 0.05f) * ky;
            d.Polygon(Char.WithAlpha(0.8f), OvalPts(x, y, rnd.Range(0.04f, 0.09f) * kx, rnd.Range(0.015f, 0.03f) * ky, 9, rnd.Range(-20, 20)));
        }
        for (int i = 0; i < 5; i++)
        {
            float x = rnd.Range(-0.6f, 0.55f) * kx, y = rnd.Range(-0.06f, 0.04f) * ky;
            d.Polygon(Ember, OvalPts(x, y, 0.012f * kx, 0.008f * ky, 6));
        }

        // Bent propeller blades at the nose, or a crushed engine for the bomber.
        var hub = Rotate(S(0.76f, 0f), new Vector2(0.3f * kx, -0.08f * ky), -6f)[0];
        if (bomber)
            d.Polygon(Char, OvalPts(0.2f * kx, -0.11f * ky, 0.12f * kx, 0.045f * ky, 12, 8)).Outline(burnt, 0.01f);
        d.Line(C(50, 46, 42), 0.02f * ky, hub, hub + new Vector2(0.02f * kx, 0.1f * ky), hub + new Vector2(-0.03f * kx, 0.16f * ky));
        d.Line(C(50, 46, 42), 0.02f * ky, hub, hub + new Vector2(0.04f * kx, -0.07f * ky));
        d.Circle(Char, hub.X, hub.Y, 0.025f * kx);
        return d;
    }

    private static Vector2[] Rotate(Vector2[] pts, Vector2 pivot, float deg)
    {
        float a = deg * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        var r = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            var v = pts[i] - pivot;
            r[i] = pivot + new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
        }
        return r;
    }
}
