/*
 * Checks the registered drawings by measuring their geometry, without rendering anything. Names
 * come from the ArtNames constants; Get looks each one up, and the tests compare its bounds and
 * shapes with what the game's layout relies on. One test runs over every constant and asks only
 * that the drawing is well formed, while the others take chosen names and check size, facing,
 * seams between tiles and how the picture sits on its origin. The helpers at the end do the plane
 * geometry: lowest point, area and self-crossing.
 */
using System.Numerics;
using System.Reflection;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Content;

public class ArtCatalogueTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so registration has been asked for before
    /// any Get runs.
    /// </summary>
    public ArtCatalogueTests() => GameContent.EnsureRegistered();

    /// <summary>
    /// Reads the names by reflection, so a new string constant gets a test case by itself and fails
    /// until a drawing is registered for it. This needs no registered content, since it touches
    /// only the constants.
    /// </summary>
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        // IsLiteral keeps const fields only; a static readonly string would be passed over.
        foreach (var f in typeof(ArtNames).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral && f.FieldType == typeof(string)) data.Add((string)f.GetRawConstantValue()!);
        return data;
    }

    /// <summary>
    /// Turns a missing drawing into a failure that names it, instead of a null reference further
    /// on.
    /// </summary>
    private static Drawing Get(string name) => Art.Get(name) ?? throw new Xunit.Sdk.XunitException($"no drawing '{name}'");

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_picture_is_registered_with_shapes_that_draw(string name)
    {
        var d = Get(name);
        Assert.NotEmpty(d.Shapes);
        var (min, max) = d.Bounds;
        Assert.True(max.X - min.X > 0.01f && max.Y - min.Y > 0.01f, $"{name} has empty bounds");
        Assert.True(d.PixelsPerUnit > 0);
        foreach (var s in d.Shapes)
        {
            // Each kind is checked for what it needs to be visible. A kind not listed here gets
            // only the finite-point check below.
            switch (s.Kind)
            {
                case ShapeKind.Polygon:
                    Assert.True(s.Points.Length >= 3, $"{name}: polygon with {s.Points.Length} points");
                    // The sign depends on the winding, which may go either way, so only the
                    // magnitude counts. Points all on one line give 0 and fail.
                    Assert.True(MathF.Abs(SignedArea(s.Points)) > 1e-7f, $"{name}: polygon with no area");
                    Assert.True(IsSimple(s.Points), $"{name}: self-crossing polygon starting at {s.Points[0]}");
                    break;
                case ShapeKind.Polyline:
                    Assert.True(s.Points.Length >= 2 && s.Thickness > 0, $"{name}: line without length or width");
                    break;
                case ShapeKind.Circle:
                case ShapeKind.Ellipse:
                    Assert.True(s.Radii.X > 0 && s.Radii.Y > 0, $"{name}: round shape without radius");
                    break;
            }
            foreach (var p in s.Points) Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"{name}: point not finite");
        }
    }

    // Stated sizes: width, height, and how far off either may be.
    [Theory]
    [InlineData(ArtNames.P51, 1.6f, 0.5f)]
    [InlineData(ArtNames.PlayerBomber, 3.0f, 0.9f)]
    [InlineData(ArtNames.Turret, 0.4f, 0.2f)]
    [InlineData(ArtNames.EnemyFighter1, 1.5f, 0.5f)]
    [InlineData(ArtNames.EnemyFighter2, 1.5f, 0.5f)]
    [InlineData(ArtNames.EnemyFighter3, 1.5f, 0.5f)]
    [InlineData(ArtNames.EnemyBomber1, 3.2f, 1.0f)]
    [InlineData(ArtNames.EnemyBomber2, 3.2f, 1.0f)]
    [InlineData(ArtNames.FriendlyFighter1, 1.5f, 0.5f)]
    [InlineData(ArtNames.FriendlyFighter2, 1.5f, 0.5f)]
    [InlineData(ArtNames.FriendlyBomber, 3.2f, 1.0f)]
    [InlineData(ArtNames.BulletPlayer, 0.25f, 0.06f)]
    [InlineData(ArtNames.BulletFriendly, 0.25f, 0.06f)]
    [InlineData(ArtNames.BulletEnemy, 0.25f, 0.06f)]
    [InlineData(ArtNames.Bomb, 0.5f, 0.16f)]
    [InlineData(ArtNames.FlagUSA, 0.5f, 1.6f)]
    [InlineData(ArtNames.FlagJAP, 0.5f, 1.6f)]
    [InlineData(ArtNames.AAGunBaseUSA, 1.0f, 0.5f)]
    [InlineData(ArtNames.AAGunBaseJAP, 1.0f, 0.5f)]
    [InlineData(ArtNames.AAGunBarrel, 0.9f, 0.14f)]
    [InlineData(ArtNames.TowerUSA, 1.2f, 2.2f)]
    [InlineData(ArtNames.TowerJAP, 1.2f, 2.2f)]
    [InlineData(ArtNames.BowserUSA, 1.6f, 0.7f)]
    [InlineData(ArtNames.BowserJAP, 1.6f, 0.7f)]
    [InlineData(ArtNames.TentUSA, 1.4f, 0.8f)]
    [InlineData(ArtNames.TentJAP, 1.4f, 0.8f)]
    [InlineData(ArtNames.Tree1, 1.2f, 2.4f)]
    [InlineData(ArtNames.Tree2, 1.6f, 2.0f)]
    [InlineData(ArtNames.Tree3, 1.0f, 1.6f)]
    [InlineData(ArtNames.Village1, 4f, 1.4f)]
    [InlineData(ArtNames.Village2, 4f, 1.4f)]
    [InlineData(ArtNames.Village3, 4f, 1.4f)]
    [InlineData(ArtNames.Cloud0, 6f, 2.5f)]
    [InlineData(ArtNames.Cloud4, 6f, 2.5f)]
    // Wrecks keep the footprint and lie low: the structures' wrecks are 0.4 of the standing height.
    [InlineData(ArtNames.WreckAAGun, 1.0f, 0.2f)]
    [InlineData(ArtNames.WreckTower, 1.2f, 0.88f)]
    [InlineData(ArtNames.WreckBowser, 1.6f, 0.28f)]
    [InlineData(ArtNames.WreckTent, 1.4f, 0.32f)]
    public void Pictures_have_their_stated_size(string name, float width, float height)
    {
        var (min, max) = Get(name).Bounds;
        float w = max.X - min.X, h = max.Y - min.Y;
        // The rows hold only width and height; the tolerance is applied here, 10% on width and 15%
        // on height. For P51, 1.6 by 0.5, that allows 1.44 to 1.76 wide and 0.425 to 0.575 high.
        Assert.InRange(w, width * 0.9f, width * 1.1f);
        Assert.InRange(h, height * 0.85f, height * 1.15f);
    }

    [Theory]
    [InlineData(ArtNames.P51Wreck, 1.6f, 0.5f)]
    [InlineData(ArtNames.PlayerBomberWreck, 3.0f, 0.9f)]
    [InlineData(ArtNames.EnemyFighterWreck, 1.5f, 0.5f)]
    [InlineData(ArtNames.EnemyBomberWreck, 3.2f, 1.0f)]
    [InlineData(ArtNames.FriendlyFighterWreck, 1.5f, 0.5f)]
    [InlineData(ArtNames.FriendlyBomberWreck, 3.2f, 1.0f)]
    public void Aircraft_wrecks_are_as_long_as_the_aircraft_and_lower(string name, float length, float height)
    {
        var d = Get(name);
        var (min, max) = d.Bounds;
        Assert.InRange(max.X - min.X, length * 0.9f, length * 1.1f);
        // The height given is that of the whole aircraft, so it is the upper limit: a P51 wreck
        // may be 0.15 to 0.5 high.
        Assert.InRange(max.Y - min.Y, height * 0.3f, height);
        Assert.False(d.HasLiveShapes, $"{name}: a wreck has no turning propeller or wheels to lower");
    }

    [Theory]
    [InlineData(ArtNames.P51)]
    [InlineData(ArtNames.PlayerBomber)]
    [InlineData(ArtNames.EnemyFighter1)]
    [InlineData(ArtNames.EnemyFighter2)]
    [InlineData(ArtNames.EnemyFighter3)]
    [InlineData(ArtNames.EnemyBomber1)]
    [InlineData(ArtNames.EnemyBomber2)]
    [InlineData(ArtNames.FriendlyFighter1)]
    [InlineData(ArtNames.FriendlyFighter2)]
    [InlineData(ArtNames.FriendlyBomber)]
    public void Aircraft_face_right_about_their_centre_with_wheels_only_when_lowered(string name)
    {
        var d = Get(name);
        var (min, max) = d.Bounds;
        // The centre may be off by 5% of the length and 10% of the height. An aircraft 1.6 long
        // may sit at most 0.08 to either side of its origin.
        Assert.InRange((min.X + max.X) / 2, -0.05f * (max.X - min.X), 0.05f * (max.X - min.X));
        Assert.InRange((min.Y + max.Y) / 2, -0.1f * (max.Y - min.Y), 0.1f * (max.Y - min.Y));

        // The flag text must match the one used in the drawings exactly; with a different spelling
        // no wheels are found and the next line fails.
        var wheels = d.Shapes.FindAll(s => s.ShowIfFlag == "wheelsDown");
        Assert.NotEmpty(wheels);
        // Lowered wheels reach the bottom of the picture and keep the propeller clear of the runway.
        float lowestWheel = wheels.Min(s => Lowest(s));
        // Shapes shown under any flag are left out, so this is the airframe as it is always drawn.
        float lowestOther = d.Shapes.Where(s => s.ShowIfFlag == null).Min(s => Lowest(s));
        // Bounds has to take in the wheels even though they are shown conditionally, and has to
        // agree with Lowest to three decimals.
        Assert.Equal(min.Y, lowestWheel, 3);
        Assert.True(lowestOther > lowestWheel + 0.01f, $"{name}: the wheels do not hold the airframe off the ground");

        // A turning propeller spins about a point at the nose, not about the aircraft's centre.
        var spinning = d.Shapes.FindAll(s => s.SpinRate != 0);
        Assert.NotEmpty(spinning);
        // Aircraft face +X, so the nose is on the positive side. With max.X at 0.8 the spin centre
        // must lie beyond 0.16.
        Assert.All(spinning, s => Assert.True(s.Center.X > 0.2f * max.X, $"{name}: propeller spins about {s.Center}"));
    }

    /// <summary>Pictures that are laid side by side or stand on a line must meet it exactly, or seams and gaps show.</summary>
    [Theory]
    [InlineData(ArtNames.GroundTile, 0f, -6f, 10.22f, 0f)]
    [InlineData(ArtNames.ShoreLeft, 0f, -6f, 10.22f, 0f)]
    [InlineData(ArtNames.ShoreRight, 0f, -6f, 10.22f, 0f)]
    [InlineData(ArtNames.Sea, 0f, -6f, 20f, 0f)]
    [InlineData(ArtNames.Runway, -10.5f, -0.75f, 10.5f, -0.45f)]
    [InlineData(ArtNames.Sky, 0f, -1f, 1f, 0f)]
    public void Tiles_fill_their_box_exactly(string name, float x0, float y0, float x1, float y1)
    {
        var (min, max) = Get(name).Bounds;
        // The 3 is a number of decimals: both values are rounded to thousandths before they are
        // compared.
        Assert.Equal(x0, min.X, 3);
        Assert.Equal(y0, min.Y, 3);
        Assert.Equal(x1, max.X, 3);
        Assert.Equal(y1, max.Y, 3);
    }

    [Theory]
    [InlineData(ArtNames.BackHills, 40f, 6f)]
    [InlineData(ArtNames.FrontHills, 30f, 3f)]
    public void Hill_rows_stand_on_their_foot_reach_their_height_and_skirt_down_behind_the_ground(string name, float width, float height)
    {
        var (min, max) = Get(name).Bounds;
        Assert.Equal(0f, min.X, 3);
        Assert.Equal(width, max.X, 3);
        // The foot is at y = 0, but the picture goes on below it by the skirt, so the bottom of
        // the bounds is the skirt's depth and not 0.
        Assert.Equal(-SceneryArt.HillSkirt, min.Y, 3);
        // Peaks may fall short by 10% but hardly exceed the height: for 6 the range is 5.4 to
        // 6.006.
        Assert.InRange(max.Y, height * 0.9f, height * 1.001f);
    }

    /// <summary>Every outline that runs from one side of a repeating tile to the other leaves and
    /// enters at the same heights, so neighbouring tiles join without a step.</summary>
    [Theory]
    [InlineData(ArtNames.GroundTile)]
    [InlineData(ArtNames.BackHills)]
    [InlineData(ArtNames.FrontHills)]
    [InlineData(ArtNames.Sea)]
    public void Repeating_tiles_meet_their_neighbours_without_a_step(string name)
    {
        var d = Get(name);
        var (min, max) = d.Bounds;
        // What touches the left edge, by colour and height, must touch the right edge too (a shape may be split in two there).
        List<string> EdgeAt(float x) => d.Shapes.Where(s => s.Kind == ShapeKind.Polygon)
            .SelectMany(s => s.Points.Where(p => MathF.Abs(p.X - x) < 1e-3f).Select(p => $"{s.Color} {p.Y:0.000}"))
            .OrderBy(k => k, StringComparer.Ordinal).ToList();
        var left = EdgeAt(min.X);
        // Two empty lists would compare equal, so a tile whose polygons never reach its edges has
        // to be caught here.
        Assert.NotEmpty(left);
        // Each entry is a colour and a height to three decimals. Sorting makes the order of shapes
        // irrelevant, but repeated entries stay, so both edges need the same number of points. A
        // point at height -1.5 on the left needs one of the same colour at -1.5 on the right.
        Assert.Equal(left, EdgeAt(max.X));
    }

    [Fact]
    public void The_right_shore_mirrors_the_left_one()
    {
        var left = Get(ArtNames.ShoreLeft);
        var right = Get(ArtNames.ShoreRight);
        // Mirroring is judged by two signs only: equal shape counts, and the sea side lying on
        // opposite edges.
        Assert.Equal(left.Shapes.Count, right.Shapes.Count);
        // The beach lies on the left shore's left and the right shore's right: sample the lowest sand point.
        float LowestAt(Drawing d, float x) => d.Shapes.Where(s => s.Kind == ShapeKind.Polygon).SelectMany(s => s.Points)
            .Where(p => MathF.Abs(p.X - x) < 1e-3f).Select(p => p.Y).DefaultIfEmpty(0f).Max();
        // LowestAt returns the highest polygon point on the edge, whatever its colour, so nothing
        // there may reach up to -1. An edge with no points gives 0, which fails too.
        Assert.True(LowestAt(left, 0f) < -1f, "the left shore's sea side is its left edge");
        Assert.True(LowestAt(right, 10.22f) < -1f, "the right shore's sea side is its right edge");
    }

    [Theory]
    [InlineData(ArtNames.FlagUSA)]
    [InlineData(ArtNames.AAGunBaseJAP)]
    [InlineData(ArtNames.TowerUSA)]
    [InlineData(ArtNames.BowserJAP)]
    [InlineData(ArtNames.TentUSA)]
    [InlineData(ArtNames.WreckTower)]
    [InlineData(ArtNames.Village2)]
    [InlineData(ArtNames.VillageRuin)]
    public void Ground_objects_stand_on_their_origin(string name)
    {
        var (min, max) = Get(name).Bounds;
        // Line ends and outlines may dip a few centimetres into the ground, no more.
        Assert.InRange(min.Y, -0.04f, 0.005f);
        // The sideways limit is in world units and does not grow with the picture, so a wide
        // village must be centred as closely as a flag.
        Assert.InRange((min.X + max.X) / 2, -0.15f, 0.15f);
    }

    [Theory]
    [InlineData(ArtNames.Tree1)]
    [InlineData(ArtNames.Tree2)]
    [InlineData(ArtNames.Tree3)]
    [InlineData(ArtNames.TreeStump)]
    public void Trees_reach_their_root_depth_below_the_origin(string name)
    {
        var (min, _) = Get(name).Bounds;
        // Trees go below the origin on purpose, unlike the ground objects above, whose limit of
        // -0.04 they would fail. Both ends are bounded, so the roots can be neither too shallow
        // nor too deep.
        Assert.InRange(min.Y, -0.27f, -0.245f);
    }

    /// <summary>
    /// Round shapes use the larger radius whichever axis it belongs to, and their stroke is not
    /// counted. Others take half the line width off the lowest point: a line at -0.2 with thickness
    /// 0.04 reaches -0.22. A shape of another kind without points would make Min throw.
    /// </summary>
    private static float Lowest(Shape s) => s.Kind switch
    {
        ShapeKind.Circle or ShapeKind.Ellipse => s.Center.Y - MathF.Max(s.Radii.X, s.Radii.Y),
        _ => s.Points.Min(p => p.Y) - s.Thickness * 0.5f,
    };

    /// <summary>
    /// Shoelace sum over the edges, with the modulo closing the last point to the first. The unit
    /// square (0,0), (1,0), (1,1), (0,1) adds 0 + 1 + 1 + 0, halved to 1; the reverse order gives
    /// -1.
    /// </summary>
    private static float SignedArea(Vector2[] p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a / 2;
    }

    /// <summary>No two non-adjacent edges cross (the renderer fills simple polygons only).</summary>
    private static bool IsSimple(Vector2[] p)
    {
        int n = p.Length;
        for (int i = 0; i < n; i++)
        {
            var a = p[i]; var b = p[(i + 1) % n];
            // Starting at i + 2 leaves out the next edge, which shares a corner with this one, and
            // pairs already compared. A triangle therefore has nothing to test and passes.
            for (int j = i + 2; j < n; j++)
            {
                // The last edge ends at the first point, so it is also a neighbour of edge 0. In a
                // square this leaves the pairs (0,2) and (1,3).
                if (i == 0 && j == n - 1) continue;
                var c = p[j]; var d = p[(j + 1) % n];
                if (ProperCross(a, b, c, d)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// True only if each segment has its ends strictly on opposite sides of the other's line.
    /// Segments that merely touch, or overlap along one line, do not count as crossing.
    /// </summary>
    private static bool ProperCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Twice the signed area of the triangle o, p, q; its sign says on which side of the line
        // from o to p the point q lies.
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        const float eps = 1e-9f;
        // For the bow tie (0,0), (1,1), (1,0), (0,1), edges 0 and 2 give d1 = 1, d2 = -1, d3 = -1
        // and d4 = 1, so they cross. Values within eps of zero count as lying on the line.
        return ((d1 > eps && d2 < -eps) || (d1 < -eps && d2 > eps)) && ((d3 > eps && d4 < -eps) || (d3 < -eps && d4 > eps));
    }
}
