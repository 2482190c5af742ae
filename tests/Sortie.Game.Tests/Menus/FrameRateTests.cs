/*
 * Checks the frame-rate label by running a set number of ticks and reading its text, once on the
 * HUD built by HudExtrasBuilder and once on a bare label with the game paused.
 */
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Menus;

public class FrameRateTests
{
    /// <summary>
    /// An update rate of 10 makes a window of 0.1 s. The first closes at tick 6; from then on 0.02
    /// s is carried into each window, so five ticks close it, and 41.67 is shown cut to 41 however
    /// long the game runs.
    /// </summary>
    [Theory]
    [InlineData(1, "FPS: 0")]
    [InlineData(5, "FPS: 0")]    // five ticks of 0.02 stay just under a tenth of a second
    [InlineData(6, "FPS: 50")]   // 6 / 0.12
    [InlineData(10, "FPS: 50")]
    [InlineData(11, "FPS: 41")]  // 0.02 carried over, count restarted: 5 / 0.12
    [InlineData(16, "FPS: 41")]
    [InlineData(501, "FPS: 41")]
    public void The_label_shows_the_fixed_tick_rate_of_the_last_closed_window(int ticks, string shown)
    {
        FPSCalc calc = null!;
        using var g = GameWorld.Scene(w =>
        {
            var canvas = w.CreateObject("HUD");
            canvas.AddComponent<UIRect>().Fill();
            canvas.AddComponent<Canvas>();
            HudExtrasBuilder.Build(w, canvas);
        });
        calc = g.Get<FPSCalc>();
        Assert.Same(g.Find("FPSLabel").GetComponent<UIText>(), calc.FPSlabel);
        Assert.Equal(10f, calc.updateRate);
        g.Ticks(ticks);
        Assert.Equal(shown, calc.FPSlabel!.Text);
    }

    [Fact]
    public void Paused_the_label_keeps_its_last_rate()
    {
        using var g = GameWorld.Scene(w =>
        {
            var label = w.CreateObject("Label");
            var text = label.AddComponent<UIText>();
            label.AddComponent(new FPSCalc { FPSlabel = text });
        });
        g.Ticks(6);
        // Steps still come, but game time stands still, so no new window may close.
        g.World.Time.TimeScale = 0;
        for (int i = 0; i < 20; i++) g.World.Step(0.02f);
        Assert.Equal("FPS: 50", g.Get<FPSCalc>().FPSlabel!.Text);
    }
}
