using System.Diagnostics;
using System.Text.Json;
using Sortie.Desktop;
using Sortie.Engine;

namespace Sortie.Render.Tests;

/// <summary>
/// The real executable on the way out: a logout, a closed terminal or a window taken away by the
/// display still saves the settings, and a screenshot that was not written whole is an error. Each
/// run starts from a settings file with a level the game drops when its scene is built, so the
/// change is pending (not yet saved) when the game is stopped.
/// </summary>
public sealed class ExitTests : IDisposable
{
    private const string Pending = "{\"ints\":{\"difficulty\":7,\"control\":1}}";
    private readonly string dir = Directory.CreateTempSubdirectory("sortie-exit-").FullName;
    private string PrefsPath => Path.Combine(dir, "prefs.json");
    private string FlightLogPath => Path.Combine(dir, "flight.csv");

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static Process Start(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "sortie.dll");
        Assert.True(File.Exists(dll), "the executable is not beside the tests: " + dll);
        // A suite started as a background job (`dotnet test &` in a script) hands every child Ctrl+C
        // ignored, and an ignored signal stays ignored: the game is started with it restored to the
        // default, as a terminal's foreground game has it, so the outcome never depends on how the
        // suite was started. Where env cannot do that, the game is started as the suite was.
        var psi = new ProcessStartInfo(ExitTestNeeds.DefaultInterrupt.Value ? "env" : "dotnet")
            { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (ExitTestNeeds.DefaultInterrupt.Value) { psi.ArgumentList.Add("--default-signal=INT"); psi.ArgumentList.Add("dotnet"); }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>Reads the error stream until a line holds <paramref name="text"/> (the game says it has
    /// dropped the bad level once its scene is built).</summary>
    private static void WaitFor(Process p, string text)
    {
        string? line;
        while ((line = p.StandardError.ReadLine()) != null)
            if (line.Contains(text, StringComparison.Ordinal)) return;
        Assert.Fail($"sortie ended (exit {(p.WaitForExit(10_000) ? p.ExitCode : -1)}) before saying '{text}'");
    }

    /// <summary>Waits until the game has played a frame: its flight log, written out with every frame,
    /// holds a row under its header.</summary>
    private static void WaitForFirstFrame(Process p, string flightLog)
    {
        var until = DateTime.UtcNow.AddMinutes(1);
        while (!p.HasExited && DateTime.UtcNow < until)
        {
            if (File.Exists(flightLog) && Rows(flightLog) >= 2) return;
            Thread.Sleep(20);
        }
        Assert.Fail($"sortie played no frame (exit {(p.HasExited ? p.ExitCode : -1)})");
    }

    private static int Rows(string path)
    {
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var text = new StreamReader(read);
        int n = 0;
        while (text.ReadLine() != null) n++;
        return n;
    }

    private static (int Code, string Out, string Err) Finish(Process p)
    {
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("sortie did not finish in two minutes (it hangs)"); }
        return (p.ExitCode, output.Result, err.Result);
    }

    private static void Run(string tool, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(tool, args) { UseShellExecute = false, RedirectStandardOutput = true })!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: exit {p.ExitCode}");
    }

    /// <summary>The pending change reached the file: the bad level is gone, the good setting stays.</summary>
    private void AssertSaved()
    {
        var saved = new JsonPreferenceStore(PrefsPath, _ => { });
        Assert.False(saved.HasKey("difficulty"), File.ReadAllText(PrefsPath));
        Assert.Equal(1, saved.GetInt("control", -1));
    }

    [UnixTheory]
    [InlineData("TERM", 143)]
    [InlineData("HUP", 129)]
    [InlineData("INT", 130)]
    public void A_signal_to_stop_saves_the_settings_and_exits_as_the_signal_says(string signal, int code)
    {
        File.WriteAllText(PrefsPath, Pending);
        using var p = Start("--headless", "--seconds", "86400", "--prefs", PrefsPath);
        WaitFor(p, "'difficulty'");

        Run("kill", "-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var (exit, output, _) = Finish(p);

        Assert.Equal(code, exit);
        AssertSaved();
        using var summary = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]);
        Assert.Equal("stopped", summary.RootElement.GetProperty("ended").GetString());
    }

    [XdotoolTheory]
    [InlineData("windowclose", false)]   // another program destroys the window
    [InlineData("windowkill", false)]    // the connection to the display is cut
    [InlineData("windowclose", true)]    // in a game: its recording and its kept replay are written too
    [InlineData("windowkill", true)]
    public void A_window_taken_away_by_the_display_saves_the_settings_first(string how, bool inGame)
    {
        File.WriteAllText(PrefsPath, Pending);
        string record = Path.Combine(dir, "game.sortie-replay");
        using var p = inGame ? Start("--mute", "--prefs", PrefsPath, "--scene", "1", "--record", record, "--flight-log", FlightLogPath) : Start("--mute", "--prefs", PrefsPath);
        WaitFor(p, "'difficulty'");
        // a recording needs a frame played: in a game the window is taken once its first frame is shown
        // (taken sooner, only the settings are saved, as the case out of a game shows)
        if (inGame) WaitForFirstFrame(p, FlightLogPath);
        string window = "";
        using (var search = Process.Start(new ProcessStartInfo("xdotool", ["search", "--sync", "--onlyvisible", "--pid", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])
               { UseShellExecute = false, RedirectStandardOutput = true })!)
        {
            window = search.StandardOutput.ReadLine() ?? "";
            search.WaitForExit();
        }
        Assert.NotEqual("", window);

        Run("xdotool", how, window);
        var (exit, _, err) = Finish(p);

        Assert.Equal(1, exit);
        Assert.Contains("the settings were saved", err);
        AssertSaved();
        if (!inGame) return;
        Assert.True(File.Exists(record), err);
        Assert.Single(Directory.GetFiles(Path.Combine(dir, "replays")));
        var replay = Replay.Load(record, Sortie.Desktop.Replays.ReplayFiles.GameVersion);   // whole, and it plays
        Assert.Contains("\"ended\":\"closed\"", replay.Summary);
    }

    // the standard output or error full or closed: no stack trace, and an exit code that says so
    [UnixTheory]
    [InlineData("--help >/dev/full", 1)]
    [InlineData("--headless --seconds 1 >/dev/full", 1)]
    [InlineData("--headless --seconds 1 >&-", 1)]
    [InlineData("--bogus 2>/dev/full", 2)]
    [InlineData("--headless --seconds 1 --prefs / 2>&-", 1)]
    public void A_full_or_closed_output_ends_the_game_quietly_with_an_error(string argsAndRedirect, int code)
    {
        var psi = new ProcessStartInfo("sh", ["-c", $"exec dotnet \"$0\" {argsAndRedirect}", Path.Combine(AppContext.BaseDirectory, "sortie.dll")])
            { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        var (exit, _, err) = Finish(p);
        Assert.DoesNotContain("Unhandled exception", err);
        Assert.Equal(code, exit);
    }

    private static void MakeFifo(string path) => Run("mkfifo", path);

    [DisplayUnixTheory]
    [InlineData("named pipe")]
    [InlineData("/dev/full")]
    [InlineData("/dev/null")]
    [InlineData("folder")]
    public void A_screenshot_goes_only_to_a_new_or_regular_file_else_it_is_an_error(string what)
    {
        string shot = Path.Combine(dir, "shot.png");
        if (what == "named pipe") MakeFifo(shot);
        else if (what == "folder") Directory.CreateDirectory(shot);
        else File.CreateSymbolicLink(shot, what);

        var (exit, _, err) = SortieProcess.Retrying(() => Start("--mute", "--frames", "2", "--screenshot", shot, "--prefs", PrefsPath));

        Assert.Equal(1, exit);
        Assert.Single(err.Split('\n'), l => l.Contains("could not write the screenshot", StringComparison.Ordinal));
        // nothing beside it either: no temporary file left behind
        Assert.Equal(new[] { "shot.png" }, Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName).Where(n => n != "prefs.json").ToArray());
        if (what.StartsWith('/')) Assert.Equal(what, File.ResolveLinkTarget(shot, false)!.FullName);
    }

    [DisplayUnixFact]
    public void A_screenshot_that_does_not_fit_is_an_error_and_leaves_the_last_one_whole()
    {
        string shot = Path.Combine(dir, "shot.png");
        byte[] earlier = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
        File.WriteAllBytes(shot, earlier);
        string dll = Path.Combine(AppContext.BaseDirectory, "sortie.dll");
        // files this process writes may not grow past 100 KiB (a full disk, as far as the game can tell)
        var psi = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-c", "trap '' XFSZ; ulimit -f 100; exec \"$0\" \"$@\"", "dotnet", dll,
                     "--mute", "--frames", "2", "--screenshot", shot, "--prefs", PrefsPath })
            psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";   // the runtime's own mappings need no large file then

        var (exit, _, err) = SortieProcess.Retrying(() => Process.Start(psi)!);

        Assert.True(exit == 1, $"exit {exit}: {err}");
        Assert.Contains("could not write the screenshot", err);
        Assert.Equal(earlier, File.ReadAllBytes(shot));
        Assert.DoesNotContain(Directory.EnumerateFiles(dir), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [DisplayUnixFact]
    public void A_screenshot_through_a_link_writes_the_file_it_leads_to()
    {
        string real = Path.Combine(dir, "real.png"), shot = Path.Combine(dir, "shot.png");
        File.WriteAllText(real, "old");
        File.CreateSymbolicLink(shot, real);

        var (exit, _, err) = SortieProcess.Retrying(() => Start("--mute", "--frames", "2", "--screenshot", shot, "--prefs", PrefsPath));

        Assert.True(exit == 0, $"exit {exit}: {err}");
        Assert.Equal(real, File.ResolveLinkTarget(shot, false)!.FullName);
        Assert.Equal(0x89, File.ReadAllBytes(real)[0]);
    }
}

public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute() { if (OperatingSystem.IsWindows()) Skip = "Unix signals and files"; }
}

/// <summary>Whether this machine can run the window tests, found out once.</summary>
internal static class ExitTestNeeds
{
    public static readonly Lazy<string?> UnixDisplay = new(() =>
        DisplayFactAttribute.SkipReason() ?? (OperatingSystem.IsWindows() ? "Unix files" : null));

    /// <summary>Whether env can start a program with Ctrl+C set back to its default (GNU coreutils 8.31 on).</summary>
    public static readonly Lazy<bool> DefaultInterrupt = new(() =>
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            using var p = Process.Start(new ProcessStartInfo("env", ["--default-signal=INT", "true"]) { UseShellExecute = false, RedirectStandardError = true })!;
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    });

    public static readonly Lazy<string?> Xdotool = new(() =>
        UnixDisplay.Value
        ?? (Environment.GetEnvironmentVariable("DISPLAY") is null or "" ? "needs an X display" : null)
        ?? (OnPath("xdotool") ? null : "needs xdotool"));

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)));
}

/// <summary>A window on a Unix display.</summary>
public sealed class DisplayUnixTheoryAttribute : TheoryAttribute
{
    public DisplayUnixTheoryAttribute() { Skip = ExitTestNeeds.UnixDisplay.Value; }
}

public sealed class DisplayUnixFactAttribute : FactAttribute
{
    public DisplayUnixFactAttribute() { Skip = ExitTestNeeds.UnixDisplay.Value; }
}

/// <summary>A window on an X display, and xdotool to take it away.</summary>
public sealed class XdotoolTheoryAttribute : TheoryAttribute
{
    public XdotoolTheoryAttribute() { Skip = ExitTestNeeds.Xdotool.Value; }
}
