using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>A falling bomb of any side: it keeps the dropper's speed, falls under its own gravity and
/// points along its path; it explodes on the ground. Targets it destroys put it away themselves.</summary>
public sealed class Bomb : Component
{
    /// <summary>Velocity in world units per fixed tick.</summary>
    internal float xSpeed;
    internal float ySpeed;
    /// <summary>The pilot who dropped it, or null for the AI's bombs.</summary>
    internal Pilot? Owner;

    // cleared as it leaves the pool: what it struck reads it after it has put itself away
    public override void OnEnable() => Owner = null;

    public void setSpeed(Vector2 value)
    {
        xSpeed = value.X;
        ySpeed = value.Y;
    }

    public override void FixedUpdate()
    {
        ySpeed -= 0.001f;
        Transform.Rotation = GameMath.Atan2Deg(ySpeed, xSpeed);
        Transform.MoveAlongX(MathF.Sqrt(xSpeed * xSpeed + ySpeed * ySpeed));
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Ground) return;
        var explosion = ObjectPool.instance.GetPooledSmallExplosion();
        if (explosion != null)
        {
            explosion.Transform.Position = Transform.Position;
            explosion.SetActive(true);
        }
        GameObject.SetActive(false);
    }
}
