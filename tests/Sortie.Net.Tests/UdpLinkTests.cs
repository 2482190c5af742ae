/*
 * Tests the UDP link, the handshake and the lockstep sessions together, with both ends in one
 * process. Connect opens a listener and a joiner and chooses the host's link, Shake runs the two
 * handshakes on those links, and LockstepPair then plays a game over them. Nothing moves unless it
 * is polled, so each waiting loop serves both ends in turn and has a deadline. The allocation test
 * starts from the same Connect but skips the handshake and drives two sessions itself, measuring
 * the bytes allocated on its own thread.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Sortie.Desktop.Net;
using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Net.Tests;

/// <summary>Two ends of a LiteNetLib link in this process, over the loopback address only, each test bounded in time.</summary>
public class UdpLinkTests
{
    private const string Version = "test-1";
    /// <summary>
    /// One clock for the handshakes, the sessions and the deadlines, so the times passed between
    /// them can be compared. It runs from the first use of the class, so only differences mean
    /// anything.
    /// </summary>
    private static readonly Stopwatch wall = Stopwatch.StartNew();
    private static double Now => wall.Elapsed.TotalSeconds;
    /// <summary>
    /// Mode 0 falls to the last case; a joiner sends it to accept whatever the host plays.
    /// </summary>
    private static string ModeName(byte m) => m switch { 1 => "co-op", 2 => "versus", _ => "any game" };

    /// <summary>
    /// Given to the listener, which calls it for the packet to send to a peer it turns away.
    /// </summary>
    internal static byte[] Refusal(RefuseReason why) => Handshake.Write(new Refusal(why, NetProtocol.Version, Version, 1));

    /// <summary>A host on a free loopback port and a joiner connected to it, the host's link chosen for the game (it holds the port).</summary>
    internal static (HostPeer host, LiteNetLink joiner, int port) Connect()
    {
        // Port 0 takes a free port, so tests do not collide; the joiner reads the real number from
        // LocalPort.
        var listener = LiteNetHost.Listen(0, Refusal, out var problem, IPAddress.Loopback) ?? throw new InvalidOperationException(problem);
        var joiner = LiteNetLink.Join(IPAddress.Loopback, listener.LocalPort, out problem) ?? throw new InvalidOperationException(problem);
        var until = Now + 5;
        // Both ends are needed: the host must have the peer in its pending list and the joiner
        // must see its link open. Either can come first, so each is served on every turn until
        // both hold or five seconds are gone.
        while ((listener.Pending.Count == 0 || joiner.State != LinkState.Open) && Now < until)
        {
            listener.Pump();
            joiner.Poll(new Discard());
            Thread.Sleep(1);
        }
        if (listener.Pending.Count == 0) throw new InvalidOperationException("the joiner never connected");
        var host = listener.Pending[0];
        // From here the link stands for the host's side of the game, and the caller disposes it
        // together with the joiner's.
        listener.Choose(host);
        return (host, joiner, listener.LocalPort);
    }

    /// <summary>Polls both handshakes until each is decided (at most ten seconds).</summary>
    private static (HostHandshake host, JoinHandshake join) Shake(IPeerLink hostLink, IPeerLink joinLink, Hello hello, string key = "K7Q2ZP")
    {
        // Seed 9 is what the welcomed joiners are checked for later, which shows that the host's
        // own game header arrived.
        var welcome = new Welcome(1, 1, 3000, new ReplayHeader(Version, 9, 1, false, []));
        // The host plays mode 1, co-op, so a hello passes with mode 1 or 0 and is refused with 2.
        // The key can be replaced by the caller; the version is fixed.
        var host = new HostHandshake(hostLink, new HostGame(Version, 1, key, ModeName), () => welcome, Now);
        var join = new JoinHandshake(joinLink, hello, ModeName);
        var until = Now + 10;
        while (Now < until)
        {
            // Both are polled before either is judged, so the side that decides first still serves
            // its link while the other waits.
            var h = host.Poll(Now);
            var j = join.Poll(Now);
            if (h != HandshakeState.Waiting && j != HandshakeState.Waiting) break;
            Thread.Sleep(1);
        }
        // the host's answer may still be on its way
        while (Now < until && join.Poll(Now) == HandshakeState.Waiting) { hostLink.Poll(new Discard()); Thread.Sleep(1); }
        return (host, join);
    }

    /// <summary>
    /// Takes packets where a link must be polled but what it delivers does not matter.
    /// </summary>
    private sealed class Discard : IPacketSink { public void Receive(ReadOnlySpan<byte> packet) { } }

    /// <summary>
    /// Label, hello, expected end state and the line shown to the joiner. Each refused row differs
    /// from the host's game in one value, so the line must name that value; a welcomed joiner has
    /// no line.
    /// </summary>
    public static TheoryData<string, Hello, HandshakeState, string?> Joiners => new()
    {
        { "the right game", new(NetProtocol.Version, Version, 1, "K7Q2ZP"), HandshakeState.Done, null },
        { "any mode", new(NetProtocol.Version, Version, 0, "K7Q2ZP"), HandshakeState.Done, null },
        { "a wrong key", new(NetProtocol.Version, Version, 1, "K7Q2ZQ"), HandshakeState.Refused,
            "cannot join: the connection key is not the host's (ask the host for the key on its panel)" },
        { "another version", new(NetProtocol.Version, "test-2", 1, "K7Q2ZP"), HandshakeState.Refused,
            $"cannot join: the host plays Sortie test-1 (network protocol {NetProtocol.Version}); this is Sortie test-2 (network protocol {NetProtocol.Version})" },
        { "another protocol", new(NetProtocol.Version + 1, Version, 1, "K7Q2ZP"), HandshakeState.Refused,
            $"cannot join: the host plays Sortie test-1 (network protocol {NetProtocol.Version}); this is Sortie test-1 (network protocol {NetProtocol.Version + 1})" },
        { "another mode", new(NetProtocol.Version, Version, 2, "K7Q2ZP"), HandshakeState.Refused, "cannot join: the host plays co-op, not versus" },
    };

    [Theory]
    [MemberData(nameof(Joiners))]
    public void A_joiner_is_welcomed_only_with_this_version_protocol_mode_and_key(string who, Hello hello, HandshakeState expected, string? line)
    {
        var (hostLink, joinLink, port) = Connect();
        using (hostLink)
        using (joinLink)
        {
            var (host, join) = Shake(hostLink, joinLink, hello);
            Assert.Equal(expected, join.State);
            Assert.Equal(line, join.Line);
            // Both ends must come to the same decision: a refusal known only to the joiner would
            // leave the host waiting.
            Assert.Equal(expected, host.State);
            if (expected == HandshakeState.Done) Assert.Equal(9, join.Welcome!.Game.Seed);
            else Assert.NotNull(host.Line);
            Assert.True(who.Length > 0);
        }
    }

    [Fact]
    public void Two_sessions_play_one_game_over_the_loopback_address_and_a_third_is_turned_away()
    {
        var (hostLink, joinLink, port) = Connect();
        using (hostLink)
        using (joinLink)
        {
            var (host, join) = Shake(hostLink, joinLink, new Hello(NetProtocol.Version, Version, 1, "K7Q2ZP"));
            Assert.Equal(HandshakeState.Done, join.State);
            // Joins the port already held by the chosen link, after the second pilot is settled.
            using var third = LiteNetLink.Join(IPAddress.Loopback, port, out _)!;
            var thirdShake = new JoinHandshake(third, new Hello(NetProtocol.Version, Version, 1, "K7Q2ZP"), ModeName);
            var pair = new LockstepPair(hostLink, joinLink, () => Now);
            // The third handshake is polled from within the pair's run, so its attempt falls in
            // the middle of live play.
            pair.Run(2, _ => thirdShake.Poll(Now));
            // The refusal may take longer than the two seconds above, so the game is run on in
            // short pieces: the host's side of the port is served by the pair's own polling.
            var until = Now + 5;
            while (thirdShake.Poll(Now) == HandshakeState.Waiting && Now < until) pair.Run(0.05);
            Assert.Equal(LinkState.Closed, third.State);
            Assert.Equal("cannot join: the host already has its second pilot", thirdShake.Line);
            Assert.Equal(NetEnd.None, pair.Sessions[0].End);
            Assert.Equal(NetEnd.None, pair.Sessions[1].End);
            // Without a least number of compared frames, two stalled sessions would pass the
            // checks above.
            Assert.True(pair.Sessions[0].FramesCompared >= 50, $"{pair.Sessions[0].FramesCompared} frames compared");
            // The third joiner's packets must not be taken for the second pilot's, where they
            // would be counted as bad.
            Assert.Equal(0, pair.Sessions[0].BadPackets + pair.Sessions[1].BadPackets);
        }
    }

    [Fact]
    public void A_flood_of_junk_at_the_host_port_does_not_stop_the_game()
    {
        var (hostLink, joinLink, port) = Connect();
        using (hostLink)
        using (joinLink)
        using (var flood = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0)))
        {
            Shake(hostLink, joinLink, new Hello(NetProtocol.Version, Version, 1, "K7Q2ZP"));
            var pair = new LockstepPair(hostLink, joinLink, () => Now);
            pair.Run(1.5);
            // Frames played in 1.5 quiet seconds, the measure for the equally long flood.
            long quiet = pair.Sessions[0].Frame;
            var target = new IPEndPoint(IPAddress.Loopback, port);
            long sent = 0;
            // another program floods the port: 20 datagrams of noise a millisecond, for as long as the quiet part took
            var flooder = new Thread(() =>
            {
                var junk = new byte[512];
                var random = new Random(3);
                var until = Now + 1.5;
                while (Now < until)
                {
                    for (int i = 0; i < 20; i++)
                    {
                        random.NextBytes(junk);
                        // The upper bound is exclusive, so lengths run from 1 to 511 bytes.
                        flood.Send(junk, random.Next(1, junk.Length), target);
                        sent++;
                    }
                    Thread.Sleep(1);
                }
            });
            flooder.Start();
            pair.Run(1.5);
            // The thread must have ended before sent is read, as it is a plain variable written
            // over there.
            flooder.Join();
            // Only the frames of the second run count. With 75 before the flood, at least 30 are
            // needed during it.
            long flooded = pair.Sessions[0].Frame - quiet;
            // Shows that there was a flood at all; a sender that hardly ran would make the next
            // check mean nothing.
            Assert.True(sent > 2_000, $"{sent} sent");
            // the game went on at a good part of its pace before the flood (the flooding thread takes its share of the machine too)
            Assert.True(flooded >= quiet * 0.4, $"{flooded} frames in the flood, {quiet} before");
            Assert.Equal(NetEnd.None, pair.Sessions[0].End);
            // The noise comes from a socket that never connected, so none of it may reach the
            // session as a packet of its peer.
            Assert.Equal(0, pair.Sessions[0].BadPackets);
        }
    }
}

/// <summary>The network's part of a frame allocates nothing once a game runs: records, hashes and packets are pooled.</summary>
public class NetAllocationTests
{
    [Fact]
    public void Steady_play_over_a_udp_link_allocates_nothing_per_frame()
    {
        var (host, joiner, _) = UdpLinkTests.Connect();
        using (host)
        using (joiner)
        {
            var wall = System.Diagnostics.Stopwatch.StartNew();
            var until = 5.0;
            var idle = new Idle();
            // Connect may return at its deadline with the joiner's link not yet open, so both are
            // waited for here before sessions use them.
            while ((host.State != LinkState.Open || joiner.State != LinkState.Open) && wall.Elapsed.TotalSeconds < until)
            {
                host.Poll(idle);
                joiner.Poll(idle);
                Thread.Sleep(1);
            }
            var sessions = new[] { new LockstepSession(host, 0, 0), new LockstepSession(joiner, 1, 0) };
            // One input object serves all frames and both sessions, so the test itself adds
            // nothing to the count.
            var input = new InputFrame { ScreenWidth = 1280, ScreenHeight = 720, HasFocus = true };
            void Frame(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    double now = wall.Elapsed.TotalSeconds;
                    // Fire is held for nine frames and let go for nine (0 to 8 on, 9 to 17 off),
                    // so the input keeps changing and is not one long run of the same record.
                    input.Actions = (i / 9 % 2) == 0 ? InputAction.Fire : InputAction.None;
                    foreach (var s in sessions)
                    {
                        s.Poll(now);
                        s.SubmitLocal(input, 1 / 60f);
                        // There is no game behind the sessions, so the hash is made from the frame
                        // number alone: both ends get the same value for the same frame and their
                        // checks agree. The first argument is the second the frame falls in, so
                        // frame 120 gives 2. A session that is not ready skips its step and tries
                        // again on the next turn.
                        if (s.Ready) s.Stepped(s.Frame / 50, (uint)s.Frame * 2654435761u);
                    }
                    Thread.Sleep(1);
                }
            }
            Frame(2500);   // the links, the pools and the code are warm
            // a pool may still grow once when the machine is busy (packets in flight for longer): once it
            // fits, a stretch of play allocates nothing
            var stretches = new List<long>();
            // Stops at the first stretch that allocates nothing, after four at most. Only the last
            // one is judged, so 4096 then 0 passes, while four that all allocate fail.
            for (int tries = 0; tries < 4 && (stretches.Count == 0 || stretches[^1] != 0); tries++)
            {
                // Counts this thread alone. Both sessions are polled and stepped here, so their
                // work is included, while that of other threads is not.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long frameBefore = sessions[0].Frame;
                Frame(600);
                // The difference is taken before the list stores it, so growth of the list falls
                // outside the stretch, as do the messages built below.
                stretches.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                // More than half of the 600 turns must have played a frame; a stalled session
                // allocates nothing and would pass for the wrong reason.
                Assert.True(sessions[0].Frame - frameBefore > 300, $"{sessions[0].Frame - frameBefore} frames played");
                Assert.True(sessions[0].End == NetEnd.None, sessions[0].EndLine);
            }
            Assert.True(stretches[^1] == 0, "bytes allocated in each stretch: " + string.Join(", ", stretches));
        }
    }

    private sealed class Idle : IPacketSink { public void Receive(ReadOnlySpan<byte> packet) { } }
}
