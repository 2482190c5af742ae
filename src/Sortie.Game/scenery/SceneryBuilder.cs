using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// Builds the game scene's scenery: sky, hill rows, the ground row, the two seas and shores, the
/// "Ground" that everything falls onto, and the camera. Every row starts around the home airstrip,
/// where the player first stands, as five tiles side by side.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>Where the player first stands: the take-off end of the home airstrip.</summary>
    public const float StartX = -459.5f;
    public const int TilesPerRow = 5;

    public const float GroundTileWidth = 10.22f;
    public const float GroundTileHeight = 6f;
    public const float BackHillWidth = 40f;
    public const float BackHillHeight = 6f;
    public const float FrontHillWidth = 30f;
    public const float FrontHillHeight = 3f;
    public const float SeaTileWidth = 20f;
    public const float SeaTileHeight = 6f;
    public const float ShoreWidth = 10.22f;

    /// <summary>The water line, a little under the beach so the sand slopes into it.</summary>
    public const float SeaTop = SceneLayout.SurfaceY - 0.4f;
    /// <summary>Hill feet sit below the ground's top edge, hidden by the ground.</summary>
    public const float BackHillFoot = SceneLayout.SurfaceY - 0.6f;
    public const float FrontHillFoot = SceneLayout.SurfaceY - 0.3f;

    private const float ShoreY = -0.81f;

    public static void Build(World world) => Build(world, 0);

    /// <param name="view">0 for one view; in a split screen 1, pilot 1's, whose view alone draws these rows</param>
    public static void Build(World world, int view)
    {
        BuildRows(world, StartX, 1, view);
        BuildShores(world);
        BuildGroundColliders(world);
        BuildCamera(world);
    }

    /// <summary>
    /// A split screen's second view: its own sky, hill rows, seas and ground row around
    /// <paramref name="startX"/>, following pilot <paramref name="pilot"/> and drawn only in its view, and
    /// the camera that follows it. The shores, the ground and everything on the island are shared.
    /// </summary>
    public static GameObject BuildForPilot(World world, float startX, int pilot)
    {
        BuildRows(world, startX, pilot, pilot);
        var cam = world.CreateObject("Camera" + pilot);
        cam.Transform.Position = new Vector2(startX, CameraBehaviour.LowestY);
        cam.AddComponent(new Camera { OrthographicSize = 5f, Background = HighSky });
        cam.AddComponent(new CameraBehaviour { Pilot = pilot });
        return cam;
    }

    private static void BuildRows(World world, float startX, int pilot, int view)
    {
        BuildSky(world, startX, pilot, view);
        BuildBackHills(world, startX, pilot, view);
        BuildFrontHills(world, startX, pilot, view);
        BuildSeas(world, pilot, view);
        BuildGroundRow(world, startX, pilot, view);
    }

    /// <summary>Bottom edge of the sky picture when the player stands on the runway.</summary>
    public const float SkyBottom = -2f;
    public static readonly Vector2 SkySize = new(48f, 60f);
    /// <summary>Above the sky picture the view shows the camera's own colour, the deep blue of its top.</summary>
    public static readonly Rgba HighSky = new(38, 88, 168);

    /// <summary>
    /// The sky: wide enough for any window and tall enough that the view climbs through it. It
    /// moves with the world; its behaviour keeps it over the player and lifts it by a fifth of each
    /// climb, so the view rises into the deeper blue as the player climbs.
    /// </summary>
    public static GameObject Sky(World world, Vector2 at, int view = 0)
    {
        var sky = world.CreateObject("Sky");
        sky.Transform.Position = at;
        sky.Transform.LocalScale = SkySize;
        sky.AddComponent(new SpriteRenderer
        {
            Sprite = ArtNames.Sky, Order = DrawOrder.Sky, View = view,
            Offset = PictureOffset(new Vector2(0, -1), new Vector2(1, 0), Anchor.Bottom),
        });
        return sky;
    }

    private static void BuildSky(World world, float startX, int pilot, int view) =>
        Sky(world, new Vector2(startX, SkyBottom), view).AddComponent(new sky_behaviour { Pilot = pilot });

    private static void BuildBackHills(World world, float startX, int pilot, int view)
    {
        float first = startX - (TilesPerRow - 1) * 0.5f * BackHillWidth;
        for (int i = 0; i < TilesPerRow; i++)
        {
            var tile = Tile(world, "BackHills" + i, ArtNames.BackHills, DrawOrder.BackHills,
                new Vector2(first + i * BackHillWidth, BackHillFoot), BackHillWidth, BackHillHeight, Anchor.Bottom, view);
            tile.AddComponent(new HillBackBehaviour { Pilot = pilot });
        }
    }

    private static void BuildFrontHills(World world, float startX, int pilot, int view)
    {
        float first = startX - (TilesPerRow - 1) * 0.5f * FrontHillWidth;
        for (int i = 0; i < TilesPerRow; i++)
        {
            var tile = Tile(world, "FrontHills" + i, ArtNames.FrontHills, DrawOrder.FrontHills,
                new Vector2(first + i * FrontHillWidth, FrontHillFoot), FrontHillWidth, FrontHillHeight, Anchor.Bottom, view);
            tile.AddComponent(new HillFrontBehaviour { Pilot = pilot });
        }
    }

    private static void BuildSeas(World world, int pilot, int view)
    {
        float edge = Constants.groundWidth * Constants.islandWidth;
        for (int i = 0; i < TilesPerRow; i++)
        {
            float offset = SeaTileWidth * (i + 0.5f);
            Tile(world, "SeaLeft" + i, ArtNames.Sea, DrawOrder.Sea, new Vector2(-edge - offset, SeaTop),
                SeaTileWidth, SeaTileHeight, Anchor.Top, view).AddComponent(new SeaLeftBehaviour { Pilot = pilot });
            Tile(world, "SeaRight" + i, ArtNames.Sea, DrawOrder.Sea, new Vector2(edge + offset, SeaTop),
                SeaTileWidth, SeaTileHeight, Anchor.Top, view).AddComponent(new SeaRightBehaviour { Pilot = pilot });
        }
    }

    private static void BuildGroundRow(World world, float startX, int pilot, int view)
    {
        // Tile edges on the 10.22 grid, so the row meets the shores exactly at the island's ends.
        int firstIndex = (int)MathF.Floor(startX / GroundTileWidth) - TilesPerRow / 2;
        for (int i = 0; i < TilesPerRow; i++)
        {
            float cx = (firstIndex + i + 0.5f) * GroundTileWidth;
            Tile(world, "GroundTile" + i, ArtNames.GroundTile, DrawOrder.Ground, new Vector2(cx, SceneLayout.SurfaceY),
                GroundTileWidth, GroundTileHeight, Anchor.Top, view).AddComponent(new BackgroundBehaviour { Pilot = pilot });
        }
    }

    private static void BuildShores(World world)
    {
        float edge = Constants.groundWidth * Constants.islandWidth;
        Shore(world, "ShoreRight", ArtNames.ShoreRight, 0, edge);
        Shore(world, "ShoreLeft", ArtNames.ShoreLeft, 1, -edge);
    }

    /// <summary>
    /// A shore fills the last tile width inside its end of the island, beach outwards: the ground row
    /// stops three tiles short of the end and then reaches one tile short of it, so the shore closes
    /// that gap and the sea begins where it ends. Its top is level with the ground's.
    /// </summary>
    private static void Shore(World world, string name, string picture, int which, float x)
    {
        var shore = world.CreateObject(name);
        shore.Transform.Position = new Vector2(x, ShoreY);
        var offset = new Vector2(which == 0 ? -ShoreWidth : 0f, SceneLayout.SurfaceY - ShoreY);
        shore.AddComponent(new SpriteRenderer { Sprite = picture, Order = DrawOrder.Ground + 1, Offset = offset });
        shore.AddComponent(new ShoreBehaviour { whichShore = which });
    }

    private static void BuildGroundColliders(World world)
    {
        const float depth = 20f;
        var ground = world.CreateObject("Ground");
        ground.Tag = Tags.Ground;
        ground.Transform.Position = new Vector2(0, SceneLayout.GroundColliderTop - depth / 2);
        ground.AddComponent(new BoxCollider
        {
            Layer = CollisionLayer.Ground,
            Size = new Vector2(2 * SceneLayout.GroundColliderHalfWidth, depth),
        });
    }

    private static void BuildCamera(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Transform.Position = new Vector2(StartX, CameraBehaviour.LowestY);
        cam.AddComponent(new Camera { OrthographicSize = 5f, Background = HighSky });
        cam.AddComponent<CameraBehaviour>();
    }

    // ---- tiles -----------------------------------------------------------------------------

    internal enum Anchor { Top, Bottom, Centre }

    /// <summary>Stretches a tile's picture a hair past its right edge, so neighbours overlap and no
    /// seam of background shows between them when the pictures are filtered.</summary>
    internal static Vector2 SeamCover(float width) => new(1f + 0.03f / width, 1f);

    /// <summary>A row tile: its position is the centre of its top (or bottom) edge; its box lends the width.</summary>
    private static GameObject Tile(World world, string name, string picture, int order, Vector2 at,
        float width, float height, Anchor anchor, int view)
    {
        var tile = world.CreateObject(name);
        tile.Transform.Position = at;
        float boxY = anchor == Anchor.Top ? -height / 2 : height / 2;
        tile.AddComponent(new BoxCollider { Layer = CollisionLayer.SizeOnly, Size = new Vector2(width, height), Offset = new Vector2(0, boxY) });
        var nominalMin = anchor == Anchor.Top ? new Vector2(0, -height) : Vector2.Zero;
        var nominalMax = anchor == Anchor.Top ? new Vector2(width, 0) : new Vector2(width, height);
        tile.AddComponent(new SpriteRenderer
        {
            Sprite = picture, Order = order, Offset = PictureOffset(nominalMin, nominalMax, anchor),
            Scale = SeamCover(width), View = view,
        });
        return tile;
    }

    /// <summary>
    /// The offset that puts a picture's horizontal centre on its object and its top, bottom or centre
    /// at the object's height, from the extent the picture is drawn to (scenery pictures have their
    /// origin at the top-left corner, or the bottom-left for the hills). Decorations that poke past
    /// that extent, such as grass tufts, do not move the picture.
    /// </summary>
    internal static Vector2 PictureOffset(Vector2 min, Vector2 max, Anchor anchor)
    {
        float x = -(min.X + max.X) * 0.5f;
        float y = anchor switch
        {
            Anchor.Top => -max.Y,
            Anchor.Bottom => -min.Y,
            _ => -(min.Y + max.Y) * 0.5f,
        };
        return new Vector2(x, y);
    }
}
