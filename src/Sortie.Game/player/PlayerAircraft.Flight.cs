using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The fixed-tick step: engine pitch, fuel, land button, weapons, smoke, and the flight phases of
// take-off, flight, stall and landing over one point-mass flight model.
public abstract partial class PlayerAircraft
{
    public override void FixedUpdate()
    {
        var gc = Pilot;

        // 1. The engine note follows the speed.
        if (engineAudioSource != null) engineAudioSource.Pitch = speed / cruiseSpeed * 0.3f + 0.8f;

        WeaponsBeforeFuel();

        // 2. Fuel. An empty tank stops the engine and brings the aircraft down. Parked or dead, the
        // tank is neither drawn on nor watched: it is refilled only when the next sortie starts.
        if (status != STANDBY && status != DEAD)
        {
            gc.changeFuel(FuelConsumption);
            if (gc.getFuel() < 0f)
            {
                stopEngineSound();
                if (!isCrashing) NoteLoss(LossCause.RanOutOfFuel);
                isCrashing = true;
            }
        }

        // 3. The land button shows while the aircraft is in a landing window.
        if (status == FLYING) gc.setLandButtonState(inLandingPosition());

        WeaponsAfterLandButton();

        // 5. A smoke trail that has died out goes back to its pool.
        if (smoke != null && !SmokeAlive(smoke)) smoke.SetActive(false);

        // 6. Landing.
        if (status == LANDING) LandingStep();

        // 7. A crashing aircraft cannot stand still.
        if (status == STANDBY && isCrashing) status = TAKEOFF;

        // 8. Take-off run and climb-out.
        if (status == TAKEOFF)
        {
            if (isCrashing) NoseDown();
            else
            {
                if ((double)speed > RotateSpeedFactor * cruiseSpeed)
                {
                    float r = Mathx.Wrap360(angle);
                    if (90f < r && r < 270f) angle -= 0.7f;
                    else angle += 0.7f;
                }
                if (Transform.Position.Y > 2.5f)
                {
                    status = FLYING;
                    animator?.SetBool("wheelsDown", false);
                    gc.setDesiredPlayerAngle(angle);
                }
            }
        }

        // 9. Flight.
        if (status == FLYING)
        {
            if (isCrashing) NoseDown();
            if ((double)speed < StallSpeedFactor * cruiseSpeed)
            {
                status = STALLING;
                float r = Mathx.Wrap360(angle);
                targetAngle = r > 90f ? angle + 2f * (180f - r) : angle - 2f * r;
            }
        }

        // 10. Stall: the nose swings to the mirrored heading until speed is regained.
        if (status == STALLING)
        {
            if (angle < targetAngle - 6f) angle += 5f;
            else if (angle > targetAngle + 6f) angle -= 5f;
            if ((double)speed > 0.6 * cruiseSpeed)
            {
                status = FLYING;
                gc.setDesiredPlayerAngle(targetAngle);
            }
        }

        // 11. Motion.
        if (status != DEAD) Move();

        // 12. Mirroring.
        checkForFlip();
    }

    /// <summary>The nose of a crashing aircraft falls on whichever side it faces.</summary>
    private void NoseDown()
    {
        float r = Mathx.Wrap360(angle);
        if (90f < r && r < 265f) angle += 0.4f;
        else angle -= 0.4f;
    }

    private void Move()
    {
        Transform.Rotation = angle;
        var d = GameMath.DirectionDeg(angle);
        shootVelocity = d * cruiseSpeed;
        if (status == STANDBY) return;

        // the engine idles on the approach
        speed = PointMassFlight.Step(speed, thrust, status == LANDING ? 0f : thrust, cruiseSpeed, weight, d.Y, out drag, out gravity);
        velocity = d * speed;
        Transform.MoveAlongX(speed);
    }

    /// <summary>Approach at up to 20 degrees nose down, then level out on the runway and roll to a stop.</summary>
    private void LandingStep()
    {
        float y = Transform.Position.Y;
        if (y < 2f && animator != null && !animator.GetBool("wheelsDown")) animator.SetBool("wheelsDown", true);

        float r = Mathx.Wrap360(angle);
        if ((double)y > LandingWindow.RunwayHeight)
        {
            if (90f < r && r < 265f)
            {
                if (r < 200f) angle += 0.7f;
            }
            else if (r > 340f || r < 90f) angle -= 0.7f;
        }
        else if ((double)y < LandingWindow.RunwayHeight)
        {
            if (90f < r && r < 265f)
            {
                if (r > 180f)
                {
                    angle -= 0.7f;
                    if (Mathx.Wrap360(angle) < 180f) angle = 180f;
                }
                if ((double)speed < 0.01)
                {
                    takeoffDirection = RIGHT;
                    landPlayer();
                }
            }
            else
            {
                angle += 0.7f;
                if (Mathx.Wrap360(angle) < 90f) angle = 360f;
                if ((double)speed < 0.01)
                {
                    takeoffDirection = LEFT;
                    landPlayer();
                }
            }
        }
    }

    /// <summary>At rest after a landing: parked, repaired and handed back to the controller.</summary>
    private void landPlayer()
    {
        speed = 0f;
        damage = 0f;
        Pilot.setDamageBar(0f);
        velocity = Vector2.Zero;
        status = STANDBY;
        angle = takeoffDirection == RIGHT ? 0f : 180f;
        Pilot.Control.resetPlayer(Pilot);
    }

    public override void playerAdjustAngle(float acceleration)
    {
        if (status != FLYING || isCrashing) return;
        float change = turnRate * acceleration * controlSensitivity;
        if (change > turnRate) change = turnRate;
        else if (change < -turnRate) change = -turnRate;
        angle += change;
    }

    public override void checkForFlip() => flipped = PointMassFlight.Flip(Transform, angle, flipped);

    public override bool inLandingPosition()
    {
        var strips = ObjectPool.instance.getAirstrips();
        var pilot = Pilot;
        int bases = pilot.Control.getBases();
        var p = Transform.Position;
        float r = Mathx.Wrap360(angle);
        for (int i = 0; i < bases && i < strips.Count; i++)
        {
            var model = strips[i].GetComponent<AirstripModel>();
            if (model == null || model.getStatus() != pilot.Side) continue;
            if (LandingWindow.Contains(strips[i].Transform.Position.X, p.X, p.Y, r)) return true;
        }
        return false;
    }
}
