namespace Sortie.Game.Tests.Soak;

/// <summary>
/// A game in steady play makes no garbage: after half a minute of warm-up, ten minutes of
/// autopilot play run no collection and allocate only where an object is used for the first time.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class AllocationTests
{
    private const int WarmUp = 30 * 50;
    private const int TenMinutes = 600 * 50;

    // Steady play allocates nothing; what little remains is the first use of an object in the
    // game (a structure's wreck, an effect, a base's first change of side), a few kilobytes at most.
    private const long FirstUseAllowance = 64 * 1024;

    [Theory]
    [InlineData(GameMode.OnePilot)]
    [InlineData(GameMode.Coop)]
    [InlineData(GameMode.Versus)]
    public void Ten_minutes_of_play_run_no_collection_and_allocate_only_on_first_use(GameMode mode)
    {
        using var game = new AutopilotGame(seed: 8, new Sortie.Engine.MemoryPreferenceStore(), mode: mode);
        game.Run(WarmUp);
        QuietHeap.Settle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        game.Run(TenMinutes);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(collections, GC.CollectionCount(0));
        Assert.True(allocated < FirstUseAllowance, $"{allocated} bytes in {TenMinutes} ticks ({allocated / (double)TenMinutes:F2} per tick)");
    }
}

/// <summary>
/// Before a test counts collections: work that other tests left running on other threads (the
/// music is made in the background the first time a game with sound asks for it) is finished, and
/// the count starts from a clean young generation, so only the game under test can add to it.
/// </summary>
public static class QuietHeap
{
    public static void Settle()
    {
        foreach (var track in Sortie.Game.Content.MusicBank.Tracks) Sortie.Game.Content.MusicBank.Get(track);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}

/// <summary>Tests that read process-wide counters (garbage collections) run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
