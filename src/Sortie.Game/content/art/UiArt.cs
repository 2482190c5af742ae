/*
 * Draws the HUD and menu pictures as vector shapes and registers each with Art. Register calls one
 * builder per picture; a builder starts a Drawing, usually through Icon, adds shapes from back to
 * front and returns it. Coordinates are centred on the origin with +y up, and the colours declared
 * here are shared between builders, so changing one alters several pictures.
 */
using Sortie.Engine;
using static Sortie.Game.Content.ArtKit;

namespace Sortie.Game.Content;

/// <summary>HUD and menu pictures, each drawn in a 1 x 1 box about the origin (the logo 2 x 1) and fitted to its widget.</summary>
[Content(Order = 0)]
public static class UiArt
{
    /// <summary>
    /// A field of this class takes precedence over a name imported with using static, so Ink here
    /// is this slightly transparent colour.
    /// </summary>
    private static readonly Rgba Ink = C(20, 24, 30, 230);
    private static readonly Rgba Gold = C(236, 190, 60);
    private static readonly Rgba GoldDark = C(170, 120, 30);

    public static void Register()
    {
        Art.Register(Life());
        Art.Register(Fuel());
        Art.Register(Ammo());
        Art.Register(BombIcon());
        Art.Register(Damage());
        Art.Register(Pause());
        Art.Register(JoystickRing());
        Art.Register(JoystickKnob());
        Art.Register(Badge());
        Art.Register(Logo());
    }

    private static Drawing Icon(string name) => new(name) { PixelsPerUnit = 128 };

    /// <summary>A fighter seen from above, nose up.</summary>
    private static Drawing Life()
    {
        var d = Icon(ArtNames.IconLife);
        // The outline runs from the nose down the right side and back up the left with each x
        // negated, so a change to one side needs its mirror.
        d.Polygon(C(240, 242, 246), Pts(0f, 0.5f, 0.06f, 0.42f, 0.07f, 0.14f, 0.5f, 0.04f, 0.5f, -0.06f, 0.07f, -0.08f, 0.05f, -0.32f, 0.2f, -0.4f, 0.2f, -0.47f,
            0f, -0.44f, -0.2f, -0.47f, -0.2f, -0.4f, -0.05f, -0.32f, -0.07f, -0.08f, -0.5f, -0.06f, -0.5f, 0.04f, -0.07f, 0.14f, -0.06f, 0.42f)).Outline(Ink, 0.04f);
        d.Polygon(C(120, 170, 210), OvalPts(0f, 0.2f, 0.035f, 0.08f, 12));
        return d;
    }

    /// <summary>A jerrycan with its cross-pressed side and spout.</summary>
    private static Drawing Fuel()
    {
        var d = Icon(ArtNames.IconFuel);
        // The spout comes first so that the can's sloping shoulder covers its foot.
        d.Polygon(C(60, 60, 60), Pts(0.12f, 0.36f, 0.22f, 0.5f, 0.32f, 0.5f, 0.3f, 0.36f));
        d.Polygon(C(196, 40, 36), Pts(-0.34f, -0.5f, 0.36f, -0.5f, 0.36f, 0.32f, 0.24f, 0.42f, -0.12f, 0.42f, -0.12f, 0.3f, -0.22f, 0.3f, -0.22f, 0.42f, -0.34f, 0.42f)).Outline(Ink, 0.04f);
        d.Polygon(C(150, 24, 24), Pts(-0.24f, -0.4f, 0.26f, -0.4f, 0.26f, 0.2f, -0.24f, 0.2f));
        d.Line(C(230, 80, 70), 0.06f, new(-0.22f, -0.38f), new(0.24f, 0.18f));
        d.Line(C(230, 80, 70), 0.06f, new(0.24f, -0.38f), new(-0.22f, 0.18f));
        return d;
    }

    /// <summary>Three rounds standing side by side.</summary>
    private static Drawing Ammo()
    {
        var d = Icon(ArtNames.IconAmmo);
        foreach (float x in new[] { -0.3f, 0f, 0.3f })
        {
            d.Polygon(C(214, 168, 60), Pts(x - 0.12f, -0.5f, x + 0.12f, -0.5f, x + 0.12f, 0.12f, x - 0.12f, 0.12f)).Outline(Ink, 0.03f);
            d.Polygon(C(250, 214, 120), Pts(x - 0.08f, -0.46f, x - 0.03f, -0.46f, x - 0.03f, 0.08f, x - 0.08f, 0.08f));
            // The half ellipse over the case is 0.38 high from y = 0.12, which brings the tip to
            // 0.5.
            d.Polygon(C(184, 100, 56), Concat(Pts(x + 0.12f, 0.12f), ArcPts(x, 0.12f, 0.12f, 0.38f, 0, 180, 10))).Outline(Ink, 0.03f);
            d.Rect(C(150, 114, 40), x - 0.12f, -0.42f, 0.24f, 0.04f);
        }
        return d;
    }

    /// <summary>A bomb falling nose down, with box fins.</summary>
    private static Drawing BombIcon()
    {
        var d = Icon(ArtNames.IconBomb);
        d.Polygon(C(70, 72, 50), Pts(-0.2f, 0.5f, 0.2f, 0.5f, 0.2f, 0.3f, 0.06f, 0.2f, -0.06f, 0.2f, -0.2f, 0.3f)).Outline(Ink, 0.03f);
        d.Polygon(C(96, 100, 68), Concat(Pts(-0.08f, 0.24f, 0.08f, 0.24f, 0.16f, -0.2f), ArcPts(0f, -0.2f, 0.16f, 0.3f, 0, -180, 12), Pts(-0.16f, -0.2f))).Outline(Ink, 0.03f);
        // The body reaches about 0.149 to each side at y = -0.14; the band reaches 0.165 so that
        // it crosses the outline too.
        d.Rect(Gold, -0.165f, -0.14f, 0.33f, 0.07f);
        d.Polygon(C(150, 156, 110), Pts(-0.1f, 0.15f, -0.05f, 0.15f, -0.08f, -0.3f, -0.12f, -0.25f));
        return d;
    }

    /// <summary>A steel shield with a red cross: the airframe's state.</summary>
    private static Drawing Damage()
    {
        var d = Icon(ArtNames.IconDamage);
        // Two quarter arcs meet at the bottom point, (0, -0.5). Slicing with [1..] drops each
        // arc's first point, which would repeat the one before it: (0.42, 0.05) at 0 degrees and
        // (0, -0.5) at -90.
        var shield = Concat(Pts(-0.42f, 0.5f, 0.42f, 0.5f, 0.42f, 0.05f), ArcPts(0f, 0.05f, 0.42f, 0.55f, 0, -90, 8)[1..], ArcPts(0f, 0.05f, 0.42f, 0.55f, -90, -180, 8)[1..]);
        d.Polygon(C(150, 160, 170), shield).Outline(Ink, 0.04f);
        d.Polygon(C(190, 200, 210), Pts(-0.34f, 0.42f, 0f, 0.42f, 0f, -0.4f, -0.2f, -0.3f, -0.34f, 0.05f));
        d.Rect(C(200, 40, 40), -0.07f, -0.25f, 0.14f, 0.6f);
        d.Rect(C(200, 40, 40), -0.27f, 0.03f, 0.54f, 0.14f);
        return d;
    }

    /// <summary>
    /// Rect takes a corner and a size, so the bars span -0.34 to -0.1 and 0.1 to 0.34, even about
    /// the centre.
    /// </summary>
    private static Drawing Pause()
    {
        var d = Icon(ArtNames.IconPause);
        d.Rect(C(250, 250, 250), -0.34f, -0.45f, 0.24f, 0.9f).Outline(Ink, 0.04f);
        d.Rect(C(250, 250, 250), 0.1f, -0.45f, 0.24f, 0.9f).Outline(Ink, 0.04f);
        return d;
    }

    private static Drawing JoystickRing()
    {
        var d = Icon(ArtNames.JoystickRing);
        d.Circle(C(20, 30, 40, 60), 0f, 0f, 0.5f);
        // A radius of 0.475 plus half the 0.05 width comes to 0.5, the edge of the disc beneath.
        d.Ring(C(255, 255, 255, 110), 0.05f, 0f, 0f, 0.475f, 48);
        d.Ring(C(255, 255, 255, 50), 0.02f, 0f, 0f, 0.3f, 36);
        return d;
    }

    private static Drawing JoystickKnob()
    {
        var d = Icon(ArtNames.JoystickKnob);
        d.Circle(C(30, 40, 50, 90), 0f, -0.02f, 0.48f);
        d.Circle(C(235, 240, 245, 150), 0f, 0f, 0.45f);
        d.Circle(C(255, 255, 255, 120), -0.1f, 0.12f, 0.22f);
        d.Ring(C(255, 255, 255, 170), 0.04f, 0f, 0f, 0.46f, 40);
        return d;
    }

    /// <summary>A gold star on a round medal with two ribbon tails below.</summary>
    private static Drawing Badge()
    {
        var d = Icon(ArtNames.BadgeHighScore);
        d.Polygon(C(180, 30, 40), Pts(-0.22f, 0f, -0.04f, -0.05f, -0.14f, -0.5f, -0.22f, -0.4f, -0.32f, -0.46f)).Outline(Ink, 0.02f);
        d.Polygon(C(30, 60, 150), Pts(0.22f, 0f, 0.04f, -0.05f, 0.14f, -0.5f, 0.22f, -0.4f, 0.32f, -0.46f)).Outline(Ink, 0.02f);
        // The medal hides the upper ends of the ribbons, so they must be added first.
        d.Circle(GoldDark, 0f, 0.14f, 0.36f);
        d.Circle(Gold, 0f, 0.14f, 0.31f);
        d.Star(C(255, 236, 150), 0f, 0.14f, 0.27f, 0.11f).Outline(GoldDark, 0.02f);
        return d;
    }

    /// <summary>The game's emblem: pilot's wings spread from a star roundel, with a fighter crossing it.</summary>
    private static Drawing Logo()
    {
        var d = new Drawing(ArtNames.Logo) { PixelsPerUnit = 128 };
        for (int side = -1; side <= 1; side += 2)
        {
            for (int f = 0; f < 4; f++)
            {
                // Each lower feather starts 0.1 further down, is 0.13 shorter and rises less: the
                // tip of f = 0 is 0.22 above y0, that of f = 3 only 0.04.
                float y0 = 0.18f - f * 0.1f, len = 0.95f - f * 0.13f;
                var feather = Pts(0.2f, y0, 0.2f + len, y0 + 0.22f - f * 0.06f, 0.2f + len * 0.92f, y0 + 0.12f - f * 0.05f, 0.2f, y0 - 0.08f);
                // Mirroring x flips the direction in which the points run round the shape;
                // reversing their order restores it, so both wings have the same winding.
                if (side < 0) feather = Reversed(MirrorX(feather, 0f));
                d.Polygon(f % 2 == 0 ? Gold : C(224, 174, 50), feather).Outline(GoldDark, 0.02f);
            }
        }
        // With a radius of 0.36 the disc covers the feather roots at x = 0.2 on both sides.
        d.Circle(GoldDark, 0f, 0.05f, 0.36f);
        d.Circle(C(28, 52, 120), 0f, 0.05f, 0.32f);
        d.Star(Rgba.White, 0f, 0.05f, 0.28f, 0.11f);
        // A fighter silhouette banking across the roundel.
        d.Polygon(C(200, 40, 40), Pts(-0.5f, -0.28f, 0.35f, 0.0f, 0.5f, 0.08f, 0.36f, 0.1f, 0.12f, 0.04f, 0.0f, 0.2f, -0.08f, 0.2f, -0.04f, 0.0f,
            -0.3f, -0.08f, -0.4f, 0.02f, -0.46f, 0.0f, -0.42f, -0.16f)).Outline(Ink, 0.02f);
        return d;
    }
}
