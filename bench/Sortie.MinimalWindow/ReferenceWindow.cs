using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Sortie.MinimalWindow;

/// <summary>
/// The least a Raylib-cs program does to show the game's window: the same size, flags and title,
/// a sky, a few quads and a line of text, with the frame rate uncapped as in the game's timed runs.
/// </summary>
internal static class ReferenceWindow
{
    /// <summary>The same marker the game prints after its first frame.</summary>
    public const string FirstFrameLine = "first frame shown";

    /// <summary>Opens a window as the game's timed runs do: the same size, flags and title, uncapped.</summary>
    public static bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Sortie");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("the window did not open (is there a display?)");
            return false;
        }
        Raylib.SetTargetFPS(0);
        return true;
    }

    public static int Run(int frames)
    {
        if (!Open()) return 1;
        for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 180, 235, 255));
            Raylib.DrawRectangle(0, 600, 1280, 120, new Color(110, 80, 50, 255));
            Raylib.DrawRectangleRounded(new Rectangle(360, 40, 560, 640), 0.08f, 12, new Color(20, 28, 40, 230));
            Raylib.DrawRectangleRounded(new Rectangle(440, 355, 400, 74), 0.3f, 12, new Color(35, 145, 85, 255));
            Raylib.DrawCircleV(new Vector2(640, 100), 30, new Color(200, 40, 40, 255));
            Raylib.DrawText("SORTIE", 540, 160, 64, new Color(255, 200, 60, 255));
            Raylib.EndDrawing();
            if (frame == 1) Console.Out.WriteLine(FirstFrameLine);
        }
        // measured with the window still open, as the game measures its own
        string summary = $"{{\"workingSetMiB\":{(Environment.WorkingSet / 1048576.0).ToString("0.#", CultureInfo.InvariantCulture)}}}";
        Raylib.CloseWindow();
        Console.Out.WriteLine(summary);
        return 0;
    }
}
