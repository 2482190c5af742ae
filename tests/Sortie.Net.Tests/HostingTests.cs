using System.Net;
using Sortie.Desktop.Net;
using Sortie.Desktop.Replays;
using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Net.Tests;

/// <summary>
/// A host hearing several joiners at once, over the loopback range only (each joiner from an address of
/// its own in 127.0.0.0/8, as machines of their own would be); each test is bounded in time.
/// </summary>
public class HostingTests
{
    private const string Key = "K7Q2ZP";
    private static readonly Welcome Game = new(NetModes.Coop, 1, 3000, new ReplayHeader(ReplayFiles.GameVersion, 9, 1, false, []));

    private sealed class Joiner : IDisposable
    {
        public readonly LiteNetLink Link;
        public readonly JoinHandshake? Shake;
        /// <summary>What a silent joiner heard.</summary>
        public readonly Quiet Heard = new();
        public HandshakeState State => Shake?.Poll(NetConnect.Now) ?? HandshakeState.Waiting;

        /// <summary>Joins from <paramref name="from"/>; with no key it connects and never says hello.</summary>
        public Joiner(int port, string from, string? key)
        {
            Link = LiteNetLink.Join(IPAddress.Loopback, port, out var problem, IPAddress.Parse(from)) ?? throw new InvalidOperationException(problem);
            if (key != null) Shake = new JoinHandshake(Link, new Hello(NetProtocol.Version, ReplayFiles.GameVersion, NetModes.Coop, key), NetConnect.ModeName);
        }

        public void Dispose() => Link.Dispose();
    }

    /// <summary>Polls the host and every joiner until <paramref name="done"/> holds (at most ten seconds).</summary>
    private static void Until(HostOpening host, IEnumerable<Joiner> joiners, Func<bool> done)
    {
        var until = NetConnect.Now + 10;
        while (!done() && NetConnect.Now < until)
        {
            host.Poll();
            foreach (var j in joiners)
            {
                if (j.Shake != null) j.Shake.Poll(NetConnect.Now);
                else j.Link.Poll(j.Heard);
            }
            Thread.Sleep(1);
        }
        Assert.True(done(), "not within ten seconds");
    }

    /// <summary>A silent joiner's ears: the host's refusals it hears.</summary>
    public sealed class Quiet : IPacketSink
    {
        public readonly List<RefuseReason> Refusals = new();
        public void Receive(ReadOnlySpan<byte> p)
        {
            if (Handshake.TryRead(p, out Refusal r)) Refusals.Add(r.Reason);
        }
    }

    [Fact]
    public void Several_joiners_are_heard_at_once_the_first_right_hello_wins_and_the_others_are_told_why()
    {
        using var host = new HostOpening(0, Key, Game, IPAddress.Loopback);
        // a stranger who connects first and says nothing, then one with the wrong key
        using var silent = new Joiner(host.Port, "127.0.0.2", null);
        Until(host, [silent], () => host.Listener!.Pending.Count == 1);
        using var wrong = new Joiner(host.Port, "127.0.0.3", "WRONG9");
        Until(host, [silent, wrong], () => wrong.State != HandshakeState.Waiting);
        Assert.Equal(HandshakeState.Refused, wrong.State);
        Assert.Equal("cannot join: the connection key is not the host's (ask the host for the key on its panel)", wrong.Shake!.Line);
        Assert.Equal("refused a pilot whose connection key is not this game's", host.LastRefusal);
        // the right pilot, typing the key in lower case, is welcomed while the stranger still holds its place
        // (its handshake never failed: the last refusal is still the wrong key's)
        using var right = new Joiner(host.Port, "127.0.0.4", Key.ToLowerInvariant());
        Until(host, [silent, right], () => right.State != HandshakeState.Waiting);
        Assert.Equal(HandshakeState.Done, right.State);
        Assert.NotNull(host.Connection);
        Assert.Equal("refused a pilot whose connection key is not this game's", host.LastRefusal);
        // the stranger is then told the game is taken, and so is anyone after
        Until(host, [silent], () => { host.Connection!.Link.Poll(new Quiet()); return silent.Link.State == LinkState.Closed; });
        Assert.Equal([RefuseReason.Busy], silent.Heard.Refusals);
        using var late = new Joiner(host.Port, "127.0.0.5", Key);
        Until(host, [late], () => { host.Connection!.Link.Poll(new Quiet()); return late.State != HandshakeState.Waiting; });
        Assert.Equal("cannot join: the host already has its second pilot", late.Shake!.Line);
    }

    [Fact]
    public void A_refused_machine_waits_before_it_is_heard_again_and_others_are_heard_meanwhile()
    {
        using var host = new HostOpening(0, Key, Game, IPAddress.Loopback);
        using (var first = new Joiner(host.Port, "127.0.0.6", "WRONG9"))
        {
            Until(host, [first], () => first.State != HandshakeState.Waiting);
            Assert.Equal(HandshakeState.Refused, first.State);
        }
        // the same machine at once, even with the right key: told to wait, its hello unheard
        using (var again = new Joiner(host.Port, "127.0.0.6", Key))
        {
            Until(host, [again], () => again.State != HandshakeState.Waiting);
            Assert.Equal(HandshakeState.Refused, again.State);
            Assert.Equal("cannot join: the host asks this machine to wait a few seconds before trying again", again.Shake!.Line);
        }
        Assert.Null(host.Connection);
        using var other = new Joiner(host.Port, "127.0.0.7", Key);
        Until(host, [other], () => other.State != HandshakeState.Waiting);
        Assert.Equal(HandshakeState.Done, other.State);
        Assert.True(host.Listener!.TurnedAway >= 1);
    }

    [Fact]
    public void One_machine_holds_at_most_two_of_the_host_s_places_at_once()
    {
        using var host = new HostOpening(0, Key, Game, IPAddress.Loopback);
        var strangers = new List<Joiner>();
        try
        {
            for (int i = 0; i < LiteNetHost.MaxPendingPerAddress; i++) strangers.Add(new Joiner(host.Port, "127.0.0.8", null));
            Until(host, strangers, () => host.Listener!.Pending.Count == LiteNetHost.MaxPendingPerAddress);
            using var third = new Joiner(host.Port, "127.0.0.8", Key);
            Until(host, [third], () => third.State != HandshakeState.Waiting);
            Assert.Equal("cannot join: the host asks this machine to wait a few seconds before trying again", third.Shake!.Line);
            using var elsewhere = new Joiner(host.Port, "127.0.0.9", Key);
            Until(host, [elsewhere], () => elsewhere.State != HandshakeState.Waiting);
            Assert.Equal(HandshakeState.Done, elsewhere.State);
        }
        finally
        {
            foreach (var s in strangers) s.Dispose();
        }
    }

    [Fact]
    public void The_games_link_holds_the_port_until_it_closes_and_then_lets_it_go()
    {
        var host = new HostOpening(0, Key, Game, IPAddress.Loopback);
        using var right = new Joiner(host.Port, "127.0.0.10", Key);
        Until(host, [right], () => right.State != HandshakeState.Waiting);
        Assert.Equal(HandshakeState.Done, right.State);
        // the opening is done with; the game's link keeps the port
        host.Dispose();
        Assert.False(Loopback.PortFree(host.Port));
        host.Connection!.Link.Dispose();
        Assert.True(Loopback.PortFree(host.Port));
    }
}
