using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// How far a sprite's picture can reach from its object's position, in world units, whatever way it
/// turns, so a sprite that cannot touch any view is left out of the frame before its pose is looked
/// up. Each picture's own reach (its texture's quad and its animated shapes, spun about their centres)
/// is worked out once.
/// </summary>
internal sealed class SpriteReach
{
    private readonly Dictionary<BakedArt, float> pictures = new(64);

    /// <summary>The furthest any point of <paramref name="art"/> lies from its origin, in its own units.</summary>
    public float Of(BakedArt art)
    {
        if (pictures.TryGetValue(art, out float r)) return r;
        r = 0f;
        if (art.Max.X > art.Min.X)
            foreach (var corner in (ReadOnlySpan<Vector2>)[art.Min, art.Max, new(art.Min.X, art.Max.Y), new(art.Max.X, art.Min.Y)])
                r = MathF.Max(r, corner.Length());
        foreach (var (shape, mesh) in art.Live)
        {
            // a spinning shape turns about its centre: no point of it gets further from the origin than this
            var about = shape.SpinRate != 0 ? shape.Center : Vector2.Zero;
            float spun = 0f;
            foreach (var v in mesh.Vertices) spun = MathF.Max(spun, (v - about).Length());
            r = MathF.Max(r, spun + about.Length());
        }
        pictures[art] = r;
        return r;
    }

    /// <summary>
    /// The sprite's reach in the world: its picture's, through the sprite's own scale and offset and its
    /// object's scale, doubled for the scale an interpolated pose may lie between, plus the distance
    /// an interpolated position may lie from where the object is now.
    /// </summary>
    public float Of(SpriteRenderer sr, BakedArt art, Vector2 objectScale)
    {
        float local = Of(art) * MaxAbs(sr.Scale) + sr.Offset.Length();
        return local * MaxAbs(objectScale) * 2f + PoseTracker.SnapDistance;
    }

    private static float MaxAbs(Vector2 v) => MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y));
}
