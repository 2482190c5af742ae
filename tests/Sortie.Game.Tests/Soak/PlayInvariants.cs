using System.Numerics;
using System.Reflection;
using Sortie.Engine;

namespace Sortie.Game.Tests.Soak;

/// <summary>
/// What must hold at any moment of a game, however it is played: every position and velocity is a
/// real number, nothing in play has fallen out of the world, every pooled object is still in its
/// pool (in play or put away), short-lived objects really went back, and every airstrip has a side.
/// Call <see cref="Watch"/> after every frame (it times how long pooled objects stay out) and
/// <see cref="Check"/> every few seconds.
/// </summary>
public sealed class PlayInvariants
{
    public const float Floor = -50f;

    /// <summary>The longest a pooled object of each kind may stay in play, in game seconds. Bullets
    /// put themselves away after 1 s; a bomb falls from at most a few hundred units in under a minute.</summary>
    private static readonly Dictionary<string, float> MaxLife = new()
    {
        [nameof(PoolKind.PlayerBullet)] = 1.5f,
        [nameof(PoolKind.FriendlyBullet)] = 1.5f,
        [nameof(PoolKind.EnemyBullet)] = 1.5f,
        [nameof(PoolKind.PlayerBomb)] = 60f,
        [nameof(PoolKind.EnemyBomb)] = 60f,
        [nameof(PoolKind.FriendlyBomb)] = 60f,
    };

    private sealed class Pool
    {
        public required string Name;
        public required List<GameObject> Objects;
        public required int Expected;
        public float MaxLife = float.PositiveInfinity;
        public float[] OutSince = Array.Empty<float>();
        public bool[] WasOut = Array.Empty<bool>();
    }

    private readonly List<Pool> pools = new();
    private World? world;
    private ObjectPool? boundTo;

    /// <summary>The longest stay seen per pool, for the failure message.</summary>
    public Dictionary<string, float> LongestStay { get; } = new();

    /// <summary>Re-reads the pools after a game scene has been (re)loaded.</summary>
    private void Bind(ObjectPool pool)
    {
        boundTo = pool;
        world = pool.World;
        pools.Clear();
        foreach (var kind in pool.Kinds)
        {
            var list = kind.Members;
            string name = kind.Kind.ToString();
            var p = new Pool
            {
                Name = name,
                Objects = list,
                Expected = kind.Count,
                OutSince = new float[list.Count],
                WasOut = new bool[list.Count],
            };
            if (MaxLife.TryGetValue(name, out var life)) p.MaxLife = life;
            pools.Add(p);
        }
        Assert.Equal(22, pools.Count);
    }

    /// <summary>The pools fill before their first frame; a scene that was just built has not got there.</summary>
    private static bool Filled(ObjectPool pool) => pool.getAirstrips().Count > 0;

    /// <summary>After each frame: notes when each pooled object went out, and fails on one out too long.</summary>
    public void Watch(World w)
    {
        var pool = ObjectPool.Of(w);
        if (pool == null || !Filled(pool)) { boundTo = null; return; }
        if (!ReferenceEquals(pool, boundTo)) Bind(pool);
        float now = w.Time.Now;
        foreach (var p in pools)
        {
            var list = p.Objects;
            for (int i = 0; i < list.Count && i < p.WasOut.Length; i++)
            {
                bool outNow = list[i].ActiveSelf;
                if (outNow && !p.WasOut[i]) p.OutSince[i] = now;
                p.WasOut[i] = outNow;
                if (!outNow) continue;
                float stay = now - p.OutSince[i];
                if (!LongestStay.TryGetValue(p.Name, out var longest) || stay > longest) LongestStay[p.Name] = stay;
                if (stay > p.MaxLife)
                {
                    var o = list[i];
                    Assert.Fail($"{p.Name}[{i}] '{o.Name}' (tag '{o.Tag}') has been in play for {stay:F2} s " +
                                $"(at most {p.MaxLife} s), at {o.Transform.Position} at game time {now:F2}");
                }
            }
        }
    }

    /// <summary>Every few seconds: the whole scene.</summary>
    public void Check(World w, string where)
    {
        var problems = new List<string>();
        foreach (var o in w.Objects)
        {
            if (o.IsDestroyed) continue;
            var pos = o.Transform.Position;
            if (!Finite(pos)) problems.Add($"'{o.Name}' (tag '{o.Tag}') is at {pos}");
            var body = o.GetComponent<Rigidbody>();
            if (body != null && !Finite(body.Velocity)) problems.Add($"'{o.Name}' moves at {body.Velocity}");
            if (o.ActiveInHierarchy && pos.Y < Floor)
                problems.Add($"'{o.Name}' (tag '{o.Tag}') is in play at {pos}, below {Floor}");
            if (problems.Count > 10) break;
        }

        var pool = ObjectPool.Of(w);
        if (pool != null && Filled(pool))
        {
            if (!ReferenceEquals(pool, boundTo)) Bind(pool);
            var seen = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
            foreach (var p in pools)
            {
                if (p.Objects.Count != p.Expected)
                    problems.Add($"{p.Name} holds {p.Objects.Count} objects, made with {p.Expected}");
                foreach (var o in p.Objects)
                {
                    if (o.IsDestroyed) problems.Add($"{p.Name}: '{o.Name}' was destroyed instead of put away");
                    if (!seen.Add(o)) problems.Add($"{p.Name}: '{o.Name}' is in more than one pool");
                }
            }
            foreach (var strip in pool.getAirstrips())
            {
                var model = strip.GetComponent<AirstripModel>();
                if (model == null) { problems.Add($"airstrip '{strip.Name}' has no AirstripModel"); continue; }
                int side = model.getStatus();
                if (side != AirstripModel.USA && side != AirstripModel.JAP && side != AirstripModel.NONE)
                    problems.Add($"airstrip {model.baseNumber} has side {side}");
            }
        }

        if (problems.Count > 0)
            Assert.Fail($"{where}, game time {w.Time.Now:F2}:\n  " + string.Join("\n  ", problems));
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
