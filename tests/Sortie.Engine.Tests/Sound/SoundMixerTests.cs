using System.Numerics;

namespace Sortie.Engine.Tests.Sound;

/// <summary>The software mixer, heard offline: what plays, how loud, from which side, and that it makes no garbage.</summary>
public class SoundMixerTests
{
    private const int Rate = 44100;
    private const int Frame = Rate / 50; // the samples of one 0.02 s frame

    /// <summary>A world with a camera at the origin and the mixer attached.</summary>
    private sealed class Stage
    {
        public readonly World World;
        public readonly SoundMixer Mixer;
        public readonly float[] Out = new float[Frame * 2];

        public Stage()
        {
            (World, _) = TestWorld.Make();
            World.Build(() => World.CreateObject("camera").AddComponent<Camera>());
            Mixer = new SoundMixer(World);
            World.Sound.Sink = Mixer;
        }

        public AudioSource Source(float x = 0, float spatial = 1f, SoundBus bus = SoundBus.Effects)
        {
            AudioSource s = null!;
            World.Build(() =>
            {
                var go = World.CreateObject("speaker");
                go.Transform.Position = new Vector2(x, 0);
                s = go.AddComponent(new AudioSource { Spatial = spatial, Bus = bus });
            });
            return s;
        }

        /// <summary>Steps one frame and renders it; returns the RMS of the left and the right.</summary>
        public (double left, double right) Frame1()
        {
            World.Step(0.02f);
            Mixer.Render(Out, Frame);
            double l = 0, r = 0;
            for (int i = 0; i < Frame; i++) { l += Out[2 * i] * Out[2 * i]; r += Out[2 * i + 1] * Out[2 * i + 1]; }
            return (Math.Sqrt(l / Frame), Math.Sqrt(r / Frame));
        }
    }

    /// <summary>A steady tone at a tenth of full scale (RMS 0.1 / sqrt 2), nine whole cycles a frame.</summary>
    private static AudioClip Tone(float seconds = 1f) =>
        new("tone", Enumerable.Range(0, (int)(seconds * Rate)).Select(i => 0.1f * MathF.Sin(2 * MathF.PI * 450 * i / Rate)).ToArray());

    private static readonly double ToneRms = 0.1 / Math.Sqrt(2);

    [Fact]
    public async Task A_sound_not_made_yet_never_holds_up_the_mix_and_its_loop_is_heard_once_made()
    {
        var s = new Stage();
        var tone = Tone();
        using var synthesised = new ManualResetEventSlim();
        var slow = new AudioClip("slow tone", tone.SampleCount, () => { synthesised.Wait(TimeSpan.FromSeconds(30)); return tone.Samples; });
        var src = s.Source();
        src.Clip = slow;
        src.Loop = true;
        src.Play();
        src.PlayOneShot(slow);
        try
        {
            s.World.Step(0.02f);
            // the sound card's frame goes on without the sound while the clip is still being made
            var frame = Task.Run(() => s.Mixer.Render(s.Out, Frame));
            Assert.True(await Task.WhenAny(frame, Task.Delay(TimeSpan.FromSeconds(5))) == frame, "the mix waited for the clip to be made");
            Assert.All(s.Out, v => Assert.Equal(0f, v));
        }
        finally
        {
            synthesised.Set();
        }
        Assert.True(SpinWait.SpinUntil(() => slow.IsMade, TimeSpan.FromSeconds(10)));
        s.Frame1();
        var (l, r) = s.Frame1();
        Assert.InRange(l, ToneRms * 0.5, ToneRms * 1.1);
        Assert.InRange(r, ToneRms * 0.5, ToneRms * 1.1);
    }

    // where the source is, how spatial, its volume, the world's volume, the bus; the level heard in each ear as a share of the tone's
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, SoundBus.Effects, 1.0, 1.0)]        // on the camera, both ears alike
    [InlineData(0f, 1f, 0.5f, 1f, SoundBus.Effects, 0.5, 0.5)]       // volume scales it
    [InlineData(0f, 1f, 1f, 0.25f, SoundBus.Effects, 0.25, 0.25)]    // the world's volume scales effects...
    [InlineData(0f, 0f, 1f, 0.25f, SoundBus.Music, 1.0, 1.0)]        // ...and leaves the music alone
    [InlineData(6f, 1f, 1f, 1f, SoundBus.Effects, 0.6, 1.0)]         // to the right: the left ear hears less
    [InlineData(-9f, 1f, 1f, 1f, SoundBus.Effects, 1.0, 0.4)]        // at the screen's left edge
    [InlineData(24.5f, 1f, 1f, 1f, SoundBus.Effects, 0.1, 0.5)]      // half way out: half as loud, panned right
    [InlineData(50f, 1f, 1f, 1f, SoundBus.Effects, 0.0, 0.0)]        // beyond hearing
    [InlineData(50f, 0f, 1f, 1f, SoundBus.Effects, 1.0, 1.0)]        // not spatial: heard alike anywhere
    public void A_source_is_heard_by_its_volume_its_bus_and_where_it_is_from_the_camera(
        float x, float spatial, float volume, float worldVolume, SoundBus bus, double left, double right)
    {
        var st = new Stage();
        st.World.Sound.Volume = worldVolume;
        var src = st.Source(x, spatial, bus);
        src.Clip = Tone();
        src.Loop = true;
        src.Volume = volume;
        src.Play();
        st.Frame1();
        var (l, r) = st.Frame1();
        double level = bus == SoundBus.Music ? st.Mixer.MusicGain : st.Mixer.EffectsGain;
        Assert.Equal(left, l / ToneRms / level, 2);
        Assert.Equal(right, r / ToneRms / level, 2);
    }

    [Fact]
    public void One_shots_play_over_a_source_at_their_own_volume_and_end_on_their_own()
    {
        var st = new Stage();
        var src = st.Source();
        src.Volume = 0.5f;
        src.PlayOneShot(Tone(0.1f), 0.5f);   // 0.25 of the tone for five frames
        src.PlayOneShot(Tone(0.1f), 0.5f);   // and again over it: twice as loud
        Assert.Equal(2, st.Mixer.ActiveVoices);
        st.Frame1();                         // the first comes a few milliseconds late
        var (l, _) = st.Frame1();
        Assert.Equal(0.5, l / ToneRms / st.Mixer.EffectsGain, 2);
        for (int i = 0; i < 3; i++) st.Frame1();
        Assert.Equal(0, st.Mixer.ActiveVoices);
        st.Frame1();
        Assert.Equal(0.0, st.Frame1().left);
    }

    [Theory]
    [InlineData(1f, 5)]
    [InlineData(2f, 3)]      // twice the pitch: done in half the time
    [InlineData(0.5f, 10)]
    public void Pitch_sets_how_fast_a_clip_plays_through(float pitch, int framesToEnd)
    {
        var st = new Stage();
        var src = st.Source();
        src.Pitch = pitch;
        src.PlayOneShot(Tone(0.1f));
        for (int i = 0; i < framesToEnd - 1; i++) st.Frame1();
        Assert.Equal(1, st.Mixer.ActiveVoices);
        st.Frame1();
        Assert.Equal(0, st.Mixer.ActiveVoices);
    }

    [Fact]
    public void A_loop_already_playing_when_the_mixer_comes_is_heard_and_a_stop_fades_it_without_a_click()
    {
        var (w, _) = TestWorld.Make();
        AudioSource src = null!;
        w.Build(() => src = w.CreateObject("engine").AddComponent(new AudioSource { Clip = Tone(), Loop = true, Spatial = 0f }));
        src.Play();
        w.Step(0.02f);

        var mixer = new SoundMixer(w);
        w.Sound.Sink = mixer;
        w.Step(0.02f);
        var out1 = new float[Frame * 2];
        mixer.Render(out1, Frame);
        Assert.True(out1.Max(MathF.Abs) > 0.05f * mixer.EffectsGain);

        src.Stop();
        w.Step(0.02f);
        var out2 = new float[Frame * 2];
        mixer.Render(out2, Frame);
        // the fade: no step from sample to sample bigger than the tone's own, and silent at the end
        float largest = 0;
        for (int i = 2; i < out2.Length; i += 2) largest = MathF.Max(largest, MathF.Abs(out2[i] - out2[i - 2]));
        Assert.True(largest < 0.1f * 2 * MathF.PI * 450 / Rate * 1.1f, $"a step of {largest}");
        Assert.Equal(0, mixer.ActiveVoices);
        mixer.Render(out2, Frame);
        Assert.All(out2.Skip(mixer.Limiter.LatencyFrames * 2), v => Assert.Equal(0f, v)); // once the limiter's delay has run out
    }

    [Fact]
    public void When_every_voice_is_busy_a_new_shot_cuts_the_quietest_shot_and_never_a_sources_own_sound()
    {
        var st = new Stage();
        var engine = st.Source(spatial: 0f);
        engine.Clip = Tone();
        engine.Loop = true;
        engine.Play();
        var near = st.Source(0f);
        var far = st.Source(30f);
        for (int i = 0; i < SoundMixer.MaxVoices; i++) far.PlayOneShot(Tone(), 0.2f);
        st.Frame1();
        for (int i = 0; i < SoundMixer.MaxVoices; i++) near.PlayOneShot(Tone(), 1f);
        Assert.Equal(SoundMixer.MaxVoices, st.Mixer.ActiveVoices);
        Assert.True(engine.IsPlaying);
        st.Frame1();

        // the engine still sounds: stopping it takes the level down by its share
        var (withEngine, _) = st.Frame1();
        engine.Stop();
        st.Frame1();
        var (without, _) = st.Frame1();
        Assert.True(withEngine > without * 1.001, $"{withEngine} against {without}");
    }

    [Fact]
    public void A_busy_mix_is_limited_under_full_scale()
    {
        var st = new Stage();
        var src = st.Source();
        var loud = new AudioClip("loud", Enumerable.Repeat(0.9f, Rate).ToArray());
        for (int i = 0; i < 20; i++) src.PlayOneShot(loud);
        float peak = 0;
        for (int f = 0; f < 10; f++) { st.Frame1(); peak = MathF.Max(peak, st.Out.Max(MathF.Abs)); }
        Assert.InRange(peak, 0.5f, Limiter.DefaultCeiling);
    }

    [Fact]
    public void Mixing_in_steady_play_makes_no_garbage()
    {
        var st = new Stage();
        var sources = Enumerable.Range(0, 8).Select(i => st.Source(i * 4f - 16f)).ToArray();
        var clip = Tone(0.3f);
        foreach (var s in sources) { s.Clip = clip; s.Loop = true; s.Play(); }
        void Busy(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                var s = sources[f % sources.Length];
                s.PlayOneShot(clip, 0.5f);
                s.Pitch = 0.8f + 0.05f * (f % 9);
                s.Transform.Position += new Vector2(0.1f, 0);
                st.Frame1();
            }
        }
        Busy(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Busy(2000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(false, 1)]   // its object gone within the scene: the explosion rings on
    [InlineData(true, 0)]    // its scene gone: nothing of it is heard in the next
    public void A_one_shot_outlives_its_object_but_not_its_scene(bool loadNextScene, int voicesLeft)
    {
        var st = new Stage();
        st.World.Scenes.Register(0, w => w.CreateObject("camera").AddComponent<Camera>());
        st.World.Scenes.LoadNow(0);
        var src = st.Source();
        src.PlayOneShot(Tone());
        st.Frame1();
        if (loadNextScene) st.World.Scenes.Load(0);
        else st.World.Destroy(src.GameObject);
        st.Frame1();
        st.Frame1();
        Assert.Equal(voicesLeft, st.Mixer.ActiveVoices);
    }
}
