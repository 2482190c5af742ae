using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Sortie.Engine;

/// <summary>
/// Asks the processor to start loading an object a walk will reach a few steps on. A big battle's
/// objects no longer fit the caches, and a walk over them otherwise waits for memory at every object.
/// Only a hint: it changes nothing the walk computes (and does nothing where the processor lacks it).
/// </summary>
internal static class Prefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o, int lines)
    {
        if (!Sse.IsSupported || o is null) return;
        // the reference is the object's address; a collection moving it meanwhile only wastes the hint
        byte* p = (byte*)Unsafe.As<object, nint>(ref o);
        for (int i = 0; i < lines; i++) Sse.Prefetch0(p + 64 * i);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Address(void* p)
    {
        if (Sse.IsSupported) Sse.Prefetch0(p);
    }
}
