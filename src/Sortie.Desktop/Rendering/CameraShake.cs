using System.Numerics;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// A short shake of the view: each jolt adds to a level that dies away in a fraction of a second;
/// the view moves by the square of that level (small jolts barely show, a close blast does) along
/// a smooth wobble made of unrelated sines, so it needs no random numbers and draws nothing from
/// the game's.
/// </summary>
public sealed class CameraShake
{
    /// <summary>Level lost per second.</summary>
    public const float Fade = 2.2f;

    private float level, clock;

    public float Level => level;

    /// <summary>A jolt of 0 (nothing) to 1 (the hardest); levels add up to 1 at most.</summary>
    public void Jolt(float amount)
    {
        if (!(amount > 0)) return;
        level = MathF.Min(1f, level + amount);
    }

    public void Clear() => level = 0f;

    /// <summary>Advances by a frame and gives the offset, -1 to 1 each way, in shares of the most a shake moves the view.</summary>
    public Vector2 Step(float dt)
    {
        if (!(dt > 0) || !float.IsFinite(dt)) dt = 0f;
        clock = (clock + dt) % 1000f;
        level = MathF.Max(0f, level - Fade * dt);
        if (level <= 0f) return Vector2.Zero;
        float a = level * level;
        float t = clock * MathF.Tau;
        float x = 0.6f * MathF.Sin(t * 9.3f) + 0.4f * MathF.Sin(t * 15.7f + 1.3f);
        float y = 0.6f * MathF.Sin(t * 11.1f + 0.7f) + 0.4f * MathF.Sin(t * 17.9f + 2.1f);
        return new Vector2(x, y) * a;
    }
}
