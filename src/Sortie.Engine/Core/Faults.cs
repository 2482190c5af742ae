namespace Sortie.Engine;

/// <summary>Where in the frame a component's own code threw.</summary>
public enum FaultPlace
{
    Awake,
    Enable,
    Disable,
    Start,
    FixedTick,
    FrameTick,
    DelayedCall,
    Routine,
    Contact,
    Destroy,
}

/// <summary>
/// Exceptions out of components' own code. Each is caught at the call it came out of, so the rest of
/// the frame runs for everyone else: one faulty component never freezes the game. Every one is counted;
/// the first of each component type and place is logged with the object's name and the stack.
/// </summary>
public sealed class Faults
{
    private static readonly int Places = Enum.GetValues<FaultPlace>().Length;
    private readonly int[] byPlace = new int[Places];
    private readonly HashSet<(Type, FaultPlace)> logged = new();
    private readonly World world;

    internal Faults(World world) => this.world = world;

    /// <summary>Where the first fault of each kind is told (stderr unless the host says otherwise).</summary>
    public Action<string> Log { get; set; } = msg => Console.Error.WriteLine(msg);

    /// <summary>Every exception caught so far.</summary>
    public int Count { get; private set; }

    /// <summary>Exceptions caught at one place.</summary>
    public int CountAt(FaultPlace place) => byPlace[(int)place];

    internal void Report(Component c, FaultPlace place, Exception ex)
    {
        Count++;
        byPlace[(int)place]++;
        if (!logged.Add((c.GetType(), place))) return;
        string name = c.GameObject?.Name ?? "?";
        Log($"error in frame {world.Time.FrameCount}: {c.GetType().Name} on '{name}', {Describe(place)} (later ones of this kind are counted, not shown): {ex}");
    }

    private static string Describe(FaultPlace place) => place switch
    {
        FaultPlace.Awake => "creation",
        FaultPlace.Enable => "activation",
        FaultPlace.Disable => "deactivation",
        FaultPlace.Start => "start",
        FaultPlace.FixedTick => "fixed tick",
        FaultPlace.FrameTick => "frame tick",
        FaultPlace.DelayedCall => "delayed call",
        FaultPlace.Routine => "timed routine",
        FaultPlace.Contact => "contact",
        _ => "destruction",
    };
}
