using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Sortie.Engine.Net;

namespace Sortie.Desktop.Net;

/// <summary>
/// The link between two machines, over UDP through LiteNetLib. It runs in LiteNetLib's manual mode:
/// no thread of its own, all receiving and sending done in <see cref="Poll"/> on the game's thread,
/// at most a set number of packets a poll, so a flood of them cannot hold up a frame. A host takes
/// one peer; any other that asks while one is there, or after, is turned away at once.
/// </summary>
public sealed class LiteNetLink : IPeerLink, INetEventListener
{
    private readonly NetManager manager;
    private readonly bool hosting;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private NetPeer? peer;
    private IPacketSink? sink;
    private double lastPoll;
    private int handed;

    public LinkState State { get; private set; } = LinkState.Connecting;
    public string? CloseReason { get; private set; }
    public double RoundTripMs => peer?.RoundTripTime ?? 0;
    /// <summary>The port the link listens on (a host's own, or the one the system gave a joiner).</summary>
    public int LocalPort => manager.LocalPort;
    /// <summary>Where the peer is, once one is connected (for the host's lines).</summary>
    public IPEndPoint? PeerAddress => peer;
    /// <summary>Connection attempts turned away because a peer was already there.</summary>
    public int TurnedAway { get; private set; }

    private LiteNetLink(bool hosting)
    {
        this.hosting = hosting;
        manager = new NetManager(this)
        {
            DisconnectTimeout = (int)(NetProtocol.GoneSeconds * 1000),
            PingInterval = 250,
            MaxPacketPerManualReceive = NetProtocol.MaxPacketsPerPoll,
            UnconnectedMessagesEnabled = false,
            AutoRecycle = true,
            ReconnectDelay = 250,
            MaxConnectAttempts = 20,
        };
    }

    /// <summary>Listens for one joiner on <paramref name="port"/> (0: any free port), or null with why not.</summary>
    public static LiteNetLink? Host(int port, out string? problem, IPAddress? address = null)
    {
        var link = new LiteNetLink(hosting: true);
        bool started = address == null
            ? link.manager.StartInManualMode(IPAddress.Any, IPAddress.IPv6Any, port)
            : link.manager.StartInManualMode(address, IPAddress.IPv6None, port);
        if (!started)
        {
            problem = $"cannot listen on port {port} (is another game hosting there?)";
            return null;
        }
        problem = null;
        return link;
    }

    /// <summary>Starts joining the host at <paramref name="address"/>; the link opens once it answers.</summary>
    public static LiteNetLink? Join(IPAddress address, int port, out string? problem)
    {
        var link = new LiteNetLink(hosting: false);
        if (!link.manager.StartInManualMode(address.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.None : IPAddress.Any,
                address.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.IPv6None, 0))
        {
            problem = "cannot open a network port to join from";
            return null;
        }
        link.manager.Connect(new IPEndPoint(address, port), ReadOnlySpan<byte>.Empty);
        problem = null;
        return link;
    }

    public void Send(ReadOnlySpan<byte> packet, bool reliable)
    {
        if (State != LinkState.Open || peer == null) return;
        peer.Send(packet, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
    }

    public int Poll(IPacketSink sink, int maxPackets)
    {
        if (State == LinkState.Closed) return 0;
        this.sink = sink;
        handed = 0;
        manager.PollEvents();
        double t = clock.Elapsed.TotalMilliseconds;
        manager.ManualUpdate((float)(t - lastPoll));
        lastPoll = t;
        this.sink = null;
        return handed;
    }

    public void Close()
    {
        if (State == LinkState.Closed) return;
        if (peer != null)
        {
            // what is queued goes before the farewell
            manager.ManualUpdate(0);
            manager.DisconnectPeer(peer);
            manager.ManualUpdate(0);
        }
        Shut("the connection was closed");
        manager.Stop();
    }

    public void Dispose() => Close();

    private void Shut(string why)
    {
        if (State == LinkState.Closed) return;
        State = LinkState.Closed;
        CloseReason = why;
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        // one peer a game; who it is and whether it may play is the handshake's to say
        if (!hosting || peer != null || State != LinkState.Connecting)
        {
            TurnedAway++;
            request.RejectForce();
            return;
        }
        request.Accept();
    }

    void INetEventListener.OnPeerConnected(NetPeer p)
    {
        if (peer != null && p != peer) { manager.DisconnectPeerForce(p); return; }
        peer = p;
        State = LinkState.Open;
    }

    void INetEventListener.OnPeerDisconnected(NetPeer p, DisconnectInfo info)
    {
        if (peer != null && p != peer) return;
        Shut(info.Reason switch
        {
            DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => "the other pilot closed the connection",
            DisconnectReason.Timeout => "the connection to the other pilot was lost",
            DisconnectReason.ConnectionFailed => "no game answered at that address",
            DisconnectReason.ConnectionRejected => "the host is not taking a pilot now",
            _ => $"the connection to the other pilot failed ({info.Reason})",
        });
    }

    void INetEventListener.OnNetworkReceive(NetPeer p, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (p != peer || sink == null) return;
        handed++;
        sink.Receive(reader.GetRemainingBytesSpan());
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer p, int latency) { }
}
