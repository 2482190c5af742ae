using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Sortie.Engine.Net;

namespace Sortie.Desktop.Net;

/// <summary>
/// The host's end of the network, over UDP through LiteNetLib in manual mode (polled on the game's
/// thread, as <see cref="LiteNetLink"/> is). Several joiners may be connected at once, each a link of
/// its own for its handshake, so a silent stranger holds up no one; once one is chosen the others are
/// let go, and every later request is rejected with a refusal that says the game is taken. A machine
/// that was refused waits a little before it is heard again (longer each time), and a few connections
/// at most are heard at once, from one machine fewer still.
/// </summary>
public sealed class LiteNetHost : INetEventListener, IDisposable
{
    public const int MaxPending = 8, MaxPendingPerAddress = 2;
    /// <summary>The first wait after a refusal, doubled for each one after it from the same machine, up to the last.</summary>
    public const double FirstBackOffSeconds = 1, LastBackOffSeconds = 8;
    private const int MaxRemembered = 1024;

    private readonly NetManager manager;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<HostPeer> peers = new();
    private readonly Dictionary<IPAddress, (double Until, int Strikes)> backOff = new();
    private readonly Func<RefuseReason, byte[]> refusal;
    private double lastPump;
    private bool stopped;

    /// <summary>The one joiner this game plays with, once chosen.</summary>
    public HostPeer? Chosen { get; private set; }
    public int LocalPort => manager.LocalPort;
    /// <summary>Connection requests rejected at once (the game taken, too many at once, or a machine told to wait).</summary>
    public int TurnedAway { get; private set; }
    /// <summary>Socket errors the system reported, and the last one.</summary>
    public int NetworkErrors { get; private set; }
    public string? LastNetworkError { get; private set; }

    private LiteNetHost(Func<RefuseReason, byte[]> refusal)
    {
        this.refusal = refusal;
        manager = LiteNetLink.Manager(this);
    }

    /// <summary>Listens on <paramref name="port"/> (0: any free port), or null with why not. <paramref name="refusal"/>
    /// makes the refusal a rejected request carries.</summary>
    public static LiteNetHost? Listen(int port, Func<RefuseReason, byte[]> refusal, out string? problem, IPAddress? address = null)
    {
        var host = new LiteNetHost(refusal);
        bool started = address == null
            ? host.manager.StartInManualMode(IPAddress.Any, IPAddress.IPv6Any, port)
            : host.manager.StartInManualMode(address, IPAddress.IPv6None, port);
        if (!started)
        {
            problem = $"cannot listen on port {port} (is another game hosting there?)";
            return null;
        }
        problem = null;
        return host;
    }

    /// <summary>The joiners connected and not yet chosen or let go, in the order they came.</summary>
    public IReadOnlyList<HostPeer> Pending => peers;

    /// <summary>Reads what arrived (each joiner's packets go to its own link) and does the sending and timing.</summary>
    public void Pump()
    {
        if (stopped) return;
        manager.PollEvents();
        double t = clock.Elapsed.TotalMilliseconds;
        manager.ManualUpdate((float)(t - lastPump));
        lastPump = t;
    }

    /// <summary>This joiner plays: every other is told the game is taken and let go.</summary>
    public void Choose(HostPeer chosen)
    {
        Chosen = chosen;
        foreach (var p in peers.ToArray())
        {
            if (p == chosen) continue;
            p.Send(refusal(RefuseReason.Busy), reliable: true);
            p.Close();
        }
        peers.Clear();
    }

    /// <summary>A joiner was refused or never said who it was: its machine waits before it is heard again.</summary>
    public void BackOff(IPAddress address)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (backOff.Count >= MaxRemembered)
            foreach (var (a, b) in backOff.ToArray()) if (b.Until < now) backOff.Remove(a);
        if (backOff.Count >= MaxRemembered) return;
        int strikes = backOff.TryGetValue(address, out var was) ? was.Strikes + 1 : 1;
        double wait = Math.Min(LastBackOffSeconds, FirstBackOffSeconds * Math.Pow(2, strikes - 1));
        backOff[address] = (now + wait, strikes);
    }

    internal void Let(HostPeer p)
    {
        peers.Remove(p);
        if (!stopped && p.Peer.ConnectionState == ConnectionState.Connected)
        {
            // what is queued goes before the farewell
            manager.ManualUpdate(0);
            manager.DisconnectPeer(p.Peer);
            manager.ManualUpdate(0);
        }
        if (p == Chosen) Dispose();
    }

    public void Dispose()
    {
        if (stopped) return;
        foreach (var p in peers.ToArray()) p.Close();
        manager.ManualUpdate(0);
        manager.Stop();
        stopped = true;
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        var from = request.RemoteEndPoint.Address;
        RefuseReason? no = Chosen != null ? RefuseReason.Busy
            : backOff.TryGetValue(from, out var b) && b.Until > clock.Elapsed.TotalSeconds ? RefuseReason.Wait
            : peers.Count >= MaxPending || CountFrom(from) >= MaxPendingPerAddress ? RefuseReason.Wait
            : null;
        if (no is RefuseReason reason)
        {
            TurnedAway++;
            request.Reject(refusal(reason));
            return;
        }
        request.Accept();
    }

    private int CountFrom(IPAddress a)
    {
        int n = 0;
        foreach (var p in peers) if (p.Address.Address.Equals(a)) n++;
        return n;
    }

    void INetEventListener.OnPeerConnected(NetPeer p)
    {
        if (Chosen != null) { manager.DisconnectPeerForce(p); return; }
        peers.Add(new HostPeer(this, p));
    }

    void INetEventListener.OnPeerDisconnected(NetPeer p, DisconnectInfo info)
    {
        var link = Find(p);
        if (link == null) return;
        peers.Remove(link);
        link.Shut(LiteNetLink.Why(info.Reason));
    }

    void INetEventListener.OnNetworkReceive(NetPeer p, NetPacketReader reader, byte channel, DeliveryMethod method) =>
        Find(p)?.Deliver(reader.GetRemainingBytesSpan());

    private HostPeer? Find(NetPeer p)
    {
        if (Chosen?.Peer == p) return Chosen;
        foreach (var link in peers) if (link.Peer == p) return link;
        return null;
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
        NetworkErrors++;
        LastNetworkError = $"{socketError} ({endPoint})";
    }

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer p, int latency) { }
}

/// <summary>
/// One joiner's link at the host. While its handshake runs, what arrives for it during another's poll
/// waits in a small queue (a handshake's few packets); once it plays, its packets go straight to the
/// game, and closing it closes the host's port too.
/// </summary>
public sealed class HostPeer : IPeerLink
{
    private const int MaxQueued = 16;
    private readonly LiteNetHost host;
    private readonly Queue<byte[]> queued = new();
    private IPacketSink? sink;
    private int handed;

    internal NetPeer Peer { get; }
    public IPEndPoint Address => Peer;
    public LinkState State { get; private set; } = LinkState.Open;
    public string? CloseReason { get; private set; }
    public double RoundTripMs => Peer.RoundTripTime;
    public int NetworkErrors => host.NetworkErrors;
    public string? LastNetworkError => host.LastNetworkError;

    internal HostPeer(LiteNetHost host, NetPeer peer)
    {
        this.host = host;
        Peer = peer;
    }

    public void Send(ReadOnlySpan<byte> packet, bool reliable)
    {
        if (State != LinkState.Open) return;
        Peer.Send(packet, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
    }

    public int Poll(IPacketSink sink)
    {
        handed = 0;
        while (queued.Count > 0) { handed++; sink.Receive(queued.Dequeue()); }
        if (State == LinkState.Closed) return handed;
        this.sink = sink;
        host.Pump();
        this.sink = null;
        return handed;
    }

    internal void Deliver(ReadOnlySpan<byte> packet)
    {
        if (sink != null) { handed++; sink.Receive(packet); }
        else if (queued.Count < MaxQueued) queued.Enqueue(packet.ToArray());
    }

    public void Close()
    {
        if (State == LinkState.Closed) { if (host.Chosen == this) host.Dispose(); return; }
        Shut("the connection was closed");
        host.Let(this);
    }

    internal void Shut(string why)
    {
        if (State == LinkState.Closed) return;
        State = LinkState.Closed;
        CloseReason = why;
    }

    public void Dispose() => Close();
}
