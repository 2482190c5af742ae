/*
 * Holds one value per key, whatever its kind, in a dictionary that compares keys ordinally. The
 * setters all go through Put, which raises Dirty only for a real change, as DeleteKey does. Flush
 * hands dirty values to Write, the step a subclass overrides to persist them.
 */
namespace Sortie.Engine;

/// <summary>Preferences held in memory: the base of the file store, and the store tests use.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);
    protected bool Dirty;

    /// <summary>
    /// Counts calls to Flush, including those that found nothing to write.
    /// </summary>
    public int FlushCount { get; private set; }

    /// <summary>
    /// The kind must match, with no conversion: after SetFloat("a", 1f), GetInt("a", 5) gives 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Put(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Put(key, PrefValue.Of(value ?? ""));

    private void Put(string key, PrefValue v)
    {
        ArgumentNullException.ThrowIfNull(key);
        // An equal value leaves Dirty alone, so repeating a setting causes no write.
        if (Values.TryGetValue(key, out var old) && old == v) return;
        Values[key] = v;
        Dirty = true;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Dirty = true;
    }

    public bool TryGet(string key, out PrefValue value) => Values.TryGetValue(key, out value);

    public IReadOnlyCollection<string> Keys => Values.Keys;

    public void Flush()
    {
        FlushCount++;
        if (!Dirty) return;
        // A failed write keeps Dirty set, so the next Flush tries again.
        if (Write()) Dirty = false;
    }

    /// <summary>Persists the values; returns false if that failed (and was reported).</summary>
    protected virtual bool Write() => true;
}
