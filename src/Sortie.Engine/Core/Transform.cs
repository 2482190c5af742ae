using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Position, rotation (degrees about the screen axis, 0 = right, 90 = up) and scale of an object,
/// relative to its parent. A negative y scale mirrors the object and everything under it.
/// </summary>
public sealed class Transform
{
    public GameObject GameObject { get; }
    private Transform? parent;
    private readonly List<Transform> children = new();

    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;
    private float cachedRotation = float.NaN, cachedCos = 1, cachedSin;
    internal int Version;

    /// <summary>Raised when this transform's own position, rotation, scale or parent is set (not an
    /// ancestor's): indexes of where things are learn what to look at again.</summary>
    public event Action<Transform>? Changed;

    public Vector2 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Version++; Changed?.Invoke(this); }
    }

    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Version++; Changed?.Invoke(this); }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set { localScale = value; Version++; Changed?.Invoke(this); }
    }

    /// <summary>Grows whenever this transform or any ancestor changes (shapes of colliders that did not move are reused).</summary>
    internal int ChainVersion
    {
        get
        {
            int v = 0;
            for (var t = this; t != null; t = t.parent) v += t.Version;
            return v;
        }
    }

    internal Transform(GameObject owner) => GameObject = owner;

    public Transform? Parent => parent;
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int i) => children[i];

    /// <summary>Moves this transform under <paramref name="newParent"/> (or to the root for null).</summary>
    public void SetParent(Transform? newParent, bool keepWorldPosition = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        Vector2 worldPos = Position;
        float worldRot = Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        Version++;
        ForgetShapes(this);
        if (keepWorldPosition) { Position = worldPos; Rotation = worldRot; }
        Changed?.Invoke(this);
        GameObject.OnParentChanged();
    }

    /// <summary>True when the accumulated scale mirrors (an odd number of negative axes).</summary>
    public bool IsMirrored
    {
        get
        {
            bool m = false;
            for (var t = this; t != null; t = t.parent)
                if ((t.LocalScale.X < 0) != (t.LocalScale.Y < 0)) m = !m;
            return m;
        }
    }

    /// <summary>Local-to-world matrix (row-vector convention: v * M), kept until this transform or an
    /// ancestor changes.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (parent == null) return LocalMatrix;
            int v = ChainVersion;
            if (v != cachedWorldVersion)
            {
                cachedWorld = VectorMath.Multiply(LocalMatrix, parent.LocalToWorld);
                cachedWorldVersion = v;
            }
            return cachedWorld;
        }
    }
    private Matrix3x2 cachedWorld;
    private int cachedWorldVersion = int.MinValue;

    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (localRotation != cachedRotation)
            {
                var dir = GameMath.DirectionDeg(localRotation);
                cachedCos = dir.X;
                cachedSin = dir.Y;
                cachedRotation = localRotation;
            }
            float c = cachedCos, s = cachedSin, sx = localScale.X, sy = localScale.Y;
            // scale, then rotate, then translate (row vectors)
            return new Matrix3x2(sx * c, sx * s, -sy * s, sy * c, localPosition.X, localPosition.Y);
        }
    }

    /// <summary>World position.</summary>
    public Vector2 Position
    {
        get => parent == null ? LocalPosition : VectorMath.Transform(LocalPosition, parent.LocalToWorld);
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            VectorMath.Invert(parent.LocalToWorld, out var inv);
            LocalPosition = VectorMath.Transform(value, inv);
        }
    }

    /// <summary>World rotation in degrees. Under a mirrored parent a local turn counts the other way.</summary>
    public float Rotation
    {
        get
        {
            if (parent == null) return LocalRotation;
            return parent.Rotation + (parent.IsMirrored ? -LocalRotation : LocalRotation);
        }
        set
        {
            if (parent == null) { LocalRotation = value; return; }
            float rel = value - parent.Rotation;
            LocalRotation = parent.IsMirrored ? -rel : rel;
        }
    }

    /// <summary>Unit vector of the object's own x axis in the world: follows rotation, not scale.</summary>
    public Vector2 Right => GameMath.DirectionDeg(Rotation);

    /// <summary>Moves along the object's own x axis by <paramref name="distance"/> world units.</summary>
    public void MoveAlongX(float distance) => Position += Right * distance;

    public Vector2 TransformPoint(Vector2 local) => VectorMath.Transform(local, LocalToWorld);

    /// <summary>Accumulated scale including the signs of mirroring (exact for unrotated or uniformly scaled chains).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var t = parent; t != null; t = t.parent) s *= t.LocalScale;
            return s;
        }
    }

    /// <summary>The first direct child with that name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children) if (c.GameObject.Name == name) return c;
        return null;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    // a new parent chain can sum to an old version: drop the cached matrices and shapes below
    private static void ForgetShapes(Transform t)
    {
        t.cachedWorldVersion = int.MinValue;
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) c.CachedVersion = int.MinValue;
        for (int i = 0; i < t.children.Count; i++) ForgetShapes(t.children[i]);
    }

    internal void DetachAllForDestroy() { parent?.children.Remove(this); parent = null; }
}
