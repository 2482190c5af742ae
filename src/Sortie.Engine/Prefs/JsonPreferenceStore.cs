using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sortie.Engine;

/// <summary>
/// Preferences in a JSON file, by type: {"ints":{...},"floats":{...},"strings":{...}}. The file is
/// outside input and may hold anything, so nothing that was there is ever destroyed:
/// <list type="bullet">
/// <item>only a regular file of at most <see cref="MaxFileBytes"/> is read; a link is followed to the
/// file it leads to, which is then read and written in its place;</item>
/// <item>a folder, a named pipe, a device, a file too large or one that cannot be read gives one
/// warning and defaults, is left as it is and is never saved over;</item>
/// <item>a file that does not parse, even leniently (comments, trailing commas, NaN), is set aside
/// under a name of its own (.bad, .bad.2, ...) before a new one is written; if it cannot be moved,
/// it stays and this run does not save;</item>
/// <item>each save writes a temporary file of its own beside the file, flushes it to disk and renames
/// it over the file, so several games saving at once each leave a whole file; temporary files of
/// games killed mid-save are removed at the next start;</item>
/// <item>a save is written compact and never larger than a file that would be read.</item>
/// </list>
/// Bad values and sections are dropped one by one with a warning; sections of no known kind are kept.
/// </summary>
public sealed class JsonPreferenceStore : MemoryPreferenceStore
{
    /// <summary>A real settings file is a few kilobytes; anything much larger is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The path as given.</summary>
    public string FilePath { get; }
    /// <summary>The file that is read and written: the path itself, or where its links lead.</summary>
    public string TargetPath { get; private set; }
    /// <summary>Why this run does not save, or null when it does.</summary>
    public string? NoSaveReason { get; private set; }

    private readonly Action<string> warn;
    private readonly List<KeyValuePair<string, string>> otherSections = new();
    private bool writeFailureReported;

    public JsonPreferenceStore(string filePath, Action<string>? warn = null)
    {
        FilePath = Path.GetFullPath(filePath);
        TargetPath = FilePath;
        this.warn = warn ?? (m => Console.Error.WriteLine("warning: " + m));
        Load();
        Dirty = false;
    }

    /// <summary>The default place: the user's config folder, sortie/prefs.json.</summary>
    public static string DefaultPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "sortie", "prefs.json");

    private void Load()
    {
        try
        {
            TargetPath = SafeFile.Target(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse($"'{FilePath}' is a link that leads nowhere readable ({e.Message})");
            return;
        }

        var kind = FileKinds.Of(TargetPath, out long size);
        if (kind is FileKind.Missing or FileKind.Regular) SafeFile.RemoveStaleTemporaries(TargetPath);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.Regular)
        {
            Refuse($"{Shown} is {FileKinds.Describe(kind)}, not a settings file");
            return;
        }
        if (size > MaxFileBytes)
        {
            Refuse($"{Shown} is {size} bytes, too large for a settings file (at most {MaxFileBytes})");
            return;
        }

        string text;
        try
        {
            if (!TryReadBounded(TargetPath, out text))
            {
                Refuse($"{Shown} grew beyond {MaxFileBytes} bytes while it was read");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse($"cannot read {Shown} ({e.Message})");
            return;
        }

        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            Values.Clear();
            otherSections.Clear();
            SetAside(e.Message);
        }
    }

    /// <summary>The path for messages, quoted: the file and, when a link leads there, the link too.</summary>
    private string Shown => TargetPath == FilePath ? $"'{FilePath}'" : $"'{TargetPath}' (through '{FilePath}')";

    /// <summary>This run plays on defaults and never writes over what is there.</summary>
    private void Refuse(string what)
    {
        NoSaveReason = what;
        warn($"preferences: {what}; using defaults; it is left as it is and settings will not be saved");
    }

    private static bool TryReadBounded(string path, out string text)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min(MaxFileBytes + 1, Math.Max(4096, stream.CanSeek ? stream.Length + 1 : 0))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > MaxFileBytes) { text = ""; return false; }
                Array.Resize(ref buffer, Math.Min(MaxFileBytes + 1, buffer.Length * 2));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > MaxFileBytes) { text = ""; return false; }
        int bom = total >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
        text = Encoding.UTF8.GetString(buffer, bom, total - bom);
        return true;
    }

    /// <summary>A damaged file goes aside under a name no earlier copy has, so none is ever overwritten.</summary>
    private void SetAside(string why)
    {
        string lastError = "";
        for (int n = 1; n <= 1000; n++)
        {
            string aside = TargetPath + (n == 1 ? ".bad" : $".bad.{n}");
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(TargetPath, aside, overwrite: false);
                warn($"preferences: {Shown} is damaged ({why}); moved aside to '{aside}'; using defaults");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lastError = e.Message;
                if (!File.Exists(aside)) break; // not a name taken meanwhile: the file cannot be moved
            }
        }
        NoSaveReason = $"{Shown} is damaged and could not be moved aside";
        warn($"preferences: {Shown} is damaged ({why}) and could not be moved aside ({lastError}); "
            + "using defaults; it is left as it is and settings will not be saved");
    }

    private void Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new InvalidDataException("the file is empty");
        using var doc = LenientJson.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        foreach (var section in root.EnumerateObject())
        {
            if (!TryName(section, out string sectionName))
            {
                warn($"preferences: the section {ShownText.Quoted(RawName(section))} has a name that is not text; dropped");
                continue;
            }
            PrefKind? kind = sectionName switch
            {
                "ints" => PrefKind.Int,
                "floats" => PrefKind.Float,
                "strings" => PrefKind.String,
                _ => null,
            };
            if (kind == null)
            {
                // not ours to judge (another version's, or another program's): written back as it was
                otherSections.Add(new(sectionName, section.Value.GetRawText()));
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                warn($"preferences: the section {ShownText.Quoted(sectionName)} is not an object of settings; ignored");
                continue;
            }
            foreach (var p in section.Value.EnumerateObject()) ReadValue(kind.Value, p);
        }
    }

    private void ReadValue(PrefKind kind, JsonProperty p)
    {
        if (!TryName(p, out string name))
        {
            warn($"preferences: the setting {ShownText.Quoted(RawName(p))} has a name that is not text; ignored");
            return;
        }
        var v = p.Value;
        switch (kind)
        {
            case PrefKind.Int:
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) Values[name] = PrefValue.Of(i);
                else warn($"preferences: {ShownText.Quoted(name)} is not a whole number; ignored");
                break;
            case PrefKind.Float:
                if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && Math.Abs(d) <= float.MaxValue)
                    Values[name] = PrefValue.Of((float)d);
                else warn($"preferences: {ShownText.Quoted(name)} is not a number; ignored");
                break;
            default:
                if (v.ValueKind == JsonValueKind.String && TryText(v, out string text)) Values[name] = PrefValue.Of(text);
                else warn($"preferences: {ShownText.Quoted(name)} is not text; ignored");
                break;
        }
    }

    // JSON may spell half of a surrogate pair on its own ("\ud800"), which is no text at all: reading
    // it as a string throws, so such a name or value is reported and dropped like any other bad one.
    private static bool TryName(JsonProperty p, out string name)
    {
        try { name = p.Name; return true; }
        catch (InvalidOperationException) { name = ""; return false; }
    }

    private static bool TryText(JsonElement v, out string text)
    {
        try { text = v.GetString()!; return true; }
        catch (InvalidOperationException) { text = ""; return false; }
    }

    /// <summary>A property's name as the file spells it, escapes and all.</summary>
    private static string RawName(JsonProperty p)
    {
        string raw = p.ToString();
        return raw[1..LenientJson.EndOfString(raw, 0)];
    }

    protected override bool Write()
    {
        if (NoSaveReason != null) return false;   // said once, when the file was refused
        var bytes = Serialize();
        string? notSafe = SafeFile.Unwritable(TargetPath)
            ?? (bytes.Length > MaxFileBytes ? $"the settings would be {bytes.Length} bytes, more than a settings file may hold (at most {MaxFileBytes})" : null);
        if (notSafe != null)
        {
            if (!writeFailureReported) warn($"preferences: cannot save to {Shown}: {notSafe}; this run's changes are kept only until it ends");
            writeFailureReported = true;
            return false;
        }
        try
        {
            SafeFile.Replace(TargetPath, bytes);
            writeFailureReported = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailureReported) warn($"preferences: cannot save to {Shown} ({e.Message})");
            writeFailureReported = true;
            return false;
        }
    }

    // Compact, and text as it is (not \u-escaped beyond what JSON needs), so a file read back is
    // written at about the size it was read: a file that reads is never saved too large to read.
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, WriteOptions))
        {
            w.WriteStartObject();
            foreach (var (section, kind) in new[] { ("ints", PrefKind.Int), ("floats", PrefKind.Float), ("strings", PrefKind.String) })
            {
                if (!Values.Values.Any(v => v.Kind == kind)) continue;   // an empty section would only add bytes
                w.WriteStartObject(section);
                foreach (var kv in Values.OrderBy(k => k.Key, StringComparer.Ordinal))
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
            foreach (var (name, raw) in otherSections)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(raw, skipInputValidation: true);
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
