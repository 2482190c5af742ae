using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// What one world's game shares: its controller, its pools and its tuning tables. Each world keeps
/// its own, so a second world on the same thread (one test beside another, two games in turn)
/// never reads the first one's.
/// </summary>
public sealed class GameHubs
{
    public GameControl? Control;
    internal ObjectPool? Pool;
    public readonly Dictionary<string, int> scoreList = new();
    public readonly Dictionary<string, int> damageList = new();
    public readonly Dictionary<int, int> basePositions = new();
    public readonly Dictionary<int, int> baseGuns = new();

    /// <summary>The hubs of <paramref name="world"/>, made on first use.</summary>
    public static GameHubs Of(World world) => world.GameState as GameHubs ?? (GameHubs)(world.GameState = new GameHubs());

    /// <summary>The hubs of the world running on this thread.</summary>
    public static GameHubs Current =>
        World.Current is { } w ? Of(w) : throw new InvalidOperationException("no world has run on this thread");
}
