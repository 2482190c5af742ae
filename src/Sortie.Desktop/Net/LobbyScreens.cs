using System.Text;

namespace Sortie.Desktop.Net;

/// <summary>One drawn frame's keys, as the lobby reads them (the window fills it; a test can too).</summary>
internal sealed class LobbyKeys
{
    public bool Escape, Enter, Tab, Backspace;
    /// <summary>Enter has been seen up since the window opened (the window's own reading).</summary>
    public bool EnterArmed;
    /// <summary>The characters typed this frame.</summary>
    public readonly List<char> Typed = new(16);

    public void Clear()
    {
        Escape = Enter = Tab = Backspace = false;
        Typed.Clear();
    }
}

internal enum LobbyStep { Waiting, Joined, Back, Failed }

/// <summary>
/// The host's wait: its port and connection key, and the last joiner turned away. Escape gives up:
/// the port is let go at once. Every line is made when it changes, not each frame.
/// </summary>
internal sealed class HostLobby(HostOpening opening)
{
    public readonly string PortLine = $"Port {opening.Port}", KeyLine = $"Connection key: {opening.Key}",
        ModeLine = "two pilots, " + NetConnect.ModeName(opening.Mode);
    public HostOpening Opening => opening;
    public string? Refusal => opening.LastRefusal;

    public LobbyStep Frame(LobbyKeys keys)
    {
        if (keys.Escape) { opening.Dispose(); return LobbyStep.Back; }
        if (!opening.Poll()) return LobbyStep.Waiting;
        return opening.Connection != null ? LobbyStep.Joined : LobbyStep.Failed;
    }
}

/// <summary>
/// The joiner's screen: an address and a key field (Tab moves between them, Enter joins) and why a
/// join failed. Escape while joining stops the try and closes its socket; Escape otherwise gives up.
/// </summary>
internal sealed class JoinLobby
{
    private readonly StringBuilder[] fields;
    private readonly string[] shown = new string[2];
    private readonly byte mode;
    private JoinOpening? opening;

    public int Focus { get; private set; }
    /// <summary>Why the last join failed, or what was wrong with the fields; null when nothing is to be said.</summary>
    public string? Said { get; private set; }
    public bool Joining => opening != null;
    /// <summary>The join under way, if any.</summary>
    internal JoinOpening? Opening => opening;
    public NetConnection? Connection { get; private set; }
    /// <summary>The fields as they are shown (remade only when one changes).</summary>
    public string Address => shown[0];
    public string Key => shown[1];
    public TextWriter Errors { get; init; } = TextWriter.Null;

    public JoinLobby(string address, int port, string key, byte mode)
    {
        fields = [new StringBuilder(port == Sortie.Engine.Net.NetProtocol.DefaultPort ? address : $"{address}:{port}"), new StringBuilder(key)];
        shown[0] = fields[0].ToString();
        shown[1] = fields[1].ToString();
        this.mode = mode;
        // the first field still empty: the address, unless it came given (then the key)
        Focus = shown[0].Length > 0 && key.Length == 0 ? 1 : 0;
    }

    public LobbyStep Frame(LobbyKeys keys)
    {
        if (keys.Escape)
        {
            opening?.Dispose();
            opening = null;
            return LobbyStep.Back;
        }
        if (opening != null)
        {
            if (!opening.Poll()) return LobbyStep.Waiting;
            Connection = opening.Connection;
            if (Connection != null) return LobbyStep.Joined;
            Said = opening.Line;
            Errors.WriteLine("sortie: " + Said);
            opening.Dispose();
            opening = null;
        }
        Edit(keys);
        if (keys.Enter)
        {
            if (!NetOptions.TryAddress(Address, out string host, out int p)) Said = "that is not an address (a name or IP address, then :PORT if not 47123)";
            else if (!NetOptions.IsKey(Key)) Said = $"a connection key is {NetOptions.MinKey} to 32 letters and digits, as the host's screen shows it";
            else { opening = new JoinOpening(host, p, Key, mode); Said = null; }
        }
        return LobbyStep.Waiting;
    }

    private void Edit(LobbyKeys keys)
    {
        if (keys.Tab) Focus = 1 - Focus;
        var f = fields[Focus];
        bool changed = false;
        if (keys.Backspace && f.Length > 0) { f.Length--; changed = true; }
        foreach (char c in keys.Typed)
        {
            // an address is letters, digits and . : - [ ]; a key letters and digits
            bool fits = c < 128 && (char.IsAsciiLetterOrDigit(c) || Focus == 0 && ".:-[]".Contains(c));
            if (fits && f.Length < 64) { f.Append(c); changed = true; }
        }
        if (changed) shown[Focus] = f.ToString();
    }

    /// <summary>Stops a join under way (the window closed).</summary>
    public void Dispose() => opening?.Dispose();
}
