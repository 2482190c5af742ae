namespace Sortie.Engine;

/// <summary>
/// The world's clock. <see cref="Now"/> is game time: it advances in whole fixed ticks during the
/// fixed phase and to the frame's time during the frame phase; time scale 0 stops it.
/// </summary>
public sealed class GameClock
{
    /// <summary>Seconds between fixed ticks.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most fixed ticks one frame may run; time beyond them is dropped, not owed.</summary>
    public int MaxFixedTicksPerFrame { get; set; } = 5;

    /// <summary>1 is real time, 0 is paused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
    private float timeScale = 1f;

    /// <summary>Game seconds: fixed time inside a fixed tick, frame time elsewhere.</summary>
    public float Now => (float)now;
    internal double now;

    internal double FixedTime;

    /// <summary>Scaled seconds of this frame (0 while paused); the fixed interval inside a fixed tick.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds since the world started, ignoring the time scale.</summary>
    public float RealTime => (float)realTime;
    internal double realTime;

    public long FrameCount { get; internal set; }
    public long FixedTickCount { get; internal set; }

    /// <summary>True while the fixed phase runs.</summary>
    public bool InFixedTick { get; internal set; }

    internal double Accumulator;

    /// <summary>How far the frame is between the last fixed tick and the next, 0..1, for drawing.</summary>
    public float InterpolationAlpha => FixedDeltaTime <= 0 ? 1f : (float)Math.Clamp(Accumulator / FixedDeltaTime, 0, 1);

    internal void ResetForScene()
    {
        // Game time keeps running across scene loads (as an engine clock does); only the partial tick goes.
        Accumulator = 0;
        // Every scene starts with the clock running, whatever the last one left it at (a game over pauses).
        timeScale = 1f;
    }
}
