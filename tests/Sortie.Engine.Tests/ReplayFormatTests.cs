/*
 * Records frames of made-up input, parses the bytes and plays them into a second world, comparing
 * what the game could read in each frame. Record drives a host function through ReplayRecorder and
 * World, and Seen turns a frame into text for the comparison. The refusal tests start from Good or
 * Recorded, spoil the bytes, often reseal the checksum, and expect a ReplayRefusedException with a
 * fitting message. Helpers that patch bytes at fixed places rely on the layout that Good produces.
 * Further tests cover size, allocation, and paths that are no regular file.
 */
using System.Buffers.Binary;
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Engine.Tests;

/// <summary>
/// Replay files: what a host hands the input comes back exactly, runs of quiet frames cost next to
/// nothing, and a file that is foreign, damaged or from another build is refused before any frame.
/// </summary>
public class ReplayFormatTests
{
    /// <summary>
    /// BadFiles spells this text out as bytes and the offset of the first frame counts its length,
    /// so a change here has to be made there too.
    /// </summary>
    private const string Version = "1.0.0+abc";

    /// <summary>A host's frame: what the desktop or a test sets before stepping.</summary>
    private delegate void Host(InputState input, int frame);

    /// <summary>
    /// The theory below picks these by index and Good uses number 3, so a new host belongs at the
    /// end. The frame numbers at which they change lie below 60, the length of the theory's
    /// recording.
    /// </summary>
    private static readonly Host[] hosts =
    {
        (i, n) => { },
        (i, n) => { i.TiltX = MathF.Sin(n * 0.1f) * 0.7f; i.StickX = n % 7 == 0 ? -1f : 0.25f; i.StickY = n % 11 * 0.09f; },
        (i, n) => { i.SetAction(InputAction.Fire, n % 3 == 0); i.SetAction(InputAction.Bomb | InputAction.Land, n > 20); if (n == 5) i.TapAction(InputAction.Pause); },
        (i, n) => { i.SetFinger(0, n % 10 < 6, new Vector2(100 + n, 700 - n * 0.5f)); i.SetFinger(9, n > 30, new Vector2(-3, 1e4f)); if (n == 40) i.ReleaseAllFingers(); },
        (i, n) => { i.SetBack(n == 12); if (n == 13) i.TapBack(); i.HasFocus = n < 25 || n > 35; },
        (i, n) => { i.ScreenWidth = n < 20 ? 1280 : 1920; i.ScreenHeight = n < 20 ? 720 : 1080; },
        (i, n) => { i.PressedKeyName = n is 10 or 11 ? "Space" : n == 30 ? "F7" : null; i.PressedButtonName = n == 11 ? "RightFaceDown" : null; },
        // a finger held down and dragged along one axis only, then the other; and the stick along one
        (i, n) => i.SetFinger(3, true, new Vector2(n < 30 ? 200 + 4 * n : 320, n < 30 ? 400 : 400 - 3 * (n - 30))),
        (i, n) => { i.SetFinger(1, n > 2, new Vector2(640, 100 + 2 * n)); i.SetFinger(2, n > 5, new Vector2(50 + n, 600)); },
        (i, n) => { i.StickX = n < 30 ? n * 0.03f : 0.9f; i.StickY = n < 30 ? 0.5f : 0.5f - (n - 30) * 0.02f; },
    };

    /// <summary>
    /// Varying times run through five values, from about 16.7 ms up to 21.9 ms (16.7 + 4 × 1.3), so
    /// that neighbouring frames differ; otherwise the step is a steady 20 ms.
    /// </summary>
    private static float Dt(int n, bool varying) => varying ? 1f / 60f + (n % 5) * 0.0013f : 0.02f;

    /// <summary>Plays a host's frames through a world, recording each as the desktop does; what the
    /// game saw in each frame.</summary>
    private static byte[] Record(Host host, int frames, bool varyingDt, out List<string> seen)
    {
        var world = new World();
        var rec = new ReplayRecorder(ReplayHeader.Of(Version, 7, 1, false, new MemoryPreferenceStore()), 256);
        seen = new List<string>();
        for (int n = 0; n < frames; n++)
        {
            host(world.Input, n);
            // Recorded after the host has set the input and before the step uses it. Playback
            // keeps the same order, Next and then Step, and the frames would not match if either
            // side changed it.
            rec.Record(world.Input, Dt(n, varyingDt));
            world.Step(Dt(n, varyingDt));
            seen.Add(Seen(world));
        }
        return rec.Finish("{\"score\":1}")!;
    }

    /// <summary>Everything the game reads of the input in a frame, and the frame's time.</summary>
    private static string Seen(World w)
    {
        var i = w.Input;
        var s = new System.Text.StringBuilder();
        // Floats are written as their bits, so that a difference in the last place, or between 0
        // and -0, shows up where rounded text would hide it.
        s.Append($"dt {BitConverter.SingleToInt32Bits(w.Time.UnscaledDeltaTime)} tilt {BitConverter.SingleToInt32Bits(i.TiltX)} ");
        s.Append($"stick {BitConverter.SingleToInt32Bits(i.StickX)},{BitConverter.SingleToInt32Bits(i.StickY)} {i.ScreenWidth}x{i.ScreenHeight} focus {i.HasFocus} back {i.BackDown}/{i.BackHeld}");
        // Actions with nothing to report are left out, which keeps the text of a failed comparison
        // readable.
        foreach (var a in Enum.GetValues<InputAction>())
            if (i.IsHeld(a) || i.WasPressed(a) || i.WasReleased(a)) s.Append($" {a}:{i.IsHeld(a)}/{i.WasPressed(a)}/{i.WasReleased(a)}");
        foreach (var t in i.Touches) s.Append($" {t}");
        s.Append($" key {i.PressedKeyName ?? "-"} button {i.PressedButtonName ?? "-"}");
        return s.ToString();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void The_game_sees_every_replayed_frame_as_it_saw_the_recorded_one(int hostIndex, bool varyingDt)
    {
        const int frames = 60;
        var bytes = Record(hosts[hostIndex], frames, varyingDt, out var seen);
        var replay = Replay.Parse(bytes, Version);
        Assert.Equal(frames, replay.FrameCount);
        Assert.Equal("{\"score\":1}", replay.Summary);

        var player = replay.Play();
        var world = new World();
        for (int n = 0; n < frames; n++)
        {
            Assert.True(player.Next(world.Input, out float dt));
            world.Step(dt);
            // Compared frame by frame within the loop, so a failure stops at the first frame that
            // differs and not at its later effects.
            Assert.Equal(seen[n], Seen(world));
        }
        // One call past the last frame has to return false, and Finished must then be set.
        Assert.False(player.Next(world.Input, out _));
        Assert.True(player.Finished);
    }

    [Fact]
    public void The_header_brings_back_seed_scene_autopilot_and_every_setting()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("difficulty", 2);
        prefs.SetFloat("controlSensitivity", 0.35f);
        prefs.SetString("name", "Ace \u00e9");
        // A negative seed, scene 0 and a switched-on autopilot differ from the values other tests
        // use, and the é makes a setting's length in bytes differ from its length in characters.
        var rec = new ReplayRecorder(ReplayHeader.Of(Version, -99, 0, true, prefs));
        rec.Record(new InputState(), 0.02f);
        var h = Replay.Parse(rec.Finish("s")!, Version).Header;
        Assert.Equal((-99L, 0, true, Version), (h.Seed, h.Scene, h.Autopilot, h.GameVersion));
        var back = h.CreatePrefs();
        Assert.Equal((2, 0.35f, "Ace \u00e9"), (back.GetInt("difficulty"), back.GetFloat("controlSensitivity"), back.GetString("name")));
        Assert.Equal(3, back.Keys.Count);
    }

    [Fact]
    public void Settings_no_game_could_store_are_left_out_so_the_recording_still_plays()
    {
        // The over-long name and text are one byte past their limits. That leaves difficulty and
        // MaxPrefs + 50 numbered settings, 51 more than fit. Difficulty was set first and also
        // sorts before the z names, and it must be among those kept.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("difficulty", 2);
        prefs.SetString(new string('k', ReplayFormat.MaxKeyBytes + 1), "long name");
        prefs.SetString("long text", new string('t', ReplayFormat.MaxTextBytes + 1));
        for (int i = 0; i < ReplayFormat.MaxPrefs + 50; i++) prefs.SetInt($"z{i:D5}", i);
        var rec = new ReplayRecorder(ReplayHeader.Of(Version, 1, 1, false, prefs));
        rec.Record(new InputState(), 0.02f);
        var back = Replay.Parse(rec.Finish("s")!, Version).Header.CreatePrefs();
        Assert.Equal(2, back.GetInt("difficulty"));
        Assert.False(back.HasKey("long text"));
        Assert.Equal(ReplayFormat.MaxPrefs, back.Keys.Count);
    }

    [Fact]
    public void Quiet_frames_cost_almost_nothing_and_recording_or_playing_a_frame_allocates_nothing()
    {
        var input = new InputState();
        var rec = new ReplayRecorder(ReplayHeader.Of(Version, 1, 1, true, new MemoryPreferenceStore()));
        // One frame goes in before the count begins, so that what the first call allocates to get
        // going is not charged to the frames.
        rec.Record(input, 0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 30,000 frames of 0.02 s are the ten minutes named in the message. The tilt moves for one
        // frame in 600, so 50 short breaks and the runs between them have to fit in under 1000
        // bytes.
        for (int n = 0; n < 30_000; n++)
        {
            input.TiltX = n % 600 == 0 ? 0.5f : 0f; // a change now and then breaks the run
            rec.Record(input, 0.02f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var bytes = rec.Finish("s")!;
        Assert.True(bytes.Length < 1000, $"10 minutes of mostly quiet frames took {bytes.Length} bytes");

        var player = Replay.Parse(bytes, Version).Play();
        var into = new InputState();
        // The first frame is again played before measuring, for the same reason as in the
        // recording.
        player.Next(into, out _);
        before = GC.GetAllocatedBytesForCurrentThread();
        while (player.Next(into, out _)) { }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    // frames a second, kilobytes a minute as the README gives them
    [InlineData(60, 14)]
    [InlineData(144, 35)]
    public void A_window_games_replay_takes_what_the_readme_says_a_minute(int fps, int kilobytes)
    {
        // a window's frame times wander a little around the frame rate; a player taps and holds keys
        var random = new Random(5);
        // The fixed seed gives the same taps and frame times in each run, so the measured size
        // does not wander from run to run.
        var input = new InputState();
        var rec = new ReplayRecorder(ReplayHeader.Of(Version, 1, 1, false, new MemoryPreferenceStore()));
        double held = 0;
        for (int n = 0; n < fps * 60; n++)
        {
            // Counts down the seconds until the next change of keys. At 60 frames a second a value
            // of 0.5 lasts about 30 frames.
            if ((held -= 1.0 / fps) <= 0)
            {
                // Picks one of the four lowest bits and keeps it if it belongs to the listed
                // actions. The result may be 0, in which case this stretch passes with no key
                // held.
                var key = (InputAction)(1 << random.Next(4)) & (InputAction.NoseUp | InputAction.NoseDown | InputAction.TiltLeft | InputAction.Fire);
                input.SetAction(InputAction.NoseUp | InputAction.NoseDown | InputAction.TiltLeft | InputAction.Fire, false);
                // Two times out of three the chosen key goes down. The line before has released
                // the keys, so at most one is held at a time.
                if (key != 0 && random.Next(3) > 0) input.SetAction(key, true);
                held = 0.1 + random.NextDouble() * 0.6;
            }
            // The frame time strays by up to 0.2 ms to either side, so hardly two frames have the
            // same length and runs of equal frames cannot make the file small.
            rec.Record(input, (float)(1.0 / fps + (random.NextDouble() - 0.5) * 0.0004));
        }
        int bytes = rec.Finish("{\"score\":1}")!.Length;
        // A quarter either way is accepted: 10.5 to 17.5 KB for the stated 14, and 26.25 to 43.75
        // KB for 35.
        Assert.InRange(bytes / 1024.0, kilobytes * 0.75, kilobytes * 1.25);
    }

    /// <summary>
    /// Three rows have a bad frame time and a good width, the last a good time and a width of 0, so
    /// one fault is tested at a time. Record does not throw: it sets Problem, and Finish then
    /// returns null.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1280)]
    [InlineData(-0.01f, 1280)]
    [InlineData(5f, 1280)]
    [InlineData(0.02f, 0)]
    public void A_frame_a_replay_cannot_hold_stops_the_recording_rather_than_writing_a_bad_file(float dt, int width)
    {
        var input = new InputState { ScreenWidth = width };
        var rec = new ReplayRecorder(ReplayHeader.Of(Version, 1, 1, false, new MemoryPreferenceStore()));
        rec.Record(input, dt);
        Assert.NotNull(rec.Problem);
        Assert.Null(rec.Finish("s"));
    }

    private static byte[] Good()
    {
        // Recorded anew for each call, so callers may change the array in place. Parsing it first
        // shows that it is accepted as it stands, and a later refusal is due to the spoiling.
        var bytes = Record(hosts[3], 40, true, out _);
        Assert.NotNull(Replay.Parse(bytes, Version));
        return bytes;
    }

    /// <summary>Rewrites the checksum so that only the reader's own checks can catch the change.</summary>
    private static byte[] Resealed(byte[] b)
    {
        // The last four bytes hold the CRC-32 of what comes before them, in little-endian order,
        // so it has to be computed after the other changes are made.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(b.Length - 4), Crc32.Of(b.AsSpan(0, b.Length - 4)));
        return b;
    }

    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles => new()
    {
        { "empty", _ => Array.Empty<byte>(), "not a Sortie replay" },
        { "text", _ => "{\"ints\":{}}"u8.ToArray(), "not a Sortie replay" },
        { "a png", _ => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 }, "not a Sortie replay" },
        { "another format", b => { b[12] = ReplayFormat.Version + 1; return b; }, "another version" },
        { "another game version", b => Resealed(Replace(b, "1.0.0+abc"u8, "1.0.0+abd"u8)), "another version of Sortie ('1.0.0+abd'; this is '1.0.0+abc')" },
        // what the file holds is shown, never acted on by the terminal: escapes and line breaks come out as \u
        { "a setting's name of escapes, twice", _ => Recorded(Version, "s", Twice("k\n\u001b[2J")), "the setting 'k\\u000a\\u001b[2J' is stored twice" },
        { "a version of escapes", _ => Recorded("9\u001b]0;title\u0007\r\n", "s"), "('9\\u001b]0;title\\u0007\\u000d\\u000a'; this is" },
        { "a summary of escapes", _ => Recorded(Version, "{\"score\":1}\u001b[2J\n"), "its summary is not one line of plain text" },
        // no setting of a player's is NaN or infinite, so none that a file (or a host's welcome) brings is
        { "a setting that is not a number", _ => Recorded(Version, "s", [new("music volume", PrefValue.Of(float.NaN))]), "the setting 'music volume' is not a number" },
        { "an infinite setting", _ => Recorded(Version, "s", [new("steer gain", PrefValue.Of(float.NegativeInfinity))]), "the setting 'steer gain' is not a number" },
        { "cut short", b => b[..(b.Length / 2)], "damaged" },
        { "magic and format only", b => b[..14], "damaged" },
        { "one bit flipped", b => { b[b.Length / 2] ^= 0x10; return b; }, "damaged" },
        { "more after the end", b => Resealed([.. b[..^4], 0, .. b[^4..]]), "damaged" },
        { "frame count wrong", b => Resealed(CountPlusOne(b)), "damaged: it says" },
        { "an unknown entry", b => Resealed(SetFirstFrameTag(b, 0x81)), "damaged" },
        { "a run before any frame", b => Resealed(SetFirstFrameTag(b, 0x00)), "damaged" },
    };

    /// <summary>
    /// Rows that ignore their argument build a file from nothing; the rest spoil a good one.
    /// Resealed rows pass the checksum and so have to be caught by a check of the content itself.
    /// The changed format number is not resealed and must still be reported as another version, not
    /// as damage.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_foreign_damaged_or_other_version_file_is_refused_with_one_line(string what, Func<byte[], byte[]> spoil, string reason)
    {
        var ex = Assert.Throws<ReplayRefusedException>(() => Replay.Parse(spoil(Good()), Version));
        Assert.True(ex.Message.Contains(reason, StringComparison.Ordinal), $"{what}: \"{ex.Message}\" does not say \"{reason}\"");
        // The message may quote text from the file, so line breaks and escape codes in it have to
        // arrive spelt out.
        Assert.DoesNotContain(ex.Message, char.IsControl);
    }

    /// <summary>A whole replay of one quiet frame, recorded with the given version, summary and settings.</summary>
    private static byte[] Recorded(string version, string summary, IReadOnlyList<KeyValuePair<string, PrefValue>>? prefs = null)
    {
        // Takes the settings as a plain list instead of a store, so that a name can stand in it
        // twice, which the duplicate row needs.
        var rec = new ReplayRecorder(new ReplayHeader(version, 1, 1, false, prefs ?? []));
        rec.Record(new InputState(), 0.02f);
        return rec.Finish(summary)!;
    }

    private static KeyValuePair<string, PrefValue>[] Twice(string key) => [new(key, PrefValue.Of(1)), new(key, PrefValue.Of(2))];

    [UnixTheory]
    [InlineData("named pipe")]
    [InlineData("/dev/zero")]
    public void Anything_but_a_regular_file_is_refused_before_it_is_opened(string what)
    {
        // The finally block deletes this path, which is the pipe or the link itself; the device
        // that a link points to is not touched.
        string path = Path.Combine(Path.GetTempPath(), $"sortie-replay-{Guid.NewGuid():N}.sortie-replay");
        if (what == "named pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }
        else File.CreateSymbolicLink(path, what);
        try
        {
            // Opening a pipe for reading blocks until a writer appears, so the load runs as a task
            // with a limit of 20 seconds. A regression then fails the test instead of hanging the
            // run.
            var load = Task.Run(() => Replay.Load(path, Version));
            bool done = Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))).Result == load;
            if (!done && what == "named pipe")
            {
                using (File.OpenWrite(path)) { }   // lets the waiting open go, so the test ends
                Assert.Fail("opening the replay waited for a writer on the pipe");
            }
            // A failed task wraps its exception in an AggregateException, hence the inner one. If
            // the load had succeeded, this would be null and the check would fail.
            var ex = Assert.IsType<ReplayRefusedException>(load.Exception?.InnerException);
            Assert.Contains(what == "named pipe" ? "is a named pipe, not a replay file" : "is a device", ex.Message);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_file_larger_than_any_replay_is_refused_without_reading_it()
    {
        string path = Path.Combine(Path.GetTempPath(), $"sortie-big-{Guid.NewGuid():N}.sortie-replay");
        try
        {
            // SetLength makes the file one byte too long without the test having to write the
            // content.
            using (var f = File.Create(path)) f.SetLength(ReplayFormat.MaxFileBytes + 1L);
            var ex = Assert.Throws<ReplayRefusedException>(() => Replay.Load(path, Version));
            Assert.Contains("larger than", ex.Message);
            ex = Assert.Throws<ReplayRefusedException>(() => Replay.Load(path + ".missing", Version));
            Assert.Contains("cannot be read", ex.Message);
        }
        finally { File.Delete(path); }
    }

    private static byte[] Replace(byte[] b, ReadOnlySpan<byte> from, ReadOnlySpan<byte> to)
    {
        int at = b.AsSpan().IndexOf(from);
        Assert.True(at >= 0);
        // Overwrites in place from the first match on, so both texts must have the same length; a
        // longer one would run over the bytes that follow.
        to.CopyTo(b.AsSpan(at));
        return b;
    }

    /// <summary>Where the first frame's tag is in <see cref="Good"/>: after the magic, the format, the
    /// version (a length byte and its text), the seed, the scene, the flags and a count of no settings.</summary>
    private static readonly int FirstFrame = ReplayFormat.Magic.Length + 2 + 1 + Version.Length + 8 + 1 + 1 + 1;

    private static byte[] SetFirstFrameTag(byte[] b, byte tag)
    {
        // Valid for bytes from Good, which stores no settings: the nine-letter version and the
        // other fields then put the tag 23 bytes after the magic.
        b[FirstFrame] = tag;
        return b;
    }

    private static byte[] CountPlusOne(byte[] b)
    {
        // Counted back from the end: 4 bytes of checksum, the 11 characters of the summary with
        // one byte ahead of them, and the 8 bytes of the count, 24 in all. Good's 40 becomes 41
        // while the file still holds 40 frames.
        int at = b.Length - 4 - 1 - "{\"score\":1}".Length - 8;
        BinaryPrimitives.WriteInt64LittleEndian(b.AsSpan(at), BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(at)) + 1);
        return b;
    }
}
