using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Net.Tests;

/// <summary>What an in-process link does to the packets it carries, as a bad network would.</summary>
public sealed record LinkFaults(double DelayMs = 0, double JitterMs = 0, double Loss = 0, long Seed = 1);

/// <summary>
/// Two ends of a link inside one process, for joining two sessions in a test (it copies each packet
/// it carries: a test's tool, never the game's). Time is the caller's
/// clock, so a test plays a slow, lossy link as fast as it can step. Unreliable packets are delayed
/// by the delay plus up to the jitter and lost at the loss rate; reliable ones are delayed the same
/// way, kept in order, and a lost one arrives a round trip later, as a transport's resend would.
/// </summary>
public sealed class InProcessLink : IPeerLink
{
    private sealed class Wire
    {
        public readonly List<(double at, byte[] bytes)> Queue = new();
        public double LastReliableAt;
    }

    private readonly Func<double> clock;
    private readonly LinkFaults faults;
    private readonly SeededRandom random;
    private readonly Wire inbound, outbound;
    private InProcessLink other = null!;
    private double heardAt, silentUntil;
    private bool severed;

    public LinkState State { get; private set; } = LinkState.Open;
    public string? CloseReason { get; private set; }
    public double RoundTripMs => 2 * (faults.DelayMs + faults.JitterMs / 2);
    public int Sent { get; private set; }

    private InProcessLink(Func<double> clock, LinkFaults faults, long seed, Wire inbound, Wire outbound)
    {
        this.clock = clock;
        this.faults = faults;
        random = new SeededRandom(seed);
        this.inbound = inbound;
        this.outbound = outbound;
        heardAt = clock();
    }

    /// <summary>Both ends of a new link.</summary>
    public static (InProcessLink a, InProcessLink b) Pair(Func<double> clock, LinkFaults? faults = null)
    {
        var f = faults ?? new LinkFaults();
        Wire ab = new(), ba = new();
        var a = new InProcessLink(clock, f, f.Seed, ba, ab);
        var b = new InProcessLink(clock, f, f.Seed + 1, ab, ba);
        a.other = b;
        b.other = a;
        return (a, b);
    }

    /// <summary>Nothing gets through either way until <paramref name="seconds"/> from now (reliable packets wait, the rest are lost).</summary>
    public void Silence(double seconds) => other.silentUntil = silentUntil = clock() + seconds;

    /// <summary>The wire is cut: nothing gets through again, and neither end is told.</summary>
    public void Sever() => severed = other.severed = true;

    public void Send(ReadOnlySpan<byte> packet, bool reliable)
    {
        if (State == LinkState.Closed || severed) return;
        if (packet.Length > (reliable ? NetProtocol.MaxHandshakeBytes : NetProtocol.MaxPacketBytes))
            throw new ArgumentException($"a packet of {packet.Length} bytes is larger than the link carries");
        Sent++;
        double now = clock();
        double at = now + (faults.DelayMs + random.Value() * faults.JitterMs) / 1000.0;
        bool lost = faults.Loss > 0 && random.Value() < faults.Loss;
        if (now < silentUntil) { if (!reliable) return; at = Math.Max(at, silentUntil + faults.DelayMs / 1000.0); }
        if (reliable)
        {
            if (lost) at += RoundTripMs / 1000.0 + 0.025;
            at = Math.Max(at, outbound.LastReliableAt);
            outbound.LastReliableAt = at;
        }
        else if (lost) return;
        outbound.Queue.Add((at, packet.ToArray()));
    }

    public int Poll(IPacketSink sink)
    {
        if (State == LinkState.Closed) return 0;
        double now = clock();
        int handed = 0;
        // in order of arrival; the list is short (a few frames of packets)
        while (handed < NetProtocol.MaxPacketsPerPoll && !severed)
        {
            int first = -1;
            for (int i = 0; i < inbound.Queue.Count; i++)
                if (inbound.Queue[i].at <= now && (first < 0 || inbound.Queue[i].at < inbound.Queue[first].at)) first = i;
            if (first < 0) break;
            var bytes = inbound.Queue[first].bytes;
            inbound.Queue.RemoveAt(first);
            heardAt = now;
            handed++;
            sink.Receive(bytes);
        }
        if (inbound.Queue.Count == 0 && other.State == LinkState.Closed && !severed) Shut("the other pilot closed the connection");
        else if (now - heardAt > NetProtocol.GoneSeconds) Shut("the connection to the other pilot was lost");
        return handed;
    }

    private void Shut(string why)
    {
        if (State == LinkState.Closed) return;
        State = LinkState.Closed;
        CloseReason = why;
    }

    public void Close() => Shut("the connection was closed");

    public void Dispose() => Close();
}
