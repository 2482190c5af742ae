using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Bench;

/// <summary>
/// The game scene at its busiest: every AI aircraft of every pool airborne over the island and every
/// bullet of every pool in flight. A keeper relaunches whatever went back to its pool, so the load
/// holds for the whole run. Goal: a tick at most 0.5 ms (median) and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class StressSceneBench
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = SceneCatalog.CreateWorld(seed: 17);
        world.Warn = _ => { };
        world.Scenes.LoadNow(StressScene.Index);
        world.Step(0f);
        // Long enough for every pool, delayed-call slot and contact list to reach its working size.
        for (int i = 0; i < 3000; i++) world.Step(0.02f);
    }

    [Benchmark]
    public long FixedTick()
    {
        // Should the game still end (the player's last life), play on: the load is what is measured.
        if (world.Time.TimeScale == 0f) world.Time.TimeScale = 1f;
        world.Step(0.02f);
        return world.Time.FixedTickCount;
    }
}
