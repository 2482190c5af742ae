using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The player's own keys and buttons in the settings file, one entry per changed action and device
/// ("bind Fire key" = "Space", "bind Fire button" = "RightFaceDown"; several names are separated by
/// commas). An action with nothing stored keeps the game's own layout; a stored value that is no list
/// of names is dropped with a warning, and that action keeps its default.
/// </summary>
public static class ControlBindingsPrefs
{
    private const int MaxNames = 4, MaxNameLength = 32;

    public static string KeyPref(BoundAction a) => $"bind {a} key";
    public static string ButtonPref(BoundAction a) => $"bind {a} button";

    /// <summary>Pilot 2's are kept apart: "pilot 2 bind Fire key".</summary>
    public static string KeyPref(BoundAction a, int pilot) => pilot == 2 ? PilotPrefs.Prefix(2) + KeyPref(a) : KeyPref(a);
    public static string ButtonPref(BoundAction a, int pilot) => pilot == 2 ? PilotPrefs.Prefix(2) + ButtonPref(a) : ButtonPref(a);

    /// <summary>The bindings the store holds, over the defaults.</summary>
    public static ControlBindings Load(IPreferenceStore prefs, Action<string> warn) => Load(prefs, warn, 1);

    /// <summary>Pilot <paramref name="pilot"/>'s bindings the store holds, over that pilot's defaults.</summary>
    public static ControlBindings Load(IPreferenceStore prefs, Action<string> warn, int pilot)
    {
        var b = ControlBindings.DefaultsOf(pilot);
        for (int i = 0; i < ControlBindings.ActionCount; i++)
        {
            var a = (BoundAction)i;
            if (Read(prefs, KeyPref(a, pilot), warn) is { } keys) b.SetKeys(a, keys);
            if (Read(prefs, ButtonPref(a, pilot), warn) is { } buttons) b.SetButtons(a, buttons);
        }
        return b;
    }

    /// <summary>Stores what differs from the defaults and forgets what does not, so a later change of
    /// the game's own layout reaches every action the player left alone.</summary>
    public static void Save(ControlBindings b, IPreferenceStore prefs) => Save(b, prefs, 1);

    public static void Save(ControlBindings b, IPreferenceStore prefs, int pilot)
    {
        var d = ControlBindings.DefaultsOf(pilot);
        for (int i = 0; i < ControlBindings.ActionCount; i++)
        {
            var a = (BoundAction)i;
            Store(prefs, KeyPref(a, pilot), b.Keys(a), d.Keys(a));
            Store(prefs, ButtonPref(a, pilot), b.Buttons(a), d.Buttons(a));
        }
    }

    private static void Store(IPreferenceStore prefs, string key, IReadOnlyList<string> names, IReadOnlyList<string> defaults)
    {
        if (names.SequenceEqual(defaults)) prefs.DeleteKey(key);
        else prefs.SetString(key, string.Join(",", names));
    }

    private static string[]? Read(IPreferenceStore prefs, string key, Action<string> warn)
    {
        if (!prefs.TryGet(key, out var v)) return null;
        string[]? names = v.Kind == PrefKind.String ? Split(v.String ?? "") : null;
        if (names == null)
        {
            warn($"preferences: '{key}' is not a list of key names; using the default keys for it");
            prefs.DeleteKey(key);
        }
        return names;
    }

    private static string[]? Split(string value)
    {
        if (value.Length == 0) return Array.Empty<string>();
        var names = value.Split(',');
        if (names.Length > MaxNames) return null;
        foreach (var n in names)
            if (n.Length == 0 || n.Length > MaxNameLength || !n.All(char.IsAsciiLetterOrDigit)) return null;
        return names;
    }
}
