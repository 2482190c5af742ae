/*
 * Checks the geometry behind the drawing without opening a window: polygons cut into triangles,
 * shapes turned into coloured meshes, and world positions mapped to pixels. Most mesh checks
 * compare areas, using small helpers for signed area and winding, because the total area and the
 * direction of each triangle together show whether a shape is covered without fixing which
 * triangles are chosen.
 */
using System.Numerics;
using Sortie.Desktop.Rendering;
using Sortie.Engine;

namespace Sortie.Render.Tests;

public class GeometryTests
{
    /// <summary>
    /// Shoelace formula, with the index wrapping round to close the outline. The sign gives the
    /// direction: the unit square listed counter-clockwise sums to 2 and gives 1, and listed
    /// clockwise gives -1.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++) a += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return a / 2;
    }

    /// <summary>
    /// Twice the signed area of triangle abc: positive when it runs counter-clockwise, zero when
    /// the points lie on one line.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Reads the numbers as x, y pairs, which keeps the outlines short enough to sit in test data.
    /// </summary>
    private static Vector2[] V(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return v;
    }

    /// <summary>
    /// Each outline strains a different rule: winding (the L has signed area -3), notches that a
    /// triangle could wrongly bridge (the comb covers 15 - 4 = 11), sharp inward corners, and
    /// points that add no area, including a last point equal to the first.
    /// </summary>
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        { "square", V(0, 0, 1, 0, 1, 1, 0, 1) },
        { "L shape, clockwise", V(0, 0, 0, 2, 1, 2, 1, 1, 2, 1, 2, 0) },
        { "comb with deep notches", V(0, 0, 5, 0, 5, 3, 4, 3, 4, 1, 3, 1, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3) },
        { "star", V(0, 1, 0.2f, 0.3f, 0.95f, 0.31f, 0.33f, -0.1f, 0.59f, -0.81f, 0, -0.38f, -0.59f, -0.81f, -0.33f, -0.1f, -0.95f, 0.31f, -0.2f, 0.3f) },
        { "repeated and collinear points", V(0, 0, 1, 0, 1, 0, 2, 0, 2, 2, 1, 2, 0, 2, 0, 1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangulation_CoversThePolygonExactlyWithCounterClockwiseTriangles(string name, Vector2[] pts)
    {
        // The result holds indices into the points, three for each triangle.
        var tri = Triangulator.Triangulate(pts);
        Assert.True(tri.Length > 0 && tri.Length % 3 == 0, name);
        float sum = 0;
        for (int i = 0; i < tri.Length; i += 3)
        {
            float c = Cross(pts[tri[i]], pts[tri[i + 1]], pts[tri[i + 2]]);
            Assert.True(c > 0, $"{name}: triangle {i / 3} is not counter-clockwise");
            sum += c / 2;
        }
        // equal area and every triangle positive: no triangle lies outside a notch
        Assert.Equal(MathF.Abs(Area(pts)), sum, 3);
    }

    /// <summary>
    /// No points, two points, three on a line and four in one place: each must give an empty
    /// result, not an exception or flat triangles.
    /// </summary>
    [Theory]
    [InlineData(new float[] { })]
    [InlineData(new float[] { 0, 0, 1, 1 })]
    [InlineData(new float[] { 0, 0, 1, 1, 2, 2 })]
    [InlineData(new float[] { 1, 1, 1, 1, 1, 1, 1, 1 })]
    public void Triangulation_OfNoAreaIsEmpty(float[] xy) => Assert.Empty(Triangulator.Triangulate(V(xy)));

    /// <summary>
    /// An outline that crosses itself has no single agreed area, so only the presence of triangles
    /// is asked for.
    /// </summary>
    [Fact]
    public void Triangulation_OfACrossedOutline_StillGivesTriangles()
    {
        var pentagram = V(0, 1, 0.59f, -0.81f, -0.95f, 0.31f, 0.95f, 0.31f, -0.59f, -0.81f);
        Assert.NotEmpty(Triangulator.Triangulate(pentagram));
    }

    /// <summary>
    /// Takes absolute values, so triangles of either winding count. Overlapping triangles are
    /// counted twice, which makes the area too large and so shows up in the comparison.
    /// </summary>
    private static float MeshArea(Mesh2D m)
    {
        float a = 0;
        for (int i = 0; i < m.Count; i += 3) a += MathF.Abs(Cross(m.Vertices[i], m.Vertices[i + 1], m.Vertices[i + 2])) / 2;
        return a;
    }

    /// <summary>
    /// Expected areas come from plain formulas: the ellipse has half-axes 2 and 0.5, hence pi,
    /// whatever its turn, and the bent line is 4 long in all and 0.2 wide, hence 0.8.
    /// </summary>
    public static TheoryData<string, Shape, float> ShapeAreas => new()
    {
        { "circle", new Drawing("t").Circle(Rgba.White, 1, 2, 0.5f).Shapes[0], MathF.PI * 0.25f },
        { "ellipse, turned", new Drawing("t").Ellipse(Rgba.White, 0, 0, 2, 0.5f, 30).Shapes[0], MathF.PI * 1f },
        { "line 4 long, 0.5 wide", new Drawing("t").Line(Rgba.White, 0.5f, new Vector2(0, 0), new Vector2(4, 0)).Shapes[0], 2f },
        { "right-angle line", new Drawing("t").Line(Rgba.White, 0.2f, new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 2)).Shapes[0], 0.8f },
        { "gradient 3 x 2", new Drawing("t").Gradient(Rgba.White, Rgba.Black, -1, -1, 3, 2).Shapes[0], 6f },
    };

    /// <summary>
    /// The one per cent margin is needed because triangles only approximate a curved edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeAreas))]
    public void Meshes_CoverTheirShape(string name, Shape shape, float area) =>
        Assert.True(MathF.Abs(MeshArea(ShapeMesher.Build(shape)) - area) < area * 0.01f, name);

    [Fact]
    public void OutlinedPolygon_AddsItsOutlineInTheOutlineColour()
    {
        var d = new Drawing("t").Rect(new Rgba(10, 20, 30), 0, 0, 2, 2);
        d.Shapes[0].Thickness = 0.2f;
        d.Shapes[0].OutlineColor = new Rgba(200, 0, 0);
        var mesh = ShapeMesher.Build(d.Shapes[0]);
        var (min, max) = mesh.Bounds();
        // The outline is centred on the edge: half of its 0.2 thickness lies outside, so the 0 to
        // 2 square grows by 0.1 on each side.
        Assert.Equal(new Vector2(-0.1f), min);
        Assert.Equal(new Vector2(2.1f), max);
        Assert.Contains(new Rgba(200, 0, 0), mesh.Colors);
        Assert.Contains(new Rgba(10, 20, 30), mesh.Colors);
    }

    [Fact]
    public void Gradient_IsTheFirstColourAtTheTopAndTheSecondAtTheBottom()
    {
        var top = new Rgba(255, 0, 0);
        var bottom = new Rgba(0, 0, 255);
        var mesh = ShapeMesher.Build(new Drawing("t").Gradient(top, bottom, 0, 0, 1, 1).Shapes[0]);
        // World y points up, so the larger y is the top. Every vertex must have exactly one of the
        // two colours, with no blended ones in between.
        for (int i = 0; i < mesh.Count; i++)
            Assert.Equal(mesh.Vertices[i].Y > 0.5f ? top : bottom, mesh.Colors[i]);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 720)]
    [InlineData(640, 1000)]
    public void WorldView_KeepsTenUnitsOfHeightCentredOnTheCamera(int w, int h)
    {
        // Ten units centred on y = 3 reach from -2 to 8, and screen y runs downwards, so 8 lands
        // on row 0 and -2 on row h. At 1280 x 720 a unit is 72 pixels, which puts x = 101 at 640 +
        // 72 = 712. The width only changes how much is seen sideways.
        var view = new WorldView(new Vector2(100, 3), 10, w, h);
        Assert.Equal(new Vector2(w / 2f, h / 2f), view.ToScreen(new Vector2(100, 3)));
        var top = view.ToScreen(new Vector2(100, 8));
        var bottom = view.ToScreen(new Vector2(100, -2));
        Assert.Equal(0, top.Y, 3);
        Assert.Equal(h, bottom.Y, 3);
        // undistorted: a unit across is as many pixels as a unit up
        var right = view.ToScreen(new Vector2(101, 3));
        Assert.Equal(h / 10f, right.X - w / 2f, 3);
    }
}
