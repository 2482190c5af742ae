/*
 * Puts awkward things at a settings file's path and checks that JsonPreferenceStore plays on with
 * defaults or with the good values, and leaves what it found intact. A test prepares a file, link,
 * pipe or folder at Prefs, opens a store through Open, usually sets a value and flushes, then
 * inspects the disk or reopens. Warnings collect in one list, so counting them shows that a
 * problem is told once and a sound file is quiet. xUnit builds a new instance per test, so folder
 * and list start empty. The attributes at the end skip tests that the system or user cannot run.
 */
using System.Diagnostics;
using System.Text;
using Sortie.Engine;

namespace Sortie.Engine.Tests;

/// <summary>
/// The settings file is outside input: whatever stands at its path (a pipe, a device, a huge file, a
/// link, someone else's text, a damaged copy of ours), the game plays on and destroys nothing.
/// Real files, links, pipes and devices in a temp folder.
/// </summary>
public sealed class PrefsFileSafetyTests : IDisposable
{
    /// <summary>
    /// The random part gives a test a folder of its own, so tests that run side by side, or
    /// leftovers of a run that was stopped, cannot change what Listing returns.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sortie-prefs-safety-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();
    private string PathOf(string name) => Path.Combine(dir, name);
    private string Prefs => PathOf("prefs.json");

    public PrefsFileSafetyTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try
        {
            // One test takes the write bit off this folder. Without it the entries inside cannot
            // be deleted, the catch below would swallow the refusal and the folder would stay in
            // the temp directory.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Stores opened in one test share the warnings list, so a count covers them together. A test
    /// that wants to judge a later store alone has to clear the list first.
    /// </summary>
    private JsonPreferenceStore Open(string? path = null) => new(path ?? Prefs, warnings.Add);

    /// <summary>Names in the folder, to show nothing was added, moved or removed.</summary>
    private string[] Listing() => Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    private static void MakeFifo(string path)
    {
        // The pipe is made by the mkfifo command. Waiting for its exit matters: the store must
        // find the pipe already there, and the exit code shows a failed setup here instead of as a
        // puzzling result later.
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // what stands at the path: a named pipe, links to devices and to a pipe, a folder
    [UnixTheory]
    [InlineData("named pipe")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("/dev/full")]
    [InlineData("/dev/null")]
    [InlineData("link to a named pipe")]
    [InlineData("folder")]
    public void Anything_but_a_regular_file_gives_one_warning_and_defaults_and_is_never_read_or_saved_over(string what)
    {
        // In the device cases the test's argument is itself the link's target, so the last branch
        // needs no table of paths. The linked pipe is a second entry in the folder, which the
        // listing below then includes.
        if (what == "named pipe") MakeFifo(Prefs);
        else if (what == "link to a named pipe") { MakeFifo(PathOf("pipe")); File.CreateSymbolicLink(Prefs, PathOf("pipe")); }
        else if (what == "folder") Directory.CreateDirectory(Prefs);
        else File.CreateSymbolicLink(Prefs, what);
        // Taken after the setup and before the store is opened, so that a difference later on can
        // come from the store alone.
        var before = Listing();

        var store = Open();                                   // returns: nothing waits on a pipe or reads a device for ever
        Assert.Single(warnings);
        Assert.Contains("will not be saved", warnings[0]);
        Assert.Equal(1, store.GetInt("difficulty", 1));
        store.SetInt("difficulty", 2);
        store.Flush();
        store.Flush();

        Assert.Single(warnings);                              // one warning in all: saving says nothing more
        Assert.Equal(before, Listing());                      // no temporary file, nothing set aside
        // The listing compares names, and a regular file saved over the link would have the same
        // name. Asking for the link's immediate target shows that it is still the link made above.
        if (what.StartsWith('/')) Assert.Equal(what, File.ResolveLinkTarget(Prefs, false)!.FullName);
        Assert.Equal(2, store.GetInt("difficulty", 1));        // this run keeps its settings in memory
    }

    /// <summary>
    /// The text is valid JSON with a good difficulty, so its size is the one ground for refusing
    /// it. The padding alone fills MaxFileBytes, and the characters around it push the file over
    /// the limit.
    /// </summary>
    [Fact]
    public void A_file_larger_than_any_settings_file_is_not_read_and_kept_as_it_is()
    {
        string content = "{\"ints\":{\"difficulty\":2},\"strings\":{\"pad\":\"" + new string('x', JsonPreferenceStore.MaxFileBytes) + "\"}}";
        File.WriteAllText(Prefs, content);

        var store = Open();
        store.SetInt("difficulty", 0);
        store.Flush();

        Assert.Contains("too large", Assert.Single(warnings));
        Assert.Equal(content, File.ReadAllText(Prefs));
        Assert.Equal(new[] { "prefs.json" }, Listing());
    }

    /// <summary>
    /// Three runs on one path: the first damaged file becomes .bad, the second .bad.2 and the third
    /// .bad.3. A fixed name would lose the earlier two.
    /// </summary>
    [Fact]
    public void Every_damaged_file_is_set_aside_under_a_name_of_its_own_and_none_is_overwritten()
    {
        string[] damaged = { "# my notes\nbuy milk\n",   // someone's text given as the settings file
            "{\"ints\":{\"difficulty\":", "not json either" };
        for (int run = 0; run < damaged.Length; run++)
        {
            // From the second run on, this replaces the sound file that the previous run's Flush
            // saved, so the store meets damage again while the older .bad files are still there.
            File.WriteAllText(Prefs, damaged[run]);
            var store = Open();
            store.SetInt("difficulty", run);
            store.Flush();
        }

        Assert.Equal(damaged[0], File.ReadAllText(Prefs + ".bad"));
        Assert.Equal(damaged[1], File.ReadAllText(Prefs + ".bad.2"));
        Assert.Equal(damaged[2], File.ReadAllText(Prefs + ".bad.3"));
        // The last run stored 2, its own index. This extra Open must find a sound file, or the
        // count of three warnings below would come out as four.
        Assert.Equal(2, Open().GetInt("difficulty", -1));
        Assert.Equal(3, warnings.Count(w => w.Contains("moved aside", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Six threads stand in for six games: they share the path but not a store, so nothing in
    /// memory coordinates them and they meet in the file system alone.
    /// </summary>
    [Fact]
    public void Six_games_saving_at_once_all_succeed_and_leave_a_whole_file()
    {
        const int games = 6, saves = 40;
        // The callback runs on the saving threads, and List.Add may not be called from several at
        // once; hence a concurrent bag here instead of the warnings list.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        using var go = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, games).Select(g => new Thread(() =>
        {
            var store = new JsonPreferenceStore(Prefs, failures.Add);
            // Threads that have opened their store wait here, so that their saves begin together
            // and overlap. One that arrives after Set passes straight through.
            go.Wait();
            for (int i = 0; i < saves; i++)
            {
                store.SetInt("game " + g, i);
                store.Flush();
            }
        })).ToList();
        // ToList above matters for this: the query is lazy, and running through it a second time
        // for Join would create new, unstarted threads instead of returning these.
        threads.ForEach(t => t.Start());
        go.Set();
        threads.ForEach(t => t.Join());

        Assert.Empty(failures);
        var last = Open();
        Assert.Empty(warnings);
        // Asks for the key of some game, not of a certain one, because the order in which the
        // threads save is left to chance.
        Assert.Contains(last.Keys, k => k.StartsWith("game ", StringComparison.Ordinal));
        Assert.Equal(new[] { "prefs.json" }, Listing());       // no temporary file left behind
    }

    /// <summary>
    /// With a dangling link the first read gives the default -1 and the flush has to create the
    /// target. Otherwise 2 is read from it and the flush replaces its content.
    /// </summary>
    [UnixTheory]
    [InlineData(false)]
    [InlineData(true)]   // a link whose file is not there yet
    public void A_settings_file_reached_through_a_link_is_read_and_written_through_it(bool dangling)
    {
        string real = PathOf("dotfiles-prefs.json");
        if (!dangling) File.WriteAllText(real, "{\"ints\":{\"difficulty\":2}}");
        File.CreateSymbolicLink(Prefs, real);

        var store = Open();
        Assert.Equal(dangling ? -1 : 2, store.GetInt("difficulty", -1));
        store.SetInt("control", 1);
        store.Flush();

        Assert.Empty(warnings);
        Assert.Equal(real, File.ResolveLinkTarget(Prefs, false)!.FullName);   // still a link, to the same file
        // Opened by the real path, not by the link, to show that the value reached the target file
        // itself.
        Assert.Equal(1, new JsonPreferenceStore(real).GetInt("control", -1));
    }

    /// <summary>
    /// The set-aside name is built from the target, real.json.bad, not from the link. The link
    /// keeps pointing at real.json, where the flush then puts a new file, so reopening through the
    /// link finds 1.
    /// </summary>
    [UnixFact]
    public void A_damaged_file_behind_a_link_is_set_aside_beside_itself_and_the_link_is_kept()
    {
        string real = PathOf("real.json");
        File.WriteAllText(real, "{oops");
        File.CreateSymbolicLink(Prefs, real);

        var store = Open();
        store.SetInt("difficulty", 1);
        store.Flush();

        Assert.Equal("{oops", File.ReadAllText(real + ".bad"));
        Assert.Equal(real, File.ResolveLinkTarget(Prefs, false)!.FullName);
        Assert.Equal(1, Open().GetInt("difficulty", -1));
    }

    [Fact]
    public void A_section_of_the_wrong_type_warns_and_the_rest_is_kept()
    {
        // An array stands where an object of names and values belongs. The fault concerns that
        // section alone: floats is still read, and the file stays in place.
        File.WriteAllText(Prefs, "{\"ints\":[1,2],\"floats\":{\"sound volume\":0.4}}");
        var store = Open();
        Assert.Contains("'ints'", Assert.Single(warnings));
        Assert.Equal(0.4f, store.GetFloat("sound volume", 1f));
        Assert.True(File.Exists(Prefs));
    }

    public static TheoryData<string, string> Lenient => new()
    {
        { "a comment", "// edited by hand\n{\"ints\":{\"difficulty\":2 /* hard */},\"floats\":{\"sound volume\":0.4}}" },
        { "trailing commas", "{\"ints\":{\"difficulty\":2,},\"floats\":{\"sound volume\":0.4,},}" },
        { "a NaN", "{\"ints\":{\"difficulty\":2},\"floats\":{\"sound volume\":0.4,\"control sensitivity\":NaN}}" },
        { "an -Infinity", "{\"ints\":{\"difficulty\":2},\"floats\":{\"control sensitivity\":-Infinity,\"sound volume\":0.4}}" },
        { "NaN in text is text", "{\"ints\":{\"difficulty\":2},\"floats\":{\"sound volume\":0.4},\"strings\":{\"n\":\"NaN \\\" // Infinity\"}}" },
    };

    /// <summary>
    /// The rows hold the same two good values amid different oddities. A row that mentions "control
    /// sensitivity" gives it NaN or -Infinity: that key is dropped with one warning, while the
    /// other rows must give none. The text row guards against handling NaN or // inside a quoted
    /// string as if it were a token or a comment.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lenient))]
    public void A_file_that_still_reads_leniently_keeps_every_good_value(string kind, string content)
    {
        File.WriteAllText(Prefs, content, new UTF8Encoding(false));
        var store = Open();

        Assert.Equal(2, store.GetInt("difficulty", -1));
        Assert.Equal(0.4f, store.GetFloat("sound volume", -1f));
        // The row's name is passed as the assertion's message, so that a failure tells which kind
        // of file was set aside.
        Assert.False(File.Exists(Prefs + ".bad"), kind);
        Assert.False(store.HasKey("control sensitivity"));
        if (content.Contains("\"n\"", StringComparison.Ordinal)) Assert.Equal("NaN \" // Infinity", store.GetString("n"));
        // a non-number is named, as every bad value is; nothing else is said
        Assert.Equal(content.Contains("control sensitivity", StringComparison.Ordinal) ? 1 : 0, warnings.Count);
    }

    /// <summary>
    /// One unknown member is plain text and the other an object holding an array, so both shapes
    /// have to survive a save that changes a known section.
    /// </summary>
    [Fact]
    public void Sections_of_no_known_kind_are_written_back_as_they_were()
    {
        File.WriteAllText(Prefs, "{\"name\":\"my tool\",\"scripts\":{\"x\":[1,2]},\"ints\":{\"difficulty\":2}}");
        var store = Open();
        store.SetInt("control", 1);
        store.Flush();

        Assert.Empty(warnings);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Prefs));
        Assert.Equal("my tool", doc.RootElement.GetProperty("name").GetString());
        Assert.Equal(2, doc.RootElement.GetProperty("scripts").GetProperty("x").GetArrayLength());
        Assert.Equal(1, Open().GetInt("control", -1));
    }

    [UnixFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_save_keeps_the_files_permissions()
    {
        File.WriteAllText(Prefs, "{}");
        // Read and write for the owner alone is narrower than what a new file gets under the usual
        // umask, so a save that made a new file without copying the mode would show up below.
        var mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.SetUnixFileMode(Prefs, mode);
        var store = Open();
        store.SetInt("difficulty", 1);
        store.Flush();
        Assert.Equal(mode, File.GetUnixFileMode(Prefs));
    }

    [OtherUsersFilesFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_that_cannot_be_read_is_never_saved_over()
    {
        const string content = "{\"ints\":{\"difficulty\":2}}";
        File.WriteAllText(Prefs, content);
        File.SetUnixFileMode(Prefs, UnixFileMode.None);          // as another user's file is to this one

        var store = Open();
        store.SetInt("difficulty", 0);
        store.Flush();

        Assert.Contains("cannot read", Assert.Single(warnings));
        // Without its read bit the file is closed to this test as well, so the bit has to come
        // back before the content can be compared.
        File.SetUnixFileMode(Prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(content, File.ReadAllText(Prefs));
    }

    [OtherUsersFilesFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_saved_over()
    {
        const string content = "{damaged";
        File.WriteAllText(Prefs, content);
        // Without the write bit on the folder, no entry can be renamed or added, yet the file can
        // still be read and even written in place. The content check therefore also covers a store
        // that would overwrite the file directly.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        var store = Open();
        store.SetInt("difficulty", 0);
        store.Flush();

        Assert.Contains("could not be moved aside", Assert.Single(warnings));
        Assert.Equal(content, File.ReadAllText(Prefs));
    }

    [UnixFact]
    public void A_refused_file_behind_a_link_is_named_with_the_link_in_balanced_quotes()
    {
        Directory.CreateDirectory(PathOf("elsewhere"));
        File.CreateSymbolicLink(Prefs, PathOf("elsewhere"));
        Open().Flush();
        // The whole beginning of the message is compared: the folder that was found comes first
        // and the link that led to it follows in brackets, both in quotes.
        Assert.StartsWith($"preferences: '{PathOf("elsewhere")}' (through '{Prefs}') is a folder, not a settings file;", Assert.Single(warnings));
    }

    // half a surrogate pair spelt as an escape: valid JSON, but no text
    public static TheoryData<string, string, string> LoneSurrogates => new()
    {
        { "in a value", "\"strings\":{\"name\":\"x\\ud800\"}", "'name' is not text" },
        { "in a key", "\"strings\":{\"na\\ud800me\":\"x\"}", "'na\\ud800me' has a name that is not text" },
        { "in an unknown section's name", "\"other\\udc00\":{\"k\":1}", "'other\\udc00' has a name that is not text" },
    };

    [Theory]
    [MemberData(nameof(LoneSurrogates))]
    public void Half_a_surrogate_pair_drops_only_its_own_value_or_section_with_one_warning(string where, string bad, string warning)
    {
        // The bad part stands between two good sections, so the checks below show that reading
        // goes on after it as well as before it.
        File.WriteAllText(Prefs, "{\"ints\":{\"difficulty\":2}," + bad + ",\"floats\":{\"sound volume\":0.4}}");

        var store = Open();
        Assert.Contains(warning, Assert.Single(warnings));
        Assert.Equal(2, store.GetInt("difficulty", -1));
        Assert.Equal(0.4f, store.GetFloat("sound volume", -1f));
        Assert.False(File.Exists(Prefs + ".bad"), where);
        store.SetInt("control", 1);
        store.Flush();

        // Drops the warning about the file as first written, so that the last check speaks for the
        // saved file alone.
        warnings.Clear();
        Assert.Equal(1, Open().GetInt("control", -1));
        Assert.Empty(warnings);                               // what was saved reads cleanly
    }

    /// <summary>
    /// System.Text.Json stops at 64 levels by default; 9 lies within that and 100,000 far beyond
    /// it. A section that the store does not understand must not cost the player the settings
    /// beside it, however deep it goes.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(100_000)]
    public void An_unknown_section_nested_deeply_is_written_back_whole_and_the_settings_still_count(int depth)
    {
        string deep = new string('[', depth) + new string(']', depth);
        File.WriteAllText(Prefs, "{\"ints\":{\"difficulty\":2},\"tool\":" + deep + "}");

        var store = Open();
        Assert.Equal(2, store.GetInt("difficulty", -1));
        store.SetInt("control", 1);
        store.Flush();

        Assert.Empty(warnings);
        Assert.False(File.Exists(Prefs + ".bad"));
        // Compared as text, since parsing the deeper case with default options would fail in the
        // test itself.
        Assert.Contains("\"tool\":" + deep, File.ReadAllText(Prefs), StringComparison.Ordinal);
        Assert.Equal(1, Open().GetInt("control", -1));
    }

    /// <summary>A file of exactly <paramref name="size"/> bytes, compact, its length made up by a long text.</summary>
    private string FileOfSize(int size, string extra = "")
    {
        // The padding is counted in bytes of UTF-8, not in characters: an é in the extra part
        // takes two bytes, so the padding must be one x shorter for it. The size must be at least
        // that of the head and tail, since a negative count makes new string throw.
        string head = "{\"ints\":{\"difficulty\":1},\"strings\":{" + extra + "\"pad\":\"", tail = "\"}}";
        string content = head + new string('x', size - Encoding.UTF8.GetByteCount(head + tail)) + tail;
        File.WriteAllText(Prefs, content, new UTF8Encoding(false));
        return content;
    }

    [Fact]
    public void A_file_at_the_size_limit_is_saved_as_a_file_that_still_reads()
    {
        FileOfSize(JsonPreferenceStore.MaxFileBytes, "\"note\":\"caf\u00e9 <&> \u00fc\",");
        var store = Open();
        store.SetInt("difficulty", 2);
        store.Flush();

        Assert.InRange(new FileInfo(Prefs).Length, 1, JsonPreferenceStore.MaxFileBytes);
        var again = Open();
        Assert.Empty(warnings);
        Assert.Equal(2, again.GetInt("difficulty", -1));
        Assert.Equal("caf\u00e9 <&> \u00fc", again.GetString("note"));
    }

    /// <summary>
    /// The file already stands at the limit, so one more text is bound to exceed it. The old file
    /// must stay whole, the second Flush must not repeat the warning, and the new value must remain
    /// readable in memory.
    /// </summary>
    [Fact]
    public void A_save_that_would_make_the_file_too_large_to_read_is_not_written()
    {
        string content = FileOfSize(JsonPreferenceStore.MaxFileBytes);
        var store = Open();
        store.SetString("pilot", "a name that makes the file longer");
        store.Flush();
        store.Flush();

        Assert.Contains("more than a settings file may hold", Assert.Single(warnings));
        Assert.Equal(content, File.ReadAllText(Prefs));
        Assert.Equal("a name that makes the file longer", store.GetString("pilot"));
    }

    [Fact]
    public void Temporary_files_of_saves_whose_game_is_gone_are_removed_at_start_and_no_others()
    {
        int gone;
        // Running a command to its end yields the id of a process that is known to have exited,
        // where a made-up number might belong to a running one.
        using (var exited = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!)
        {
            exited.WaitForExit();
            gone = exited.Id;
        }
        // Supplies the id of a process that is alive and is not this one. It has to outlast the
        // Open below, and the finally block ends it without waiting out the 30 seconds.
        using var running = Process.Start(new ProcessStartInfo("sleep", ["30"]) { UseShellExecute = false })!;
        try
        {
            string Temporary(int pid) => PathOf($".prefs.json.{pid}.{Guid.NewGuid():N}.tmp");
            string stale = Temporary(gone), live = Temporary(running.Id), ours = Temporary(Environment.ProcessId);
            // Near misses: a name without id and random part, the right pattern for a different
            // settings file, and the settings file itself. Cleaning up by a loose match would take
            // one of them.
            string[] others = { PathOf(".prefs.json.notes.tmp"), PathOf($".other.json.{gone}.{Guid.NewGuid():N}.tmp"), PathOf("prefs.json") };
            foreach (var f in new[] { stale, live, ours }.Concat(others)) File.WriteAllText(f, "{}");

            // The store itself is not used: opening it is what removes the stale file, without a
            // Flush.
            Open();

            Assert.False(File.Exists(stale));
            Assert.All(new[] { live, ours }.Concat(others), f => Assert.True(File.Exists(f), f));
            Assert.Empty(warnings);
        }
        finally { running.Kill(); }
    }
}

/// <summary>Needs Unix links, pipes and devices.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit leaves a test out when Skip is set, and the attribute's constructor runs at discovery,
    /// so on Windows the test is reported as skipped instead of failing.
    /// </summary>
    public UnixFactAttribute() { if (OperatingSystem.IsWindows()) Skip = "Unix files"; }
}

public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute() { if (OperatingSystem.IsWindows()) Skip = "Unix files"; }
}

/// <summary>
/// Needs file permissions that hold for this user: run as root, a file without read bits is read all
/// the same, so the test is skipped there; whether it is, is found out by trying.
/// </summary>
public sealed class OtherUsersFilesFactAttribute : FactAttribute
{
    /// <summary>
    /// Static and lazy, so the probe file is written once and the tests that carry the attribute
    /// share the answer. Null means that the tests can run.
    /// </summary>
    private static readonly Lazy<string?> reason = new(FindReason);

    public OtherUsersFilesFactAttribute()
    {
        if (reason.Value != null) Skip = reason.Value;
    }

    private static string? FindReason()
    {
        if (OperatingSystem.IsWindows()) return "Unix permissions";
        string probe = Path.Combine(Path.GetTempPath(), "sortie-perm-probe-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(probe, "x");
        try
        {
            // Takes the permission bits away from a file this user owns. The finally block can
            // still delete it, because deleting asks for rights on the folder, not on the file.
            File.SetUnixFileMode(probe, UnixFileMode.None);
            // A read that succeeds proves that the bits do not bind this user, and the tests would
            // then fail for no fault of the store. Being refused is the answer that lets them run.
            try { File.ReadAllText(probe); return "this user (root?) reads files without read bits, so there is nothing to test"; }
            catch (UnauthorizedAccessException) { return null; }
        }
        finally { File.Delete(probe); }
    }
}
