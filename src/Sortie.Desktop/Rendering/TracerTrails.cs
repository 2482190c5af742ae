using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// How long a tracer's glowing trail is drawn: a fixed length behind the round, but never back past
/// the muzzle it left, so a fresh round does not streak out of its own aircraft. A round counts as
/// fresh when it was not drawn the frame before or has leapt (a pooled round fired again).
/// </summary>
public sealed class TracerTrails
{
    /// <summary>Seconds of flight the trail shows.</summary>
    public const float TrailSeconds = 0.07f;
    public const float JumpDistance = 3f;

    private struct Trail { public Vector2 Origin, Last; public long Frame; }

    private readonly Dictionary<GameObject, Trail> trails = new(512);
    private long frame;

    public void BeginFrame() => frame++;

    public void Clear() => trails.Clear();

    /// <summary>The trail behind a round at <paramref name="head"/> flying at <paramref name="velocity"/>, in world units.</summary>
    public float Length(GameObject round, Vector2 head, Vector2 velocity)
    {
        ref var t = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(trails, round, out bool known);
        if (!known || t.Frame < frame - 1 || Vector2.DistanceSquared(head, t.Last) > JumpDistance * JumpDistance)
            t.Origin = head;
        t.Last = head;
        t.Frame = frame;
        float want = velocity.Length() * TrailSeconds;
        return MathF.Min(want, Vector2.Distance(head, t.Origin));
    }
}
