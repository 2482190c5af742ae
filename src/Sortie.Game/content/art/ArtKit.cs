using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>Small drawing helpers shared by every picture family: points, ovals, stars, outlines.</summary>
internal static class ArtKit
{
    public static Rgba C(byte r, byte g, byte b, byte a = 255) => new(r, g, b, a);

    public static Vector2[] Pts(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return pts;
    }

    /// <summary>An ellipse as a polygon, so its bounds are exactly its extent (the engine's ellipse bounds are padded to a circle).</summary>
    public static Vector2[] OvalPts(float cx, float cy, float rx, float ry, int n = 20, float rotationDeg = 0)
    {
        var pts = new Vector2[n];
        float rot = rotationDeg * MathF.PI / 180f;
        float cr = MathF.Cos(rot), sr = MathF.Sin(rot);
        for (int i = 0; i < n; i++)
        {
            float a = 2 * MathF.PI * i / n;
            float x = rx * MathF.Cos(a), y = ry * MathF.Sin(a);
            pts[i] = new Vector2(cx + x * cr - y * sr, cy + x * sr + y * cr);
        }
        return pts;
    }

    /// <summary>Part of an ellipse's rim from angle a0 to a1 (degrees, counter-clockwise), end points included.</summary>
    public static Vector2[] ArcPts(float cx, float cy, float rx, float ry, float a0, float a1, int n = 12)
    {
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = (a0 + (a1 - a0) * i / n) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>A star with its first point straight up.</summary>
    public static Vector2[] StarPts(float cx, float cy, float outer, float inner, int points = 5)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / points;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    public static Vector2[] Concat(params Vector2[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Length;
        var all = new Vector2[n];
        int k = 0;
        foreach (var p in parts) { p.CopyTo(all, k); k += p.Length; }
        return all;
    }

    public static Vector2[] Reversed(Vector2[] pts)
    {
        var r = (Vector2[])pts.Clone();
        Array.Reverse(r);
        return r;
    }

    /// <summary>Mirrors points about the vertical line x = axis.</summary>
    public static Vector2[] MirrorX(Vector2[] pts, float axis)
    {
        var r = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) r[i] = new Vector2(2 * axis - pts[i].X, pts[i].Y);
        return r;
    }

    /// <summary>Cuts a convex polygon to an axis-aligned box (rays of a flag kept inside its cloth).</summary>
    public static Vector2[] ClipToBox(Vector2[] pts, float minX, float minY, float maxX, float maxY)
    {
        var poly = new List<Vector2>(pts);
        poly = ClipEdge(poly, p => p.X - minX, (a, b) => Cut(a, b, (minX - a.X) / (b.X - a.X)));
        poly = ClipEdge(poly, p => maxX - p.X, (a, b) => Cut(a, b, (maxX - a.X) / (b.X - a.X)));
        poly = ClipEdge(poly, p => p.Y - minY, (a, b) => Cut(a, b, (minY - a.Y) / (b.Y - a.Y)));
        poly = ClipEdge(poly, p => maxY - p.Y, (a, b) => Cut(a, b, (maxY - a.Y) / (b.Y - a.Y)));
        return poly.ToArray();
    }

    private static Vector2 Cut(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    private static List<Vector2> ClipEdge(List<Vector2> poly, Func<Vector2, float> inside, Func<Vector2, Vector2, Vector2> cross)
    {
        var result = new List<Vector2>();
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            bool ina = inside(a) >= 0, inb = inside(b) >= 0;
            if (ina) result.Add(a);
            if (ina != inb) result.Add(cross(a, b));
        }
        return result;
    }

    public static Drawing Oval(this Drawing d, Rgba color, float cx, float cy, float rx, float ry, int n = 20, float rotationDeg = 0) =>
        d.Polygon(color, OvalPts(cx, cy, rx, ry, n, rotationDeg));

    public static Drawing Star(this Drawing d, Rgba color, float cx, float cy, float outer, float inner = -1) =>
        d.Polygon(color, StarPts(cx, cy, outer, inner < 0 ? outer * 0.4f : inner));

    public static Drawing Seg(this Drawing d, Rgba color, float thickness, float x0, float y0, float x1, float y1) =>
        d.Line(color, thickness, new Vector2(x0, y0), new Vector2(x1, y1));

    /// <summary>A closed ring drawn as a polyline that returns to its start.</summary>
    public static Drawing Ring(this Drawing d, Rgba color, float thickness, float cx, float cy, float r, int n = 32)
    {
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = 2 * MathF.PI * i / n;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return d.Line(color, thickness, pts);
    }

    /// <summary>Gives the shape added last an outline.</summary>
    public static Drawing Outline(this Drawing d, Rgba color, float thickness)
    {
        var s = d.Shapes[^1];
        s.OutlineColor = color;
        s.Thickness = thickness;
        return d;
    }

    /// <summary>Sets the point the shape added last spins about.</summary>
    public static Drawing Pivot(this Drawing d, float x, float y)
    {
        d.Shapes[^1].Center = new Vector2(x, y);
        return d;
    }

    /// <summary>Shows every shape added from <paramref name="first"/> on only while the flag is set.</summary>
    public static Drawing ShowFrom(this Drawing d, int first, string flag)
    {
        for (int i = first; i < d.Shapes.Count; i++) d.Shapes[i].ShowIfFlag = flag;
        return d;
    }
}

/// <summary>A fixed-seed random source for pictures, so the art is the same on every run.</summary>
internal sealed class ArtRandom
{
    private uint state;
    public ArtRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    public float Range(float a, float b) => a + (b - a) * Next();
}
