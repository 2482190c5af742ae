/*
 * Checks the disk store for baked pictures: how a key is made from a laid-out picture, what
 * loading accepts or turns away, and which folder is used by default. Most tests follow one path:
 * Picture makes a drawing, BakedArt.Lay lays it out, KeyOf turns that into a key, Pattern fills
 * pixels to save, and Load is asked for them again. xUnit builds a new instance for every case, so
 * each case has its own empty folder and warning list, and Dispose removes the folder.
 */
using Raylib_cs;
using Sortie.Desktop;
using Sortie.Desktop.Rendering;
using Sortie.Engine;

namespace Sortie.Render.Tests;

/// <summary>Baked pictures kept on disk between starts: what comes back, and what is passed over.</summary>
public sealed class BakeStoreTests : IDisposable
{
    /// <summary>
    /// Created afresh under the system's temp folder, so cases that run at the same time cannot see
    /// each other's files.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("sortie-bakes-").FullName;
    private readonly List<string> warnings = new();

    public void Dispose()
    {
        // An IOException while deleting is swallowed, so that a leftover folder cannot fail a test
        // whose checks have passed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// One square centred on the origin, under a random name. The name differs on every call, so
    /// two calls with equal arguments have only the shape, colour and scale in common.
    /// </summary>
    private static Drawing Picture(Rgba color, float size = 2, float ppu = 16)
    {
        var d = new Drawing("store-test-" + Guid.NewGuid().ToString("N")) { PixelsPerUnit = ppu };
        d.Rect(color, -size / 2, -size / 2, size, size);
        return d;
    }

    private static readonly Rgba Red = new(220, 30, 40);

    /// <summary>
    /// Makes pixels at half the art's width and height, the size the store expects for that art.
    /// Byte i is i * 31 + seed cut to eight bits: with seed 7 the run starts 7, 38, 69, and byte 9
    /// wraps from 286 to 30. As 31 is odd, the values repeat only after 256 bytes, so shifted or
    /// swapped data would show. The caller disposes the result.
    /// </summary>
    private static MipPixels Pattern(BakedArt art, int seed)
    {
        var p = new MipPixels(art.PixelWidth / 2, art.PixelHeight / 2);
        var bytes = p.Bytes;
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(i * 31 + seed);
        return p;
    }

    [Fact]
    public void A_pictures_key_follows_everything_its_bake_is_made_from()
    {
        ulong Key(Drawing d) => BakeStore.KeyOf(BakedArt.Lay(d));
        ulong red = Key(Picture(Red));
        Assert.Equal(red, Key(Picture(Red)));                      // another name, the same triangles
        Assert.NotEqual(red, Key(Picture(Red with { G = 31 })));  // one colour channel
        Assert.NotEqual(red, Key(Picture(Red, size: 2.01f)));      // the shape's size
        Assert.NotEqual(red, Key(Picture(Red, ppu: 17)));          // the bake's scale
    }

    /// <summary>
    /// Each row names a kind of damage and does it to the saved file. The flips at 0, 4, 8, 20 and
    /// 30 fall within the 36 header bytes that the header-only row keeps, while ^100 counts from
    /// the end and lands in the pixels.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "empty", f => File.WriteAllBytes(f, []) },
        { "short by a byte", f => { var b = File.ReadAllBytes(f); File.WriteAllBytes(f, b[..^1]); } },
        { "a byte too long", f => File.AppendAllText(f, "x") },
        { "only its header", f => { var b = File.ReadAllBytes(f); File.WriteAllBytes(f, b[..36]); } },
        { "a pixel changed", f => Flip(f, ^100) },
        { "another version", f => Flip(f, 4) },
        { "another size", f => Flip(f, 8) },
        { "another picture's key", f => Flip(f, 20) },
        { "its own hash changed", f => Flip(f, 30) },
        { "not a bake at all", f => Flip(f, 0) },
    };

    private static void Flip(string file, Index at)
    {
        var b = File.ReadAllBytes(file);
        // Exclusive-or with 0x10 turns over exactly one bit, so the byte is sure to change while
        // the file keeps its length. Only a check of the content can notice it.
        b[at] ^= 0x10;
        File.WriteAllBytes(file, b);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_kept_picture_comes_back_byte_for_byte_and_a_damaged_file_is_passed_over(string what, Action<string> damage)
    {
        var store = new BakeStore(dir, warnings.Add);
        var art = BakedArt.Lay(Picture(Red));
        ulong key = BakeStore.KeyOf(art);
        Assert.Null(store.Load(art, key));   // nothing kept yet
        using (var made = Pattern(art, 7))
        {
            store.Save(key, made);
            using var back = store.Load(art, key);
            Assert.NotNull(back);
            Assert.True(made.Bytes.SequenceEqual(back.Bytes), "the kept levels came back otherwise");
        }
        // The file is damaged after a successful load, so the refusal that follows can come only
        // from the damage.
        damage(store.PathOf(key));
        Assert.True(store.Load(art, key) == null, what + ": a damaged file was taken");
        // written again whole, it is taken again
        using (var again = Pattern(art, 9)) store.Save(key, again);
        using (var back = store.Load(art, key)) Assert.NotNull(back);
        // A damaged file is passed over silently: the warning callback is not used for it.
        Assert.Empty(warnings);
        Assert.Single(Directory.GetFiles(dir));   // no half-written file left beside it
    }

    [Fact]
    public void A_picture_of_another_size_under_the_same_name_is_passed_over()
    {
        var store = new BakeStore(dir, warnings.Add);
        var small = BakedArt.Lay(Picture(Red));
        var big = BakedArt.Lay(Picture(Red, size: 3));
        // The small picture's pixels are saved under the big picture's key. The file is whole and
        // its key matches, so only its size, compared with the art asked for, gives it away.
        using (var p = Pattern(small, 1)) store.Save(BakeStore.KeyOf(big), p);
        Assert.Null(store.Load(big, BakeStore.KeyOf(big)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_and_costs_nothing_else()
    {
        // An ordinary file stands where a parent folder would be needed, so the folder cannot be
        // created whatever the user's permissions are.
        string blocked = Path.Combine(dir, "a-file");
        File.WriteAllText(blocked, "in the way");
        var store = new BakeStore(Path.Combine(blocked, "pictures"), warnings.Add);
        var art = BakedArt.Lay(Picture(Red));
        ulong key = BakeStore.KeyOf(art);
        using var p = Pattern(art, 3);
        store.Save(key, p);
        store.Save(key, p);
        Assert.Single(warnings);
        Assert.Contains("cannot be kept", warnings[0]);
        Assert.Null(store.Load(art, key));
        Assert.Equal((byte)3, p.Bytes[0]); // the levels are left as they were, to be uploaded
    }

    [Fact]
    public void A_pipe_in_a_pictures_place_is_passed_over_without_waiting_for_a_writer()
    {
        if (!OperatingSystem.IsLinux()) return;
        var store = new BakeStore(dir, warnings.Add);
        var art = BakedArt.Lay(Picture(Red));
        ulong key = BakeStore.KeyOf(art);
        string path = store.PathOf(key);
        // The pipe is made at the very path the store will open. Opening a pipe to read normally
        // blocks until someone opens it to write, and nobody does here.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
        MipPixels? found = null;
        // Load runs on its own thread so that the test can time it out; as a background thread it
        // cannot keep the process alive if it stays stuck.
        var load = new Thread(() => found = store.Load(art, key)) { IsBackground = true };
        load.Start();
        if (!load.Join(TimeSpan.FromSeconds(20)))
        {
            // a writer lets the stuck read go, so the test ends either way
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            Assert.Fail("the read of a pipe waited for a writer");
        }
        Assert.Null(found);
    }

    [Fact]
    public void The_suites_games_keep_their_pictures_out_of_the_users_cache()
    {
        string? folder = BakeStore.DefaultFolder();
        Assert.NotNull(folder);
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), folder);
    }

    [Theory]
    [InlineData("/home/pilot", null, "/home/pilot/.cache/sortie/pictures")]
    [InlineData("/home/pilot", "/var/cache/me", "/var/cache/me/sortie/pictures")]
    [InlineData("/home/pilot", "relative/cache", "/home/pilot/.cache/sortie/pictures")]
    public void The_default_folder_is_the_users_cache(string home, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Stands in for the environment, so the real variables are neither read nor changed. A
        // relative XDG_CACHE_HOME is ignored in favour of .cache under HOME, as the third case
        // shows.
        string? env(string name) => name == "XDG_CACHE_HOME" ? xdg : name == "HOME" ? home : null;
        Assert.Equal(expected, BakeStore.DefaultFolder(env));
    }
}
