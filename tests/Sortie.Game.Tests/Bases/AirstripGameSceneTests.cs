/*
 * Builds a whole game on medium difficulty, checks the owner, position and guns of eight
 * airstrips, then destroys base 2 and follows it to its new owner. The baseline score is read
 * after one tick, so the 200-point check covers only the capture.
 */
using Sortie.Game.Tests.Fixtures;
using static Sortie.Game.AirstripModel;

namespace Sortie.Game.Tests.Bases;

/// <summary>The airstrips as the full game scene sets them up.</summary>
public class AirstripGameSceneTests
{
    [Fact]
    public void The_island_starts_with_a_home_base_and_seven_enemy_ones_and_a_capture_pays_in_the_HUD()
    {
        using var g = GameWorld.Game(seed: 3, prefs: p => p.SetInt("difficulty", 1));
        var control = g.Control;
        var strips = new AirstripModel[8];
        for (int k = 0; k < 8; k++)
        {
            strips[k] = control.airstrip[k]!.GetComponent<AirstripModel>()!;
            Assert.Equal(k == 0 ? USA : JAP, strips[k].getStatus());
            Assert.Equal(Constants.basePositions[k], strips[k].Transform.Position.X);
            // Bases 3 to 5 are left unchecked here; only the unarmed and the fully armed ends are
            // pinned.
            if (k is >= 1 and <= 2) Assert.False(strips[k].aaGun1Active || strips[k].aaGun2Active);
            if (k >= 6) Assert.True(strips[k].aaGun1Active && strips[k].aaGun2Active);
        }

        g.Ticks(1);
        int before = control.score;
        BaseScene.DestroyAll(strips[2], JAP);
        g.Ticks(1);
        Assert.Equal(NONE, strips[2].getStatus());
        Assert.Equal(before + 200, control.score);
        Assert.Equal("Enemy base captured", control.notificationText.Text);
        // Ownership changes after a delay, so the base is read again once it has run out.
        g.Seconds(7.1f);
        Assert.Equal(USA, strips[2].getStatus());
    }
}
