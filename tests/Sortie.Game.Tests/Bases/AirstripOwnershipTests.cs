/*
 * Follows an airstrip from its last structure falling, through a neutral spell, to the other side
 * taking it. Each test takes a strip from a BaseScene, kills structures directly and steps fixed
 * ticks, because the model notices a fall only on a tick. Score, notification, standing structures
 * and wrecks are then compared around that moment.
 */
using static Sortie.Game.AirstripModel;

namespace Sortie.Game.Tests.Bases;

public class AirstripOwnershipTests
{
    [Fact]
    public void A_captured_enemy_base_pays_200_replaces_the_notification_and_turns_USA_with_its_flag_alone()
    {
        using var s = BaseScene.Make(BaseScene.Medium);
        var m = s.Airstrip(3, JAP);
        s.Ticks(2);
        s.Control.setNotification("something else");
        int before = s.Score;

        BaseScene.DestroyAll(m, JAP);
        Assert.Equal(JAP, m.getStatus()); // seen at the next fixed tick
        s.Ticks(1);

        Assert.Equal(NONE, m.getStatus());
        Assert.Equal(before + 200, s.Score);
        Assert.Equal("Enemy base captured", s.Notification.Text);
        Assert.False(m.isDead);

        // At 0.02 s a tick this is 95 ticks, and the next wait adds 260. The base must still be
        // neutral after 1.9 s and be USA by 7.1 s, so the exact moment in between is left open.
        s.Seconds(1.9f);
        Assert.Equal(NONE, m.getStatus());
        s.Seconds(5.2f);
        Assert.Equal(USA, m.getStatus());
        Assert.Equal(before + 200, s.Score);
        Assert.Equal(FLAG.ToString(), BaseScene.Standing(m, USA));
        Assert.False(BaseScene.AnyActive(m.airstripObjectsJAP));
        Assert.False(BaseScene.AnyActive(m.deadAirstripObjectsJAP));
    }

    [Fact]
    public void An_overrun_friendly_base_costs_nothing_and_is_JAP_exactly_two_seconds_later()
    {
        using var s = BaseScene.Make(BaseScene.Medium);
        var m = s.Airstrip(0, USA);
        s.Ticks(2);
        int before = s.Score;

        BaseScene.DestroyAll(m, USA);
        s.Ticks(1);
        Assert.Equal(NONE, m.getStatus());
        Assert.Equal("friendly base overrun", s.Notification.Text);
        Assert.Equal(before, s.Score);
        // While falling nothing stands but the wrecks.
        Assert.Equal("", BaseScene.Standing(m, USA));
        Assert.True(BaseScene.AnyActive(m.deadAirstripObjectsUSA));

        // 98 ticks end just short of two seconds, and five more end just past it, so the two
        // checks bracket the change to JAP.
        s.Seconds(1.96f);
        Assert.Equal(NONE, m.getStatus());
        s.Seconds(0.1f);
        Assert.Equal(JAP, m.getStatus());
        Assert.Equal(FLAG.ToString(), BaseScene.Standing(m, JAP));
        Assert.False(BaseScene.AnyActive(m.airstripObjectsUSA));
        Assert.False(BaseScene.AnyActive(m.deadAirstripObjectsUSA));
        Assert.Equal(before, s.Score);
    }

    [Fact]
    public void A_freshly_captured_base_falls_again_when_its_lone_flag_goes()
    {
        using var s = BaseScene.Make(BaseScene.Medium);
        var m = s.Airstrip(0, USA);
        // With restoration held off, the flag that comes with the new owner stays the only
        // structure, and killing it empties the base.
        m.timeDelay = 1e6f; // no restoration in this test
        BaseScene.DestroyAll(m, USA);
        s.Seconds(2.2f);
        Assert.Equal(JAP, m.getStatus());
        int before = s.Score;

        m.airstripObjectsJAP[FLAG]!.GetComponent<AirstripStructures>()!.killObject();
        s.Ticks(1);
        Assert.Equal(NONE, m.getStatus());
        Assert.Equal(before + 200, s.Score);
        s.Seconds(7.1f);
        Assert.Equal(USA, m.getStatus());
    }

    [Fact]
    public void One_standing_structure_keeps_a_base_and_hidden_ones_never_do()
    {
        using var s = BaseScene.Make(BaseScene.Easy); // easy: an enemy base has no guns
        var m = s.Airstrip(6, JAP);
        m.timeDelay = 1e6f;
        // Proves that a hidden gun exists in the array, so the later fall shows that hidden
        // structures are not counted.
        Assert.False(m.airstripObjectsJAP[AAGUN_1]!.ActiveSelf);
        // Everything standing except the tent is killed; the ActiveSelf test skips a bowser the
        // layout did not draw.
        foreach (var i in new[] { FLAG, TOWER, BOWSER, BOWSER_1 })
            if (m.airstripObjectsJAP[i]!.ActiveSelf) m.airstripObjectsJAP[i]!.GetComponent<AirstripStructures>()!.killObject();
        s.Ticks(5);
        Assert.Equal(JAP, m.getStatus());

        // The guns and a second bowser that the layout leaves out still exist, but only hidden.
        m.airstripObjectsJAP[TENT]!.GetComponent<AirstripStructures>()!.killObject();
        s.Ticks(1);
        Assert.Equal(NONE, m.getStatus());
    }

    [Fact]
    public void Ownership_counts_made_while_a_base_falls_see_neither_side()
    {
        using var s = BaseScene.Make(BaseScene.Medium);
        var m = s.Airstrip(2, JAP);
        BaseScene.DestroyAll(m, JAP);
        s.Ticks(1);
        for (int i = 0; i < 90; i++) // 1.8 s, shorter than the shortest change
        {
            // The checks run before each step, so the first one sees the very tick on which the
            // base fell.
            Assert.Equal(NONE, m.getStatus());
            Assert.Equal("", BaseScene.Standing(m, JAP) + BaseScene.Standing(m, USA));
            s.Ticks(1);
        }
    }
}
