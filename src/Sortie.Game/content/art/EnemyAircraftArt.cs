/*
 * Builds the enemy aircraft pictures from flat coloured shapes and registers them, with two
 * wrecks, under their ArtNames. Register calls one builder per aircraft, and each returns a
 * finished Drawing. A builder defines a hull Profile, then adds shapes from back to front: fin and
 * tailplane, hull, markings and glass, then the near wing, engines and wheels. That order is what
 * hides joints and makes near parts overlap far ones, so moving a call changes the picture.
 * Coordinates are world units with the nose towards +x.
 */
using Sortie.Engine;
using static Sortie.Game.Content.ArtKit;
using static Sortie.Game.Content.AircraftParts;

namespace Sortie.Game.Content;

/// <summary>
/// The enemy's aircraft, each told apart at a glance: a green radial fighter, a brown mottled
/// inline fighter, a grey twin-engine heavy fighter, a twin-engine and a four-engine bomber.
/// </summary>
[Content(Order = 0)]
public static class EnemyAircraftArt
{
    private static readonly Rgba Frame = C(60, 64, 56);

    public static void Register()
    {
        Art.Register(Fighter1());
        Art.Register(Fighter2());
        Art.Register(Fighter3());
        Art.Register(Bomber1());
        Art.Register(Bomber2());
        // One wreck serves the three fighters and one the two bombers. Lengths match the intact
        // aircraft: 1.5 gives a scale of 1.5 / 1.6 = 0.94, while 3.2 gives 2 along x and 1.24
        // along y. The last argument seeds the scorch marks and embers, so a wreck looks the same
        // on every run.
        Art.Register(AircraftWrecks.Fighter(ArtNames.EnemyFighterWreck, 1.5f, C(70, 90, 60), 21));
        Art.Register(AircraftWrecks.Bomber(ArtNames.EnemyBomberWreck, 3.2f, C(62, 80, 56), 22));
    }

    /// <summary>Dark green over light grey, a black radial cowl and a long glazed canopy.</summary>
    private static Drawing Fighter1()
    {
        var d = new Drawing(ArtNames.EnemyFighter1) { PixelsPerUnit = 160 };
        var green = C(70, 96, 60);
        var grey = C(184, 182, 164);
        // Each row is one station of the hull: x, upper edge, lower edge, running from tail to
        // nose. The hull stops bluntly at 0.52 because the cowl, which starts at 0.5 and is
        // slightly taller, is painted over that end.
        var p = new Profile(
            -0.74f, 0.04f, 0.0f,
            -0.60f, 0.05f, -0.025f,
            -0.40f, 0.065f, -0.055f,
            -0.20f, 0.08f, -0.075f,
            0.00f, 0.09f, -0.085f,
            0.20f, 0.095f, -0.088f,
            0.40f, 0.095f, -0.088f,
            0.52f, 0.092f, -0.088f);

        // The fin's foot lies just within the hull's upper edge, so the fuselage painted
        // afterwards hides the joint. Outline changes the shape added last, so it has to follow
        // its Polygon directly.
        d.Polygon(green, Pts(-0.75f, 0.035f, -0.57f, 0.05f, -0.61f, 0.13f, -0.66f, 0.19f, -0.71f, 0.205f, -0.75f, 0.19f, -0.76f, 0.12f)).Outline(Ink, 0.008f);
        d.Seg(PanelLine, 0.006f, -0.715f, 0.045f, -0.725f, 0.2f);
        Wing(d, C(88, 112, 74), C(150, 150, 134), -0.76f, -0.52f, 0.015f, 0.028f);

        Fuselage(d, p, green, C(92, 120, 78), C(52, 72, 46));
        // Section takes a stretch of the hull between two height fractions, counted from the
        // belly. The lower 40 percent turns light grey, then the lowest 14 percent a darker shade;
        // swapping the two would bury the darker strip.
        d.Polygon(grey, p.Section(p.Tail, p.Nose, 0f, 0.4f));
        d.Polygon(C(150, 148, 132), p.Section(p.Tail, p.Nose, 0f, 0.14f));
        // Panel lines come after the belly colours, which would otherwise paint over their lower
        // parts.
        PanelLines(d, p, 0.4f, 0.05f, -0.3f, -0.55f);
        Canopy(d, -0.14f, 0.28f, 0.09f, 0.075f, Frame, -0.04f, 0.06f, 0.16f);
        Hinomaru(d, -0.36f, 0.0f, 0.052f, false);

        // Round radial cowl, black, with the darker intake ring in front.
        d.Polygon(C(34, 34, 36), Concat(Pts(0.5f, 0.098f), ArcPts(0.62f, 0.005f, 0.065f, 0.098f, 90, -90, 10), Pts(0.5f, -0.093f))).Outline(Ink, 0.006f);
        d.Polygon(C(70, 70, 74, 160), Pts(0.52f, 0.07f, 0.62f, 0.08f, 0.62f, 0.06f, 0.52f, 0.055f));
        // The cowl's curve ends at 0.62 + 0.065 = 0.685, and this thin oval spans 0.664 to 0.688,
        // so it sits across the front edge. Move both together.
        d.Polygon(C(18, 18, 20), OvalPts(0.676f, 0.005f, 0.012f, 0.08f, 12));
        Exhausts(d, 0.49f, -0.03f, 1, 0.0f, 0.03f);
        Spinner(d, C(150, 130, 90), 0.68f, 0.745f, 0.005f, 0.04f);
        Propeller(d, 0.69f, 0.005f, 0.23f);

        // The main wing is added after the hull so that it lies across its side, unlike the
        // tailplane. The stripe that follows is placed by hand against the wing's front end at 0.3
        // and won't follow if the wing moves.
        Wing(d, C(96, 122, 80), C(170, 168, 150), -0.2f, 0.3f, -0.06f, 0.048f);
        d.Polygon(C(230, 190, 40), Pts(0.24f, -0.04f, 0.3f, -0.06f, 0.29f, -0.075f, 0.22f, -0.05f)); // yellow leading-edge stripe

        Gear(d, 0.12f, -0.07f, 0.15f, -0.2f, 0.048f);
        TailWheel(d, -0.64f, -0.02f, -0.66f, -0.07f, 0.02f);
        return d;
    }

    /// <summary>Brown-olive with dark mottling, a long pointed inline nose and a belly radiator.</summary>
    private static Drawing Fighter2()
    {
        var d = new Drawing(ArtNames.EnemyFighter2) { PixelsPerUnit = 160 };
        var brown = C(118, 100, 58);
        // The last station is 0.045 above and below the centre line, the same size as the spinner
        // that starts at 0.665, so the nose runs into it without a step.
        var p = new Profile(
            -0.74f, 0.04f, 0.0f,
            -0.55f, 0.052f, -0.03f,
            -0.30f, 0.075f, -0.065f,
            -0.05f, 0.095f, -0.08f,
            0.20f, 0.085f, -0.08f,
            0.45f, 0.07f, -0.07f,
            0.62f, 0.055f, -0.055f,
            0.67f, 0.045f, -0.045f);

        d.Polygon(brown, Pts(-0.75f, 0.035f, -0.56f, 0.05f, -0.63f, 0.16f, -0.69f, 0.215f, -0.73f, 0.21f, -0.76f, 0.17f)).Outline(Ink, 0.008f);
        d.Polygon(C(60, 74, 44), OvalPts(-0.69f, 0.12f, 0.03f, 0.02f, 8, 30));
        Wing(d, C(130, 112, 66), C(150, 150, 140), -0.76f, -0.5f, 0.012f, 0.026f);

        // Radiator bath under the cockpit.
        d.Polygon(C(104, 88, 50), Pts(-0.2f, -0.07f, 0.1f, -0.08f, 0.04f, -0.125f, -0.14f, -0.12f)).Outline(Ink, 0.006f);
        // The hull goes over the radiator's upper edge, leaving only the bath below the belly
        // visible.
        Fuselage(d, p, brown, C(142, 124, 74), C(150, 150, 142));
        // The fixed seed keeps the mottling identical on every run. Each spot takes five numbers
        // in a set order (x, height, two radii, tilt), so adding or reordering a draw changes the
        // spots after it.
        var rnd = new ArtRandom(7);
        for (int i = 0; i < 9; i++)
        {
            // The range stays inside the hull's stations, -0.74 to 0.67, even with the largest
            // spot radius of 0.05 added. The height comes from the profile at that x, so spots
            // follow the taper and keep to the upper half.
            float x = rnd.Range(-0.6f, 0.55f);
            d.Polygon(C(56, 72, 42, 210), OvalPts(x, p.YAt(x, rnd.Range(0.55f, 0.85f)), rnd.Range(0.03f, 0.05f), rnd.Range(0.012f, 0.022f), 9, rnd.Range(-30, 30)));
        }
        PanelLines(d, p, 0.5f, 0.3f, -0.25f, -0.5f);
        // Raised spine behind the cockpit.
        d.Polygon(brown, Pts(-0.32f, 0.073f, -0.06f, 0.095f, -0.06f, 0.13f, -0.1f, 0.13f)).Outline(Ink, 0.006f);
        // The canopy starts at -0.1, behind the spine's front end at -0.06, and so covers the
        // joint between them.
        Canopy(d, -0.1f, 0.2f, 0.092f, 0.07f, Frame, -0.02f, 0.1f);
        Hinomaru(d, -0.38f, 0.0f, 0.045f, true);
        Exhausts(d, 0.5f, 0.045f, 4, 0.035f, 0.02f);

        Spinner(d, C(120, 70, 40), 0.665f, 0.75f, 0.0f, 0.045f);
        Propeller(d, 0.675f, 0.0f, 0.22f);
        Wing(d, C(140, 120, 70), C(160, 160, 150), -0.18f, 0.3f, -0.055f, 0.045f);
        d.Polygon(C(230, 190, 40), Pts(0.24f, -0.035f, 0.3f, -0.055f, 0.29f, -0.07f, 0.22f, -0.045f));

        Gear(d, 0.12f, -0.065f, 0.15f, -0.2f, 0.048f);
        TailWheel(d, -0.64f, -0.02f, -0.66f, -0.07f, 0.02f);
        return d;
    }

    /// <summary>A grey two-seat heavy fighter: engines on the wings, a short solid nose and a white fuselage band.</summary>
    private static Drawing Fighter3()
    {
        var d = new Drawing(ArtNames.EnemyFighter3) { PixelsPerUnit = 160 };
        var grey = C(146, 152, 146);
        var p = new Profile(
            -0.74f, 0.045f, 0.0f,
            -0.50f, 0.055f, -0.02f,
            -0.20f, 0.07f, -0.05f,
            0.10f, 0.075f, -0.06f,
            0.45f, 0.065f, -0.06f,
            0.65f, 0.045f, -0.045f,
            0.75f, 0.015f, -0.02f);

        d.Polygon(grey, Pts(-0.74f, 0.04f, -0.58f, 0.05f, -0.6f, 0.1f, -0.64f, 0.19f, -0.7f, 0.22f, -0.75f, 0.2f, -0.755f, 0.1f)).Outline(Ink, 0.008f);
        // The red tip reuses the fin's two top corners, so reshaping the fin means moving these
        // points too.
        d.Polygon(C(196, 26, 32), Pts(-0.7f, 0.22f, -0.75f, 0.2f, -0.752f, 0.16f, -0.665f, 0.16f));
        Wing(d, C(160, 166, 160), C(120, 124, 120), -0.755f, -0.5f, 0.02f, 0.026f);

        // Far engine behind the fuselage.
        Nacelle(d, C(110, 116, 110), C(40, 40, 44), -0.02f, 0.38f, 0.01f, 0.05f);
        // The far engine and its propeller are finished before the hull is added, so the fuselage
        // hides part of them. They are also slightly smaller and higher than the near pair added
        // later.
        Propeller(d, 0.39f, 0.01f, 0.17f);

        Fuselage(d, p, grey, C(176, 182, 176), C(110, 116, 112));
        PanelLines(d, p, 0.55f, 0.3f, -0.35f, -0.55f);
        // Stopping at 2 and 98 percent of the height leaves a sliver of hull at both edges. The
        // marking on the next line is centred at -0.41, the middle of the band, and its size of
        // 0.04 fits the 0.1 width.
        d.Polygon(Rgba.White, p.Section(-0.46f, -0.36f, 0.02f, 0.98f));
        Hinomaru(d, -0.41f, 0.005f, 0.04f, false);
        Canopy(d, -0.32f, 0.22f, 0.07f, 0.07f, Frame, -0.2f, -0.08f, 0.04f, 0.14f);
        d.Line(C(40, 40, 40), 0.012f, new(0.73f, 0.0f), new(0.76f, 0.0f)); // nose cannon

        Wing(d, C(168, 174, 168), C(118, 122, 118), -0.2f, 0.28f, -0.045f, 0.04f);
        // The near engine follows the wing so that it sits on top of it. Its propeller stands 0.01
        // ahead of the nacelle's front end at 0.4 and shares its height, so shift the two calls
        // together.
        Nacelle(d, grey, C(40, 40, 44), -0.08f, 0.4f, -0.055f, 0.058f);
        Propeller(d, 0.41f, -0.055f, 0.18f);

        Gear(d, 0.14f, -0.1f, 0.16f, -0.205f, 0.045f);
        TailWheel(d, -0.64f, -0.015f, -0.66f, -0.065f, 0.02f);
        return d;
    }

    /// <summary>A twin-engine bomber with a cigar fuselage, glazed nose and tail, and a rounded fin.</summary>
    private static Drawing Bomber1()
    {
        var d = new Drawing(ArtNames.EnemyBomber1) { PixelsPerUnit = 110 };
        var green = C(64, 88, 58);
        var p = new Profile(
            -1.60f, 0.03f, -0.02f,
            -1.45f, 0.08f, -0.06f,
            -1.10f, 0.13f, -0.12f,
            -0.60f, 0.19f, -0.17f,
            -0.10f, 0.22f, -0.2f,
            0.40f, 0.22f, -0.2f,
            0.90f, 0.19f, -0.18f,
            1.30f, 0.13f, -0.14f,
            1.52f, 0.06f, -0.08f,
            1.60f, 0.0f, -0.02f);

        d.Polygon(green, Pts(-1.42f, 0.08f, -0.95f, 0.14f, -1.1f, 0.3f, -1.22f, 0.46f, -1.32f, 0.5f, -1.42f, 0.48f, -1.47f, 0.38f)).Outline(Ink, 0.01f);
        d.Seg(PanelLine, 0.008f, -1.3f, 0.1f, -1.36f, 0.48f);
        Wing(d, C(80, 104, 70), C(150, 150, 140), -1.5f, -0.98f, 0.04f, 0.05f);

        Fuselage(d, p, green, C(84, 110, 74), C(46, 64, 42), 0.01f);
        // Both belly bands end at -1.45 and 1.45, where the nose and tail glazing added below
        // covers their cut ends.
        d.Polygon(C(176, 176, 164), p.Section(-1.45f, 1.45f, 0f, 0.35f));
        d.Polygon(C(140, 140, 130), p.Section(-1.45f, 1.45f, 0f, 0.12f));
        PanelLines(d, p, 1.0f, 0.5f, -0.3f, -0.9f, -1.25f);
        d.Polygon(Glass, p.Section(1.3f, 1.6f, 0.05f, 0.95f)).Outline(Frame, 0.008f);
        // The bar uses the same 5 and 95 percent limits as the nose glass, so its ends meet the
        // panel's edges at the middle of its 1.3 to 1.6 length.
        d.Seg(Frame, 0.008f, 1.45f, p.YAt(1.45f, 0.05f), 1.45f, p.YAt(1.45f, 0.95f));
        d.Polygon(Glass, p.Section(-1.6f, -1.42f, 0.15f, 0.95f)).Outline(Frame, 0.008f);
        Canopy(d, 0.8f, 1.2f, 0.18f, 0.08f, Frame, 0.92f, 1.05f);
        d.Polygon(Glass, OvalPts(-0.35f, 0.215f, 0.1f, 0.05f, 14)).Outline(Frame, 0.008f); // dorsal blister
        d.Polygon(GlassDark, Pts(-0.72f, 0.0f, -0.58f, 0.0f, -0.58f, 0.06f, -0.72f, 0.06f)).Outline(Frame, 0.006f);
        Hinomaru(d, -0.95f, 0.0f, 0.075f, true);

        Wing(d, C(84, 110, 74), C(150, 150, 140), -0.35f, 0.7f, -0.03f, 0.08f);
        Nacelle(d, green, C(36, 36, 38), 0.3f, 0.98f, -0.06f, 0.1f);
        Exhausts(d, 0.62f, -0.14f, 2, 0.06f, 0.03f);
        Propeller(d, 1.0f, -0.06f, 0.27f, 1.6f);

        // The leg starts at y = -0.15, just inside the nacelle, so the wheel appears to come out
        // of the engine. Lowering or raising the nacelle means moving this point as well.
        Gear(d, 0.55f, -0.15f, 0.57f, -0.4f, 0.1f);
        TailWheel(d, -1.25f, -0.1f, -1.27f, -0.18f, 0.04f);
        return d;
    }

    /// <summary>A four-engine bomber: slab-sided, dark green, with an angular fin and two engines a side.</summary>
    private static Drawing Bomber2()
    {
        var d = new Drawing(ArtNames.EnemyBomber2) { PixelsPerUnit = 110 };
        var green = C(46, 64, 44);
        // Depth stays between 0.38 and 0.40 from -0.4 to 1.0, which gives the slab-sided look; the
        // taper is left to the ends.
        var p = new Profile(
            -1.60f, 0.08f, 0.0f,
            -1.30f, 0.1f, -0.05f,
            -0.90f, 0.15f, -0.12f,
            -0.40f, 0.2f, -0.18f,
            0.40f, 0.21f, -0.19f,
            1.00f, 0.2f, -0.18f,
            1.35f, 0.16f, -0.15f,
            1.53f, 0.1f, -0.1f,
            1.60f, 0.03f, -0.04f);

        d.Polygon(green, Pts(-1.6f, 0.07f, -1.0f, 0.14f, -1.28f, 0.5f, -1.5f, 0.5f, -1.6f, 0.3f)).Outline(Ink, 0.01f);
        d.Seg(PanelLine, 0.008f, -1.42f, 0.1f, -1.45f, 0.49f);
        Wing(d, C(60, 80, 56), C(110, 112, 100), -1.6f, -1.05f, 0.05f, 0.05f);


        Fuselage(d, p, green, C(62, 84, 58), C(110, 112, 100), 0.01f);
        PanelLines(d, p, 1.1f, 0.6f, 0.0f, -0.6f, -1.1f);
        d.Seg(PanelLine, 0.006f, -1.5f, 0.03f, 1.4f, 0.03f);
        d.Polygon(Glass, p.Section(1.36f, 1.6f, 0.1f, 0.9f)).Outline(Frame, 0.008f);
        d.Seg(Frame, 0.008f, 1.48f, p.YAt(1.48f, 0.1f), 1.48f, p.YAt(1.48f, 0.9f));
        Canopy(d, 0.9f, 1.28f, 0.19f, 0.08f, Frame, 1.02f, 1.15f);
        d.Polygon(Glass, OvalPts(0.1f, 0.21f, 0.1f, 0.06f, 14)).Outline(Frame, 0.008f);
        d.Polygon(Glass, Pts(-1.6f, 0.07f, -1.5f, 0.09f, -1.5f, 0.0f, -1.6f, 0.0f)).Outline(Frame, 0.006f);
        Hinomaru(d, -0.85f, 0.0f, 0.08f, true);

        Wing(d, C(64, 86, 60), C(110, 112, 100), -0.4f, 0.75f, -0.04f, 0.085f);
        // The first engine is the farther one: smaller, higher and set back. Its propeller at 0.74
        // is added before the second nacelle, which spans 0.2 to 0.92 and so passes in front of
        // the lower blades.
        Nacelle(d, C(40, 56, 38), C(28, 28, 30), 0.02f, 0.72f, -0.01f, 0.085f);
        Propeller(d, 0.74f, -0.01f, 0.23f, 1.6f);
        Nacelle(d, green, C(30, 30, 32), 0.2f, 0.92f, -0.09f, 0.095f);
        Exhausts(d, 0.55f, -0.17f, 2, 0.06f, 0.03f);
        Propeller(d, 0.94f, -0.09f, 0.26f, 1.8f);

        Gear(d, 0.45f, -0.17f, 0.47f, -0.4f, 0.1f);
        TailWheel(d, -1.3f, -0.05f, -1.32f, -0.14f, 0.04f);
        return d;
    }
}
