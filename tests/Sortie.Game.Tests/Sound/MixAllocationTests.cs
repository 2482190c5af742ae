using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;
using Sortie.Game.Tests.Soak;

namespace Sortie.Game.Tests.Sound;

/// <summary>With the mixer listening, music and ambience playing, steady play still makes no garbage.</summary>
[Collection(AloneCollection.Name)]
public sealed class MixAllocationTests
{
    private const int WarmUp = 30 * 50;
    private const int ThreeMinutes = 180 * 50;
    // the first use of an object in the game (a wreck, an effect) may allocate a little
    private const long FirstUseAllowance = 64 * 1024;

    [Fact]
    public void Three_minutes_of_play_mixed_every_frame_run_no_collection()
    {
        var (g, mixer) = MixRender.Open(SceneCatalog.Game, seed: 8);
        using var _ = g;
        var block = new float[882 * 2];
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                g.World.Step(GameWorld.Tick);
                mixer.Render(block, 882);
            }
        }
        Run(WarmUp);
        QuietHeap.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        Run(ThreeMinutes);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(collections, GC.CollectionCount(0));
        Assert.True(allocated < FirstUseAllowance, $"{allocated} bytes in {ThreeMinutes} frames");
    }
}
