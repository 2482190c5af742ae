/*
 * Follows fuel, rounds and bombs from the stored loadout to the controller's maximums, its current
 * amounts and the bars on screen. A bar shows the current amount as a fraction of the maximum
 * loaded for this sortie, and the damage bar runs the other way, from full when undamaged to
 * empty. The preferences must be set before ControlScene starts, because the loadout is read then.
 */
namespace Sortie.Game.Tests.Game;

public class ResourceTests
{
    [Theory]
    // aircraft, stored fuel, ammo, bombs (null: nothing stored) -> loaded fuel, rounds, bombs
    [InlineData(0, null, null, null, 80f, 180, 2)]
    [InlineData(1, null, null, null, 350f, 350, 15)]
    [InlineData(0, 79.9f, 179.9f, 1.99f, 79.9f, 179, 1)]   // rounds and bombs lose their fraction, fuel keeps it
    [InlineData(1, 400.5f, 250.75f, 12.5f, 400.5f, 250, 12)]
    [InlineData(0, 0f, 0f, 0f, 0f, 0, 0)]
    public void The_stored_loadout_of_the_chosen_aircraft_becomes_full_tanks(int aircraft, float? fuel, float? ammo, float? bombs,
        float maxFuel, int maxAmmo, int maxBombs)
    {
        string prefix = aircraft == 0 ? "player P51 " : "player bomber ";
        using var s = new ControlScene(prefs: p =>
        {
            p.SetInt("player aircraft", aircraft);
            // A null leaves the key unset, so the default loads. That is not the same as a stored
            // 0, which is a valid choice and gives an empty tank.
            if (fuel is float f) p.SetFloat(prefix + "fuel", f);
            if (ammo is float a) p.SetFloat(prefix + "ammo", a);
            if (bombs is float b) p.SetFloat(prefix + "bombs", b);
        });
        var gc = s.Gc;

        Assert.Equal(maxFuel, gc.maxFuel);
        Assert.Equal(maxAmmo, gc.maxAmmo);
        Assert.Equal(maxBombs, gc.maxBombs);
        Assert.Equal(maxFuel, gc.getFuel());
        Assert.Equal(maxAmmo, gc.getAmmo());
        Assert.Equal(maxBombs, gc.getBombs());
        float full = maxAmmo > 0 ? 1f : 0f; // an empty loadout shows empty bars, never 0/0
        Assert.Equal(full, gc.ammoBar.Value);
        Assert.Equal(maxBombs > 0 ? 1f : 0f, gc.bombBar.Value);
        Assert.Equal(maxFuel > 0 ? 1f : 0f, gc.fuelBar.Value);
        Assert.False(float.IsNaN(gc.fuelBar.Value));
    }

    [Fact]
    public void Using_up_lowers_the_bars_as_fractions_of_the_load_and_nothing_clamps()
    {
        using var s = new ControlScene();
        var gc = s.Gc;
        gc.changeAmmo(45);
        gc.changeBombs(1);
        gc.changeFuel(20f);
        // The change methods subtract: 180 - 45 = 135 rounds, 2 - 1 = 1 bomb and 80 - 20 = 60
        // units of fuel, each divided by its full load.
        Assert.Equal(135f / 180f, gc.ammoBar.Value, 5);
        Assert.Equal(0.5f, gc.bombBar.Value, 5);
        Assert.Equal(0.75f, gc.fuelBar.Value, 5);

        // Takes more than is left: 1 - 2 = -1 bombs and 60 - 70 = -10 fuel. The amounts go below
        // zero, and resetInfoBars brings back the full load.
        gc.changeBombs(2);
        gc.changeFuel(70f);
        Assert.Equal(-1f, gc.getBombs());
        Assert.Equal(-10f, gc.getFuel(), 4);

        gc.resetInfoBars();
        Assert.Equal(2f, gc.getBombs());
        Assert.Equal(1f, gc.bombBar.Value);
    }

    /// <summary>
    /// The fighter's scale ends at 50 and the bomber's at 100, so 10 damage leaves 1 - 10 / 50 =
    /// 0.8 on one and 1 - 10 / 100 = 0.9 on the other.
    /// </summary>
    [Theory]
    [InlineData(0, 10f, 0.8f)]
    [InlineData(0, 50f, 0f)]
    [InlineData(1, 10f, 0.9f)]
    [InlineData(1, 25f, 0.75f)]
    public void Damage_bar_is_full_for_an_undamaged_aircraft_on_its_own_scale(int aircraft, float damage, float bar)
    {
        using var s = new ControlScene(prefs: p => p.SetInt("player aircraft", aircraft));
        s.Gc.setDamageBar(damage);
        Assert.Equal(bar, s.Gc.damageBar.Value, 5);
    }

    [Fact]
    public void Damage_bar_stays_put_for_an_aircraft_choice_that_is_neither()
    {
        using var s = new ControlScene();
        s.Gc.setDamageBar(25f);
        // The aircraft choice is read on each call, not kept from the start. With 4 no scale fits,
        // so the bar stays at the 0.5 set before.
        s.G.Prefs.SetInt("player aircraft", 4);
        s.Gc.setDamageBar(10f);
        Assert.Equal(0.5f, s.Gc.damageBar.Value, 5);
    }
}
