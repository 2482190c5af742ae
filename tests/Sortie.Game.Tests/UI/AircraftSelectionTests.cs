/*
 * Works the aircraft choice panel by slider values, a dragged finger, taps and arrow keys, and
 * reads back its labels, slider ranges, capacity bar and stored preferences. A slider change
 * passes through the capacity limit first, then shows in the labels; the total and the bar are
 * read after a tick. Switching aircraft or starting the sortie writes the current loadout to the
 * preferences under that aircraft's own names. Tests that need a stored loadout put it into the
 * preferences before the world opens.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.UI;

/// <summary>
/// The expected numbers rest on one sum: fuel and rounds count 1 each and a bomb counts 20. The
/// fighter holds 300 (80 + 180 + 2 x 20) and the bomber 1000 (350 + 350 + 15 x 20).
/// </summary>
public class AircraftSelectionTests
{
    private static AircraftSelection Panel(GameWorld g) => g.Get<AircraftSelection>();

    private static (string fuel, string ammo, string bombs) Labels(AircraftSelection s) =>
        (s.fuel!.Text, s.ammo!.Text, s.bombs!.Text);

    [Fact]
    public void With_nothing_stored_the_fighter_is_chosen_with_its_full_default_loadout()
    {
        using var g = GameWorld.Game();
        var s = Panel(g);
        Assert.True(s.GameObject.ActiveInHierarchy);
        Assert.True(s.P51Image!.ActiveSelf);
        Assert.False(s.BomberImage!.ActiveSelf);
        Assert.Equal(300f, s.maxCapacity);
        Assert.Equal(("FUEL: 80", "AMMO: 180", "BOMBS: 2"), Labels(s));
        Assert.Equal((80f, 180f, 2f), (s.FuelSlider!.Value, s.AmmoSlider!.Value, s.BombsSlider!.Value));
        // Each slider reaches as far as the whole capacity would go in that load alone: 300 of
        // fuel or rounds, or 300 / 20 = 15 bombs.
        Assert.Equal((300f, 300f, 15f), (s.FuelSlider.MaxValue, s.AmmoSlider.MaxValue, s.BombsSlider.MaxValue));
        g.Ticks(1);
        Assert.Equal(300f, s.actualCapacity);
        Assert.Equal(1f, s.capacitySlider!.Value, 5);
    }

    [Fact]
    public void A_full_fighter_cannot_take_more_bombs_even_when_the_finger_drags_to_the_end()
    {
        using var g = GameWorld.Game();
        var s = Panel(g);
        // Fuel and rounds take 260 of the 300, which leaves 40, or two bombs, so asking for six
        // gives two.
        s.BombsSlider!.Value = 6;
        Assert.Equal(2f, s.BombsSlider.Value);
        Assert.Equal("BOMBS: 2", s.bombs!.Text);

        var box = s.BombsSlider.GetComponent<UIRect>()!.Box;
        var canvas = s.BombsSlider.GameObject.GetComponentInParent<Canvas>()!;
        // The finger is put one unit inside the right end of the slider, where its value would be
        // near the top. The box is in canvas units and the input wants screen ones, hence the
        // conversion.
        g.World.Input.SetFinger(GameWorld.Finger, true, canvas.CanvasToScreen(new Vector2(box.X + box.W - 1, box.Center.Y)));
        g.Ticks(2);
        g.Lift();
        // The panel's own value and the slider's are both checked, so the drag may leave neither
        // of them past the limit.
        Assert.Equal(2f, s.bombValue);
        Assert.Equal(2f, s.BombsSlider.Value);
    }

    [Theory]
    // after the rounds drop to 140, raise one slider to the top: it stops where the load is full again
    [InlineData("bombs", 4f, "BOMBS: 4")]
    [InlineData("fuel", 120f, "FUEL: 120")]
    [InlineData("ammo", 180f, "AMMO: 180")]
    public void Lowering_one_load_frees_capacity_for_the_others_but_never_moves_them(string raise, float expected, string label)
    {
        using var g = GameWorld.Game();
        var s = Panel(g);
        // Dropping from 180 to 140 rounds frees 40, which is worth two more bombs (4), 40 more
        // fuel (120) or the same rounds again (180).
        s.AmmoSlider!.Value = 140;
        Assert.Equal(("FUEL: 80", "AMMO: 140", "BOMBS: 2"), Labels(s));
        var slider = raise switch { "bombs" => s.BombsSlider!, "fuel" => s.FuelSlider!, _ => s.AmmoSlider };
        // Asks for far more than fits, for example 15 bombs, and relies on the panel to cut it to
        // what is free.
        slider.Value = slider.MaxValue;
        Assert.Equal(expected, slider.Value, 3);
        Assert.Contains(label, new[] { s.fuel!.Text, s.ammo!.Text, s.bombs!.Text });
        g.Ticks(1);
        Assert.Equal(300f, s.actualCapacity, 3);
    }

    [Fact]
    public void Labels_drop_the_fraction_and_the_bar_shows_the_share_in_use()
    {
        using var g = GameWorld.Game();
        var s = Panel(g);
        // A value that rounding would turn into 80, so the label shows that the fraction is cut
        // off.
        s.FuelSlider!.Value = 79.9f;
        Assert.Equal("FUEL: 79", s.fuel!.Text);
        s.AmmoSlider!.Value = 30;
        s.BombsSlider!.Value = 0;
        g.Ticks(1);
        // The bar works from the exact values and not from the label: 109.9 / 300, about 0.366.
        Assert.Equal((79.9f + 30f) / 300f, s.capacitySlider!.Value, 4);
    }

    [Fact]
    public void Switching_to_the_bomber_and_back_restores_the_fighters_last_loadout()
    {
        using var g = GameWorld.Game();
        var s = Panel(g);
        // Differs from the default 80, so that the value brought back later can only be the stored
        // one.
        s.FuelSlider!.Value = 60;
        int flushes = g.Prefs.FlushCount;

        g.Tap(g.Find(AircraftChoicePanelBuilder.SwitchButtonName));
        // The choice is stored as 0 for the fighter and 1 for the bomber; the fallback of -1 makes
        // a missing entry fail.
        Assert.Equal(1, g.Prefs.GetInt("player aircraft", -1));
        // The switch stores the loadout of the aircraft being left, before the sliders take over
        // the other one's.
        Assert.Equal(60f, g.Prefs.GetFloat("player P51 fuel", -1));
        Assert.True(g.Prefs.FlushCount > flushes);
        Assert.True(s.BomberImage!.ActiveSelf);
        Assert.False(s.P51Image!.ActiveSelf);
        Assert.Equal(1000f, s.maxCapacity);
        Assert.Equal(("FUEL: 350", "AMMO: 350", "BOMBS: 15"), Labels(s));
        // The ranges must grow with the aircraft, or the bomber's 350 would not fit on a slider
        // that ends at 300.
        Assert.Equal((1000f, 1000f, 50f), (s.FuelSlider.MaxValue, s.AmmoSlider!.MaxValue, s.BombsSlider!.MaxValue));
        if (g.Control.playerBomber != null) Assert.Same(g.Control.playerBomber, g.Control.player);
        Assert.True(s.GameObject.ActiveSelf);   // reset on an airstrip: the panel stays up

        s.BombsSlider.Value = 10;
        g.Tap(g.Find(AircraftChoicePanelBuilder.SwitchButtonName));
        Assert.Equal(0, g.Prefs.GetInt("player aircraft", -1));
        Assert.Equal(10f, g.Prefs.GetFloat("player bomber bombs", -1));
        // Only fuel was changed on the fighter, so rounds and bombs return at their defaults; the
        // load is 280 and nothing is cut.
        Assert.Equal(("FUEL: 60", "AMMO: 180", "BOMBS: 2"), Labels(s));
        Assert.Equal(300f, s.FuelSlider.MaxValue);
        if (g.Control.playerP51 != null) Assert.Same(g.Control.playerP51, g.Control.player);
    }

    [Theory]
    [InlineData(500f, 300f, 10f, 1f)]
    [InlineData(100f, 100f, 5f, 0.3f)]
    public void A_stored_bomber_loadout_comes_back_on_its_sliders(float fuel, float ammo, float bombs, float share)
    {
        using var g = GameWorld.Game(prefs: p =>
        {
            // Selects the bomber before the panel opens, so its sliders are filled from the
            // bomber's entries straight away.
            p.SetInt("player aircraft", 1);
            p.SetFloat("player bomber fuel", fuel);
            p.SetFloat("player bomber ammo", ammo);
            p.SetFloat("player bomber bombs", bombs);
        });
        var s = Panel(g);
        Assert.True(s.BomberImage!.ActiveSelf);
        Assert.Equal(($"FUEL: {fuel}", $"AMMO: {ammo}", $"BOMBS: {bombs}"), Labels(s));
        g.Ticks(1);
        // 500 + 300 + 10 x 20 fills all 1000, a share of 1; 100 + 100 + 5 x 20 is 300 of 1000, a
        // share of 0.3.
        Assert.Equal(share, s.capacitySlider!.Value, 4);
    }

    [Fact]
    public void Start_stores_the_loadout_as_it_is_flushes_and_starts_the_sortie()
    {
        using var g = GameWorld.Game();
        var s = Panel(g);
        // Fractions on purpose: the labels cut them off but the store must keep them. With 80 fuel
        // the load is 80 + 150.5 + 30 = 260.5, so the limit does not interfere.
        s.AmmoSlider!.Value = 150.5f;
        s.BombsSlider!.Value = 1.5f;
        int flushes = g.Prefs.FlushCount;
        g.Tap(g.Find(AircraftChoicePanelBuilder.StartButtonName));
        Assert.Equal(150.5f, g.Prefs.GetFloat("player P51 ammo", -1));
        Assert.Equal(1.5f, g.Prefs.GetFloat("player P51 bombs", -1));
        Assert.Equal(80f, g.Prefs.GetFloat("player P51 fuel", -1));
        // Only the chosen aircraft's loadout is written; the other one's entries are not created.
        Assert.False(g.Prefs.HasKey("player bomber ammo"));
        Assert.True(g.Prefs.FlushCount > flushes);
        Assert.False(s.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_arrow_keys_pick_a_loadout_row_and_step_it()
    {
        using var g = GameWorld.Game();
        var s = Panel(g);
        g.Press(InputAction.Down);    // from fuel, where the focus rests, to rounds
        g.Press(InputAction.Left);
        Assert.Equal("AMMO: 170", s.ammo!.Text);
        g.Press(InputAction.Down);    // bombs
        g.Press(InputAction.Right);   // the ten rounds freed make room for no whole bomb
        // A bomb counts 20 and 10 are free, so the step ends at half a bomb: 2 + 10 / 20 = 2.5.
        Assert.Equal(2.5f, s.bombValue, 4);
        Assert.True(s.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_the_game_is_paused_the_arrow_keys_leave_the_loadout_alone()
    {
        using var g = GameWorld.Game();
        var s = Panel(g);
        g.Control.pauseGame();
        g.Press(InputAction.Down);
        g.Press(InputAction.Down);
        g.Press(InputAction.Left);
        Assert.Equal("AMMO: 180", s.ammo!.Text);
        g.Control.resumePlay();
        g.Press(InputAction.Down);    // one press from fuel to rounds
        g.Press(InputAction.Left);
        // Comes out only if the presses in the pause left the focus on fuel; had it moved, one
        // press down would not have reached the rounds.
        Assert.Equal("AMMO: 170", s.ammo!.Text);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(0f, 0f)]   // no bombs taken: the bar shows none coming
    public void After_a_sortie_the_bars_show_the_coming_loadout_not_what_was_left(float bombsTaken, float bombBar)
    {
        // 160 rounds is neither the default nor the slider's top, so a full bar afterwards must be
        // measured against the stored loadout.
        using var g = GameWorld.Game(prefs: p => { p.SetFloat("player P51 bombs", bombsTaken); p.SetFloat("player P51 ammo", 160f); });
        var gc = g.Control;
        g.Tap(g.Find(KeyboardButtons.StartButtonName));
        gc.changeFuel(60f);
        gc.changeAmmo(150);
        gc.changeBombs((int)bombsTaken);
        // Of 80 fuel about 20 is left, a quarter, and of 160 rounds 10, about 0.06, so both bars
        // are clearly low before the reset.
        Assert.True(gc.fuelBar.Value < 0.3f && gc.ammoBar.Value < 0.1f);

        gc.resetPlayer();   // as after a crash or a landing: the choice panel shows again
        g.Ticks(1);
        Assert.Equal((1f, 1f, bombBar), (gc.fuelBar.Value, gc.ammoBar.Value, gc.bombBar.Value));
    }
}
