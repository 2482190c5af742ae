using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Sound;

/// <summary>
/// A seeded two-minute game flown by the autopilot, its whole mix rendered offline (no sound
/// device) and measured as a listener would: never at full scale, never silent, a sensible level.
/// The mixes are left as WAV files in the temporary folder's sortie-mix-* for listening.
/// </summary>
public class GameMixTests
{
    private const double TwoMinutes = 120;

    // music volume (0: the effects and the ambience alone must fill every gap), file name
    [Theory]
    [InlineData(PrefKeys.Defaults.MusicVolume, "game-seed5")]
    [InlineData(0f, "game-seed5-no-music")]
    public void Two_minutes_of_play_never_reach_full_scale_never_fall_silent_and_sit_at_a_sane_level(float music, string name)
    {
        var mix = MixRender.Play(SceneCatalog.Game, seed: 5, TwoMinutes, p => p.SetFloat(PrefKeys.MusicVolume, music));
        string path = MixRender.TempWav(name);
        mix.WriteWav(path);

        var stats = new MixStats(mix.Samples, mix.SampleRate, skipSeconds: 0.1);
        string said = $"{path}: {stats}";
        Assert.Equal(TwoMinutes, mix.Seconds, 3);
        Assert.True(stats.PeakDb < -1, said);
        Assert.True(mix.Mixer.Limiter.LowestGain < 1f || stats.PeakDb < -3, said); // loud enough to test the ceiling
        Assert.True(stats.LongestSilenceSeconds <= 0.5, said);
        Assert.InRange(stats.LoudnessDb, -32, -14);
        Assert.True(stats.Percentile(0.10) > -40, said);   // quiet stretches are quiet, not dead
        Assert.True(stats.Percentile(0.95) < -10, said);   // loud stretches leave room
        Assert.InRange(stats.LoudnessRangeDb, 0.5, 15);     // it moves with the fight, but no stretch leaps out
    }

    [Theory]
    [InlineData(PrefKeys.Defaults.MusicVolume)]
    [InlineData(0f)]
    public void The_fight_has_presence_and_width_and_its_peaks_reach_up_to_the_ceiling(float music)
    {
        var mix = MixRender.Play(SceneCatalog.Game, seed: 5, TwoMinutes, p => p.SetFloat(PrefKeys.MusicVolume, music));
        var stats = new MixStats(mix.Samples, mix.SampleRate, skipSeconds: 0.1);
        string said = stats.ToString();
        // guns, hits and explosions come through in the 2-8 kHz band, not all in the low rumble (the
        // stall horn, which sounds only when a held pull would stall, is hardly part of it: -16.1 dB here)
        Assert.True(stats.PresenceDb > -16.5, said);
        // and spread across the two sides, not stacked in the middle
        Assert.True(stats.Correlation < 0.88, said);
        // loud moments use the room up to the limiter's ceiling (1.5 dB under full scale)
        Assert.True(stats.PeakDb > -3.5 && stats.PeakDb < -1, said);
    }

    [Fact]
    public void The_music_in_play_sits_well_under_the_fight()
    {
        MixStats Part(float music, float sound)
        {
            var mix = MixRender.Play(SceneCatalog.Game, seed: 5, 40, p =>
            {
                p.SetFloat(PrefKeys.MusicVolume, music);
                p.SetFloat(PrefKeys.SoundVolume, sound);
            });
            return new MixStats(mix.Samples, mix.SampleRate, skipSeconds: 2);
        }
        var music = Part(PrefKeys.Defaults.MusicVolume, 0f);
        var fight = Part(0f, 1f);
        Assert.True(music.LoudnessDb > -40, $"the music is lost: {music}");
        Assert.True(music.LoudnessDb < fight.LoudnessDb - 4, $"music {music} against the fight {fight}");
    }
}
