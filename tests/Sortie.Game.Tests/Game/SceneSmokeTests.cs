/*
 * Plays the full game from a fixed seed for thirty seconds after the start button, to show that
 * nothing throws and the same controller is still in charge.
 */
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Game;

public class SceneSmokeTests
{
    [Fact]
    public void A_sortie_started_with_the_start_button_runs_half_a_minute_of_play()
    {
        using var g = GameWorld.Game(seed: 7);
        var gc = g.Control;
        g.Tap(g.Find("StartButton"));
        Assert.False(gc.aircraftChoicePanel.ActiveSelf);
        Assert.NotEqual(AircraftModel.STANDBY, gc.getPlayerStatus());

        g.Seconds(30);

        Assert.Same(gc, GameControl.Of(g.World));
    }
}
