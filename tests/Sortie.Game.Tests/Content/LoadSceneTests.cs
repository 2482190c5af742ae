using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Content;

/// <summary>The load scene spreads its K-fold battle over an island K times as wide, or crowds the island's own.</summary>
public class LoadSceneTests
{
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 4f)]
    public void The_battle_is_flown_over_an_island_as_wide_as_asked(bool widen, float islands)
    {
        using var g = GameWorld.Scene(w => StressScene.Build(w, 4, widen), seed: 3);
        g.Seconds(20f);
        float half = Constants.groundWidth * Constants.islandWidth;
        var xs = g.World.FindComponents<AIAircraftModel>().Select(a => a.Transform.Position.X).ToList();
        Assert.True(xs.Count > 100, $"only {xs.Count} aircraft in the air");
        float widest = xs.Max(MathF.Abs);
        Assert.InRange(widest, half * islands * 0.8f, half * islands + 160f);   // patrols turn back near its ends
        // the bombers' patrols reach out as far as the rest
        float bombers = g.World.FindComponents<BomberModel>().Max(b => MathF.Abs(b.Transform.Position.X));
        Assert.True(bombers > half * islands * 0.6f, $"the bombers stay within {bombers}");
    }
}
