using Sortie.Engine;
using static Sortie.Game.Content.ArtKit;

namespace Sortie.Game.Content;

/// <summary>Tracer rounds, one colour per side so a pilot can read who is firing, and the bomb.</summary>
[Content(Order = 0)]
public static class ProjectileArt
{
    public static void Register()
    {
        Art.Register(Tracer(ArtNames.BulletPlayer, C(255, 236, 120), C(255, 255, 230)));
        Art.Register(Tracer(ArtNames.BulletFriendly, C(255, 170, 60), C(255, 236, 200)));
        Art.Register(Tracer(ArtNames.BulletEnemy, C(255, 80, 70), C(255, 220, 210)));
        Art.Register(Bomb());
    }

    /// <summary>A glowing streak 0.25 x 0.06: faint tail, bright core, white-hot head at +x.</summary>
    private static Drawing Tracer(string name, Rgba glow, Rgba core)
    {
        var d = new Drawing(name) { PixelsPerUnit = 240 };
        d.Polygon(glow.WithAlpha(0.35f), Pts(-0.125f, 0f, 0.06f, 0.03f, 0.125f, 0.0f, 0.06f, -0.03f));
        d.Polygon(glow, Pts(-0.1f, 0f, 0.07f, 0.016f, 0.11f, 0f, 0.07f, -0.016f));
        d.Polygon(core, OvalPts(0.075f, 0f, 0.035f, 0.009f, 10));
        return d;
    }

    /// <summary>A 0.5 x 0.16 olive bomb, nose at +x, with a yellow band and box fins.</summary>
    private static Drawing Bomb()
    {
        var d = new Drawing(ArtNames.Bomb) { PixelsPerUnit = 200 };
        var body = C(84, 88, 58);
        d.Polygon(C(60, 62, 44), Pts(-0.25f, 0.08f, -0.16f, 0.08f, -0.1f, 0.03f, -0.1f, -0.03f, -0.16f, -0.08f, -0.25f, -0.08f)).Outline(C(30, 30, 26), 0.008f);
        d.Polygon(C(40, 40, 30), Pts(-0.24f, 0.06f, -0.17f, 0.06f, -0.17f, -0.06f, -0.24f, -0.06f));
        d.Polygon(body, Concat(Pts(-0.14f, 0.03f, 0.12f, 0.055f), ArcPts(0.16f, 0f, 0.09f, 0.055f, 90, -90, 10), Pts(0.12f, -0.055f, -0.14f, -0.03f)))
            .Outline(C(30, 30, 26), 0.008f);
        d.Polygon(C(120, 126, 86), Pts(-0.1f, 0.03f, 0.14f, 0.045f, 0.14f, 0.028f, -0.1f, 0.018f));
        d.Polygon(C(226, 190, 40), Pts(0.13f, 0.055f, 0.16f, 0.055f, 0.16f, -0.055f, 0.13f, -0.055f));
        return d;
    }
}
