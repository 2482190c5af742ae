/*
 * Checks the flight log, the CSV text with one row per frame, at three levels. Some tests step a
 * headless session in this process and parse the rows it wrote to a string, one calls the row
 * writer directly and counts allocations, and others start the game as a process to see its exit
 * code and error text. Sessions built here are stepped once with no time before their game is
 * used, and are torn down in a finally block so that a failed assertion still unloads the scene.
 */
using System.Globalization;
using Sortie.Desktop;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Render.Tests;

public class FlightLogTests
{
    /// <summary>
    /// Extra arguments go after the fixed ones, so a test can add a switch such as --autopilot.
    /// Each call has its own in-memory preference store, so no setting passes from one test to
    /// another.
    /// </summary>
    private static GameSession Session(params string[] extra)
    {
        var o = CommandLine.Parse(["--headless", "--seconds", "1", .. extra]).Options!;
        return GameSession.Create(o, new MemoryPreferenceStore(), TextWriter.Null, out _)!;
    }

    /// <summary>
    /// Leaves the flown scene by registering an empty one under -1 and loading it at once. The
    /// registration must come first, since the load looks the number up.
    /// </summary>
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
            // Up to 1200 frames, 20 seconds of play, are allowed for the take-off. The status is
            // asserted afterwards because the loop also ends when the frames run out.
            for (int i = 0; i < 1200 && gc.getPlayerStatus() != AircraftModel.FLYING; i++) session.Step(1 / 60f);
            Assert.Equal(AircraftModel.FLYING, gc.getPlayerStatus());
            // The key is held for ten frames, a sixth of a second, and only the last row is
            // examined, so the steering has had time to build up past 0.5.
            session.World.Input.SetAction(InputAction.TiltLeft, true);
            for (int i = 0; i < 10; i++) session.Step(1 / 60f);
        }
        finally { Teardown(session); }

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(FlightLog.Header, lines[0]);
        var cols = FlightLog.Header.Split(',');
        var last = lines[^1].Split(',');
        Assert.Equal(cols.Length, last.Length);
        // Finds a value by its header name, so columns can be reordered without breaking these
        // assertions. An unknown name gives index -1 and throws.
        string Col(string name) => last[Array.IndexOf(cols, name)];
        Assert.Equal("TiltLeft", Col("keys"));
        Assert.True(float.Parse(Col("steer"), CultureInfo.InvariantCulture) > 0.5f); // a held key, turning against the clock
        Assert.Equal("FLYING", Col("status"));
        Assert.Equal(1 / 60f, float.Parse(Col("frame"), CultureInfo.InvariantCulture), 4);
        Assert.True(float.Parse(Col("y"), CultureInfo.InvariantCulture) > 2.5f);
        // Time is taken as the first column by position, unlike the others. Comparing the list
        // with its sorted self allows equal times but no step backwards.
        var times = lines.Skip(1).Select(l => float.Parse(l.Split(',')[0], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(times.OrderBy(t => t), times);
    }

    [Fact]
    public void The_heading_is_written_from_0_to_360_however_far_the_aircraft_turned()
    {
        var session = Session();
        var text = new StringWriter();
        session.FlightLog = FlightLog.To(text, TextWriter.Null);
        // Covers both signs, several whole turns and the boundary itself: -806 + 3 * 360 = 274,
        // 1281 - 3 * 360 = 201, and 360 must come out as 0.
        float[] turned = [-806f, -0.5f, 0f, 359.75f, 360f, 1281f];
        try
        {
            session.Step(0f);
            var gc = GameControl.Of(session.World)!;
            foreach (float angle in turned)
            {
                gc.playerScript!.setAngle(angle);
                session.Step(0f);   // a frame of no time: the row shows the heading just set
            }
        }
        finally { Teardown(session); }

        var cols = FlightLog.Header.Split(',');
        // Counting from the end takes just the six rows of the loop, leaving out the header and
        // anything logged by the start-up step.
        var headings = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^turned.Length..]
            .Select(l => float.Parse(l.Split(',')[Array.IndexOf(cols, "heading")], CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal([274f, 359.5f, 0f, 359.75f, 0f, 201f], headings);
    }

    [Fact]
    public void Logging_a_frame_makes_no_garbage()
    {
        var session = Session("--autopilot");
        var writer = new StreamWriter(Stream.Null, new System.Text.UTF8Encoding(false), 1 << 16);
        var log = FlightLog.To(writer, TextWriter.Null);
        try
        {
            // Two actions are held together, so the keys column has more than a single name to
            // write while allocations are counted.
            session.World.Input.SetAction(InputAction.Fire | InputAction.NoseUp, true);
            for (int i = 0; i < 200; i++) { session.World.Step(1 / 60f); log.Row(session.World, 1 / 60f); } // past the first flush, which makes the byte buffer
            // The counter belongs to this thread, so tests running in parallel do not disturb it.
            // The measured loop writes rows without stepping the world, whose own allocations
            // would otherwise be counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 500; i++) log.Row(session.World, 1 / 60f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally { Teardown(session); }
    }

    // a pipe with no reader would hold the game at its start; a device is no log
    [Theory]
    [InlineData("named pipe")]
    [InlineData("/dev/full")]
    public void Anything_but_a_new_or_regular_file_is_refused_at_once_with_exit_1(string what)
    {
        string dir = Directory.CreateTempSubdirectory("sortie-flight-log-").FullName;
        try
        {
            string path = what;
            // The pipe is made in the temporary directory and nothing ever opens its other end, so
            // a plain open for writing would block.
            if (what == "named pipe")
            {
                path = Path.Combine(dir, "log.csv");
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
                mkfifo.WaitForExit();
            }
            var (code, _, err) = SortieProcess.Run(["--headless", "--seconds", "1", "--prefs", Path.Combine(dir, "prefs.json"), "--flight-log", path]);
            Assert.Equal(1, code);
            Assert.Contains($"sortie: cannot write the flight log '{path}': it is {(what == "named pipe" ? "a named pipe" : "a device")}", err);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The shell takes the first argument after its script as $0, the game's dll, and the second as
    /// $1, the temporary directory. Because of exec the game replaces the shell, keeping its
    /// ignored signal and size limit, and the exit code read here is the game's own.
    /// </summary>
    [Fact]
    public void A_log_that_cannot_be_written_to_the_end_makes_the_run_end_with_exit_1()
    {
        if (OperatingSystem.IsWindows()) return;   // the file size limit below is the shell's, on Unix
        string dir = Directory.CreateTempSubdirectory("sortie-flight-log-").FullName;
        try
        {
            // a file size limit stands for a full disk: past it a write fails (the signal it would send is ignored)
            var (code, output, err) = SortieProcess.Retrying(() => System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("sh",
                ["-c", "trap '' XFSZ; ulimit -f 64; exec dotnet \"$0\" --headless --seconds 60 --prefs \"$1/prefs.json\" --flight-log \"$1/log.csv\"",
                 Path.Combine(AppContext.BaseDirectory, "sortie.dll"), dir])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
                // the runtime's double-mapped code memory is a file of its own, which the limit would refuse
                Environment = { ["DOTNET_EnableWriteXorExecute"] = "0" },
            })!);
            Assert.Contains("sortie: the flight log stopped", err);
            Assert.Contains("\"ended\":\"time\"", output);   // the game itself played on to its end
            Assert.Equal(1, code);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_path_that_cannot_be_written_gives_a_clear_reason()
    {
        // The fresh GUID names a parent directory that does not exist, so the open fails on any
        // system. The reason comes back through the out parameter, with null for the log.
        string path = Path.Combine(Path.GetTempPath(), "sortie-no-such-dir-" + Guid.NewGuid().ToString("N"), "log.csv");
        Assert.Null(FlightLog.Open(path, TextWriter.Null, out var problem));
        Assert.Contains("cannot write the flight log", problem);
        Assert.Contains(path, problem);
    }
}
