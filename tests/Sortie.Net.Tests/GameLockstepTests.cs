using Sortie.Desktop;
using Sortie.Desktop.Net;
using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Net.Tests;

/// <summary>The real game, two sessions of it in one process, kept one by lockstep over a simulated link.</summary>
public class GameLockstepTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(50, 20, 0.02)]
    public void Two_sessions_of_the_game_play_the_same_game_over_a_link(double delayMs, double jitterMs, double loss)
    {
        double now = 0;
        var (a, b) = InProcessLink.Pair(() => now, new LinkFaults(delayMs, jitterMs, loss, Seed: 9));
        var o = new Options { Headless = true, Autopilot = true, Seconds = 60, Seed = 4, Difficulty = 1 };
        var welcome = NetGameSetup.HostWelcome(o, new MemoryPreferenceStore(), NetModes.OnePilot);
        var sessions = new[]
        {
            NetGameSetup.Session(o, welcome, TextWriter.Null, out _)!,
            NetGameSetup.Session(new Options { Headless = true }, welcome, TextWriter.Null, out _)!,
        };
        var locksteps = new[] { new LockstepSession(a, 0, now), new LockstepSession(b, 1, now) };
        var hands = new InputFrame { ScreenWidth = 1280, ScreenHeight = 720, HasFocus = true };
        for (int drawn = 0; drawn < 20_000 && locksteps.Any(l => l.Frame < welcome.Frames); drawn++)
        {
            now += 1 / 60.0;
            for (int side = 0; side < 2; side++)
            {
                var l = locksteps[side];
                l.Poll(now);
                l.SubmitLocal(hands, HeadlessRunner.FrameSeconds);
                if (l.Frame >= welcome.Frames || !l.Ready) continue;
                NetFeed.Apply(sessions[side].World, l);
                sessions[side].Step(l.FrameSeconds);
                l.Stepped(NetHash.Of(sessions[side].World));
            }
        }
        Assert.All(locksteps, l => Assert.Equal(NetEnd.None, l.End));
        Assert.Equal(3000, locksteps[0].Frame);
        Assert.True(locksteps[1].FramesCompared >= 2900, $"{locksteps[1].FramesCompared} frames compared");
        string Summary(GameSession s) => HeadlessRunner.Summary(s, null, "time");
        Assert.Equal(Summary(sessions[0]), Summary(sessions[1]));
        Assert.Contains("\"ticks\":3000,", Summary(sessions[0]));
        Assert.All(sessions, s => Assert.Equal(0, s.ExceptionCount));
    }
}
