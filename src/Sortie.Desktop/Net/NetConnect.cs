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
/// the host listens and hears several joiners at once; the first with the right version, protocol,
/// mode and key is welcomed, the others are told the game is taken, and one that fails is told why in
/// one line (its machine then waits a little before it is heard again) while the host waits on; the
/// joiner connects and says hello, and gives up after <see cref="NetConnect.JoinSeconds"/>.
/// </summary>
public sealed class HostOpening : IDisposable
{
    private readonly HostGame game;
    private readonly Welcome welcome;
    private readonly LiteNetHost? host;
    private readonly List<(HostPeer Peer, HostHandshake Shake)> shakes = new();

    public int Port { get; }
    public string Key { get; }
    /// <summary>The mode the host plays (the handshake's number).</summary>
    public byte Mode => welcome.Mode;
    public NetConnection? Connection { get; private set; }
    /// <summary>Why hosting cannot go on (the port cannot be had); null while it can.</summary>
    public string? Problem { get; }
    /// <summary>The last joiner turned away, and why (for the host's screen and console).</summary>
    public string? LastRefusal { get; private set; }
    /// <summary>The listener, for what it counts.</summary>
    internal LiteNetHost? Listener => host;

    public HostOpening(int port, string key, Welcome welcome, IPAddress? address = null)
    {
        Key = key;
        this.welcome = welcome;
        game = new HostGame(ReplayFiles.GameVersion, welcome.Mode, key, NetConnect.ModeName);
        host = LiteNetHost.Listen(port, Refusal, out var problem, address);
        Problem = problem;
        // a port of 0 is whichever the system gave
        Port = host?.LocalPort ?? port;
    }

    private byte[] Refusal(RefuseReason why) => Handshake.Write(new Refusal(why, NetProtocol.Version, game.GameVersion, game.Mode));

    /// <summary>Moves on; true once a joiner was welcomed or hosting failed.</summary>
    public bool Poll()
    {
        if (Connection != null || Problem != null || host == null) return true;
        host.Pump();
        foreach (var p in host.Pending)
            if (!shakes.Exists(s => s.Peer == p)) shakes.Add((p, new HostHandshake(p, game, () => welcome, NetConnect.Now)));
        for (int i = 0; i < shakes.Count; i++)
        {
            var (peer, shake) = shakes[i];
            bool wasOpen = peer.State == LinkState.Open;
            var state = shake.Poll(NetConnect.Now);
            if (state == HandshakeState.Waiting) continue;
            shakes.RemoveAt(i--);
            if (state == HandshakeState.Done)
            {
                host.Choose(peer);
                shakes.Clear();
                Connection = new NetConnection(peer, welcome, peer.Address.ToString());
                return true;
            }
            LastRefusal = shake.Line;
            // refused, or connected and silent: that machine waits before it is heard again (one that left does not)
            if (state == HandshakeState.Refused || wasOpen && peer.State == LinkState.Open) host.BackOff(peer.Address.Address);
            peer.Close();
        }
        return false;
    }

    /// <summary>Stops listening (unless a joiner came, whose link now holds the port for the game).</summary>
    public void Dispose()
    {
        if (Connection == null) host?.Dispose();
    }
}

/// <inheritdoc cref="HostOpening"/>
public sealed class JoinOpening : IDisposable
{
    private readonly double until = NetConnect.Now + NetConnect.JoinSeconds;
    private readonly string where, address;
    private readonly int port;
    private readonly Hello hello;
    // a machine's name is looked up off the window's thread; the try starts once it is known
    private Task<IPAddress[]>? lookUp;
    private IPAddress? ip;
    // a host that asked this machine to wait is asked again after a second, while the try lasts
    private double retryAt = double.PositiveInfinity;
    private LiteNetLink? link;
    private JoinHandshake? shake;

    public NetConnection? Connection { get; private set; }
    /// <summary>Why the join did not happen, one line; null while it may.</summary>
    public string? Line { get; private set; }
    public bool Refused { get; private set; }
    /// <summary>The port this try sends from (0 before it has one).</summary>
    internal int LocalPort => link?.LocalPort ?? 0;

    public JoinOpening(string address, int port, string key, byte mode)
    {
        this.address = address;
        this.port = port;
        where = $"{address}:{port}";
        hello = new Hello(NetProtocol.Version, ReplayFiles.GameVersion, mode, key);
        if (IPAddress.TryParse(address, out ip)) Start();
        else lookUp = Dns.GetHostAddressesAsync(address);
    }

    private void Start()
    {
        link = LiteNetLink.Join(ip!, port, out var problem);
        if (link == null) { Line = "cannot join: " + problem; return; }
        shake = new JoinHandshake(link, hello, NetConnect.ModeName);
    }

    /// <summary>Moves on; true once joined or failed.</summary>
    public bool Poll()
    {
        if (Connection != null || Line != null) return true;
        if (lookUp != null)
        {
            if (!lookUp.IsCompleted) return TimedOut();
            // a name no one knows faults the look-up: that is the answer (read, so it is not raised later)
            if (!lookUp.IsCompletedSuccessfully) _ = lookUp.Exception;
            var all = lookUp.IsCompletedSuccessfully ? lookUp.Result : [];
            lookUp = null;
            ip = Array.Find(all, a => a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork) ?? all.FirstOrDefault();
            if (ip == null) { Line = $"cannot join: no machine is called '{address}'"; return true; }
            Start();
            if (Line != null) return true;
        }
        if (shake == null)
        {
            if (NetConnect.Now < retryAt) return TimedOut();
            retryAt = double.PositiveInfinity;
            Start();
            if (Line != null) return true;
        }
        var state = shake!.Poll(NetConnect.Now);
        if (state == HandshakeState.Done) { Connection = new NetConnection(link!, shake.Welcome!, where); return true; }
        if (state == HandshakeState.Waiting) return TimedOut();
        link!.Dispose();
        if (shake.Reason == RefuseReason.Wait && NetConnect.Now + 1 < until)
        {
            shake = null;
            retryAt = NetConnect.Now + 1;
            return false;
        }
        Refused = state == HandshakeState.Refused;
        Line = shake.Line;
        return true;
    }

    private bool TimedOut()
    {
        if (NetConnect.Now < until) return false;
        Line = $"cannot join: no game answered at {where} within {NetConnect.JoinSeconds:0} s";
        link?.Dispose();
        return true;
    }

    public void Dispose()
    {
        if (Connection == null) link?.Dispose();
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
