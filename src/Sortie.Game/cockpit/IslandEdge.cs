namespace Sortie.Game;

/// <summary>Where the island's land ends and the sea begins, on either side of the middle.</summary>
public static class IslandEdge
{
    /// <summary>Distance from the middle to each shore, world units.</summary>
    public const float HalfLength = Constants.groundWidth * Constants.islandWidth;
}
