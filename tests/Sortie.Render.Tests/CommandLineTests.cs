/*
 * Holds the command line parser to its rules by feeding it argument arrays and reading the result,
 * which is a set of options, a request for help or an error message. The good and bad tables often
 * meet at a limit: 86400 seconds is accepted and 86401 refused, and likewise 7680 and 7681 pixels
 * of width. Good is the way in for arguments that must be accepted; the help and error tests call
 * the parser directly, because they expect a result that is not Ok. No game is started.
 */
using Sortie.Desktop;

namespace Sortie.Render.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Parses arguments that must be accepted. The parser's own message goes into the assertion, so
    /// a refusal shows its reason in the test output, and Options is taken as non-null only after
    /// that check.
    /// </summary>
    private static Options Good(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        return r.Options!;
    }

    [Fact]
    public void NoArguments_OpensTheMenuInA1280x720Window()
    {
        // With no arguments the params array is empty, so everything read below is a default.
        var o = Good();
        Assert.Equal((1280, 720), (o.Width, o.Height));
        // Scene 0 is the default for a game with a window. The table below shows --headless
        // starting at scene 1 instead, unless --scene 0 is given as well.
        Assert.Equal(0, o.StartScene);
        // The four switches are joined with or, so a single one that is on by default fails the
        // test.
        Assert.False(o.Headless || o.Mute || o.Fullscreen || o.Autopilot);
        Assert.Null(o.PrefsPath);
        Assert.Null(o.Difficulty);
    }

    /// <summary>
    /// Each row holds the arguments, a function that picks what to look at, and the value expected.
    /// The values are compared as objects, so their types must match exactly: a tuple with a float?
    /// is not equal to one with a float, and -42L is not equal to the int -42, which is why the
    /// casts and suffixes are there. Rows such as --mute with CachePath null, or --load 4 with
    /// FixedIsland false, check what an option leaves at its default.
    /// </summary>
    public static TheoryData<string[], Func<Options, object?>, object?> GoodCases => new()
    {
        { new[] { "--size", "1920x1080" }, o => (o.Width, o.Height), (1920, 1080) },
        { new[] { "--size", "800X600" }, o => (o.Width, o.Height), (800, 600) },
        { new[] { "--fullscreen" }, o => o.Fullscreen, true },
        { new[] { "--prefs", "/tmp/p.json" }, o => o.PrefsPath, "/tmp/p.json" },
        { new[] { "--cache", "/tmp/pictures" }, o => o.CachePath, "/tmp/pictures" },
        { new[] { "--mute" }, o => o.CachePath, null },
        { new[] { "--seed", "-42" }, o => o.Seed, -42L },
        { new[] { "--mute" }, o => o.Mute, true },
        { new[] { "--scene", "1" }, o => o.StartScene, 1 },
        { new[] { "--scene", "7" }, o => o.StartScene, 7 },
        { new[] { "--difficulty", "2" }, o => o.Difficulty, 2 },
        { new[] { "--difficulty", "0" }, o => o.Difficulty, 0 },
        { new[] { "--autopilot" }, o => o.Autopilot, true },
        { new[] { "--headless", "--seconds", "60" }, o => (o.Headless, o.Seconds, o.StartScene), (true, (float?)60f, 1) },
        { new[] { "--seconds", "2.5", "--headless", "--scene", "0" }, o => (o.Seconds, o.StartScene), ((float?)2.5f, 0) },
        { new[] { "--frames", "30", "--screenshot", "/tmp/a.PNG" }, o => (o.Frames, o.ScreenshotPath), ((int?)30, "/tmp/a.PNG") },
        { new[] { "--frames", "5" }, o => (o.Frames, o.ScreenshotPath), ((int?)5, (string?)null) },
        { new[] { "--flight-log", "/tmp/f.csv" }, o => o.FlightLogPath, "/tmp/f.csv" },
        { new[] { "--headless", "--seconds", "86400" }, o => o.Seconds, (float?)86400f },
        { new[] { "--size", "7680x4320" }, o => (o.Width, o.Height), (7680, 4320) },
        { new[] { "--seed", "-7" }, o => o.Seed, -7L },                          // a negative number is a value
        { new[] { "--prefs", "-notes.json" }, o => o.PrefsPath, "-notes.json" },
        { new[] { "--scene", "99", "--load", "16" }, o => o.Load, (int?)16 },
        { new[] { "--scene", "99", "--load", "4" }, o => o.FixedIsland, false },
        { new[] { "--scene", "99", "--load", "4", "--fixed-island" }, o => (o.Load, o.FixedIsland), ((int?)4, true) },
        { new[] { "--scene", "99" }, o => (o.Load, o.Games), ((int?)null, 1) },
        { new[] { "--headless", "--seconds", "1", "--games", "3" }, o => o.Games, 3 },
    };

    /// <summary>
    /// The reader function runs only after Good has accepted the arguments, so a refused row fails
    /// with the parser's message and not with a null reference.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodCases))]
    public void GoodOptions_AreRead(string[] args, Func<Options, object?> read, object? expected) =>
        Assert.Equal(expected, read(Good(args)));

    /// <summary>
    /// The parser stops at whichever comes first, help or a bad option. With --help --bogus the bad
    /// option is never reported; with --bogus --help the help is never reached.
    /// </summary>
    [Theory]
    [InlineData(true, "--help")]
    [InlineData(true, "--mute", "-h")]
    [InlineData(true, "--help", "--bogus")]
    [InlineData(false, "--bogus", "--help")] // read left to right: the bad option comes first
    public void Help_IsAskedForUntilABadOptionIsMet(bool help, params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.Equal(help, r.ShowHelp);
        // A request for help is not Ok either, so a caller must look at ShowHelp to tell it from
        // an error.
        Assert.False(r.Ok);
        // The error is null exactly when help was asked for, so the two outcomes cannot appear
        // together.
        Assert.Equal(help, r.Error == null);
    }

    /// <summary>
    /// The first value of a row is a piece of the expected message, and the rest become the
    /// arguments. Three kinds of mistake are covered: a value that is missing or unreadable, a
    /// value out of range, and options that do not go together. A value with a single dash, such as
    /// -1 for --scene, is still taken as a value and then refused for its range, whereas one that
    /// is itself an option, such as --mute after --prefs, is reported as a forgotten value.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'game'", "game")]
    [InlineData("--size needs a value", "--size")]
    [InlineData("--flight-log needs a value", "--flight-log")]
    [InlineData("--flight-log: the path is empty", "--flight-log", "")]
    [InlineData("--size: '1280'", "--size", "1280")]
    [InlineData("--size: 'x720'", "--size", "x720")]
    [InlineData("--size: '10x10'", "--size", "10x10")]
    [InlineData("--size: '-5x300'", "--size", "-5x300")]
    [InlineData("--seed: 'abc'", "--seed", "abc")]
    [InlineData("--seed: '1.5'", "--seed", "1.5")]
    [InlineData("--scene: '-1'", "--scene", "-1")]
    [InlineData("--scene: 'menu'", "--scene", "menu")]
    [InlineData("--difficulty: '3'", "--difficulty", "3")]
    [InlineData("--difficulty: '-1'", "--difficulty", "-1")]
    [InlineData("--seconds: '0'", "--headless", "--seconds", "0")]
    [InlineData("--seconds: 'NaN'", "--headless", "--seconds", "NaN")]
    [InlineData("--seconds: 'Infinity'", "--headless", "--seconds", "Infinity")]
    [InlineData("--frames: '0'", "--frames", "0")]
    [InlineData("--screenshot: 'shot.jpg'", "--frames", "3", "--screenshot", "shot.jpg")]
    [InlineData("--prefs: the path is empty", "--prefs", "")]
    [InlineData("--cache: the folder is empty", "--cache", "")]
    [InlineData("--headless needs --seconds", "--headless")]
    [InlineData("--seconds only goes with --headless", "--seconds", "5")]
    [InlineData("--headless draws nothing", "--headless", "--seconds", "5", "--frames", "3")]
    [InlineData("--screenshot needs --frames", "--screenshot", "a.png")]
    // a value that is itself an option was forgotten, not meant
    [InlineData("--prefs needs a value (PATH), not the option '--mute'", "--prefs", "--mute")]
    [InlineData("--seed needs a value (N), not the option '--headless'", "--seed", "--headless", "--seconds", "5")]
    [InlineData("--screenshot needs a value (FILE), not the option '--frames'", "--screenshot", "--frames", "3")]
    [InlineData("--size needs a value (WxH), not the option '--fullscreen'", "--size", "--fullscreen")]
    // bounded to what makes sense
    [InlineData("--seconds: '1e12'", "--headless", "--seconds", "1e12")]
    [InlineData("--seconds: '86401'", "--headless", "--seconds", "86401")]
    [InlineData("--size: '16384x16384'", "--size", "16384x16384")]
    [InlineData("--size: '7681x720'", "--size", "7681x720")]
    [InlineData("--size: '1280x4321'", "--size", "1280x4321")]
    [InlineData("--load: '0' is not a whole number from 1 to 16", "--scene", "99", "--load", "0")]
    [InlineData("--load: '17'", "--scene", "99", "--load", "17")]
    [InlineData("--load goes with --scene 99", "--load", "2")]
    [InlineData("--fixed-island goes with --load K", "--scene", "99", "--fixed-island")]
    [InlineData("--games: '0'", "--headless", "--seconds", "1", "--games", "0")]
    [InlineData("--games goes with --headless", "--games", "2")]
    [InlineData("--games plays several games", "--headless", "--seconds", "1", "--games", "2", "--record", "a.rec")]
    [InlineData("--games plays several games", "--headless", "--seconds", "1", "--games", "2", "--flight-log", "f.csv")]
    // an option given twice: which one was meant?
    [InlineData("--record is given twice", "--record", "a.rec", "--record", "b.rec")]
    [InlineData("--mute is given twice", "--mute", "--mute")]
    [InlineData("--seed is given twice", "--seed", "1", "--mute", "--seed", "2")]
    public void BadOptions_SayWhatIsWrong(string message, params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.Ok);
        Assert.False(r.ShowHelp);
        // Only a part of the message has to match, so rows can leave out the explanation that
        // follows the quoted value. The length of each expected text decides how much wording is
        // fixed.
        Assert.Contains(message, r.Error);
        // The message must stay on one line, whatever was typed.
        Assert.DoesNotContain('\n', r.Error!);
    }
}
