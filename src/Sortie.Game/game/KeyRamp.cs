namespace Sortie.Game;

/// <summary>
/// How hard one pair of steering keys is pressed, -1..1. A press starts at once at a fraction of the
/// full turn and builds to it within a fifth of a second; letting go stops the turn within a few
/// degrees. A press shorter than the minimum hold counts as that long, so the briefest tap still
/// turns a few degrees and taps are alike whatever the frame rate.
/// </summary>
public struct KeyRamp
{
    public const float StartLevel = 0.3f;
    public const float RiseSeconds = 0.2f;
    public const float FallSeconds = 0.08f;
    public const float MinHoldSeconds = 0.06f;

    public float Value;
    private int direction;
    private float holdLeft;

    /// <summary>One step of <paramref name="dt"/> seconds with the keys giving <paramref name="pressed"/> (-1, 0 or +1).</summary>
    public float Step(int pressed, float dt)
    {
        if (pressed != 0 && (pressed != direction || Value == 0))
        {
            // a new press, or a reversal: answer at once, from the starting level on the new side
            direction = pressed;
            Value = pressed * StartLevel;
            holdLeft = MinHoldSeconds;
        }
        int pushing = pressed != 0 ? pressed : holdLeft > 0 ? direction : 0;
        holdLeft -= dt;
        if (pushing != 0)
        {
            Value = MoveTowards(Value, pushing, (1f - StartLevel) / RiseSeconds * dt);
            return Value;
        }
        Value = MoveTowards(Value, 0f, dt / FallSeconds);
        if (Value == 0) direction = 0;
        return Value;
    }

    public void Reset() => this = default;

    private static float MoveTowards(float from, float to, float by) =>
        MathF.Abs(to - from) <= by ? to : from + MathF.Sign(to - from) * by;
}
