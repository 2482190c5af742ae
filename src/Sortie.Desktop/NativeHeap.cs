using System.Runtime.InteropServices;

namespace Sortie.Desktop;

/// <summary>
/// Keeps the C heap from holding memory it no longer uses. A bake reads a picture back through a
/// buffer of many megabytes that lives for a moment; glibc, once such a block is freed, raises its
/// threshold and serves the next ones from the heap, where what is freed stays resident. A fixed
/// threshold sends every big block straight back to the system when it is freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3; // glibc's M_MMAP_THRESHOLD

    /// <summary>Blocks of this size and above are mapped on their own and unmapped when freed.</summary>
    private const int BigBlock = 256 * 1024;

    public static void ReturnBigBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = mallopt(MmapThreshold, BigBlock); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: nothing to do
    }

    /// <summary>
    /// Hands the free pages inside the heap back to the system: the small blocks freed since the
    /// start leave whole pages unused between the ones still held, which glibc keeps otherwise.
    /// </summary>
    public static void ReturnFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
