/*
 * Draws three aircraft from code as side views with the nose towards +x and hands each finished
 * Drawing to Art.Register, along with two wrecks made by AircraftWrecks. A builder first sets up a
 * Profile of the hull, then adds parts from far to near, because later shapes cover earlier ones:
 * fin and tailplane, hull, markings and canopy, propeller, near wing, wheels. The Profile is
 * shared by the hull, the panel lines and the bands cut from it, so editing its rows moves them
 * together. Other parts carry their own coordinates and must be moved by hand when the hull
 * changes.
 */
using Sortie.Engine;
using static Sortie.Game.Content.ArtKit;
using static Sortie.Game.Content.AircraftParts;

namespace Sortie.Game.Content;

/// <summary>Friendly AI aircraft: an olive shark-mouthed fighter, a silver radial fighter and an olive twin-engine bomber.</summary>
[Content(Order = 0)]
public static class FriendlyAircraftArt
{
    /// <summary>
    /// Canopy and glazing bar colour shared by Fighter1 and Bomber; Fighter2 passes its own grey
    /// instead.
    /// </summary>
    private static readonly Rgba Frame = C(70, 74, 60);

    public static void Register()
    {
        Art.Register(Fighter1());
        Art.Register(Fighter2());
        Art.Register(Bomber());
        // The 1.5 matches the length of the intact fighters, about -0.76 to 0.745 along x, and the
        // 3.2 below matches the bomber's -1.6 to 1.6.
        Art.Register(AircraftWrecks.Fighter(ArtNames.FriendlyFighterWreck, 1.5f, C(96, 98, 60), 31));
        Art.Register(AircraftWrecks.Bomber(ArtNames.FriendlyBomberWreck, 3.2f, C(96, 98, 60), 32));
    }

    /// <summary>Olive drab over grey, a deep chin radiator and a shark mouth.</summary>
    private static Drawing Fighter1()
    {
        var d = new Drawing(ArtNames.FriendlyFighter1) { PixelsPerUnit = 160 };
        var olive = C(100, 102, 58);
        // Rows of x, upper edge and lower edge, listed from tail to nose with x rising.
        var p = new Profile(
            -0.74f, 0.04f, 0.0f,
            -0.55f, 0.05f, -0.03f,
            -0.30f, 0.07f, -0.065f,
            -0.05f, 0.085f, -0.08f,
            0.25f, 0.085f, -0.085f,
            0.40f, 0.075f, -0.12f,
            0.55f, 0.065f, -0.12f,
            0.65f, 0.05f, -0.07f);

        d.Polygon(olive, Pts(-0.75f, 0.035f, -0.56f, 0.05f, -0.62f, 0.15f, -0.68f, 0.2f, -0.73f, 0.2f, -0.76f, 0.16f)).Outline(Ink, 0.008f);
        d.Seg(PanelLine, 0.006f, -0.715f, 0.045f, -0.725f, 0.2f);
        // The tailplane goes in before the fuselage, so the hull covers its root; the main wing
        // further down follows the hull and lies over it.
        Wing(d, C(116, 118, 70), C(150, 150, 140), -0.76f, -0.52f, 0.015f, 0.026f);

        Fuselage(d, p, olive, C(120, 122, 72), C(150, 150, 140));
        PanelLines(d, p, 0.35f, 0.1f, -0.25f, -0.52f);
        // Shark mouth on the chin: red gape, white teeth, an eye above.
        d.Polygon(C(180, 30, 36), Pts(0.66f, -0.04f, 0.4f, -0.07f, 0.34f, -0.045f, 0.42f, -0.1f, 0.55f, -0.115f, 0.64f, -0.07f));
        // The upper row hangs from the top lip with a negative depth, and the lower row stands up
        // from the bottom lip with a positive one. Both follow the red gape, which would otherwise
        // hide them.
        d.Polygon(Rgba.White, Teeth(0.41f, -0.072f, 0.64f, -0.045f, -0.013f));
        d.Polygon(Rgba.White, Teeth(0.43f, -0.104f, 0.61f, -0.095f, 0.012f));
        d.Circle(Rgba.White, 0.53f, -0.02f, 0.014f);
        d.Circle(C(20, 20, 20), 0.535f, -0.02f, 0.007f);
        Exhausts(d, 0.56f, 0.045f, 3, 0.04f, 0.02f);
        Canopy(d, -0.08f, 0.24f, 0.085f, 0.072f, Frame, 0.02f, 0.14f);
        Star(d, -0.36f, 0.0f, 0.045f);

        Spinner(d, C(90, 92, 54), 0.645f, 0.745f, -0.005f, 0.045f);
        Propeller(d, 0.655f, -0.005f, 0.22f);
        Wing(d, C(124, 126, 76), C(154, 154, 144), -0.18f, 0.3f, -0.07f, 0.045f);

        Gear(d, 0.12f, -0.08f, 0.15f, -0.2f, 0.048f);
        TailWheel(d, -0.64f, -0.02f, -0.66f, -0.07f, 0.02f);
        return d;
    }

    /// <summary>A row of teeth hanging below (or standing above, for a negative depth) the lip from (x0, y0) to (x1, y1).</summary>
    private static System.Numerics.Vector2[] Teeth(float x0, float y0, float x1, float y1, float depth)
    {
        // Seven tips need 14 steps along the lip. Odd steps are tips and even ones lie on the lip,
        // and depth is added to y, so a negative value points the teeth down.
        const int count = 7;
        var pts = new List<System.Numerics.Vector2> { new(x0, y0), new(x1, y1) };
        // The list already holds both lip ends, start then end, so the loop walks back from the
        // end to close the outline without crossing it. For the upper row, i = 13 gives t = 0.93,
        // lip = -0.047 and a tip at (0.624, -0.060).
        for (int i = 2 * count - 1; i > 0; i--)
        {
            float t = i / (2f * count);
            float lip = y0 + (y1 - y0) * t;
            pts.Add(new(x0 + (x1 - x0) * t, i % 2 == 1 ? lip + depth : lip));
        }
        return pts.ToArray();
    }

    /// <summary>A portly silver fighter with a big blue radial cowl and a yellow tail band.</summary>
    private static Drawing Fighter2()
    {
        var d = new Drawing(ArtNames.FriendlyFighter2) { PixelsPerUnit = 160 };
        var silver = C(176, 182, 188);
        var p = new Profile(
            -0.74f, 0.045f, 0.0f,
            -0.55f, 0.06f, -0.04f,
            -0.30f, 0.09f, -0.085f,
            0.00f, 0.11f, -0.105f,
            0.30f, 0.11f, -0.11f,
            0.48f, 0.105f, -0.105f);

        d.Polygon(silver, Pts(-0.75f, 0.04f, -0.55f, 0.06f, -0.62f, 0.16f, -0.67f, 0.21f, -0.73f, 0.215f, -0.76f, 0.17f)).Outline(Ink, 0.008f);
        d.Polygon(C(236, 196, 40), Pts(-0.7f, 0.1f, -0.59f, 0.1f, -0.6f, 0.13f, -0.71f, 0.13f));
        Wing(d, C(190, 196, 202), C(130, 136, 142), -0.76f, -0.5f, 0.015f, 0.028f);

        Fuselage(d, p, silver, C(210, 216, 222), C(130, 136, 142));
        // Cut from the hull profile over its whole height (0 to 1), so the yellow band follows the
        // outline; the dark panel below takes just the 0.88 to 1 share.
        d.Polygon(C(236, 196, 40), p.Section(-0.6f, -0.54f, 0f, 1f));
        d.Polygon(C(30, 30, 34), p.Section(0.2f, 0.48f, 0.88f, 1f));
        PanelLines(d, p, 0.3f, 0.05f, -0.25f, -0.45f);
        Canopy(d, -0.08f, 0.22f, 0.108f, 0.07f, C(100, 106, 112), 0.16f);
        Star(d, -0.33f, 0.0f, 0.048f);

        // Big round cowl, dark blue with a white ring, and a small spinner.
        d.Polygon(C(30, 50, 110), Concat(Pts(0.47f, 0.112f), ArcPts(0.6f, 0.0f, 0.08f, 0.115f, 90, -90, 10), Pts(0.47f, -0.112f))).Outline(Ink, 0.006f);
        // The ring's half height of 0.112 to 0.113 stays just inside the cowl edge, which runs
        // from 0.112 to 0.115 here, so the ink outline remains visible.
        d.Polygon(Rgba.White, Pts(0.55f, 0.112f, 0.575f, 0.113f, 0.575f, -0.113f, 0.55f, -0.112f));
        d.Polygon(C(18, 18, 24), OvalPts(0.672f, 0.0f, 0.01f, 0.09f, 12));
        Exhausts(d, 0.46f, -0.05f, 2, 0.04f, 0.025f);
        Spinner(d, C(60, 62, 70), 0.675f, 0.745f, 0.0f, 0.035f);
        Propeller(d, 0.68f, 0.0f, 0.235f);
        Wing(d, C(200, 206, 212), C(138, 144, 150), -0.2f, 0.32f, -0.08f, 0.05f);

        Gear(d, 0.13f, -0.09f, 0.16f, -0.2f, 0.05f);
        TailWheel(d, -0.64f, -0.02f, -0.66f, -0.07f, 0.022f);
        return d;
    }

    /// <summary>An olive twin-engine bomber with a glazed nose and twin fins on a high tailplane.</summary>
    private static Drawing Bomber()
    {
        // At 110 pixels per unit the 3.2 unit length comes to 352 pixels; the fighters' 160 would
        // make it 512.
        var d = new Drawing(ArtNames.FriendlyBomber) { PixelsPerUnit = 110 };
        var olive = C(98, 100, 58);
        var p = new Profile(
            -1.55f, 0.1f, 0.02f,
            -1.30f, 0.12f, -0.04f,
            -0.90f, 0.16f, -0.11f,
            -0.30f, 0.2f, -0.17f,
            0.50f, 0.21f, -0.18f,
            1.10f, 0.19f, -0.17f,
            1.40f, 0.13f, -0.14f,
            1.56f, 0.05f, -0.08f,
            1.60f, 0.0f, -0.03f);

        // Far fin, then the tailplane and the near fin at its tip.
        d.Polygon(C(76, 78, 44), Pts(-1.42f, 0.0f, -1.26f, 0.0f, -1.24f, 0.4f, -1.3f, 0.46f, -1.38f, 0.46f, -1.44f, 0.38f));
        // Placed between the two fins, so it hides part of the far one and is itself crossed by
        // the near one.
        Wing(d, C(112, 114, 68), C(140, 142, 136), -1.6f, -1.05f, 0.12f, 0.05f);
        d.Polygon(olive, Pts(-1.58f, -0.04f, -1.4f, -0.04f, -1.38f, 0.42f, -1.44f, 0.5f, -1.53f, 0.5f, -1.6f, 0.4f)).Outline(Ink, 0.01f);
        d.Seg(PanelLine, 0.008f, -1.45f, -0.03f, -1.47f, 0.49f);

        Fuselage(d, p, olive, C(118, 120, 70), C(150, 152, 146), 0.01f);
        PanelLines(d, p, 1.2f, 0.7f, 0.0f, -0.5f, -1.0f);
        // The glass ends at 1.6, the last profile row, so it reaches the tip of the nose. The two
        // bars below get their heights from p.YAt and therefore stay on the hull if the rows
        // change.
        d.Polygon(Glass, p.Section(1.36f, 1.6f, 0.1f, 1f)).Outline(Frame, 0.008f);
        d.Seg(Frame, 0.008f, 1.48f, p.YAt(1.48f, 0.1f), 1.48f, p.YAt(1.48f, 1f));
        d.Seg(Frame, 0.008f, 1.36f, p.YAt(1.36f, 0.55f), 1.6f, p.YAt(1.6f, 0.55f));
        Canopy(d, 0.85f, 1.22f, 0.19f, 0.08f, Frame, 0.97f, 1.1f);
        d.Polygon(Glass, OvalPts(-0.2f, 0.205f, 0.09f, 0.06f, 14)).Outline(Frame, 0.008f);
        d.Polygon(GlassDark, Pts(-0.85f, 0.0f, -0.7f, 0.0f, -0.7f, 0.06f, -0.85f, 0.06f)).Outline(Frame, 0.006f);
        Star(d, -0.5f, -0.02f, 0.075f);

        Wing(d, C(118, 120, 70), C(84, 86, 48), -0.3f, 0.75f, 0.03f, 0.08f);
        // The nacelle follows the wing so that it sits on top of it, and the propeller at x = 1.0
        // stands just ahead of its 0.98 front end.
        Nacelle(d, olive, C(60, 60, 48), 0.2f, 0.98f, -0.05f, 0.1f);
        Exhausts(d, 0.6f, -0.13f, 2, 0.06f, 0.03f);
        Propeller(d, 1.0f, -0.05f, 0.27f, 1.6f);

        // Taking the last two numbers as wheel centre height and radius, -0.4 with 0.1 here and
        // -0.42 with 0.08 at the nose both reach down to -0.5, so the aircraft stands level.
        // Change them as a pair.
        Gear(d, 0.48f, -0.14f, 0.5f, -0.4f, 0.1f);
        Gear(d, 1.28f, -0.13f, 1.29f, -0.42f, 0.08f); // tricycle nose wheel
        return d;
    }
}
