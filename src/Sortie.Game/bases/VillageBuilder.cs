using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>Places the villages along the island, away from the airstrips.</summary>
public static class VillageBuilder
{
    public static void Build(World world) { }
}
