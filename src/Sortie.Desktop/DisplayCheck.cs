using System.Runtime.InteropServices;

namespace Sortie.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before raylib is touched: raylib goes on after its
/// window failed to open and then crashes in its first drawing call, so a missing display has to
/// be caught here.
/// </summary>
public static partial class DisplayCheck
{
    public const string Hint = "sortie: cannot open a window: {0}. --headless --seconds S runs without one.";

    /// <summary>Null if a display looks available, else why not (from the environment only).</summary>
    public static string? EnvironmentProblem(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) return null;
        return "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
    }

    /// <summary>Null if a window can be opened, else why not: the environment, then the X server and its OpenGL.</summary>
    public static string? Problem()
    {
        if (EnvironmentProblem() is { } p) return p;
        if (!OperatingSystem.IsLinux()) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0) return "no X display (DISPLAY is not set; the window needs X or XWayland)";
        try
        {
            nint dpy = XOpenDisplay(0);
            if (dpy == 0) return $"cannot connect to the display '{display}'";
            try
            {
                try
                {
                    if (!glXQueryExtension(dpy, out _, out _)) return $"the display '{display}' has no OpenGL (GLX)";
                }
                catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
                {
                    return "OpenGL (libGL) is not installed";
                }
            }
            finally { XCloseDisplay(dpy); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11) is not installed";
        }
        return null;
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(nint display, out int errorBase, out int eventBase);
}
