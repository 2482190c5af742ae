using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Everything the autopilot may touch: the same inputs a player has (tilt, held keys, taps and a
/// finger). Each frame's inputs can be recorded and played back into another world.
/// </summary>
public sealed class PilotControls
{
    private readonly InputState input;
    public List<FrameInput>? Recording { get; set; }
    private FrameInput pending;

    public PilotControls(InputState input) => this.input = input;

    public void Tilt(float g)
    {
        input.PilotTilt = g;
        pending.Tilt = g;
    }

    public void Hold(InputAction action, bool held)
    {
        input.SetPilotAction(action, held);
        if (held) pending.Held |= action; else pending.Held &= ~action;
    }

    public void Tap(InputAction action)
    {
        input.TapPilotAction(action);
        pending.Taps |= action;
    }

    /// <summary>Takes the hands off: no tilt, no key held and no tap still to come.</summary>
    public void LetGo()
    {
        input.ReleasePilot();
        pending.Tilt = 0f;
        pending.Held = InputAction.None;
        pending.Taps = InputAction.None;
    }

    /// <summary>Closes this frame's record (the held keys carry over to the next).</summary>
    public void EndFrame(long frame)
    {
        if (Recording != null)
        {
            pending.Frame = frame;
            Recording.Add(pending);
        }
        pending.Taps = InputAction.None;
    }

    /// <summary>Feeds one recorded frame into an input state, as the autopilot did.</summary>
    public static void Replay(InputState into, in FrameInput f)
    {
        into.PilotTilt = f.Tilt;
        foreach (InputAction a in Enum.GetValues<InputAction>())
        {
            if (a == InputAction.None) continue;
            into.SetPilotAction(a, (f.Held & a) != 0);
            if ((f.Taps & a) != 0) into.TapPilotAction(a);
        }
    }
}

/// <summary>One frame of the autopilot's inputs.</summary>
public struct FrameInput
{
    public long Frame;
    internal float Tilt;
    public InputAction Held;
    internal InputAction Taps;
}
