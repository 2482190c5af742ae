/*
 * Reads the options in one pass and then starts one of four modes. If several are named, the probe
 * wins over the draw comparison, which wins over the start-up comparison; with none, the reference
 * window runs. Both comparisons launch this assembly again with --frames, and the draw comparison
 * adds --probe, so a change to those options must be matched where the child's command line is
 * built. Bad usage or a missing game file returns 2.
 */
using System.Globalization;

namespace Sortie.MinimalWindow;

/// <summary>
/// Either the reference window itself, or the launcher that runs it and the game side by side and
/// prints how the game's start-up and memory compare.
/// </summary>
public static class Program
{
    private const string Usage =
        """
        usage: Sortie.MinimalWindow [--frames N]
                 open the game's window, draw N frames (default 600) of a few quads and text, print
                 "first frame shown" after the first and a JSON line with the memory held at the end
               Sortie.MinimalWindow --compare GAME.dll [--frames N] [--runs R] [--fresh-cache] [-- GAME OPTIONS]
                 run this window and the game's menu (--timings, --mute, then any GAME OPTIONS such
                 as --scene 1 --autopilot) R times each (default 5), alternating, under the same
                 display: N frames for the first frame and the memory, then one frame for the whole
                 process; print the medians and the three ratios. With --fresh-cache each launch of
                 the game keeps its baked pictures in an empty folder of its own (a first start)
               Sortie.MinimalWindow --compare-draw GAME.dll [--frames N] [--runs R] [-- GAME OPTIONS]
                 a timed run of the game with GAME OPTIONS (such as --scene 99 --load 8), then the raw
                 probe drawing as much as its world pass did, R times (default 5), alternating; print
                 the medians of their frame times and the game's ratios to the probe
               Sortie.MinimalWindow --probe QUADS PIXELS CHANGES [--frames N]
                 the raw probe alone: QUADS textured quads a frame covering PIXELS screen pixels in
                 all, with CHANGES texture changes, and a JSON line of its frame times at the end
        """;

    public static int Main(string[] args)
    {
        int frames = 600, runs = 5;
        bool freshCache = false;
        string? game = null, drawGame = null;
        int[]? probe = null;
        var gameArgs = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // Counts only once a game has been named; an earlier one falls through to the usage
            // text. With "--compare g.dll -- --scene 1" the game receives "--scene" and "1", and
            // nothing after the separator is read as an option here.
            if (args[i] == "--" && (game ?? drawGame) != null)
            {
                gameArgs.AddRange(args[(i + 1)..]);
                break;
            }
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // The guard itself stores the number, and i++ steps over the value just used. A
                // failed parse overwrites the default, but the default case then returns, so the
                // bad count is never used.
                case "--frames" when TryCount(next, out frames): i++; break;
                case "--runs" when TryCount(next, out runs): i++; break;
                case "--compare" when next != null: game = next; i++; break;
                case "--compare-draw" when next != null: drawGame = next; i++; break;
                case "--fresh-cache": freshCache = true; break;
                // All three numbers must be present and valid before any is taken. They are ints,
                // so a pixel total above 2,147,483,647 is refused.
                case "--probe" when i + 3 < args.Length && TryCount(args[i + 1], out int q) && TryCount(args[i + 2], out int px) && TryCount(args[i + 3], out int ch):
                    probe = [q, px, ch];
                    i += 3;
                    break;
                // Reached by unknown options and also by known ones whose value is missing or
                // invalid, since their guards fail.
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (probe != null) return DrawProbe.Run(frames, probe[0], probe[1], probe[2]);
        if (drawGame != null)
        {
            if (!File.Exists(drawGame)) return NoGame(drawGame);
            return DrawComparison.Run(Path.GetFullPath(drawGame), frames, runs, gameArgs, Console.Out);
        }
        if (game == null) return ReferenceWindow.Run(frames);
        if (!File.Exists(game)) return NoGame(game);
        return StartupComparison.Run(Path.GetFullPath(game), frames, runs, gameArgs, Console.Out, freshCache);
    }

    private static int NoGame(string path)
    {
        Console.Error.WriteLine($"no game at '{path}' (build it first: dotnet build -c Release src/Sortie.Desktop)");
        return 2;
    }

    /// <summary>
    /// NumberStyles.None allows digits only: "600" passes, while "-5", "+5", "1,000", "2.5" and "0"
    /// do not. Null fails too, so Main can pass a missing next argument without checking it.
    /// </summary>
    private static bool TryCount(string? s, out int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;
}
