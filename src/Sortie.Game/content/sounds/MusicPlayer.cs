using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// Plays one music track round and round on its object's sound source, at the track's level times
/// the player's "music volume", followed every frame so the setting is heard as it moves. It makes
/// and plays the track only while something listens (a sound device or a recording).
/// </summary>
public sealed class MusicPlayer : Component
{
    internal string Track = MusicBank.Menu;
    /// <summary>The track's level at a music volume of 1.</summary>
    public float Level = 1f;
    /// <summary>In the player's game the music goes on lower while the game stands still.</summary>
    internal bool LowerWhenStopped;
    public const float StoppedShare = 0.6f;
    private AudioSource? source;

    public override void Awake() => source = GetComponent<AudioSource>();

    public override void Update()
    {
        if (source == null || World.Sound.Sink == null) return;
        if (source.Clip == null)
        {
            if (!MusicBank.TryGet(Track, out var clip)) return;
            source.Clip = clip;
        }
        float stopped = LowerWhenStopped && Time.TimeScale == 0f ? StoppedShare : 1f;
        source.Volume = Level * stopped * Math.Clamp(World.Prefs.GetFloat(PrefKeys.MusicVolume, PrefKeys.Defaults.MusicVolume), 0f, 1f);
        if (!source.IsPlaying) source.Play();
    }
}
