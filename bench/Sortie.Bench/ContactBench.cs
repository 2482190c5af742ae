using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sortie.Engine;

namespace Sortie.Bench;

/// <summary>
/// Contact detection for 1,000 moving colliders spread along a long thin world, by the physics
/// broad phase (sort-and-sweep on x) against testing every pair.
/// </summary>
[MemoryDiagnoser]
public class ContactBench
{
    private World world = null!;
    private readonly List<Rigidbody> bodies = new();

    [Params(1000)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(7);
        var rnd = new SeededRandom(3);
        world.Build(() =>
        {
            for (int i = 0; i < Colliders; i++)
            {
                var go = world.CreateObject("c" + i);
                go.Transform.Position = new Vector2(rnd.Range(-600f, 600f), rnd.Range(0f, 30f));
                var body = go.AddComponent<Rigidbody>();
                body.Velocity = new Vector2(rnd.Range(-3f, 3f), rnd.Range(-1f, 1f));
                bodies.Add(body);
                if (i % 3 == 0) go.AddComponent<CircleCollider>().Radius = 0.4f;
                else
                {
                    var box = go.AddComponent<BoxCollider>();
                    box.Size = new Vector2(1.5f, 0.5f);
                    go.Transform.Rotation = rnd.Range(0f, 360f);
                }
                if (i % 4 == 0) go.GetComponent<Collider>()!.Layer = CollisionLayer.Projectile;
            }
        });
        for (int i = 0; i < 50; i++) world.Step(0.02f);
    }

    /// <summary>One fixed tick's worth of broad and narrow phase with the sweep.</summary>
    [Benchmark(Baseline = true)]
    public int SweepAndPrune()
    {
        world.Physics.DetectForBenchmark();
        return world.Physics.LastBeganCount;
    }

    /// <summary>The same colliders, every pair tested.</summary>
    [Benchmark]
    public int AllPairs() => world.Physics.CountOverlapsAllPairs();
}
