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
               Sortie.MinimalWindow --compare GAME.dll [--frames N] [--runs R] [-- GAME OPTIONS]
                 run this window and the game's menu (--timings, --mute, then any GAME OPTIONS such
                 as --scene 1 --autopilot) R times each (default 5), alternating, under the same
                 display: N frames for the first frame and the memory, then one frame for the whole
                 process; print the medians and the three ratios
        """;

    public static int Main(string[] args)
    {
        int frames = 600, runs = 5;
        string? game = null;
        var gameArgs = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--" && game != null)
            {
                gameArgs.AddRange(args[(i + 1)..]);
                break;
            }
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--frames" when TryCount(next, out frames): i++; break;
                case "--runs" when TryCount(next, out runs): i++; break;
                case "--compare" when next != null: game = next; i++; break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (game == null) return ReferenceWindow.Run(frames);
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"no game at '{game}' (build it first: dotnet build -c Release src/Sortie.Desktop)");
            return 2;
        }
        return StartupComparison.Run(Path.GetFullPath(game), frames, runs, gameArgs, Console.Out);
    }

    private static bool TryCount(string? s, out int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;
}
