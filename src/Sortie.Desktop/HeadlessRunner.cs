using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Sortie.Game;

namespace Sortie.Desktop;

/// <summary>
/// Plays with no window and no sound device, as fast as it goes, until the seconds run out or the
/// game is won or lost, then prints a one-line JSON summary that says which ("ended"). Exits with
/// <see cref="ExceptionsExitCode"/> when the game raised exceptions, so a script sees the fault.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 0.02f;
    public const int ExceptionsExitCode = 3;

    public static int Run(GameSession session, float seconds, TextWriter output, Func<bool>? stopRequested = null)
    {
        var world = session.World;
        long frames = (long)Math.Ceiling(seconds / FrameSeconds - 1e-4);
        var clock = Stopwatch.StartNew();
        string ended = "time";
        for (long i = 0; i < frames; i++)
        {
            if (Ended(world, stopRequested) is string why) { ended = why; break; }
            session.Step(FrameSeconds);
        }
        ended = Ended(world, stopRequested) ?? ended;
        clock.Stop();
        output.WriteLine(Summary(session, clock.Elapsed.TotalMilliseconds, ended));
        return session.ExceptionCount > 0 ? ExceptionsExitCode : 0;
    }

    /// <summary>"won" or "lost" once the player's game shows its end, "quit" or "stopped" when asked to
    /// stop; null while it goes on.</summary>
    public static string? Ended(Sortie.Engine.World world, Func<bool>? stopRequested = null)
    {
        if (world.QuitRequested) return "quit";
        if (stopRequested != null && stopRequested()) return "stopped";
        var gc = GameControl.instance;
        if (gc == null || gc.attractMode || gc.World != world || gc.gameOverPanel == null || !gc.gameOverPanel.ActiveSelf) return null;
        return gc.youWonText != null && gc.youWonText.ActiveSelf ? "won" : "lost";
    }

    /// <summary>How the session's game stands, counted from its first scene; without the wall time when
    /// <paramref name="wallMs"/> is null (as a replay keeps it, to compare).</summary>
    public static string Summary(GameSession session, double? wallMs, string? ended) =>
        Summary(session.World.Time.FixedTickCount - session.StartTicks, session.World.Time.Now - session.StartSeconds,
            wallMs, GameSummary.Capture(), session.ExceptionCount, ended);

    public static string Summary(long ticks, double gameSeconds, double? wallMs, GameSummary game, int exceptions, string? ended = null)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("ticks", ticks);
            w.WriteNumber("gameSeconds", Math.Round(gameSeconds, 3));
            if (wallMs is double ms) w.WriteNumber("wallMs", Math.Round(ms, 1));
            game.WriteFields(w);
            if (ended != null) w.WriteString("ended", ended);
            w.WriteNumber("exceptions", exceptions);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
