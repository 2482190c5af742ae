using System.Numerics;
using Raylib_cs;
using Sortie.Desktop;
using Sortie.Desktop.Hud;
using Sortie.Desktop.Rendering;
using Sortie.Engine;

namespace Sortie.Render.Tests;

/// <summary>
/// One hidden window for the tests that look at the real scenes: a session of the game is stepped
/// in this process with input set straight on the world, drawn by the game's own renderers and read
/// back as an image. With SORTIE_SHOTS set to a folder, every picture taken is also kept there.
/// </summary>
public sealed class SceneCamera : IDisposable
{
    /// <summary>The tests that draw in this process share the one window, one after another.</summary>
    public const string Collection = "one window";

    public const int Width = 1280, Height = 720;
    /// <summary>Names a file that exists only while the window is being set up (see the constructor).</summary>
    public const string SetUpMarkVariable = "SORTIE_WINDOW_SETUP_MARK";
    private readonly ArtCache? art;
    private readonly TextDrawer? text;
    private ScreenPainter? painter;

    /// <summary>The painter of the last picture taken (its views, for where things were drawn).</summary>
    internal ScreenPainter? Painter => painter;
    private World? drawn;
    public readonly bool Open;

    public SceneCamera()
    {
        if (DisplayFactAttribute.Reason != null) return;   // every test here is skipped
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        // The software OpenGL of a virtual display now and then crashes inside the window's set-up,
        // taking this whole test process with it. A mark left while the set-up runs tells the CI
        // script that such a crash, not a test, ended the run (it then runs these tests again).
        string? mark = Environment.GetEnvironmentVariable(SetUpMarkVariable) is { Length: > 0 } m ? m : null;
        if (mark != null) File.WriteAllText(mark, "opening the scene tests' window\n");
        Raylib.InitWindow(Width, Height, "Sortie scene tests");
        Open = Raylib.IsWindowReady();
        if (mark != null) File.Delete(mark);
        art = new ArtCache(_ => { });
        text = new TextDrawer();
    }

    /// <summary>A game session on the given scene, with its preferences in memory.</summary>
    public static GameSession Session(int scene, MemoryPreferenceStore? prefs = null, params string[] extra)
    {
        var args = new List<string> { "--scene", scene.ToString(), "--mute" };
        args.AddRange(extra);
        var o = CommandLine.Parse(args).Options!;
        var session = GameSession.Create(o, prefs ?? new MemoryPreferenceStore(), TextWriter.Null, out var problem);
        Assert.Null(problem);
        session!.World.Input.ScreenWidth = Width;
        session.World.Input.ScreenHeight = Height;
        return session;
    }

    /// <summary>Steps <paramref name="frames"/> frames of 1/60 s.</summary>
    public static void Run(GameSession session, int frames)
    {
        for (int i = 0; i < frames; i++) session.Step(1f / 60f);
    }

    /// <summary>Draws the session's world as the window would and returns the picture (the caller unloads it).</summary>
    public Image Take(GameSession session, string? name = null)
    {
        var world = session.World;
        if (!ReferenceEquals(world, drawn))
        {
            painter?.Unload();
            painter = new ScreenPainter(world, art!, text!);
            drawn = world;
        }
        painter!.Prepare(Width, Height, 1f / 60f);
        Raylib.BeginDrawing();
        painter.Draw(1f / 60f);
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        if (name != null && Environment.GetEnvironmentVariable("SORTIE_SHOTS") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            Raylib.ExportImage(img, Path.Combine(dir, name + ".png"));
        }
        return img;
    }

    public static Rgba Pixel(Image img, Vector2 at)
    {
        var c = Raylib.GetImageColor(img, (int)MathF.Round(at.X), (int)MathF.Round(at.Y));
        return new Rgba(c.R, c.G, c.B, c.A);
    }

    public void Dispose()
    {
        painter?.Unload();
        text?.Dispose();
        art?.Dispose();
        if (Open) Raylib.CloseWindow();
    }
}

[CollectionDefinition(SceneCamera.Collection, DisableParallelization = true)]
public sealed class OneWindow : ICollectionFixture<SceneCamera> { }
