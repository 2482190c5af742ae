/*
 * Runs a host's and a joiner's game side by side in one thread and checks that lockstep keeps them
 * the same. Play does the work: it builds both sessions from one welcome, joins them by a
 * simulated link with delay, jitter and loss, and steps them on a made-up clock. Each side's input
 * goes into its LockstepSession, and a game steps only when that says the frame is ready. The
 * tests give the options, the link's faults and the keys pressed, then look at the sessions that
 * come back.
 */
using Sortie.Desktop;
using Sortie.Desktop.Net;
using Sortie.Engine;
using Sortie.Engine.Net;
using Sortie.Game;

namespace Sortie.Net.Tests;

/// <summary>The real game, two sessions of it in one process, kept one by lockstep over a simulated link.</summary>
public class GameLockstepTests
{
    /// <summary>Plays the host's game on both sessions until both reached its length; each side's hands give its pilot's actions.</summary>
    private static (GameSession[] sessions, LockstepSession[] locksteps) Play(Options host, LinkFaults faults, Func<int, long, InputAction> hands)
    {
        // The link and both lockstep sessions share this clock, so delays pass in simulated time
        // and the test need not wait for them.
        double now = 0;
        var (a, b) = InProcessLink.Pair(() => now, faults);
        var welcome = NetGameSetup.HostWelcome(host, new MemoryPreferenceStore());
        var sessions = new[]
        {
            NetGameSetup.Session(host, welcome, TextWriter.Null, out _)!,
            NetGameSetup.Session(new Options { Headless = true }, welcome, TextWriter.Null, out _)!,
        };
        // Side 0 is the host and side 1 the joiner. The joiner's session above gets only Headless
        // from its own options; seed, length and the rest have to come from the welcome.
        var locksteps = new[] { new LockstepSession(a, 0, now), new LockstepSession(b, 1, now) };
        var record = new InputFrame { ScreenWidth = 1280, ScreenHeight = 720, HasFocus = true };
        var samples = new long[2];
        // The cap stops a stuck link from looping for ever: 20,000 draws of 1/60 s are about 333
        // simulated seconds.
        for (int drawn = 0; drawn < 20_000 && locksteps.Any(l => l.Frame < welcome.Frames); drawn++)
        {
            now += 1 / 60.0;
            for (int side = 0; side < 2; side++)
            {
                var l = locksteps[side];
                l.Poll(now);
                // The sample number counts draws, not game frames, so it goes on rising while a
                // side waits for the other.
                record.Actions = hands(side, samples[side]++);
                l.SubmitLocal(record, HeadlessRunner.FrameSeconds);
                // This check comes after Poll and SubmitLocal on purpose: a side that has finished
                // or is waiting must still send its input, or the other could never go on.
                if (l.Frame >= welcome.Frames || !l.Ready) continue;
                NetFeed.Apply(sessions[side].World, l);
                sessions[side].Step(l.FrameSeconds);
                // Called only after the step, so that the lockstep session sees the world as this
                // frame left it.
                l.Stepped(sessions[side].World);
            }
        }
        Assert.All(locksteps, l => Assert.Equal(NetEnd.None, l.End));
        Assert.Equal(welcome.Frames, locksteps[0].Frame);
        // The loop stops as soon as both sides reach the length, when the last comparisons may
        // still be on their way; hence the 100 frames of slack.
        Assert.True(locksteps[1].FramesCompared >= welcome.Frames - 100, $"{locksteps[1].FramesCompared} frames compared");
        string Summary(GameSession s) => HeadlessRunner.Summary(s, null, "time");
        Assert.Equal(Summary(sessions[0]), Summary(sessions[1]));
        Assert.All(sessions, s => Assert.Equal(0, s.ExceptionCount));
        return (sessions, locksteps);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(50, 20, 0.02)]
    public void Two_sessions_of_the_game_play_the_same_game_over_a_link(double delayMs, double jitterMs, double loss)
    {
        // 60 seconds give the 3,000 ticks checked below, 50 to the second. The link's fixed seed
        // makes its faults the same on every run.
        var o = new Options { Headless = true, Autopilot = true, Seconds = 60, Seed = 4, Difficulty = 1 };
        var (sessions, _) = Play(o, new LinkFaults(delayMs, jitterMs, loss, Seed: 9), (_, _) => InputAction.None);
        Assert.Contains("\"ticks\":3000,", HeadlessRunner.Summary(sessions[0], null, "time"));
    }

    [Fact]
    public void The_joiner_s_keys_fly_pilot_2_on_both_machines_and_the_host_s_pilot_1()
    {
        // the joiner presses start a little after the game begins; the host's pilot waits on its strip
        var o = new Options { Headless = true, Seconds = 8, Seed = 2, Players = 2, Mode = GameMode.Coop };
        // Start is held for samples 61 to 74, 14 draws or about 0.23 s, beginning a second in.
        // Only side 1 presses it, so in the host's session pilot 2 can leave standby only through
        // input that crossed the link.
        var (sessions, _) = Play(o, new LinkFaults(50, 20, 0.02, Seed: 4), (side, n) => side == 1 && n is > 60 and < 75 ? InputAction.Start : InputAction.None);
        foreach (var s in sessions)
        {
            var gc = GameControl.Of(s.World)!;
            Assert.Equal(AircraftModel.STANDBY, gc.Pilot1.playerScript!.getStatus());
            Assert.NotEqual(AircraftModel.STANDBY, gc.Pilot2!.playerScript!.getStatus());
        }
    }
}
