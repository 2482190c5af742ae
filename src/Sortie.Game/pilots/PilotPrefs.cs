using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A second pilot's view of the settings: its aircraft choice and its two loadouts are its own
/// (stored as "pilot 2 player aircraft" and so on), every other setting is the one both share.
/// The choice panel and the loadout code read it as they read the store, unchanged.
/// </summary>
public sealed class PilotPrefs : IPreferenceStore
{
    /// <summary>The keys each pilot keeps for itself.</summary>
    public static readonly string[] OwnKeys =
    {
        PrefKeys.PlayerAircraft,
        PrefKeys.PlayerP51Fuel, PrefKeys.PlayerP51Ammo, PrefKeys.PlayerP51Bombs,
        PrefKeys.PlayerBomberFuel, PrefKeys.PlayerBomberAmmo, PrefKeys.PlayerBomberBombs,
    };

    private readonly IPreferenceStore shared;
    private readonly Dictionary<string, string> own = new(StringComparer.Ordinal);

    public PilotPrefs(IPreferenceStore shared, int pilotNumber)
    {
        this.shared = shared;
        foreach (var k in OwnKeys) own[k] = Prefix(pilotNumber) + k;
    }

    /// <summary>What a pilot's own keys begin with in the shared store.</summary>
    public static string Prefix(int pilotNumber) => "pilot " + pilotNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ";

    private string Map(string key) => own.TryGetValue(key, out var mine) ? mine : key;

    public int GetInt(string key, int defaultValue = 0) => shared.GetInt(Map(key), defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => shared.GetFloat(Map(key), defaultValue);
    public string GetString(string key, string defaultValue = "") => shared.GetString(Map(key), defaultValue);
    public void SetInt(string key, int value) => shared.SetInt(Map(key), value);
    public void SetFloat(string key, float value) => shared.SetFloat(Map(key), value);
    public void SetString(string key, string value) => shared.SetString(Map(key), value);
    public bool HasKey(string key) => shared.HasKey(Map(key));
    public void DeleteKey(string key) => shared.DeleteKey(Map(key));
    public bool TryGet(string key, out PrefValue value) => shared.TryGet(Map(key), out value);
    public IReadOnlyCollection<string> Keys => shared.Keys;
    public void Flush() => shared.Flush();
}
