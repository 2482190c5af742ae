/*
 * Checks the three preference stores in ordinary use: values written by JsonPreferenceStore and
 * read back by a second store on the same path, damaged or partly wrong files, and the memory and
 * overlay stores, which need no file. The tests on files go through Open, which gathers warnings
 * in one list per test, so their number is part of the expected result. The overlay tests look at
 * both layers afterwards, to show which one took a write.
 */
using Sortie.Engine;

namespace Sortie.Engine.Tests;

public sealed class PrefsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sortie-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();
    /// <summary>
    /// The sortie folder does not exist at first. Tests that plant a file create it, while the
    /// round-trip test leaves that to the store's Flush.
    /// </summary>
    private string FilePath => Path.Combine(dir, "sortie", "prefs.json");

    public void Dispose()
    {
        // Tests that use memory stores alone never create the folder. Delete then throws
        // DirectoryNotFoundException, which is an IOException and so is caught here.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private JsonPreferenceStore Open() => new(FilePath, warnings.Add);

    [Fact]
    public void Values_keep_their_types_across_a_flush_and_a_reload()
    {
        var a = Open();
        a.SetInt("difficulty", 2);
        a.SetFloat("sound volume", 0.25f);
        a.SetString("name", "Ace \"quoted\" é");
        // A whole number is the hard case for a float: written without a fraction it looks like an
        // int in JSON. Its type has to survive, so GetInt further down must return its default of
        // 7.
        a.SetFloat("whole", 3f);
        a.Flush();
        var b = Open();
        Assert.Equal(2, b.GetInt("difficulty", 9));
        Assert.Equal(0.25f, b.GetFloat("sound volume", 1));
        Assert.Equal("Ace \"quoted\" é", b.GetString("name"));
        Assert.Equal(3f, b.GetFloat("whole"));
        Assert.Equal(7, b.GetInt("whole", 7));          // a float is not read as an int
        Assert.Equal(5, b.GetInt("missing", 5));
        Assert.Empty(warnings);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The last row is valid JSON, but its root is an array and not an object, so it counts as
    /// damaged like the unreadable ones.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"difficulty\":2")]   // truncated
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    public void A_damaged_file_is_moved_aside_with_one_warning_and_play_goes_on_with_defaults(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var s = Open();
        Assert.Equal(1, s.GetInt("difficulty", 1));
        Assert.Single(warnings);
        Assert.Contains("prefs.json.bad", warnings[0]);
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
        Assert.False(File.Exists(FilePath));             // nothing is written until the next flush
        s.SetInt("difficulty", 0);
        s.Flush();
        Assert.Equal(0, Open().GetInt("difficulty", 1));
    }

    [Fact]
    public void Values_of_the_wrong_json_kind_are_ignored_one_by_one()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Four of the six values are dropped, with a warning for each: b and w are text, s is a
        // number, and c is 1e12, beyond an int's largest value of 2,147,483,647. That leaves a and
        // v.
        File.WriteAllText(FilePath, "{\"ints\":{\"a\":1,\"b\":\"two\",\"c\":1e12},\"floats\":{\"v\":0.5,\"w\":\"x\"},\"strings\":{\"s\":3}}");
        var s = Open();
        Assert.Equal(1, s.GetInt("a"));
        Assert.False(s.HasKey("b"));
        Assert.False(s.HasKey("c"));
        Assert.Equal(0.5f, s.GetFloat("v"));
        Assert.False(s.HasKey("w"));
        Assert.False(s.HasKey("s"));
        Assert.Equal(4, warnings.Count);
        Assert.True(File.Exists(FilePath));              // the good values are kept in place
    }

    [Fact]
    public void A_folder_where_the_file_should_be_gives_defaults_and_a_failed_save_is_reported_not_thrown()
    {
        Directory.CreateDirectory(FilePath);
        var s = Open();
        Assert.Single(warnings);
        s.SetInt("difficulty", 1);
        s.Flush();
        s.Flush();
        Assert.Single(warnings);                        // reported once, at the start, not at every flush
        Assert.Equal(1, s.GetInt("difficulty"));
    }

    [Fact]
    public void An_overlay_reads_through_to_the_store_beneath_as_it_changes_and_keeps_its_own_writes()
    {
        var player = new MemoryPreferenceStore();
        player.SetInt("difficulty", 2);
        player.SetFloat("player P51 ammo", 150f);
        var own = new OverlayPreferenceStore(player);

        // Written to the lower store once the overlay exists: an overlay that copied the values
        // when it was made would answer with the default of 1.
        player.SetFloat("sound volume", 0.3f);            // changed after the overlay was made
        Assert.Equal(0.3f, own.GetFloat("sound volume", 1f));
        Assert.Equal(2, own.GetInt("difficulty", 0));

        own.SetFloat("player P51 ammo", 130f);
        own.SetInt("player aircraft", 1);
        // The overlay has to remember the deletion, since the key still exists beneath and would
        // otherwise show through again.
        own.DeleteKey("difficulty");
        own.Flush();

        Assert.Equal(130f, own.GetFloat("player P51 ammo", 0f));
        Assert.Equal(1, own.GetInt("player aircraft", 0));
        Assert.Equal(0, own.GetInt("difficulty", 0));    // deleted here only
        Assert.False(own.HasKey("difficulty"));
        // The keys of both layers merged: the ammo key is in both but listed once, and the deleted
        // one is missing. Ordinal order puts "P51" before "aircraft", as capitals sort first.
        Assert.Equal(new[] { "player P51 ammo", "player aircraft", "sound volume" }, own.Keys.Order(StringComparer.Ordinal));

        Assert.Equal(150f, player.GetFloat("player P51 ammo", 0f));
        Assert.Equal(2, player.GetInt("difficulty", 0));
        Assert.False(player.HasKey("player aircraft"));
        // Flushing the overlay must not reach the player's store, or a run with borrowed settings
        // could cause a save there.
        Assert.Equal(0, player.FlushCount);
    }

    [Fact]
    public void The_memory_store_reads_defaults_by_type()
    {
        var m = new MemoryPreferenceStore();
        m.SetString("k", "v");
        // The key exists but holds text, so asking for an int gives the default instead of a
        // conversion or an exception.
        Assert.Equal(3, m.GetInt("k", 3));
        Assert.Equal("v", m.GetString("k", "d"));
        m.DeleteKey("k");
        Assert.Equal("d", m.GetString("k", "d"));
    }
}
