using System.Reflection;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Desktop.Replays;

/// <summary>Replay files of this build: its version, reading one, and writing one so that a crash or a
/// full disk never leaves half a file under its name.</summary>
public static class ReplayFiles
{
    /// <summary>
    /// The game's version with its source revision: a replay plays the same game only on the very
    /// rules that recorded it, so any other build refuses it.
    /// </summary>
    public static string GameVersion { get; } =
        typeof(GameControl).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameControl).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>Reads and checks a replay, or gives the one line that says why it cannot be played.</summary>
    public static Replay? TryLoad(string path, out string? refusal)
    {
        try
        {
            refusal = null;
            return Replay.Load(path, GameVersion);
        }
        catch (ReplayRefusedException ex)
        {
            refusal = $"cannot play the replay '{path}': {ex.Message}";
            return null;
        }
    }

    /// <summary>How a played-back game ended: won, lost or quit as its own world shows, else as the
    /// recording ended (its time ran out, its window was closed, it was stopped).</summary>
    public static string? Ending(GameSession session, Replay replay)
    {
        if (HeadlessRunner.Ended(session.World) is { } own) return own;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(replay.Summary);
            return doc.RootElement.TryGetProperty("ended", out var e) && e.ValueKind == System.Text.Json.JsonValueKind.String ? e.GetString() : null;
        }
        catch (System.Text.Json.JsonException) { return null; }
    }

    /// <summary>Writes a replay whole or not at all, the way the settings file is written (a temporary file
    /// of this write's own, flushed, renamed; through a link); never into a pipe, a device or a folder.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        string target = SafeFile.Target(path);
        if (SafeFile.Unwritable(target) is { } why) throw new IOException(why);
        SafeFile.Replace(target, bytes);
    }
}
