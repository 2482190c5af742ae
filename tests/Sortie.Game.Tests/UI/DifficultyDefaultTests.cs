/*
 * Carries one stored difficulty through three worlds in turn: the menu with its settings panel, a
 * game, and the menu again. The same delegate seeds the first two stores, while the third is
 * filled from what the game left behind, so the last check covers a score's whole way from being
 * saved to being shown.
 */
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.UI;

public class DifficultyDefaultTests
{
    /// <summary>The menu, the settings screen and the game read one level, stored or not, and the
    /// first game's score comes back to the menu under the level it showed.</summary>
    [Theory]
    [InlineData(null, "EasyToggle", "(Difficulty: Rookie)", 1f / 1.7f, "high score easy")]
    [InlineData(0, "EasyToggle", "(Difficulty: Rookie)", 1f / 1.7f, "high score easy")]
    [InlineData(1, "MediumToggle", "(Difficulty: Pilot)", 1f, "high score default")]
    [InlineData(2, "HardToggle", "(Difficulty: Ace)", 1.7f, "high score difficult")]
    public void Menu_settings_and_game_agree_on_the_level(int? stored, string toggle, string line, float factor, string scoreKey)
    {
        // Null writes nothing, so that row runs on the readers' own defaults and must agree with
        // the row for 0.
        Action<MemoryPreferenceStore> prefs = p => { if (stored is int d) p.SetInt("difficulty", d); };
        using (var menu = MenuWorld.Open(prefs))
        {
            Assert.Equal(line, menu.Line());
            menu.Tap(menu.Find("SettingsButton"));
            Assert.True(menu.Toggle(toggle).IsOn, toggle + " is not the one shown");
        }

        using var game = GameWorld.Game(prefs: prefs);
        Assert.Equal(factor, game.Control.getDifficultyFactor(), 5);
        game.Control.changeScore(250);
        game.Control.showGameOverPanel("you have finally been defeated!", false);
        // The -1 default tells a score that was never written from a stored one.
        Assert.Equal(250, game.Prefs.GetInt(scoreKey, -1));

        using var back = MenuWorld.Open(p =>
        {
            foreach (var key in game.Prefs.Keys) p.SetInt(key, game.Prefs.GetInt(key));
        });
        Assert.Equal((line, "250"), (back.Line(), back.Best()));
    }
}
