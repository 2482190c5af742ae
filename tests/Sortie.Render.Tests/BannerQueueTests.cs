/*
 * Checks the queue that orders the warning banners on screen, and the wording of the one for a
 * fighter on the tail. Banners are added with a priority, read back by index with the most urgent
 * first, and removed together by Clear.
 */
using Raylib_cs;
using Sortie.Desktop.Hud;

namespace Sortie.Render.Tests;

public class BannerQueueTests
{
    /// <summary>
    /// The words are split at spaces and paired with the priorities by position. In the third case
    /// a and b share a priority and c is a stall, so c moves to the front and a stays ahead of b.
    /// </summary>
    [Theory]
    // priorities in the order they are added, the words in the order they are shown
    [InlineData(new[] { BannerQueue.PullUp, BannerQueue.Stall }, "2 0", "0 2")]
    [InlineData(new[] { BannerQueue.Info, BannerQueue.Obstacle, BannerQueue.Shore, BannerQueue.StallCaution }, "5 3 4 1", "1 3 4 5")]
    [InlineData(new[] { BannerQueue.Obstacle, BannerQueue.Obstacle, BannerQueue.Stall }, "a b c", "c a b")]   // ties keep their order
    [InlineData(new[] { BannerQueue.Obstacle, BannerQueue.Tail, BannerQueue.PullUp }, "trees tail ground", "ground tail trees")]
    public void Banners_come_out_most_urgent_first(int[] priorities, string words, string expected)
    {
        var q = new BannerQueue();
        var w = words.Split(' ');
        for (int i = 0; i < priorities.Length; i++) q.Add(priorities[i], w[i], Color.Red, false);
        var shown = new List<string>();
        for (int i = 0; i < q.Count; i++) shown.Add(q[i].Words);
        Assert.Equal(expected, string.Join(' ', shown));
    }

    [Theory]
    // the key bound to lift the nose, the banner for a fighter on the tail
    [InlineData(null, "FIGHTER ON YOUR TAIL: KEEP HOLDING W / UP")]
    [InlineData("I", "FIGHTER ON YOUR TAIL: KEEP HOLDING I / UP")]
    public void The_tail_warning_names_the_key_that_lifts_the_nose(string? key, string words)
    {
        var keys = Sortie.Engine.ControlBindings.Defaults();
        // A null key leaves the default bindings alone; otherwise only the first key changes, and
        // Up stays second.
        if (key != null) keys.SetKeys(Sortie.Engine.BoundAction.NoseUp, [key, "Up"]);
        Assert.Equal(words, InstrumentPanel.TailWords(keys));
    }

    [Fact]
    public void A_full_queue_drops_the_least_urgent_and_clears_each_frame()
    {
        var q = new BannerQueue();
        // Eight notes fill the queue. The stall then pushes one note out, and the late note finds
        // the queue full with nothing less urgent to displace, which leaves the stall and seven
        // notes.
        for (int i = 0; i < 8; i++) q.Add(BannerQueue.Info, "note", Color.Blue, false);
        q.Add(BannerQueue.Stall, "STALL", Color.Red, true);
        q.Add(BannerQueue.Info, "late", Color.Blue, false);
        Assert.Equal(8, q.Count);
        Assert.Equal("STALL", q[0].Words);
        for (int i = 1; i < q.Count; i++) Assert.Equal("note", q[i].Words);
        q.Clear();
        Assert.Equal(0, q.Count);
    }
}
