using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The leapfrog step shared by every strip of scenery tiles: a tile that falls more than half the
/// row behind (or ahead of) the player jumps the row's whole length to the other end.
/// </summary>
public static class TileWrap
{
    /// <param name="halfWidth">half of one tile's width</param>
    /// <param name="tiles">tiles in the row</param>
    public static void Step(Transform tile, float playerX, float halfWidth, float tiles)
    {
        var p = tile.Position;
        float dx = p.X - playerX;
        float reach = halfWidth * tiles;
        if (dx < -reach) p.X += 2f * tiles * halfWidth;
        else if (dx > reach) p.X -= 2f * tiles * halfWidth;
        else return;
        tile.Position = p;
    }

    /// <summary>Half the width of the tile's own box, the size a scenery tile lends to its row.</summary>
    public static float HalfWidthOf(BoxCollider? box) => box == null ? 0f : box.WorldSize.X * 0.5f;

    /// <summary>The player's transform in <paramref name="world"/>, or null while there is no controller or no aircraft.</summary>
    public static Transform? PlayerTransform(World world) => PlayerTransform(world, 1);

    /// <summary>The transform of pilot <paramref name="pilot"/>'s aircraft (a split screen's second
    /// scenery follows pilot 2), or null while there is none.</summary>
    public static Transform? PlayerTransform(World world, int pilot) => FollowedPilot(world, pilot)?.getPlayerTransform();

    /// <summary>Pilot <paramref name="pilot"/> of <paramref name="world"/>'s game, or null.</summary>
    public static Pilot? FollowedPilot(World world, int pilot) => GameControl.Of(world)?.PilotNumber(pilot);
}
