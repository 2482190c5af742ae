using BenchmarkDotNet.Attributes;
using Sortie.Game.Content;

namespace Sortie.Bench;

/// <summary>
/// Making the game's sounds and pictures. Both happen once per process, before the first world, so
/// the goal is to stay well under a second for the whole set.
/// </summary>
[MemoryDiagnoser]
public class ContentBench
{
    [Benchmark]
    public int SynthesiseAllSounds() => SoundBank.Generate().Length;

    [Benchmark]
    public void DrawAllPictures()
    {
        PlayerAircraftArt.Register();
        EnemyAircraftArt.Register();
        FriendlyAircraftArt.Register();
        ProjectileArt.Register();
        GroundObjectArt.Register();
        NatureArt.Register();
        SceneryArt.Register();
        UiArt.Register();
    }
}
