using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sortie.Engine;

namespace Sortie.Bench;

/// <summary>
/// One frame's block of the software mix (882 stereo frames, 20 ms) with every voice busy: loops
/// panned across the screen and one-shots over them, through the limiter. The card takes a block
/// every 20 ms, so the goal is a small share of that, and no garbage.
/// </summary>
[MemoryDiagnoser]
public class MixerBench
{
    private const int Frames = 882;
    private World world = null!;
    private SoundMixer mixer = null!;
    private AudioSource[] sources = null!;
    private AudioClip shot = null!;
    private readonly float[] block = new float[Frames * 2];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(3);
        var loop = new AudioClip("loop", Enumerable.Range(0, 44100).Select(i => 0.5f * MathF.Sin(i * 0.05f)).ToArray());
        shot = new AudioClip("shot", Enumerable.Range(0, 8000).Select(i => MathF.Sin(i * 0.3f) * (1 - i / 8000f)).ToArray());
        world.Build(() =>
        {
            world.CreateObject("camera").AddComponent<Camera>();
            sources = new AudioSource[SoundMixer.MaxVoices / 2];
            for (int i = 0; i < sources.Length; i++)
            {
                var go = world.CreateObject("s" + i);
                go.Transform.Position = new Vector2(i - sources.Length / 2, 0);
                sources[i] = go.AddComponent(new AudioSource { Clip = loop, Loop = true, Pitch = 0.8f + i * 0.01f });
            }
        });
        mixer = new SoundMixer(world);
        world.Sound.Sink = mixer;
        foreach (var s in sources) s.Play();
    }

    [Benchmark]
    public float BusyBlock()
    {
        var s = sources[frame++ % sources.Length];
        s.PlayOneShot(shot, 0.7f);
        mixer.Update(world.Sound.Sources);
        mixer.Render(block, Frames);
        return block[0];
    }
}
