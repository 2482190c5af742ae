namespace Sortie.Desktop;

/// <summary>Whether a window can be opened at all, asked before raylib is touched.</summary>
public static class DisplayCheck
{
    /// <summary>Null if a display looks available, else why not.</summary>
    public static string? Problem(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) return null;
        return "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
    }

    public const string Hint = "sortie: cannot open a window: {0}. --headless --seconds S runs without one.";
}
