using System.Runtime.CompilerServices;
using Sortie.Desktop;

namespace Sortie.Render.Tests;

// It reads the process's committed memory, so no other test may grow or shrink the heap meanwhile.
[Collection(HeapAlone.Name)]
public class StartUpSettleTests
{
    [Fact]
    public void Settling_hands_the_emptied_heap_back_to_the_system()
    {
        var held = Garbage();
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        StartUpSettle.Start().Join();
        long after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Assert.False(held.IsAlive);
        // the 32 MB let go are no longer committed
        Assert.True(before - after > 16 << 20, $"committed {before >> 20} MB before, {after >> 20} MB after");
    }

    /// <summary>32 MB of small objects that outlived a collection, as the start-up's have by the time it is over.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Garbage()
    {
        var list = new List<byte[]>();
        for (int i = 0; i < 32 * 1024; i++) list.Add(new byte[1000]);
        GC.Collect();
        return new WeakReference(list);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapAlone
{
    public const string Name = "the collected heap alone";
}
