using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Sound;

using Autopilot = Sortie.Game.Autopilot;

/// <summary>Plays a scene headless with the software mixer attached and records its mix, with no sound device.</summary>
public static class MixRender
{
    /// <summary>A scene (the game flown by the autopilot, or the main menu with its battle) with a
    /// mixer listening from before it is built. Dispose the world.</summary>
    public static (GameWorld game, SoundMixer mixer) Open(int scene, long seed, Action<MemoryPreferenceStore>? prefs = null)
    {
        MakeEverySound();
        var g = GameWorld.Scene(static _ => { }, seed, prefs);
        var mixer = new SoundMixer(g.World);
        g.World.Sound.Sink = mixer;
        g.World.Scenes.LoadNow(scene);
        g.World.Step(0f);
        if (scene == SceneCatalog.Game) g.World.CreateObject("Autopilot").AddComponent<Autopilot>();
        return (g, mixer);
    }

    /// <summary>Every sound and both tracks made before the first frame, so a render is the same every
    /// run, whichever test ran before, and no clip is made inside a measured stretch of play.</summary>
    public static void MakeEverySound()
    {
        foreach (var c in SoundBank.Clips) c.Make();
        WarningSounds.MakeAll();
        foreach (var t in MusicBank.Tracks) MusicBank.Get(t);
    }

    /// <summary>Plays <paramref name="seconds"/> of a scene in frames of one fixed tick, recording the mix after every frame.</summary>
    public static MixRecorder Play(int scene, long seed, double seconds, Action<MemoryPreferenceStore>? prefs = null)
    {
        var (g, mixer) = Open(scene, seed, prefs);
        using var _ = g;
        var recorder = new MixRecorder(mixer, seconds);
        int frames = (int)Math.Round(seconds / GameWorld.Tick);
        for (int i = 0; i < frames; i++)
        {
            g.World.Step(GameWorld.Tick);
            recorder.Capture(GameWorld.Tick);
        }
        return recorder;
    }

    /// <summary>This test run's own folder for the mixes (runs side by side must not write one file).</summary>
    private static readonly Lazy<string> Folder = new(() => Directory.CreateTempSubdirectory("sortie-mix-").FullName);

    /// <summary>A file in this run's sortie-mix-* temporary folder, for a mix to be listened to after the test.</summary>
    public static string TempWav(string name) => Path.Combine(Folder.Value, name + ".wav");
}
