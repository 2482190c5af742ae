/*
 * Checks the random plan an airstrip makes for its next wave. Plan calls setDeployStatus 600 times
 * on one model and gathers the extremes and distinct values in a Seen, with fighters and bombers
 * kept apart. The theory then compares them with the limits for the side and difficulty. Nothing
 * is launched and no time passes, so only the planning rules are at work.
 */
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Tests.AI;

namespace Sortie.Game.Tests.Bases;

/// <summary>Planning a wave: the delay, bombers or fighters, their number, type, direction and patrol, by side and difficulty.</summary>
public class DeployPlanTests
{
    private const int USA = 0, JAP = 1, NONE = 2;
    /// <summary>
    /// Enough draws for each allowed value to turn up and for the extremes to come close to their
    /// limits; far fewer would make the checks below fail by chance.
    /// </summary>
    private const int Plans = 600;

    private sealed class Seen
    {
        /// <summary>
        /// The minimum starts at the largest float and the maximum at the smallest, so the first
        /// plan replaces both.
        /// </summary>
        public float DelayMin = float.MaxValue, DelayMax = float.MinValue;
        public readonly SortedSet<int> FighterCounts = new(), FighterTypes = new(), BomberCounts = new(), BomberTypes = new();
        public readonly SortedSet<int> FighterDirections = new(), BomberDirections = new();
        public float FighterAltMin = float.MaxValue, FighterAltMax = float.MinValue, FighterDistMin = float.MaxValue, FighterDistMax = float.MinValue;
        public float BomberAltMin = float.MaxValue, BomberAltMax = float.MinValue, BomberDistMin = float.MaxValue, BomberDistMax = float.MinValue;
        public int Bombers;
    }

    private static Seen Plan(int side, int difficulty)
    {
        using var s = BombersScene.Make(difficulty);
        // A spare airstrip that is not in play: planning needs nothing but its side.
        var model = s.Pool.GetPooledAirstrip()!.GetComponent<AirstripModel>()!;
        // The side is written directly, without setting the strip up, which also allows NONE.
        model.airstripStatus = side;
        // Any value but 0 would do: a plan that reset the counter would then be noticed.
        model.deployCounter = 2;
        var seen = new Seen();
        for (int i = 0; i < Plans; i++)
        {
            model.setDeployStatus();
            Assert.Equal(s.W.Time.Now, model.lastDeployedTime);
            Assert.Equal(2, model.deployCounter); // the launch counter belongs to the timer
            seen.DelayMin = MathF.Min(seen.DelayMin, model.deployDelay);
            seen.DelayMax = MathF.Max(seen.DelayMax, model.deployDelay);
            // 1 means bombers and 0 fighters; the assertion in the other branch rejects anything
            // else.
            if (model.bomberOrFighter == 1)
            {
                seen.Bombers++;
                seen.BomberCounts.Add(model.numberOfAircraft);
                seen.BomberTypes.Add(model.aircraftType);
                seen.BomberDirections.Add(model.takeoffDirection);
                seen.BomberAltMin = MathF.Min(seen.BomberAltMin, model.loiterAltitude);
                seen.BomberAltMax = MathF.Max(seen.BomberAltMax, model.loiterAltitude);
                seen.BomberDistMin = MathF.Min(seen.BomberDistMin, model.loiterDist);
                seen.BomberDistMax = MathF.Max(seen.BomberDistMax, model.loiterDist);
            }
            else
            {
                Assert.Equal(0, model.bomberOrFighter);
                seen.FighterCounts.Add(model.numberOfAircraft);
                seen.FighterTypes.Add(model.aircraftType);
                seen.FighterDirections.Add(model.takeoffDirection);
                seen.FighterAltMin = MathF.Min(seen.FighterAltMin, model.loiterAltitude);
                seen.FighterAltMax = MathF.Max(seen.FighterAltMax, model.loiterAltitude);
                seen.FighterDistMin = MathF.Min(seen.FighterDistMin, model.loiterDist);
                seen.FighterDistMax = MathF.Max(seen.FighterDistMax, model.loiterDist);
            }
        }
        return seen;
    }

    /// <summary>
    /// The set is sorted and holds no duplicates, so draws of 3, 2, 3 give "2,3" whatever their
    /// order.
    /// </summary>
    private static string Set(SortedSet<int> set) => string.Join(",", set);

    [Theory]
    // side, difficulty, delay range, fighter counts and types, fighter patrol half-length, bomber counts, direction and types
    [InlineData(JAP, 0, 30f, 90f, "2", "0,1,2", 100f, 250f, "1", "1", "0,1")]
    [InlineData(JAP, 1, 20f, 60f, "2,3", "0,1,2", 100f, 250f, "1", "1", "0,1")]
    [InlineData(JAP, 2, 10f, 30f, "3,4,5", "0,1,2", 100f, 250f, "1,2", "1", "0,1")]
    [InlineData(USA, 0, 30f, 90f, "2,3", "0", 200f, 500f, "1,2,3", "0", "0")]
    [InlineData(USA, 1, 20f, 60f, "2,3", "0", 200f, 500f, "1,2,3", "0", "0")]
    [InlineData(USA, 2, 10f, 30f, "2,3", "0", 200f, 500f, "1,2,3", "0", "0")]
    // a base that has just fallen plans by the friendly rules, whoever takes it next
    [InlineData(NONE, 1, 20f, 60f, "2,3", "0", 200f, 500f, "1,2,3", "0", "0")]
    public void WavesBySideAndDifficulty(int side, int difficulty, float delayLow, float delayHigh,
        string fighterCounts, string fighterTypes, float fighterDistLow, float fighterDistHigh,
        string bomberCounts, string bomberDirection, string bomberTypes)
    {
        var seen = Plan(side, difficulty);

        // Checks both that the limit is kept and that it is nearly reached. For a range of 30 to
        // 90 the smallest delay must lie in 30 to 32 and the largest in 88 to 90, so a range drawn
        // too narrow fails as well.
        Assert.InRange(seen.DelayMin, delayLow, delayLow + 2f);
        Assert.InRange(seen.DelayMax, delayHigh - 2f, delayHigh);
        // 31 waves in 100 are bombers.
        Assert.InRange(seen.Bombers, Plans * 0.24, Plans * 0.38);

        Assert.Equal(fighterCounts, Set(seen.FighterCounts));
        Assert.Equal(fighterTypes, Set(seen.FighterTypes));
        // Fighters are planned with direction 0 for either side; an enemy base replaces it at
        // launch with the direction towards the player.
        Assert.Equal("0", Set(seen.FighterDirections));
        Assert.InRange(seen.FighterAltMin, 4f, 4.5f);
        Assert.InRange(seen.FighterAltMax, 11.5f, 12f);
        Assert.InRange(seen.FighterDistMin, fighterDistLow, fighterDistLow + 15f);
        Assert.InRange(seen.FighterDistMax, fighterDistHigh - 15f, fighterDistHigh);

        // The whole set must match, so a missing count fails just like an extra one: a hard enemy
        // base has to send both one and two bombers.
        Assert.Equal(bomberCounts, Set(seen.BomberCounts));
        Assert.Equal(bomberDirection, Set(seen.BomberDirections));
        Assert.Equal(bomberTypes, Set(seen.BomberTypes));
        // Only about a third of the plans are bombers, so their extremes come less close to the
        // limits of 8 and 15, and of 600 and 900 below.
        Assert.InRange(seen.BomberAltMin, 8f, 8.7f);
        Assert.InRange(seen.BomberAltMax, 14.3f, 15f);
        Assert.InRange(seen.BomberDistMin, 600f, 640f);
        Assert.InRange(seen.BomberDistMax, 860f, 900f);
    }
}
