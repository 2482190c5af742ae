using System.Globalization;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Desktop;

/// <summary>
/// A CSV row per drawn frame of how the player's aircraft answers: game time, frame time, the
/// steering the keys and the stick gave, the tilt, the actions held, and the aircraft's position,
/// heading, speed and status. Rows are formatted into a reused buffer, so logging a frame makes no
/// garbage. A write that fails is reported once and the log stops; the game goes on.
/// </summary>
public sealed class FlightLog : IDisposable
{
    public const string Header = "time,frame,steer,tilt,keys,x,y,heading,speed,status";

    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>().Where(a => a != InputAction.None).ToArray();
    private static readonly string[] ActionNames = Actions.Select(a => a.ToString()).ToArray();

    private readonly TextWriter writer;
    private readonly TextWriter errors;
    private readonly char[] number = new char[32];
    private bool failed;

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
        if (failed) return;
        try { WriteRow(world, frameSeconds); }
        catch (IOException ex)
        {
            failed = true;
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
            Number(aircraft.getAngle()); Comma();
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
        catch (IOException ex) { errors.WriteLine("sortie: the flight log could not be finished: " + ex.Message); }
    }
}
