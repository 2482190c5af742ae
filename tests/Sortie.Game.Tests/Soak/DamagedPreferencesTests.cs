using System.Text;
using Sortie.Engine;

namespace Sortie.Game.Tests.Soak;

/// <summary>
/// Whatever has happened to the settings file, the game starts and plays a minute with the
/// autopilot, says what was wrong, and keeps every setting it could still read.
/// </summary>
public sealed class DamagedPreferencesTests : IDisposable
{
    private const int OneMinute = 60 * 50;
    private const string GoodKey = "player P51 fuel";
    private const float GoodValue = 60f; // 60 + 180 rounds + 2 bombs fits the fighter

    private readonly string folder = Path.Combine(Path.GetTempPath(), "sortie-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(folder, "prefs.json");

    public DamagedPreferencesTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Files nothing can be read from: the game plays on defaults and the file is kept aside whole.</summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "empty", "" },
        { "blank", "  \n\t " },
        { "truncated", "{\"floats\":{\"player P51 fuel\":60,\"sound volume\":0.3},\"ints\":{\"difficulty\":2,\"con" },
        { "not JSON", "difficulty=2\nsound volume=0.5\n\u0000\u0001\u00ff" },
        { "a list at the top", "[1, 2, 3]" },
        { "nested too deep", new string('[', 200) + new string(']', 200) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_and_the_game_plays_on_defaults(string kind, string content)
    {
        File.WriteAllText(FilePath, content, new UTF8Encoding(false));
        var warnings = new List<string>();
        var store = new JsonPreferenceStore(FilePath, warnings.Add);

        PlayAMinute(store, warnings);

        Assert.Contains(warnings, m => m.Contains("damaged", StringComparison.Ordinal));
        // nothing the user had is thrown away: the damaged file waits beside the new one
        Assert.True(File.Exists(FilePath + ".bad"), $"{kind}: the damaged file was not kept");
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
    }

    /// <summary>Files that read, with bad values for known keys beside a good one.</summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        // kind, file, the key whose value is bad
        { "an int where a float belongs",
            "{\"ints\":{\"sound volume\":1},\"floats\":{\"player P51 fuel\":60}}", "sound volume" },
        { "a float where an int belongs",
            "{\"floats\":{\"difficulty\":2.0,\"player P51 fuel\":60}}", "difficulty" },
        { "text where a number belongs",
            "{\"ints\":{\"control\":\"joystick\"},\"floats\":{\"player P51 fuel\":60}}", "control" },
        { "text in a number's section",
            "{\"floats\":{\"control sensitivity\":\"high\",\"player P51 fuel\":60}}", "control sensitivity" },
        { "an int out of range",
            "{\"ints\":{\"player aircraft\":7},\"floats\":{\"player P51 fuel\":60}}", "player aircraft" },
        { "an int too big to store",
            "{\"ints\":{\"difficulty\":99999999999999999999},\"floats\":{\"player P51 fuel\":60}}", "difficulty" },
        { "a float too big to store",
            "{\"floats\":{\"player bomber fuel\":1e300,\"player P51 fuel\":60}}", "player bomber fuel" },
        { "a huge float that fits",
            "{\"floats\":{\"control sensitivity\":3.0e38,\"player P51 fuel\":60}}", "control sensitivity" },
        { "an overloaded aircraft",
            "{\"floats\":{\"player bomber bombs\":49,\"player bomber fuel\":350,\"player P51 fuel\":60}}", "player bomber bombs" },
        { "a negative loadout",
            "{\"floats\":{\"player P51 ammo\":-5,\"player P51 fuel\":60}}", "player P51 ammo" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_dropped_with_a_warning_and_the_good_ones_are_kept(string kind, string content, string badKey)
    {
        File.WriteAllText(FilePath, content, new UTF8Encoding(false));
        var warnings = new List<string>();
        var store = new JsonPreferenceStore(FilePath, warnings.Add);

        PlayAMinute(store, warnings);

        Assert.True(warnings.Exists(m => m.Contains($"'{badKey}'", StringComparison.Ordinal)),
            $"{kind}: no warning names '{badKey}': [{string.Join(" | ", warnings)}]");
        // the game may have stored a good value of its own there since (the choice panel saves its loadout)
        var left = new List<string>();
        Assert.Equal(0, PreferenceSchema.Sanitize(store, left.Add));
        Assert.Equal(GoodValue, store.GetFloat(GoodKey, -1f));

        // and the good setting is still there after the game saved the file
        store.Flush();
        Assert.Equal(GoodValue, new JsonPreferenceStore(FilePath, _ => { }).GetFloat(GoodKey, -1f));
    }

    [Fact]
    public void A_very_long_setting_of_no_known_key_is_kept()
    {
        string name = new('x', 1_000_000);
        File.WriteAllText(FilePath, "{\"strings\":{\"pilot name\":\"" + name + "\"},\"floats\":{\"player P51 fuel\":60}}");
        var warnings = new List<string>();
        var store = new JsonPreferenceStore(FilePath, warnings.Add);

        PlayAMinute(store, warnings);

        Assert.Empty(warnings);
        Assert.Equal(name, store.GetString("pilot name"));
        Assert.Equal(GoodValue, store.GetFloat(GoodKey, -1f));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_plays_on_defaults_and_cannot_save()
    {
        Directory.CreateDirectory(FilePath);
        var warnings = new List<string>();
        var store = new JsonPreferenceStore(FilePath, warnings.Add);

        PlayAMinute(store, warnings);
        store.SetFloat(GoodKey, GoodValue);
        store.Flush();

        // one warning says it all: defaults, and nothing saved this run
        Assert.Contains("is a folder", Assert.Single(warnings), StringComparison.Ordinal);
        Assert.Contains("will not be saved", warnings[0], StringComparison.Ordinal);
        Assert.True(Directory.Exists(FilePath), "the folder in the file's place was removed");
        Assert.Equal(GoodValue, store.GetFloat(GoodKey, -1f)); // this run keeps its settings in memory
    }

    [ReadOnlyFolderFact]
    public void A_read_only_folder_keeps_the_file_as_it_was_and_warns_once()
    {
        const string content = "{\"floats\":{\"player P51 fuel\":60,\"sound volume\":0.3}}";
        if (OperatingSystem.IsWindows()) return; // skipped there by the attribute
        File.WriteAllText(FilePath, content);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var warnings = new List<string>();
        var store = new JsonPreferenceStore(FilePath, warnings.Add);

        store.SetFloat("sound volume", 0.7f);
        PlayAMinute(store, warnings); // the choice panel's start button saves
        store.Flush();

        Assert.Single(warnings, m => m.Contains("cannot save", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(FilePath));
        Assert.Equal(GoodValue, store.GetFloat(GoodKey, -1f));
        Assert.Equal(0.7f, store.GetFloat("sound volume", -1f));
    }

    private static void PlayAMinute(JsonPreferenceStore store, List<string> warnings)
    {
        using var game = new AutopilotGame(seed: 5, store);
        var invariants = new PlayInvariants();
        for (int i = 1; i <= OneMinute; i++)
        {
            game.Step();
            if (i % 500 == 0) invariants.Check(game.World, "damaged settings");
        }
        warnings.AddRange(game.Warnings);
        Assert.True(game.Flew, "the autopilot never got the aircraft into the air");
    }
}
