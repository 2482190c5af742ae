/*
 * Checks that the pause comes from the change to lost focus and not from the state of being
 * without it: after resumePlay the game runs on while HasFocus is still false, and regaining focus
 * changes nothing either.
 */
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Autopilot;

public class FocusTests
{
    [Fact]
    public void Losing_focus_pauses_a_running_game_once_and_regaining_it_does_not_resume()
    {
        using var g = GameWorld.Game();
        g.Ticks(5);
        g.World.Input.HasFocus = false;
        g.Ticks(1);
        Assert.True(g.Control.getIsGamePaused());
        Assert.True(g.Control.pausePanel.ActiveSelf);
        Assert.Equal(0f, g.World.Time.TimeScale);
        g.Control.resumePlay();
        g.Ticks(3);                         // still in the background: no second pause
        Assert.False(g.Control.getIsGamePaused());
        g.World.Input.HasFocus = true;
        g.Ticks(3);
        Assert.False(g.Control.getIsGamePaused());
    }
}
