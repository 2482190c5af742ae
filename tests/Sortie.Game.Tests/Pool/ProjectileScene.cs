using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Pool;

/// <summary>The tables and the pools alone, filled from the real templates, with targets a test places.</summary>
public sealed class ProjectileScene : IDisposable
{
    public GameWorld G { get; }
    public World World => G.World;
    public ObjectPool Pool => G.Pool;

    /// <param name="pools">Adjusts the pool counts before the pools fill (an empty pool is a count of 0).</param>
    public ProjectileScene(Action<ObjectPool>? pools = null)
    {
        G = GameWorld.Scene(w =>
        {
            w.CreateObject("Constants").AddComponent<Constants>();
            var pool = w.CreateObject("ObjectPool").AddComponent<ObjectPool>();
            // Aircraft, trees, clouds and airstrips play no part here.
            foreach (var kind in new[] { PoolKind.Fighter1, PoolKind.Fighter2, PoolKind.Fighter3, PoolKind.EnemyBomber1, PoolKind.EnemyBomber2,
                         PoolKind.FriendlyFighter1, PoolKind.FriendlyFighter2, PoolKind.FriendlyBomber,
                         PoolKind.Tree1, PoolKind.Tree2, PoolKind.Tree3, PoolKind.Cloud, PoolKind.Airstrip })
                pool[kind].Count = 0;
            pools?.Invoke(pool);
        });
        G.Start();
    }

    /// <summary>A still object with a tag and a box collider, as a target or the ground.</summary>
    public GameObject Target(string tag, Vector2 at, Vector2 size)
    {
        var go = World.CreateObject("target " + tag);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent(new BoxCollider { Size = size, Layer = CollisionLayer.Aircraft });
        return go;
    }

    /// <summary>Takes a bullet of a side's pool and fires it from <paramref name="at"/> to the right at 20 units a second.</summary>
    public GameObject Fire(GameObject? bullet, Vector2 at)
    {
        Assert.NotNull(bullet);
        bullet!.SetActive(true);
        bullet.Transform.Position = at;
        bullet.Transform.Rotation = 0f;
        bullet.GetComponent<Rigidbody>()!.AddImpulse(new Vector2(20f, 0f));
        return bullet;
    }

    public static int Active(List<GameObject> objects) => objects.Count(o => o.ActiveSelf);

    public List<GameObject> Pooled(string tag) => World.Objects.Where(o => o.Tag == tag && o.Transform.Parent == null).ToList();

    public void Dispose() => G.Dispose();
}
