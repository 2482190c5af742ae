using System.Numerics;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>A picture rasterised once: a texture over local bounds, plus the shapes that animate.</summary>
internal sealed class BakedArt
{
    public Texture2D Texture;
    public bool HasTexture;
    public Vector2 Min, Max;
    public readonly List<(Shape Shape, Mesh2D Mesh)> Live = new();
    public RenderTexture2D Target;
}

/// <summary>
/// Pictures by name, each rasterised to a texture the first time it is drawn (twice the picture's
/// pixels-per-unit, then mipmapped and filtered trilinear so it stays smooth at any zoom). Shapes that
/// hang on animator flags or spin are kept as triangles and drawn live. A missing picture is
/// reported once and draws nothing.
/// </summary>
internal sealed class ArtCache : IDisposable
{
    private const int MaxSide = 4096;
    private const float Supersample = 2f;
    private readonly Dictionary<string, BakedArt?> byName = new();
    private readonly Action<string> warn;

    public ArtCache(Action<string> warn) => this.warn = warn;

    public BakedArt? Get(string name)
    {
        if (byName.TryGetValue(name, out var baked)) return baked;
        var d = Art.Get(name);
        if (d == null)
        {
            warn($"no picture named '{name}'");
            byName[name] = null;
            return null;
        }
        baked = Bake(d);
        byName[name] = baked;
        return baked;
    }

    private static BakedArt Bake(Drawing d)
    {
        var art = new BakedArt();
        var still = new List<Mesh2D>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in d.Shapes)
        {
            var mesh = ShapeMesher.Build(s);
            if (s.ShowIfFlag != null || s.HideIfFlag != null || s.SpinRate != 0) { art.Live.Add((s, mesh)); continue; }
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
        const int pad = 2; // a clear border so the filter fades edges instead of clamping them
        int w = Math.Max(4, (int)MathF.Ceiling(size.X * scale) + 2 * pad);
        int h = Math.Max(4, (int)MathF.Ceiling(size.Y * scale) + 2 * pad);
        // the texture covers a little more than the shapes: pad pixels and the rounding up
        var texMin = min - new Vector2(pad / scale);
        var texMax = texMin + new Vector2(w / scale, h / scale);

        var rt = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        GlDraw.BeginBakeBlend();
        // texture-mode pixels run down from the top; the picture's y runs up
        var m = Matrix3x2.CreateTranslation(-texMin.X, -texMax.Y) * Matrix3x2.CreateScale(scale, -scale);
        foreach (var mesh in still) BakeMesh(mesh, m);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var tex = rt.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        rt.Texture = tex;
        art.Target = rt;
        art.Texture = tex;
        art.HasTexture = true;
        art.Min = texMin;
        art.Max = texMax;
        return art;
    }

    // straight colours here: the bake blend itself premultiplies
    private static void BakeMesh(Mesh2D mesh, in Matrix3x2 m)
    {
        int n = mesh.Count;
        Rlgl.CheckRenderBatchLimit(n);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            var c = mesh.Colors[i];
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var p = Vector2.Transform(mesh.Vertices[i], m);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
    }

    public void Dispose()
    {
        foreach (var b in byName.Values)
            if (b is { HasTexture: true }) Raylib.UnloadRenderTexture(b.Target);
        byName.Clear();
    }
}
