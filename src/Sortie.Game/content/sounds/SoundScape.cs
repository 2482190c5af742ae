using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>The music and the ambience of the island's scenes: a brighter theme over the menu's battle, a quieter one under play.</summary>
public static class SoundScape
{
    /// <summary>The menu's theme, at a music volume of 1; at the default of a half it sits well over the battle behind it.</summary>
    public const float MenuMusicLevel = 0.8f;
    /// <summary>The theme under play: well under the fight's own sound.</summary>
    public const float PlayMusicLevel = 0.35f;
    /// <summary>How many AI engines can be heard at once.</summary>
    public const int EngineVoices = 3;

    public static void Build(World world, bool menu)
    {
        var music = world.CreateObject("Music");
        music.AddComponent(new AudioSource { Loop = true, Spatial = 0f, Bus = SoundBus.Music });
        music.AddComponent(new MusicPlayer
        {
            Track = menu ? MusicBank.Menu : MusicBank.Play,
            Level = menu ? MenuMusicLevel : PlayMusicLevel,
            LowerWhenStopped = !menu,
        });

        var bed = world.CreateObject("Ambience");
        var wind = bed.AddComponent(new AudioSource { Clip = AudioClips.Get(SoundNames.Wind), Loop = true, Spatial = 0f });
        var engines = new AudioSource[EngineVoices];
        for (int i = 0; i < engines.Length; i++)
            engines[i] = world.CreateObject("AmbientEngine" + i, bed).AddComponent(new AudioSource { Loop = true });
        bed.AddComponent(new Ambience { Wind = wind, Engines = engines, HushWhenStopped = !menu });
    }
}
