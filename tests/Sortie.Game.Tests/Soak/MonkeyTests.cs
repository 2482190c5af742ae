/*
 * Drives a seeded world with random input and fails at the first broken invariant. Each pass lets
 * the monkey act, steps the world one tick, then hands it to PlayInvariants: Watch sees every
 * frame, the wider Check every 150th. Only ticks from frames begun in the game scene count towards
 * the goal, so time in other scenes lengthens the run. The monkey's counters are asserted last, so
 * a run that skipped flying or pausing cannot pass.
 */
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Sortie.Game.Tests.Soak;

/// <summary>
/// Ten minutes of game time of random input on each level: whatever is pressed, the game never
/// throws, nothing leaves the world, and every pooled object stays accounted for.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int GameTicks = 600 * 50;
    private const int CheckEveryFrames = 150; // three seconds

    [Theory]
    [InlineData(0, 101)]
    [InlineData(0, 505)]
    [InlineData(1, 202)]
    [InlineData(1, 606)]
    [InlineData(2, 303)]
    [InlineData(2, 404)]
    public void Random_play_keeps_the_game_sound(int difficulty, long seed)
    {
        using var g = GameWorld.Game(seed, p => p.SetInt(PrefKeys.Difficulty, difficulty));
        var w = g.World;
        var monkey = new Monkey(w, seed * 7919 + difficulty, difficulty);
        w.Scenes.Loaded += monkey.NoteSceneLoaded;
        var invariants = new PlayInvariants();

        long gameTicks = 0, frames = 0;
        while (gameTicks < GameTicks)
        {
            monkey.BeforeFrame();
            // Read before the step, because the step may change scene: a frame counts by the scene
            // it began in.
            bool inGame = w.Scenes.CurrentIndex == SceneCatalog.Game;
            long before = w.Time.FixedTickCount;
            w.Step(GameWorld.Tick);
            // Adds the ticks that really ran, so a frame in which the fixed clock stands still
            // adds none.
            if (inGame) gameTicks += w.Time.FixedTickCount - before;
            invariants.Watch(w);
            if (++frames % CheckEveryFrames == 0) invariants.Check(w, $"level {difficulty}, seed {seed}, frame {frames}");
            // Ends a run that makes no progress: the 120,000th frame fails if 30,000 game ticks
            // are still not reached.
            Assert.True(frames < 4 * GameTicks, $"stuck: {frames} frames for {gameTicks} ticks of game time");
        }
        // The loop can end between two multiples of 150, so the last frames need their own check.
        invariants.Check(w, $"level {difficulty}, seed {seed}, at the end");
        output.WriteLine($"{frames} frames; games {monkey.GamesStarted}, settings written {monkey.SettingsWritten}, " +
                         $"pauses {monkey.Pauses}, resumes {monkey.Resumes}, switches {monkey.Switches}, " +
                         $"slider drags {monkey.SliderDrags}, frames flying {monkey.FramesFlying}");
        foreach (var (pool, stay) in invariants.LongestStay.OrderBy(kv => kv.Key))
            output.WriteLine($"longest in play: {pool} {stay:F1} s");

        // the run got everywhere a player gets
        Assert.True(monkey.FramesFlying > 0, "never flew");
        Assert.True(monkey.Pauses > 0 && monkey.Resumes > 0, "never paused and resumed");
        Assert.True(monkey.Switches > 0 && monkey.SliderDrags > 0, "never switched aircraft or dragged a loadout slider");
        Assert.Empty(g.Warnings);
    }
}
