using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>The game's scenes by index (0 main menu, 1 game) and the one way to make a world that plays them.</summary>
public static class SceneCatalog
{
    public const int MainMenu = 0;
    public const int Game = 1;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, (int priority, Action<World> build)> scenes = new();

    /// <summary>Offers a builder for a scene; of several, the one with the highest priority is used.</summary>
    public static void Offer(int index, Action<World> build, int priority = 10)
    {
        scenes.AddOrUpdate(index, (priority, build), (_, old) => priority >= old.priority ? (priority, build) : old);
    }

    /// <summary>A world with all content registered and every scene available; no scene is loaded yet.</summary>
    public static World CreateWorld(long seed = 1, IPreferenceStore? prefs = null)
    {
        GameContent.EnsureRegistered();
        var world = new World(seed, prefs);
        foreach (var (index, entry) in scenes) world.Scenes.Register(index, entry.build);
        return world;
    }
}
