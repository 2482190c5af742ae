/*
 * Covers the score, the bonus lives it earns, the five life icons, the displayed score that counts
 * up behind the real one, and the kill counters on the end panel. changeScore raises the score at
 * once and feeds a separate counter towards the next life; the frame ticks then move displayScore
 * towards the score one point at a time. A new scene starts with all five lives.
 */
using Sortie.Engine;

namespace Sortie.Game.Tests.Game;

public class ScoreAndLivesTests
{
    [Theory]
    // awards in order, lives before, lives after, points counted towards the next life
    [InlineData(new[] { 1000 }, 3, 3, 1000)]
    [InlineData(new[] { 1000, 1 }, 3, 4, 0)]
    [InlineData(new[] { 999, 2 }, 3, 4, 0)]
    [InlineData(new[] { 1200 }, 3, 4, 0)]          // the 200 beyond the threshold are not carried
    [InlineData(new[] { 1200, 1000 }, 3, 4, 1000)] // so 1000 more is not yet a second life
    [InlineData(new[] { 1200, 1001 }, 2, 4, 0)]
    [InlineData(new[] { 1001 }, 5, 5, 0)]           // full: no sixth life, the counter still restarts
    public void A_bonus_life_comes_with_the_1001st_point_since_the_last(int[] awards, int livesBefore, int livesAfter, int counter)
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        // changeLives takes a difference, not a total, so this brings the lives to the wanted
        // number from whatever the scene began with.
        gc.changeLives(livesBefore - gc.getPlayerlives());
        int total = 0;
        foreach (var a in awards) { gc.changeScore(a); total += a; }

        Assert.Equal(total, gc.score);
        Assert.Equal(livesAfter, gc.getPlayerlives());
        Assert.Equal(counter, gc.newLifeScore);
        // The icons light from the left: with four lives, icons 0 to 3 are on and icon 4 is off.
        for (int i = 0; i < 5; i++) Assert.Equal(i < livesAfter, gc.playerLives[i].ActiveSelf);
    }

    [Fact]
    public void New_life_replaces_a_showing_notification_even_at_five_lives()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        gc.setNotification("Enemy base captured");
        // The lives are already full, so nothing is added, yet the message still appears and
        // overwrites the one showing.
        gc.changeScore(1001);
        Assert.Equal(5, gc.getPlayerlives());
        Assert.Equal("New Life!", gc.notificationText.Text);
    }

    [Fact]
    public void Life_icons_follow_the_lives_both_ways()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        gc.changeLives(-3);
        // Five less three leaves two. The added life then makes three, and taking three more must
        // put out every icon.
        Assert.Equal(new[] { true, true, false, false, false }, gc.playerLives.Select(l => l.ActiveSelf));
        gc.addLife();
        Assert.Equal(new[] { true, true, true, false, false }, gc.playerLives.Select(l => l.ActiveSelf));
        gc.changeLives(-3);
        Assert.All(gc.playerLives, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void Shown_score_counts_one_point_a_step_and_never_more_than_one_a_frame()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        gc.changeScore(200);

        // Long frames: every frame is past the step delay, still one point each.
        for (int i = 0; i < 10; i++) s.G.World.Step(0.1f);
        // Ten steps of 0.1 s make a whole second, time enough for many points at the normal pace,
        // but a long frame does not catch up on the missed ones.
        Assert.Equal(10, gc.displayScore);
        Assert.Equal("10", gc.scoreText.Text);

        // 200 points take at least 6 seconds of game clock to count up.
        s.G.World.Step(0f);
        float start = s.G.World.Time.Now;
        // Only the shown number goes back to 0. The real score stays at 200, so the count starts
        // again over its full length.
        gc.displayScore = 0;
        Assert.True(s.G.RunUntil(() => gc.displayScore == 200, 2000));
        // Six seconds for 200 points means at least 0.03 s for each.
        Assert.True(s.G.World.Time.Now - start >= 6f, $"counted up in {s.G.World.Time.Now - start} s");
        Assert.Equal("200", gc.scoreText.Text);

        // A further second shows that the count stops at the real score and does not run past it.
        s.G.Seconds(1);
        Assert.Equal(200, gc.displayScore);
    }

    [Fact]
    public void Shown_score_stands_still_while_paused()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        gc.changeScore(50);
        s.G.Seconds(0.5f);
        int shown = gc.displayScore;
        gc.pauseGame();
        // The frames go on while the clock stands, so a count driven by frames alone would move on
        // here.
        s.G.Seconds(2);
        Assert.Equal(shown, gc.displayScore);
    }

    [Fact]
    public void Kill_counters_show_on_the_end_panel_with_two_blanks_after_each_colon()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        gc.addFighterKill(); gc.addFighterKill();
        gc.addBomberKill();
        for (int i = 0; i < 12; i++) gc.addGroundTargetKill();
        gc.changeScore(345);
        // Called directly, without an ending. The counters and the score are written to the texts
        // when the panel is shown, so the kills have to be added first.
        gc.showGameOverPanel("x", false);

        Assert.Equal("fighters:  2", gc.fighterText.Text);
        Assert.Equal("bombers:  1", gc.bomberText.Text);
        Assert.Equal("Ground Targets:  12", gc.GroundTargetsText.Text);
        Assert.Equal("345", gc.finalScoreText.Text);
    }
}
