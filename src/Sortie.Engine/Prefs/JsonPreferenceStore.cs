using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sortie.Engine;

/// <summary>
/// Preferences in a JSON file, by type: {"ints":{...},"floats":{...},"strings":{...}}. Written
/// atomically (a temporary file beside it, then a rename). A file that cannot be read is moved aside
/// to "&lt;name&gt;.bad" with one warning and play goes on with defaults; a failed write is reported
/// once and retried at the next flush.
/// </summary>
public sealed class JsonPreferenceStore : MemoryPreferenceStore
{
    public string FilePath { get; }
    private readonly Action<string> warn;
    private bool writeFailureReported;

    public JsonPreferenceStore(string filePath, Action<string>? warn = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.warn = warn ?? (m => Console.Error.WriteLine("warning: " + m));
        Load();
    }

    /// <summary>The default place: the user's config folder, sortie/prefs.json.</summary>
    public static string DefaultPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "sortie", "prefs.json");

    private void Load()
    {
        if (Directory.Exists(FilePath))
        {
            warn($"preferences: '{FilePath}' is a folder, not a file; using defaults (settings will not be saved)");
            return;
        }
        if (!File.Exists(FilePath)) return;
        string text;
        try { text = File.ReadAllText(FilePath, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"preferences: cannot read '{FilePath}' ({e.Message}); using defaults");
            return;
        }
        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException)
        {
            values.Clear();
            string bad = FilePath + ".bad";
            string where;
            try { File.Move(FilePath, bad, overwrite: true); where = $"moved aside to '{bad}'"; }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException) { where = "left in place"; }
            warn($"preferences: '{FilePath}' is damaged ({e.Message}); {where}; using defaults");
        }
        dirty = false;
    }

    private void Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new InvalidDataException("the file is empty");
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object) continue;
            switch (section.Name)
            {
                case "ints":
                    foreach (var p in section.Value.EnumerateObject())
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) values[p.Name] = PrefValue.Of(i);
                        else warn($"preferences: '{p.Name}' is not a whole number; ignored");
                    break;
                case "floats":
                    foreach (var p in section.Value.EnumerateObject())
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double d) && Math.Abs(d) <= float.MaxValue)
                            values[p.Name] = PrefValue.Of((float)d);
                        else warn($"preferences: '{p.Name}' is not a number; ignored");
                    break;
                case "strings":
                    foreach (var p in section.Value.EnumerateObject())
                        if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = PrefValue.Of(p.Value.GetString()!);
                        else warn($"preferences: '{p.Name}' is not text; ignored");
                    break;
            }
        }
    }

    protected override bool Write()
    {
        string tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.WriteAllText(tmp, Serialize(), new UTF8Encoding(false));
            File.Move(tmp, FilePath, overwrite: true);
            writeFailureReported = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception) { /* best effort */ }
            if (!writeFailureReported) warn($"preferences: cannot save to '{FilePath}' ({e.Message})");
            writeFailureReported = true;
            return false;
        }
    }

    private string Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (section, kind) in new[] { ("ints", PrefKind.Int), ("floats", PrefKind.Float), ("strings", PrefKind.String) })
            {
                w.WriteStartObject(section);
                foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
                {
                    if (kv.Value.Kind != kind) continue;
                    switch (kind)
                    {
                        case PrefKind.Int: w.WriteNumber(kv.Key, kv.Value.Int); break;
                        case PrefKind.Float:
                            if (float.IsFinite(kv.Value.Float)) w.WriteNumber(kv.Key, kv.Value.Float);
                            break;
                        default: w.WriteString(kv.Key, kv.Value.String); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
