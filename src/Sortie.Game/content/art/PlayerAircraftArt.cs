/*
 * Draws the player's fighter, bomber and gun turret from code and registers them with Art,
 * together with a wreck drawing for each aircraft. Each builder starts a Drawing, adds shapes in
 * turn and returns it to Register. Later shapes lie over earlier ones, so the order of calls
 * decides what is hidden. Both aircraft face +x. Their hull, livery sections and panel lines take
 * the same Profile, so a changed station moves these together, while parts with literal
 * coordinates must be moved by hand.
 */
using Sortie.Engine;
using static Sortie.Game.Content.ArtKit;
using static Sortie.Game.Content.AircraftParts;

namespace Sortie.Game.Content;

/// <summary>The player's two aircraft and the bomber's gun turret: a natural-metal fighter with a red nose, and an olive four-engine bomber.</summary>
[Content(Order = 0)]
public static class PlayerAircraftArt
{
    public static void Register()
    {
        Art.Register(P51());
        Art.Register(Bomber());
        Art.Register(Turret());
        Art.Register(AircraftWrecks.Fighter(ArtNames.P51Wreck, 1.6f, C(92, 96, 100), 11));
        Art.Register(AircraftWrecks.Bomber(ArtNames.PlayerBomberWreck, 3.0f, C(70, 72, 44), 12));
    }

    private static Drawing P51()
    {
        var d = new Drawing(ArtNames.P51) { PixelsPerUnit = 160 };
        var metal = C(184, 190, 197);
        // Stations must run from tail to nose with x ascending, since YAt takes the first station
        // at or beyond x and interpolates from the one before. At x = 0, halfway between -0.10 and
        // 0.10, the top is 0.0875 and the bottom -0.085.
        var p = new Profile(
            -0.78f, 0.045f, 0.0f,
            -0.70f, 0.05f, -0.02f,
            -0.50f, 0.06f, -0.05f,
            -0.30f, 0.075f, -0.075f,
            -0.10f, 0.085f, -0.085f,
            0.10f, 0.09f, -0.085f,
            0.30f, 0.09f, -0.08f,
            0.50f, 0.085f, -0.075f,
            0.65f, 0.075f, -0.07f,
            0.72f, 0.06f, -0.058f);

        // Fin and rudder behind the fuselage.
        d.Polygon(metal, Pts(-0.80f, 0.04f, -0.60f, 0.055f, -0.64f, 0.12f, -0.69f, 0.215f, -0.745f, 0.25f, -0.79f, 0.24f)).Outline(Ink, 0.008f);
        d.Seg(PanelLine, 0.006f, -0.735f, 0.05f, -0.75f, 0.235f);
        // The red cap repeats the fin's corners (-0.745, 0.25) and (-0.79, 0.24), so it has to
        // move with them.
        d.Polygon(C(200, 30, 36), Pts(-0.745f, 0.25f, -0.79f, 0.24f, -0.793f, 0.2f, -0.712f, 0.2f));
        Wing(d, C(150, 156, 162), C(120, 126, 132), -0.80f, -0.55f, 0.015f, 0.03f);

        // Belly radiator scoop, the P-51's tell-tale.
        d.Polygon(C(150, 156, 162), Pts(-0.34f, -0.072f, -0.06f, -0.085f, 0.02f, -0.085f, -0.02f, -0.125f, -0.24f, -0.12f, -0.34f, -0.09f)).Outline(Ink, 0.007f);
        d.Polygon(C(40, 40, 44), Pts(-0.02f, -0.125f, 0.02f, -0.087f, 0.0f, -0.09f, -0.03f, -0.12f));

        // The hull goes in after the fin and tailplane to overlap their roots, and before the
        // livery, which it would otherwise hide.
        Fuselage(d, p, metal, C(214, 220, 226), C(138, 145, 152));
        // Red nose band and an anti-glare panel ahead of the cockpit.
        d.Polygon(C(205, 32, 38), p.Section(0.56f, 0.72f, 0, 1)).Outline(Ink, 0.006f);
        d.Polygon(C(240, 200, 40), p.Section(0.53f, 0.56f, 0, 1));
        // Fractions 0.9 to 1 keep the top tenth of the hull: at x = 0.30, where it spans -0.08 to
        // 0.09, the panel's lower edge is at 0.073.
        d.Polygon(C(48, 60, 44), p.Section(0.30f, 0.53f, 0.9f, 1f));
        PanelLines(d, p, 0.42f, 0.18f, -0.14f, -0.46f, -0.66f);
        d.Seg(PanelLine, 0.005f, -0.7f, 0.0f, 0.52f, 0.0f);
        Exhausts(d, 0.5f, 0.05f, 4, 0.04f, 0.022f);

        Canopy(d, -0.08f, 0.3f, 0.085f, 0.085f, C(110, 116, 122), 0.22f);
        Star(d, -0.36f, -0.005f, 0.05f);
        d.Polygon(C(35, 35, 40), Pts(-0.42f, 0.075f, -0.36f, 0.076f, -0.36f, 0.06f, -0.42f, 0.058f)); // aerial mast base
        d.Seg(C(60, 60, 60), 0.006f, -0.39f, 0.075f, -0.41f, 0.12f);

        // Low wing, seen edge-on, with a gun port on its leading edge.
        Wing(d, C(196, 202, 208), C(132, 138, 145), -0.22f, 0.3f, -0.06f, 0.05f);
        d.Circle(C(30, 30, 30), 0.29f, -0.062f, 0.007f);

        Spinner(d, C(205, 32, 38), 0.715f, 0.8f, 0.0f, 0.055f);
        Propeller(d, 0.725f, 0.0f, 0.235f);

        Gear(d, 0.16f, -0.07f, 0.2f, -0.2f, 0.05f);
        TailWheel(d, -0.66f, -0.02f, -0.68f, -0.075f, 0.022f);
        return d;
    }

    private static Drawing Bomber()
    {
        // The bomber's hull is 2.97 units long, so 110 pixels per unit gives about 327 pixels,
        // against 256 for the fighter's 1.6 units at 160.
        var d = new Drawing(ArtNames.PlayerBomber) { PixelsPerUnit = 110 };
        var olive = C(104, 106, 60);
        var top = C(124, 126, 74);
        var grey = C(150, 152, 146);
        var p = new Profile(
            -1.50f, 0.07f, 0.02f,
            -1.30f, 0.09f, -0.04f,
            -1.00f, 0.12f, -0.09f,
            -0.60f, 0.16f, -0.14f,
            -0.20f, 0.19f, -0.17f,
            0.20f, 0.2f, -0.18f,
            0.60f, 0.2f, -0.18f,
            1.00f, 0.18f, -0.17f,
            1.25f, 0.145f, -0.15f,
            1.40f, 0.095f, -0.115f,
            1.47f, 0.03f, -0.06f);

        // Big swept fin with its dorsal fillet.
        d.Polygon(olive, Pts(-1.49f, 0.06f, -1.1f, 0.1f, -0.55f, 0.15f, -0.9f, 0.24f, -1.18f, 0.42f, -1.34f, 0.45f, -1.45f, 0.43f, -1.5f, 0.3f)).Outline(Ink, 0.01f);
        d.Polygon(top, Pts(-1.18f, 0.42f, -1.34f, 0.45f, -1.45f, 0.43f, -1.47f, 0.36f, -1.12f, 0.36f));
        d.Seg(PanelLine, 0.008f, -1.3f, 0.09f, -1.37f, 0.44f);
        d.Polygon(C(230, 230, 225), Pts(-1.42f, 0.26f, -1.3f, 0.26f, -1.28f, 0.33f, -1.44f, 0.33f)); // tail number plate
        Wing(d, olive, C(92, 94, 54), -1.5f, -1.0f, 0.05f, 0.05f);

        
        Fuselage(d, p, olive, top, grey, 0.01f);
        PanelLines(d, p, 1.05f, 0.7f, 0.25f, -0.25f, -0.7f, -1.1f);
        d.Seg(PanelLine, 0.006f, -1.4f, 0.02f, 1.3f, 0.02f);

        // Glazed nose, cockpit, waist window and the dorsal and tail gun positions.
        d.Polygon(Glass, p.Section(1.26f, 1.47f, 0.12f, 1f)).Outline(C(70, 76, 60), 0.008f);
        // YAt puts both ends of the bar on the glazing's edges, using the same fractions 0.12 and
        // 1 as the section above. At x = 1.36 the bar runs from about -0.096 to 0.108.
        d.Seg(C(70, 76, 60), 0.008f, 1.36f, p.YAt(1.36f, 0.12f), 1.36f, p.YAt(1.36f, 1f));
        d.Seg(C(70, 76, 60), 0.008f, 1.26f, p.YAt(1.26f, 0.6f), 1.47f, p.YAt(1.47f, 0.6f));
        d.Polygon(Glint, Pts(1.3f, 0.1f, 1.42f, 0.075f, 1.43f, 0.06f, 1.3f, 0.08f));
        Canopy(d, 0.78f, 1.12f, 0.175f, 0.09f, C(70, 76, 60), 0.9f, 1.0f);
        d.Polygon(GlassDark, Pts(-0.55f, 0.02f, -0.38f, 0.02f, -0.38f, 0.07f, -0.55f, 0.07f)).Outline(C(70, 76, 60), 0.008f);
        d.Polygon(Glass, Pts(-1.47f, 0.04f, -1.5f, 0.03f, -1.5f, -0.02f, -1.42f, 0.0f)); // tail gunner
        Star(d, -0.85f, -0.02f, 0.075f);
        d.Polygon(C(40, 40, 36), Pts(0.3f, 0.198f, 0.5f, 0.198f, 0.48f, 0.212f, 0.32f, 0.212f)); // turret ring

        // Near wing with its two engines: the outboard one sits a little back and higher on the wing.
        Wing(d, top, C(86, 88, 50), -0.25f, 0.6f, -0.03f, 0.08f);
        // Each propeller stands 0.02 ahead of its nacelle's front and at the same height, 0.6 to
        // 0.62 here and 0.8 to 0.82 below, so the pairs must move together.
        Nacelle(d, C(94, 96, 54), C(54, 54, 44), -0.02f, 0.6f, 0.0f, 0.075f);
        Propeller(d, 0.62f, 0.0f, 0.22f, 1.6f);
        Nacelle(d, olive, C(60, 60, 48), 0.1f, 0.8f, -0.08f, 0.09f);
        Exhausts(d, 0.42f, -0.14f, 2, 0.05f, 0.03f);
        Propeller(d, 0.82f, -0.08f, 0.25f, 1.8f);

        Gear(d, 0.36f, -0.14f, 0.38f, -0.37f, 0.08f);
        TailWheel(d, -1.2f, -0.06f, -1.22f, -0.14f, 0.04f);
        return d;
    }

    private static Drawing Turret()
    {
        // The dome is centred on the origin and the barrels point along +x, so turning the picture
        // about its origin swings the guns around the dome.
        var d = new Drawing(ArtNames.Turret) { PixelsPerUnit = 200 };
        d.Line(C(40, 40, 42), 0.026f, new(0f, 0.028f), new(0.3f, 0.028f));
        d.Line(C(40, 40, 42), 0.026f, new(0f, -0.028f), new(0.3f, -0.028f));
        d.Polygon(C(60, 60, 62), Pts(0.27f, 0.045f, 0.3f, 0.045f, 0.3f, -0.045f, 0.27f, -0.045f));
        // Added after the barrels, the dome covers their inner ends, leaving them visible from
        // about x = 0.096.
        d.Circle(C(70, 74, 44), 0f, 0f, 0.1f);
        d.Circle(Glass, 0.01f, 0.01f, 0.075f);
        d.Polygon(Glint, OvalPts(0.025f, 0.04f, 0.035f, 0.018f, 10, 20));
        d.Ring(C(50, 54, 36), 0.012f, 0f, 0f, 0.095f, 24);
        return d;
    }
}
