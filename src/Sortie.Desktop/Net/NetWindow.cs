using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Input;
using Sortie.Desktop.Rendering;
using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Desktop.Net;

/// <summary>
/// A network game in the window: each drawn frame this machine's devices, through this player's own
/// key bindings, become its pilot's record,
/// and the world plays a frame once both pilots' records for it are here (two when it has fallen
/// behind). While the other machine's input is late the last frame stays on screen under "waiting
/// for the other pilot"; once the game has ended its line stays on screen until the window is closed
/// or Escape is pressed. While it plays, Escape is this window's, not the game's: a press asks, a
/// second within a few seconds leaves the game (the other pilot is told), and neither goes into the
/// records, so it pauses nothing on either machine.
/// </summary>
internal sealed class NetWindow(GameSession session, IPeerLink link, int pilot, ControlBindings myBindings, TextWriter errors)
{
    private readonly LockstepSession lockstep = new(link, pilot, NetConnect.Now);
    // this machine's devices, read through this player's own bindings (the game's are the host's settings)
    private readonly InputState devices = new() { Bindings = myBindings };
    private InputFrame mine;
    private bool told;
    // which pilot last pressed pause, read off the records as they play, so the panel can say who paused
    private readonly bool[] pauseHeld = new bool[2];
    private int pausedBy = -1;
    private readonly LeaveKey leaveKey = new();
    private string? endLine;

    public bool QuitRequested { get; private set; }
    /// <summary>The player left with Escape (rather than closing the window).</summary>
    public bool LeftByEscape { get; private set; }
    /// <summary>The game's MAIN MENU was pressed (on its report or the pause panel): both worlds left the
    /// game on the same frame, so the network game is over on both machines and each goes to its own menu.</summary>
    public bool ToMenu { get; private set; }
    /// <summary>How the game had ended ("won", "lost") while it was on screen, for its recording once the menu took over.</summary>
    public string? EndedAs { get; private set; }
    public LockstepSession Lockstep => lockstep;

    public void Frame(DesktopInput input, float dt)
    {
        var world = session.World;
        if (lockstep.End != NetEnd.None)
        {
            if (!told)
            {
                errors.WriteLine("sortie: " + lockstep.EndLine);
                if (link.NetworkErrors > 0) errors.WriteLine($"sortie: {link.NetworkErrors} network errors (the last: {link.LastNetworkError})");
                told = true;
            }
            if (Raylib.IsKeyPressed(KeyboardKey.Escape)) QuitRequested = LeftByEscape = true;
            // the other machine left for the menu on the frame this one did
            else if (InMenu) ToMenu = QuitRequested = true;
            return;
        }
        // while the game is paused Escape is the game's, as the pause panel says (it resumes); else it is the window's
        bool paused = world.Time.TimeScale == 0;
        if (!paused && Raylib.IsKeyPressed(KeyboardKey.Escape) && leaveKey.Press(NetConnect.Now)) { QuitRequested = LeftByEscape = true; return; }
        input.Update(devices, dt);
        devices.CaptureHost(ref mine);
        if (!paused && Raylib.IsKeyDown(KeyboardKey.Escape)) { mine.Back = false; mine.Actions &= ~InputAction.Back; }
        // the game reads the back key of pilot 1 only: pilot 2's Escape resumes through its pause key
        else if (paused && lockstep.LocalPilot == 1 && Raylib.IsKeyDown(KeyboardKey.Escape)) mine.Actions |= InputAction.Pause;
        // a window in the background does not pause a game someone else is playing too
        mine.HasFocus = true;
        lockstep.Poll(NetConnect.Now);
        // a frame drawn late says so in its time, up to the longest a frame of the game may take
        lockstep.SubmitLocal(mine, Math.Clamp(dt, 0, 0.1f));
        for (int i = 0; i < 2 && lockstep.Ready; i++)
        {
            NotePause();
            NetFeed.Apply(world, lockstep);
            session.Step(lockstep.FrameSeconds);
            lockstep.Stepped(world);
        }
        if (InMenu) { ToMenu = QuitRequested = true; return; }
        EndedAs = HeadlessRunner.Ended(world);
        // the game played at the host's screen size (the rules' player's); this window is drawn at its own,
        // which the next frame's records replace before anything plays again
        world.Input.ScreenWidth = mine.ScreenWidth;
        world.Input.ScreenHeight = mine.ScreenHeight;
    }

    private bool InMenu => session.World.Scenes.CurrentIndex != Sortie.Game.Content.SceneCatalog.Game;

    private void NotePause()
    {
        for (int p = 0; p < 2; p++)
        {
            // what the game pauses on: either pilot's pause key, and the back key of pilot 1 only (the menus' pilot)
            bool held = (lockstep.Input(p).Actions & (p == 0 ? InputAction.Pause | InputAction.Back : InputAction.Pause)) != 0;
            if (held && !pauseHeld[p]) pausedBy = p;
            pauseHeld[p] = held;
        }
    }

    /// <summary>For the drawing only: a pilot's canvases laid out as if this window were that pilot's half of a
    /// split one (twice as tall stacked, twice as wide side by side), the shared ones at the window's size.</summary>
    public void SizeCanvases(int view)
    {
        var input = session.World.Input;
        input.ScreenWidth = mine.ScreenWidth;
        input.ScreenHeight = mine.ScreenHeight;
        if (view == 0) return;
        if (Sortie.Game.SplitView.Arrangement(session.World.Prefs) == Sortie.Game.SplitView.SideBySide) input.ScreenWidth *= 2;
        else input.ScreenHeight *= 2;
    }

    /// <summary>This pilot leaves (the window closes): the other is told.</summary>
    public void Leave()
    {
        if (lockstep.End == NetEnd.None) lockstep.Leave(ToMenu ? ByeReason.Ended : ByeReason.Quit, () => NetConnect.Now, lingerSeconds: 0.5);
        link.Dispose();
    }

    public void Draw(TextDrawer text, int width, int height)
    {
        string? line = lockstep.End != NetEnd.None ? endLine ??= lockstep.EndLine + " - Esc leaves"
            : leaveKey.Asking(NetConnect.Now) ? LeaveKey.AskLine
            : lockstep.Waiting ? "waiting for the other pilot"
            : session.World.Time.TimeScale == 0 && pausedBy >= 0 && EndedAs == null ? (pausedBy == lockstep.LocalPilot ? "you paused the game" : "the other pilot paused the game")
            : null;
        if (line == null) return;
        float size = Math.Max(18f, height / 24f);
        float w = text.Width(line, size);
        // the pause panel has the middle of the screen: who paused goes under it
        var at = new Vector2((width - w) / 2, height * (session.World.Time.TimeScale == 0 && !lockstep.Waiting && lockstep.End == NetEnd.None ? 0.84f : 0.42f));
        Raylib.DrawRectangle((int)(at.X - size), (int)(at.Y - size * 0.5f), (int)(w + 2 * size), (int)(size * 2), new Color(0, 0, 0, 150));
        text.Draw(line, at + new Vector2(2, 2), size, new Color(0, 0, 0, 180));
        text.Draw(line, at, size, Color.White);
    }
}

/// <summary>Escape in a network game: the first press asks, a second within a few seconds leaves.</summary>
internal sealed class LeaveKey
{
    public const double ConfirmSeconds = 3;
    public const string AskLine = "Esc again leaves the game";
    private double askedAt = double.NegativeInfinity;

    public bool Asking(double now) => now - askedAt < ConfirmSeconds;

    /// <summary>A press of Escape at <paramref name="now"/>; true when it is the one that leaves.</summary>
    public bool Press(double now)
    {
        if (Asking(now)) return true;
        askedAt = now;
        return false;
    }
}
