/*
 * Plays twelve stretches of ten game minutes in one world and measures the managed memory after
 * each. When a game ends, the test clicks through the menus to start another and adds a new
 * autopilot, so the samples span several games and scene loads. PlayInvariants watches each tick
 * of the main loop and makes its fuller check at intervals.
 */
using Sortie.Engine;
using Sortie.Game.Content;
using Xunit.Abstractions;

namespace Sortie.Game.Tests.Soak;

using Autopilot = Sortie.Game.Autopilot;

/// <summary>
/// Two hours of game time with the autopilot, game after game: the memory in use stays flat.
/// SORTIE_LONG_SOAK=1 dotnet test tests/Sortie.Game.Tests --filter Category=LongSoak
/// </summary>
[Trait("Category", "LongSoak")]
public sealed class LongSoakTests(ITestOutputHelper output)
{
    private const int TenMinutes = 600 * 50;
    private const int Samples = 12;
    /// <summary>
    /// 4 shifted left by 20 is 4,194,304 bytes, the growth over the first sample at which the test
    /// fails.
    /// </summary>
    private const long AllowedGrowth = 4L << 20;

    [LongSoakFact]
    public void Two_hours_of_play_keep_memory_flat()
    {
        using var game = new AutopilotGame(seed: 77, new MemoryPreferenceStore());
        var w = game.World;
        var invariants = new PlayInvariants();
        var samples = new List<long>();
        int games = 1;
        for (int s = 0; s < Samples; s++)
        {
            for (int i = 1; i <= TenMinutes; i++)
            {
                game.Step();
                invariants.Watch(w);
                // 1500 ticks of 0.02 s make this a check per 30 seconds of game time.
                if (i % 1500 == 0) invariants.Check(w, $"long soak, game {games}");
                var gc = GameControl.Of(w);
                if (gc != null && gc.gameOverPanel.ActiveSelf)
                {
                    // the next game, as a player starts it: the end panel's menu button, then play
                    Button(gc.gameOverPanel, "GameOverMenuButton").Click();
                    // A step follows each click so that the scene or panel it asks for is there
                    // before the next lookup.
                    game.Step();
                    Assert.Equal(SceneCatalog.MainMenu, w.Scenes.CurrentIndex);
                    Button(w.Find("MainMenuPanel")!, "PlayButton").Click();
                    game.Step();
                    Button(w.Find("ModePanel")!, "OnePilotButton").Click();
                    game.Step();
                    Assert.Equal(SceneCatalog.Game, w.Scenes.CurrentIndex);
                    w.CreateObject("Autopilot").AddComponent<Autopilot>();
                    games++;
                }
            }
            // Forcing a full collection first keeps garbage not yet collected out of the figure.
            long bytes = GC.GetTotalMemory(forceFullCollection: true);
            samples.Add(bytes);
            output.WriteLine($"{(s + 1) * 10} min, game {games}: {bytes / 1024} KB in use");
        }

        Assert.True(w.Time.FixedTickCount >= Samples * TenMinutes, "the game clock stood still");
        // The baseline is taken after ten minutes of play, so start-up and first-use allocations
        // do not count as growth.
        long first = samples[0];
        for (int s = 1; s < samples.Count; s++)
            Assert.True(samples[s] - first < AllowedGrowth,
                $"memory grew from {first / 1024} KB to {samples[s] / 1024} KB by minute {(s + 1) * 10}");
    }

    private static UIButton Button(GameObject root, string name)
    {
        var found = FindIn(root, name);
        Assert.True(found != null, $"no '{name}' under '{root.Name}'");
        return found!.GetComponent<UIButton>()!;
    }

    /// <summary>
    /// Depth-first search that tests the root itself first and returns the first match, or null
    /// when the name is nowhere below.
    /// </summary>
    private static GameObject? FindIn(GameObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Transform.Children)
            if (FindIn(child.GameObject, name) is { } hit) return hit;
        return null;
    }
}
