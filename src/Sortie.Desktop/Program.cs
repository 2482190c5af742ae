using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Desktop.Replays;
using Sortie.Game;

namespace Sortie.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        GuardedConsole.Install();
        return GuardedConsole.Finish(Run(args));
    }

    private static int Run(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (!parsed.Ok)
        {
            Console.Error.WriteLine("sortie: " + parsed.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        var o = parsed.Options!;
        if (!o.Headless) NativeHeap.ReturnBigBlocks();
        if (o.ReplayPath != null) return ReplayLauncher.Run(o, Console.Out, Console.Error);
        var prefs = new JsonPreferenceStore(o.PrefsPath ?? JsonPreferenceStore.DefaultPath,
            msg => Console.Error.WriteLine("warning: " + msg));
        using var signals = new ShutdownSignals(prefs.Flush);
        if (o.Net != null)
        {
            int played = Net.NetLauncher.Run(o, prefs, Console.Out, Console.Error, () => signals.Requested, out _);
            prefs.Flush();
            signals.Finished();
            return signals.Requested ? signals.ExitCode : played;
        }
        bool again = false;
        string? modesFocus = null;
        while (true)
        {
            int exit = PlayHere(o, prefs, signals, again, modesFocus, out var handOver);
            if (handOver == null || signals.Requested)
            {
                signals.Finished();
                return signals.Requested ? signals.ExitCode : exit;
            }
            // the menu's HOST GAME / JOIN GAME: the local game is over and saved, the lobby takes the screen;
            // Escape there (or from the game) comes back to the panel it was chosen on, the game's MAIN MENU to the menu, in a new local game
            exit = Net.NetLauncher.Run(HandOverWatch.NetOptionsFor(o, handOver), prefs, Console.Out, Console.Error,
                () => signals.Requested, out var back, fromMenu: true);
            prefs.Flush();
            if (back == Net.NetReturn.Quit || signals.Requested)
            {
                signals.Finished();
                return signals.Requested ? signals.ExitCode : exit;
            }
            again = true;
            modesFocus = back != Net.NetReturn.ModePanel ? null : handOver.Kind == HandOverKind.Host ? "HostGameButton" : "JoinGameButton";
        }
    }

    /// <summary>The game on this machine, headless or in the window (<paramref name="again"/> after a network
    /// game; its menu's panel of who flies open, focused on <paramref name="modesFocus"/>, when one is named);
    /// the hand-over to a network game the menu asked for, if any.</summary>
    private static int PlayHere(Options o, JsonPreferenceStore prefs, ShutdownSignals signals, bool again, string? modesFocus,
        out HandOverRequest? handOverRequest)
    {
        handOverRequest = null;
        // The scene is made before the window is opened, not beside it: under a software renderer the
        // window's set-up crashed now and then while another thread was busy making the scene.
        var start = SessionStart.Make(o, prefs, Console.Error);
        var session = start.Session;
        if (session == null) return NoScene(start.Problem);
        if (!o.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(string.Format(DisplayCheck.Hint, noDisplay));
            return 1;
        }
        if (o.FlightLogPath != null)
        {
            session.FlightLog = FlightLog.Open(o.FlightLogPath, Console.Error, out var logProblem);
            if (session.FlightLog == null)
            {
                Console.Error.WriteLine("sortie: " + logProblem);
                return 1;
            }
        }
        if (modesFocus != null) session.World.Find("MainMenu")?.GetComponent<MainMenuScript>()?.ShowModes(modesFocus);
        Action recordingEnd = () => RecordingEnd.Finish(session, o, prefs.FilePath, HeadlessRunner.Ended(session.World), Console.Out, Console.Error);
        if (!o.Headless) DesktopApp.SaveOnDisplayLoss(session.World, recordingEnd);
        bool windowOpen = !o.Headless && GameWindow.Open(o, oneMoreTry: again);
        int exit = 1;
        Func<bool> stopped = () => signals.Requested;
        var handOver = new HandOverWatch(session.World);
        Func<bool> stop = o.Headless ? stopped : () => signals.Requested || handOver.Asked();
        try
        {
            exit = o.Headless
                ? HeadlessRunner.Run(session, o, seed => GameSession.Create(o with { Seed = seed }, prefs, Console.Error, out _), Console.Out, stop)
                : windowOpen ? DesktopApp.Run(session, o, stop, art: start.Art, beforeDisplayLossExit: recordingEnd) : 1;
        }
        finally
        {
            prefs.Flush();
            session.FlightLog?.Dispose();
            if (exit == 0 && session.FlightLog?.Failed == true) exit = 1;
            int saved = RecordingEnd.Finish(session, o, prefs.FilePath, HeadlessRunner.Ended(session.World, stopped), Console.Out, Console.Error);
            if (exit == 0) exit = saved;
        }
        handOverRequest = handOver.Request;
        return exit;
    }

    private static int NoScene(string? problem)
    {
        Console.Error.WriteLine("sortie: " + problem);
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
}
