/*
 * Plays five seeded games on the lowest difficulty setting with an Autopilot component added to
 * the game scene, and counts those in which a strip changes hands. The threshold of three leaves
 * room for two failed games, so a change in flying behaviour can lose single seeds without failing
 * the test.
 */
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Autopilot;

using Autopilot = Sortie.Game.Autopilot;

/// <summary>The autopilot is good enough to be worth watching: on easy it takes an enemy airstrip
/// within ten minutes in most games.</summary>
public class AutopilotGoalTests
{
    private static bool CapturesWithinTenMinutes(long seed)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Difficulty, 0);
        var world = SceneCatalog.CreateWorld(seed, prefs);
        world.Warn = _ => { };
        world.Scenes.LoadNow(SceneCatalog.Game);
        world.CreateObject("Autopilot").AddComponent<Autopilot>();
        try
        {
            for (int tick = 0; tick < 600 * 50; tick++)
            {
                // 30000 steps of 0.02 s make the 600 seconds of game time.
                world.Step(0.02f);
                var gc = GameControl.Of(world)!;
                for (int k = 1; k < gc.airstrip.Length; k++)
                    if (gc.airstrip[k]?.GetComponent<AirstripModel>() is { } strip && strip.getStatus() != AirstripModel.JAP)
                        return true;
            }
            return false;
        }
        finally
        {
            // Loading an empty scene under -1 leaves the played one, also when the loop returns
            // early or throws.
            world.Scenes.Register(-1, static _ => { });
            world.Scenes.LoadNow(-1);
        }
    }

    [Fact]
    public void On_easy_it_captures_an_airstrip_in_at_least_three_of_five_games()
    {
        int captured = 0;
        for (long seed = 1; seed <= 5; seed++)
            if (CapturesWithinTenMinutes(seed)) captured++;
        Assert.True(captured >= 3, $"captured in {captured} of 5 games");
    }
}
