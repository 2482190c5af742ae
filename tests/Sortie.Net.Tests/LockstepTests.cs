/*
 * Plays lockstep games between two sessions in one process and checks that both worlds stay the
 * same, that the input delay suits the link, and how a game stalls, ends or is found to have gone
 * apart. LockstepPair moves its own clock a sixtieth of a second per drawn frame, so twenty
 * seconds of play need no real waiting. The tests run a pair, most then disturb the link or a
 * world and run on, and the sessions are read at the end.
 */
using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Net.Tests;

public class LockstepTests
{
    /// <summary>
    /// Name, one-way delay and jitter in milliseconds, loss as a fraction; 50 each way makes the
    /// 100 ms round trip, before jitter.
    /// </summary>
    public static TheoryData<string, double, double, double> Links => new()
    {
        { "perfect", 0, 0, 0 },
        { "100 ms round trip, 20 ms jitter, 2 % loss", 50, 20, 0.02 },
        { "300 ms round trip, 50 ms jitter, 10 % loss", 150, 50, 0.10 },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Both_machines_play_the_same_game_from_both_pilots_input(string link, double delayMs, double jitterMs, double loss)
    {
        var pair = new LockstepPair(new LinkFaults(delayMs, jitterMs, loss, Seed: 3));
        pair.Run(20);
        var (a, b) = (pair.Sessions[0], pair.Sessions[1]);
        Assert.Equal(NetEnd.None, a.End);
        Assert.Equal(NetEnd.None, b.End);
        // each pilot's gun moved the mover on both machines, and the states agree frame for frame
        long played = Math.Min(a.Frame, b.Frame);
        // Side 0's gun moves X and side 1's moves Y. Over 1200 drawn frames they are held for
        // about a half and a third of the samples, some 600 and 400 steps, so passing 100 on both
        // axes shows both pilots' input arriving.
        Assert.True(pair.Position(0).X > 100 && pair.Position(0).Y > 100, $"{link}: {pair.Position(0)}");
        // Checks come once a game second and the other side's must cross the link, so the
        // comparison trails the frames played; two seconds and twice the largest delay are allowed
        // for that.
        Assert.True(a.FramesCompared >= played - 2 * 60 - 2 * LockstepSession.MaxDelay, $"{link}: {a.FramesCompared} of {played} compared");
        Assert.True(a.FramesCompared > 0);
        // playable: the game keeps up with the drawn frames (a frame waited for now and then, never long)
        Assert.True(played >= pair.RenderFrames * 0.93, $"{link}: {played} frames played in {pair.RenderFrames} drawn");
        Assert.Equal(0, pair.WaitingFrames);
        Assert.Equal(0, a.BadPackets + b.BadPackets);
        Assert.InRange(a.Delay, LockstepSession.MinDelay, LockstepSession.DelayFor(2 * (delayMs + jitterMs), 1000 / 60.0));
    }

    [Fact]
    public void The_input_delay_follows_the_round_trip()
    {
        Assert.Equal(LockstepSession.MinDelay, LockstepSession.DelayFor(0.2, 1000 / 60.0));
        // 100 ms round trip at 60 frames a second: 90 ms of cover, six frames and one to spare
        Assert.Equal(7, LockstepSession.DelayFor(100, 1000 / 60.0));
        Assert.Equal(LockstepSession.MaxDelay, LockstepSession.DelayFor(5000, 1000 / 60.0));
        var pair = new LockstepPair(new LinkFaults(60, 20, 0));
        pair.Run(3);
        // The link gives 2 * (60 + 20 / 2) = 140 ms, and three seconds must be enough for the
        // session to settle on the delay for it.
        Assert.Equal(LockstepSession.DelayFor(pair.Wire(0).RoundTripMs, 1000 / 60.0), pair.Sessions[0].Delay);
    }

    [Fact]
    public void A_stall_of_five_seconds_shows_waiting_and_the_game_resumes()
    {
        var pair = new LockstepPair(new LinkFaults(50, 20, 0.02));
        pair.Run(3);
        long before = pair.Sessions[0].Frame;
        pair.Wire(0).Silence(5);
        bool sawWaiting = false;
        pair.Run(4.9, p => sawWaiting |= p.Sessions[0].Waiting && p.Sessions[1].Waiting);
        Assert.True(sawWaiting);
        // Packets already on the wire still arrive after Silence, so a few frames may be played
        // before both sides run out of input.
        Assert.InRange(pair.Sessions[0].Frame - before, 0, 30);
        pair.Run(3);
        Assert.Equal(NetEnd.None, pair.Sessions[0].End);
        Assert.Equal(NetEnd.None, pair.Sessions[1].End);
        Assert.False(pair.Sessions[0].Waiting);
        Assert.True(pair.Sessions[0].Frame > before + 100);
        Assert.True(pair.Sessions[1].FramesCompared > before);
    }

    [Fact]
    public void A_peer_silent_past_the_limit_ends_the_game_on_both_sides()
    {
        var pair = new LockstepPair(new LinkFaults(10, 0, 0));
        pair.Run(2);
        double cut = pair.Now;
        pair.Wire(0).Sever();
        double endedAt = 0;
        // Zero stands for not ended yet, which works because the clock is already past 0 here.
        pair.Run(NetProtocol.GoneSeconds + 1, p => { if (endedAt == 0 && p.Sessions[0].End != NetEnd.None) endedAt = p.Now; });
        foreach (var s in pair.Sessions)
        {
            Assert.Equal(NetEnd.PeerGone, s.End);
            Assert.Equal("the connection to the other pilot was lost", s.EndLine);
        }
        Assert.InRange(endedAt - cut, NetProtocol.GoneSeconds - 0.1, NetProtocol.GoneSeconds + 0.1);
    }

    [Fact]
    public void A_pilot_who_leaves_leaves_the_other_a_clear_message()
    {
        var pair = new LockstepPair(new LinkFaults(30, 10, 0.02));
        pair.Run(2);
        // The pair's clock moves only inside Run, so it stands still during Leave; no linger is
        // asked for.
        pair.Sessions[1].Leave(ByeReason.Quit, () => pair.Now, lingerSeconds: 0);
        pair.Run(1);
        Assert.Equal(NetEnd.PeerLeft, pair.Sessions[0].End);
        Assert.Equal("the other pilot left the game", pair.Sessions[0].EndLine);
        Assert.Equal("you left the game", pair.Sessions[1].EndLine);
    }

    [Fact]
    public void Games_that_go_apart_are_stopped_naming_the_second_and_the_frame_of_the_first_check_that_differs()
    {
        var pair = new LockstepPair(new LinkFaults(30, 10, 0.02));
        // one machine's world is nudged after its 137th frame (counted from 1); the frames at which the
        // other's clock entered a new second are where the state is checked
        var secondsBegan = new List<(long frame, long second)>();
        long lastSecond = 0;
        pair.AfterStep = (side, frame) =>
        {
            // AfterStep runs before Stepped, so the nudge is already in the state the session is
            // given for this frame. The frame passed in counts from 0, so 136 is the 137th.
            if (side == 1 && frame == 136) pair.Worlds[1].Find("mover")!.Transform.LocalPosition += new System.Numerics.Vector2(0, 1e-3f);
            long second = StateHash.Second(pair.Worlds[0]);
            if (side == 0 && second != lastSecond) { secondsBegan.Add((frame + 1, second)); lastSecond = second; }
        };
        pair.Run(6);
        foreach (var s in pair.Sessions) Assert.Equal(NetEnd.Apart, s.End);
        // If seconds began at frames 60, 120 and 180, the check at 120 would be the last to agree
        // and the one at 180 the first to differ.
        var (agreed, _) = secondsBegan.Last(c => c.frame < 137);
        var (apart, inSecond) = secondsBegan.First(c => c.frame >= 137);
        Assert.Equal(apart, pair.Sessions[0].ApartFrame);
        Assert.Equal(inSecond, pair.Sessions[0].ApartSecond);
        Assert.Equal($"the two games went apart in second {inSecond} of play (their states differ at frame {apart}, agreed at frame {agreed})",
            pair.Sessions[0].EndLine);
        Assert.Equal(agreed, pair.Sessions[1].FramesCompared);
    }

    [Fact]
    public void The_state_is_hashed_once_a_game_second_not_every_frame()
    {
        var pair = new LockstepPair();
        pair.Run(10);
        var s = pair.Sessions[0];
        long seconds = StateHash.Second(pair.Worlds[0]);
        // drawn at 60 a second, checked at one: every second's check and no other was compared
        Assert.True(s.Frame > 550, $"{s.Frame} frames");
        // The newest second's check may not have been compared when the run stops, so one fewer is
        // allowed.
        Assert.InRange(s.ChecksCompared, seconds - 1, seconds);
        Assert.Equal(NetEnd.None, s.End);
    }
}
