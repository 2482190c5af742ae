/*
 * Records games by stepping a session with scripted input, closes the recording, plays the file
 * back and compares the two summaries. Most of this runs in the test process through the session,
 * recorder and launcher classes; the window tests at the end start the real executable instead. A
 * session must be created with recording on, stepped, and then passed to the finishing call, which
 * writes the requested file and keeps a copy of a windowed game. The tests also cover refused
 * files, replays that diverge, the limit on kept games and the option rules.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Sortie.Desktop;
using Sortie.Desktop.Replays;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Render.Tests;

/// <summary>
/// Recording a game and playing it again: headless and windowed recordings replay to the very same
/// summary, bad files are refused with one line and exit code 2, and the last games are kept in turn.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets a folder of its own and
    /// finds no recordings from another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"sortie-replays-{Guid.NewGuid():N}");

    public ReplayTests() => Directory.CreateDirectory(dir);
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Asserts that the arguments parse, so a mistyped option fails here with the parser's own
    /// message and not later on missing options.
    /// </summary>
    private static Options Parse(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        return r.Options!;
    }

    /// <summary>
    /// The time a run took on the clock differs from run to run, so it is dropped before two
    /// summaries are compared as text. The remaining fields are written back as compact JSON; a
    /// line compared with the result untouched has to be in that same form.
    /// </summary>
    internal static string WithoutWallTime(string summaryLine)
    {
        var fields = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(summaryLine)!;
        fields.Remove("wallMs");
        return JsonSerializer.Serialize(fields);
    }

    /// <summary>Plays a replay file as `--headless --replay FILE` does: exit code, output and errors.</summary>
    internal static (int Exit, string Out, string Err) PlayHeadless(string path)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Runs the launcher inside the test process, with string writers in place of the console,
        // so its exit code and both outputs can be checked.
        int exit = ReplayLauncher.Run(Parse("--headless", "--replay", path), output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 2)]
    public void A_recorded_autopilot_game_replayed_headless_ends_with_the_same_summary(long seed, int difficulty)
    {
        string file = Path.Combine(dir, "autopilot" + ReplayFormat.FileExtension);
        var o = Parse("--headless", "--autopilot", "--seconds", "90", "--seed", seed.ToString(), "--difficulty", difficulty.ToString(), "--record", file);
        var prefs = new MemoryPreferenceStore();
        var session = GameSession.Create(o, prefs, TextWriter.Null, out _, RecordingEnd.Records(o))!;
        var recorded = new StringWriter();
        // The runner writes the summary to the string writer; only after it has played to the end
        // is the recording finished and the file ready to replay.
        Assert.Equal(0, HeadlessRunner.Run(session, o.Seconds!.Value, recorded));
        Assert.Equal(0, RecordingEnd.Finish(session, o, Path.Combine(dir, "prefs.json"), HeadlessRunner.Ended(session.World), TextWriter.Null, TextWriter.Null));
        Assert.Empty(KeptReplays.List(KeptReplays.Folder(Path.Combine(dir, "prefs.json")))); // a headless run is no game to keep
        var flown = GameSummary.Capture(session.World);
        // Guards the comparison below: two games in which nothing happened would agree without
        // proving anything. A score or a lost life shows that the autopilot's input had an effect.
        Assert.True(flown.Score > 0 || flown.Lives < 5, "the autopilot did nothing: nothing was proved");

        var (exit, replayed, errors) = PlayHeadless(file);
        Assert.True(exit == 0, errors);
        Assert.Equal(WithoutWallTime(recorded.ToString().Trim()), WithoutWallTime(replayed.Trim()));
    }

    /// <summary>A player at the keys and the mouse, as the window's input hands it over: uneven frame
    /// times, the start key, steering, fire and bombs, clicks and a focus loss.</summary>
    private static void Player(InputState i, int n)
    {
        // Input depends only on the frame number, so a failing run can be repeated. The window
        // size changes at frame 900, which makes the replay carry a resize in the middle of the
        // game.
        i.ScreenWidth = n < 900 ? 1280 : 1600;
        i.ScreenHeight = n < 900 ? 720 : 900;
        // The start key is down for four frames out of 240: 30 to 33, then 270 to 273, and so on,
        // so a game that has ended can be started again.
        i.SetAction(InputAction.Start, n % 240 is >= 30 and < 34);
        i.SetAction(InputAction.NoseUp, n is > 200 and < 320);
        i.SetAction(InputAction.NoseDown, n % 400 < 40);
        i.StickY = n % 600 is > 450 and < 520 ? 0.6f : 0f;
        i.TiltX = MathF.Sin(n * 0.013f) * 0.8f;
        i.SetAction(InputAction.Fire, n % 90 < 30);
        // Down for a single frame, 250, then 750 and so on: a recording that lost even one frame
        // of input would lose the bomb.
        i.SetAction(InputAction.Bomb, n % 500 == 250);
        i.SetFinger(0, n % 300 is > 100 and < 104, new Vector2(640, 360));
        // Focus is away from frame 1500 to 1560, both included, and back from 1561.
        i.HasFocus = n is < 1500 or > 1560;
    }

    /// <summary>
    /// 7919 leaves 2 when divided by 13, so the extra time steps through 13 different values and
    /// repeats. Frame 0 lasts 16.7 ms, frame 1 has 2 × 1.1 ms more, and the longest is about 29.9
    /// ms. Frames therefore don't line up with the fixed ticks, yet are the same on each run.
    /// </summary>
    private static float FrameTime(int n) => 1f / 60f + (n * 7919 % 13) * 0.0011f;

    [Fact]
    public void A_game_played_in_the_window_is_kept_and_replays_to_the_summary_it_printed()
    {
        string prefsPath = Path.Combine(dir, "prefs.json");
        string file = Path.Combine(dir, "hand" + ReplayFormat.FileExtension);
        var o = Parse("--scene", "1", "--record", file);
        var session = GameSession.Create(o, new MemoryPreferenceStore(), TextWriter.Null, out _, RecordingEnd.Records(o))!;
        for (int n = 0; n < 3600; n++)
        {
            // Input is set before the step, because the step is what plays and records it.
            Player(session.World.Input, n);
            session.Step(FrameTime(n));
        }
        // Shows that the start key took effect; a plane still on standby would make the matching
        // summaries worthless.
        Assert.NotEqual(AircraftModel.STANDBY, GameControl.Of(session.World)!.getPlayerStatus());
        var printed = new StringWriter();
        Assert.Equal(0, RecordingEnd.Finish(session, o, prefsPath, HeadlessRunner.Ended(session.World), printed, TextWriter.Null));

        var kept = KeptReplays.List(KeptReplays.Folder(prefsPath));
        Assert.Single(kept);
        // The file asked for with the record option and the copy kept beside the preferences must
        // both replay to the same end.
        foreach (var path in new[] { file, kept[0] })
        {
            var (exit, replayed, errors) = PlayHeadless(path);
            Assert.True(exit == 0, errors);
            // Only the replay's line is stripped: the summary printed for a windowed game is
            // compared as it stands, so it must carry no wall time.
            Assert.Equal(printed.ToString().Trim(), WithoutWallTime(replayed.Trim()));
        }
    }

    /// <summary>Pilot 1 of a two-pilot game at its keys (no mouse: it could leave for the menu and another mode).</summary>
    private static void FirstPilot(InputState i, int n)
    {
        i.ScreenWidth = n < 900 ? 1280 : 1600;
        i.ScreenHeight = n < 900 ? 720 : 900;
        i.SetAction(InputAction.Start, n % 240 is >= 30 and < 34);
        i.SetAction(InputAction.NoseUp, n is > 200 and < 320);
        i.SetAction(InputAction.NoseDown, n % 400 < 40);
        i.SetAction(InputAction.Fire, n % 90 < 30);
        i.SetAction(InputAction.Bomb, n % 500 == 250);
    }

    /// <summary>Pilot 2 at its own keys, on a rhythm of its own.</summary>
    private static void SecondPilot(InputState i, int n)
    {
        // The periods differ from the first pilot's: start comes at frame 70 of 300 against 30 of
        // 240, and fire repeats each 70 frames against 90. Input played to the wrong pilot would
        // thus lead to another game.
        i.SetAction(InputAction.Start, n % 300 is >= 70 and < 74);
        i.SetAction(InputAction.NoseUp, n is > 260 and < 330);
        i.SetAction(InputAction.TiltLeft, n % 350 < 25);
        i.SetAction(InputAction.Fire, n % 70 < 20);
        i.SetAction(InputAction.Bomb, n % 450 == 300);
    }

    [Theory]
    [InlineData("coop")]
    [InlineData("versus")]
    public void A_two_pilot_game_replays_both_pilots_to_the_summary_it_printed(string mode)
    {
        string prefsPath = Path.Combine(dir, "prefs.json");
        string file = Path.Combine(dir, "two-" + mode + ReplayFormat.FileExtension);
        var o = Parse("--scene", "1", "--players", "2", "--mode", mode, "--record", file);
        var session = GameSession.Create(o, new MemoryPreferenceStore(), TextWriter.Null, out _, RecordingEnd.Records(o))!;
        var gc = GameControl.Of(session.World)!;
        // The second pilot exists here because the options ask for two players; the test relies on
        // it being present in both modes.
        var second = gc.Pilot2!;
        bool secondFlew = false;
        for (int n = 0; n < 3600; n++)
        {
            FirstPilot(session.World.Input, n);
            SecondPilot(session.World.PilotInput(2), n);
            session.Step(FrameTime(n));
            // Remembered across frames, since the pilot may be down again by the time the loop
            // ends.
            secondFlew |= second.getPlayerStatus() == AircraftModel.FLYING;
            if (gc.gameOverPanel.ActiveSelf) break;   // its end: the keys would go on to the menu and another game
        }
        Assert.True(secondFlew, "pilot 2 never flew: its keys were not played");
        // The starting load is read from the pilot's preferences, with the game's default when
        // none is stored. Less than that at the end means the fire key reached the gun.
        Assert.True(second.getAmmo() < second.Prefs.GetFloat(PrefKeys.PlayerP51Ammo, Constants.playerDefaultAmmo_P51),
            "pilot 2's gun never fired: its keys were not played");
        var printed = new StringWriter();
        Assert.Equal(0, RecordingEnd.Finish(session, o, prefsPath, HeadlessRunner.Ended(session.World), printed, TextWriter.Null));
        // Makes sure the summary has a part for the pilots, so that the equality below compares
        // them and not just the shared totals.
        Assert.Contains("\"pilots\"", printed.ToString());

        var (exit, replayed, errors) = PlayHeadless(file);
        Assert.True(exit == 0, errors);
        Assert.Equal(printed.ToString().Trim(), WithoutWallTime(replayed.Trim()));
    }

    /// <summary>A finger on a widget of the session's scene, down one frame and up the next, as the window hands a click over.</summary>
    private static void Click(GameSession session, string widget)
    {
        // The widget is looked up by name at the time of the click, so it must be in the scene by
        // then. The press and the release each get a step of their own.
        var at = UISystem.CenterOf(session.World.Find(widget)!);
        session.World.Input.SetFinger(0, true, at);
        session.Step(1f / 60f);
        session.World.Input.SetFinger(0, false, Vector2.Zero);
        session.Step(1f / 60f);
    }

    private static void Tap(GameSession session, InputAction action)
    {
        // Two frames pass for each tap, so taps made one after another fall in separate frames and
        // the screen can change in between.
        session.World.Input.TapAction(action);
        session.Step(1f / 60f);
        session.Step(1f / 60f);
    }

    [Fact]
    public void A_game_entered_from_the_menu_and_left_for_it_replays_to_that_games_summary_not_the_menu_battles()
    {
        string file = Path.Combine(dir, "from-menu" + ReplayFormat.FileExtension);
        // With no scene option the session opens on the main menu, which plays a battle of its own
        // behind it.
        var o = Parse("--record", file);
        var session = GameSession.Create(o, new MemoryPreferenceStore(), TextWriter.Null, out _, RecordingEnd.Records(o))!;
        var world = session.World;

        for (int n = 0; n < 180; n++) session.Step(1f / 60f);   // the menu's battle a while
        Tap(session, InputAction.Start | InputAction.Confirm);  // Enter: PLAY
        Tap(session, InputAction.Start | InputAction.Confirm);  // Enter: ONE PILOT
        Tap(session, InputAction.Start);                        // and take off
        for (int n = 0; n < 600; n++)
        {
            session.World.Input.SetAction(InputAction.NoseUp, n is > 240 and < 300);
            session.World.Input.SetAction(InputAction.Fire, n % 60 < 20);
            session.Step(1f / 60f);
        }
        // The order matters: the game is paused first, then captured, and only then left. Captured
        // while still running, it could move on before the click and no longer match what the
        // recording reports.
        Tap(session, InputAction.Pause);
        var game = GameSummary.Capture(world);                   // paused, the game stands still to the end
        Assert.True(game.HasGame);
        Click(session, "MenuButton");                            // back to the main menu
        // Fetched anew after the click, since the scene is now the menu and its game control runs
        // in attract mode.
        var battle = GameControl.Of(world)!;
        Assert.True(battle.AttractMode);
        for (int n = 0; n < 60 * 60; n++) session.Step(1f / 60f); // the battle plays on before the window closes
        // At least one of score, lives and status must differ between the battle and the game.
        // Otherwise a summary wrongly taken from the battle would pass unnoticed.
        Assert.True((battle.score, battle.lives, battle.getPlayerStatus()) != (game.Score, game.Lives, game.Status),
            "the menu's battle stands as the game did: nothing would be shown");

        var printed = new StringWriter();
        Assert.Equal(0, RecordingEnd.Finish(session, o, Path.Combine(dir, "prefs.json"), HeadlessRunner.Ended(world), printed, TextWriter.Null));
        // Ticks and seconds count the whole session, menu included, from its start values; the
        // game part is the one captured at the pause.
        string expected = HeadlessRunner.Summary(world.Time.FixedTickCount - session.StartTicks, world.Time.Now - session.StartSeconds,
            null, game, 0, "closed");
        Assert.Equal(expected, printed.ToString().Trim());

        var (exit, replayed, errors) = PlayHeadless(file);
        Assert.True(exit == 0, errors);
        Assert.Equal(expected, WithoutWallTime(replayed.Trim()));
    }

    [Fact]
    public void A_window_session_that_never_reached_the_game_keeps_nothing()
    {
        string prefsPath = Path.Combine(dir, "prefs.json");
        var o = Parse();
        var session = GameSession.Create(o, new MemoryPreferenceStore(), TextWriter.Null, out _, RecordingEnd.Records(o))!;
        // A windowed session records without being asked to, so the empty folder below comes from
        // no game having been played and not from a missing recorder.
        Assert.NotNull(session.Recorder);
        for (int n = 0; n < 60; n++) session.Step(1f / 60f);
        Assert.Equal(0, RecordingEnd.Finish(session, o, prefsPath, HeadlessRunner.Ended(session.World), TextWriter.Null, TextWriter.Null));
        Assert.Empty(KeptReplays.List(KeptReplays.Folder(prefsPath)));
    }

    /// <summary>
    /// Builds the smallest replay: one frame of 0.02 s in a window of the given size, closed with
    /// "{}" as its summary. The version goes into the header, which lets a test pose as another
    /// build.
    /// </summary>
    private static byte[] OneFrame(string version, int width = 1280, int height = 720)
    {
        var rec = new ReplayRecorder(ReplayHeader.Of(version, 1, 1, false, new MemoryPreferenceStore()));
        rec.Record(new InputState { ScreenWidth = width, ScreenHeight = height }, 0.02f);
        return rec.Finish("{}")!;
    }

    [Theory]
    // first frame's size, the window opened for it
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(100, 50, 320, 180)]
    [InlineData(16384, 16384, CommandLine.MaxWidth, CommandLine.MaxHeight)]   // a frame that size alone is gigabytes
    [InlineData(16384, 600, CommandLine.MaxWidth, 600)]
    public void A_replay_opens_its_window_at_its_first_frames_size_within_what_size_allows(int width, int height, int windowWidth, int windowHeight)
    {
        var replay = Replay.Parse(OneFrame(ReplayFiles.GameVersion, width, height), ReplayFiles.GameVersion);
        // Each side is limited on its own, without keeping the shape: 100 x 50 is raised to 320 x
        // 180, and 16384 x 600 loses only width.
        Assert.Equal((windowWidth, windowHeight), ReplayLauncher.WindowSize(replay));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_replay_label_keeps_clear_of_the_menus_cards(int width, int height)
    {
        var world = Sortie.Game.Content.SceneCatalog.CreateWorld(1, new MemoryPreferenceStore());
        world.Input.ScreenWidth = width;
        world.Input.ScreenHeight = height;
        world.Scenes.LoadNow(Sortie.Game.Content.SceneCatalog.MainMenu);
        world.Step(1f / 60f);
        var menu = world.Objects.Select(o => o.GetComponent<MainMenuScript>()).First(m => m != null)!;
        float size = ReplayViewer.LabelSize(height);
        // the longest label, measured wide (the font's letters are narrower than this)
        const string longest = "REPLAY PAUSED - Space plays";
        // The text has 27 characters, so it is taken as 27 × 0.65 = 17.55 times the font size. Too
        // wide an estimate only makes the check stricter.
        float textWidth = longest.Length * size * 0.65f;
        var at = ReplayViewer.LabelAt(width, height, textWidth, size);
        var label = new UIBox(at.X, at.Y, textWidth, size * 1.3f);
        foreach (var (open, card) in new (Action, string)[] { (menu.showSettings, "SettingsCard"), (menu.showHelp, "HelpCard") })
        {
            open();
            // The card's box is read only after a step has run with the card open.
            world.Step(1f / 60f);
            var cardObject = world.Objects.First(o => o.Name == card && o.ActiveInHierarchy);
            var canvas = cardObject.GetComponentInParent<Canvas>()!;
            var box = cardObject.GetComponent<UIRect>()!.Box;
            // The card's box is in canvas units and the label in window pixels, so the box is
            // scaled up before the two are compared.
            var pixels = new UIBox(box.X * canvas.Scale, box.Y * canvas.Scale, box.W * canvas.Scale, box.H * canvas.Scale);
            // The comparisons are strict, so a label that just touches a card's edge still passes.
            bool overlaps = label.X < pixels.X + pixels.W && pixels.X < label.X + label.W && label.Y < pixels.Y + pixels.H && pixels.Y < label.Y + label.H;
            Assert.False(overlaps, $"at {width}x{height} the label {label} covers the {card} {pixels}");
            // Closes the card by hiding its parent, so the next one is measured without it.
            cardObject.Transform.Parent!.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Each entry holds a name that also becomes the file name, a function that builds the bytes,
    /// and words the refusal must contain. The three cases are a file of another format, a replay
    /// missing its last 3 bytes, and a whole replay from another version.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Refused => new()
    {
        { "settings file", () => "{\"ints\":{\"difficulty\":1}}"u8.ToArray(), "not a Sortie replay" },
        { "cut short", () => OneFrame(ReplayFiles.GameVersion)[..^3], "damaged" },
        { "older build", () => OneFrame("0.9.0+0123456"), "another version of Sortie ('0.9.0+0123456'" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_foreign_damaged_or_other_version_replay_is_refused_with_one_line_and_exit_2(string what, Func<byte[]> bytes, string reason)
    {
        string path = Path.Combine(dir, what + ReplayFormat.FileExtension);
        File.WriteAllBytes(path, bytes());
        var (exit, output, errors) = PlayHeadless(path);
        Assert.Equal(2, exit);
        Assert.Equal("", output); // nothing was played
        // Fails on a second line as well as on none, so a stack trace after the message would be
        // caught.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"sortie: cannot play the replay '{path}': ", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void A_replay_that_ends_otherwise_than_its_recording_says_so_and_fails()
    {
        string path = Path.Combine(dir, "other" + ReplayFormat.FileExtension);
        File.WriteAllBytes(path, OneFrame(ReplayFiles.GameVersion));   // its summary "{}" is no game's
        var (exit, output, errors) = PlayHeadless(path);
        // Exit code 1 and not 2: the file was readable and was played, as the ticks in the output
        // show, but it ended differently.
        Assert.Equal(1, exit);
        Assert.Contains("\"ticks\":", output);
        Assert.Contains("went differently from the recorded game, which ended {}", errors);
    }

    [Fact]
    public void A_replay_whose_game_goes_astray_stops_at_the_first_state_check_that_differs_and_names_its_frame()
    {
        // the recording machine's game goes off by a hair after frame 200 (its state there was
        // checked first); the replay plays the game as it should have gone
        string file = Path.Combine(dir, "astray" + ReplayFormat.FileExtension);
        // 10 seconds at 0.02 s a step are the 500 steps taken below by hand, which leaves room to
        // disturb the game halfway.
        var o = Parse("--headless", "--autopilot", "--seconds", "10", "--seed", "3", "--record", file);
        var session = GameSession.Create(o, new MemoryPreferenceStore(), TextWriter.Null, out _, RecordingEnd.Records(o))!;
        for (int n = 1; n <= 500; n++)
        {
            session.Step(0.02f);
            if (n != 200) continue;
            var t = GameControl.Of(session.World)!.player!.Transform;
            // Moves the plane to the next larger float, the smallest change X can have. The
            // recording stores states from the disturbed game, while the replay never makes this
            // move.
            t.LocalPosition = new Vector2(MathF.BitIncrement(t.LocalPosition.X), t.LocalPosition.Y);
        }
        Assert.Equal(0, RecordingEnd.Finish(session, o, Path.Combine(dir, "prefs.json"), null, TextWriter.Null, TextWriter.Null));

        var (exit, output, errors) = PlayHeadless(file);
        Assert.Equal(1, exit);
        // The state at frame 200 was checked before the nudge and agrees; the next difference is
        // reported at 250, which is 250 × 0.02 = 5.00 s. The replay stops there, at half of its
        // 500 frames.
        Assert.Contains("\"ticks\":250,", output);   // it played no further
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("sortie: the replay went differently from the recorded game at frame 250 (game time 5.00 s; the same until frame 200)", line);
    }

    [Fact]
    public void The_last_games_are_kept_and_the_oldest_dropped()
    {
        var bytes = OneFrame(ReplayFiles.GameVersion);
        var start = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
        var written = new List<string>();
        // Writes three games more than the limit, a minute apart, and the next line adds one at
        // the last game's time. That one must get its own name and sort after its twin, or the
        // lists below would differ.
        for (int k = 0; k < KeptReplays.Kept + 3; k++) written.Add(KeptReplays.Keep(dir, bytes, start.AddMinutes(k)));
        written.Add(KeptReplays.Keep(dir, bytes, start.AddMinutes(KeptReplays.Kept + 2))); // two games ending in the same instant

        var kept = KeptReplays.List(dir);
        // The list runs from oldest to newest, and what survives is the tail of what was written.
        Assert.Equal(written.TakeLast(KeptReplays.Kept), kept);
        Assert.All(kept, p => Assert.Equal(1, Replay.Load(p, ReplayFiles.GameVersion).FrameCount));
        // No temporary file may be left behind in the folder.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    /// <summary>
    /// The first four rows join a replay with an option that would choose, record or time a game of
    /// its own. The last two lack a usable path: one has no value, the other an empty one.
    /// </summary>
    [Theory]
    [InlineData("--replay", "a.sortie-replay", "--seed", "3")]
    [InlineData("--replay", "a.sortie-replay", "--autopilot")]
    [InlineData("--replay", "a.sortie-replay", "--record", "b.sortie-replay")]
    [InlineData("--headless", "--replay", "a.sortie-replay", "--seconds", "5")]
    [InlineData("--record")]
    [InlineData("--replay", "")]
    public void A_replay_cannot_be_told_to_play_another_game(params string[] args) =>
        Assert.False(CommandLine.Parse(args).Ok);

    [Fact]
    public void Headless_replay_needs_no_seconds_and_record_goes_with_any_run()
    {
        Assert.Equal("r.sortie-replay", Parse("--headless", "--replay", "r.sortie-replay").ReplayPath);
        Assert.Equal("r.sortie-replay", Parse("--headless", "--seconds", "3", "--record", "r.sortie-replay").RecordPath);
        // Headless runs record only when asked, windowed runs by default, and runs limited to a
        // number of frames don't.
        Assert.False(RecordingEnd.Records(Parse("--headless", "--seconds", "3")));
        Assert.True(RecordingEnd.Records(Parse("--mute")));
        Assert.False(RecordingEnd.Records(Parse("--frames", "3")));
    }
}

/// <summary>Recording and replaying through the real executable and its window. Run alone, so no other
/// window opens on the display meanwhile.</summary>
[Collection(WindowAlone.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"sortie-replays-{Guid.NewGuid():N}");

    public ReplayWindowTests() => Directory.CreateDirectory(dir);
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>Runs the real executable: exit code, output and errors.</summary>
    private static (int Code, string Out, string Err) RunSortie(params string[] args) => SortieProcess.Run(args);

    [DisplayFact]
    public void A_game_recorded_in_the_window_replays_headless_and_a_headless_one_in_the_window_to_the_same_summary()
    {
        string prefs = Path.Combine(dir, "prefs.json");
        string windowed = Path.Combine(dir, "window" + ReplayFormat.FileExtension);
        var rec = RunSortie("--scene", "1", "--frames", "150", "--mute", "--prefs", prefs, "--record", windowed);
        Assert.True(rec.Code == 0, rec.Err);
        // Recorded by the executable but replayed inside the test process, so the file has to
        // carry over from one to the other.
        var (exit, replayed, errors) = ReplayTests.PlayHeadless(windowed);
        Assert.True(exit == 0, errors);
        // The summary is the last line the program prints, so whatever comes before it is ignored.
        Assert.Equal(rec.Out.Trim().Split('\n')[^1], ReplayTests.WithoutWallTime(replayed.Trim()));

        string headless = Path.Combine(dir, "headless" + ReplayFormat.FileExtension);
        var flown = RunSortie("--headless", "--autopilot", "--seconds", "3", "--seed", "4", "--prefs", prefs, "--record", headless);
        Assert.True(flown.Code == 0, flown.Err);
        // 3 recorded seconds take 180 drawn frames of 1/60 s; the rest show the end
        var shown = RunSortie("--replay", headless, "--frames", "200", "--mute", "--prefs", prefs);
        Assert.True(shown.Code == 0, shown.Err);
        // Here the recording was headless, so its line is the one with a wall time to strip; the
        // window's line is compared as printed.
        Assert.Equal(ReplayTests.WithoutWallTime(flown.Out.Trim().Split('\n')[^1]), shown.Out.Trim().Split('\n')[^1]);
        Assert.Empty(KeptReplays.List(KeptReplays.Folder(prefs)));   // frame captures and replays are not kept
    }
}

/// <summary>
/// The class is empty and only carries the attribute: xUnit runs a collection marked this way apart
/// from the parallel ones. A test class joins by giving this name in its own collection attribute.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowAlone
{
    public const string Name = "a window alone on the display";
}
