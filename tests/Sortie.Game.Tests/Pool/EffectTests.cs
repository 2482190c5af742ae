/*
 * Checks how effects live from activation until they switch themselves off: an explosion's
 * particles and bang, an aircraft smoke trail, and wrecks carrying removeDeadObject. A test builds
 * a ProjectileScene, takes or creates an object, advances the world in ticks of 0.02 s, then reads
 * ActiveSelf, the emitter or the audio source. The explosion tests share the Explosion helper,
 * which fits clips of a chosen length before activation, so a test decides whether sound or
 * particles end last.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Pool;

public class EffectTests
{
    /// <summary>Counts what the sound sources were asked to play.</summary>
    private sealed class CountingSink : ISoundSink
    {
        /// <summary>
        /// A clip is listed again each time it sounds, so the count is the number of bangs.
        /// </summary>
        public readonly List<AudioClip> Played = new();
        public void Play(AudioSource source) { if (source.Clip != null) Played.Add(source.Clip); }
        public void Stop(AudioSource source) { }
        public void OneShot(AudioSource source, AudioClip clip, float volume, float pitch) => Played.Add(clip);
        public void Update(IReadOnlyList<AudioSource> sources) { }
    }

    /// <summary>
    /// At 1000 samples a second the length follows from the array size: 0.05 s gives 50 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static (GameObject go, ExplosionScript script) Explosion(ProjectileScene s, float bangSeconds)
    {
        var go = s.Pool.GetPooledSmallExplosion()!;
        var script = go.GetComponent<ExplosionScript>()!;
        // Both clips go in while the copy is still inactive, because activation is what sets off
        // the bang.
        script.bigExplosion = Clip("big", bangSeconds);
        script.crashExplosion = Clip("crash", bangSeconds);
        go.Transform.Position = new Vector2(5f, 5f);
        go.SetActive(true);
        return (go, script);
    }

    [Fact]
    public void An_explosion_bangs_once_per_activation_however_long_it_stays()
    {
        using var s = new ProjectileScene();
        var sink = new CountingSink();
        s.World.Sound.Sink = sink;
        var (go, _) = Explosion(s, 3f);

        // 60 ticks are 1.2 s, well inside the 3 s clip, so the explosion is still up and a
        // repeated bang would show in the sink.
        s.G.Ticks(60);
        Assert.True(go.ActiveSelf);
        Assert.Single(sink.Played);

        // No tick runs between off and on, so the switch alone has to count as a new activation.
        go.SetActive(false);
        go.SetActive(true);
        s.G.Ticks(5);
        Assert.Equal(2, sink.Played.Count);
    }

    [Theory]
    [InlineData(3f)]   // the bang outlasts the fire and smoke
    [InlineData(0.1f)] // the fire and smoke outlast the bang
    public void An_explosion_stays_until_both_its_particles_and_its_bang_are_over(float bangSeconds)
    {
        using var s = new ProjectileScene();
        var (go, _) = Explosion(s, bangSeconds);
        var fire = go.GetComponent<ParticleEmitter>()!;
        var source = go.GetComponent<AudioSource>()!;

        // The cap of 500 ticks (10 s) ends the loop for an explosion that never goes, and the
        // check after it then fails.
        int ticks = 0, idle = 0;
        while (go.ActiveSelf && ticks < 500)
        {
            // It looks once a frame, so it may linger for the frame in which both ended.
            if (!fire.IsAlive() && !source.IsPlaying) idle++;
            Assert.True(idle <= 1, "still there a frame after there was nothing left to show or hear");
            s.G.Ticks(1);
            ticks++;
        }
        Assert.False(go.ActiveSelf);
        float lived = ticks * 0.02f;
        Assert.True(lived >= bangSeconds - 0.03f, $"gone after {lived} s, before its bang ended");
        // The window is 0.6 to 1.6 s for the 0.1 s bang and 0.6 to 4.5 s for the 3 s one, where
        // the check above sets the tighter lower limit.
        Assert.InRange(lived, 0.6f, bangSeconds + 1.5f); // the fire and smoke last about a second
    }

    [Fact]
    public void An_explosion_picks_one_of_its_two_bangs_at_a_varied_pitch_within_the_tuned_ranges()
    {
        using var s = new ProjectileScene();
        var picked = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            var (go, _) = Explosion(s, 0.05f);
            s.G.Ticks(1);
            var source = go.GetComponent<AudioSource>()!;
            picked.Add(source.Clip!.Name);
            Assert.InRange(source.Pitch, Constants.explosionLowPitchRange, Constants.explosionHighPitchRange);
            Assert.InRange(source.Volume, Constants.explosionLowVolRange, Constants.explosionHighVolRange);
            // Giving the copy back each round keeps the pool from running out, which would make
            // the next request return null.
            go.SetActive(false);
        }
        Assert.Equal(new HashSet<string> { "big", "crash" }, picked);
    }

    [Fact]
    public void The_sound_volume_setting_scales_the_bang()
    {
        using var s = new ProjectileScene();
        // The setting is in place before activation, so the bang starts with it; both ends of the
        // volume range are halved alike.
        s.World.Prefs.SetFloat("sound volume", 0.5f);
        var (go, _) = Explosion(s, 0.05f);
        s.G.Ticks(1);
        Assert.InRange(go.GetComponent<AudioSource>()!.Volume, Constants.explosionLowVolRange * 0.5f, Constants.explosionHighVolRange * 0.5f);
    }

    [Fact]
    public void A_smoke_trail_pours_until_stopped_then_goes_once_its_smoke_has_cleared()
    {
        using var s = new ProjectileScene();
        var smoke = s.Pool.GetPooledAircraftSmoke()!;
        smoke.SetActive(true);
        s.G.Ticks(300);
        Assert.True(smoke.ActiveSelf);
        var emitter = smoke.GetComponent<ParticleEmitter>()!;
        Assert.True(emitter.AliveCount > 10);

        // Emitters on child objects are stopped too, since one left pouring would keep making
        // smoke.
        foreach (var e in smoke.GetComponentsInChildren<ParticleEmitter>()) e.Stop();
        s.G.Ticks(30);
        Assert.True(smoke.ActiveSelf); // what is out drifts on
        Assert.True(s.G.RunUntil(() => !smoke.ActiveSelf, 200));
    }

    [Fact]
    public void A_dead_object_clears_itself_away_between_5_and_10_seconds_after_it_appears()
    {
        using var s = new ProjectileScene();
        var lives = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            var go = s.World.CreateObject("wreck" + i);
            go.AddComponent<removeDeadObject>();
            float start = s.World.Time.Now;
            // 600 ticks are 12 s, past the longest life allowed, so a wreck that stays fails here.
            Assert.True(s.G.RunUntil(() => !go.ActiveSelf, 600));
            lives.Add(s.World.Time.Now - start);
        }
        // The upper slack leaves room for one 0.02 s tick and rounding, as the end only shows on a
        // tick.
        Assert.All(lives, l => Assert.InRange(l, 4.99f, 10.03f));
        Assert.True(lives.Max() - lives.Min() > 0.5f, "every wreck lasted the same");
    }
}
