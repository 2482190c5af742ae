using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Sortie.Game;

namespace Sortie.Desktop;

/// <summary>Plays with no window and no sound device, as fast as it goes, then prints a one-line JSON summary.</summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 0.02f;

    public static int Run(GameSession session, float seconds, TextWriter output)
    {
        var world = session.World;
        long ticks0 = world.Time.FixedTickCount;
        float time0 = world.Time.Now;
        long frames = (long)Math.Ceiling(seconds / FrameSeconds - 1e-4);
        var clock = Stopwatch.StartNew();
        for (long i = 0; i < frames && !world.QuitRequested; i++) session.Step(FrameSeconds);
        clock.Stop();
        output.WriteLine(Summary(world.Time.FixedTickCount - ticks0, world.Time.Now - time0,
            clock.Elapsed.TotalMilliseconds, GameSummary.Capture(), session.ExceptionCount));
        return 0;
    }

    public static string Summary(long ticks, double gameSeconds, double wallMs, GameSummary game, int exceptions)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("ticks", ticks);
            w.WriteNumber("gameSeconds", Math.Round(gameSeconds, 3));
            w.WriteNumber("wallMs", Math.Round(wallMs, 1));
            game.WriteFields(w);
            w.WriteNumber("exceptions", exceptions);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
