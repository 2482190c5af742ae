/*
 * Flies a seeded game with the autopilot while its inputs are recorded, then steps a second world
 * of the same seed and difficulty with those inputs fed in by frame number. After each step both
 * runs store a Moment, a value snapshot of the world, and the two lists are compared index by
 * index at the end. The comparison is exact, with no tolerance on the float positions, so both
 * worlds must be built and stepped alike.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Soak;

using Autopilot = Sortie.Game.Autopilot;

/// <summary>
/// The autopilot plays only through the player's inputs: its recorded inputs, fed into a fresh
/// world of the same seed with no autopilot in it, play the very same game.
/// </summary>
public sealed class AutopilotReplayTests
{
    private const int TwoMinutes = 120 * 50;

    /// <summary>What two games that went the same way agree on after every frame.</summary>
    private readonly record struct Moment(long Frame, Vector2 Player, int Status, int Score, int Lives,
        int Kills, int InPlay, Vector2 SumOfAircraft, string Sides)
    {
        public static Moment Of(World w)
        {
            var gc = GameControl.Of(w)!;
            var pool = ObjectPool.Of(w)!;
            int inPlay = 0;
            Vector2 sum = default;
            foreach (var o in w.Objects)
            {
                // The flown world holds an autopilot object and the replayed one does not, so
                // counting it would make InPlay differ between two equal games.
                if (!o.ActiveInHierarchy || o.GetComponent<Autopilot>() != null) continue;
                inPlay++;
                if (o.Tag.Contains("Fighter", StringComparison.Ordinal) || o.Tag.Contains("Bomber", StringComparison.Ordinal))
                    sum += o.Transform.Position;
            }
            // One character per airstrip slot, the status added to '0'; an empty slot, or one
            // without an AirstripModel, shows as 9.
            var sides = new char[8];
            for (int k = 0; k < sides.Length; k++)
                sides[k] = (char)('0' + (gc.airstrip[k]?.GetComponent<AirstripModel>()?.getStatus() ?? 9));
            // The three kill counts share one number: 2 fighters, 3 bombers and 4 ground targets
            // give 20304.
            return new Moment(w.Time.FrameCount, gc.getPlayerTransform()?.Position ?? default, gc.getPlayerStatus(),
                gc.score, gc.lives, gc.fighterKills * 10000 + gc.bomberKills * 100 + gc.groundTargetKills, inPlay, sum,
                new string(sides));
        }
    }

    [Theory]
    [InlineData(21, 0)]
    [InlineData(22, 2)]
    public void Replaying_the_autopilots_inputs_plays_the_same_game(long seed, int difficulty)
    {
        var recorded = new List<FrameInput>();
        var original = new List<Moment>();
        using (var game = new AutopilotGame(seed, Prefs(difficulty)))
        {
            game.Pilot!.Controls.Recording = recorded;
            for (int i = 0; i < TwoMinutes; i++)
            {
                game.Step();
                original.Add(Moment.Of(game.World));
            }
            Assert.True(game.Flew, "the autopilot never flew: nothing was proved");
        }

        var replayed = new List<Moment>();
        using (var game = new AutopilotGame(seed, Prefs(difficulty), autopilot: false))
        {
            var byFrame = new Dictionary<long, FrameInput>();
            // If two records carry the same frame, the later one wins; a frame with no record
            // leaves the input state untouched.
            foreach (var f in recorded) byFrame[f.Frame] = f;
            for (int i = 0; i < TwoMinutes; i++)
            {
                // what the autopilot set during a frame reaches the game in the next one
                if (byFrame.TryGetValue(game.World.Time.FrameCount, out var f)) PilotControls.Replay(game.World.Input, f);
                game.Step();
                replayed.Add(Moment.Of(game.World));
            }
        }

        // Checked in frame order, so a failure names the first frame that differs rather than a
        // later consequence.
        for (int i = 0; i < TwoMinutes; i++)
            Assert.True(original[i] == replayed[i],
                $"the games part at frame {original[i].Frame}:\n  flown    {original[i]}\n  replayed {replayed[i]}");
    }

    private static MemoryPreferenceStore Prefs(int difficulty)
    {
        var p = new MemoryPreferenceStore();
        p.SetInt(PrefKeys.Difficulty, difficulty);
        return p;
    }
}
