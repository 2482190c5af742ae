using System.Globalization;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Checks the stored settings once they are loaded, for values that would break play: a known key
/// whose value is of a type no reader can take, a level, steering method or aircraft the game has
/// no rules for, a slider value beyond its slider, or a loadout the aircraft cannot carry. Each is
/// removed with one warning naming it, so that its readers fall back to their own defaults. Values
/// the rules give a meaning are kept as they are (any whole number of "mid air collisions" is on
/// unless it is 0).
/// </summary>
public static class PreferenceSchema
{
    // Float sums of a loadout may come out a hair above the capacity the sliders capped them to.
    private const float LoadTolerance = 0.01f;

    private enum Rule { IntRange, FloatRange, AnyInt }

    private readonly record struct Entry(string Key, Rule Rule, float Min, float Max);

    private static readonly Entry[] entries =
    {
        new(PrefKeys.Difficulty, Rule.IntRange, 0, 2),
        new(PrefKeys.Control, Rule.IntRange, 0, 1),
        new(PrefKeys.PlayerAircraft, Rule.IntRange, 0, 1),
        new(PrefKeys.MidAirCollisions, Rule.AnyInt, 0, 0),
        new(PrefKeys.ControlSensitivity, Rule.FloatRange, 0, 1),
        new(PrefKeys.SoundVolume, Rule.FloatRange, 0, 1),
        new(PrefKeys.MusicVolume, Rule.FloatRange, 0, 1),
        new(PrefKeys.HighScoreEasy, Rule.AnyInt, 0, 0),
        new(PrefKeys.HighScoreDefault, Rule.AnyInt, 0, 0),
        new(PrefKeys.HighScoreDifficult, Rule.AnyInt, 0, 0),
    };

    private readonly record struct Loadout(string Fuel, string Ammo, string Bombs, int Capacity, float DefaultFuel, float DefaultAmmo, float DefaultBombs);

    private static readonly Loadout[] loadouts =
    {
        new(PrefKeys.PlayerP51Fuel, PrefKeys.PlayerP51Ammo, PrefKeys.PlayerP51Bombs, Constants.playerModelCapacity_P51,
            Constants.playerDefaultFuel_P51, Constants.playerDefaultAmmo_P51, Constants.playerDefaultBombs_P51),
        new(PrefKeys.PlayerBomberFuel, PrefKeys.PlayerBomberAmmo, PrefKeys.PlayerBomberBombs, Constants.playerModelCapacity_Bomber,
            Constants.playerDefaultFuel_Bomber, Constants.playerDefaultAmmo_Bomber, Constants.playerDefaultBombs_Bomber),
    };

    /// <summary>Drops every bad known value; returns how many were dropped. Unknown keys are left alone.</summary>
    public static int Sanitize(IPreferenceStore store, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(warn);
        int dropped = 0;
        foreach (var e in entries)
        {
            if (!store.TryGet(e.Key, out var v)) continue;
            string? why = e.Rule switch
            {
                Rule.AnyInt => v.Kind == PrefKind.Int ? null : "is not a whole number",
                Rule.IntRange => v.Kind != PrefKind.Int ? "is not a whole number"
                    : v.Int < e.Min || v.Int > e.Max ? $"is {v.Int}, outside {e.Min}-{e.Max}" : null,
                _ => v.Kind != PrefKind.Float ? "is not a number"
                    : !(v.Float >= e.Min && v.Float <= e.Max) ? $"is {Show(v.Float)}, outside {e.Min}-{e.Max}" : null,
            };
            if (why != null) { Drop(store, warn, e.Key, why); dropped++; }
        }
        foreach (var l in loadouts) dropped += SanitizeLoadout(store, warn, l);
        return dropped;
    }

    private static int SanitizeLoadout(IPreferenceStore store, Action<string> warn, Loadout l)
    {
        int dropped = 0;
        dropped += CheckItem(store, warn, l.Fuel, l.Capacity / (float)Constants.fuelCapacity);
        dropped += CheckItem(store, warn, l.Ammo, l.Capacity / (float)Constants.ammoCapacity);
        dropped += CheckItem(store, warn, l.Bombs, l.Capacity / (float)Constants.bombCapacity);

        // Each value may fit while the three together overload the aircraft: the selection never writes that.
        float load = store.GetFloat(l.Fuel, l.DefaultFuel) * Constants.fuelCapacity
                   + store.GetFloat(l.Ammo, l.DefaultAmmo) * Constants.ammoCapacity
                   + store.GetFloat(l.Bombs, l.DefaultBombs) * Constants.bombCapacity;
        if (load > l.Capacity + LoadTolerance)
        {
            string why = $"makes a load of {Show(load)}, above the aircraft's capacity of {l.Capacity}";
            foreach (var key in new[] { l.Fuel, l.Ammo, l.Bombs })
                if (store.HasKey(key)) { Drop(store, warn, key, why); dropped++; }
        }
        return dropped;
    }

    private static int CheckItem(IPreferenceStore store, Action<string> warn, string key, float max)
    {
        if (!store.TryGet(key, out var v)) return 0;
        string? why = v.Kind != PrefKind.Float ? "is not a number"
            : !(v.Float >= 0 && v.Float <= max) ? $"is {Show(v.Float)}, outside 0-{Show(max)}" : null;
        if (why == null) return 0;
        Drop(store, warn, key, why);
        return 1;
    }

    private static void Drop(IPreferenceStore store, Action<string> warn, string key, string why)
    {
        store.DeleteKey(key);
        warn($"preferences: '{key}' {why}; using the default");
    }

    private static string Show(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
