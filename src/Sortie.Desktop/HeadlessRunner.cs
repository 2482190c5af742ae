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

    /// <summary>Plays <see cref="Options.Games"/> games in a row in this process, the first on
    /// <paramref name="first"/>, the others on sessions <paramref name="next"/> makes for seeds S+1, S+2, ...;
    /// prints each game's summary and, for more than one, a totals line that compares the first (cold)
    /// game's speed with the rest.</summary>
    public static int Run(GameSession first, Options o, Func<long, GameSession?> next, TextWriter output, Func<bool>? stopRequested = null)
    {
        long ticks = 0, firstTicks = 0;
        double seconds = 0, wall = 0, firstWall = 0;
        int exceptions = 0, played = 0, exit = 0;
        var session = first;
        for (int g = 0; g < o.Games && (g == 0 || !(stopRequested?.Invoke() ?? false)); g++)
        {
            if (g > 0 && (session = next(o.Seed + g)) == null) return 1;
            var line = new StringWriter();
            if (Run(session, o.Seconds!.Value, line, stopRequested) != 0) exit = ExceptionsExitCode;
            played++;
            output.Write(line.ToString());
            using var summary = JsonDocument.Parse(line.ToString().TrimEnd().Split('\n')[^1]);
            var root = summary.RootElement;
            long t = root.GetProperty("ticks").GetInt64();
            double w = root.GetProperty("wallMs").GetDouble();
            if (g == 0) { firstTicks = t; firstWall = w; }
            ticks += t; wall += w;
            seconds += root.GetProperty("gameSeconds").GetDouble();
            exceptions += root.GetProperty("exceptions").GetInt32();
        }
        if (o.Games == 1) return exit;
        double Rate(long t, double ms) => ms > 0 ? Math.Round(t / (ms / 1000.0)) : 0;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("games", played);
            w.WriteNumber("firstSeed", o.Seed);
            w.WriteNumber("ticks", ticks);
            w.WriteNumber("gameSeconds", Math.Round(seconds, 3));
            w.WriteNumber("wallMs", Math.Round(wall, 1));
            double cold = Rate(firstTicks, firstWall), warm = Rate(ticks - firstTicks, wall - firstWall);
            w.WriteNumber("firstTicksPerSecond", cold);
            w.WriteNumber("restTicksPerSecond", warm);
            w.WriteNumber("firstToRest", warm > 0 ? Math.Round(cold / warm, 3) : 0);
            w.WriteNumber("exceptions", exceptions);
            w.WriteEndObject();
        }
        output.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
        return exit;
    }

    /// <summary>"won" or "lost" once the player's game shows its end, "quit" or "stopped" when asked to
    /// stop; null while it goes on.</summary>
    public static string? Ended(Sortie.Engine.World world, Func<bool>? stopRequested = null)
    {
        if (world.QuitRequested) return "quit";
        if (stopRequested != null && stopRequested()) return "stopped";
        var gc = GameControl.Of(world);
        if (gc == null || gc.AttractMode || gc.gameOverPanel == null || !gc.gameOverPanel.ActiveSelf) return null;
        return gc.youWonText != null && gc.youWonText.ActiveSelf ? "won" : "lost";
    }

    /// <summary>How the session's game stands, counted from its first scene; without the wall time when
    /// <paramref name="wallMs"/> is null (as a replay keeps it, to compare).</summary>
    public static string Summary(GameSession session, double? wallMs, string? ended) =>
        Summary(session.World.Time.FixedTickCount - session.StartTicks, session.World.Time.Now - session.StartSeconds,
            wallMs, session.Game, session.ExceptionCount, ended);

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
