/*
 * Launches the gallery program on a demo scene, lets it write a screenshot and compares single
 * pixels with positions worked out here. The world marker is placed by the camera's scale and the
 * swatch by the canvas scale, so the two mappings are checked apart. Points just inside and just
 * outside each shape catch a wrong size or anchor.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Gallery;

namespace Sortie.Render.Tests;

/// <summary>Runs the real executable on the stand-in scene and looks at the picture it wrote.</summary>
public class RenderingTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sortie-render-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static (int Code, string Err) RunSortie(params string[] args)
    {
        var (code, _, err) = SortieProcess.Run(args);
        return (code, err);
    }

    private static (int Code, string Err) RunGallery(params string[] args)
    {
        var (code, _, err) = SortieProcess.Run(args, program: SortieProcess.Gallery);
        return (code, err);
    }

    private static Rgba Pixel(Image img, Vector2 at)
    {
        var c = Raylib.GetImageColor(img, (int)MathF.Round(at.X), (int)MathF.Round(at.Y));
        return new Rgba(c.R, c.G, c.B, c.A);
    }

    /// <summary>
    /// Alpha is left out; each colour channel may be off by the tolerance on its own.
    /// </summary>
    private static bool Near(Rgba a, Rgba b, int tolerance = 12) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    [DisplayFact]
    public void DemoFrame_ShowsTheSpriteWhereTheCameraPutsItAndTheSwatchWhereTheCanvasPutsIt()
    {
        // A window wider than 16:9: the world keeps 10 units of height and the canvas stretches sideways.
        const int w = 1200, h = 600;
        string png = Path.Combine(dir, "frame.png");
        var (code, err) = RunGallery("--scene", DemoScenes.Showcase.ToString(), "--frames", "12", "--screenshot", png,
            "--mute", "--prefs", Path.Combine(dir, "prefs.json"), "--size", $"{w}x{h}");
        Assert.True(code == 0, $"exit {code}: {err}");
        Assert.True(File.Exists(png), "no screenshot written");

        var img = Raylib.LoadImage(png);
        // The loaded image lives in unmanaged memory, so it is released in the finally block even
        // when an assertion throws.
        try
        {
            Assert.Equal((w, h), (img.Width, img.Height));

            // 600 pixels over 10 world units give 60 pixels a unit, whatever the width.
            float ppu = h / 10f;
            var rel = DemoScenes.MarkerPosition - DemoScenes.CameraPosition;
            // World Y grows upwards and image Y downwards, hence the minus on Y.
            var marker = new Vector2(w / 2f + rel.X * ppu, h / 2f - rel.Y * ppu);
            Assert.True(Near(Pixel(img, marker), DemoArt.MarkerColor), $"marker colour missing at {marker}: {Pixel(img, marker)}");
            // its edges are where its size says, not further
            float edge = DemoArt.MarkerHalf * ppu;
            // The 4 pixels inside and 6 outside leave room for a softened or rounded edge.
            Assert.True(Near(Pixel(img, marker + new Vector2(edge - 4, edge - 4)), DemoArt.MarkerColor), "marker is smaller than drawn");
            Assert.False(Near(Pixel(img, marker + new Vector2(edge + 6, 0)), DemoArt.MarkerColor), "marker spills to the right");
            Assert.False(Near(Pixel(img, marker - new Vector2(0, edge + 6)), DemoArt.MarkerColor), "marker spills upwards");

            // The smaller ratio wins: 1200/1280 is 0.9375 and 600/720 is 0.833, so the canvas is
            // 720 units high and 1200/0.833 = 1440 wide. An inset measured from 1280 would miss
            // the swatch.
            float scale = MathF.Min(w / 1280f, h / 720f);
            float canvasW = w / scale;
            var swatchCanvas = new Vector2(canvasW - DemoScenes.SwatchInset - DemoScenes.SwatchWidth / 2,
                DemoScenes.SwatchInset + DemoScenes.SwatchHeight / 2);
            var swatch = swatchCanvas * scale;
            Assert.True(Near(Pixel(img, swatch), DemoScenes.SwatchColor), $"swatch colour missing at {swatch}: {Pixel(img, swatch)}");
            // anchored to the right edge: it hugs the window's corner, right edge inset by the scaled margin
            var rightEdge = new Vector2(w - DemoScenes.SwatchInset * scale, swatch.Y);
            Assert.True(Near(Pixel(img, rightEdge - new Vector2(3, 0)), DemoScenes.SwatchColor));
            Assert.False(Near(Pixel(img, rightEdge + new Vector2(3, 0)), DemoScenes.SwatchColor));
        }
        finally { Raylib.UnloadImage(img); }
    }
}
