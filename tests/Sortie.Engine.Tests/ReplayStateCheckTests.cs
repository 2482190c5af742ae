using System.Numerics;
using Sortie.Engine;

namespace Sortie.Engine.Tests;

/// <summary>
/// A replay holds the game's state hash every second of game time and after its last frame; playing
/// it back checks each one and names the first frame whose state was not the recorded one.
/// </summary>
public class ReplayStateCheckTests
{
    /// <summary>Wanders by the world's chance and the tilt each fixed tick, turning as it goes.</summary>
    private sealed class Wanderer : Component
    {
        public override void FixedUpdate()
        {
            Transform.LocalPosition += new Vector2(Random.Range(-1f, 1f) + World.Input.TiltX, Random.Range(-0.5f, 0.5f));
            Transform.LocalRotation += 3.7f;
        }
    }

    private const int Frames = 400;
    private static float Dt(int n) => 1f / 60f + (n % 7) * 0.001f;

    private static World NewWorld()
    {
        var w = new World(11);
        w.CreateObject("wanderer").AddComponent<Wanderer>();
        return w;
    }

    /// <summary>Plays the host's frames, recording as the desktop does.</summary>
    private static Replay Record(out double seconds)
    {
        var world = NewWorld();
        var rec = new ReplayRecorder(ReplayHeader.Of("v", 11, 1, false, new MemoryPreferenceStore()), 256);
        for (int n = 0; n < Frames; n++)
        {
            world.Input.TiltX = n % 50 < 10 ? 0.5f : 0f;
            rec.Record(world.Input, Dt(n));
            world.Step(Dt(n));
            rec.AfterStep(world);
        }
        seconds = world.Time.Now;
        return Replay.Parse(rec.Finish("{}")!, "v");
    }

    /// <summary>Plays a replay into a fresh world, moving the wanderer a little after frame
    /// <paramref name="nudgeAfter"/> (0: never).</summary>
    private static ReplayPlayer Play(Replay replay, int nudgeAfter)
    {
        var world = NewWorld();
        var player = replay.Play();
        while (player.Next(world.Input, out float dt))
        {
            world.Step(dt);
            if (player.FramesPlayed == nudgeAfter)
            {
                var t = world.Find("wanderer")!.Transform;
                t.LocalPosition += new Vector2(0.001f, 0f);
            }
            if (!player.Agrees(world)) break;
        }
        return player;
    }

    [Fact]
    public void A_recording_holds_a_check_each_second_and_one_at_its_end_and_plays_back_agreeing()
    {
        var replay = Record(out double seconds);
        // one after the first frame (second 0), one as each whole second is reached, one after the last frame
        Assert.Equal((long)seconds + 2, replay.CheckCount);
        var player = Play(replay, 0);
        Assert.True(player.Finished);
        Assert.Null(player.FirstDifference);
        Assert.Equal(Frames, player.LastAgreement);
    }

    [Theory]
    [InlineData(1)]     // the first frame's own check
    [InlineData(100)]   // between two seconds' checks
    [InlineData(399)]   // caught only by the check after the last frame
    public void A_state_gone_astray_is_caught_at_the_first_check_after_it(int nudgeAfter)
    {
        var replay = Record(out _);
        var clean = Play(replay, 0);
        var checkedFrames = CheckedFrames(replay);
        var player = Play(replay, nudgeAfter);
        long expected = checkedFrames.First(f => f >= nudgeAfter);
        Assert.Equal(expected, player.FirstDifference);
        Assert.Equal(checkedFrames.LastOrDefault(f => f < nudgeAfter), player.LastAgreement);
        Assert.Equal(expected, player.FramesPlayed);   // playing stopped there
        Assert.Null(clean.FirstDifference);
    }

    // the frames whose state the recording checked, found by playing it and asking after each
    private static List<long> CheckedFrames(Replay replay)
    {
        var world = NewWorld();
        var player = replay.Play();
        var frames = new List<long>();
        long agreed = 0;
        while (player.Next(world.Input, out float dt))
        {
            world.Step(dt);
            Assert.True(player.Agrees(world));
            if (player.LastAgreement != agreed) frames.Add(agreed = player.LastAgreement);
        }
        return frames;
    }
}
