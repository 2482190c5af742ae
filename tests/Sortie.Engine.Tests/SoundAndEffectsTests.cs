/*
 * Drives the engine's sound, particle and animator components through simulated time, with no
 * sound device and no real clock. Each test makes its own world, adds its components inside Build,
 * then steps frames of 0.02 s and reads the state the components report. Because time moves only
 * when the world is stepped, the frame counts are chosen against clip lengths and particle lives.
 * The deferred clip test is the exception: it also runs real tasks, to check that concurrent
 * requests share one making.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Engine.Tests;

public class SoundAndEffectsTests
{
    /// <summary>
    /// Each count stops one or more frames short of the end or past it, so rounding in the summed
    /// time cannot decide the result. At pitch 1 the second-long clip still plays at 49 × 0.02 =
    /// 0.98 s and is over at 1.04 s; at pitch 0.5 it lasts 2 s, so 99 frames (1.98 s) still fall
    /// inside it.
    /// </summary>
    [Theory]
    [InlineData(1f, 49, true)]
    [InlineData(1f, 52, false)]
    [InlineData(2f, 24, true)]    // twice the pitch, half the time
    [InlineData(2f, 27, false)]
    [InlineData(0.5f, 99, true)]
    public void A_one_time_clip_plays_for_its_length_over_its_pitch_without_a_device(float pitch, int frames, bool playing)
    {
        var (w, _) = TestWorld.Make();
        AudioSource src = null!;
        w.Build(() => src = w.CreateObject("s").AddComponent<AudioSource>());
        src.Clip = new AudioClip("one-second", new float[44100]);
        src.Pitch = pitch;
        src.Play();
        for (int i = 0; i < frames; i++) w.Step(0.02f);
        Assert.Equal(playing, src.IsPlaying);
    }

    [Fact]
    public async Task A_clip_made_later_is_timed_unmade_then_made_once_for_all_who_ask_and_a_wrong_length_is_refused()
    {
        int makes = 0;
        // Holds the maker inside its function until the test lets go, so that the second request
        // can arrive while the first is still unfinished.
        using var release = new ManualResetEventSlim();
        var clip = new AudioClip("later", 44100, () =>
        {
            Interlocked.Increment(ref makes);
            release.Wait();
            return new float[44100];
        });
        var (w, _) = TestWorld.Make();
        AudioSource src = null!;
        w.Build(() => src = w.CreateObject("s").AddComponent<AudioSource>());
        src.Clip = clip;
        src.Play();
        // Playing to 0.98 s must need only the declared sample count: the maker would block on the
        // event if the source asked for samples here.
        for (int i = 0; i < 49; i++) w.Step(0.02f);
        Assert.True(src.IsPlaying);
        Assert.Equal(1f, clip.Length);
        Assert.False(clip.IsMade);
        Assert.Equal(0, makes);

        // a worker making it and a player wanting it meanwhile share the one making
        var worker = Task.Run(clip.Make);
        var player = Task.Run(() => clip.Samples);
        // Waits until one task is inside the maker before releasing it; otherwise the making could
        // be over before the two requests had a chance to overlap.
        SpinWait.SpinUntil(() => Volatile.Read(ref makes) > 0, TimeSpan.FromSeconds(5));
        release.Set();
        // The time limit turns a deadlock between the two tasks into a failed test instead of a
        // hung run.
        await Task.WhenAll(worker, player).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(1, makes);
        Assert.Same(clip.Samples, await player);
        Assert.True(clip.IsMade);

        // The length is checked when the samples are made, not when the clip is constructed, so
        // the declared 100 can still be read before the refusal.
        var wrong = new AudioClip("wrong", 100, () => new float[99]);
        Assert.Equal(100, wrong.SampleCount);
        Assert.Contains("100", Assert.Throws<InvalidOperationException>(() => wrong.Samples).Message);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped_or_deactivated()
    {
        var (w, _) = TestWorld.Make();
        AudioSource src = null!;
        w.Build(() => src = w.CreateObject("s").AddComponent<AudioSource>());
        src.Clip = new AudioClip("short", new float[100]);
        src.Loop = true;
        src.Play();
        // A hundred samples last about 2.3 ms, less than a single frame, so only looping can keep
        // the source playing for 100 ticks.
        w.Ticks(100);
        Assert.True(src.IsPlaying);
        src.GameObject.SetActive(false);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Particles_are_alive_while_emitting_or_while_any_child_still_has_particles()
    {
        var (w, _) = TestWorld.Make();
        ParticleEmitter parent = null!, child = null!;
        w.Build(() =>
        {
            var go = w.CreateObject("fx");
            parent = go.AddComponent<ParticleEmitter>();
            parent.Burst = 5; parent.LifeMin = parent.LifeMax = 0.2f;
            var c = w.CreateObject("sparks", go);
            child = c.AddComponent<ParticleEmitter>();
            child.Burst = 3; child.LifeMin = child.LifeMax = 1f;
            // Shorter than one frame, so emission is soon over and only the bursts' remaining
            // lives, 0.2 s and 1 s, keep the emitters alive.
            parent.Duration = 0.01f; child.Duration = 0.01f;
        });
        w.Ticks(5);
        Assert.True(parent.IsAlive());
        w.Ticks(15);                                   // 0.4 s: the parent's own are gone
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
        // Brings the total to 60 ticks, or 1.2 s, past the child's 1 s life as well.
        w.Ticks(40);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void A_stopped_emitter_lets_its_particles_finish()
    {
        var (w, _) = TestWorld.Make();
        ParticleEmitter smoke = null!;
        w.Build(() =>
        {
            smoke = w.CreateObject("smoke").AddComponent<ParticleEmitter>();
            smoke.RatePerSecond = 50; smoke.LifeMin = smoke.LifeMax = 0.5f; smoke.MaxParticles = 100;
        });
        // Two seconds at 50 per second with a 0.5 s life settles near 25 living particles, well
        // below the cap of 100.
        w.Ticks(100);
        Assert.True(smoke.IsAlive());
        smoke.Stop();
        w.Ticks(10);
        Assert.True(smoke.AliveCount > 0);
        // With the 10 ticks before, 0.6 s have passed since the stop, so even a particle born just
        // before it has outlived its 0.5 s.
        w.Ticks(20);
        Assert.False(smoke.IsAlive());
    }

    // Lives of every length leave gaps anywhere among the slots: every living particle still ages
    // each frame, none outlives its life, and a new one takes the first free slot.
    [Theory]
    [InlineData(0.05f, 1.5f, 40f, 16)]
    [InlineData(0.3f, 0.3f, 200f, 8)]
    [InlineData(0.02f, 0.6f, 5f, 64)]
    public void Every_living_particle_ages_each_frame_whatever_slot_it_is_in(float lifeMin, float lifeMax, float rate, int max)
    {
        var (w, _) = TestWorld.Make(seed: 9);
        ParticleEmitter fx = null!;
        w.Build(() =>
        {
            fx = w.CreateObject("fx").AddComponent<ParticleEmitter>();
            // The cases press the slots differently: 200 per second for 0.3 s wants about 60
            // particles in 8 slots, while 5 per second leaves most of 64 slots empty once the
            // burst has died.
            fx.MaxParticles = max; fx.Burst = max / 2; fx.RatePerSecond = rate;
            fx.LifeMin = lifeMin; fx.LifeMax = lifeMax;
        });
        w.Step(0.02f);
        for (int frame = 0; frame < 200; frame++)
        {
            // Copied before the step, so that each slot's earlier age remains available for
            // comparison.
            var before = fx.Particles.ToArray();
            // Leaves 80 steps, or 1.6 s, before the final check, which is more than the longest
            // life of 1.5 s.
            if (frame == 120) fx.Stop();
            w.Step(0.02f);
            var after = fx.Particles;
            Assert.Equal(after.ToArray().Count(p => p.Alive), fx.AliveCount);
            for (int i = 0; i < after.Length; i++)
            {
                if (!after[i].Alive) continue;
                Assert.True(after[i].Age < after[i].Life);
                // A slot alive on both sides of the step with a higher age holds the same
                // particle. An age that did not rise means the old one died and a newborn took its
                // slot within the same step.
                if (before[i].Alive && after[i].Age > before[i].Age) Assert.Equal(before[i].Age + 0.02f, after[i].Age, 4);
                else
                {
                    Assert.True(after[i].Age <= 0.02f + 1e-4f, "a particle that did not age");   // born this frame
                    // Lower slots freed during this very step count too: they must have been
                    // refilled before a higher one was used.
                    for (int j = 0; j < i; j++) Assert.True(after[j].Alive, "a newborn passed a free slot");
                }
            }
        }
        Assert.False(fx.IsAlive());
    }

    [Fact]
    public void Animator_flags_are_kept_by_name()
    {
        var (w, _) = TestWorld.Make();
        Animator a = null!;
        w.Build(() => a = w.CreateObject("a").AddComponent<Animator>());
        // A name that was never set reads as false rather than failing.
        Assert.False(a.GetBool("wheelsDown"));
        a.SetBool("wheelsDown", true);
        a.SetBool("other", false);
        Assert.True(a.GetBool("wheelsDown"));
        a.SetBool("wheelsDown", false);
        Assert.False(a.GetBool("wheelsDown"));
    }
}
