namespace Sortie.Engine.Net;

/// <summary>A joiner's first message: who it is and which game it wants.</summary>
public readonly record struct Hello(ushort Protocol, string GameVersion, byte Mode, string Key);

/// <summary>The host's answer to a hello it takes: which pilot the joiner flies, how many frames the
/// game lasts (0: until it ends) and the game both play, as a replay's header holds it (seed, first
/// scene, settings).</summary>
public sealed record Welcome(byte Mode, byte Pilot, long Frames, ReplayHeader Game);

/// <summary>The host's answer to a hello it turns away, with what the host plays, for the joiner's one line.</summary>
public readonly record struct Refusal(RefuseReason Reason, ushort Protocol, string GameVersion, byte Mode);

/// <summary>A peer's last message: why it leaves, and the frame it had reached.</summary>
public readonly record struct Bye(ByeReason Reason, long Frame);

/// <summary>
/// The handshake and farewell messages written and read. Reading checks every field against its
/// bound and gives false for anything else, so a damaged or foreign packet is only ever counted.
/// </summary>
public static class Handshake
{
    public static byte[] Write(in Hello h)
    {
        var w = new ByteWriter(256, NetProtocol.MaxPacketBytes);
        w.Byte(NetProtocol.Hello);
        w.UInt32(NetProtocol.Magic);
        w.UInt16(h.Protocol);
        w.Text(h.GameVersion);
        w.Byte(h.Mode);
        w.Text(h.Key);
        return Done(w);
    }

    public static byte[] Write(Welcome m)
    {
        var w = new ByteWriter(4096, NetProtocol.MaxHandshakeBytes);
        w.Byte(NetProtocol.Welcome);
        w.UInt16(NetProtocol.Version);
        w.Byte(m.Mode);
        w.Byte(m.Pilot);
        w.VarUInt((ulong)m.Frames);
        m.Game.Write(w);
        return Done(w);
    }

    public static byte[] Write(in Refusal r)
    {
        var w = new ByteWriter(256, NetProtocol.MaxPacketBytes);
        w.Byte(NetProtocol.Refuse);
        w.Byte((byte)r.Reason);
        w.UInt16(r.Protocol);
        w.Text(r.GameVersion);
        w.Byte(r.Mode);
        return Done(w);
    }

    public static byte[] Write(in Bye b)
    {
        var w = new ByteWriter(16, NetProtocol.MaxPacketBytes);
        w.Byte(NetProtocol.Bye);
        w.Byte((byte)b.Reason);
        w.VarUInt((ulong)Math.Max(0, b.Frame));
        return Done(w);
    }

    private static byte[] Done(ByteWriter w)
    {
        if (w.Overflowed) throw new InvalidOperationException("a handshake message grew past its bound");
        return w.Written.ToArray();
    }

    public static bool TryRead(ReadOnlySpan<byte> p, out Hello h)
    {
        h = default;
        try
        {
            var r = Open(p, NetProtocol.Hello, NetProtocol.MaxPacketBytes);
            if (r.UInt32("the magic") != NetProtocol.Magic) return false;
            ushort protocol = r.UInt16("the protocol");
            string version = r.Text("the game version", NetProtocol.MaxVersionBytes);
            byte mode = r.Byte("the mode");
            string key = r.Text("the key", NetProtocol.MaxKeyBytes);
            if (r.Remaining != 0) return false;
            h = new Hello(protocol, version, mode, key);
            return true;
        }
        catch (DamagedReplayException) { return false; }
    }

    public static bool TryRead(ReadOnlySpan<byte> p, out Welcome? m)
    {
        m = null;
        try
        {
            var r = Open(p, NetProtocol.Welcome, NetProtocol.MaxHandshakeBytes);
            if (r.UInt16("the protocol") != NetProtocol.Version) return false;
            byte mode = r.Byte("the mode");
            byte pilot = r.Byte("the pilot");
            long frames = (long)r.VarUInt("the length", (ulong)ReplayFormat.MaxFrames);
            var game = ReplayHeader.Read(ref r);
            if (r.Remaining != 0 || pilot > 1) return false;
            m = new Welcome(mode, pilot, frames, game);
            return true;
        }
        catch (DamagedReplayException) { return false; }
    }

    public static bool TryRead(ReadOnlySpan<byte> p, out Refusal m)
    {
        m = default;
        try
        {
            var r = Open(p, NetProtocol.Refuse, NetProtocol.MaxPacketBytes);
            var reason = (RefuseReason)r.Byte("the reason");
            ushort protocol = r.UInt16("the protocol");
            string version = r.Text("the game version", NetProtocol.MaxVersionBytes);
            byte mode = r.Byte("the mode");
            if (r.Remaining != 0 || !Enum.IsDefined(reason)) return false;
            m = new Refusal(reason, protocol, version, mode);
            return true;
        }
        catch (DamagedReplayException) { return false; }
    }

    public static bool TryRead(ReadOnlySpan<byte> p, out Bye m)
    {
        m = default;
        try
        {
            var r = Open(p, NetProtocol.Bye, NetProtocol.MaxPacketBytes);
            var reason = (ByeReason)r.Byte("the reason");
            long frame = (long)r.VarUInt("the frame", int.MaxValue);
            if (r.Remaining != 0 || !Enum.IsDefined(reason)) return false;
            m = new Bye(reason, frame);
            return true;
        }
        catch (DamagedReplayException) { return false; }
    }

    private static ByteReader Open(ReadOnlySpan<byte> p, byte kind, int max)
    {
        if (p.Length == 0 || p.Length > max || p[0] != kind) throw new DamagedReplayException("not this message");
        return new ByteReader(p) { Position = 1 };
    }

    /// <summary>Whether two keys are the same, in a time that does not tell how much of a guess was right.</summary>
    public static bool SameKey(string a, string b) =>
        System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
            System.Text.Encoding.UTF8.GetBytes(a.ToUpperInvariant()), System.Text.Encoding.UTF8.GetBytes(b.ToUpperInvariant()));
}
