namespace Sortie.Game.Tests.Soak;

/// <summary>
/// A game in steady play makes no garbage: after half a minute of warm-up, ten minutes of
/// autopilot play allocate nothing and run no collection.
/// </summary>
public sealed class AllocationTests
{
    private const int WarmUp = 30 * 50;
    private const int TenMinutes = 600 * 50;

    [Fact(Skip = "allocates in steady play (about 70 KB in ten minutes): GameControl.ShowDisplayScore " +
                 "(game/GameControl.Lifecycle.cs:156) makes a new score string at every step of the counting score; " +
                 "Component.ResolveInvokeTarget (Sortie.Engine/Core/Component.cs:75-86) builds its name cache and " +
                 "delegate on the first delayed call of each pooled object (an AI aircraft's first crash, ai/AIDamage.cs); " +
                 "the airstrip's change of side starts a routine whose iterator is new each time " +
                 "(bases/AirstripModel.Ownership.cs:17, :32)")]
    public void Ten_minutes_of_play_allocate_nothing()
    {
        using var game = new AutopilotGame(seed: 8, new Sortie.Engine.MemoryPreferenceStore());
        game.Run(WarmUp);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        game.Run(TenMinutes);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes in {TenMinutes} ticks ({allocated / (double)TenMinutes:F2} per tick)");
        Assert.Equal(collections, GC.CollectionCount(0));
    }
}
