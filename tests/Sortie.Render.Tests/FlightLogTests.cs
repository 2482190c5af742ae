using System.Globalization;
using Sortie.Desktop;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Render.Tests;

public class FlightLogTests
{
    private static GameSession Session(params string[] extra)
    {
        var o = CommandLine.Parse(["--headless", "--seconds", "1", .. extra]).Options!;
        return GameSession.Create(o, new MemoryPreferenceStore(), TextWriter.Null, out _)!;
    }

    private static void Teardown(GameSession s)
    {
        s.World.Scenes.Register(-1, static _ => { });
        s.World.Scenes.LoadNow(-1);
    }

    [Fact]
    public void Each_frame_writes_a_row_with_the_steering_the_keys_and_the_aircraft()
    {
        var session = Session();
        var text = new StringWriter();
        session.FlightLog = FlightLog.To(text, TextWriter.Null);
        try
        {
            session.Step(0f);   // the scene's start-up
            var gc = GameControl.Of(session.World)!;
            gc.startGame();
            for (int i = 0; i < 1200 && gc.getPlayerStatus() != AircraftModel.FLYING; i++) session.Step(1 / 60f);
            Assert.Equal(AircraftModel.FLYING, gc.getPlayerStatus());
            session.World.Input.SetAction(InputAction.TiltLeft, true);
            for (int i = 0; i < 10; i++) session.Step(1 / 60f);
        }
        finally { Teardown(session); }

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(FlightLog.Header, lines[0]);
        var cols = FlightLog.Header.Split(',');
        var last = lines[^1].Split(',');
        Assert.Equal(cols.Length, last.Length);
        string Col(string name) => last[Array.IndexOf(cols, name)];
        Assert.Equal("TiltLeft", Col("keys"));
        Assert.True(float.Parse(Col("steer"), CultureInfo.InvariantCulture) > 0.5f); // a held key, turning against the clock
        Assert.Equal("FLYING", Col("status"));
        Assert.Equal(1 / 60f, float.Parse(Col("frame"), CultureInfo.InvariantCulture), 4);
        Assert.True(float.Parse(Col("y"), CultureInfo.InvariantCulture) > 2.5f);
        var times = lines.Skip(1).Select(l => float.Parse(l.Split(',')[0], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(times.OrderBy(t => t), times);
    }

    [Fact]
    public void Logging_a_frame_makes_no_garbage()
    {
        var session = Session("--autopilot");
        var writer = new StreamWriter(Stream.Null, new System.Text.UTF8Encoding(false), 1 << 16);
        var log = FlightLog.To(writer, TextWriter.Null);
        try
        {
            session.World.Input.SetAction(InputAction.Fire | InputAction.NoseUp, true);
            for (int i = 0; i < 200; i++) { session.World.Step(1 / 60f); log.Row(session.World, 1 / 60f); } // past the first flush, which makes the byte buffer
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 500; i++) log.Row(session.World, 1 / 60f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally { Teardown(session); }
    }

    [Fact]
    public void A_path_that_cannot_be_written_gives_a_clear_reason()
    {
        string path = Path.Combine(Path.GetTempPath(), "sortie-no-such-dir-" + Guid.NewGuid().ToString("N"), "log.csv");
        Assert.Null(FlightLog.Open(path, TextWriter.Null, out var problem));
        Assert.Contains("cannot write the flight log", problem);
        Assert.Contains(path, problem);
    }
}
