using Raylib_cs;
using Sortie.Desktop.Rendering;
using Sortie.Engine;

namespace Sortie.Render.Tests;

[Collection(SceneCamera.Collection)]
public class ArtBakingTests
{
    private readonly SceneCamera camera;
    public ArtBakingTests(SceneCamera camera) => this.camera = camera;

    private static readonly Rgba Red = new(220, 30, 40);

    // a red square with a transparent margin around it inside the texture, plus a spinning blade drawn live
    private static Drawing Square(string name)
    {
        var d = new Drawing(name) { PixelsPerUnit = 16 };
        d.Rect(Red, -1, -1, 2, 2);
        d.Rect(new Rgba(20, 20, 20), -0.1f, -1.5f, 0.2f, 3f).When(spinRate: 2);
        return d;
    }

    [DisplayFact]
    public void Pictures_AreBakedOnlyWhenAsked_OneAheadAFrame_PremultipliedWithClearEdges()
    {
        string tag = Guid.NewGuid().ToString("N");
        string[] names = { "a", "b", "c" };
        foreach (var n in names) Art.Register(Square(n + tag));

        Assert.True(camera.Open, "the shared window did not open");
        var warnings = new List<string>();
        var cache = new ArtCache(warnings.Add);
        try
        {
            // laying pictures out makes no texture, but knows the texture's bounds and keeps live shapes apart
            var a = cache.Find("a" + tag)!;
            var b = cache.Find("b" + tag)!;
            var c = cache.Find("c" + tag)!;
            Assert.Equal(0, cache.BakedCount);
            Assert.True(a.NeedsBake && !a.HasTexture);
            Assert.Single(a.Live);
            Assert.True(a.Min.X < -1 && a.Min.Y < -1 && a.Max.X > 1 && a.Max.Y > 1);
            Assert.Null(cache.Find("missing" + tag));
            Assert.Single(warnings);

            // a picture drawn now is baked now; the frame that baked one bakes none ahead
            Assert.Same(b, cache.Get("b" + tag));
            Assert.True(b.HasTexture && !b.NeedsBake);
            cache.BakeAhead();
            Assert.Equal(1, cache.BakedCount);
            // then one a frame, in the order met, skipping those already baked
            cache.BakeAhead();
            Assert.True(a.HasTexture);
            Assert.False(c.HasTexture);
            cache.BakeAhead();
            Assert.True(c.HasTexture);
            cache.BakeAhead();
            Assert.Equal(3, cache.BakedCount);

            var tex = a.Texture;
            Assert.True(tex.Mipmaps > 1, "no mipmaps");
            // supersampled for the bake, kept at the size it is drawn
            Assert.Equal((a.PixelWidth / 2, a.PixelHeight / 2), (tex.Width, tex.Height));
            var img = Raylib.LoadImageFromTexture(tex);
            try
            {
                int opaque = 0;
                for (int y = 0; y < img.Height; y++)
                    for (int x = 0; x < img.Width; x++)
                    {
                        var p = Raylib.GetImageColor(img, x, y);
                        // premultiplied: no channel brighter than the coverage, so filtering cannot darken edges
                        Assert.True(p.R <= p.A && p.G <= p.A && p.B <= p.A, $"pixel {x},{y} is not premultiplied: {p.R},{p.G},{p.B},{p.A}");
                        if (p.A == 255) { opaque++; Assert.Equal((Red.R, Red.G, Red.B), (p.R, p.G, p.B)); }
                    }
                Assert.True(opaque > img.Width * img.Height / 2, "the square does not fill the texture");
                // the border is clear, so the picture fades at its edges instead of being clamped
                foreach (var (x, y) in new[] { (0, 0), (img.Width - 1, 0), (0, img.Height - 1), (img.Width - 1, img.Height - 1) })
                    Assert.Equal(0, Raylib.GetImageColor(img, x, y).A);
            }
            finally { Raylib.UnloadImage(img); }
        }
        finally { cache.Dispose(); }
    }
}
