using System.Numerics;

namespace Sortie.Engine;

public enum ShapeKind { Polygon, Circle, Ellipse, Polyline, GradientRect }

/// <summary>One primitive of a vector drawing, in local world units (y up, origin = object pivot).</summary>
public sealed class Shape
{
    public ShapeKind Kind;
    /// <summary>Polygon and polyline points; any simple polygon (convex or not), counter-clockwise or not.</summary>
    public Vector2[] Points = Array.Empty<Vector2>();
    public Vector2 Center;
    /// <summary>Circle radius, or the ellipse's half axes in X and Y.</summary>
    public Vector2 Radii;
    public float Rotation;
    public Rgba Color = Rgba.White;
    /// <summary>Second colour of a gradient (bottom of a GradientRect).</summary>
    public Rgba Color2 = Rgba.White;
    /// <summary>Line width of a polyline, or of an outline drawn round a polygon when above 0.</summary>
    public float Thickness;
    public Rgba OutlineColor = Rgba.Black;
    public bool Closed;
    /// <summary>Name of an animator flag that must be true for the shape to show ("wheelsDown").</summary>
    public string? ShowIfFlag;
    /// <summary>Name of an animator flag that must be false for the shape to show.</summary>
    public string? HideIfFlag;
    /// <summary>Spins about <see cref="Center"/> with the animator's phase (propellers), in turns per phase unit.</summary>
    public float SpinRate;
}

/// <summary>
/// A picture made by code: shapes drawn in order. The desktop rasterises each drawing once to a
/// texture (shapes with animator conditions or spin are drawn live on top).
/// </summary>
public sealed class Drawing
{
    public string Name { get; }
    public List<Shape> Shapes { get; } = new();
    /// <summary>Texture resolution hint: pixels per world unit at the reference screen size.</summary>
    public float PixelsPerUnit = 64f;

    public Drawing(string name) => Name = name;

    public Drawing Polygon(Rgba color, params Vector2[] points)
    {
        Shapes.Add(new Shape { Kind = ShapeKind.Polygon, Color = color, Points = points, Closed = true });
        return this;
    }

    public Drawing Polygon(Rgba color, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Polygon(color, pts);
    }

    public Drawing Rect(Rgba color, float x, float y, float w, float h) =>
        Polygon(color, new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h));

    public Drawing Gradient(Rgba top, Rgba bottom, float x, float y, float w, float h)
    {
        Shapes.Add(new Shape
        {
            Kind = ShapeKind.GradientRect, Color = top, Color2 = bottom,
            Points = new[] { new Vector2(x, y), new Vector2(x + w, y + h) },
        });
        return this;
    }

    public Drawing Circle(Rgba color, float cx, float cy, float r)
    {
        Shapes.Add(new Shape { Kind = ShapeKind.Circle, Color = color, Center = new(cx, cy), Radii = new(r, r) });
        return this;
    }

    public Drawing Ellipse(Rgba color, float cx, float cy, float rx, float ry, float rotation = 0)
    {
        Shapes.Add(new Shape { Kind = ShapeKind.Ellipse, Color = color, Center = new(cx, cy), Radii = new(rx, ry), Rotation = rotation });
        return this;
    }

    public Drawing Line(Rgba color, float thickness, params Vector2[] points)
    {
        Shapes.Add(new Shape { Kind = ShapeKind.Polyline, Color = color, Thickness = thickness, Points = points });
        return this;
    }

    /// <summary>Applies a condition or a spin to the shape added last.</summary>
    public Drawing When(string? showIfFlag = null, string? hideIfFlag = null, float spinRate = 0)
    {
        var s = Shapes[^1];
        s.ShowIfFlag = showIfFlag;
        s.HideIfFlag = hideIfFlag;
        s.SpinRate = spinRate;
        return this;
    }

    /// <summary>Bounds of every shape in local units.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            void Add(Vector2 p, float pad = 0)
            {
                min = Vector2.Min(min, p - new Vector2(pad));
                max = Vector2.Max(max, p + new Vector2(pad));
            }
            foreach (var s in Shapes)
            {
                switch (s.Kind)
                {
                    case ShapeKind.Circle:
                    case ShapeKind.Ellipse:
                        float r = MathF.Max(s.Radii.X, s.Radii.Y);
                        Add(s.Center, r);
                        break;
                    default:
                        foreach (var p in s.Points) Add(p, s.Thickness * 0.5f);
                        break;
                }
            }
            if (min.X > max.X) return (Vector2.Zero, Vector2.Zero);
            return (min, max);
        }
    }

    /// <summary>True if any shape depends on animator state and must be drawn live.</summary>
    public bool HasLiveShapes => Shapes.Exists(s => s.ShowIfFlag != null || s.HideIfFlag != null || s.SpinRate != 0);
}

/// <summary>Pictures by name, shared by every world (art is static content).</summary>
public static class Art
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Drawing> byName = new();

    public static void Register(Drawing d) => byName[d.Name] = d;
    public static Drawing? Get(string name) => byName.TryGetValue(name, out var d) ? d : null;
    public static IEnumerable<Drawing> All => byName.Values;
}
