using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using Sortie.Engine.Net;

namespace Sortie.Desktop.Net;

/// <summary>A network game asked for on the command line: hosting on a port, or joining an address.</summary>
public sealed record NetGameOptions(bool Hosting, int Port, string? Address, string? Key);

/// <summary>Reads --host, --join and --key, and makes the host's key when none was given.</summary>
public static class NetOptions
{
    public const int MinKey = 6;
    private const string KeyLetters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";   // none that read alike

    /// <summary>"--host" takes an optional port; null when the word after it is no port (then it is not consumed).</summary>
    public static bool TryPort(string v, out int port) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= 65535;

    /// <summary>ADDRESS, ADDRESS:PORT or [IPv6]:PORT; the port defaults to the game's own.</summary>
    public static bool TryAddress(string v, out string host, out int port)
    {
        host = v;
        port = NetProtocol.DefaultPort;
        if (v.Length == 0 || v.Length > 253) return false;
        if (v.StartsWith('['))
        {
            int close = v.IndexOf(']');
            if (close < 0) return false;
            host = v[1..close];
            if (close + 1 < v.Length && (v[close + 1] != ':' || !TryPort(v[(close + 2)..], out port))) return false;
            return IPAddress.TryParse(host, out _);
        }
        int colon = v.LastIndexOf(':');
        if (colon >= 0 && v.IndexOf(':') == colon)
        {
            host = v[..colon];
            if (!TryPort(v[(colon + 1)..], out port)) return false;
        }
        if (IPAddress.TryParse(host, out _)) return true;
        // a machine's name: letters, digits, dots and dashes only
        return host.Length > 0 && host.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-');
    }

    /// <summary>A key is 6 to 32 letters and digits (six of the 36 is about 31 bits: too many to guess past the host's back-off).</summary>
    public static bool IsKey(string v) =>
        v.Length >= MinKey && v.Length <= NetProtocol.MaxKeyBytes && v.All(char.IsAsciiLetterOrDigit);

    /// <summary>A new key for a host: six letters and digits from a source no one can guess.</summary>
    public static string NewKey()
    {
        Span<char> k = stackalloc char[6];
        for (int i = 0; i < k.Length; i++) k[i] = KeyLetters[RandomNumberGenerator.GetInt32(KeyLetters.Length)];
        return new string(k);
    }

    /// <summary>What a network game cannot go with, as the one line for the usage error; null when all is well.</summary>
    public static string? Conflict(Options o, IReadOnlyList<string> args)
    {
        if (o.Net == null) return null;
        bool host = args.Contains("--host"), join = args.Contains("--join");
        if (host && join) return "--host and --join: a game is hosted or joined, not both";
        if (!host && !join) return "--key goes with --host or --join";
        if (o.ReplayPath != null || o.Games > 1 || o.Frames != null || o.Load != null)
            return "a network game leaves out --replay, --games, --frames and --load";
        if (join && o.Net.Key == null && o.Headless) return "--join needs the host's --key KEY (a window asks for it)";
        if (join && args.FirstOrDefault(a => a is "--seed" or "--difficulty" or "--seconds" or "--scene" or "--versus-minutes") is { } clash)
            return $"--join plays the host's game: leave out {clash}";
        return null;
    }
}
