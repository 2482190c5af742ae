using System.Diagnostics;
using System.Net;
using Sortie.Desktop.Replays;
using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Desktop.Net;

/// <summary>A link that passed the handshake: the pilot this machine flies and the game both play.</summary>
public sealed record NetConnection(IPeerLink Link, Welcome Welcome, string Peer);

/// <summary>
/// Opening a network game: the host listens and welcomes the first joiner with the right version,
/// protocol, mode and key (a joiner that fails is told why in one line and the host waits on); the
/// joiner connects and says hello. Both give up when asked to stop or after their time runs out.
/// </summary>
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
        bool told = false;
        var game = new HostGame(ReplayFiles.GameVersion, welcome.Mode, key, ModeName);
        double until = Now + waitSeconds;
        while (Now < until && !stop())
        {
            var link = LiteNetLink.Host(port, out var problem, address);
            if (link == null) { errors.WriteLine("sortie: " + problem); return null; }
            // a port of 0 is whichever the system gave, kept for the joiners after a refused one
            port = link.LocalPort;
            if (!told) errors.WriteLine($"sortie: hosting on port {port} with the key {key}; waiting for the other pilot");
            told = true;
            HostHandshake? shake = null;
            while (Now < until && !stop())
            {
                if (shake == null)
                {
                    link.Poll(Ignore.Packets, NetProtocol.MaxPacketsPerPoll);
                    if (link.State == LinkState.Open) shake = new HostHandshake(link, game, () => welcome, Now);
                }
                else if (shake.Poll(Now) != HandshakeState.Waiting) break;
                Thread.Sleep(2);
            }
            if (shake?.State == HandshakeState.Done) return new NetConnection(link, welcome, link.PeerAddress?.ToString() ?? "the other pilot");
            if (shake?.Line != null) errors.WriteLine($"sortie: {shake.Line}; still waiting for the other pilot");
            link.Dispose();
        }
        if (!stop()) errors.WriteLine($"sortie: no pilot joined within {waitSeconds:0} s");
        return null;
    }

    /// <summary>Joins the host; null (with the one line said) when it cannot be reached or refuses.</summary>
    public static NetConnection? Join(string address, int port, string key, byte mode, TextWriter errors, Func<bool> stop, out bool refused)
    {
        refused = false;
        IPAddress? ip = Resolve(address);
        if (ip == null) { errors.WriteLine($"sortie: cannot join: no machine is called '{address}'"); return null; }
        var link = LiteNetLink.Join(ip, port, out var problem);
        if (link == null) { errors.WriteLine("sortie: cannot join: " + problem); return null; }
        var shake = new JoinHandshake(link, new Hello(NetProtocol.Version, ReplayFiles.GameVersion, mode, key), ModeName);
        double until = Now + JoinSeconds;
        while (Now < until && !stop() && shake.Poll(Now) == HandshakeState.Waiting) Thread.Sleep(2);
        if (shake.State == HandshakeState.Done) return new NetConnection(link, shake.Welcome!, $"{address}:{port}");
        refused = shake.State == HandshakeState.Refused;
        errors.WriteLine("sortie: " + (shake.Line ?? $"cannot join: no game answered at {address}:{port} within {JoinSeconds:0} s"));
        link.Dispose();
        return null;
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

    private sealed class Ignore : IPacketSink
    {
        public static readonly Ignore Packets = new();
        public void Receive(ReadOnlySpan<byte> packet) { }
    }
}

/// <summary>The mode numbers a hello and a welcome carry (0 in a hello: whatever the host plays).</summary>
public static class NetModes
{
    public const byte Any = 0, OnePilot = 1, Coop = 2, Versus = 3;
}
