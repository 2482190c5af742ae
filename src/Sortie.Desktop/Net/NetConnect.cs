using System.Diagnostics;
using System.Net;
using Sortie.Desktop.Replays;
using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Desktop.Net;

/// <summary>A link that passed the handshake: the pilot this machine flies and the game both play.</summary>
public sealed record NetConnection(IPeerLink Link, Welcome Welcome, string Peer);

/// <summary>
/// Opening a network game, a poll at a time, so the console and the window can both wait on it:
/// the host listens and welcomes the first joiner with the right version, protocol, mode and key (a
/// joiner that fails is told why in one line and the host waits on for another); the joiner connects
/// and says hello, and gives up after <see cref="NetConnect.JoinSeconds"/>.
/// </summary>
public sealed class HostOpening : IDisposable
{
    private readonly HostGame game;
    private readonly Welcome welcome;
    private readonly IPAddress? address;
    private LiteNetLink? link;
    private HostHandshake? shake;

    public int Port { get; private set; }
    public string Key { get; }
    /// <summary>The mode the host plays (the handshake's number).</summary>
    public byte Mode => welcome.Mode;
    public NetConnection? Connection { get; private set; }
    /// <summary>Why hosting cannot go on (the port cannot be had); null while it can.</summary>
    public string? Problem { get; private set; }
    /// <summary>The last joiner turned away, and why (for the host's screen and console).</summary>
    public string? LastRefusal { get; private set; }

    public HostOpening(int port, string key, Welcome welcome, IPAddress? address = null)
    {
        Key = key;
        this.welcome = welcome;
        this.address = address;
        game = new HostGame(ReplayFiles.GameVersion, welcome.Mode, key, NetConnect.ModeName);
        Port = port;
        Listen();
    }

    private void Listen()
    {
        link = LiteNetLink.Host(Port, out var problem, address);
        Problem = problem;
        // a port of 0 is whichever the system gave, kept for the joiners after a refused one
        if (link != null) Port = link.LocalPort;
        shake = null;
    }

    /// <summary>Moves on; true once a joiner was welcomed or hosting failed.</summary>
    public bool Poll()
    {
        if (Connection != null || Problem != null || link == null) return true;
        if (shake == null)
        {
            link.Poll(Ignore.Packets, NetProtocol.MaxPacketsPerPoll);
            if (link.State == LinkState.Open) shake = new HostHandshake(link, game, () => welcome, NetConnect.Now);
            return false;
        }
        var state = shake.Poll(NetConnect.Now);
        if (state == HandshakeState.Waiting) return false;
        if (state == HandshakeState.Done)
        {
            Connection = new NetConnection(link, welcome, link.PeerAddress?.ToString() ?? "the other pilot");
            return true;
        }
        LastRefusal = shake.Line;
        link.Dispose();
        Listen();
        return Problem != null;
    }

    /// <summary>Stops listening (unless a joiner came, whose link now belongs to the game).</summary>
    public void Dispose()
    {
        if (Connection == null) link?.Dispose();
    }
}

/// <inheritdoc cref="HostOpening"/>
public sealed class JoinOpening : IDisposable
{
    private readonly LiteNetLink? link;
    private readonly JoinHandshake? shake;
    private readonly double until = NetConnect.Now + NetConnect.JoinSeconds;
    private readonly string where;

    public NetConnection? Connection { get; private set; }
    /// <summary>Why the join did not happen, one line; null while it may.</summary>
    public string? Line { get; private set; }
    public bool Refused { get; private set; }
    /// <summary>The port this try sends from (0 before it has one).</summary>
    internal int LocalPort => link?.LocalPort ?? 0;

    public JoinOpening(string address, int port, string key, byte mode)
    {
        where = $"{address}:{port}";
        IPAddress? ip = Resolve(address);
        if (ip == null) { Line = $"cannot join: no machine is called '{address}'"; return; }
        link = LiteNetLink.Join(ip, port, out var problem);
        if (link == null) { Line = "cannot join: " + problem; return; }
        shake = new JoinHandshake(link, new Hello(NetProtocol.Version, ReplayFiles.GameVersion, mode, key), NetConnect.ModeName);
    }

    /// <summary>Moves on; true once joined or failed.</summary>
    public bool Poll()
    {
        if (Connection != null || Line != null || link == null || shake == null) return true;
        var state = shake.Poll(NetConnect.Now);
        if (state == HandshakeState.Done) { Connection = new NetConnection(link, shake.Welcome!, where); return true; }
        if (state == HandshakeState.Waiting && NetConnect.Now < until) return false;
        Refused = state == HandshakeState.Refused;
        Line = shake.Line ?? $"cannot join: no game answered at {where} within {NetConnect.JoinSeconds:0} s";
        link.Dispose();
        return true;
    }

    public void Dispose()
    {
        if (Connection == null) link?.Dispose();
    }

    private static IPAddress? Resolve(string address)
    {
        if (IPAddress.TryParse(address, out var ip)) return ip;
        try
        {
            var all = Dns.GetHostAddresses(address);
            return all.FirstOrDefault(a => a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork) ?? all.FirstOrDefault();
        }
        catch (System.Net.Sockets.SocketException) { return null; }
    }
}

/// <summary>Waiting on an opening from the console.</summary>
public static class NetConnect
{
    /// <summary>How long a joiner tries to reach a host, and how long a headless host waits for a joiner.</summary>
    public const double JoinSeconds = 10, HostSeconds = 120;

    public static readonly Stopwatch Clock = Stopwatch.StartNew();
    public static double Now => Clock.Elapsed.TotalSeconds;

    /// <summary>Turns the mode numbers the handshake carries into words for its lines.</summary>
    public static string ModeName(byte mode) => mode switch
    {
        NetModes.OnePilot => "a one-pilot game",
        NetModes.Coop => "co-op",
        NetModes.Versus => "versus",
        _ => "any game",
    };

    /// <summary>Waits for the joiner; null (with the reason said) when none came in time or a stop was asked.</summary>
    public static NetConnection? Host(int port, string key, Welcome welcome, TextWriter errors, Func<bool> stop,
        double waitSeconds = HostSeconds, IPAddress? address = null)
    {
        using var opening = new HostOpening(port, key, welcome, address);
        if (opening.Problem == null) errors.WriteLine($"sortie: hosting on port {opening.Port} with the key {key}; waiting for the other pilot");
        double until = Now + waitSeconds;
        string? refusal = null;
        while (Now < until && !stop() && !opening.Poll())
        {
            if (opening.LastRefusal != refusal && opening.LastRefusal != null) errors.WriteLine($"sortie: {opening.LastRefusal}; still waiting for the other pilot");
            refusal = opening.LastRefusal;
            Thread.Sleep(2);
        }
        if (opening.LastRefusal != refusal && opening.LastRefusal != null) errors.WriteLine($"sortie: {opening.LastRefusal}; still waiting for the other pilot");
        if (opening.Problem != null) errors.WriteLine("sortie: " + opening.Problem);
        else if (opening.Connection == null && !stop()) errors.WriteLine($"sortie: no pilot joined within {waitSeconds:0} s");
        return opening.Connection;
    }

    /// <summary>Joins the host; null (with the one line said) when it cannot be reached or refuses.</summary>
    public static NetConnection? Join(string address, int port, string key, byte mode, TextWriter errors, Func<bool> stop, out bool refused)
    {
        using var opening = new JoinOpening(address, port, key, mode);
        while (!stop() && !opening.Poll()) Thread.Sleep(2);
        refused = opening.Refused;
        if (opening.Line != null) errors.WriteLine("sortie: " + opening.Line);
        return opening.Connection;
    }
}

internal sealed class Ignore : IPacketSink
{
    public static readonly Ignore Packets = new();
    public void Receive(ReadOnlySpan<byte> packet) { }
}

/// <summary>The mode numbers a hello and a welcome carry (0 in a hello: whatever the host plays).</summary>
public static class NetModes
{
    public const byte Any = 0, OnePilot = 1, Coop = 2, Versus = 3;

    public static byte Of(Sortie.Game.GameMode mode) => mode switch
    {
        Sortie.Game.GameMode.Coop => Coop,
        Sortie.Game.GameMode.Versus => Versus,
        _ => OnePilot,
    };

    /// <summary>What a joiner asks for: the mode its options name, or whatever the host plays.</summary>
    public static byte Asked(Options o) => o.Mode is { } m ? Of(m) : Any;
}
