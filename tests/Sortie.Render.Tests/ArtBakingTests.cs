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

    [DisplayFact]
    public void A_picture_kept_from_an_earlier_bake_is_the_same_texture_and_a_damaged_one_is_baked_anew()
    {
        Assert.True(camera.Open, "the shared window did not open");
        string name = "kept" + Guid.NewGuid().ToString("N");
        Art.Register(Square(name));
        string dir = Directory.CreateTempSubdirectory("sortie-kept-").FullName;
        var warnings = new List<string>();
        var store = new BakeStore(dir, warnings.Add);
        try
        {
            Color[] Pixels(out ulong key)
            {
                using var cache = new ArtCache(warnings.Add, store);
                var art = cache.Get(name)!;
                key = art.StoreKey;
                Assert.True(art.HasTexture && art.Texture.Mipmaps > 1);
                var img = Raylib.LoadImageFromTexture(art.Texture);
                try
                {
                    var all = new Color[img.Width * img.Height];
                    for (int i = 0; i < all.Length; i++) all[i] = Raylib.GetImageColor(img, i % img.Width, i / img.Width);
                    return all;
                }
                finally { Raylib.UnloadImage(img); }
            }
            var baked = Pixels(out ulong key);
            string file = store.PathOf(key);
            Assert.True(File.Exists(file), "the bake was not kept");
            var written = File.GetLastWriteTimeUtc(file);
            Assert.Equal(baked, Pixels(out _));          // uploaded from the file, the same texture
            Assert.Equal(written, File.GetLastWriteTimeUtc(file));
            var bytes = File.ReadAllBytes(file);
            bytes[^1] ^= 1;                              // the smallest level damaged
            File.WriteAllBytes(file, bytes);
            Assert.Equal(baked, Pixels(out _));          // passed over, baked again
            using (var back = store.Load(BakedArt.Lay(Art.Get(name)!), key)) Assert.NotNull(back);   // and written again whole
            Assert.Empty(warnings);
        }
        finally { Directory.Delete(dir, true); }
    }
}
