using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Player;

/// <summary>Watches a pool of projectiles tick by tick and notes every launch: when, and from where.</summary>
public sealed class ShotLog
{
    private readonly List<GameObject> pool;
    private readonly HashSet<GameObject> seenActive = new();
    public List<(float time, GameObject shot, Vector2 birth, Vector2 velocity, float rotation)> Shots { get; } = new();

    public ShotLog(List<GameObject> pool)
    {
        this.pool = pool;
        foreach (var o in pool) if (o.ActiveSelf) seenActive.Add(o);
    }

    /// <summary>Call after each tick. A bullet's birth point is where it stood before the tick's physics moved it.</summary>
    public void Look(World world)
    {
        foreach (var o in pool)
        {
            if (o.ActiveSelf && seenActive.Add(o))
            {
                var body = o.GetComponent<Rigidbody>();
                var moved = body == null ? Vector2.Zero : body.Velocity * world.Time.FixedDeltaTime;
                Shots.Add((world.Time.Now, o, o.Transform.Position - moved, body?.Velocity ?? Vector2.Zero, o.Transform.Rotation));
            }
            else if (!o.ActiveSelf) seenActive.Remove(o);
        }
    }

    public int Count => Shots.Count;
}
