/*
 * Plays whole network games between two game processes and compares what they report at the end.
 * Host starts the first process and reads its port from the error output, and Join builds the
 * matching joiner. The tests then wait for exit codes and compare summaries with the wall time
 * left out, since two processes agree on the game but not on how long it took. Recordings are
 * played back in a further process and must give the same summary. Preferences and recordings
 * share one temporary directory for each test.
 */
using System.Text.RegularExpressions;

namespace Sortie.Net.Tests;

/// <summary>Two copies of the game, a host (pilot 1) and a joiner (pilot 2), over the loopback address, each run bounded in time.</summary>
public sealed class TwoProcessTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own directory. The processes are
    /// held by using declarations inside the test methods and so are disposed before Dispose
    /// deletes it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("sortie-net-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string[] Prefs(string who) => ["--prefs", Path.Combine(dir, who + ".json")];

    /// <summary>Starts a host on a free port and gives the port it printed.</summary>
    private GameProcess Host(out int port, params string[] args)
    {
        // The caller's arguments come last, after the fixed port, key and preferences. The process
        // is handed back running, and the caller has to dispose it.
        var host = new GameProcess(["--headless", "--host", "0", "--key", "K7Q2ZP", .. Prefs("host"), .. args]);
        string? p = host.WaitForError(@"hosting on port (\d+)", 60);
        Assert.True(p != null, "the host did not say its port:\n" + host.Err);
        port = int.Parse(p);
        return host;
    }

    /// <summary>
    /// The key comes before the params array, so a test that keeps the usual key has to pass its
    /// arguments by name, as args.
    /// </summary>
    private GameProcess Join(int port, string key = "K7Q2ZP", params string[] args) =>
        new(["--headless", "--join", $"127.0.0.1:{port}", "--key", key, .. Prefs("joiner"), .. args]);

    [Fact]
    public void Host_and_joiner_play_one_whole_game_and_either_recording_plays_it_back()
    {
        string hostReplay = Path.Combine(dir, "host.sortie-replay"), joinReplay = Path.Combine(dir, "joiner.sortie-replay");
        using var host = Host(out int port, "--autopilot", "--seconds", "240", "--seed", "3", "--difficulty", "1", "--record", hostReplay);
        using var joiner = Join(port, args: ["--autopilot", "--record", joinReplay]);
        Assert.Equal(0, joiner.Wait(120));
        Assert.Equal(0, host.Wait(30));
        // 240 seconds at 50 ticks a second make 12000; the comma in the pattern keeps a longer
        // number such as 120000 from matching.
        Assert.Contains("\"ticks\":12000,", host.Summary + host.Err);
        Assert.Equal(host.SummaryButWall, joiner.SummaryButWall);
        // the network game is the co-op game one machine plays from the same seed and input
        using var alone = new GameProcess(["--headless", "--autopilot", "--seconds", "240", "--seed", "3", "--difficulty", "1",
            "--players", "2", "--mode", "coop", .. Prefs("alone")]);
        Assert.Equal(0, alone.Wait(120));
        Assert.Equal(alone.SummaryButWall, host.SummaryButWall);
        // Each side records for itself, so both files are played: a recording that held only its
        // own pilot's input would give another summary.
        foreach (var replay in new[] { hostReplay, joinReplay })
        {
            using var played = new GameProcess(["--headless", "--replay", replay, .. Prefs("replay")]);
            Assert.Equal(0, played.Wait(120));
            Assert.Equal(host.SummaryButWall, played.SummaryButWall);
        }
    }

    [Fact]
    public void A_joiner_lost_mid_game_ends_the_host_s_game_with_exit_4_and_its_recording_kept()
    {
        string hostReplay = Path.Combine(dir, "host.sortie-replay");
        // A day of play, far longer than the test, so the host can end in time only by losing the
        // joiner.
        using var host = Host(out int port, "--autopilot", "--seconds", "86400", "--record", hostReplay);
        using var joiner = Join(port, args: ["--autopilot"]);
        // The kill must come after the game has begun; before that it would test a failed
        // handshake and not a lost pilot.
        Assert.NotNull(host.WaitForError("playing with", 30));
        // Leaves some play in the recording before the joiner goes.
        Thread.Sleep(1500);
        joiner.Kill();
        Assert.Equal(4, host.Wait(30));
        Assert.Contains("sortie: the connection to the other pilot was lost", host.Err);
        Assert.Contains("\"ended\":\"disconnected\"", host.Summary);
        // The recording must be whole although the game was broken off: it plays to a normal exit,
        // 0 and not 4, with the summary the host gave.
        using var played = new GameProcess(["--headless", "--replay", hostReplay, .. Prefs("replay")]);
        Assert.Equal(0, played.Wait(120));
        Assert.Equal(host.SummaryButWall, played.SummaryButWall);
    }

    [Fact]
    public void A_joiner_with_a_wrong_key_is_refused_in_one_line_and_the_host_waits_on_for_the_right_one()
    {
        using var host = Host(out int port, "--autopilot", "--seconds", "20");
        using var wrong = Join(port, "WRONG1");
        Assert.Equal(2, wrong.Wait(30));
        var lines = wrong.Err.Trim().Split('\n');
        Assert.Equal("sortie: cannot join: the connection key is not the host's (ask the host for the key on its panel)", lines[^1].Trim());
        // The host reports the refusal on its side and is still running, so the second joiner can
        // use the same port.
        Assert.NotNull(host.WaitForError("refused a pilot whose connection key is not this game's", 10));
        using var right = Join(port, args: ["--autopilot"]);
        Assert.Equal(0, right.Wait(60));
        Assert.Equal(0, host.Wait(30));
        Assert.Equal(host.SummaryButWall, right.SummaryButWall);
        // 20 seconds at 50 ticks a second: the refused joiner took nothing from the length of the
        // game that followed.
        Assert.Matches(new Regex("\"ticks\":1000,"), host.Summary);
    }

    /// <summary>
    /// The arguments go to the host alone; the second value is the name expected in its summary.
    /// </summary>
    public static TheoryData<string[], string> Modes => new()
    {
        { ["--players", "2", "--mode", "coop"], "coop" },
        { ["--players", "2", "--mode", "versus", "--versus-minutes", "5"], "versus" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Both_modes_play_one_whole_game_on_both_machines(string[] mode, string name)
    {
        using var host = Host(out int port, ["--autopilot", "--seconds", "200", "--seed", "5", .. mode]);
        using var joiner = new GameProcess(["--headless", "--join", $"127.0.0.1:{port}", "--key", "K7Q2ZP", .. Prefs("joiner")]);
        Assert.Equal(0, joiner.Wait(120));
        Assert.Equal(0, host.Wait(30));
        Assert.Equal(host.SummaryButWall, joiner.SummaryButWall);
        Assert.Contains($"\"mode\":\"{name}\"", host.Summary);
        Assert.Contains("\"pilots\":[", host.Summary);
    }

    [Fact]
    public void A_joiner_who_wants_another_mode_is_refused_naming_both()
    {
        using var host = Host(out int port, "--autopilot", "--seconds", "20", "--players", "2", "--mode", "coop");
        using var joiner = new GameProcess(["--headless", "--join", $"127.0.0.1:{port}", "--key", "K7Q2ZP", "--players", "2", "--mode", "versus", .. Prefs("joiner")]);
        Assert.Equal(2, joiner.Wait(30));
        // Only the last line of the error output is compared, so earlier messages do not matter,
        // and the trim drops a carriage return at its end.
        Assert.Equal("sortie: cannot join: the host plays co-op, not versus", joiner.Err.Trim().Split('\n')[^1].Trim());
        host.Kill();
    }
}
