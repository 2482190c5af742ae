/*
 * Checks the order in which ClipMaker's worker makes clips and how it treats failures. Each test
 * queues clips through Ahead and Want, waits until the last is made and the maker is idle, then
 * reads what the callbacks queued from the worker's thread.
 */
using System.Collections.Concurrent;

namespace Sortie.Engine.Tests.Sound;

/// <summary>The one background maker of clips: what it makes first, and how a sound that cannot be made is told.</summary>
public class ClipMakerTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_clip_a_sound_wants_is_made_before_those_handed_over_ahead()
    {
        var maker = new ClipMaker(static _ => { });
        var order = new ConcurrentQueue<string>();
        using var inFirst = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim();
        AudioClip Clip(string name, bool hold = false) => new(name, 1, () =>
        {
            // Parks the worker in the first clip, so both Want calls land while a and b still
            // wait.
            if (hold) { inFirst.Set(); goOn.Wait(Bound); }
            order.Enqueue(name);
            return new float[1];
        });
        var first = Clip("first", hold: true);
        var a = Clip("a");
        var b = Clip("b");
        var needed = Clip("needed");

        maker.Ahead(new[] { first, a, b });
        Assert.True(inFirst.Wait(Bound));
        // while the worker is in the first clip, a sound asks for one that is still to come
        maker.Want(needed);
        // Asked for twice, yet the order below holds it once.
        maker.Want(needed);
        goOn.Set();
        Assert.True(SpinWait.SpinUntil(() => b.IsMade && maker.Idle, Bound));
        Assert.Equal(new[] { "first", "needed", "a", "b" }, order);
    }

    [Fact]
    public void A_clip_that_cannot_be_made_is_told_once_and_the_others_are_still_made()
    {
        var lines = new ConcurrentQueue<string>();
        var maker = new ClipMaker(lines.Enqueue);
        var broken = new AudioClip("broken", 10, () => throw new InvalidOperationException("no filter"));
        // Nine samples where ten are declared: this fails too, though nothing throws.
        var short1 = new AudioClip("short", 10, () => new float[9]);
        var good = new AudioClip("good", 10, () => new float[10]);

        maker.Ahead(new[] { broken, short1, broken, good });
        maker.Want(broken);
        Assert.True(SpinWait.SpinUntil(() => good.IsMade && maker.Idle, Bound));

        // One line for all the failures: short1's adds none.
        var line = Assert.Single(lines);
        Assert.Contains("'broken'", line);
        Assert.Contains("no filter", line);
        // Only two clips fail, so three means a repeated try at broken counts again.
        Assert.True(maker.Failures >= 3);
        Assert.False(broken.IsMade);
        Assert.False(short1.IsMade);
    }
}
