using System.Globalization;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Desktop;

/// <summary>
/// A CSV row per drawn frame of how the player's aircraft answers: game time, frame time, the
/// steering the keys and the stick gave, the tilt, the actions held, and the aircraft's position,
/// heading, speed and status. Rows are formatted into a reused buffer, so logging a frame makes no
/// garbage. Only a new or a regular file is written (a link is written through): a named pipe with
/// no reader would hold the game at its start. A write that fails is reported once and the log
/// stops; the game goes on, and the run ends with exit code 1.
/// </summary>
public sealed class FlightLog : IDisposable
{
    public const string Header = "time,frame,steer,tilt,keys,x,y,heading,speed,status";

    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>().Where(a => a != InputAction.None).ToArray();
    private static readonly string[] ActionNames = Actions.Select(a => a.ToString()).ToArray();

    private readonly TextWriter writer;
    private readonly TextWriter errors;
    private readonly char[] number = new char[32];

    /// <summary>A write failed: the log is cut short, and the run is to end with an error.</summary>
    public bool Failed { get; private set; }

    private FlightLog(TextWriter writer, TextWriter errors)
    {
        this.writer = writer;
        this.errors = errors;
        writer.WriteLine(Header);
    }

    /// <summary>Creates (or replaces) the log file; null with the reason when it cannot be written.</summary>
    public static FlightLog? Open(string path, TextWriter errors, out string? problem)
    {
        try
        {
            if (SafeFile.Unwritable(SafeFile.Target(path)) is { } why) throw new IOException(why);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            problem = null;
            return new FlightLog(new StreamWriter(stream, new System.Text.UTF8Encoding(false), 1 << 16), errors);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot write the flight log '{path}': {ex.Message}";
            return null;
        }
    }

    /// <summary>For tests: a log into any writer.</summary>
    public static FlightLog To(TextWriter writer, TextWriter errors) => new(writer, errors);

    /// <summary>Writes the row of the frame that just ran.</summary>
    public void Row(World world, float frameSeconds)
    {
        if (Failed) return;
        try { WriteRow(world, frameSeconds); }
        // ArgumentOutOfRangeException: how .NET reports a file grown past the size this process may write
        catch (Exception ex) when (ex is IOException or ArgumentOutOfRangeException)
        {
            Failed = true;
            errors.WriteLine("sortie: the flight log stopped: " + ex.Message);
        }
    }

    private void WriteRow(World world, float frameSeconds)
    {
        var gc = GameControl.Of(world);
        Number(world.Time.Now); Comma();
        Number(frameSeconds); Comma();
        Number(gc?.KeySteering.Command ?? 0f); Comma();
        Number(world.Input.TiltX); Comma();
        Keys(world.Input.HeldActions); Comma();
        if (gc?.playerScript is { } aircraft)
        {
            var p = aircraft.getTransform().Position;
            Number(p.X); Comma();
            Number(p.Y); Comma();
            Number(Mathx.Wrap360(aircraft.getAngle())); Comma();   // the rules keep it unwrapped; a log reads it 0-360
            Number(aircraft is PlayerAircraft pa ? pa.speed : aircraft.getVelocity().Length()); Comma();
            writer.Write(GameSummary.StatusName(gc.getPlayerStatus()));
        }
        else writer.Write(",,,,");
        writer.WriteLine();
        writer.Flush();   // each row goes out with its frame: a flight can be followed live, and a crash loses nothing
    }

    private void Keys(InputAction held)
    {
        bool first = true;
        for (int i = 0; i < Actions.Length; i++)
        {
            if ((held & Actions[i]) == 0) continue;
            if (!first) writer.Write('+');
            writer.Write(ActionNames[i]);
            first = false;
        }
    }

    private void Comma() => writer.Write(',');

    private void Number(float v)
    {
        v += 0f;   // -0 reads as 0
        if (v.TryFormat(number, out int n, "0.#####", CultureInfo.InvariantCulture)) writer.Write(number, 0, n);
    }

    public void Dispose()
    {
        try { writer.Dispose(); }
        catch (Exception ex) when (ex is IOException or ArgumentOutOfRangeException)
        {
            if (!Failed) errors.WriteLine("sortie: the flight log could not be finished: " + ex.Message);
            Failed = true;
        }
    }
}
