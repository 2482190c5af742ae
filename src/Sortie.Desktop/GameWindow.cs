using Raylib_cs;

namespace Sortie.Desktop;

/// <summary>
/// The game's window: resizable, 60 frames per second (uncapped and without vsync in a timed run).
/// It can be made hidden, so its slow set-up runs while the game is still deciding whether it can
/// start at all, and shown once it can.
/// </summary>
internal static class GameWindow
{
    /// <summary>Opens the window as the options ask and shows it; false (with one line said) if it did not open.</summary>
    public static bool Open(Options o)
    {
        if (!OpenHidden(o)) return false;
        Show(o);
        return true;
    }

    /// <summary>Makes the window, not yet on the screen; false (with one line said) if it did not open.</summary>
    public static bool OpenHidden(Options o)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the art is baked smooth and the UI draws its own soft edges, so it would only cost time.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!o.Timings) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        WindowSetUpMark.Around(() => Raylib.InitWindow(o.Width, o.Height, "Sortie"));
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(string.Format(DisplayCheck.Hint, "the window did not open"));
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(o.Timings ? 0 : 60);
        Raylib.SetWindowMinSize(320, 180);
        return true;
    }

    /// <summary>Puts the made window on the screen (full screen if asked).</summary>
    public static void Show(Options o)
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (o.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
