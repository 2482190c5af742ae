/*
 * Renders the menu scene offline and judges its theme and battle by measured loudness. Every test
 * goes through Menu, which takes the two volumes; setting one to zero isolates the other source.
 * Seed and length are the same each time, so two results differ only by their volumes.
 */
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Sound;

/// <summary>The main menu's mix: its theme on top, the battle behind the menu heard under it, each at its own setting.</summary>
public class MenuMixTests
{
    private const double Seconds = 30;

    private static MixStats Menu(float music, float sound)
    {
        var mix = MixRender.Play(SceneCatalog.MainMenu, seed: 2, Seconds, p =>
        {
            p.SetFloat(PrefKeys.MusicVolume, music);
            p.SetFloat(PrefKeys.SoundVolume, sound);
        });
        // Leaves out the first 2 s, so 28 s are measured.
        return new MixStats(mix.Samples, mix.SampleRate, skipSeconds: 2);
    }

    [Fact]
    public void The_battle_is_heard_under_the_music()
    {
        var battle = Menu(music: 0f, sound: 1f);
        var music = Menu(PrefKeys.Defaults.MusicVolume, sound: 0f);
        Assert.True(battle.LoudnessDb > -40, $"the battle is lost: {battle}");
        Assert.True(battle.LongestSilenceSeconds <= 0.5, $"the battle falls silent: {battle}");
        Assert.True(music.LoudnessDb > battle.LoudnessDb + 4, $"music {music} against the battle {battle}");
        Assert.True(music.LongestSilenceSeconds <= 0.5, $"the music has a gap: {music}");
    }

    // music volume, the theme's loudness relative to the default setting's, in dB
    [Theory]
    [InlineData(1f, 6.0)]
    [InlineData(0.25f, -6.0)]
    public void The_music_follows_its_own_volume(float volume, double dbOverDefault)
    {
        var reference = Menu(PrefKeys.Defaults.MusicVolume, sound: 0f);
        var other = Menu(volume, sound: 0f);
        // Precision 0 rounds both sides to whole decibels: 6.02 dB, a doubled amplitude, passes as
        // 6, while 6.6 becomes 7 and fails.
        Assert.Equal(dbOverDefault, other.LoudnessDb - reference.LoudnessDb, 0);
    }

    [Fact]
    public void With_both_volumes_at_nothing_the_menu_is_silent()
    {
        var silent = Menu(0f, 0f);
        // The peak is the single loudest sample, so one click above about 0.00003 fails.
        Assert.True(silent.PeakDb < -90, silent.ToString());
    }
}
