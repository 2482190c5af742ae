using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>A falling bomb of any side.</summary>
public sealed class Bomb : Component
{
    public float xSpeed;
    public float ySpeed;

    public void setSpeed(Vector2 value) { xSpeed = value.X; ySpeed = value.Y; }
}
