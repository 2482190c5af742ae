using System.Numerics;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Immediate triangles and textured quads through raylib's batch, in window pixels after a 2D matrix.
/// Colours go out premultiplied: the whole world pass runs in one premultiplied blend mode, where an
/// alpha of 0 with colour adds light (glow) and an ordinary alpha blends.
/// </summary>
internal static class GlDraw
{
    public static Color Premultiply(Rgba c, Rgba tint, bool additive = false)
    {
        float a = c.A * tint.A / (255f * 255f);
        byte r = (byte)(c.R * tint.R / 255f * a);
        byte g = (byte)(c.G * tint.G / 255f * a);
        byte b = (byte)(c.B * tint.B / 255f * a);
        return new Color(r, g, b, additive ? (byte)0 : (byte)MathF.Round(a * 255f));
    }

    public static void Mesh(Mesh2D mesh, in Matrix3x2 m, Rgba tint)
    {
        int n = mesh.Count;
        if (n == 0) return;
        Rlgl.CheckRenderBatchLimit(n);
        Rlgl.Begin(DrawMode.Triangles);
        var verts = mesh.Vertices;
        var cols = mesh.Colors;
        for (int i = 0; i < n; i++)
        {
            var c = Premultiply(cols[i], tint);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var p = Vector2.Transform(verts[i], m);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
    }

    /// <summary>A texture over the rectangle min..max of local units, v running up with y.</summary>
    public static void TexturedQuad(Texture2D tex, Vector2 min, Vector2 max, in Matrix3x2 m, Color premultipliedTint)
    {
        var p0 = Vector2.Transform(min, m);
        var p1 = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var p2 = Vector2.Transform(max, m);
        var p3 = Vector2.Transform(new Vector2(min.X, max.Y), m);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(premultipliedTint.R, premultipliedTint.G, premultipliedTint.B, premultipliedTint.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // GL blend constants for raylib's custom separate mode
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Blending that leaves premultiplied colour in a transparent render target.</summary>
    public static void BeginBakeBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
