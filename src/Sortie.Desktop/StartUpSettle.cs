namespace Sortie.Desktop;

/// <summary>
/// Gives back what the start-up left behind, once it is over: a few megabytes of the collected heap
/// (laid-out triangles of pictures now baked, the font file, the scene's making) that no collection
/// would reach for minutes, and the free pages of the C heap. One compacting collection that
/// returns its emptied memory to the system, then the C heap trimmed, on a thread of their own
/// started as a frame goes to the display, so the work overlaps the swap and the wait for the next
/// frame rather than lengthening one. Once a process.
/// </summary>
internal static class StartUpSettle
{
    /// <summary>Two seconds in: the first view's pictures and those met off the screen are baked by then.</summary>
    public const long Frame = 120;

    private static int started;

    /// <summary>Called each frame just before it is shown; starts the settling on <see cref="Frame"/>.</summary>
    public static void BeforeSwap(long frame)
    {
        if (frame == Frame && Interlocked.Exchange(ref started, 1) == 0) Start();
    }

    /// <summary>Starts the settling now; the thread ends when it is done.</summary>
    internal static Thread Start()
    {
        var t = new Thread(Settle) { IsBackground = true, Name = "settle after start-up" };
        t.Start();
        return t;
    }

    private static void Settle()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.ReturnFreePages();
    }
}
