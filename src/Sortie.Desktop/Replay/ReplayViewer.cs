using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Rendering;
using Sortie.Engine;

namespace Sortie.Desktop.Replays;

/// <summary>
/// Plays a replay in the window instead of the devices: Space or P pauses, 1, 2 and 4 set the speed
/// (recorded frames are played as their own times add up to the time drawn, times the speed), Escape quits. At the end the summary is printed once,
/// the same line the recording printed (a warning follows if it is not), and the last frame stays on screen.
/// </summary>
internal sealed class ReplayViewer(GameSession session, Replay replay, TextWriter output, TextWriter errors)
{
    private readonly ReplayPlayer player = replay.Play();
    // A drawn frame plays at most this many recorded ones a speed step, so frames of no time cannot stall it.
    private const int MaxFramesPerStep = 8;
    private int speed = 1;
    private bool paused, ended;
    private double owed;

    public bool QuitRequested { get; private set; }
    /// <summary>Whether the replay played otherwise than its recording (said once, when it ended).</summary>
    public bool WentDifferently { get; private set; }

    /// <summary>Reads the viewer's keys and plays as many recorded frames as the speed says.</summary>
    public void Frame(float drawnSeconds)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) QuitRequested = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.P)) paused = !paused;
        if (Raylib.IsKeyPressed(KeyboardKey.One)) speed = 1;
        if (Raylib.IsKeyPressed(KeyboardKey.Two)) speed = 2;
        if (Raylib.IsKeyPressed(KeyboardKey.Four)) speed = 4;
        if (paused || ended) { owed = 0; return; }
        owed += drawnSeconds * speed;
        for (int i = 0; owed > 0 && i < MaxFramesPerStep * speed && !session.World.QuitRequested; i++)
        {
            if (!player.Next(session.World, out float dt)) break;
            session.Step(dt);
            owed -= dt;
            if (!player.Agrees(session.World)) break;
        }
        if (owed > 0) owed = 0;   // behind: slow down rather than rush to catch up
        if (player.Finished || session.World.QuitRequested || player.FirstDifference != null)
        {
            ended = true;
            string? ending = ReplayFiles.Ending(session, replay);
            output.WriteLine(HeadlessRunner.Summary(session, null, ending));
            if (ReplayLauncher.WentDifferently(session, replay, player, ending) is { } why)
            {
                WentDifferently = true;
                errors.WriteLine(why);
            }
        }
    }

    public void Draw(TextDrawer text, int width, int height)
    {
        string label = ended ? "END OF REPLAY - Esc quits" : paused ? "REPLAY PAUSED - Space plays" : speed switch
        {
            1 => "REPLAY 1x",
            2 => "REPLAY 2x",
            _ => "REPLAY 4x",
        };
        float size = LabelSize(height);
        var at = LabelAt(width, height, text.Width(label, size), size);
        text.Draw(label, at + new Vector2(2, 2), size, new Color(0, 0, 0, 160));
        text.Draw(label, at, size, Color.White);
    }

    internal static float LabelSize(int height) => Math.Max(16f, height / 30f);

    /// <summary>Where the label goes: the bottom right corner, clear of the menu's cards (the settings
    /// and help cards stand at the left and reach down to the window's foot).</summary>
    internal static Vector2 LabelAt(int width, int height, float textWidth, float size) =>
        new(width - textWidth - size * 0.6f, height - size * 1.6f);
}
