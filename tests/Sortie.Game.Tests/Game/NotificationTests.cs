/*
 * Checks the notification line through a ControlScene: one message shows at a time and clears
 * after five seconds of game time. The tests set, remove or pause around a message, then step the
 * world to either side of the moment it should clear.
 */
namespace Sortie.Game.Tests.Game;

public class NotificationTests
{
    [Fact]
    public void A_second_notification_is_dropped_while_one_shows_and_the_line_clears_after_five_seconds()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        gc.setNotification("friendly base overrun");
        gc.setNotification("Enemy base captured");
        Assert.Equal("friendly base overrun", gc.notificationText.Text);
        Assert.True(gc.notificationOn);

        // The checks fall at 4.9 s and 5.1 s, either side of the limit.
        s.G.Seconds(4.9f);
        Assert.Equal("friendly base overrun", gc.notificationText.Text);
        s.G.Seconds(0.2f);
        Assert.Equal("", gc.notificationText.Text);
        Assert.False(gc.notificationOn);

        gc.setNotification("Enemy base captured");
        Assert.Equal("Enemy base captured", gc.notificationText.Text);
    }

    [Fact]
    public void Removing_cancels_the_pending_clear_so_a_replacement_gets_its_full_five_seconds()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        gc.setNotification("first");
        s.G.Seconds(3);
        // The first message would clear at 5 s. Its replacement, set at 3 s, must still show at
        // 5.5 s and be gone by 8.1 s.
        gc.removeNotification();
        gc.setNotification("second");

        s.G.Seconds(2.5f); // the first one's clear would have come here
        Assert.Equal("second", gc.notificationText.Text);
        s.G.Seconds(2.6f);
        Assert.Equal("", gc.notificationText.Text);
    }

    [Fact]
    public void A_notification_waits_out_a_pause()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        gc.setNotification("held");
        gc.pauseGame();
        // Twice the message's lifetime passes while paused, so a clear that ignored the pause
        // would show here.
        s.G.Seconds(10);
        Assert.Equal("held", gc.notificationText.Text);
        gc.resumePlay();
        s.G.Seconds(5.1f);
        Assert.Equal("", gc.notificationText.Text);
    }
}
