namespace Sortie.Engine;

/// <summary>
/// What a replayed game must start from: the version of the game that recorded it, the seed, the
/// first scene, whether the autopilot flew, and every stored setting as it was before the first frame.
/// </summary>
public sealed record ReplayHeader(string GameVersion, long Seed, int Scene, bool Autopilot,
    IReadOnlyList<KeyValuePair<string, PrefValue>> Prefs)
{
    /// <summary>A header holding a copy of the store's settings as they are now. Entries no game key
    /// could be (a name or a text longer than a replay holds, or past the most a replay holds) are left out.</summary>
    public static ReplayHeader Of(string gameVersion, long seed, int scene, bool autopilot, IPreferenceStore prefs)
    {
        var list = new List<KeyValuePair<string, PrefValue>>();
        foreach (var key in prefs.Keys.Order(StringComparer.Ordinal))
        {
            if (list.Count == ReplayFormat.MaxPrefs) break;
            if (!prefs.TryGet(key, out var v) || System.Text.Encoding.UTF8.GetByteCount(key) > ReplayFormat.MaxKeyBytes) continue;
            if (v.Kind == PrefKind.String && System.Text.Encoding.UTF8.GetByteCount(v.String ?? "") > ReplayFormat.MaxTextBytes) continue;
            list.Add(new(key, v));
        }
        return new ReplayHeader(gameVersion, seed, scene, autopilot, list);
    }

    /// <summary>A fresh store in memory with the recorded settings: a replay never touches the player's.</summary>
    public MemoryPreferenceStore CreatePrefs()
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, v) in Prefs)
        {
            switch (v.Kind)
            {
                case PrefKind.Int: store.SetInt(key, v.Int); break;
                case PrefKind.Float: store.SetFloat(key, v.Float); break;
                default: store.SetString(key, v.String ?? ""); break;
            }
        }
        return store;
    }

    internal void Write(ByteWriter w)
    {
        if (Prefs.Count > ReplayFormat.MaxPrefs) throw new InvalidOperationException($"more than {ReplayFormat.MaxPrefs} settings to record");
        w.Text(GameVersion);
        w.Int64(Seed);
        w.VarUInt((uint)Scene);
        w.Byte(Autopilot ? (byte)1 : (byte)0);
        w.VarUInt((uint)Prefs.Count);
        foreach (var (key, v) in Prefs)
        {
            w.Text(key);
            w.Byte((byte)v.Kind);
            switch (v.Kind)
            {
                case PrefKind.Int: w.UInt32(unchecked((uint)v.Int)); break;
                case PrefKind.Float: w.UInt32(BitConverter.SingleToUInt32Bits(v.Float)); break;
                default: w.Text(v.String ?? ""); break;
            }
        }
    }

    internal static ReplayHeader Read(ref ByteReader r)
    {
        string version = r.Text("the game version", ReplayFormat.MaxKeyBytes);
        long seed = r.Int64("the seed");
        int scene = (int)r.VarUInt("the scene", ReplayFormat.MaxScene);
        byte flags = r.Byte("the flags");
        if (flags > 1) throw new DamagedReplayException("its flags are unknown");
        int count = (int)r.VarUInt("the number of settings", ReplayFormat.MaxPrefs);
        var prefs = new List<KeyValuePair<string, PrefValue>>(count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            string key = r.Text("a setting's name", ReplayFormat.MaxKeyBytes);
            if (!seen.Add(key)) throw new DamagedReplayException($"the setting {ShownText.Quoted(key)} is stored twice");
            var kind = (PrefKind)r.Byte("a setting's type");
            PrefValue v = kind switch
            {
                PrefKind.Int => PrefValue.Of(unchecked((int)r.UInt32("a setting"))),
                PrefKind.Float => PrefValue.Of(Finite(BitConverter.UInt32BitsToSingle(r.UInt32("a setting")), key)),
                PrefKind.String => PrefValue.Of(r.Text("a setting", ReplayFormat.MaxTextBytes)),
                _ => throw new DamagedReplayException($"the setting {ShownText.Quoted(key)} has an unknown type"),
            };
            prefs.Add(new(key, v));
        }
        return new ReplayHeader(version, seed, scene, flags == 1, prefs);
    }

    /// <summary>No setting of the player's own is ever NaN or infinite, so none from a file or a host is either.</summary>
    private static float Finite(float v, string key) =>
        float.IsFinite(v) ? v : throw new DamagedReplayException($"the setting {ShownText.Quoted(key)} is not a number");
}
