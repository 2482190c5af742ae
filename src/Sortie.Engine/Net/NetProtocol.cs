namespace Sortie.Engine.Net;

/// <summary>
/// The network game's fixed numbers: the protocol version, the message kinds and the bounds every
/// packet from a peer is held to before anything in it is used.
/// </summary>
public static class NetProtocol
{
    /// <summary>Raised whenever a message changes shape; peers of different protocols refuse each other.</summary>
    public const ushort Version = 2;
    /// <summary>"SNET", the first bytes of a hello, so a stray packet from another program is told apart.</summary>
    public const uint Magic = 0x54454E53;
    public const int DefaultPort = 47123;

    /// <summary>No packet of the game's is larger, so none is split on the way (a typical path's MTU less headers).</summary>
    public const int MaxPacketBytes = 1100;
    /// <summary>The welcome carries the host's settings and may be split by the transport; it is still bounded.</summary>
    public const int MaxHandshakeBytes = 32 * 1024;
    public const int MaxKeyBytes = 32;
    public const int MaxVersionBytes = 128;
    /// <summary>Input records in one packet at most, however few bytes they take.</summary>
    public const int MaxRecordsPerPacket = 64;
    /// <summary>State checks (a frame, its second of game time and its hash) in one packet at most; one
    /// a second goes out as it is made, the rest are what a leaving side still owed.</summary>
    public const int MaxChecksPerPacket = 16;
    /// <summary>Packets read from a link in one poll (about a millisecond's work at most): a flood waits for
    /// later polls, or is lost from the system's buffer, and never holds up a frame.</summary>
    public const int MaxPacketsPerPoll = 512;

    /// <summary>Silence from the peer after which it is taken as gone (a stall shorter than this resumes).</summary>
    public const double GoneSeconds = 6;
    /// <summary>A wait for the peer's input longer than this is shown to the player.</summary>
    public const double ShowWaitingSeconds = 0.25;

    // message kinds, the first byte of every packet
    public const byte Hello = 1, Welcome = 2, Refuse = 3, Inputs = 4, Hashes = 5, Bye = 6;
}

/// <summary>Why a host turned a joiner away (the first byte after the refusal's kind): its game is
/// another, or the key is wrong; the game already has its second pilot; or this machine is to wait a
/// moment (it was refused just now, or too many are joining at once).</summary>
public enum RefuseReason : byte { Version = 1, Protocol = 2, Mode = 3, Key = 4, Busy = 5, Wait = 6 }

/// <summary>Why a peer is leaving the game, sent in its last message.</summary>
public enum ByeReason : byte { Quit = 1, Ended = 2, Apart = 3 }
