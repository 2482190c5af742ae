/*
 * Runs the built sortie.dll as a child process and checks its exit code and what it writes to its
 * output and error streams. xUnit makes a new instance for each test, so every run gets its own
 * temporary folder for preferences, which Dispose removes.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Sortie.Render.Tests;

/// <summary>What the executable says and returns as it starts, and the first-frame line a launcher times the start-up by.</summary>
public class StartupTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sortie-startup-").FullName;

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private (int Code, string[] Out, string Err) Sortie(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "sortie.dll"));
        foreach (var a in args.Concat(new[] { "--mute", "--prefs", Path.Combine(dir, "prefs.json") })) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read; read one
        // after the other, a full error pipe could block the child and this test with it.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("sortie did not finish in two minutes"); }
        // Blank lines are dropped, so positions in the array count only lines with text.
        return (p.ExitCode, output.Split('\n', StringSplitOptions.RemoveEmptyEntries), err.Result);
    }

    [DisplayFact]
    public void AnUnknownScene_IsRefusedWithTheUsage_BeforeAnyWindow()
    {
        var (code, _, err) = Sortie("--scene", "4242", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("there is no scene 4242", err);
        Assert.Contains("usage:", err);
    }

    [DisplayFact]
    public void ATimedRun_MarksItsFirstFrame_ThenEndsWithTheTimesAndTheMemoryHeld()
    {
        var (code, output, err) = Sortie("--frames", "3", "--timings");
        Assert.True(code == 0, $"exit {code}: {err}");
        int first = Array.IndexOf(output, "first frame shown");
        Assert.True(first >= 0, "no first-frame line: " + string.Join(" | ", output));
        // With the marker at index 4, the output must have exactly 6 lines, the last being the
        // JSON summary.
        Assert.Equal(output.Length - 1, first + 1); // the summary comes after it, last
        using var json = JsonDocument.Parse(output[^1]);
        Assert.Equal(3, json.RootElement.GetProperty("frames").GetInt32());
        Assert.True(json.RootElement.GetProperty("workingSetMiB").GetDouble() > 1);
    }
}
