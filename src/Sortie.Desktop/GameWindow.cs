using Raylib_cs;

namespace Sortie.Desktop;

/// <summary>The game's window: resizable, 60 frames per second (uncapped and without vsync in a timed run).</summary>
internal static class GameWindow
{
    /// <summary>Opens the window as the options ask; false (with one line said) if it did not open. With
    /// <paramref name="oneMoreTry"/> (a window made again in a running game, after the lobby's) a display
    /// that turned the connection away is asked once more, a moment later: that was seen under a busy
    /// virtual display, and the game the player just joined would be lost with the window.</summary>
    public static bool Open(Options o, bool oneMoreTry = false)
    {
        if (TryOpen(o)) return true;
        if (!oneMoreTry) return Refused();
        Thread.Sleep(250);
        return TryOpen(o) || Refused();
    }

    private static bool Refused()
    {
        Console.Error.WriteLine(string.Format(DisplayCheck.Hint, "the window did not open"));
        return false;
    }

    private static bool TryOpen(Options o)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the art is baked smooth and the UI draws its own soft edges, so it would only cost time.
        var flags = ConfigFlags.ResizableWindow;
        if (!o.Timings) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        WindowSetUpMark.Around(() => Raylib.InitWindow(o.Width, o.Height, "Sortie"));
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(o.Timings ? 0 : 60);
        Raylib.SetWindowMinSize(320, 180);
        if (o.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }
}
