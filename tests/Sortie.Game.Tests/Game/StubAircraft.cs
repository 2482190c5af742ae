/*
 * Stands in for a real aircraft in tests of the controller. What the controller reads comes from
 * public fields a test can set, and what it commands is written back to fields, counts or a list
 * that the test inspects afterwards; nothing moves or flies by itself.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Game;

/// <summary>An aircraft that only remembers what the controller asked of it.</summary>
public sealed class StubAircraft : AircraftModel
{
    public int status = STANDBY;
    public int direction = RIGHT;
    public float angle;
    public bool Shooting;
    public bool EngineOn;
    public int BombsDropped;
    public int FlipChecks;
    /// <summary>
    /// One entry for each call, in call order, so a test can check both how often and how hard it
    /// was steered; clear it before the stretch to be measured.
    /// </summary>
    public readonly List<float> Adjustments = new();

    public override void dropBomb() => BombsDropped++;
    public override void playerAdjustAngle(float acceleration) => Adjustments.Add(acceleration);
    public override void setShootState(bool value) => Shooting = value;
    public override float getAngle() => angle;
    public override void checkForFlip() => FlipChecks++;
    public override Vector2 getVelocity() => new(0.25f, 0.5f);
    public override int getStatus() => status;
    public override int getTakeoffDirection() => direction;
    public override void setStatus(int value) => status = value;
    public override void startEngineSound() => EngineOn = true;
    public override void stopEngineSound() => EngineOn = false;
    public override void setTakeoffDirection(int value) => direction = value;
    public override void setAngle(float value) => angle = value;
}
