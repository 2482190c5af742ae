using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Game;

/// <summary>An aircraft that only remembers what the controller asked of it.</summary>
public sealed class StubAircraft : AircraftModel
{
    public int status = STANDBY;
    public int direction = RIGHT;
    public float angle;
    public bool shooting;
    public bool engineOn;
    public int bombsDropped;
    public int flipChecks;
    public readonly List<float> adjustments = new();

    public override void dropBomb() => bombsDropped++;
    public override void playerAdjustAngle(float acceleration) => adjustments.Add(acceleration);
    public override void setShootState(bool value) => shooting = value;
    public override float getAngle() => angle;
    public override void checkForFlip() => flipChecks++;
    public override Vector2 getVelocity() => new(0.25f, 0.5f);
    public override int getStatus() => status;
    public override int getTakeoffDirection() => direction;
    public override void setStatus(int value) => status = value;
    public override void startEngineSound() => engineOn = true;
    public override void stopEngineSound() => engineOn = false;
    public override void setTakeoffDirection(int value) => direction = value;
    public override void setAngle(float value) => angle = value;
}
