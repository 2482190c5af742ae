/*
 * Turns the program's argument words into an immutable Options record, a request for help, or one
 * error message. CommandLine.Parse walks the words from left to right, and an accepted option
 * replaces the record with a copy holding its checked value. After the last word, a second group
 * of checks refuses combinations that do not belong together, so those rules do not depend on the
 * order in which the options were typed. The first problem found ends the parse. Paths are judged
 * here as text alone: whether a file exists or can be written is not looked at.
 */
using System.Globalization;

namespace Sortie.Desktop;

/// <summary>What the player asked for on the command line.</summary>
public sealed record Options
{
    /// <summary>
    /// The defaults for width and height are typed out again in the usage text, so a change here
    /// needs one there. From Parse the pair lies between 64x64 and 7680x4320.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>
    /// Null when --prefs was not given; Parse refuses an empty path, so a non-null value has at
    /// least one character.
    /// </summary>
    public string? PrefsPath { get; init; }
    /// <summary>Where baked pictures are kept between starts; null: the user's cache folder.</summary>
    public string? CachePath { get; init; }
    /// <summary>
    /// Any long, negative ones too. The value 1 does not tell whether --seed was given, which is
    /// why the replay check looks at the argument words instead.
    /// </summary>
    public long Seed { get; init; } = 1;
    public bool Mute { get; init; }
    /// <summary>Scene to start in; null means the default (menu in a window, game when headless).</summary>
    public int? Scene { get; init; }
    /// <summary>
    /// From 0 to 2, or null when the option was absent, so that easy (0) and "not asked for" stay
    /// apart.
    /// </summary>
    public int? Difficulty { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Above 0 and at most MaxSeconds. Parse lets it through with Headless alone, and it may be
    /// null there when a replay is played or a network game is joined.
    /// </summary>
    public float? Seconds { get; init; }
    public bool Autopilot { get; init; }
    /// <summary>
    /// At least 1 when set. ScreenshotPath and Timings depend on it, and Parse refuses it together
    /// with Headless.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>With --frames: vsync off, and the frame times printed at the end.</summary>
    public bool Timings { get; init; }
    /// <summary>A CSV file to write a row of flight data to every frame.</summary>
    public string? FlightLogPath { get; init; }
    /// <summary>Replays: write this game to a file, or play one back instead of a new game.</summary>
    public string? RecordPath { get; init; }
    /// <summary>
    /// Never set together with RecordPath in options that come from Parse, because --record is
    /// among the words a replay refuses.
    /// </summary>
    public string? ReplayPath { get; init; }
    /// <summary>Scene 99 with its aircraft, projectile and effect pools this many times over (1-16).</summary>
    public int? Load { get; init; }
    /// <summary>With --load: the island keeps its own width, so the battle grows denser instead of wider.</summary>
    public bool FixedIsland { get; init; }
    /// <summary>Headless: this many games one after another (seeds S, S+1, ...).</summary>
    public int Games { get; init; } = 1;
    /// <summary>Pilots to store before starting (1 or 2), with the two-pilot mode and the versus time limit.</summary>
    public int? Players { get; init; }
    /// <summary>
    /// Parse keeps this in step with Players: it is set exactly when Players is 2, and null when
    /// Players is 1 or absent.
    /// </summary>
    public Sortie.Game.GameMode? Mode { get; init; }
    /// <summary>
    /// One of GameModePrefs.VersusMinutesChoices, and set only when Mode is Versus; null when the
    /// player named no limit.
    /// </summary>
    public int? VersusMinutes { get; init; }

    /// <summary>A network game: hosting (--host) or joining (--join), with its connection key.</summary>
    public Net.NetGameOptions? Net { get; init; }

    /// <summary>The scene that actually loads.</summary>
    public int StartScene => Scene ?? (Headless ? 1 : 0);
}

/// <summary>The outcome of parsing: options to run with, a request for help, or what was wrong.</summary>
public sealed record ParseResult(Options? Options, bool ShowHelp, string? Error)
{
    /// <summary>
    /// False for a help request as well as for an error. A caller has to look at ShowHelp before
    /// printing Error, which is null when help was asked for.
    /// </summary>
    public bool Ok => Options != null;
}

/// <summary>Reads the command line. Nothing here touches the window or the game.</summary>
public static class CommandLine
{
    /// <summary>
    /// The limits and defaults in this text are plain characters, not taken from the constants: the
    /// window sizes, the 86400 seconds, the port and the key length all have to be edited by hand
    /// when the code's values change. The indentation of the closing quotes is cut from the lines
    /// above it.
    /// </summary>
    public const string Usage =
        """
        usage: sortie [options]

          --help                 show this text and exit
          --size WxH             window size in pixels, 64x64 to 7680x4320 (default 1280x720)
          --fullscreen           start full screen (F11 toggles)
          --prefs PATH           settings file (default: the user's config folder, sortie/prefs.json)
          --cache DIR            where pictures baked once are kept for the next start (default: the user's
                                 cache folder, sortie/pictures)
          --seed N               seed of the game's random numbers (default 1)
          --mute                 play no sound
          --scene N              start in scene N (0 main menu, 1 game, 99 the busiest load scene)
          --difficulty N         store the difficulty before starting (0 easy, 1 medium, 2 hard)
          --players N            store the number of pilots before starting: 1, or 2 with --mode
          --mode coop|versus     with --players 2: fly together, or pilot 2 for the enemy
          --versus-minutes M     with --mode versus: the time limit, 5, 10 or 20 minutes (default 10)
          --autopilot            let the autopilot fly the game scene
          --headless             no window: run as fast as possible and print a summary (needs --seconds);
                                 the run ends early when the game is won or lost ("ended" in the summary)
          --seconds S            game seconds to run headless, above 0 and at most 86400 (a day)
          --frames N             render N frames and exit
          --screenshot FILE.png  with --frames: write the last frame to a PNG (a new or regular file)
          --timings              with --frames: vsync off; mark the first frame, then print the median and
                                 99th-percentile frame times, the memory held, and the median quads, covered
                                 pixels and texture changes of the world's drawing
          --flight-log FILE.csv  write a row per frame: game time, frame time, steering, keys held, and the
                                 player's x, y, heading (0-360 degrees, 0 right, 90 up), speed and status
                                 (window and headless alike);
                                 a new or regular file
          --record FILE          record this game to FILE, to play again with --replay
          --replay FILE          play a recorded game (in the window: Space pauses, 1/2/4 set the speed,
                                 Escape quits); with --headless, as fast as possible, then the summary
          --load K               with --scene 99: every aircraft, projectile and effect pool K times over (1-16),
                                 flown over an island K times as wide, so the battle is as dense at any K
          --fixed-island         with --load: keep the island's own width (the battle K times as dense)
          --games N              with --headless: N games in a row, seeds S, S+1, ...; a summary each, then the totals
          --host [PORT]          host a game over the network on PORT (default 47123; 0: any free port, shown) for one
                                 other pilot
          --join ADDRESS[:PORT]  join the game hosted at ADDRESS (the host's seed, level and length are played)
          --key KEY              the connection key a joiner must give (6-32 letters and digits; a host without
                                 one makes one and shows it)

        an option may be given once.
        exit codes: 0 done; 1 no display, or the flight log, the screenshot, the recording, the standard output or
          error could not be written, or a replay ended otherwise than recorded; 2 a bad option, or a replay refused
          (foreign, damaged, other version, not a file);
          3 --headless counted exceptions in the game (see "exceptions" in the summary);
          4 a network game ended early: the other pilot left or was lost, or the two games went apart;
          128+N stopped by signal N (the settings are saved first)
        """;

    /// <summary>
    /// Reads the words once, then checks the finished record as a whole. Errors come back in the
    /// result rather than as exceptions, and the leftmost bad word wins over later ones and over a
    /// bad combination. The combination checks run in a fixed order, so when two apply the earlier
    /// one gives the message.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        // Replaced by a changed copy at each accepted option. A copy keeps all other properties,
        // so options add up whatever their order.
        var o = new Options();
        // Holds option words already met. Values do not get in, since a value is stepped over
        // before the loop comes round again.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            // Stays the option's own name while Next moves i on to the value, so cases shared by
            // two options can still ask which one they are handling.
            string a = args[i];
            // a second --record or --seed is a slip, not a change of mind: taking the last would lose the first
            if (IsOption(a) && a != "-h" && a != "--help" && !given.Add(a)) return Bad($"{a} is given twice");
            // The option's value, or null when it is missing or is itself an option (then Missing says which).
            string? Next()
            {
                // Leaves i where it is on failure, and Missing relies on that: it looks at args[i
                // + 1] to name the word found in the value's place. For "--seed --mute" i stays on
                // --seed, and the message names '--mute'.
                if (i + 1 >= args.Count || IsOption(args[i + 1])) return null;
                return args[++i];
            }
            ParseResult Missing(string option, string what) =>
                Bad(i + 1 < args.Count ? $"{option} needs a value ({what}), not the option '{args[i + 1]}'"
                                       : $"{option} needs a value ({what})");
            switch (a)
            {
                // Ends the parse at once, so mistakes after --help go unreported, while a mistake
                // before it has already returned its error.
                case "--help":
                case "-h":
                    return new ParseResult(null, true, null);
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autopilot": o = o with { Autopilot = true }; break;
                case "--timings": o = o with { Timings = true }; break;
                case "--fixed-island": o = o with { FixedIsland = true }; break;
                case "--size":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "WxH");
                        // Width and height are taken over together or not at all, as a refused
                        // size returns before the record is copied.
                        if (!TryParseSize(v, out int w, out int h))
                            return Bad($"--size: '{v}' is not WxH from {MinSide}x{MinSide} to {MaxWidth}x{MaxHeight} (for example 1280x720)");
                        o = o with { Width = w, Height = h };
                        break;
                    }
                case "--prefs":
                case "--cache":
                    {
                        bool prefs = a == "--prefs";
                        var v = Next();
                        if (v == null) return Missing(a, prefs ? "PATH" : "DIR");
                        if (v.Length == 0) return Bad(prefs ? "--prefs: the path is empty" : "--cache: the folder is empty");
                        o = prefs ? o with { PrefsPath = v } : o with { CachePath = v };
                        break;
                    }
                case "--seed":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "N");
                        // NumberStyles.Integer allows a leading sign, and IsOption lets "-5"
                        // through as a value, so negative seeds work. A number too large for a
                        // long makes TryParse return false and gets the same message as a word
                        // that is no number.
                        if (!long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seed))
                            return Bad($"--seed: '{v}' is not a whole number");
                        o = o with { Seed = seed };
                        break;
                    }
                case "--scene":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "N");
                        // Accepts zero and up within the range of an int; a scene's existence is
                        // not checked at this point.
                        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int scene) || scene < 0)
                            return Bad($"--scene: '{v}' is not a scene number");
                        o = o with { Scene = scene };
                        break;
                    }
                case "--difficulty":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "N");
                        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int d) || d < 0 || d > 2)
                            return Bad($"--difficulty: '{v}' is not 0, 1 or 2");
                        o = o with { Difficulty = d };
                        break;
                    }
                case "--players":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "N");
                        if (v != "1" && v != "2") return Bad($"--players: '{v}' is not 1 or 2");
                        // Safe to read one character, since the line above let through nothing but
                        // "1" and "2": '2' - '0' is 50 - 48 = 2.
                        o = o with { Players = v[0] - '0' };
                        break;
                    }
                case "--mode":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "coop or versus");
                        // The match is exact, so "Coop" falls to the null arm and is refused
                        // below.
                        Sortie.Game.GameMode? m = v switch { "coop" => Sortie.Game.GameMode.Coop, "versus" => Sortie.Game.GameMode.Versus, _ => null };
                        if (m == null) return Bad($"--mode: '{v}' is not coop or versus");
                        o = o with { Mode = m };
                        break;
                    }
                case "--versus-minutes":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "M");
                        // The allowed lengths come from the game's own list, but the message and
                        // the usage text spell them out and must follow a change to that list.
                        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int m)
                            || Array.IndexOf(Sortie.Game.GameModePrefs.VersusMinutesChoices, m) < 0)
                            return Bad($"--versus-minutes: '{v}' is not 5, 10 or 20");
                        o = o with { VersusMinutes = m };
                        break;
                    }
                case "--seconds":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "S");
                        // Written as negated comparisons because "NaN" parses as a float and
                        // compares false with everything: !(s > 0) catches it, where s <= 0 would
                        // let it pass. Infinity is stopped by the upper limit.
                        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0) || !(s <= MaxSeconds))
                            return Bad($"--seconds: '{v}' is not a number of seconds above 0 and at most {MaxSeconds} (a day)");
                        o = o with { Seconds = s };
                        break;
                    }
                case "--frames":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "N");
                        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
                            return Bad($"--frames: '{v}' is not a positive whole number");
                        o = o with { Frames = n };
                        break;
                    }
                case "--record":
                case "--replay":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "FILE");
                        if (v.Length == 0) return Bad($"{a}: the path is empty");
                        o = a == "--record" ? o with { RecordPath = v } : o with { ReplayPath = v };
                        break;
                    }
                case "--load":
                case "--games":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, a == "--load" ? "K" : "N");
                        // The upper limit depends on which of the two options is being read: the
                        // load scene's own maximum for --load, 1000 for --games. The message below
                        // prints the same variable, so it stays in agreement.
                        int most = a == "--load" ? Sortie.Game.Content.StressScene.MaxLoad : 1000;
                        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1 || n > most)
                            return Bad($"{a}: '{v}' is not a whole number from 1 to {most}");
                        o = a == "--load" ? o with { Load = n } : o with { Games = n };
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "FILE");
                        // Also turns away an empty path, which does not end in .png, so no
                        // separate test for it is needed. Case is ignored: "last.PNG" passes.
                        if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                            return Bad($"--screenshot: '{v}' does not end in .png");
                        o = o with { ScreenshotPath = v };
                        break;
                    }
                case "--host":
                    {
                        int port = Sortie.Engine.Net.NetProtocol.DefaultPort;
                        // Looks ahead itself instead of calling Next, because a missing port is no
                        // error here: "--host --mute" keeps the default port and leaves --mute for
                        // the next round. A following word that is not an option is always taken
                        // as the port, so anything else there is refused.
                        if (i + 1 < args.Count && !IsOption(args[i + 1]))
                        {
                            // TryPort writes port even when it returns false, and the word "0"
                            // goes on with whatever it wrote.
                            if (!Net.NetOptions.TryPort(args[i + 1], out port) && args[i + 1] != "0")
                                return Bad($"--host: '{args[i + 1]}' is not a port from 1 to 65535 (or 0: any free one)");
                            i++;
                        }
                        // Carries over a key read earlier, since --key may stand before --host;
                        // building the record without it would lose the key.
                        o = o with { Net = new Net.NetGameOptions(true, port, null, o.Net?.Key) };
                        break;
                    }
                case "--join":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "ADDRESS[:PORT]");
                        // The port in the message is typed by hand, apart from
                        // NetProtocol.DefaultPort which --host uses.
                        if (!Net.NetOptions.TryAddress(v, out string host, out int port))
                            return Bad($"--join: '{v}' is not an address (a name or IP address, then :PORT if not 47123)");
                        o = o with { Net = new Net.NetGameOptions(false, port, host, o.Net?.Key) };
                        break;
                    }
                case "--key":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "KEY");
                        if (!Net.NetOptions.IsKey(v)) return Bad($"--key: a key is {Net.NetOptions.MinKey} to 32 letters and digits");
                        // With --host or --join already read, only the key changes. Otherwise a
                        // hosting record with port -1 holds the key until one of them comes and
                        // replaces the rest; if neither does, that record is what Conflict gets to
                        // see at the end.
                        o = o with { Net = (o.Net ?? new Net.NetGameOptions(true, -1, null, null)) with { Key = v } };
                        break;
                    }
                case "--flight-log":
                    {
                        var v = Next();
                        if (v == null) return Missing(a, "FILE.csv");
                        if (v.Length == 0) return Bad("--flight-log: the path is empty");
                        o = o with { FlightLogPath = v };
                        break;
                    }
                default:
                    // A word with a single dash, such as "-x", is not an option to IsOption but is
                    // still reported as one here, since that is most likely what was meant; "foo"
                    // is called an unexpected argument.
                    return Bad(a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'");
            }
        }

        // Runs before the other combination checks, so "--replay FILE --seconds 5" is told to
        // leave out --seconds rather than that --seconds needs --headless. The raw words are
        // searched safely for option names, because no value accepted above begins with "--".
        if (o.ReplayPath != null && ReplayConflict(args) is { } clash)
            return Bad($"--replay plays the recorded game as it was: leave out {clash}");
        // The last condition is false only when joining: with no network game Hosting is null, and
        // null != false is true. A joiner or a replay therefore needs no --seconds, while a
        // headless host does.
        if (o.Headless && o.Seconds == null && o.ReplayPath == null && o.Net?.Hosting != false) return Bad("--headless needs --seconds S");
        if (!o.Headless && o.Seconds != null) return Bad("--seconds only goes with --headless");
        if (o.Headless && (o.Frames != null || o.ScreenshotPath != null)) return Bad("--headless draws nothing: leave out --frames and --screenshot");
        if (o.ScreenshotPath != null && o.Frames == null) return Bad("--screenshot needs --frames N");
        if (o.Timings && o.Frames == null) return Bad("--timings needs --frames N");
        // Compares the scene that will load, not the one asked for, so leaving out --scene is
        // refused too: it gives scene 0 or 1.
        if (o.Load != null && o.StartScene != Sortie.Game.Content.StressScene.Index) return Bad("--load goes with --scene 99");
        if (o.FixedIsland && o.Load == null) return Bad("--fixed-island goes with --load K");
        // Tests for more than one game, as 1 is also the default: "--games 1" passes without
        // --headless.
        if (o.Games > 1 && !o.Headless) return Bad("--games goes with --headless");
        if (o.Players == 2 && o.Mode == null) return Bad("--players 2 needs --mode coop or --mode versus");
        // A missing --players is null, which also differs from 2, so --mode alone is refused.
        // Together with the line above, a mode and two pilots come as a pair.
        if (o.Mode != null && o.Players != 2) return Bad("--mode goes with --players 2");
        if (o.VersusMinutes != null && o.Mode != Sortie.Game.GameMode.Versus) return Bad("--versus-minutes goes with --mode versus");
        // The ?? chain yields the first path that is set, and is null only when all three are
        // absent.
        if (o.Games > 1 && (o.RecordPath ?? o.ReplayPath ?? o.FlightLogPath) != null)
            return Bad("--games plays several games: leave out --record, --replay and --flight-log");
        // Comes last because it needs the finished record, and it gets the words as well, since a
        // later --host or --join overwrites the earlier one's record.
        if (Net.NetOptions.Conflict(o, args) is { } netClash) return Bad(netClash);
        return new ParseResult(o, false, null);
    }

    /// <summary>The first option that would change a replayed game, which a replay cannot take.</summary>
    private static string? ReplayConflict(IReadOnlyList<string> args) =>
        args.FirstOrDefault(a => a is "--record" or "--seed" or "--scene" or "--difficulty" or "--autopilot" or "--seconds"
            or "--players" or "--mode" or "--versus-minutes");
    /// <summary>
    /// Leaves Options null, so Ok is false and half-read options do not reach the caller.
    /// </summary>
    private static ParseResult Bad(string message) => new(null, false, message);

    /// <summary>Words that begin with "--" are options, never an option's value (a negative number is a value).</summary>
    public static bool IsOption(string arg) => arg.StartsWith("--", StringComparison.Ordinal) || arg == "-h";

    /// <summary>A day of game time: longer runs are mistakes (headless plays one at about 5 minutes of wall time).</summary>
    public const float MaxSeconds = 86400f;
    /// <summary>Window sizes: from tiny to 8K; beyond that a frame alone takes gigabytes.</summary>
    public const int MinSide = 64, MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>
    /// Splits at the first x of either case and returns true only if both sides are plain digits
    /// within the limits. On false, w and h may hold partial results and must not be used.
    /// </summary>
    private static bool TryParseSize(string v, out int w, out int h)
    {
        w = h = 0;
        int x = v.IndexOfAny(['x', 'X']);
        // Both sides need at least one character: "x720" has its x at 0, "1280x" at the last
        // place, and a word without one gives -1.
        if (x <= 0 || x == v.Length - 1) return false;
        // NumberStyles.None refuses signs and spaces, so "-100x200" fails here. A second x lands
        // in the height part and fails there: "640x480x2" leaves "480x2".
        if (!int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)) return false;
        if (!int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)) return false;
        // The limits are not symmetric: 7680x4320 passes, but 4320x7680 fails on its height.
        return w >= MinSide && h >= MinSide && w <= MaxWidth && h <= MaxHeight;
    }
}
