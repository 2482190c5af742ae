using System.Numerics;
using Raylib_cs;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Rasterises still triangles into textures through one scratch framebuffer that has a colour
/// attachment only (2D art needs no depth buffer): each bake draws the picture at twice its size
/// into a scratch texture, reads it back, and keeps only its half-size box average and the
/// mipmaps under it, made on the CPU, as the picture's texture: the supersampling smooths its
/// edges, and the texture is the size it is drawn. The colour is premultiplied by the bake blend,
/// so the averages do not darken the edges.
/// </summary>
internal sealed class ArtBaker : IDisposable
{
    private uint framebuffer;

    /// <summary>The picture's still shapes at half the size of its bake, premultiplied, with all their mip levels, ready to upload.</summary>
    public unsafe MipPixels Bake(BakedArt art)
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

        // the read waits for the drawing; the scratch texture goes as soon as it is read
        byte* pixels = (byte*)Rlgl.ReadTexturePixels(tex.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        Rlgl.UnloadTexture(tex.Id);
        int tw = w / 2, th = h / 2;
        var chain = new MipPixels(tw, th);
        try
        {
            MipChain.Halve(new ReadOnlySpan<byte>(pixels, w * h * 4), w, h, chain.Top, tw, th, 4);
            Raylib.MemFree(pixels);
            pixels = null;
            MipChain.Build(chain.Bytes, tw, th, 4);
            return chain;
        }
        catch
        {
            chain.Dispose();
            throw;
        }
        finally
        {
            if (pixels != null) Raylib.MemFree(pixels);
        }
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
