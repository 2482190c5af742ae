using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Whether holding Up from here would stall the aircraft within <see cref="HorizonSeconds"/>: the
/// rules' own flight model run ahead, with the pull as the keys give it (the ramp of a fresh press,
/// 60 steps a second, the aircraft's turn rate and the sensitivity setting) and fixed ticks at
/// 0.02 s, until the nose has come over the top and is below the horizon again (nothing but a new
/// climb could slow it to a stall from there) or the horizon is reached. So the stall warning sounds
/// when a held pull would stall soon, whatever the heading and speed, and, asked afresh each frame,
/// it sounds that long before every stall a held pull leads to. (Without a horizon it would sound
/// through all of a bomber's level flight: a bomber cannot loop.) It reads the aircraft and changes nothing.
/// </summary>
public static class HeldPull
{
    private const double Tick = 0.02;
    /// <summary>How far ahead a held pull is flown: the warning's notice before a stall.</summary>
    public const float HorizonSeconds = 1.5f;
    private const int HorizonTicks = (int)(HorizonSeconds / Tick);

    /// <summary>True when a pull held from now would take the speed under <paramref name="floorShare"/>
    /// of cruise speed while the aircraft flies (the stall share, or a little above it).</summary>
    internal static bool Stalls(PlayerAircraft pa, double floorShare)
    {
        double floor = floorShare * pa.cruiseSpeed;
        float speed = pa.speed, angle = pa.angle;
        // Up lifts the nose of the aircraft as it is drawn: against the clock when upright
        float sense = pa.getTransform().LocalScale.Y >= 0 ? 1f : -1f;
        var ramp = new KeyRamp();
        double clock = 0, nextStep = 0;
        bool climbed = false;
        for (int tick = 0; tick <= HorizonTicks; tick++)
        {
            // the steering's 60 steps a second that fall before this tick's flight step
            for (; nextStep <= clock; nextStep += KeySteering.StepSeconds)
            {
                float change = pa.turnRate * ramp.Step(1, KeySteering.StepSeconds) * KeySteering.FullInput * pa.controlSensitivity;
                angle += sense * MathF.Min(change, pa.turnRate);
            }
            clock += Tick;
            if ((double)speed < floor) return true;
            float climb = GameMath.DirectionDeg(angle).Y;
            if (climb > 0) climbed = true;
            else if (climbed) return false;   // over the top and going down: the speed only grows until the next climb
            speed += pa.thrust - speed / (pa.cruiseSpeed / pa.thrust) - pa.weight * climb;
        }
        return false;
    }
}
