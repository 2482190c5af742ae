using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// What one world's game shares: its controller and its pools. Each world keeps its own, so a
/// second world on the same thread (one test beside another, two games in turn) never reads the
/// first one's.
/// </summary>
public sealed class GameHubs
{
    public GameControl? Control;
    internal ObjectPool? Pool;

    /// <summary>The hubs of <paramref name="world"/>, made on first use.</summary>
    public static GameHubs Of(World world) => world.GameState as GameHubs ?? (GameHubs)(world.GameState = new GameHubs());
}
