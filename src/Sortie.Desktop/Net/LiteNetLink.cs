using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Sortie.Engine.Net;

namespace Sortie.Desktop.Net;

/// <summary>
/// The joiner's link to the host, over UDP through LiteNetLib. It runs in LiteNetLib's manual mode:
/// no thread of its own, all receiving and sending done in <see cref="Poll"/> on the game's thread,
/// at most a set number of packets a poll, so a flood of them cannot hold up a frame. A host that
/// rejects the connection says why in the rejection, which is handed on as the packet it is.
/// </summary>
public sealed class LiteNetLink : IPeerLink, INetEventListener
{
    private readonly NetManager manager;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private NetPeer? peer;
    private IPacketSink? sink;
    private double lastPoll;
    private int handed;
    // what a host's rejection or farewell carried, handed on once by the poll that saw it
    private byte[]? parting;

    public LinkState State { get; private set; } = LinkState.Connecting;
    public string? CloseReason { get; private set; }
    public double RoundTripMs => peer?.RoundTripTime ?? 0;
    /// <summary>The port the system gave the link to send from.</summary>
    public int LocalPort => manager.LocalPort;
    /// <summary>Socket errors the system reported, and the last one.</summary>
    public int NetworkErrors { get; private set; }
    public string? LastNetworkError { get; private set; }

    private LiteNetLink() => manager = Manager(this);

    /// <summary>The transport as both ends set it up: no thread, the game's timeouts and bounds.</summary>
    internal static NetManager Manager(INetEventListener listener) => new(listener)
    {
        DisconnectTimeout = (int)(NetProtocol.GoneSeconds * 1000),
        PingInterval = 250,
        MaxPacketPerManualReceive = NetProtocol.MaxPacketsPerPoll,
        UnconnectedMessagesEnabled = false,
        AutoRecycle = true,
        ReconnectDelay = 250,
        MaxConnectAttempts = 20,
    };

    /// <summary>Starts joining the host at <paramref name="address"/>; the link opens once it answers.</summary>
    public static LiteNetLink? Join(IPAddress address, int port, out string? problem, IPAddress? from = null)
    {
        var link = new LiteNetLink();
        bool v6 = address.AddressFamily == AddressFamily.InterNetworkV6;
        if (!link.manager.StartInManualMode(v6 ? IPAddress.None : from ?? IPAddress.Any, v6 ? from ?? IPAddress.IPv6Any : IPAddress.IPv6None, 0))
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

    /// <summary>The transport reads at most <see cref="NetProtocol.MaxPacketsPerPoll"/> datagrams a poll.</summary>
    public int Poll(IPacketSink sink)
    {
        if (State == LinkState.Closed) return 0;
        this.sink = sink;
        handed = 0;
        manager.PollEvents();
        double t = clock.Elapsed.TotalMilliseconds;
        manager.ManualUpdate((float)(t - lastPoll));
        lastPoll = t;
        this.sink = null;
        if (parting != null)
        {
            sink.Receive(parting);
            parting = null;
            handed++;
        }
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

    internal static string Why(DisconnectReason reason) => reason switch
    {
        DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => "the other pilot closed the connection",
        DisconnectReason.Timeout => "the connection to the other pilot was lost",
        DisconnectReason.ConnectionFailed => "no game answered at that address",
        DisconnectReason.ConnectionRejected => "the host is not taking a pilot now",
        _ => $"the connection to the other pilot failed ({reason})",
    };

    void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.RejectForce();

    void INetEventListener.OnPeerConnected(NetPeer p)
    {
        peer = p;
        State = LinkState.Open;
    }

    void INetEventListener.OnPeerDisconnected(NetPeer p, DisconnectInfo info)
    {
        if (peer != null && p != peer) return;
        if (info.AdditionalData is { AvailableBytes: > 0 and <= NetProtocol.MaxPacketBytes } data) parting = data.GetRemainingBytes();
        Shut(Why(info.Reason));
    }

    void INetEventListener.OnNetworkReceive(NetPeer p, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (p != peer || sink == null) return;
        handed++;
        sink.Receive(reader.GetRemainingBytesSpan());
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
        NetworkErrors++;
        LastNetworkError = $"{socketError} ({endPoint})";
    }

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer p, int latency) { }
}
