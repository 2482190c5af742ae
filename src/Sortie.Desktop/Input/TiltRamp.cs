namespace Sortie.Desktop.Input;

/// <summary>
/// Keyboard tilt that behaves like tipping a phone: holding a key leans further the longer it is
/// held (up to the full tilt), letting go eases back to level. A tap is a small correction.
/// </summary>
public sealed class TiltRamp
{
    /// <summary>Tilt gained per second of holding a key, in g.</summary>
    public float RisePerSecond = 2.5f;
    /// <summary>Tilt lost per second once the key is let go (or reversed), in g.</summary>
    public float ReturnPerSecond = 5f;
    public float Max = 1f;

    public float Value { get; private set; }

    /// <summary>Moves towards <paramref name="direction"/> (-1, 0 or +1) over <paramref name="dt"/> seconds.</summary>
    public float Step(int direction, float dt)
    {
        if (!(dt > 0)) return Value;
        float target = Math.Sign(direction) * Max;
        bool easing = direction == 0 || (Value != 0 && Math.Sign(Value) != Math.Sign(direction));
        float rate = easing ? ReturnPerSecond : RisePerSecond;
        float delta = target - Value;
        float stepSize = rate * dt;
        Value = MathF.Abs(delta) <= stepSize ? target : Value + MathF.Sign(delta) * stepSize;
        return Value;
    }

    public void Reset() => Value = 0;
}
