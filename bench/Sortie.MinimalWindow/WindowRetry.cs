namespace Sortie.MinimalWindow;

/// <summary>
/// Under a busy virtual display the software OpenGL now and then crashes inside a window's set-up
/// (a segmentation fault before anything is drawn), in this window and the game's alike. Such a
/// launch measures nothing: it is made again, a few times, a little later each time.
/// </summary>
internal static class WindowRetry
{
    public const int CrashedInSetUp = 139;

    /// <summary>The launch's result, launching again while it only crashed in the window's set-up.</summary>
    public static T Run<T>(Func<(T Result, bool CrashedInSetUp)> launch)
    {
        for (int attempt = 0; ; attempt++)
        {
            var (result, crashed) = launch();
            if (!crashed) return result;
            if (attempt == 4) throw new InvalidOperationException("the window crashed in its set-up five times running");
            Thread.Sleep(500 * (attempt + 1));
        }
    }
}
