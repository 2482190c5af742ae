/*
 * Checks the island that SceneryBuilder.Build lays out: its tile rows, ground colliders, camera,
 * shores and seas, and how they keep up with a moving player. Island runs the builder in a stub
 * game, and each test reads the placed objects straight away or after some ticks. For the long
 * flights, Cover turns the ground, shore and sea pictures into sorted stretches of x, and Covers
 * sweeps these for a gap under the view after each tick. Row gives one kind of tile from left to
 * right, for comparing positions before and after.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Scenery;

public class SceneryBuilderTests
{
    /// <summary>
    /// The defaults put the player at the builder's own start; tests that need the player elsewhere
    /// pass a position.
    /// </summary>
    private static (Fixtures.GameWorld g, StubPlayer player) Island(float startX = SceneryBuilder.StartX, float startY = -0.13f) =>
        StubGame.Make(new Vector2(startX, startY), SceneryBuilder.Build);

    private static List<Transform> Row<T>(Fixtures.GameWorld g) where T : class
    {
        var list = new List<Transform>();
        // T is constrained only to class, so the cast goes through object; a T that is not a
        // Component would fail here at run time.
        foreach (var c in g.World.FindComponents<T>(includeInactive: true)) list.Add(((Component)(object)c).Transform);
        list.Sort((a, b) => a.Position.X.CompareTo(b.Position.X));
        return list;
    }

    /// <summary>
    /// Pairs a behaviour's type name with its expected tile width. The test compares the name with
    /// GetType().Name, so it has to be the exact type; a subclass would not match.
    /// </summary>
    public static TheoryData<string, float> Rows => new()
    {
        { nameof(BackgroundBehaviour), SceneryBuilder.GroundTileWidth },
        { nameof(HillBackBehaviour), SceneryBuilder.BackHillWidth },
        { nameof(HillFrontBehaviour), SceneryBuilder.FrontHillWidth },
        { nameof(SeaLeftBehaviour), SceneryBuilder.SeaTileWidth },
        { nameof(SeaRightBehaviour), SceneryBuilder.SeaTileWidth },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_row_starts_as_five_tiles_side_by_side_whose_boxes_lend_their_width(string kind, float width)
    {
        var (g, _) = Island();
        using (g)
        {
            var tiles = new List<GameObject>();
            foreach (var o in g.World.Objects)
                foreach (var c in o.Components)
                    if (c.GetType().Name == kind) tiles.Add(o);
            // World order says nothing about position, so the tiles are sorted before neighbours
            // are compared.
            tiles.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
            Assert.Equal(5, tiles.Count);
            for (int i = 1; i < tiles.Count; i++)
                Assert.Equal(width, tiles[i].Transform.Position.X - tiles[i - 1].Transform.Position.X, 3);
            foreach (var t in tiles)
            {
                var box = t.GetComponent<BoxCollider>()!;
                Assert.Equal(CollisionLayer.SizeOnly, box.Layer);
                // WorldSize is compared with the picture's spacing because a tile's leap distance
                // depends on this width; if the two differed, the row would open gaps or overlap.
                Assert.Equal(width, box.WorldSize.X, 3);
                Assert.NotNull(t.GetComponent<SpriteRenderer>());
            }
        }
    }

    [Fact]
    public void The_ground_that_everything_falls_onto_lies_under_the_runway_across_island_and_sea()
    {
        var (g, _) = Island();
        using (g)
        {
            var grounds = new List<BoxCollider>();
            foreach (var o in g.World.Objects)
                if (o.Tag == "Ground" && o.GetComponent<BoxCollider>() is { } b) grounds.Add(b);
            Assert.NotEmpty(grounds);
            // Starting at the opposite extremes lets the first box set both ends.
            float left = float.MaxValue, right = float.MinValue;
            foreach (var b in grounds)
            {
                Assert.Equal(CollisionLayer.Ground, b.Layer);
                Assert.Null(b.AttachedBody);
                // The box's centre in world space, with its offset applied; half the height above
                // it is the top edge.
                var c = b.Transform.TransformPoint(b.Offset);
                Assert.Equal(SceneLayout.GroundColliderTop, c.Y + b.WorldSize.Y / 2, 4);
                left = MathF.Min(left, c.X - b.WorldSize.X / 2);
                right = MathF.Max(right, c.X + b.WorldSize.X / 2);
            }
            // Only the outermost ends are compared here; the probes below sample points in
            // between.
            Assert.True(left <= -SceneLayout.GroundColliderHalfWidth && right >= SceneLayout.GroundColliderHalfWidth);

            // a body falling anywhere along the island or the sea reaches it
            foreach (float x in new[] { -700f, -592.76f, -459.5f, 0f, 562.1f, 650f })
            {
                var probe = g.World.CreateObject("Probe");
                // The probe is 0.2 tall and centred 0.05 under the collider's top, so it reaches
                // from 0.15 below the top to 0.05 above and must overlap.
                probe.Transform.Position = new Vector2(x, SceneLayout.GroundColliderTop - 0.05f);
                var box = probe.AddComponent(new BoxCollider { Layer = CollisionLayer.Aircraft, Size = new Vector2(1, 0.2f) });
                Assert.Contains(grounds, gr => PhysicsWorld.Overlaps(box, gr));
                // At SurfaceY its lower edge is 0.1 below the visible surface and must still be
                // clear of the collider.
                probe.Transform.Position = new Vector2(x, SceneLayout.SurfaceY);
                Assert.DoesNotContain(grounds, gr => PhysicsWorld.Overlaps(box, gr));
            }
        }
    }

    [Fact]
    public void The_camera_is_an_orthographic_view_ten_units_tall_that_follows_the_player()
    {
        // A height of 12 is above the camera's lowest view of 3.55, so the camera should sit
        // exactly on the player.
        var (g, player) = Island(-100f, 12f);
        using (g)
        {
            var cam = g.World.MainCamera;
            Assert.NotNull(cam);
            // OrthographicSize is half the view's height, so 5 gives ten units.
            Assert.Equal(5f, cam!.OrthographicSize);
            Assert.NotNull(cam.GetComponent<CameraBehaviour>());
            g.Ticks(1);
            Assert.Equal(new Vector2(-100f, 12f), cam.Transform.Position);
        }
    }

    /// <summary>The stretches of x that ground, shore and sea pictures cover, from where the scene placed them.</summary>
    private static List<(float l, float r)> Cover(Fixtures.GameWorld g)
    {
        var spans = new List<(float, float)>();
        void Add<T>(float width) where T : class
        {
            foreach (var c in g.World.FindComponents<T>())
            {
                var t = ((Component)(object)c).Transform;
                var sr = t.GameObject.GetComponent<SpriteRenderer>()!;
                // The sprite's offset leads from the object's position to the picture's left edge,
                // and the stretch runs right from there.
                float l = t.Position.X + sr.Offset.X;
                spans.Add((l, l + width));
            }
        }
        Add<BackgroundBehaviour>(SceneryBuilder.GroundTileWidth);
        Add<ShoreBehaviour>(SceneryBuilder.ShoreWidth);
        Add<SeaLeftBehaviour>(SceneryBuilder.SeaTileWidth);
        Add<SeaRightBehaviour>(SceneryBuilder.SeaTileWidth);
        // Tuples sort by left edge first, the order Covers relies on.
        spans.Sort();
        return spans;
    }

    /// <summary>
    /// Sweeps from left to right, moving reached to the end of each stretch that joins on. From 0
    /// to 24, the stretches (-5, 5), (5, 15) and (15, 25) move it to 5, 15 and 25 and succeed; if
    /// the second began at 5.02, it would fail. Joins may be up to 0.01 apart to allow for float
    /// rounding.
    /// </summary>
    private static bool Covers(List<(float l, float r)> spans, float from, float to)
    {
        float reached = from;
        foreach (var (l, r) in spans)
        {
            // A stretch that ends before the point reached adds nothing, and taking it would move
            // the sweep backwards.
            if (r <= reached) continue;
            if (l > reached + 0.01f) return false;
            reached = r;
            if (reached >= to) return true;
        }
        return reached >= to - 0.01f;
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(-1.2f)]
    [InlineData(0.37f)]
    [InlineData(-2.9f)]
    public void Flying_the_whole_island_and_out_to_sea_always_has_ground_shore_or_sea_under_the_view(float speed)
    {
        const float halfView = 12f;   // wider than a 21:9 window shows
        float start = speed > 0 ? SceneryBuilder.StartX : 459.5f;
        var (g, player) = Island(start, 6f);
        using (g)
        {
            g.Ticks(40);   // rows built round the home airstrip leap over to a player parked elsewhere
            player.Velocity = new Vector2(speed, 0);
            float edge = Constants.groundWidth * Constants.islandWidth;
            // The distance from the start to the far edge plus 150, divided by the step per tick.
            // Multiplying by the sign makes it work both ways: flying left from 459.5, the 459.5
            // is added to the distance.
            int ticks = (int)((edge + 150f - start * MathF.Sign(speed)) / MathF.Abs(speed));
            for (int i = 0; i < ticks; i++)
            {
                g.Ticks(1);
                float x = player.Transform.Position.X;
                Assert.True(Covers(Cover(g), x - halfView, x + halfView), $"a gap under the view at x = {x}");
            }
            // Confirms that the flight really went well out over the sea, so the gap check was not
            // passed by a player who stopped early.
            Assert.True(MathF.Abs(player.Transform.Position.X) > edge + 100f);
        }
    }

    [Fact]
    public void Each_shore_fills_the_last_tile_inside_its_end_with_its_top_level_with_the_ground()
    {
        var (g, _) = Island();
        using (g)
        {
            // Lets each shore put itself in place before it is measured.
            g.Ticks(1);
            float edge = Constants.groundWidth * Constants.islandWidth;
            foreach (var shore in g.World.FindComponents<ShoreBehaviour>())
            {
                var sr = shore.GetComponent<SpriteRenderer>()!;
                float left = shore.Transform.Position.X + sr.Offset.X;
                // The right shore ends at the island's edge, so its picture starts one shore width
                // before it; the left one starts at the edge itself.
                float expected = shore.whichShore == 0 ? edge - SceneryBuilder.ShoreWidth : -edge;
                Assert.Equal(expected, left, 3);
                Assert.Equal(SceneLayout.SurfaceY, shore.Transform.Position.Y + sr.Offset.Y, 4);
                Assert.Equal(shore.whichShore == 0 ? ArtNames.ShoreRight : ArtNames.ShoreLeft, sr.Sprite);
            }
        }
    }

    [Fact]
    public void Past_the_end_of_the_ground_the_ground_stays_and_the_sea_waits_until_the_player_is_over_it()
    {
        var (g, player) = Island(-459.5f, 6f);
        using (g)
        {
            // 570 lies past the ground's limit of 562.1 but short of 592.76, where the sea takes
            // over, so neither row may move there.
            player.Transform.Position = new Vector2(570, 6);
            g.Ticks(30);   // the ground catches up with the jump, then stops
            var ground = Row<BackgroundBehaviour>(g);
            // Row returns live transforms, so the positions are copied out now for comparison
            // after more ticks.
            var groundBefore = ground.ConvertAll(t => t.Position);
            var sea = Row<SeaRightBehaviour>(g);
            var seaBefore = sea.ConvertAll(t => t.Position);
            g.Ticks(5);
            Assert.Equal(groundBefore, ground.ConvertAll(t => t.Position));
            Assert.Equal(seaBefore, sea.ConvertAll(t => t.Position));

            player.Transform.Position = new Vector2(700, 6);
            g.Ticks(1);
            // A single tick has to bring all the sea tiles round the player, although the jump was
            // 130 units.
            Assert.All(sea, t => Assert.InRange(t.Position.X - 700f, -50.01f, 50.01f));
        }
    }
}
