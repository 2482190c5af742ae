using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Sortie.Desktop;
using Sortie.Desktop.Rendering;
using Sortie.Engine;

namespace Sortie.SplitBench;

/// <summary>
/// The cost of the split screen: one window, two games of scene 1 flown by the autopilot on the same
/// seed, one with one pilot (one view) and one with two (co-op, two views), stepped and drawn in turn
/// frame by frame, so both meet the same machine, the same driver and the same moment. Prints the
/// median and 99th-percentile drawing time of each and the ratio of the medians; the goal is 1.6 or less.
///   dotnet run -c Release --project bench/Sortie.SplitBench -- [--frames N] [--size WxH]
/// </summary>
public static class Program
{
    public const double Goal = 1.6;

    public static int Main(string[] args)
    {
        int frames = 1800, width = 1280, height = 720;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--size")
            {
                var p = args[i + 1].Split('x');
                width = int.Parse(p[0], CultureInfo.InvariantCulture);
                height = int.Parse(p[1], CultureInfo.InvariantCulture);
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Sortie split-screen bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window"); return 1; }
        Raylib.SetTargetFPS(0);
        var art = new ArtCache(_ => { });
        var text = new TextDrawer();
        var one = Game(width, height);
        var two = Game(width, height, "--players", "2", "--mode", "coop");
        var painters = new[] { new ScreenPainter(one.World, art, text), new ScreenPainter(two.World, art, text) };
        var sessions = new[] { one, two };
        var times = new[] { new List<double>(frames), new List<double>(frames) };
        for (int f = 0; f < frames; f++)
        {
            for (int k = 0; k < 2; k++)
            {
                sessions[k].Step(1f / 60f);
                long t0 = Stopwatch.GetTimestamp();
                painters[k].Prepare(width, height, 1f / 60f);
                Raylib.BeginDrawing();
                painters[k].Draw(1f / 60f);
                Raylib.EndDrawing();
                // a warm-up (textures baked, code compiled) is left out
                if (f >= frames / 10) times[k].Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
            }
        }
        double m1 = Median(times[0]), m2 = Median(times[1]);
        string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        Console.WriteLine($"{{\"frames\":{times[0].Count},\"size\":\"{width}x{height}\",\"oneViewMedianMs\":{F(m1)},\"oneViewP99Ms\":{F(P99(times[0]))}," +
                          $"\"twoViewsMedianMs\":{F(m2)},\"twoViewsP99Ms\":{F(P99(times[1]))},\"ratio\":{F(m2 / m1)},\"goal\":{F(Goal)},\"met\":{(m2 / m1 <= Goal ? "true" : "false")}}}");
        foreach (var p in painters) p.Unload();
        text.Dispose();
        art.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static GameSession Game(int width, int height, params string[] extra)
    {
        var args = new List<string> { "--scene", "1", "--mute", "--autopilot", "--seed", "5" };
        args.AddRange(extra);
        var o = CommandLine.Parse(args).Options!;
        var s = GameSession.Create(o, new MemoryPreferenceStore(), TextWriter.Null, out _)!;
        s.World.Input.ScreenWidth = width;
        s.World.Input.ScreenHeight = height;
        return s;
    }

    private static double Median(List<double> t) => t.Order().ElementAt(t.Count / 2);
    private static double P99(List<double> t) => t.Order().ElementAt(Math.Min(t.Count - 1, (int)(t.Count * 0.99)));

}
