/*
 * Reads the volume, play state and position of the audio sources on the objects named Music,
 * Ambience and AmbientEngine, and mixes nothing to samples itself. The silent case builds its
 * world through GameWorld.Scene, while the other two open the game through MixRender with seed 4
 * and expect sources that play. Sources are looked up once, after the scene is loaded, and the
 * same references are then read as the world advances. Levels are measured against the constants
 * of Ambience, MusicPlayer and SpatialMix, so retuning those moves the expectations with them.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Sound;

using Autopilot = Sortie.Game.Autopilot;

/// <summary>The music and the ambience play only when something listens, and the engines heard are those of aircraft nearby.</summary>
public class SoundScapeTests
{
    /// <summary>
    /// Engine voices are matched by the start of their name because there are several of them;
    /// music and ambience must match exactly.
    /// </summary>
    private static AudioSource[] Bed(World w) => w.Objects
        .Where(o => o.Name is "Music" or "Ambience" || o.Name.StartsWith("AmbientEngine"))
        .Select(o => o.GetComponent<AudioSource>()!).ToArray();

    [Theory]
    [InlineData(1)]   // the game
    [InlineData(0)]   // the menu's battle
    public void Headless_play_starts_no_music_and_no_ambience(int scene)
    {
        using var g = GameWorld.Scene(static _ => { });
        g.World.Scenes.LoadNow(scene);
        g.World.Step(0f);
        // Only the game scene gets an autopilot, so there the silence is checked while the game is
        // being played.
        if (scene == SceneCatalog.Game) g.World.CreateObject("Autopilot").AddComponent<Autopilot>();
        var bed = Bed(g.World);
        // One music source, one ambience source and the engine voices. Without this count the loop
        // below would pass on an empty array.
        Assert.Equal(2 + SoundScape.EngineVoices, bed.Length);
        for (int i = 0; i < 50 * 30; i++)
        {
            g.Ticks(1);
            Assert.DoesNotContain(bed, s => s.IsPlaying);
        }
    }

    [Fact]
    public void Engines_are_heard_from_aircraft_in_flight_near_the_camera_and_the_wind_never_stops_but_rises_in_flight()
    {
        var (g, _) = MixRender.Open(SceneCatalog.Game, seed: 4);
        using var game = g;
        var engines = g.World.Objects.Where(o => o.Name.StartsWith("AmbientEngine")).Select(o => o.GetComponent<AudioSource>()!).ToArray();
        var wind = g.World.Find("Ambience")!.GetComponent<AudioSource>()!;
        var aircraft = g.World.FindComponents<AIAircraftModel>(includeInactive: true);
        // The level of an engine at full strength under the default sound setting, so it holds
        // only while the test stores no volume of its own.
        float full = Ambience.EngineLevel * PrefKeys.Defaults.SoundVolume;

        int heardFrames = 0;
        float parkedWind = 0, flyingWind = 0;
        for (int i = 0; i < 50 * 120; i++)
        {
            g.Ticks(1);
            Assert.True(wind.IsPlaying && wind.Volume > 0);
            if (i == 5) parkedWind = wind.Volume;                // on the strip before take-off
            if (g.Control.getPlayerStatus() == AircraftModel.FLYING) flyingWind = Math.Max(flyingWind, wind.Volume);
            var camera = g.World.MainCamera!.Transform.Position;
            // A source below 99.9% of full level is skipped, because the demands below are made of
            // engines at full level only.
            foreach (var e in engines.Where(e => e.IsPlaying && e.Volume >= full * 0.999f))
            {
                // Counts sources and not ticks: two engines at full level in one tick add two.
                heardFrames++;
                // at full level an engine sits on a live aircraft in the air, within hearing
                var a = aircraft.FirstOrDefault(a => Vector2.Distance(a.Transform.Position, e.Transform.Position) < 0.01f);
                Assert.NotNull(a);
                Assert.True(a!.GameObject.ActiveInHierarchy && !a.isCrashing && a.status is not (0 or 4));
                Assert.True(Vector2.Distance(a.Transform.Position, camera) < SpatialMix.Far);
            }
        }
        // Guards against an inner loop that hardly ran: at least 251 hits are needed over the 6000
        // ticks.
        Assert.True(heardFrames > 50 * 5, $"engines were heard for {heardFrames} frames only");
        // The flying level starts at 0, so a run that never gets into the air fails here too.
        Assert.True(flyingWind > parkedWind * 1.5f, $"the wind in flight ({flyingWind}) is no stronger than parked ({parkedWind})");
    }

    [Fact]
    public void The_pause_quiets_the_engines_and_the_wind_and_lowers_the_music_and_the_game_comes_back_as_it_was()
    {
        var (g, _) = MixRender.Open(SceneCatalog.Game, seed: 4);
        using var game = g;
        var engines = g.World.Objects.Where(o => o.Name.StartsWith("AmbientEngine")).Select(o => o.GetComponent<AudioSource>()!).ToArray();
        var wind = g.World.Find("Ambience")!.GetComponent<AudioSource>()!;
        var music = g.World.Find("Music")!.GetComponent<AudioSource>()!;
        // into the fight until an engine is heard
        Assert.True(g.RunUntil(() => engines.Any(e => e.IsPlaying && e.Volume > 0.1f), 50 * 120), "no engine heard");
        // Both levels are taken just before the pause, as the measure for what follows.
        float windPlaying = wind.Volume, musicPlaying = music.Volume;

        g.Control.ShowPauseMenu();
        for (int i = 0; i < 60; i++) g.World.Step(1 / 60f);   // a second in the pause
        Assert.All(engines, e => Assert.True(e.Volume < 0.001f, $"an engine still at {e.Volume}"));
        // Bounded on both sides: the wind must drop to about its paused share, with 0.05 of the
        // playing level to spare, yet not go silent as the engines do.
        Assert.True(wind.Volume > 0.001f && wind.Volume < windPlaying * (Ambience.PausedWind + 0.05f), $"the wind at {wind.Volume} of {windPlaying}");
        Assert.Equal(musicPlaying * MusicPlayer.StoppedShare, music.Volume, 3);
        Assert.True(music.IsPlaying, "the music stopped in the pause");

        g.Control.resumePlay();
        for (int i = 0; i < 60; i++) g.World.Step(1 / 60f);
        Assert.Equal(musicPlaying, music.Volume, 3);
        // Music must return to three decimals, the wind only to more than half, since the flight
        // goes on for a second after the pause and the wind changes with it.
        Assert.True(wind.Volume > windPlaying * 0.5f, $"the wind did not come back: {wind.Volume} of {windPlaying}");
    }
}
