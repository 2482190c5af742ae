using Sortie.Engine;

namespace Sortie.Desktop.Replays;

/// <summary>
/// Which runs are recorded, and what becomes of a recording when the run ends: the file --record
/// named, and (for a game played in the window) a kept copy among the last games.
/// </summary>
public static class RecordingEnd
{
    /// <summary>A game played in the window is kept; a headless run, a frame capture or a replay is not.</summary>
    public static bool KeepsLastGame(Options o) => !o.Headless && o.Frames == null && o.ReplayPath == null;

    public static bool Records(Options o) => o.ReplayPath == null && (o.RecordPath != null || KeepsLastGame(o));

    /// <summary>Closes the session's recording and writes it; the exit code (1 when --record's file could not be written).</summary>
    /// <param name="ended">How the run ended, as the headless summary says it; null when time ran out
    /// (headless) or the window was closed.</param>
    public static int Finish(GameSession session, Options o, string prefsPath, string? ended, TextWriter output, TextWriter errors)
    {
        var recorder = session.Recorder;
        if (recorder == null) return 0;
        string summary = HeadlessRunner.Summary(session, null, ended ?? (o.Headless ? "time" : "closed"));
        // the window prints how the recorded game ended, to set beside its replay's
        if (!o.Headless && o.RecordPath != null) output.WriteLine(summary);
        bool keep = KeepsLastGame(o) && session.PlayedGame;
        if (o.RecordPath == null && !keep) return 0;
        var bytes = recorder.Finish(summary);
        if (bytes == null)
        {
            errors.WriteLine($"sortie: the game was not recorded: {recorder.Problem}");
            return o.RecordPath != null ? 1 : 0;
        }
        int exit = 0;
        if (o.RecordPath != null)
        {
            try { ReplayFiles.WriteAtomically(o.RecordPath, bytes); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"sortie: could not write the replay '{o.RecordPath}': {ex.Message}");
                exit = 1;
            }
        }
        if (keep)
        {
            try { KeptReplays.Keep(KeptReplays.Folder(prefsPath), bytes, DateTime.UtcNow); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"warning: the last game was not kept: {ex.Message}");
            }
        }
        return exit;
    }
}
