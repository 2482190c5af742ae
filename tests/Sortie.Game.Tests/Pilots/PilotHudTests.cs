/*
 * Checks that the aids on the screen belong to one pilot each and do not leak to the other. The
 * tests start a TwoPilotGame, pick out a pilot's component by its PilotNumber or its canvas by its
 * View, act for one pilot, and then look at both. Hints, choice panels, the fly-home key, key
 * tables and maps are covered this way. The last test opens a one-pilot game and checks that it
 * has a single set and that its hints name both groups of keys.
 */
using System.Numerics;
using Sortie.Engine;
using Hint = Sortie.Game.FlightHints.Hint;

namespace Sortie.Game.Tests.Pilots;

/// <summary>Each pilot of a two-pilot game has its own fly-me-home key, hints, landing guide and map.</summary>
public sealed class PilotHudTests
{
    /// <summary>
    /// Searches the components of the world's objects, inactive ones too. Single throws when none
    /// or several match, so each lookup also proves that a pilot has exactly one such component.
    /// </summary>
    private static T Of<T>(TwoPilotGame t, Func<T, bool> which) where T : Component =>
        t.G.World.Objects.SelectMany(o => o.Components.OfType<T>()).Single(which);

    private static FlightHints Hints(TwoPilotGame t, int pilot) => Of<FlightHints>(t, h => h.PilotNumber == pilot);
    private static FlyMeHome Home(TwoPilotGame t, int pilot) => Of<FlyMeHome>(t, h => h.PilotNumber == pilot);
    private static string HintText(FlightHints h) => h.text!.Text;

    /// <summary>
    /// Both directions are checked, the pilot's own key present and the other's absent, because a
    /// hint naming both keys would pass the first check alone.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Coop, 2, "Page Up", "Enter")]
    [InlineData(GameMode.Versus, 2, "Page Up", "Enter")]
    [InlineData(GameMode.Coop, 1, "Enter", "Page Up")]
    public void Each_pilots_start_hint_names_its_own_key(GameMode mode, int pilot, string names, string notNames)
    {
        using var t = new TwoPilotGame(mode);
        t.G.Ticks(1);
        var hints = Hints(t, pilot);
        Assert.Equal((int)Hint.Start, hints.Showing);
        Assert.Contains(names, HintText(hints));
        Assert.DoesNotContain(notNames, HintText(hints));
        // and it is drawn on that pilot's own half
        Assert.Equal(pilot, hints.Card!.GameObject.GetComponentInParent<Canvas>()!.View);
    }

    [Theory]
    // the enemy's pilot has one aircraft: its panel offers no switch, by button or by key
    [InlineData(GameMode.Versus, 2, false)]
    [InlineData(GameMode.Versus, 1, true)]
    [InlineData(GameMode.Coop, 2, true)]
    public void A_pilots_choice_panel_names_the_switch_only_when_it_has_one(GameMode mode, int pilot, bool switches)
    {
        using var t = new TwoPilotGame(mode);
        t.G.Ticks(1);
        // Both panels use the same object name for this line, so the view of the canvas above it
        // decides whose it is.
        var line = Of<UIText>(t, x => x.GameObject.Name == AircraftChoicePanelBuilder.HintsName
            && x.GameObject.GetComponentInParent<Canvas>()!.View == pilot).Text;
        Assert.Contains("take off", line);
        Assert.Equal(switches, line.Contains("switch"));
    }

    [Theory]
    // the steering hint: pilot 1's keys leave out the arrows, which are pilot 2's in a two-pilot game
    [InlineData(1, "W lifts the nose, S lowers it")]
    [InlineData(2, "Up lifts the nose, Down lowers it")]
    public void In_the_air_each_pilots_steering_hint_names_only_its_own_keys(int pilot, string words)
    {
        using var t = new TwoPilotGame(GameMode.Coop);
        // Skips the take-off, so the first hint due is the one for climbing, which carries the
        // steering keys.
        t.BothAirborne();
        t.G.Ticks(1);
        var hints = Hints(t, pilot);
        Assert.Equal((int)Hint.Climb, hints.Showing);
        Assert.StartsWith(words, HintText(hints));
    }

    [Fact]
    public void Pilot_2s_hints_are_learnt_by_its_own_flying_and_kept_apart()
    {
        using var t = new TwoPilotGame(GameMode.Coop);
        t.G.Ticks(1);
        // Only pilot 2 takes off; pilot 1 stays parked as the control case.
        t.Gc.startGame(t.P2);
        t.G.Ticks(2);
        Assert.NotEqual((int)Hint.Start, Hints(t, 2).Showing);
        Assert.Equal((int)Hint.Start, Hints(t, 1).Showing);   // pilot 1 is still parked and still told
        // Progress is stored under a key per pilot: pilot 2's gains "start" while the plain key,
        // pilot 1's, stays empty.
        Assert.Equal("start", t.G.Prefs.GetString("pilot 2 hints learnt", ""));
        Assert.Equal("", t.G.Prefs.GetString("hints learnt", ""));
    }

    [Theory]
    [InlineData(GameMode.Coop, 2)]
    [InlineData(GameMode.Versus, 2)]
    [InlineData(GameMode.Coop, 1)]
    public void A_pilots_fly_home_key_flies_that_pilot_home_and_leaves_the_other_alone(GameMode mode, int pilot)
    {
        using var t = new TwoPilotGame(mode);
        t.BothAirborne();
        var me = pilot == 1 ? t.P1 : t.P2;
        var other = pilot == 1 ? t.P2 : t.P1;
        // away from any strip of either side, flying on
        TwoPilotGame.FlyAt(t.P1, new Vector2(-150f, 12f));
        // Heading 180 turns pilot 2 to the left, so the two fly apart from no common course and
        // start on opposite halves of the island.
        TwoPilotGame.FlyAt(t.P2, new Vector2(150f, 12f), 180f);
        // The tap goes into this pilot's own input, not the world's, so the other can react only
        // if the two are mixed up.
        me.Input.TapAction(InputAction.FlyHome);
        t.G.Ticks(2);
        Assert.True(Home(t, pilot).Engaged, "the key did not hand this pilot's aircraft over");
        // 3 - pilot gives the other one's number: 1 becomes 2 and 2 becomes 1.
        Assert.False(Home(t, 3 - pilot).Engaged);
        Assert.True(((PlayerAircraft)me.playerScript!).FlownHome);
        Assert.False(((PlayerAircraft)other.playerScript!).FlownHome);
        // At 50 ticks to the second this allows up to 240 seconds of flight; RunUntil gives false
        // if the landing never begins.
        Assert.True(t.G.RunUntil(() => me.getPlayerStatus() == AircraftModel.LANDING, 50 * 240), "never came in to land");
        var strip = t.Gc.airstrip[t.Gc.findClosestBase(me)]!.GetComponent<AirstripModel>()!;
        // The strip nearest to the landing aircraft must belong to its own side, which in versus
        // is the enemy's for pilot 2.
        Assert.Equal(me.Side, strip.getStatus());
        // Flying home works through tilt and the land key, so the other pilot's input must show
        // neither.
        Assert.Equal(0f, other.Input.PilotTilt);
        Assert.False(other.Input.PilotIsHeld(InputAction.Land));
    }

    [Fact]
    public void Pilot_2s_fly_home_key_is_its_own_and_shares_no_key_with_pilot_1()
    {
        var one = ControlBindings.Defaults();
        var two = ControlBindings.SecondPilotDefaults();
        Assert.Equal(["Home"], two.Keys(BoundAction.FlyHome));
        // Checked from both tables, so the key may not be bound to any action of the other pilot,
        // not only to its fly-home.
        Assert.All(two.Keys(BoundAction.FlyHome), k => Assert.False(one.HasKey(k)));
        Assert.All(one.Keys(BoundAction.FlyHome), k => Assert.False(two.HasKey(k)));
    }

    [Fact]
    public void Each_views_map_shows_its_own_aircraft_as_own()
    {
        using var t = new TwoPilotGame(GameMode.Coop);
        t.BothAirborne();
        TwoPilotGame.FlyAt(t.P1, new Vector2(-300f, 12f));
        TwoPilotGame.FlyAt(t.P2, new Vector2(240f, 12f));
        // One tick lets the sliders take up the new places; the aircraft move on in it, so the
        // expected values below use their present x and not -300 and 240.
        t.G.Ticks(1);
        // The slider maps x from -600..600 onto 0..1: an aircraft at -300 stands at 0.25, one at
        // 240 at 0.7.
        float Own(string canvas) => t.G.Find(canvas).GetComponentsInChildren<UISlider>(includeInactive: true)
            .Single(s => s.GameObject.Name == "PositionSlider").Value;
        Assert.Equal((t.P1.player!.Transform.Position.X + 600f) / 1200f, Own(HudBuilder.CanvasName), 3);
        Assert.Equal((t.P2.player!.Transform.Position.X + 600f) / 1200f, Own(HudPilotBuilder.CanvasName(2)), 3);

        // a strip changing hands shows on both maps
        t.Gc.airstrip[1]!.GetComponent<AirstripModel>()!.airstripStatus = AirstripModel.USA;
        // The colours are compared after more than a second of play, not on the next tick, to give
        // both maps time to take up the new owner.
        t.G.Seconds(1.2f);
        var a = t.Gc.islandStatus[1].Color;
        var b = t.G.Find(HudPilotBuilder.CanvasName(2)).GetComponentsInChildren<UIImage>(includeInactive: true).Single(i => i.GameObject.Name == "Base1").Color;
        Assert.Equal(a, b);
    }

    [Fact]
    public void A_one_pilot_game_keeps_one_set_naming_every_key_of_its_table()
    {
        using var g = Tests.Fixtures.GameWorld.Game();
        var all = g.World.Objects.SelectMany(o => o.Components).ToList();
        Assert.Single(all.OfType<FlightHints>());
        Assert.Single(all.OfType<FlyMeHome>());
        Assert.Single(all.OfType<LandingGuide>());
        // The extra map marks belong to two-pilot games, so a single pilot's world must hold none.
        Assert.Empty(all.OfType<PilotMapMarks>());
        var hints = all.OfType<FlightHints>().Single();
        g.Control.startGame();
        // Here the take-off is really flown, with up to 1000 ticks, or 20 seconds, to reach
        // FLYING.
        Assert.True(g.RunUntil(() => g.Control.getPlayerStatus() == AircraftModel.FLYING, 1000));
        g.Ticks(1);
        Assert.Equal((int)Hint.Climb, hints.Showing);
        Assert.StartsWith("W / Up lifts the nose, S / Down lowers it", HintText(hints));   // the arrows are its own
    }
}
