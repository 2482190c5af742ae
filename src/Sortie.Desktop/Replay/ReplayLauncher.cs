using System.Diagnostics;
using Sortie.Engine;

namespace Sortie.Desktop.Replays;

/// <summary>
/// Plays a replay file from the command line. The whole file is checked first: one that is foreign,
/// damaged or from another version is refused with one line and exit code 2 before anything plays.
/// The replayed game starts from the recorded seed, scene and settings, in a store of its own, so it
/// never touches the player's settings or high scores.
/// </summary>
public static class ReplayLauncher
{
    public static int Run(Options o, TextWriter output, TextWriter errors)
    {
        var replay = ReplayFiles.TryLoad(o.ReplayPath!, out var refusal);
        if (replay == null)
        {
            errors.WriteLine("sortie: " + refusal);
            return 2;
        }
        var h = replay.Header;
        var (width, height) = WindowSize(replay);
        var played = o with { Seed = h.Seed, Scene = h.Scene, Autopilot = h.Autopilot, Difficulty = null, Width = width, Height = height };
        if (!o.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            errors.WriteLine(string.Format(DisplayCheck.Hint, noDisplay));
            return 1;
        }
        var session = GameSession.Create(played, h.CreatePrefs(), errors, out var problem);
        if (session == null)
        {
            errors.WriteLine($"sortie: cannot play the replay '{o.ReplayPath}': {problem}");
            return 2;
        }
        if (o.FlightLogPath != null)
        {
            session.FlightLog = FlightLog.Open(o.FlightLogPath, errors, out var logProblem);
            if (session.FlightLog == null)
            {
                errors.WriteLine("sortie: " + logProblem);
                return 1;
            }
        }
        int exit;
        try
        {
            if (o.Headless) exit = Headless(session, replay, output, errors);
            else
            {
                var viewer = new ReplayViewer(session, replay, output, errors);
                exit = DesktopApp.Run(session, played, replay: viewer);
                if (exit == 0 && viewer.WentDifferently) exit = 1;
            }
        }
        finally { session.FlightLog?.Dispose(); }
        return exit == 0 && session.FlightLog?.Failed == true ? 1 : exit;
    }

    private static int Headless(GameSession session, Replay replay, TextWriter output, TextWriter errors)
    {
        var player = replay.Play();
        var world = session.World;
        var clock = Stopwatch.StartNew();
        while (!world.QuitRequested && player.Next(world, out float dt))
        {
            session.Step(dt);
            if (!player.Agrees(world)) break;
        }
        clock.Stop();
        string? ended = ReplayFiles.Ending(session, replay);
        output.WriteLine(HeadlessRunner.Summary(session, clock.Elapsed.TotalMilliseconds, ended));
        if (WentDifferently(session, replay, player, ended) is { } why)
        {
            errors.WriteLine(why);
            return 1;
        }
        return session.ExceptionCount > 0 ? HeadlessRunner.ExceptionsExitCode : 0;
    }

    /// <summary>The window a replay opens: the size of its first frame, within the sizes --size allows
    /// (a file may say any size up to what a frame can hold; the game shown is the same at any size).</summary>
    public static (int Width, int Height) WindowSize(Replay replay) =>
        (Math.Clamp(replay.FirstScreen.Width, 320, CommandLine.MaxWidth), Math.Clamp(replay.FirstScreen.Height, 180, CommandLine.MaxHeight));

    /// <summary>Null when the replay played its recording's game; else the one line that says where it
    /// went differently (a build or a machine that plays differently): the first frame whose state
    /// was not the recorded one, or, when every check passed, the ending.</summary>
    public static string? WentDifferently(GameSession session, Replay replay, ReplayPlayer player, string? ended)
    {
        if (player.FirstDifference is long frame)
            return $"sortie: the replay went differently from the recorded game at frame {frame} " +
                $"(game time {session.World.Time.Now.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s; " +
                $"the same until frame {player.LastAgreement})";
        if (HeadlessRunner.Summary(session, null, ended) != replay.Summary)
            return $"sortie: the replay went differently from the recorded game, which ended {replay.Summary}";
        return null;
    }
}
