using System.Numerics;

namespace Sortie.Engine;

/// <summary>Which kinds of collider can touch; see <see cref="PhysicsWorld.SetLayersTouch"/>.</summary>
public enum CollisionLayer
{
    Default = 0,
    /// <summary>Bullets and bombs: never touch each other.</summary>
    Projectile = 1,
    /// <summary>Scenery tiles that only lend their size: touch nothing.</summary>
    SizeOnly = 2,
    Aircraft = 3,
    Ground = 4,
    Structure = 5,
}

/// <summary>A trigger shape. Contacts begin when two colliders that may touch start to overlap.</summary>
public abstract class Collider : Component
{
    public Vector2 Offset;
    public CollisionLayer Layer = CollisionLayer.Default;

    internal int PhysicsId = -1;     // contact id: renewed each time the collider leaves play
    internal bool InMoving, InStatic; // in the moving (x-sorted) or the standing list
    internal bool Joining;           // waiting to be merged into the moving list
    internal bool SlotStale;         // its old slot in the moving list is to be skipped
    // last world shape and what it was computed from
    internal ShapeData CachedShape;
    internal int CachedVersion = int.MinValue;
    internal Vector2 CachedOffset;
    internal Vector2 CachedSize;
    // the broad phase's pass in creation order found it in play, with its shape fresh in cachedShape
    internal int FreshStamp;
    internal int Entry = -1;         // its own entry in the physics world's flat arrays, while registered
    internal bool InCreationOrder;   // listed among the moving colliders in creation order

    /// <summary>The world shape, recomputed only when this object, an ancestor or the shape changed.</summary>
    internal void WorldShape(ref ShapeData s)
    {
        int v = Transform.ChainVersion;
        Vector2 size = ShapeSize;
        if (v == CachedVersion && Offset == CachedOffset && size == CachedSize)
        {
            s = CachedShape;
            return;
        }
        ComputeWorld(ref s);
        CachedShape = s;
        CachedVersion = v;
        CachedOffset = Offset;
        CachedSize = size;
    }

    internal abstract Vector2 ShapeSize { get; }

    /// <summary>True when the cached shape no longer matches the object (it or an ancestor moved).</summary>
    internal bool ShapeIsStale => Transform.ChainVersion != CachedVersion || Offset != CachedOffset || ShapeSize != CachedSize;
    internal Rigidbody? attachedBody;
    internal bool BodyResolved;
    internal int BodyNumber;   // the attached body's number in the physics world, read with it

    /// <summary>The body that moves this collider: on its own object or the nearest ancestor.</summary>
    public Rigidbody? AttachedBody
    {
        get
        {
            if (!BodyResolved)
            {
                attachedBody = GameObject.GetComponentInParent<Rigidbody>();
                // a body registers before any collider can be resolved again (registering unresolves them all)
                BodyNumber = attachedBody?.PhysicsId ?? -1;
                BodyResolved = true;
                if (attachedBody != null && attachedBody.Companion == null && attachedBody.GameObject == GameObject
                    && Transform.Parent == null && OnlyBody(GameObject)) attachedBody.Companion = this;
            }
            return attachedBody;
        }
    }

    internal void InvalidateBody() => BodyResolved = false;

    private static bool OnlyBody(GameObject go)
    {
        int n = 0;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Rigidbody) n++;
        return n == 1;
    }

    public override void OnEnable() => World.Physics.Enlist(this);
    public override void OnDisable() => World.Physics.Forget(this);

    /// <summary>World-space shape for this tick.</summary>
    internal abstract void ComputeWorld(ref ShapeData s);
}

/// <summary>An oriented box: <see cref="Size"/> in local units, scaled and rotated with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size = Vector2.One;
    internal override Vector2 ShapeSize => Size;

    internal override void ComputeWorld(ref ShapeData s)
    {
        // One pass over the parent chain: the world matrix gives centre, axes and scaled extents.
        var m = Transform.LocalToWorld;
        s.IsCircle = false;
        s.Center = VectorMath.Transform(Offset, m);
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        float lx = VectorMath.Length(ax), ly = VectorMath.Length(ay);
        s.AxisX = lx > 0 ? ax / lx : Vector2.UnitX;
        s.AxisY = new Vector2(-s.AxisX.Y, s.AxisX.X);
        s.Half = new Vector2(MathF.Abs(Size.X) * lx * 0.5f, MathF.Abs(Size.Y) * ly * 0.5f);
        float ex = MathF.Abs(s.AxisX.X) * s.Half.X + MathF.Abs(s.AxisY.X) * s.Half.Y;
        float ey = MathF.Abs(s.AxisX.Y) * s.Half.X + MathF.Abs(s.AxisY.Y) * s.Half.Y;
        s.Min = s.Center - new Vector2(ex, ey);
        s.Max = s.Center + new Vector2(ex, ey);
    }

    /// <summary>Width and height in world units (scenery tiles lend their size this way).</summary>
    public Vector2 WorldSize
    {
        get
        {
            var sc = Transform.LossyScale;
            return new Vector2(MathF.Abs(Size.X * sc.X), MathF.Abs(Size.Y * sc.Y));
        }
    }
}

/// <summary>A circle of <see cref="Radius"/>, scaled by the larger axis of its object.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius = 0.5f;
    internal override Vector2 ShapeSize => new(Radius, 0);

    internal override void ComputeWorld(ref ShapeData s)
    {
        var m = Transform.LocalToWorld;
        s.IsCircle = true;
        s.Center = VectorMath.Transform(Offset, m);
        float sx = VectorMath.Length(new Vector2(m.M11, m.M12)), sy = VectorMath.Length(new Vector2(m.M21, m.M22));
        s.Radius = Radius * MathF.Max(sx, sy);
        s.Min = s.Center - new Vector2(s.Radius);
        s.Max = s.Center + new Vector2(s.Radius);
    }
}

internal struct ShapeData
{
    public bool IsCircle;
    public Vector2 Center, AxisX, AxisY, Half, Min, Max;
    public float Radius;
}
