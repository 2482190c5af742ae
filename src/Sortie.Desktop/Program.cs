using Sortie.Engine;
using Sortie.Desktop.Replays;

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
        if (o.ReplayPath != null) return ReplayLauncher.Run(o, Console.Out, Console.Error);
        var prefs = new JsonPreferenceStore(o.PrefsPath ?? JsonPreferenceStore.DefaultPath,
            msg => Console.Error.WriteLine("warning: " + msg));
        using var signals = new ShutdownSignals(prefs.Flush);
        if (o.Net != null)
        {
            int played = Net.NetLauncher.Run(o, prefs, Console.Out, Console.Error, () => signals.Requested);
            prefs.Flush();
            signals.Finished();
            return signals.Requested ? signals.ExitCode : played;
        }
        var session = GameSession.Create(o, prefs, Console.Error, out var problem, RecordingEnd.Records(o));
        if (session == null)
        {
            Console.Error.WriteLine("sortie: " + problem);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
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
        int exit = 1;
        Func<bool> stop = () => signals.Requested;
        try
        {
            exit = o.Headless
                ? HeadlessRunner.Run(session, o, seed => GameSession.Create(o with { Seed = seed }, prefs, Console.Error, out _), Console.Out, stop)
                : DesktopApp.Run(session, o, stop, beforeDisplayLossExit: () =>
                    RecordingEnd.Finish(session, o, prefs.FilePath, HeadlessRunner.Ended(session.World), Console.Out, Console.Error));
        }
        finally
        {
            prefs.Flush();
            session.FlightLog?.Dispose();
            if (exit == 0 && session.FlightLog?.Failed == true) exit = 1;
            int saved = RecordingEnd.Finish(session, o, prefs.FilePath, HeadlessRunner.Ended(session.World, stop), Console.Out, Console.Error);
            if (exit == 0) exit = saved;
            signals.Finished();
        }
        return signals.Requested ? signals.ExitCode : exit;
    }
}
