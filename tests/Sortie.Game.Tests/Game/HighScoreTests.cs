using Sortie.Engine;

namespace Sortie.Game.Tests.Game;

public class HighScoreTests
{
    [Theory]
    // stored level (null: never chosen), stored best under the level's key, final score, key, new best?
    [InlineData(null, 0, 50, "high score easy", true)]      // the game plays easy until a level is chosen
    [InlineData(0, 40, 50, "high score easy", true)]
    [InlineData(1, 0, 50, "high score default", true)]
    [InlineData(2, 10, 500, "high score difficult", true)]
    [InlineData(1, 50, 50, "high score default", false)]   // equal is no new best
    [InlineData(2, 100, 99, "high score difficult", false)]
    public void The_final_score_is_measured_against_the_best_of_its_level(int? level, int best, int score, string key, bool beaten)
    {
        using var s = new ControlScene(prefs: p =>
        {
            if (level is int l) p.SetInt("difficulty", l);
            if (best > 0) p.SetInt(key, best);
        });
        var gc = s.Gc;
        gc.changeScore(score);
        int flushes = s.G.Prefs.FlushCount;
        gc.showGameOverPanel("x", false);

        Assert.Equal(beaten ? score : best, s.G.Prefs.GetInt(key, 0));
        Assert.Equal(beaten, gc.newHighScoreBadge.ActiveSelf);
        // a new best is saved the moment it is made (a logout at the end panel must not lose it); else nothing is
        Assert.Equal(flushes + (beaten ? 1 : 0), s.G.Prefs.FlushCount);
        foreach (var other in new[] { "high score easy", "high score default", "high score difficult" })
            if (other != key) Assert.False(s.G.Prefs.HasKey(other));
    }

    [Fact]
    public void A_level_that_is_no_level_files_no_high_score()
    {
        using var s = new ControlScene();
        s.G.Prefs.SetInt("difficulty", 3); // written while the game runs, so no start-up check saw it
        s.Gc.changeScore(80);
        s.Gc.showGameOverPanel("x", false);

        Assert.False(s.Gc.newHighScoreBadge.ActiveSelf);
        Assert.DoesNotContain(s.G.Prefs.Keys, k => k.StartsWith("high score", StringComparison.Ordinal));
    }
}
