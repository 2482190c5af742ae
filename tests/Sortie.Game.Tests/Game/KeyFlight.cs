using Sortie.Engine;
using Sortie.Game.Tests.Player;

namespace Sortie.Game.Tests.Game;

using Cockpit = Sortie.Game.Tests.Player.Cockpit;

/// <summary>
/// The real fighter flying level at cruise speed high over the island, steered by keys held in the
/// input state, at a frame rate of the test's choosing. Headings are raw (unwrapped) degrees.
/// </summary>
public sealed class KeyFlight : IDisposable
{
    public Cockpit C { get; }
    public PlayerModel_P51 F => C.Fighter;
    /// <summary>The aircraft flown, fighter or bomber.</summary>
    public PlayerAircraft A => (PlayerAircraft)C.Aircraft;
    public InputState Input => C.World.Input;
    public float Fps { get; }

    public KeyFlight(float heading = 0f, float fps = 60f, float sensitivity = 0.5f, float speedOfCruise = 1f, int control = 0, int aircraft = 0)
    {
        C = new Cockpit(aircraft, prefs: p => { p.SetFloat("control sensitivity", sensitivity); p.SetInt("control", control); });
        Fps = fps;
        C.ParkInTheSky();
        A.status = AircraftModel.FLYING;
        A.angle = heading;
        A.speed = A.cruiseSpeed * speedOfCruise;
        C.World.Step(GameWorldTick);     // one tick: the pose and the mirroring follow the heading
        A.angle = heading;
        C.Gc.setDesiredPlayerAngle(heading);
    }

    private const float GameWorldTick = 0.02f;

    public float Heading => A.angle;

    /// <summary>Runs <paramref name="frames"/> frames with <paramref name="keys"/> held; returns the turn (degrees, + against the clock).</summary>
    public float Hold(InputAction keys, int frames)
    {
        float before = Heading;
        Set(keys, true);
        Frames(frames);
        Set(keys, false);
        return Heading - before;
    }

    public float HoldSeconds(InputAction keys, float seconds) => Hold(keys, FramesIn(seconds));

    /// <summary>Runs frames with nothing held; returns the turn.</summary>
    public float Coast(float seconds)
    {
        float before = Heading;
        Frames(FramesIn(seconds));
        return Heading - before;
    }

    /// <summary>The heading after each of <paramref name="frames"/> frames with <paramref name="keys"/> held.</summary>
    public List<float> Trace(InputAction keys, int frames, Func<bool>? stop = null)
    {
        var headings = new List<float>();
        Set(keys, true);
        for (int i = 0; i < frames && !(stop?.Invoke() ?? false); i++) { C.World.Step(1f / Fps); headings.Add(Heading); }
        Set(keys, false);
        return headings;
    }

    public int FramesIn(float seconds) => (int)MathF.Round(seconds * Fps);
    public void Frames(int n) { for (int i = 0; i < n; i++) C.World.Step(1f / Fps); }

    private void Set(InputAction keys, bool held)
    {
        foreach (InputAction a in Enum.GetValues<InputAction>())
            if (a != InputAction.None && (keys & a) == a && System.Numerics.BitOperations.IsPow2((int)a)) Input.SetAction(a, held);
    }

    public void Dispose() => C.Dispose();
}
