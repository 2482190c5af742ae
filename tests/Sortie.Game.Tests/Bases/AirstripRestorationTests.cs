/*
 * Checks how an airstrip rebuilds lost structures: which comes next, what is left out, and when
 * the timer runs. The tests kill structures, then either move lastRestoredTime back so the next
 * tick restores one, or wait out the real delay. Standing gives the active indices, which shows
 * what each step brought back.
 */
using static Sortie.Game.AirstripModel;

namespace Sortie.Game.Tests.Bases;

public class AirstripRestorationTests
{
    private static void Kill(Engine.GameObject? go) => go!.GetComponent<AirstripStructures>()!.killObject();

    /// <summary>Makes the running restoration timer expire at the next fixed tick.</summary>
    private static void Expire(AirstripModel m) => m.lastRestoredTime = m.timeDelay * -2f;

    [Fact]
    public void The_lowest_missing_structure_comes_back_first_one_per_step_and_its_wreck_goes()
    {
        using var s = BaseScene.Make(BaseScene.Hard);
        var m = s.Airstrip(7, JAP); // hard: both guns
        var o = m.airstripObjectsJAP;
        // The kill order differs from the index order, so the result cannot merely repeat the
        // order of loss.
        Kill(o[TENT]);
        Kill(o[TOWER]);
        Kill(o[AAGUN_2]);
        Kill(o[FLAG]);
        s.Ticks(1);
        Assert.True(m.deadAirstripObjectsJAP[TOWER]!.ActiveSelf);

        var order = new List<int>();
        for (int step = 0; step < 4; step++)
        {
            string before = BaseScene.Standing(m, JAP);
            // With a timeDelay of 12 this sets lastRestoredTime to -24, so more than one delay has
            // passed whatever the clock shows. It is repeated because each expiry restarts the
            // timer.
            Expire(m);
            s.Ticks(1);
            var now = BaseScene.Standing(m, JAP).Split(',').Select(int.Parse).Except(before.Split(',').Select(int.Parse)).ToList();
            Assert.Single(now);
            order.Add(now[0]);
            // The null fallback accepts a structure that has no wreck object.
            Assert.False(m.deadAirstripObjectsJAP[now[0]]?.ActiveSelf ?? false);
        }
        Assert.Equal(new[] { FLAG, AAGUN_2, TOWER, TENT }, order);
    }

    [Fact]
    public void Structures_the_layout_leaves_out_are_never_restored()
    {
        using var s = BaseScene.Make(BaseScene.Easy); // no enemy guns on easy
        var m = s.Airstrip(5, JAP);
        // Forces a one-bowser layout whatever the seed drew; the second one is hidden, not killed.
        m.bowsers = 1;
        m.airstripObjectsJAP[BOWSER_1]!.SetActive(false);
        Kill(m.airstripObjectsJAP[TENT]);
        for (int step = 0; step < 5; step++)
        {
            Expire(m);
            s.Ticks(1);
        }
        // The tent is back after one step, and four further expiries add neither the guns (1 and
        // 2) nor the second bowser (5).
        Assert.Equal("0,3,4,6", BaseScene.Standing(m, JAP));
    }

    [Fact]
    public void The_timer_restarts_at_every_expiry_even_with_nothing_missing()
    {
        using var s = BaseScene.Make(BaseScene.Medium);
        var m = s.Airstrip(0, USA);
        float firstExpiry = m.lastRestoredTime + m.timeDelay;
        s.Seconds(firstExpiry + 0.1f);
        float restartedAt = m.lastRestoredTime;
        Assert.True(restartedAt > 0f && restartedAt <= firstExpiry + 0.1f);

        // A structure lost just after the expiry waits a whole new delay.
        Kill(m.airstripObjectsUSA[TOWER]);
        // Waits until 0.1 s before the next expiry; the 0.2 s wait below then crosses it.
        s.Seconds(m.lastRestoredTime + m.timeDelay - s.W.Time.Now - 0.1f);
        Assert.False(m.airstripObjectsUSA[TOWER]!.ActiveSelf);
        s.Seconds(0.2f);
        Assert.True(m.airstripObjectsUSA[TOWER]!.ActiveSelf);
    }

    [Fact]
    public void A_captured_base_rebuilds_from_the_timer_that_ran_before_its_fall()
    {
        using var s = BaseScene.Make(BaseScene.Medium);
        var m = s.Airstrip(1, JAP);
        BaseScene.DestroyAll(m, JAP);
        s.Seconds(7.1f);
        Assert.Equal(USA, m.getStatus());
        Assert.Equal("0", BaseScene.Standing(m, USA));
        Expire(m);
        s.Ticks(1);
        // Guns come before the tower, but only if this base's new layout has them.
        int expected = m.aaGun1Active ? AAGUN_1 : m.aaGun2Active ? AAGUN_2 : TOWER;
        Assert.Equal("0," + expected, BaseScene.Standing(m, USA));
    }
}
