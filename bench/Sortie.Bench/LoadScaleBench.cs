using BenchmarkDotNet.Attributes;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Bench;

/// <summary>
/// The busiest scene with its aircraft, projectile and effect pools K times over, in the same run, to
/// show how the fixed tick grows with the battle. Goal: the K=8 tick at most 10x the K=1 tick.
/// </summary>
[MemoryDiagnoser]
public class LoadScaleBench
{
    private World world = null!;

    [Params(1, 2, 4, 8)]
    public int K;

    [GlobalSetup]
    public void Setup()
    {
        world = SceneCatalog.CreateWorld(seed: 17);
        world.Warn = _ => { };
        world.Scenes.Register(StressScene.Index, w => StressScene.Build(w, K));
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
