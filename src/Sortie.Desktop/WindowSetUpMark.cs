namespace Sortie.Desktop;

/// <summary>
/// While the window is being made, an empty file named after this process stands in the folder that
/// SORTIE_WINDOW_SETUP_MARKS names, if it names one that exists. A harness that sees the game die
/// with that file still there knows it died inside the display's window set-up (a software OpenGL
/// crash the game never sees coming), not in the game, and may start it again.
/// </summary>
internal static class WindowSetUpMark
{
    public const string Variable = "SORTIE_WINDOW_SETUP_MARKS";

    /// <summary>The mark a process with this id leaves while it makes its window, or null when no folder is named.</summary>
    public static string? PathFor(int processId) => PathIn(Environment.GetEnvironmentVariable(Variable), processId);

    /// <summary>The mark in <paramref name="folder"/>, or null when it names no folder that exists.</summary>
    public static string? PathIn(string? folder, int processId) =>
        folder is { Length: > 0 } && Directory.Exists(folder)
            ? Path.Combine(folder, processId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".window-set-up")
            : null;

    /// <summary>Runs the window's set-up with the mark standing.</summary>
    public static void Around(Action setUp) => Around(Environment.GetEnvironmentVariable(Variable), setUp);

    /// <summary>Runs the set-up with this process's mark standing in <paramref name="folder"/>.</summary>
    public static void Around(string? folder, Action setUp)
    {
        string? mark = PathIn(folder, Environment.ProcessId);
        if (mark != null && !TryWrite(mark)) mark = null;
        try { setUp(); }
        finally { if (mark != null) TryDelete(mark); }
    }

    private static bool TryWrite(string path)
    {
        try { File.WriteAllBytes(path, []); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
