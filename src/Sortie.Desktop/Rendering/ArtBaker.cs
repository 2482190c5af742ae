using System.Numerics;
using Raylib_cs;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Rasterises still triangles into textures through one scratch framebuffer that has a colour
/// attachment only (2D art needs no depth buffer): each bake attaches its own new texture, draws,
/// and detaches it, so nothing but the finished texture stays in memory. The colour is premultiplied
/// by the bake blend, so the driver's mipmaps average it without darkening the edges.
/// </summary>
internal sealed class ArtBaker : IDisposable
{
    private uint framebuffer;

    /// <summary>A texture of the picture's still shapes, premultiplied, mipmapped and filtered trilinear.</summary>
    public unsafe Texture2D Bake(BakedArt art)
    {
        if (framebuffer == 0) framebuffer = Rlgl.LoadFramebuffer();
        int w = art.PixelWidth, h = art.PixelHeight;
        var tex = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(framebuffer, tex.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D { Id = framebuffer, Texture = tex };

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        GlDraw.BeginBakeBlend();
        // texture-mode pixels run down from the top; the picture's y runs up
        var m = Matrix3x2.CreateTranslation(-art.Min.X, -art.Max.Y) * Matrix3x2.CreateScale(art.Scale, -art.Scale);
        foreach (var mesh in art.Still!) BakeMesh(mesh, m);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.FramebufferAttach(framebuffer, 0, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);

        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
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
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        framebuffer = 0;
    }
}
