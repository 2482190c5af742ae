using BenchmarkDotNet.Attributes;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Bench;

/// <summary>
/// The busiest scene with its aircraft, projectile and effect pools K times over, in the same run, to
/// show how the fixed tick grows with the battle. Widened, the battle is flown over an island K times
/// as wide, as dense at every K: goals the K=8 tick at most 9x and the K=16 tick at most 18x the K=1
/// tick. On the island's own width (Widened false) the battle grows K times as dense as well.
/// </summary>
[MemoryDiagnoser]
public class LoadScaleBench
{
    private World world = null!;

    [Params(1, 2, 4, 8, 16)]
    public int K;

    [Params(true, false)]
    public bool Widened;

    [GlobalSetup]
    public void Setup()
    {
        world = SceneCatalog.CreateWorld(seed: 17);
        world.Warn = _ => { };
        world.Scenes.Register(StressScene.Index, w => StressScene.Build(w, K, Widened));
        world.Scenes.LoadNow(StressScene.Index);
        world.Step(0f);
        // long enough for every pool, list and index to reach its working size
        for (int i = 0; i < 2000; i++) Tick();
    }

    [Benchmark]
    public long FixedTick() => Tick();

    private long Tick()
    {
        // should the game still end (the player's last life), play on: the load is what is measured
        if (world.Time.TimeScale == 0f) world.Time.TimeScale = 1f;
        world.Step(0.02f);
        return world.Time.FixedTickCount;
    }
}
