namespace Sortie.Engine.Net;

public enum HandshakeState { Waiting, Done, Refused, Failed }

/// <summary>What a host plays, to check a joiner's hello against and to name in a refusal.</summary>
public sealed record HostGame(string GameVersion, byte Mode, string Key, Func<byte, string> ModeName);

/// <summary>
/// The host's side of joining: the joiner must say hello within a few seconds of connecting, with
/// this game's version and protocol, a mode the host plays and the host's key; it is then welcomed
/// with the game both will play, or refused with what the host plays and the link is closed.
/// </summary>
public sealed class HostHandshake(IPeerLink link, HostGame game, Func<Welcome> welcome, double now) : IPacketSink
{
    public const double HelloSeconds = 5;
    private readonly double started = now;

    public HandshakeState State { get; private set; }
    /// <summary>For the host's own output: why a joiner was refused, or why the join failed.</summary>
    public string? Line { get; private set; }
    public long BadPackets { get; private set; }

    public HandshakeState Poll(double now)
    {
        if (State != HandshakeState.Waiting) return State;
        link.Poll(this);
        if (State == HandshakeState.Waiting && link.State == LinkState.Closed) Fail(link.CloseReason ?? "the joiner left");
        else if (State == HandshakeState.Waiting && link.State == LinkState.Open && now - started > HelloSeconds) Fail("a joiner connected but never said who it was");
        return State;
    }

    public void Receive(ReadOnlySpan<byte> packet)
    {
        if (State != HandshakeState.Waiting) return;
        if (!Handshake.TryRead(packet, out Hello h)) { BadPackets++; return; }
        RefuseReason? why = h.Protocol != NetProtocol.Version ? RefuseReason.Protocol
            : h.GameVersion != game.GameVersion ? RefuseReason.Version
            : h.Mode != 0 && h.Mode != game.Mode ? RefuseReason.Mode
            : !Handshake.SameKey(h.Key, game.Key) ? RefuseReason.Key
            : null;
        if (why is RefuseReason reason)
        {
            link.Send(Handshake.Write(new Refusal(reason, NetProtocol.Version, game.GameVersion, game.Mode)), reliable: true);
            link.Close();
            State = HandshakeState.Refused;
            Line = reason switch
            {
                RefuseReason.Key => "refused a pilot whose connection key is not this game's",
                RefuseReason.Mode => $"refused a pilot who wants {game.ModeName(h.Mode)}; this game is {game.ModeName(game.Mode)}",
                _ => $"refused a pilot playing {Versions.Describe(h.GameVersion, h.Protocol)}; this is {Versions.Describe(game.GameVersion, NetProtocol.Version)}",
            };
            return;
        }
        link.Send(Handshake.Write(welcome()), reliable: true);
        State = HandshakeState.Done;
    }

    private void Fail(string why) { State = HandshakeState.Failed; Line = why; }
}

/// <summary>The joiner's side: says hello once connected and waits for the host's answer.</summary>
public sealed class JoinHandshake(IPeerLink link, Hello hello, Func<byte, string> modeName) : IPacketSink
{
    private bool said;

    public HandshakeState State { get; private set; }
    public Welcome? Welcome { get; private set; }
    /// <summary>Why the host refused, once it did.</summary>
    public RefuseReason? Reason { get; private set; }
    /// <summary>Why the join did not happen: one line that names both versions when they differ.</summary>
    public string? Line { get; private set; }
    public long BadPackets { get; private set; }

    public HandshakeState Poll(double now)
    {
        if (State != HandshakeState.Waiting) return State;
        if (!said && link.State == LinkState.Open)
        {
            link.Send(Handshake.Write(hello), reliable: true);
            said = true;
        }
        link.Poll(this);
        if (State == HandshakeState.Waiting && link.State == LinkState.Closed)
        {
            State = HandshakeState.Failed;
            Line = "cannot join: " + (link.CloseReason ?? "the host closed the connection");
        }
        return State;
    }

    public void Receive(ReadOnlySpan<byte> packet)
    {
        if (State != HandshakeState.Waiting) return;
        if (packet.Length > 0 && packet[0] == NetProtocol.Refuse && Handshake.TryRead(packet, out Refusal r))
        {
            State = HandshakeState.Refused;
            Reason = r.Reason;
            Line = "cannot join: " + r.Reason switch
            {
                RefuseReason.Key => "the connection key is not the host's (ask the host for the key on its panel)",
                RefuseReason.Mode => $"the host plays {modeName(r.Mode)}, not {modeName(hello.Mode)}",
                RefuseReason.Busy => "the host already has its second pilot",
                RefuseReason.Wait => "the host asks this machine to wait a few seconds before trying again",
                _ => $"the host plays {Versions.Describe(r.GameVersion, r.Protocol)}; this is {Versions.Describe(hello.GameVersion, hello.Protocol)}",
            };
            return;
        }
        if (packet.Length > 0 && packet[0] == NetProtocol.Welcome && Handshake.TryRead(packet, out Welcome? w))
        {
            Welcome = w;
            State = HandshakeState.Done;
            return;
        }
        BadPackets++;
    }
}

internal static class Versions
{
    /// <summary>A version as a line may name it; a peer's is outside text, shown quoted when it is not plain.</summary>
    public static string Describe(string gameVersion, ushort protocol) =>
        $"Sortie {(ShownText.IsPlain(gameVersion) ? gameVersion : ShownText.Quoted(gameVersion))} (network protocol {protocol})";
}
