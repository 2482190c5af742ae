namespace Sortie.Engine;

/// <summary>
/// A store of its own laid over another: reads fall through to the one beneath for every key this
/// store has not written, writes and deletes stay here, and a flush saves nothing. What plays in the
/// player's world without being the player's (the battle behind the main menu) keeps its choices in
/// one, so the player's settings are read as they change but never written.
/// </summary>
public sealed class OverlayPreferenceStore : IPreferenceStore
{
    private readonly IPreferenceStore under;
    private readonly MemoryPreferenceStore own = new();
    private readonly HashSet<string> deleted = new(StringComparer.Ordinal);

    public OverlayPreferenceStore(IPreferenceStore under) => this.under = under ?? throw new ArgumentNullException(nameof(under));

    public int GetInt(string key, int defaultValue = 0) =>
        own.HasKey(key) ? own.GetInt(key, defaultValue) : deleted.Contains(key) ? defaultValue : under.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) =>
        own.HasKey(key) ? own.GetFloat(key, defaultValue) : deleted.Contains(key) ? defaultValue : under.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        own.HasKey(key) ? own.GetString(key, defaultValue) : deleted.Contains(key) ? defaultValue : under.GetString(key, defaultValue);

    public void SetInt(string key, int value) { own.SetInt(key, value); deleted.Remove(key); }
    public void SetFloat(string key, float value) { own.SetFloat(key, value); deleted.Remove(key); }
    public void SetString(string key, string value) { own.SetString(key, value); deleted.Remove(key); }

    public bool HasKey(string key) => own.HasKey(key) || (!deleted.Contains(key) && under.HasKey(key));

    public void DeleteKey(string key)
    {
        own.DeleteKey(key);
        deleted.Add(key);
    }

    public bool TryGet(string key, out PrefValue value)
    {
        if (own.TryGet(key, out value)) return true;
        if (deleted.Contains(key)) { value = default; return false; }
        return under.TryGet(key, out value);
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            var keys = new HashSet<string>(own.Keys, StringComparer.Ordinal);
            foreach (var k in under.Keys) if (!deleted.Contains(k)) keys.Add(k);
            return keys;
        }
    }

    /// <summary>Nothing of this store is kept: it lives as long as what it serves.</summary>
    public void Flush() { }
}
