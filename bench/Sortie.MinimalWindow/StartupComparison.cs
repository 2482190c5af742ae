using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Sortie.MinimalWindow;

/// <summary>
/// Launches the reference window and the game alternately through the same host, times each from
/// launch to its "first frame shown" line, reads the memory each reports after the same number of
/// frames, times each as a whole process drawing one frame, and prints the medians and the game's
/// ratios to the reference.
/// </summary>
internal static class StartupComparison
{
    private readonly record struct Sample(double FirstFrameMs, double WorkingSetMiB, double ProcessMs);

    public const double FirstFrameGoal = 1.3, ProcessGoal = 1.3, MemoryGoal = 1.3;

    /// <summary><paramref name="gameArgs"/> go to the game after its own (a scene, the autopilot). With
    /// <paramref name="freshCache"/> every launch of the game gets an empty folder to keep its baked pictures
    /// in (--cache), so each is a first start; without it the game uses its own, as a player's would.</summary>
    public static int Run(string gameDll, int frames, int runs, IReadOnlyList<string> gameArgs, TextWriter output, bool freshCache = false)
    {
        string self = typeof(Program).Assembly.Location;
        string prefs = Path.Combine(Path.GetTempPath(), $"sortie-startup-{Environment.ProcessId}.json");
        string count = frames.ToString(CultureInfo.InvariantCulture);
        var reference = new List<Sample>();
        var game = new List<Sample>();
        try
        {
            for (int r = 0; r < runs; r++)
            {
                // alternate who goes first, so neither always finds the disk cache warmer
                for (int k = 0; k < 2; k++)
                {
                    if ((r + k) % 2 == 0) reference.Add(Both(self, [], false));
                    else game.Add(Both(gameDll, ["--mute", "--prefs", prefs, "--timings", .. gameArgs], freshCache));
                }
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {r + 1}: reference {reference[^1].FirstFrameMs:0} ms {reference[^1].WorkingSetMiB:0.0} MiB, one frame {reference[^1].ProcessMs:0} ms; game {game[^1].FirstFrameMs:0} ms {game[^1].WorkingSetMiB:0.0} MiB, one frame {game[^1].ProcessMs:0} ms"));
            }
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        finally { File.Delete(prefs); }

        var rf = Median(reference, s => s.FirstFrameMs);
        var rm = Median(reference, s => s.WorkingSetMiB);
        var gf = Median(game, s => s.FirstFrameMs);
        var gm = Median(game, s => s.WorkingSetMiB);
        var rp = Median(reference, s => s.ProcessMs);
        var gp = Median(game, s => s.ProcessMs);
        string what = (gameArgs.Count == 0 ? "game menu" : "game (" + string.Join(' ', gameArgs) + ")") + (freshCache ? ", first start" : "");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"medians of {runs} runs, {frames} frames each: reference first frame {rf:0} ms, {rm:0.0} MiB, one-frame process {rp:0} ms; {what} first frame {gf:0} ms, {gm:0.0} MiB, one-frame process {gp:0} ms"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame {gf / rf:0.00}x the reference (goal at most {FirstFrameGoal}x), one-frame process {gp / rp:0.00}x (goal at most {ProcessGoal}x), memory {gm / rm:0.00}x (goal at most {MemoryGoal}x)"));
        return 0;

        // a run of the frames asked for (first frame, memory), then a whole process that draws one
        Sample Both(string dll, string[] args, bool fresh)
        {
            var run = Fresh(fresh, cache => Launch(dll, [.. args, .. cache, "--frames", count]));
            var one = Fresh(fresh, cache => Launch(dll, [.. args, .. cache, "--frames", "1"]));
            return run with { ProcessMs = one.ProcessMs };
        }

        static Sample Fresh(bool fresh, Func<string[], Sample> launch)
        {
            if (!fresh) return launch([]);
            string dir = Directory.CreateTempSubdirectory("sortie-first-start-").FullName;
            try { return launch(["--cache", dir]); }
            finally { Directory.Delete(dir, true); }
        }
    }

    private static double Median(List<Sample> samples, Func<Sample, double> of)
    {
        var v = samples.Select(of).Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static Sample Launch(string dll, string[] args) => WindowRetry.Run(() => LaunchOnce(dll, args));

    private static (Sample, bool) LaunchOnce(string dll, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        long start = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet");
        var errors = p.StandardError.ReadToEndAsync();
        double first = double.NaN, memory = double.NaN;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (double.IsNaN(first) && line == ReferenceWindow.FirstFrameLine)
                first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            else if (line.StartsWith('{'))
            {
                using var json = JsonDocument.Parse(line);
                if (json.RootElement.TryGetProperty("workingSetMiB", out var ws)) memory = ws.GetDouble();
            }
        }
        p.WaitForExit();
        double whole = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (p.ExitCode == WindowRetry.CrashedInSetUp && double.IsNaN(first)) return (default, true);
        if (p.ExitCode != 0 || double.IsNaN(first) || double.IsNaN(memory))
            throw new InvalidOperationException($"'{Path.GetFileName(dll)}' exited with {p.ExitCode} without its first-frame line and memory: {errors.Result}");
        return (new Sample(first, memory, whole), false);
    }
}
