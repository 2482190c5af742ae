using Raylib_cs;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Desktop.Audio;
using Sortie.Desktop.Hud;
using Sortie.Desktop.Input;
using Sortie.Desktop.Rendering;
using Sortie.Desktop.Replays;

namespace Sortie.Desktop;

/// <summary>
/// The windowed game: a resizable window at 60 frames per second, input from the devices, a frame
/// of the shared session, then the drawing. With --frames it renders that many frames at an even
/// 1/60 s (optionally keeping the last as a PNG) and exits.
/// </summary>
internal static class DesktopApp
{
    /// <param name="beforeDisplayLossExit">What else must be written when the display takes the window
    /// away, which ends the process at once (the recording), after the settings.</param>
    public static int Run(GameSession session, Options o, Func<bool>? stopRequested = null, ReplayViewer? replay = null,
        Net.NetWindow? net = null, ArtCache? art = null, Action? beforeDisplayLossExit = null, TextDrawer.Atlas? font = null)
    {
        var world = session.World;
        SaveOnDisplayLoss(world, beforeDisplayLossExit);
        if (!Raylib.IsWindowReady() && !GameWindow.Open(o, oneMoreTry: net != null))
        {
            art?.Dispose();
            font?.Dispose();
            return 1;
        }

        RaylibSoundSink? sink = null;
        if (!o.Mute)
        {
            // made on a worker from here, once the window is up; a sound wanted sooner is made first, unheard till then
            SoundBank.MakeInBackground();
            sink = RaylibSoundSink.TryOpen(world, out var problem);
            if (problem != null) Console.Error.WriteLine("sortie: " + problem);
            world.Sound.Sink = sink;
        }

        Action<string> warn = msg => Console.Error.WriteLine("warning: " + msg);
        var input = new DesktopInput(warn) { AssumeFocus = o.Frames != null };
        art ??= new ArtCache(warn, BakeStore.For(o, warn));
        var text = font != null ? new TextDrawer(font) : new TextDrawer();
        var painter = new ScreenPainter(world, art, text);
        // a network game's window shows its own pilot's view only
        if (net != null) { painter.OnlyPilot = net.Lockstep.LocalPilot + 1; painter.SizeCanvases = net.SizeCanvases; }
        int exit = 0;
        var timings = o.Timings ? new FrameTimings(o.Frames ?? 0) : null;
        try
        {
            long frame = 0;
            // a replayed game that quits leaves its last frame on screen until the viewer quits
            while (!Raylib.WindowShouldClose() && (!world.QuitRequested || replay != null) && !(stopRequested?.Invoke() ?? false))
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                if (Raylib.IsKeyPressed(KeyboardKey.F3)) Sortie.Game.FrameRateLabel.Toggle(world.Prefs);
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                float dt = o.Frames != null ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), 0.25f);
                if (replay != null)
                {
                    replay.Frame(dt);
                    if (replay.QuitRequested) break;
                }
                else if (net != null)
                {
                    net.Frame(input, dt);
                    if (net.QuitRequested) break;
                }
                else
                {
                    input.Update(world, dt);
                    session.Step(dt);
                }
                frame++;
                bool last = o.Frames is int n && frame >= n;

                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
                painter.Prepare(w, h, dt);
                Raylib.BeginDrawing();
                painter.Draw(dt);
                replay?.Draw(text, w, h);
                net?.Draw(text, w, h);
                if (last && o.ScreenshotPath != null && !Screenshot(o.ScreenshotPath)) exit = 1;
                StartUpSettle.BeforeSwap(frame);
                Raylib.EndDrawing();
                timings?.Add(t0, t1, System.Diagnostics.Stopwatch.GetTimestamp(), painter.World.Counts.Quads, painter.World.Counts.TextureChanges, painter.World.Counts.Pixels);
                // a timed run marks its first shown frame, so a launcher can time the start-up from outside
                if (frame == 1 && timings != null) Console.Out.WriteLine(FrameTimings.FirstFrameLine);
                if (last) break;
            }
        }
        finally
        {
            if (timings != null) Console.WriteLine(timings.Summary(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            net?.Leave();
            world.Sound.Sink = null;
            sink?.Dispose();
            painter.Unload();
            text.Dispose();
            art.Dispose();
            Raylib.CloseWindow();
        }
        return exit;
    }

    /// <summary>What is saved when the display takes the window away: the settings, then
    /// <paramref name="beforeExit"/> (the recording). Set before the window opens, so a window closed
    /// from outside while it is still being set up is caught as well.</summary>
    public static void SaveOnDisplayLoss(World world, Action? beforeExit) => DisplayLoss.SaveBeforeExit(() => SaveNow(world, beforeExit));

    /// <summary>The settings, then <paramref name="then"/> (the recording).</summary>
    public static void SaveNow(World world, Action? then)
    {
        world.Prefs.Flush();
        then?.Invoke();
    }

    /// <summary>Writes the frame drawn so far to a PNG: only to a new or regular file (a link is written
    /// through), and whole or not at all. Says what went wrong in one line and returns false.</summary>
    private static unsafe bool Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            string target = SafeFile.Target(path);
            if (SafeFile.Unwritable(target) is { } why) return ScreenshotFailed(path, why);
            int size = 0;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(img, (sbyte*)type, &size);
            if (png == null || size <= 0) return ScreenshotFailed(path, "the picture could not be encoded");
            SafeFile.Replace(target, new ReadOnlySpan<byte>(png, size));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ScreenshotFailed(path, ex.Message);
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(img);
        }
    }

    private static bool ScreenshotFailed(string path, string why)
    {
        Console.Error.WriteLine($"sortie: could not write the screenshot '{path}': {why}");
        return false;
    }
}
