/*
 * Build picks a helper by the shape's kind, and each helper appends flat-coloured triangles to one
 * new mesh, while gradient rectangles are written inline with a colour per corner. Triangles keep
 * the order they were added in, so later ones land on top when drawn in sequence. A shape too
 * degenerate to fill adds nothing, which can leave the mesh empty.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>Turns the shapes of a vector picture into triangles.</summary>
public static class ShapeMesher
{
    /// <summary>Segments of a full circle; enough that a large cloud stays round.</summary>
    public const int CircleSegments = 64;

    public static Mesh2D Build(Shape s)
    {
        var mesh = new Mesh2D();
        switch (s.Kind)
        {
            case ShapeKind.Polygon:
                Polygon(mesh, s.Points, s.Color);
                // Added after the fill so the outline covers its edge; half the thickness falls on
                // either side of it.
                if (s.Thickness > 0) Polyline(mesh, s.Points, s.Thickness, true, s.OutlineColor);
                break;
            case ShapeKind.Circle:
                // Only Radii.X counts for a circle; Radii.Y and the rotation are ignored.
                Ellipse(mesh, s.Center, new Vector2(s.Radii.X, s.Radii.X), 0, s.Color);
                break;
            case ShapeKind.Ellipse:
                Ellipse(mesh, s.Center, s.Radii, s.Rotation, s.Color);
                break;
            case ShapeKind.Polyline:
                if (s.Thickness > 0) Polyline(mesh, s.Points, s.Thickness, s.Closed, s.Color);
                break;
            case ShapeKind.GradientRect:
                if (s.Points.Length >= 2)
                {
                    // The two points may be any opposite corners. Color goes to the edge with the
                    // larger y, Color2 to the other.
                    var lo = Vector2.Min(s.Points[0], s.Points[1]);
                    var hi = Vector2.Max(s.Points[0], s.Points[1]);
                    var bl = lo; var br = new Vector2(hi.X, lo.Y); var tr = hi; var tl = new Vector2(lo.X, hi.Y);
                    mesh.Add(bl, s.Color2, br, s.Color2, tr, s.Color);
                    mesh.Add(bl, s.Color2, tr, s.Color, tl, s.Color);
                }
                break;
        }
        return mesh;
    }

    private static void Polygon(Mesh2D mesh, Vector2[] pts, Rgba color)
    {
        var tri = Triangulator.Triangulate(pts);
        for (int i = 0; i + 2 < tri.Length; i += 3) mesh.Add(pts[tri[i]], pts[tri[i + 1]], pts[tri[i + 2]], color);
    }

    private static void Ellipse(Mesh2D mesh, Vector2 c, Vector2 r, float rotationDeg, Rgba color)
    {
        if (r.X <= 0 || r.Y <= 0) return;
        float rot = rotationDeg * MathF.PI / 180f;
        float cr = MathF.Cos(rot), sr = MathF.Sin(rot);
        Vector2 At(int i)
        {
            float a = i * MathF.Tau / CircleSegments;
            float x = MathF.Cos(a) * r.X, y = MathF.Sin(a) * r.Y;
            return c + new Vector2(x * cr - y * sr, x * sr + y * cr);
        }
        var prev = At(0);
        // Runs through CircleSegments inclusive, so the last triangle comes back round to the
        // start angle and closes the fan.
        for (int i = 1; i <= CircleSegments; i++)
        {
            var p = At(i);
            mesh.Add(c, prev, p, color);
            prev = p;
        }
    }

    /// <summary>A line of even width with mitred corners (limited so sharp turns do not spike).</summary>
    private static void Polyline(Mesh2D mesh, Vector2[] pts, float width, bool closed, Rgba color)
    {
        int n = pts.Length;
        if (n < 2) return;
        float half = width * 0.5f;
        int segs = closed ? n : n - 1;
        var left = new Vector2[n];
        var right = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            bool hasPrev = closed || i > 0, hasNext = closed || i < n - 1;
            var dIn = hasPrev ? Dir(pts[(i + n - 1) % n], pts[i]) : Vector2.Zero;
            var dOut = hasNext ? Dir(pts[i], pts[(i + 1) % n]) : Vector2.Zero;
            // An open end has one neighbour, so it borrows that segment's direction and is cut
            // square.
            if (!hasPrev) dIn = dOut;
            if (!hasNext) dOut = dIn;
            var nIn = new Vector2(-dIn.Y, dIn.X);
            var nOut = new Vector2(-dOut.Y, dOut.X);
            var m = nIn + nOut;
            float len = m.Length();
            Vector2 offset;
            // The line doubles straight back here, so the normals cancel and there is no mitre
            // direction to normalise.
            if (len < 1e-5f) offset = nOut * half;
            else
            {
                m /= len;
                float cos = Vector2.Dot(m, nOut);
                // cos is that of half the turn: a 90 degree corner gives about 0.707 and an offset
                // of 1.41 half-widths. Past roughly 151 degrees the offset is held at four.
                float miter = cos > 0.25f ? half / cos : half * 4f;
                offset = m * miter;
            }
            left[i] = pts[i] + offset;
            right[i] = pts[i] - offset;
        }
        for (int s = 0; s < segs; s++)
        {
            // The wrap matters only when closed: four points give four segments, the last joining
            // 3 to 0, against three when open.
            int a = s, b = (s + 1) % n;
            mesh.Add(left[a], right[a], right[b], color);
            mesh.Add(left[a], right[b], left[b], color);
        }
    }

    private static Vector2 Dir(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float l = d.Length();
        // Coincident points have no direction; a fixed one avoids dividing by zero and spreading
        // NaN into the vertices.
        return l < 1e-6f ? Vector2.UnitX : d / l;
    }
}
