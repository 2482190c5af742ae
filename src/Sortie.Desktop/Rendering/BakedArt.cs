using System.Numerics;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// A picture ready to draw: a texture over local bounds, plus the shapes that animate. The layout
/// (triangles, bounds, texture size) is worked out at once; the texture itself is made when the
/// picture is first about to be seen, so a picture off the screen costs no texture yet.
/// </summary>
internal sealed class BakedArt
{
    private const int MaxSide = 4096;
    private const float Supersample = 2f;
    private const int Pad = 2; // a clear border so the filter fades edges instead of clamping them

    public Texture2D Texture;
    public bool HasTexture;
    /// <summary>Bounds of the texture's quad in local units (known before the texture is made).</summary>
    public Vector2 Min, Max;
    public readonly List<(Shape Shape, Mesh2D Mesh)> Live = new();

    /// <summary>The still shapes, kept only until they are baked into the texture.</summary>
    public List<Mesh2D>? Still { get; private set; }
    /// <summary>Size of the supersampled bake (the texture is half of it each way).</summary>
    public int PixelWidth { get; private set; }
    public int PixelHeight { get; private set; }
    /// <summary>Bake pixels per local unit.</summary>
    public float Scale { get; private set; }

    /// <summary>The name its bake is kept under between starts (when they are kept).</summary>
    public ulong StoreKey;
    /// <summary>Its levels read back from an earlier start's bake, waiting to be uploaded.</summary>
    public MipPixels? Stored;

    /// <summary>True while the picture has still shapes waiting for their texture.</summary>
    public bool NeedsBake => Still != null;

    /// <summary>
    /// Triangulates the picture and sizes its bake: twice its pixels-per-unit (at most
    /// <see cref="MaxSide"/> on the longest side), padded by clear pixels, kept at half that as its
    /// texture. No texture is made here.
    /// </summary>
    public static BakedArt Lay(Drawing d)
    {
        var art = new BakedArt();
        var still = new List<Mesh2D>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool ramps = OpaqueRampsOnly(d);
        foreach (var s in d.Shapes)
        {
            var mesh = ShapeMesher.Build(s);
            if (ramps || s.ShowIfFlag != null || s.HideIfFlag != null || s.SpinRate != 0) { art.Live.Add((s, mesh)); continue; }
            if (mesh.Count == 0) continue;
            still.Add(mesh);
            var (a, b) = mesh.Bounds();
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        if (still.Count == 0 || !(max.X > min.X) || !(max.Y > min.Y)) return art;

        var size = max - min;
        float scale = MathF.Max(1f, d.PixelsPerUnit) * Supersample;
        float longest = MathF.Max(size.X, size.Y) * scale;
        if (longest > MaxSide - 8) scale *= (MaxSide - 8) / longest;
        // even, so the bake halves into whole pixels
        int w = Even(Math.Max(4, (int)MathF.Ceiling(size.X * scale) + 2 * Pad));
        int h = Even(Math.Max(4, (int)MathF.Ceiling(size.Y * scale) + 2 * Pad));
        // the texture covers a little more than the shapes: pad pixels and the rounding up
        art.Min = min - new Vector2(Pad / scale);
        art.Max = art.Min + new Vector2(w / scale, h / scale);
        art.Still = still;
        art.PixelWidth = w;
        art.PixelHeight = h;
        art.Scale = scale;
        return art;
    }

    /// <summary>
    /// A picture of opaque colour ramps only (the sky) is its own best drawing: a few quads whose
    /// corner colours blend across them exactly, so it is drawn as them, with no texture to fill
    /// the screen from.
    /// </summary>
    private static bool OpaqueRampsOnly(Drawing d)
    {
        if (d.Shapes.Count == 0) return false;
        foreach (var s in d.Shapes)
            if (s.Kind != ShapeKind.GradientRect || s.Color.A != 255 || s.Color2.A != 255 || s.Thickness > 0) return false;
        return true;
    }

    private static int Even(int n) => n + (n & 1);

    /// <summary>Takes the finished texture; the still triangles are no longer needed.</summary>
    public void TakeTexture(Texture2D texture)
    {
        Texture = texture;
        HasTexture = true;
        Still = null;
    }
}
