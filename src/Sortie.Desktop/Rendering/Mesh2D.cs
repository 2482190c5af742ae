/*
 * Gathers triangles in two parallel lists: entry i of one belongs to entry i of the other, and
 * each run of three is a triangle, so code that appends directly must extend both equally.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>Triangles of one shape in its picture's units: three vertices per triangle, a colour per vertex.</summary>
public sealed class Mesh2D
{
    public readonly List<Vector2> Vertices = new();
    public readonly List<Rgba> Colors = new();

    public int Count => Vertices.Count;

    public void Add(Vector2 a, Vector2 b, Vector2 c, Rgba color) => Add(a, color, b, color, c, color);

    public void Add(Vector2 a, Rgba ca, Vector2 b, Rgba cb, Vector2 c, Rgba cc)
    {
        Vertices.Add(a); Vertices.Add(b); Vertices.Add(c);
        Colors.Add(ca); Colors.Add(cb); Colors.Add(cc);
    }

    /// <summary>
    /// On an empty mesh the starting values come back, leaving Min above Max.
    /// </summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in Vertices) { min = Vector2.Min(min, v); max = Vector2.Max(max, v); }
        return (min, max);
    }
}
