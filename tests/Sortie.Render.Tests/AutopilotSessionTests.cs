/*
 * Checks that the autopilot is put into each newly loaded game scene and that a score made under
 * it is not saved as the player's best.
 */
using Sortie.Desktop;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Render.Tests;

public class AutopilotSessionTests
{
    [Fact]
    public void With_the_autopilot_every_game_scene_is_flown_and_its_score_is_not_the_players_best()
    {
        var prefs = new MemoryPreferenceStore();
        var o = CommandLine.Parse(new[] { "--headless", "--seconds", "1", "--autopilot", "--difficulty", "0" }).Options!;
        var session = GameSession.Create(o, prefs, TextWriter.Null, out var problem)!;
        Assert.Null(problem);
        try
        {
            session.Step(0.02f);
            Assert.NotNull(session.World.FindComponent<Autopilot>());
            var gc = GameControl.Of(session.World)!;
            gc.changeScore(900);
            // Ends the game after the score is raised, the point at which a best score could be
            // stored.
            gc.showGameOverPanel(GameControl.DefeatedText, false);
            Assert.Equal(0, prefs.GetInt(PrefKeys.HighScoreKey(0)!, 0));

            // a new game scene (from the end panel's menu button, say) gets its autopilot too
            session.World.Scenes.LoadNow(SceneCatalog.Game);
            // Exactly one: the earlier scene's autopilot must be gone and not fly beside the new
            // one.
            Assert.Single(session.World.FindComponents<Autopilot>());
        }
        finally
        {
            // Loads an empty scene even after a failure, so the game scene is not left loaded.
            session.World.Scenes.Register(-1, static _ => { });
            session.World.Scenes.LoadNow(-1);
        }
    }
}
