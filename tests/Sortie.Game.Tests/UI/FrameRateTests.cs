/*
 * Checks the frame counter against tick counts worked out by hand: on the built HUD, on a bare
 * label while paused, and in a full game with the "show fps" setting. The counter gathers time and
 * frames until more than 1 / updateRate, a tenth of a second, has passed. Only then does the label
 * change, to frames over time with the fraction cut off.
 */
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.UI;

public class FrameRateTests
{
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
        // Six ticks make 0.12 s and close the first window, leaving 0.02 s over. Five more reach
        // 0.12 s again with only five frames counted, and 41.67 is shown as 41.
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
        g.World.Time.TimeScale = 0;
        // Twenty unpaused steps would close several windows and move the label off 50.
        for (int i = 0; i < 20; i++) g.World.Step(0.02f);
        Assert.Equal("FPS: 50", g.Get<FPSCalc>().FPSlabel!.Text);
    }

    [Theory]
    [InlineData(null, false)]   // hidden unless asked for
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_label_shows_only_when_the_setting_asks_and_F3_flips_it_while_it_counts_on(int? stored, bool shown)
    {
        using var g = GameWorld.Game(prefs: p => { if (stored is int v) p.SetInt("show fps", v); });
        g.Ticks(11);
        var label = g.Find("FPSLabel").GetComponent<UIText>()!;
        Assert.Equal(shown, label.Enabled);
        Assert.Equal("FPS: 41", label.Text);   // counted either way

        // Only the store is changed here; the label follows on the next tick.
        FrameRateLabel.Toggle(g.Prefs);   // what F3 does
        g.Ticks(1);
        Assert.Equal(!shown, label.Enabled);
        // With -1 as the default, a 0 here proves that the setting was written and not just
        // absent.
        Assert.Equal(shown ? 0 : 1, g.Prefs.GetInt("show fps", -1));
    }
}
