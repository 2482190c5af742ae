using System.Runtime.InteropServices;

namespace Sortie.Desktop;

/// <summary>
/// When another program destroys the game's window, or the connection to the X display is killed or
/// lost, Xlib ends the process from inside a drawing call with exit status 1, and no finally block
/// runs. These handlers save the settings first, say so in one line, and exit with 1 as before.
/// </summary>
internal static class DisplayLoss
{
    private delegate int IOErrorHandler(IntPtr display);
    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    // held here so the collector never frees what Xlib calls back
    private static IOErrorHandler? ioHandler;
    private static ErrorHandler? errorHandler;
    private static Action? save;

    /// <summary>Installs the handlers once the window is open (a no-op where there is no Xlib).</summary>
    public static void SaveBeforeExit(Action saveSettings)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        save = saveSettings;
        ioHandler = OnConnectionLost;
        errorHandler = OnError;
        try
        {
            XSetIOErrorHandler(ioHandler);
            XSetErrorHandler(errorHandler);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private static int OnConnectionLost(IntPtr display)
    {
        SaveAndExit("the connection to the display was lost");
        return 0;
    }

    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        // XErrorEvent: int type; Display*; XID resourceid; unsigned long serial; then the codes
        int offset = IntPtr.Size == 8 ? 32 : 16;
        byte code = Marshal.ReadByte(errorEvent, offset), request = Marshal.ReadByte(errorEvent, offset + 1);
        SaveAndExit($"the display refused a request on the window (X error {code}, request {request}): it was closed from outside");
        return 0;
    }

    private static void SaveAndExit(string what)
    {
        // the exit goes ahead either way, but the line says whether the save did
        string saved = "the settings were saved";
        try { save?.Invoke(); }
        catch (Exception ex) { saved = "the settings could not be saved: " + ex.Message; }
        Console.Error.WriteLine($"sortie: {what}; {saved}");
        Environment.Exit(1);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(IOErrorHandler handler);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(ErrorHandler handler);
}
