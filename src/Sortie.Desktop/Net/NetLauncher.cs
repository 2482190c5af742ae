using Sortie.Desktop.Replays;
using Sortie.Engine;

namespace Sortie.Desktop.Net;

/// <summary>
/// A network game started from the command line or the menu: hosting or joining first (what happens
/// is said on the console), then the game in the window, or headless. Either way the recording and the
/// high scores are kept when it ends, however it ends.
/// </summary>
public static class NetLauncher
{
    /// <param name="fromMenu">The menu's HOST GAME or JOIN GAME opened it: the ways out lead back there.</param>
    /// <param name="back">Where the player asked to go: the panel of who flies (Escape, in the lobby or from
    /// the game), the main menu (the game's own MAIN MENU, which ends the network game on both machines),
    /// or out (the window closed, or the game ended otherwise).</param>
    public static int Run(Options o, JsonPreferenceStore prefs, TextWriter output, TextWriter errors, Func<bool> stop,
        out NetReturn back, bool fromMenu = false)
    {
        back = NetReturn.Quit;
        string escapeLine = fromMenu ? "Esc: back to the menu" : "Esc: quit";
        if (!o.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            errors.WriteLine(string.Format(DisplayCheck.Hint, noDisplay));
            return 1;
        }
        NetConnection? c;
        int failed = 0;
        bool escaped = false;
        if (o.Headless) c = NetHeadless.Connect(o, prefs, errors, stop, out failed);
        else if (o.Net!.Hosting)
        {
            using var opening = new HostOpening(o.Net.Port, o.Net.Key ?? NetOptions.NewKey(), NetGameSetup.HostWelcome(o, prefs));
            c = NetLobby.Host(o, opening, escapeLine, errors, stop, out escaped);
        }
        else c = NetLobby.Join(o, o.Net.Address!, o.Net.Port, o.Net.Key ?? "", NetModes.Asked(o), escapeLine, errors, stop, out escaped);
        if (escaped) back = NetReturn.ModePanel;
        if (c == null) return failed;
        using var link = c.Link;
        var myKeys = Sortie.Game.ControlBindingsPrefs.Load(prefs, _ => { });
        var session = NetGameSetup.Session(o, c.Welcome, errors, out var problem, o.Net!.Hosting ? null : myKeys);
        if (session == null)
        {
            errors.WriteLine("sortie: cannot start the network game: " + problem);
            return 2;
        }
        errors.WriteLine($"sortie: playing with {c.Peer}");
        int pilot = o.Net!.Hosting ? 0 : 1;
        int exit;
        string? ended;
        if (o.Headless) exit = NetHeadless.Play(session, link, pilot, c.Welcome.Frames, output, errors, stop, out ended);
        else
        {
            var net = new NetWindow(session, link, pilot, myKeys, errors);
            exit = DesktopApp.Run(session, o, stop, net: net);
            back = net.LeftByEscape ? NetReturn.ModePanel : net.ToMenu ? NetReturn.MainMenu : NetReturn.Quit;
            ended = net.ToMenu ? net.EndedAs : HeadlessRunner.Ended(session.World);
            if (exit == 0 && net.Lockstep.End is Sortie.Engine.Net.NetEnd.PeerGone or Sortie.Engine.Net.NetEnd.Apart) exit = NetHeadless.EndedEarlyExitCode;
        }
        NetGameSetup.KeepResults(session.World.Prefs, c.Welcome.Game.CreatePrefs(), prefs);
        int saved = RecordingEnd.Finish(session, o, prefs.FilePath, ended, o.Headless ? TextWriter.Null : output, errors);
        return exit != 0 ? exit : saved;
    }
}

/// <summary>Where a network game in the window leads once it is over.</summary>
public enum NetReturn { Quit, ModePanel, MainMenu }
