namespace Sortie.Engine.Net;

public enum LinkState { Connecting, Open, Closed }

/// <summary>Takes the packets a link delivers; a packet's bytes are valid only during the call.</summary>
public interface IPacketSink
{
    void Receive(ReadOnlySpan<byte> packet);
}

/// <summary>
/// The one connection between two sessions of a network game. It moves packets only: what they
/// mean is the protocol's. A reliable packet arrives once and in order with the other reliable
/// ones; an unreliable one may be lost, late or doubled, so what rides on it carries its own order.
/// </summary>
public interface IPeerLink : IDisposable
{
    LinkState State { get; }
    /// <summary>Why the link closed, one line for the player; null while it is open.</summary>
    string? CloseReason { get; }
    /// <summary>The round trip as the link measures it, in milliseconds (0 before it knows).</summary>
    double RoundTripMs { get; }
    /// <summary>Sends one packet of at most <see cref="NetProtocol.MaxPacketBytes"/> (a handshake's
    /// reliable packet may be up to <see cref="NetProtocol.MaxHandshakeBytes"/>).</summary>
    void Send(ReadOnlySpan<byte> packet, bool reliable);
    /// <summary>Hands the packets that arrived (at most <see cref="NetProtocol.MaxPacketsPerPoll"/>; a flood
    /// waits for later polls) to the sink and does the link's own sending and timing; never blocks.
    /// The number handed over.</summary>
    int Poll(IPacketSink sink);
    /// <summary>Closes the link after sending what is queued; the other side sees it closed.</summary>
    void Close();
    /// <summary>Errors the system's sockets reported (a message too long, a machine unreachable), and the last.</summary>
    int NetworkErrors => 0;
    string? LastNetworkError => null;
}
