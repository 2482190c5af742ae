using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The desktop's steering: the turn keys and the gamepad's stick mapped onto the aircraft's
/// <c>playerAdjustAngle</c>. Left/Right tip the aircraft as tipping a phone would (Left against the
/// clock); Up/Down lift and lower the nose of the aircraft as it is drawn, and a held Up keeps turning
/// the same way round for as long as it is held, so it flies a loop. The mapping steps at a steady 60
/// times a second, however fast frames come, so a key turns as far per second at 30, 60 or 144 frames
/// per second, and each step is the call a 60 fps frame would make. A key pressed in a frame that
/// runs no step (above 60 frames a second, most do not) is held over for the next step, so a press
/// of a single frame turns the aircraft by a tap's amount at any frame rate.
/// </summary>
public sealed class KeySteering
{
    public const float StepSeconds = 1f / 60f;
    /// <summary>The full turn, degrees a second, of the fighter at the default sensitivity; the aircraft's
    /// own turn rate and the sensitivity setting scale it.</summary>
    public const float FullRate = 130f;
    /// <summary>Turn rate times steering gain of the fighter at the default sensitivity.</summary>
    private const float ReferenceGain = 3.5f * 16f;
    /// <summary>The steering input of one step at full turn.</summary>
    public const float FullInput = FullRate * StepSeconds / ReferenceGain;
    /// <summary>Stick travel that does nothing, so a resting stick does not creep.</summary>
    public const float StickDeadZone = 0.2f;
    private const int MaxStepsPerFrame = 15;

    private KeyRamp tilt, nose;
    private double clock;
    private int noseSense;   // +1: nose up turns against the clock; latched while the nose keys act
    private float lastNose;
    private int heldOverTilt, heldOverNose;   // keys of frames that ran no step, for the next step

    /// <summary>The last step's turn, -1..1 of the full turn, + against the clock (the flight log's input).</summary>
    public float Command { get; private set; }

    /// <summary>Steps the mapping for a frame of <paramref name="frameSeconds"/> and turns <paramref name="aircraft"/>;
    /// returns whether any turn was asked for.</summary>
    public bool Frame(InputState input, AircraftModel aircraft, float frameSeconds)
    {
        if (!(frameSeconds > 0)) return false;
        clock += frameSeconds;
        int steps = (int)Math.Round(clock / StepSeconds);   // about one a frame at 60 fps, however the frame times jitter
        clock -= steps * (double)StepSeconds;
        if (steps > MaxStepsPerFrame) { steps = MaxStepsPerFrame; clock = 0; }
        int tiltKeys = Pair(input, InputAction.TiltRight, InputAction.TiltLeft), noseKeys = Pair(input, InputAction.NoseUp, InputAction.NoseDown);
        if (steps == 0)
        {
            if (tiltKeys != 0) heldOverTilt = tiltKeys;
            if (noseKeys != 0) heldOverNose = noseKeys;
            return false;
        }
        bool turned = Step(input, aircraft, tiltKeys != 0 ? tiltKeys : heldOverTilt, noseKeys != 0 ? noseKeys : heldOverNose);
        heldOverTilt = heldOverNose = 0;
        for (int i = 1; i < steps; i++) turned |= Step(input, aircraft, tiltKeys, noseKeys);
        return turned;
    }

    private bool Step(InputState input, AircraftModel aircraft, int tiltKeys, int noseKeys)
    {
        float lean = tilt.Step(tiltKeys, StepSeconds) + Shaped(input.StickX);
        float lift = nose.Step(noseKeys, StepSeconds) + Shaped(input.StickY);
        lift = Math.Clamp(lift, -1f, 1f);
        // which way round "up" is gets fixed when the nose keys start (or reverse), not each step:
        // read afresh it would flip as the aircraft passes the vertical and pin it there
        if (lift != 0 && (lastNose == 0 || MathF.Sign(lift) != MathF.Sign(lastNose))) noseSense = UpIsAgainstTheClock(aircraft) ? 1 : -1;
        lastNose = lift;
        Command = Math.Clamp(noseSense * lift - lean, -1f, 1f);
        if (Command == 0) return false;
        aircraft.playerAdjustAngle(Command * FullInput);
        return true;
    }

    /// <summary>A frame of a paused game: lets go of everything but which way round the nose keys turn
    /// while one is held, so a loop held through the pause goes on the same way round when the game
    /// resumes (read afresh past the vertical, it would turn back); let go, it is read afresh.</summary>
    public void Paused(InputState input)
    {
        float held = lastNose;
        Reset();
        if (Pair(input, InputAction.NoseUp, InputAction.NoseDown) == MathF.Sign(held)) lastNose = held;
    }

    /// <summary>Lets go of everything (the aircraft changed, or another control steers it).</summary>
    public void Reset()
    {
        tilt.Reset();
        nose.Reset();
        clock = 0;
        lastNose = 0;
        heldOverTilt = heldOverNose = 0;
        Command = 0;
    }

    /// <summary>The aircraft drawn upright faces right, so lifting its nose turns it against the clock;
    /// drawn mirrored (flying left) lifting the nose turns it with the clock.</summary>
    private static bool UpIsAgainstTheClock(AircraftModel aircraft) => aircraft.getTransform().LocalScale.Y >= 0;

    private static int Pair(InputState input, InputAction plus, InputAction minus) =>
        (input.IsHeld(plus) ? 1 : 0) - (input.IsHeld(minus) ? 1 : 0);

    /// <summary>Proportional past the dead zone, from 0 at its edge to 1 at full travel.</summary>
    public static float Shaped(float axis)
    {
        float a = MathF.Abs(axis);
        if (!(a > StickDeadZone)) return 0f;
        return MathF.Sign(axis) * MathF.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }
}
