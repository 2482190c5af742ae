using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>Builds the game scene's scenery: sky, hills, seas, shores, ground tiles and the camera.</summary>
public static class SceneryBuilder
{
    public static void Build(World world) { }
}
