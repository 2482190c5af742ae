using Raylib_cs;

namespace Sortie.Desktop;

/// <summary>The game's window: resizable, 60 frames per second (uncapped and without vsync in a timed run).</summary>
internal static class GameWindow
{
    /// <summary>Opens the window as the options ask; false (with one line said) if it did not open.</summary>
    public static bool Open(Options o)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the art is baked smooth and the UI draws its own soft edges, so it would only cost time.
        var flags = ConfigFlags.ResizableWindow;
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
        if (o.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }
}
