/*
 * Runs the two-pilot modes as two real game processes and judges them by exit code, error output
 * and summary. The host starts first and prints the port it got, which the joiner then needs on
 * its command line. Preference files live in a temporary directory that is deleted after the test.
 */
namespace Sortie.Net.Tests;

/// <summary>The two-pilot modes over the loopback address: the host's pilot is pilot 1, the joiner's pilot 2.</summary>
public sealed class TwoPilotNetTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sortie-net2-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Host and joiner get a file each, so neither process reads or writes the other's preferences.
    /// </summary>
    private string[] Prefs(string who) => ["--prefs", Path.Combine(dir, who + ".json")];

    private GameProcess Host(out int port, params string[] args)
    {
        var host = new GameProcess(["--headless", "--host", "0", "--key", "K7Q2ZP", .. Prefs("host"), .. args]);
        // Port 0 lets the host take a free one, so the number is known only from its output; null
        // means the line never came.
        string? p = host.WaitForError(@"hosting on port (\d+)", 60);
        Assert.True(p != null, "the host did not say its port:\n" + host.Err);
        port = int.Parse(p);
        return host;
    }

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
        // The joiner is told no mode, so the equal summaries below also show that it took the mode
        // from the host.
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
        Assert.Equal("sortie: cannot join: the host plays co-op, not versus", joiner.Err.Trim().Split('\n')[^1].Trim());
        // The refused joiner leaves the host without a game to finish, so it is stopped instead of
        // waited for.
        host.Kill();
    }
}
