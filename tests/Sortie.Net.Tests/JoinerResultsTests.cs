using Sortie.Desktop;
using Sortie.Desktop.Net;
using Sortie.Engine;
using Sortie.Engine.Net;
using Sortie.Game;

namespace Sortie.Net.Tests;

/// <summary>What a joiner keeps of a network game, and how it types the host's key.</summary>
public class JoinerResultsTests
{
    [Theory]
    [InlineData("K7MPQ2", "K7MPQ2", true)]
    [InlineData("K7MPQ2", "k7mpq2", true)]   // read off the host's screen and typed in lower case
    [InlineData("K7MPQ2", "K7MPQ3", false)]
    [InlineData("K7MPQ2", "K7MPQ", false)]
    [InlineData("K7MPQ2", "", false)]
    public void A_key_is_the_same_key_in_either_case(string host, string typed, bool same) =>
        Assert.Equal(same, Handshake.SameKey(host, typed));

    private static MemoryPreferenceStore Store(params (string Key, int Value)[] ints)
    {
        var s = new MemoryPreferenceStore();
        foreach (var (k, v) in ints) s.SetInt(k, v);
        return s;
    }

    [Fact]
    public void Only_a_best_the_game_itself_made_is_kept_and_only_under_its_own_key()
    {
        string coopMedium = PrefKeys.HighScoreDefault + " coop";
        // the host's settings as the welcome carried them: its own old bests, and a made-up key
        var atStart = Store((PrefKeys.Difficulty, 1), (GameModePrefs.ModeKey, (int)GameMode.Coop),
            (PrefKeys.HighScoreEasy, 9000), (coopMedium, 400), ("high score planted", 77));
        var mine = Store((coopMedium, 300));

        // a game that did not beat the host's 400: nothing of the host's becomes the joiner's
        var played = Store((PrefKeys.Difficulty, 1), (GameModePrefs.ModeKey, (int)GameMode.Coop),
            (PrefKeys.HighScoreEasy, 9000), (coopMedium, 400), ("high score planted", 77));
        NetGameSetup.KeepResults(played, atStart, mine);
        Assert.Equal(300, mine.GetInt(coopMedium, 0));
        Assert.Equal(0, mine.GetInt(PrefKeys.HighScoreEasy, 0));
        Assert.Equal(0, mine.GetInt("high score planted", 0));

        // a new best in this game's level and mode is kept, and still nothing else
        played.SetInt(coopMedium, 650);
        NetGameSetup.KeepResults(played, atStart, mine);
        Assert.Equal(650, mine.GetInt(coopMedium, 0));
        Assert.Equal(0, mine.GetInt(PrefKeys.HighScoreEasy, 0));
        Assert.Equal(0, mine.GetInt("high score planted", 0));
    }
}

/// <summary>What each machine's panels tell its own player.</summary>
public class JoinerKeysTests
{
    [Fact]
    public void The_joiners_panel_names_the_joiners_own_keys_and_the_two_games_stay_one()
    {
        var host = new Options { Headless = true, Seconds = 5, Seed = 4 };
        var welcome = NetGameSetup.HostWelcome(host, new MemoryPreferenceStore());
        // the joiner flies with its own pilot-1 keys, as its machine reads them
        var own = new MemoryPreferenceStore();
        var mine = ControlBindingsPrefs.Load(own, _ => { });
        var joiner = NetGameSetup.Session(new Options { Headless = true }, welcome, TextWriter.Null, out _, mine)!;
        var hosted = NetGameSetup.Session(host, welcome, TextWriter.Null, out _)!;
        static List<string> Hints(World w) => w.Objects.Where(o => o.Name == "ChoiceHints" && !o.IsDestroyed)
            .Select(o => o.GetComponent<UIText>()!.Text).ToList();
        // pilot 2's panel (the second made) is the one the joiner's window shows
        var hints = Hints(joiner.World);
        Assert.Equal(2, hints.Count);
        Assert.StartsWith("Enter: take off", hints[1]);
        Assert.StartsWith("Page Up: take off", Hints(hosted.World)[1]);
        // the keys are no part of the game: both worlds are the same state
        Assert.Equal(StateHash.Of(hosted.World), StateHash.Of(joiner.World));
    }
}

/// <summary>What a network game leaves on each machine.</summary>
public class NetRecordingTests
{
    [Theory]
    [InlineData(false, null, true)]    // in the window: kept among the last games, as any window's game is
    [InlineData(true, null, false)]    // headless: only when asked
    [InlineData(true, "game.sortie-replay", true)]
    public void A_network_game_is_recorded_as_a_game_on_one_machine_would_be(bool headless, string? record, bool recorded)
    {
        var welcome = NetGameSetup.HostWelcome(new Options { Headless = true, Seconds = 5, Seed = 4 }, new MemoryPreferenceStore());
        var session = NetGameSetup.Session(new Options { Headless = headless, RecordPath = record }, welcome, TextWriter.Null, out _)!;
        Assert.Equal(recorded, session.Recorder != null);
    }
}
