using Sortie.Engine;

namespace Sortie.Game;

// Steering: the device's tilt or the touch joystick each frame, and the keys and the gamepad's stick
// through their own steady-rate mapping.
public sealed partial class GameControl
{
    /// <summary>The rules' player's keyboard and gamepad steering, for the flight log and tests.</summary>
    public KeySteering KeySteering => Pilot1.KeySteering;

    private void Steer(Pilot pilot, AircraftModel aircraft)
    {
        var input = pilot.Input;
        // A paused game holds its aircraft still, whatever steers it (tilt, joystick, keys or stick):
        // the arrows then move through the pause menu.
        if (isGamePaused) { pilot.KeySteering.Paused(input); return; }
        if (AttractMode)
        {
            // the battle behind the main menu: only the autopilot's tilt steers
            TiltTurn(aircraft, input.PilotTilt);
            return;
        }
        if (aircraft is PlayerAircraft { FlownHome: true })
        {
            // handed to the autopilot to fly home: its tilt steers, whichever control is chosen
            TiltTurn(aircraft, input.PilotTilt);
            pilot.KeySteering.Reset();
            return;
        }
        // the touch joystick is pilot 1's: a second pilot steers by keys, stick or tilt
        int control = pilot.Number == 1 ? World.Prefs.GetInt(PrefKeys.Control, PrefKeys.Defaults.Control) : 0;
        if (control == 0) TiltTurn(aircraft, input.TiltX);
        if (control == 1)
        {
            float d = pilot.playerDesiredAngle - aircraft.getAngle();
            if (MathF.Abs(d) > 2f)
            {
                float r = Mathx.Wrap360(d);
                aircraft.playerAdjustAngle(r < 180f ? 0.05f : -0.05f);
            }
        }

        bool turned = pilot.KeySteering.Frame(input, aircraft, Time.UnscaledDeltaTime);
        // keys steering while the touch joystick is chosen: its held heading follows, not fights
        if (turned && control == 1) pilot.playerDesiredAngle = aircraft.getAngle();
    }

    /// <summary>A tilt turns the aircraft by its square, so small tilts steer finely.</summary>
    private static void TiltTurn(AircraftModel aircraft, float t)
    {
        if (t < 0) aircraft.playerAdjustAngle(0.5f * t * t);
        else if (t > 0) aircraft.playerAdjustAngle(-0.5f * t * t);
    }
}
