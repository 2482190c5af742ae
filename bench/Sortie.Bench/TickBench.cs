/*
 * Setup builds one seeded world, and each call of FixedTick steps that same world once more, so
 * the measured ticks carry on from wherever the earlier ones left the objects.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sortie.Engine;

namespace Sortie.Bench;

/// <summary>One fixed tick of a world with 1,000 active components that move and steer each tick.</summary>
[MemoryDiagnoser]
public class TickBench
{
    private sealed class Wanderer : Component
    {
        private float heading;
        public override void Awake() => heading = Random.Range(0f, 360f);
        public override void FixedUpdate()
        {
            heading += Random.Range(-2f, 2f);
            Transform.Rotation = heading;
            Transform.MoveAlongX(0.05f);
            // Rotation was already assigned above, so this turn takes effect on the next tick,
            // after another random nudge of up to 2 either way.
            if (Transform.Position.Y < 0) heading = 90;
        }
    }

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(11);
        world.Build(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var go = world.CreateObject("w" + i);
                go.Transform.Position = new Vector2(i - 500, 10);
                go.AddComponent<Wanderer>();
                go.AddComponent<CircleCollider>().Radius = 0.3f;
                go.AddComponent<Rigidbody>().IsKinematic = true;
            }
        });
        // Fifty steps of 0.02, one simulated second, keep the work of the first ticks out of the
        // figures.
        for (int i = 0; i < 50; i++) world.Step(0.02f);
    }

    [Benchmark]
    public long FixedTick()
    {
        world.Step(0.02f);
        return world.Time.FixedTickCount;
    }
}
