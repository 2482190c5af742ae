/*
 * Tests PreferenceSchema.Sanitize, which goes through a preference store, removes the values the
 * game could not use and reports each removal by one warning. A removed key is simply absent, so
 * its readers fall back on their own defaults. Values are judged by kind, by range and, for a
 * loadout, by the total load of fuel, rounds and bombs against what the aircraft can carry. Most
 * tests work on a store in memory; two start the whole game to show that the check runs there too.
 */
using Sortie.Engine;

namespace Sortie.Game.Tests.Game;

public class PreferenceSchemaTests
{
    /// <summary>
    /// Whole numbers and floats are different kinds, so 1 and 1f are not interchangeable. Each
    /// value is stored alone, and the missing parts of a loadout count with their defaults: 1.5
    /// bombs at 20 units each make 80 + 180 + 30 = 290 on the fighter and stay, within its 300.
    /// Fuel of 80f makes exactly 300 and stays too.
    /// </summary>
    public static TheoryData<string, PrefValue, bool> Values => new()
    {
        // key, stored value, kept?
        { "difficulty", PrefValue.Of(2), true },
        { "difficulty", PrefValue.Of(3), false },
        { "difficulty", PrefValue.Of(-1), false },
        { "difficulty", PrefValue.Of(1f), false },
        { "control", PrefValue.Of(1), true },
        { "control", PrefValue.Of(2), false },
        { "player aircraft", PrefValue.Of(0), true },
        { "player aircraft", PrefValue.Of(2), false },
        { "player aircraft", PrefValue.Of("bomber"), false },
        { "mid air collisions", PrefValue.Of(1), true },
        { "mid air collisions", PrefValue.Of(2), true },         // any non-zero value reads as on
        { "mid air collisions", PrefValue.Of(5), true },
        { "mid air collisions", PrefValue.Of(-1), true },
        { "mid air collisions", PrefValue.Of(1f), false },       // not a whole number: no reader can take it
        { "control sensitivity", PrefValue.Of(0f), true },
        { "control sensitivity", PrefValue.Of(1.5f), false },
        { "control sensitivity", PrefValue.Of(float.NaN), false },
        { "sound volume", PrefValue.Of(1f), true },
        { "sound volume", PrefValue.Of(-0.01f), false },
        { "sound volume", PrefValue.Of(1), false },
        { "music volume", PrefValue.Of(0.5f), true },
        { "music volume", PrefValue.Of(2f), false },
        { "music volume", PrefValue.Of("quiet"), false },
        { "high score easy", PrefValue.Of(12345), true },
        { "high score difficult", PrefValue.Of(12.5f), false },
        { "player P51 fuel", PrefValue.Of(80f), true },
        { "player P51 fuel", PrefValue.Of(-1f), false },
        { "player P51 fuel", PrefValue.Of(80), false },
        { "player P51 bombs", PrefValue.Of(1.5f), true },
        { "player P51 bombs", PrefValue.Of(2.5f), false },      // 50 units with the default fuel and rounds: 310
        { "player P51 bombs", PrefValue.Of(16f), false },       // 320 load units on a 300 aircraft
        { "player bomber ammo", PrefValue.Of(float.PositiveInfinity), false },
        { "player bomber bombs", PrefValue.Of(15f), true },
        { "player bomber fuel", PrefValue.Of(1001f), false },
        { "a key of someone else", PrefValue.Of(-99), true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_that_would_break_play_is_dropped_with_one_warning_naming_its_key(string key, PrefValue value, bool kept)
    {
        var store = Store((key, value));
        var warnings = new List<string>();

        PreferenceSchema.Sanitize(store, warnings.Add);

        Assert.Equal(kept, store.HasKey(key));
        // Assert.Single fails unless there is exactly one warning and hands that one over, so the
        // count and the quoted key are checked together.
        if (kept) Assert.Empty(warnings);
        else Assert.Contains($"'{key}'", Assert.Single(warnings));
    }

    [Fact]
    public void A_loadout_that_overloads_its_aircraft_is_dropped_key_by_key()
    {
        // The fighter would carry 200 + 200 + 5 * 20 = 500 units. No single part can be blamed, so
        // all three go, while the bomber's fuel is judged with its own aircraft and stays.
        var store = Store(("player P51 fuel", PrefValue.Of(200f)), ("player P51 ammo", PrefValue.Of(200f)),
            ("player P51 bombs", PrefValue.Of(5f)), ("player bomber fuel", PrefValue.Of(350f)));
        var warnings = new List<string>();

        PreferenceSchema.Sanitize(store, warnings.Add);

        Assert.Equal(3, warnings.Count);
        foreach (var key in new[] { "player P51 fuel", "player P51 ammo", "player P51 bombs" })
        {
            Assert.False(store.HasKey(key));
            Assert.Single(warnings, w => w.Contains($"'{key}'"));
        }
        Assert.True(store.HasKey("player bomber fuel"));
    }

    [Fact]
    public void A_single_stored_value_that_overloads_with_the_defaults_is_dropped()
    {
        // 250 fuel with the default 180 rounds and 2 bombs is 470 units on a 300 aircraft
        var store = Store(("player P51 fuel", PrefValue.Of(250f)));
        var warnings = new List<string>();
        PreferenceSchema.Sanitize(store, warnings.Add);
        Assert.False(store.HasKey("player P51 fuel"));
        Assert.Single(warnings);
    }

    /// <summary>
    /// The first three rows come to exactly 300 units: 80 + 180 + 40, then fuel alone, then 15
    /// bombs alone. The limit itself is allowed, and the last row needs a small tolerance above it.
    /// </summary>
    [Theory]
    [InlineData(80f, 180f, 2f)]
    [InlineData(300f, 0f, 0f)]
    [InlineData(0f, 0f, 15f)]
    [InlineData(100.1f, 159.9f, 2f)]   // a full load whose float sum lands a hair off 300
    public void Full_and_partial_loadouts_the_sliders_can_make_are_kept(float fuel, float ammo, float bombs)
    {
        var store = Store(("player P51 fuel", PrefValue.Of(fuel)), ("player P51 ammo", PrefValue.Of(ammo)),
            ("player P51 bombs", PrefValue.Of(bombs)));
        var warnings = new List<string>();
        // Sanitize returns 0 here, where nothing is dropped; the store must also still hold all
        // three keys.
        Assert.Equal(0, PreferenceSchema.Sanitize(store, warnings.Add));
        Assert.Empty(warnings);
        Assert.Equal(3, store.Keys.Count);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Collisions_stored_as_any_whole_number_survive_the_games_start_and_read_as_the_number_says(int stored, bool on)
    {
        using var g = Fixtures.GameWorld.Game(prefs: p => p.SetInt("mid air collisions", stored));
        Assert.Empty(g.Warnings);
        // The fallback of -1 differs from both stored numbers, so a dropped key would show. The
        // number must also not be rewritten to 1.
        Assert.Equal(stored, g.Prefs.GetInt("mid air collisions", -1));
        Assert.Equal(on, g.Control.getBoolPref("mid air collisions", false));
    }

    [Fact]
    public void Every_reader_then_sees_its_default()
    {
        var store = Store(("difficulty", PrefValue.Of(7)), ("sound volume", PrefValue.Of("loud")));
        PreferenceSchema.Sanitize(store, _ => { });
        // Reading with two different fallbacks proves the key is gone: a value left in the store,
        // or a default written into it, would give the same answer twice.
        Assert.Equal(1, store.GetInt("difficulty", 1));
        Assert.Equal(0, store.GetInt("difficulty", 0));
        Assert.Equal(1f, store.GetFloat("sound volume", 1f));
    }

    [Fact]
    public void The_game_scene_checks_the_store_as_it_starts()
    {
        using var g = Fixtures.GameWorld.Game(prefs: p =>
        {
            p.SetInt("player aircraft", 5);
            p.SetFloat("player P51 ammo", 1e9f);
        });
        // One warning for the unknown aircraft and one for the impossible ammunition load.
        Assert.Equal(2, g.Warnings.Count);
        Assert.Equal(180, g.Control.maxAmmo);
        g.Control.setDamageBar(25f); // the fighter's scale: the stored choice was dropped to the default
        // The fighter's bar empties at 50 damage, so 25 gives 0.5. On the bomber's scale of 100
        // the same damage would give 0.75.
        Assert.Equal(0.5f, g.Control.damageBar.Value, 5);
    }

    /// <summary>
    /// Builds a store through the setter that matches each value's kind. The kind has to survive,
    /// as the rules tell 1 from 1f.
    /// </summary>
    private static MemoryPreferenceStore Store(params (string key, PrefValue value)[] entries)
    {
        var s = new MemoryPreferenceStore();
        foreach (var (key, v) in entries)
        {
            switch (v.Kind)
            {
                case PrefKind.Int: s.SetInt(key, v.Int); break;
                case PrefKind.Float: s.SetFloat(key, v.Float); break;
                default: s.SetString(key, v.String!); break;
            }
        }
        return s;
    }
}
