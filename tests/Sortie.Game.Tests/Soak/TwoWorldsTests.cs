using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Soak;

public class TwoWorldsTests
{
    private const int Frames = 2000;   // 40 s of play each
    private const int Every = 100;

    /// <summary>What one game looks like now: its summary, where the player is and how much is in play.</summary>
    private static string Moment(AutopilotGame g)
    {
        var w = g.World;
        int inPlay = 0;
        foreach (var o in w.Objects) if (o.ActiveInHierarchy) inPlay++;
        var at = g.Control.getPlayerTransform()?.Position ?? Vector2.Zero;
        var pool = ObjectPool.Of(w)!;
        int fighters = 0;
        foreach (var _ in pool.Active(PoolKinds.EnemyAircraft)) fighters++;
        return $"{w.Time.FrameCount} {GameSummary.Capture(w)} at {at.X:R},{at.Y:R} in play {inPlay}, enemy aircraft {fighters}";
    }

    private static List<string> Alone(long seed)
    {
        using var g = new AutopilotGame(seed, new MemoryPreferenceStore());
        var seen = new List<string>();
        for (int i = 1; i <= Frames; i++)
        {
            g.Step();
            if (i % Every == 0) seen.Add(Moment(g));
        }
        return seen;
    }

    // Each world owns its controller, pools and tables: stepping two in turn on one thread, each
    // frame of one followed by a frame of the other, plays each game exactly as it plays alone.
    [Fact]
    public void Two_worlds_stepped_in_turn_on_one_thread_each_play_as_alone()
    {
        var aloneA = Alone(3);
        var aloneB = Alone(8);
        Assert.NotEqual(aloneA[^1], aloneB[^1]);

        using var a = new AutopilotGame(3, new MemoryPreferenceStore());
        using var b = new AutopilotGame(8, new MemoryPreferenceStore());
        var seenA = new List<string>();
        var seenB = new List<string>();
        for (int i = 1; i <= Frames; i++)
        {
            a.Step();
            b.Step();
            if (i % Every == 0)
            {
                seenA.Add(Moment(a));
                seenB.Add(Moment(b));
            }
        }
        Assert.Equal(aloneA, seenA);
        Assert.Equal(aloneB, seenB);
        Assert.True(a.Flew && b.Flew, "a game never got its aircraft into the air: nothing was proved");
    }
}
