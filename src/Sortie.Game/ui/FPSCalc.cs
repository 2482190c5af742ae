using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Shows the rate of fixed ticks on a label, recomputed ten times a second. It counts fixed ticks
/// and their interval, so it tells the simulation's pace rather than the drawing's.
/// </summary>
public sealed class FPSCalc : Component
{
    internal UIText? FPSlabel;
    internal float frameCount;
    public float dt;
    public float fps;
    internal float updateRate = 10f;

    // The label only gets a new string when the whole number changes: no garbage per tick.
    private int shown = int.MinValue;

    public override void FixedUpdate()
    {
        frameCount += 1f;
        dt += Time.DeltaTime;
        if ((double)dt > 1.0 / updateRate)
        {
            fps = frameCount / dt;
            dt -= 1f / updateRate;
            frameCount = 0f;
        }
        int whole = (int)fps;
        if (whole != shown && FPSlabel != null)
        {
            shown = whole;
            FPSlabel.Text = "FPS: " + whole;
        }
    }
}
