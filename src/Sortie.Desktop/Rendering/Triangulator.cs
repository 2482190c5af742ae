using System.Numerics;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Cuts a simple polygon (convex or concave, either winding) into triangles by clipping ears.
/// Pictures are made by hand, so it also copes with repeated and collinear points; a polygon that
/// crosses itself still yields triangles (a fan of what is left) rather than nothing.
/// </summary>
public static class Triangulator
{
    /// <summary>Indices into <paramref name="points"/>, three per triangle, every triangle counter-clockwise.</summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> points)
    {
        var idx = new List<int>(points.Length);
        for (int i = 0; i < points.Length; i++)
        {
            if (idx.Count > 0 && Vector2.DistanceSquared(points[idx[^1]], points[i]) < 1e-12f) continue;
            idx.Add(i);
        }
        while (idx.Count > 1 && Vector2.DistanceSquared(points[idx[0]], points[idx[^1]]) < 1e-12f) idx.RemoveAt(idx.Count - 1);
        if (idx.Count < 3) return Array.Empty<int>();

        float area = 0;
        for (int i = 0; i < idx.Count; i++)
        {
            var a = points[idx[i]];
            var b = points[idx[(i + 1) % idx.Count]];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-12f) return Array.Empty<int>();
        if (area < 0) idx.Reverse();

        var tris = new List<int>((idx.Count - 2) * 3);
        int guard = idx.Count * idx.Count + 8;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ip = idx[(i + idx.Count - 1) % idx.Count], ic = idx[i], inx = idx[(i + 1) % idx.Count];
                var a = points[ip]; var b = points[ic]; var c = points[inx];
                float cross = Cross(b - a, c - b);
                if (cross <= 1e-9f) continue;               // reflex or flat: not an ear
                if (AnyInside(points, idx, ip, ic, inx, a, b, c)) continue;
                tris.Add(ip); tris.Add(ic); tris.Add(inx);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (clipped) continue;
            // No ear: drop a flat vertex if there is one, else the outline crosses itself.
            int flat = -1;
            for (int i = 0; i < idx.Count && flat < 0; i++)
            {
                var a = points[idx[(i + idx.Count - 1) % idx.Count]]; var b = points[idx[i]]; var c = points[idx[(i + 1) % idx.Count]];
                if (MathF.Abs(Cross(b - a, c - b)) <= 1e-9f) flat = i;
            }
            if (flat >= 0) { idx.RemoveAt(flat); continue; }
            for (int i = 1; i + 1 < idx.Count; i++)
            {
                tris.Add(idx[0]);
                bool ccw = Cross(points[idx[i]] - points[idx[0]], points[idx[i + 1]] - points[idx[i]]) >= 0;
                tris.Add(ccw ? idx[i] : idx[i + 1]);
                tris.Add(ccw ? idx[i + 1] : idx[i]);
            }
            return tris.ToArray();
        }
        if (idx.Count == 3 && Cross(points[idx[1]] - points[idx[0]], points[idx[2]] - points[idx[1]]) > 1e-9f)
        {
            tris.Add(idx[0]); tris.Add(idx[1]); tris.Add(idx[2]);
        }
        return tris.ToArray();
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool AnyInside(ReadOnlySpan<Vector2> pts, List<int> idx, int ia, int ib, int ic, Vector2 a, Vector2 b, Vector2 c)
    {
        for (int k = 0; k < idx.Count; k++)
        {
            int j = idx[k];
            if (j == ia || j == ib || j == ic) continue;
            var p = pts[j];
            if (p == a || p == b || p == c) continue;
            // inside or on the edge of the candidate ear
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0) return true;
        }
        return false;
    }
}
