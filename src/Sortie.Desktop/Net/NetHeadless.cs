using System.Diagnostics;
using Sortie.Desktop.Replays;
using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Desktop.Net;

/// <summary>
/// A network game with no window: play lockstep as fast as the link lets both
/// machines, and print the same summary on both (the wall time apart). A game the other pilot left,
/// or that was lost or went apart, ends with one line saying so, its summary and exit code 4; the
/// recording and the high scores are kept all the same.
/// </summary>
public static class NetHeadless
{
    public const int EndedEarlyExitCode = 4;

    /// <summary>Hosts and waits for the joiner, or joins; null (with the exit code) when no game came of it.</summary>
    public static NetConnection? Connect(Options o, IPreferenceStore prefs, TextWriter errors, Func<bool> stop, out int exit)
    {
        var net = o.Net!;
        exit = 0;
        if (net.Hosting)
        {
            string key = net.Key ?? NetOptions.NewKey();
            var welcome = NetGameSetup.HostWelcome(o, prefs);
            var c = NetConnect.Host(net.Port, key, welcome, errors, stop, o.Headless ? NetConnect.HostSeconds : double.PositiveInfinity);
            if (c == null) exit = stop() ? 0 : EndedEarlyExitCode;
            return c;
        }
        var joined = NetConnect.Join(net.Address!, net.Port, net.Key!, NetModes.Asked(o), errors, stop, out bool refused);
        if (joined == null) exit = refused ? 2 : EndedEarlyExitCode;
        return joined;
    }

    /// <summary>Plays the game to its end, its length, or the link's; prints the summary; the exit code.</summary>
    public static int Play(GameSession session, IPeerLink link, int pilot, long frames, TextWriter output, TextWriter errors,
        Func<bool> stop, out string ended)
    {
        var world = session.World;
        var lockstep = new LockstepSession(link, pilot, NetConnect.Now);
        var hands = new InputFrame { ScreenWidth = world.Input.ScreenWidth, ScreenHeight = world.Input.ScreenHeight, HasFocus = true };
        var wall = Stopwatch.StartNew();
        bool told = false, left = false;
        ended = "time";
        while (true)
        {
            if (stop()) { lockstep.Leave(ByeReason.Quit, () => NetConnect.Now); ended = "stopped"; left = true; break; }
            lockstep.Poll(NetConnect.Now);
            if (lockstep.End != NetEnd.None) break;
            if (HeadlessRunner.Ended(world) is string why || frames > 0 && lockstep.Frame >= frames)
            {
                ended = HeadlessRunner.Ended(world) ?? "time";
                lockstep.Leave(ByeReason.Ended, () => NetConnect.Now);
                left = true;
                break;
            }
            lockstep.SubmitLocal(hands, HeadlessRunner.FrameSeconds);
            if (lockstep.Ready)
            {
                NetFeed.Apply(world, lockstep);
                session.Step(lockstep.FrameSeconds);
                lockstep.Stepped(world);
                if (told) { errors.WriteLine("sortie: the other pilot is back"); told = false; }
                continue;
            }
            if (lockstep.Waiting && !told) { errors.WriteLine("sortie: waiting for the other pilot"); told = true; }
            if (lockstep.WaitingSeconds > 0.002) Thread.Sleep(1); else Thread.Yield();
        }
        wall.Stop();
        int exit = 0;
        if (!left && lockstep.PeerBye == ByeReason.Ended) ended = HeadlessRunner.Ended(world) ?? "time";
        else if (!left)
        {
            ended = lockstep.End == NetEnd.Apart ? "apart" : "disconnected";
            errors.WriteLine("sortie: " + lockstep.EndLine);
            exit = EndedEarlyExitCode;
        }
        output.WriteLine(HeadlessRunner.Summary(session, wall.Elapsed.TotalMilliseconds, ended));
        errors.WriteLine($"sortie: input delay {lockstep.Delay} frames, round trip {link.RoundTripMs:0} ms, " +
            $"{lockstep.FramesCompared} frames compared with the other machine's, {lockstep.BadPackets} packets dropped that did not parse" +
            (link.NetworkErrors > 0 ? $", {link.NetworkErrors} network errors (the last: {link.LastNetworkError})" : ""));
        if (exit == 0 && session.ExceptionCount > 0) exit = HeadlessRunner.ExceptionsExitCode;
        return exit;
    }
}
