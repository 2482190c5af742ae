using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// What the controller knows of a player aircraft: its status, heading, take-off direction, position
/// and velocity, and the commands of the cockpit. The fighter and the bomber fill it in.
/// </summary>
public abstract class AircraftModel : Component
{
    public const int STANDBY = 0;
    public const int TAKEOFF = 1;
    public const int FLYING = 2;
    public const int STALLING = 3;
    public const int LANDING = 4;
    public const int DEAD = 5;
    public const int RIGHT = 0;
    public const int LEFT = 1;

    public virtual void dropBomb() { }
    public virtual void playerAdjustAngle(float acceleration) { }
    public virtual bool inLandingPosition() => false;
    public virtual void setShootState(bool value) { }
    public virtual float getAngle() => 0f;
    public virtual void checkForFlip() { }
    public virtual Transform getTransform() => Transform;
    public virtual Vector2 getVelocity() => Vector2.Zero;
    public virtual bool getCrashing() => false;
    public virtual int getStatus() => STANDBY;
    public virtual int getTakeoffDirection() => RIGHT;
    public virtual void setStatus(int value) { }
    public virtual void resetPlayer() { }
    public virtual float getStartY() => 3f;
    public virtual void startEngineSound() { }
    public virtual void stopEngineSound() { }
    public virtual void setTakeoffDirection(int value) { }
    public virtual void setAngle(float value) { }

    /// <summary>The pilot this aircraft was made for; unset, the rules' player.</summary>
    private Pilot? pilot;

    /// <summary>The pilot flying this aircraft.</summary>
    public Pilot Pilot
    {
        get => pilot ?? (GameControl.Of(World) ?? throw new InvalidOperationException("this world has no game controller")).Pilot1;
        internal set => pilot = value;
    }

    /// <summary>Runs as the delayed call "endOfGame" after the last life is lost on the ground.</summary>
    public void endOfGame() => Pilot.Control.PilotDefeated(Pilot);
}
