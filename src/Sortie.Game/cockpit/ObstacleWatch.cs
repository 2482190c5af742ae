using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

public enum ObstacleKind : byte { None, Trees, Village, Building }

/// <summary>
/// Looks ahead of one aircraft for what stands in its way: a tree, a village, an airstrip's
/// structure or wreck whose top the aircraft, flying on as it flies now, would pass under within a
/// couple of seconds. That warns before the strike, while "PULL UP" warns of the ground itself.
/// It only reads the scene: colliders' tops and the aircraft's velocity.
/// </summary>
public sealed class ObstacleWatch
{
    /// <summary>How far ahead in time it looks, and the room it wants over a top (world units).</summary>
    public const float LookAheadSeconds = 2.4f, Clearance = 0.35f;
    /// <summary>Above this height over a top nothing of it can be struck soon.</summary>
    public const float HighAbove = 6f;

    public ObstacleKind Ahead { get; private set; }
    /// <summary>Distance along the way to the obstacle, world units, while <see cref="Ahead"/> is one.</summary>
    public float Distance { get; private set; }

    private Vector2 from, perSecond;
    private float nearest;

    public void Update(World? world, GameControl? gc, PlayerAircraft? a)
    {
        Ahead = ObstacleKind.None;
        if (world == null || gc == null || a == null || !a.GameObject.ActiveInHierarchy || a.status != AircraftModel.FLYING || a.isCrashing) return;
        from = a.Transform.Position;
        perSecond = a.velocity * FlightInstruments.TicksPerSecond;
        if (MathF.Abs(perSecond.X) < 0.5f) return;
        nearest = float.MaxValue;

        var pool = ObjectPool.Of(world);
        if (pool != null)
            foreach (var tree in pool.Active(new PoolKinds(PoolKind.Tree1, PoolKind.Tree3))) Check(tree, ObstacleKind.Trees);
        foreach (var v in gc.Villages) Check(v, ObstacleKind.Village);
        for (int k = 0; k < gc.bases && k < gc.airstrip.Length; k++)
        {
            var strip = gc.airstrip[k]?.GetComponent<AirstripModel>();
            if (strip == null) continue;
            CheckAll(strip.airstripObjectsJAP);
            CheckAll(strip.airstripObjectsUSA);
            CheckAll(strip.deadAirstripObjectsJAP);
            CheckAll(strip.deadAirstripObjectsUSA);
        }
    }

    private void CheckAll(GameObject?[] set)
    {
        for (int i = 0; i < set.Length; i++) Check(set[i], ObstacleKind.Building);
    }

    private void Check(GameObject? go, ObstacleKind kind)
    {
        if (go == null || !go.ActiveInHierarchy) return;
        var box = go.GetComponent<BoxCollider>();
        if (box == null || !box.Enabled) return;
        var scale = go.Transform.LossyScale;
        var size = box.WorldSize;
        var centre = go.Transform.Position + new Vector2(box.Offset.X * scale.X, box.Offset.Y * scale.Y);
        float top = centre.Y + size.Y * 0.5f;
        if (from.Y > top + HighAbove) return;

        // how far along the way its near edge lies, and the height there if nothing changes
        float dir = MathF.Sign(perSecond.X);
        float near = (centre.X - dir * size.X * 0.5f - from.X) * dir;
        float far = near + size.X;
        if (far < 0f) return;   // behind
        float along = MathF.Max(0f, near);
        float seconds = along / MathF.Abs(perSecond.X);
        if (seconds > LookAheadSeconds) return;
        float heightThere = from.Y + perSecond.Y * seconds;
        if (heightThere > top + Clearance || along >= nearest) return;
        nearest = along;
        Distance = along;
        Ahead = kind;
    }
}
