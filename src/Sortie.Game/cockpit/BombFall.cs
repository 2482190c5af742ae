using System.Numerics;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>Where a bomb released now would come down: the bomb keeps the aircraft's velocity and
/// falls as <see cref="Bomb"/> does, tick by tick, until it reaches the ground's surface.</summary>
public static class BombFall
{
    /// <summary>A bomb's fall in world units per tick per tick, as <see cref="Bomb.FixedUpdate"/> has it.</summary>
    public const float FallPerTick = 0.001f;
    /// <summary>Ticks followed at most (a minute of fall).</summary>
    public const int MaxTicks = 3000;

    public static bool Impact(Vector2 at, Vector2 velocityPerTick, out Vector2 point)
    {
        float x = at.X, y = at.Y, vx = velocityPerTick.X, vy = velocityPerTick.Y;
        for (int i = 0; i < MaxTicks; i++)
        {
            if (y <= SceneLayout.SurfaceY)
            {
                point = new Vector2(x, SceneLayout.SurfaceY);
                return true;
            }
            vy -= FallPerTick;
            x += vx;
            y += vy;
        }
        point = default;
        return false;
    }
}
