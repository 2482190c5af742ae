using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>Where an object is drawn: world position, rotation in degrees and accumulated scale.</summary>
public readonly record struct Pose(Vector2 Position, float Rotation, Vector2 Scale)
{
    public static Pose Of(Transform t) => new(t.Position, t.Rotation, t.LossyScale);

    /// <summary>Part way from a to b; rotation takes the short way round.</summary>
    public static Pose Lerp(in Pose a, in Pose b, float t)
    {
        float d = b.Rotation - a.Rotation;
        d -= 360f * MathF.Floor((d + 180f) / 360f);
        return new Pose(Vector2.Lerp(a.Position, b.Position, t), a.Rotation + d * t, Vector2.Lerp(a.Scale, b.Scale, t));
    }
}

/// <summary>
/// Smooths 50 Hz motion for any frame rate: remembers each drawn object's pose as a fixed tick
/// begins and draws it part way from there to where the tick left it. An object that jumped
/// (taken from a pool, reset to an airstrip) is drawn where it is.
/// </summary>
public sealed class PoseTracker
{
    /// <summary>Further than this in one tick is a jump, not motion.</summary>
    public const float SnapDistance = 3f;

    private readonly Dictionary<GameObject, Pose> previous = new(512);
    private readonly List<GameObject> tracked = new(1024);
    private readonly List<GameObject> stale = new();

    public PoseTracker(World world)
    {
        world.BeforeFixedTick += RememberTick;
        world.Scenes.Loaded += _ => { previous.Clear(); tracked.Clear(); };
    }

    /// <summary>Objects whose pose the next fixed tick remembers (the ones drawn this frame).</summary>
    public void BeginFrame() => tracked.Clear();
    public void Track(GameObject go) => tracked.Add(go);

    private void RememberTick()
    {
        for (int i = 0; i < tracked.Count; i++)
        {
            var go = tracked[i];
            if (!go.IsDestroyed) previous[go] = Pose.Of(go.Transform);
        }
        if (previous.Count > 4 * tracked.Count + 256) DropDestroyed();
    }

    private void DropDestroyed()
    {
        stale.Clear();
        foreach (var kv in previous) if (kv.Key.IsDestroyed) stale.Add(kv.Key);
        foreach (var go in stale) previous.Remove(go);
    }

    /// <summary>The pose to draw <paramref name="go"/> at, <paramref name="alpha"/> of the way through the tick.</summary>
    public Pose Get(GameObject go, float alpha)
    {
        var now = Pose.Of(go.Transform);
        if (alpha >= 1f || !previous.TryGetValue(go, out var before)) return now;
        if (Vector2.DistanceSquared(before.Position, now.Position) > SnapDistance * SnapDistance) return now;
        return Pose.Lerp(before, now, alpha);
    }
}
