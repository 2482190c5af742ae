/*
 * Compares two kinds of child process. The game runs first, and its median quads, pixels and
 * texture changes become the arguments of the probe, which is this same assembly started with
 * --probe. Run collects one result of each per round, reduces every column to a median and divides
 * the game's by the probe's. Game and Probe build the command lines, and both rely on Summary to
 * start the process and hand back the JSON it printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Sortie.MinimalWindow;

/// <summary>
/// Runs the game (a timed run of the given options) and the raw probe drawing as much as the game
/// drew, alternately through the same host, and prints the medians of their frame times and the
/// game's ratios to the probe: its drawing (the world pass, the HUD and the UI, presented) and its
/// whole frame (the simulation's step too).
/// </summary>
internal static class DrawComparison
{
    /// <summary>
    /// Only printed beside the ratios: a game that misses it still makes Run return 0.
    /// </summary>
    public const double Goal = 1.1;

    private readonly record struct GameRun(double DrawMedian, double DrawP99, double FrameMedian, double FrameP99, int Quads, double Pixels, int Changes);

    public static int Run(string gameDll, int frames, int runs, IReadOnlyList<string> gameArgs, TextWriter output)
    {
        string self = typeof(Program).Assembly.Location;
        // The process id keeps two comparisons running at once from sharing a preferences file;
        // the finally block deletes it.
        string prefs = Path.Combine(Path.GetTempPath(), $"sortie-draw-{Environment.ProcessId}.json");
        string count = frames.ToString(CultureInfo.InvariantCulture);
        var games = new List<GameRun>();
        var probes = new List<(double Median, double P99)>();
        try
        {
            GameRun? last = null;
            for (int r = 0; r < runs; r++)
            {
                // the probe needs the game's figures: the first run measures the game first, later ones alternate
                bool gameFirst = last == null || r % 2 == 0;
                // Three runs go game, probe, then probe, game, then game, probe, so neither side
                // is always the one that follows the other.
                if (gameFirst) games.Add((last = Game(gameDll, prefs, count, gameArgs)).Value);
                // When the probe goes first, this is still the previous round's game. The quads,
                // pixels and changes printed for the round are therefore the load the probe was
                // given, not a reading from the game times beside them.
                var g = last!.Value;
                probes.Add(Probe(self, count, g));
                if (!gameFirst) games.Add((last = Game(gameDll, prefs, count, gameArgs)).Value);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {r + 1}: game draw {games[^1].DrawMedian:0.00} / p99 {games[^1].DrawP99:0.00} ms, frame {games[^1].FrameMedian:0.00} / {games[^1].FrameP99:0.00} ms ({g.Quads} quads, {g.Pixels / 1e6:0.00} Mpx, {g.Changes} texture changes); probe {probes[^1].Median:0.00} / {probes[^1].P99:0.00} ms"));
            }
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        finally { File.Delete(prefs); }

        // Each value is a median over the runs of a figure that is itself one run's median or p99,
        // so a single disturbed run hardly moves it.
        double pm = Median(probes.Select(p => p.Median)), pp = Median(probes.Select(p => p.P99));
        double dm = Median(games.Select(x => x.DrawMedian)), dp = Median(games.Select(x => x.DrawP99));
        double fm = Median(games.Select(x => x.FrameMedian)), fp = Median(games.Select(x => x.FrameP99));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"medians of {runs} runs, {frames} frames each ({string.Join(' ', gameArgs)}): probe {pm:0.00} / p99 {pp:0.00} ms; game drawing {dm:0.00} / {dp:0.00} ms, whole frame {fm:0.00} / {fp:0.00} ms"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"drawing {dm / pm:0.00}x the probe (p99 {dp / pp:0.00}x), whole frame {fm / pm:0.00}x (p99 {fp / pp:0.00}x); goal at most {Goal}x"));
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        // Needs at least one value, since an empty array would be indexed at -1; Main accepts only
        // run counts of 1 or more. An even count averages the middle two: 1, 2, 4, 9 gives 3.
        var v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static GameRun Game(string dll, string prefs, string count, IReadOnlyList<string> gameArgs)
    {
        using var json = Summary(dll, ["--mute", "--prefs", prefs, "--timings", "--frames", count, .. gameArgs]);
        var e = json.RootElement;
        double D(string name) => e.GetProperty(name).GetDouble();
        // A median can fall between two counts, such as 12.5 quads, so the cast cuts it to 12: the
        // probe's command line takes whole numbers only.
        return new GameRun(D("drawMedianMs"), D("drawP99Ms"), D("frameMedianMs"), D("frameP99Ms"),
            (int)D("quadsMedian"), D("pixelsMedian"), (int)D("textureChangesMedian"));
    }

    private static (double, double) Probe(string self, string count, GameRun g)
    {
        using var json = Summary(self, ["--probe", g.Quads.ToString(CultureInfo.InvariantCulture),
            g.Pixels.ToString("0", CultureInfo.InvariantCulture), g.Changes.ToString(CultureInfo.InvariantCulture), "--frames", count]);
        return (json.RootElement.GetProperty("frameMedianMs").GetDouble(), json.RootElement.GetProperty("frameP99Ms").GetDouble());
    }

    /// <summary>The JSON line a run ends with.</summary>
    private static JsonDocument Summary(string dll, string[] args) => WindowRetry.Run(() => SummaryOnce(dll, args));

    private static (JsonDocument, bool) SummaryOnce(string dll, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet");
        // Both streams are redirected, so the error stream is drained in the background while the
        // loop below reads the output. Otherwise a child that filled the error pipe would block,
        // and the loop would wait for it forever.
        var errors = p.StandardError.ReadToEndAsync();
        string? summary = null;
        // Reads until the child closes its output, keeping the last line that opens with a brace
        // and passing over others such as the first-frame marker.
        while (p.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith('{')) summary = line;
        p.WaitForExit();
        // True tells WindowRetry that the child crashed in set-up before giving a summary, and
        // only then is the document null. Any other failure throws the exception type that Run
        // catches.
        if (p.ExitCode == WindowRetry.CrashedInSetUp && summary == null) return (null!, true);
        if (p.ExitCode != 0 || summary == null)
            throw new InvalidOperationException($"'{Path.GetFileName(dll)}' exited with {p.ExitCode} without its summary: {errors.Result}");
        return (JsonDocument.Parse(summary), false);
    }
}
