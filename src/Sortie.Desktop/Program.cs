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
        // a window's display is asked about, and the settings are read, each on a thread of its own
        // while the window's first scene starts and the window opens
        var display = o.Headless || o.ReplayPath != null || o.Net != null ? null : new Beside<string?>(DisplayCheck.Problem, "display check");
        if (!o.Headless) NativeHeap.ReturnBigBlocks();
        if (o.ReplayPath != null) return ReplayLauncher.Run(o, Console.Out, Console.Error);
        var reading = new Beside<JsonPreferenceStore>(() => new JsonPreferenceStore(o.PrefsPath ?? JsonPreferenceStore.DefaultPath,
            msg => Console.Error.WriteLine("warning: " + msg)), "settings");
        using var signals = new ShutdownSignals(() => reading.Finished()?.Flush());
        if (o.Net != null)
        {
            var prefs = reading.Wait();
            int played = Net.NetLauncher.Run(o, prefs, Console.Out, Console.Error, () => signals.Requested, out _);
            prefs.Flush();
            signals.Finished();
            return signals.Requested ? signals.ExitCode : played;
        }
        bool again = false;
        string? modesFocus = null;
        while (true)
        {
            int exit = PlayHere(o, reading, signals, again, modesFocus, display, out var handOver);
            display = null; // a window opened again asks again
            var prefs = reading.Wait();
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
    private static int PlayHere(Options o, Beside<JsonPreferenceStore> reading, ShutdownSignals signals, bool again, string? modesFocus,
        Beside<string?>? display, out HandOverRequest? handOverRequest)
    {
        handOverRequest = null;
        // A window's menu or game is made on a thread of its own while the window opens. Any other
        // scene, and any run with a flight log, is made first, so that a scene that does not exist or a
        // log that cannot be written is said before a window flashes up.
        bool beside = !o.Headless && o.FlightLogPath == null && o.StartScene is SceneCatalog.MainMenu or SceneCatalog.Game;
        var pending = beside ? SessionStart.Begin(o, reading, Console.Error) : null;
        var start = pending == null ? SessionStart.Make(o, reading.Wait(), Console.Error) : null;
        bool windowOpen = false;
        if (start is { Session: null }) return NoScene(start.Problem);
        if (!o.Headless && (display != null ? display.Wait() : DisplayCheck.Problem()) is { } noDisplay)
        {
            if (pending?.Wait() is { Session: null } none) return NoScene(none.Problem);
            Console.Error.WriteLine(string.Format(DisplayCheck.Hint, noDisplay));
            return 1;
        }
        if (pending != null)
        {
            // a window closed from outside while it is still being set up saves what it would have saved later
            DisplayLoss.SaveBeforeExit(() =>
            {
                if (pending.Finished()?.Session is { } made) DesktopApp.SaveNow(made.World, RecordingEndOf(made, o, reading.Wait()));
                else reading.Finished()?.Flush();
            });
            windowOpen = GameWindow.Open(o, oneMoreTry: again);
            start = pending.Wait();
            if (start.Session == null)
            {
                if (windowOpen) Raylib_cs.Raylib.CloseWindow();
                return NoScene(start.Problem);
            }
        }
        var session = start!.Session!;
        var prefs = reading.Wait();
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
        Action recordingEnd = RecordingEndOf(session, o, prefs);
        if (!o.Headless && pending == null)
        {
            DesktopApp.SaveOnDisplayLoss(session.World, recordingEnd);
            windowOpen = GameWindow.Open(o, oneMoreTry: again);
        }
        int exit = 1;
        Func<bool> stopped = () => signals.Requested;
        var handOver = new HandOverWatch(session.World);
        Func<bool> stop = o.Headless ? stopped : () => signals.Requested || handOver.Asked();
        try
        {
            exit = o.Headless
                ? HeadlessRunner.Run(session, o, seed => GameSession.Create(o with { Seed = seed }, prefs, Console.Error, out _), Console.Out, stop)
                : windowOpen ? DesktopApp.Run(session, o, stop, art: start.Art, beforeDisplayLossExit: recordingEnd, font: start.Font) : 1;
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

    private static Action RecordingEndOf(GameSession session, Options o, JsonPreferenceStore prefs) =>
        () => RecordingEnd.Finish(session, o, prefs.FilePath, HeadlessRunner.Ended(session.World), Console.Out, Console.Error);

    private static int NoScene(string? problem)
    {
        Console.Error.WriteLine("sortie: " + problem);
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
}
