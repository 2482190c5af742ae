/*
 * Checks what setting up an airstrip draws at random: guns, structure positions, bowser count and
 * restoration delay. Each test repeats the draw over several seeds or calls and compares it with
 * the range for that side and difficulty. BaseScene.Make takes the seed and difficulty, and
 * Airstrip runs the model's own initialise, so the results come from the game's rules.
 */
using Sortie.Game.Content;
using static Sortie.Game.AirstripModel;

namespace Sortie.Game.Tests.Bases;

public class AirstripSetupTests
{
    // expected: "none", "one" or "both" guns on every seed
    [Theory]
    [InlineData(1, BaseScene.Easy, 7, "none")]
    [InlineData(1, BaseScene.Medium, 0, "none")]
    [InlineData(1, BaseScene.Medium, 2, "none")]
    [InlineData(1, BaseScene.Medium, 3, "one")]
    [InlineData(1, BaseScene.Medium, 5, "one")]
    [InlineData(1, BaseScene.Medium, 6, "both")]
    [InlineData(1, BaseScene.Medium, 7, "both")]
    [InlineData(1, BaseScene.Hard, 1, "both")]
    [InlineData(0, BaseScene.Easy, 0, "both")]
    [InlineData(0, BaseScene.Medium, 0, "one")]
    public void Guns_follow_side_difficulty_and_base_number(int side, int difficulty, int baseNumber, string expected)
    {
        for (long seed = 1; seed <= 6; seed++)
        {
            using var s = BaseScene.Make(difficulty, seed);
            var m = s.Airstrip(baseNumber, side);
            // Only the number of guns is compared, so "one" accepts either gun and leaves the
            // choice to the seed.
            int guns = (m.aaGun1Active ? 1 : 0) + (m.aaGun2Active ? 1 : 0);
            Assert.Equal(expected, guns switch { 0 => "none", 1 => "one", _ => "both" });
            var structures = BaseScene.Structures(m, side);
            // The flags and the objects must agree, since other tests read the flags to learn
            // which guns the layout has.
            Assert.Equal(m.aaGun1Active, structures[AAGUN_1]!.ActiveSelf);
            Assert.Equal(m.aaGun2Active, structures[AAGUN_2]!.ActiveSelf);
        }
    }

    [Fact]
    public void A_hard_friendly_base_draws_each_gun_by_itself()
    {
        // Two independent guns give four pairs, including each gun alone. The loop stops once all
        // four have turned up, and the test fails if 40 seeds miss one.
        var seen = new HashSet<(bool, bool)>();
        for (long seed = 1; seed <= 40 && seen.Count < 4; seed++)
        {
            using var s = BaseScene.Make(BaseScene.Hard, seed);
            var m = s.Airstrip(0, USA);
            seen.Add((m.aaGun1Active, m.aaGun2Active));
        }
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void Set_up_shows_only_the_owners_layout_within_its_ranges()
    {
        for (long seed = 1; seed <= 12; seed++)
        {
            using var s = BaseScene.Make(BaseScene.Hard, seed);
            var m = s.Airstrip(4, JAP);
            Assert.Equal(JAP, m.getStatus());
            Assert.True(m.initialised);
            Assert.False(BaseScene.AnyActive(m.airstripObjectsUSA));
            Assert.False(BaseScene.AnyActive(m.deadAirstripObjectsUSA));
            Assert.False(BaseScene.AnyActive(m.deadAirstripObjectsJAP));

            var o = m.airstripObjectsJAP;
            float X(int i) => o[i]!.Transform.LocalPosition.X;
            // The flag has two fixed places, not a range.
            Assert.Contains(X(FLAG), new[] { -9.5f, -1.0f });
            Assert.InRange(X(BOWSER), 2.5f, 4f);
            // The second bowser follows the first by 2 units, for example 3.1 and 5.1, even when
            // the layout hides it. Four decimals absorb float rounding.
            Assert.Equal(X(BOWSER) + 2f, X(BOWSER_1), 4);
            Assert.InRange(X(TOWER), -8f, -2.5f);
            Assert.InRange(X(TENT), 9f, 12f);
            Assert.InRange(X(AAGUN_1), -13f, -11f);
            // The second gun stands either exactly at 1 or somewhere from 14 to 16.
            Assert.True(X(AAGUN_2) == 1.0f || (X(AAGUN_2) >= 14f && X(AAGUN_2) <= 16f));
            // Wrecks must lie where their structures stand, or a destroyed building would seem to
            // jump. Index 0, the flag, is left out.
            for (int i = 1; i < 7; i++)
                Assert.Equal(X(i), m.deadAirstripObjectsJAP[i]!.Transform.LocalPosition.X);
            foreach (var go in o) Assert.Equal(SceneLayout.SurfaceY, go!.Transform.LocalPosition.Y);

            Assert.InRange(m.bowsers, 1, 2);
            // Index 5 is the second bowser, so it is the only one missing when a single bowser is
            // drawn.
            string expected = m.bowsers == 2 ? "0,1,2,3,4,5,6" : "0,1,2,3,4,6"; // hard: both guns
            Assert.Equal(expected, BaseScene.Standing(m, JAP));
        }
    }

    [Fact]
    public void Restoration_delay_is_drawn_by_side_and_difficulty()
    {
        var ranges = new (int side, int level, float lo, float hi)[]
        {
            (JAP, BaseScene.Easy, 15, 30), (JAP, BaseScene.Medium, 10, 20), (JAP, BaseScene.Hard, 8, 15),
            (USA, BaseScene.Easy, 8, 15), (USA, BaseScene.Medium, 10, 20), (USA, BaseScene.Hard, 10, 30),
        };
        foreach (var (side, level, lo, hi) in ranges)
        {
            using var s = BaseScene.Make(level);
            var m = s.Airstrip(side == USA ? 0 : 3, side);
            for (int i = 0; i < 20; i++)
            {
                m.setRestoreTimeDelay();
                Assert.InRange(m.timeDelay, lo, hi);
                // The clock stands still between these calls, so every draw must restart the timer
                // at the present time.
                Assert.Equal(s.W.Time.Now, m.lastRestoredTime);
            }
        }
    }
}
