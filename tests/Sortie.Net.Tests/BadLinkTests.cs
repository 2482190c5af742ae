using System.Diagnostics;

namespace Sortie.Net.Tests;

/// <summary>
/// A host and a joiner in two network namespaces this test makes, joined by a wire with 100 ms of
/// round trip, 20 ms of jitter and 2 % loss (scripts/netns-link.sh: VDE and wirefilter for the delay,
/// nftables for the loss), so nothing leaves this machine. Needs root and those tools; skipped with
/// the reason where the machine cannot make namespaces (see <see cref="NetnsFactAttribute"/>).
/// </summary>
public sealed class BadLinkTests : IDisposable
{
    private readonly string name = $"sortie{Environment.ProcessId}";
    private readonly string dir = Directory.CreateTempSubdirectory("sortie-netns-").FullName;
    private readonly string script = Path.Combine(RepoRoot(), "scripts", "netns-link.sh");
    private bool up;

    private static string RepoRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "Sortie.sln"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("the repository is not above the tests");
    }

    private void Up()
    {
        // a run stopped before it could take its link down left it behind: this test's own, by its name and gone process
        var (_, list) = Shell("list");
        foreach (var left in list.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(left.AsSpan("sortie".Length), out int pid) && !Alive(pid)) Shell("down", left);
        var (code, err) = Shell("up", name, "50", "20", "2");
        up = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Down();
        Assert.True(code == 0, "the link between the namespaces was not made: " + err);
    }

    private (int code, string err) Shell(params string[] args)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(script);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000)) { p.Kill(true); return (-1, "the script did not finish"); }
        return (p.ExitCode, args[0] == "list" ? output : err.Result);
    }

    private static bool Alive(int pid)
    {
        try { using var p = Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
    }

    private void Down()
    {
        if (!up) return;
        up = false;
        Shell("down", name);
    }

    public void Dispose()
    {
        Down();
        Directory.Delete(dir, true);
    }

    private GameProcess In(string side, params string[] args) =>
        new([.. args, "--prefs", Path.Combine(dir, side + ".json")], ["ip", "netns", "exec", $"{name}-{side}"]);

    [NetnsFact]
    public void A_whole_game_over_a_slow_lossy_link_plays_the_same_on_both_and_a_stall_resumes()
    {
        Up();
        using var host = In("a", "--headless", "--autopilot", "--host", "--key", "K7Q2ZP", "--seconds", "40", "--seed", "2");
        Assert.NotNull(host.WaitForError("hosting on port", 60));
        using var joiner = In("b", "--headless", "--autopilot", "--join", "10.77.0.1", "--key", "K7Q2ZP");
        Assert.NotNull(host.WaitForError("playing with", 60));
        // well into the game, the wire goes dead for four seconds
        Thread.Sleep(4000);
        Assert.Equal(0, Shell("block", name).code);
        Thread.Sleep(4000);
        Assert.Equal(0, Shell("unblock", name).code);
        Assert.Equal(0, joiner.Wait(150));
        Assert.Equal(0, host.Wait(30));
        Assert.Equal(host.SummaryButWall, joiner.SummaryButWall);
        Assert.Contains("\"ticks\":2000,", host.Summary);
        foreach (var side in new[] { host, joiner })
        {
            Assert.Contains("sortie: waiting for the other pilot", side.Err);
            Assert.Contains("sortie: the other pilot is back", side.Err);
            Assert.Matches(@"input delay \d+ frames, round trip \d+ ms", side.Err);
        }
    }
}
