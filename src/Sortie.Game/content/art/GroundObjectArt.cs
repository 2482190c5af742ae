/*
 * Draws the runway, flags, gun parts, buildings, fuel trucks and tents of an airfield, plus their
 * wrecks, and registers them all from Register. One builder serves both sides: it takes a Side
 * holding the colours and a flag that picks the emblem, while Flag takes just a bool. Shapes are
 * added from back to front, as later ones cover earlier ones. Structures stand on y = 0, but the
 * runway hangs from SceneLayout.SurfaceY and the gun barrel is laid out around its pivot at the
 * origin. Wreck scatters its debris with a seeded ArtRandom, so its look depends on the seed and
 * on the order of the draws.
 */
using Sortie.Engine;
using static Sortie.Game.Content.ArtKit;

namespace Sortie.Game.Content;

/// <summary>
/// The runway and both sides' airstrip structures with their wrecks. Structures stand with their
/// foot centre at the origin; the USA ones are olive and tan, the JAP ones khaki and grey-green.
/// </summary>
[Content(Order = 0)]
public static class GroundObjectArt
{
    /// <summary>
    /// A member of the class wins over a name brought in by using static, so Ink in this class
    /// means this slightly transparent brown.
    /// </summary>
    private static readonly Rgba Ink = C(34, 30, 26, 220);
    private static readonly Rgba Char = C(30, 27, 24);
    private static readonly Rgba Ash = C(70, 64, 58);
    private static readonly Rgba Ember = C(240, 120, 30, 230);

    /// <summary>
    /// Canvas colours the tent, Metal the gun base and the bowser, Wood and Roof the tower. Usa
    /// chooses a white star over a red disc, and the blue stripe over the red one on the bowser.
    /// </summary>
    private readonly record struct Side(Rgba Canvas, Rgba Metal, Rgba Wood, Rgba Roof, bool Usa);

    private static readonly Side Usa = new(C(120, 122, 72), C(96, 102, 60), C(150, 116, 76), C(84, 88, 52), true);
    private static readonly Side Jap = new(C(176, 160, 112), C(110, 116, 92), C(128, 96, 62), C(90, 70, 52), false);

    public static void Register()
    {
        Art.Register(Runway());
        Art.Register(Flag(ArtNames.FlagUSA, true));
        Art.Register(Flag(ArtNames.FlagJAP, false));
        Art.Register(GunBase(ArtNames.AAGunBaseUSA, Usa));
        Art.Register(GunBase(ArtNames.AAGunBaseJAP, Jap));
        Art.Register(Barrel());
        Art.Register(Tower(ArtNames.TowerUSA, Usa));
        Art.Register(Tower(ArtNames.TowerJAP, Jap));
        Art.Register(Bowser(ArtNames.BowserUSA, Usa));
        Art.Register(Bowser(ArtNames.BowserJAP, Jap));
        Art.Register(Tent(ArtNames.TentUSA, Usa));
        Art.Register(Tent(ArtNames.TentJAP, Jap));
        Art.Register(WreckFlag());
        // Widths repeat those of the intact structures and heights are 40% of theirs: 0.5 becomes
        // 0.2, 2.2 becomes 0.88, 0.7 becomes 0.28 and 0.8 becomes 0.32. Each wreck has its own
        // seed, so the heaps differ in more than size.
        Art.Register(Wreck(ArtNames.WreckAAGun, 1.0f, 0.2f, 41));
        Art.Register(Wreck(ArtNames.WreckTower, 1.2f, 0.88f, 42));
        Art.Register(Wreck(ArtNames.WreckBowser, 1.6f, 0.28f, 43));
        Art.Register(Wreck(ArtNames.WreckTent, 1.4f, 0.32f, 44));
    }

    /// <summary>21 x 0.3, its top at the surface: packed earth with a paler strip and dashed centre line.</summary>
    private static Drawing Runway()
    {
        var d = new Drawing(ArtNames.Runway) { PixelsPerUnit = 40 };
        // Hung from the shared surface height rather than from zero, so the runway moves along if
        // SurfaceY changes.
        float top = SceneLayout.SurfaceY, bottom = top - 0.3f;
        d.Rect(C(118, 104, 80), -10.5f, bottom, 21f, 0.3f);
        d.Rect(C(150, 136, 108), -10.3f, top - 0.12f, 20.6f, 0.12f);
        d.Rect(C(96, 84, 64), -10.5f, bottom, 21f, 0.06f);
        // Dashes of 0.6 with gaps of 0.6, starting from -9.6 to 9.6, which makes 17. The limit of
        // 9.7 leaves room for rounding in the repeated additions, so the last dash is not lost.
        for (float x = -9.6f; x < 9.7f; x += 1.2f) d.Rect(C(222, 214, 190), x, top - 0.075f, 0.6f, 0.03f);
        // Threshold bars at both ends.
        for (int i = 0; i < 4; i++)
        {
            // The left bars step inwards from -10.3. The right ones start at 10.23 because x is a
            // bar's left edge, and 10.23 + 0.07 ends at 10.3, the mirror image.
            d.Rect(C(222, 214, 190), -10.3f + i * 0.14f, top - 0.11f, 0.07f, 0.1f);
            d.Rect(C(222, 214, 190), 10.23f - i * 0.14f, top - 0.11f, 0.07f, 0.1f);
        }
        return d;
    }

    /// <summary>0.5 x 1.6: a pole on a little mound with the side's flag flying.</summary>
    private static Drawing Flag(string name, bool usa)
    {
        var d = new Drawing(name) { PixelsPerUnit = 120 };
        d.Polygon(C(110, 96, 70), Pts(-0.25f, 0f, 0.25f, 0f, 0.12f, 0.08f, -0.12f, 0.08f));
        d.Line(C(200, 200, 196), 0.035f, new(-0.2f, 0.05f), new(-0.2f, 1.57f));
        d.Circle(C(220, 190, 60), -0.2f, 1.57f, 0.03f);
        // The cloth begins at -0.185, slightly inside the pole's right edge at -0.1825, so no gap
        // shows between them.
        float x0 = -0.185f, x1 = 0.25f, y0 = 1.12f, y1 = 1.5f;
        var cloth = Pts(x0, y0, x1 - 0.02f, y0 - 0.03f, x1, y1 - 0.04f, x0, y1);
        if (usa)
        {
            d.Polygon(Rgba.White, cloth);
            // Seven bands of equal height; the loop paints bands 0, 2, 4 and 6 red, and the white
            // cloth shows through as the other three.
            for (int i = 0; i < 7; i += 2)
            {
                float a = y0 + (y1 - y0) * i / 7f, b = y0 + (y1 - y0) * (i + 1) / 7f;
                // The free end droops by 0.03 at the lowest stripe, matching the cloth's lower
                // corner, and by about 0.004 at the top one (i = 6).
                float sag = -0.03f * (1 - i / 7f);
                d.Polygon(C(190, 30, 40), Pts(x0, a, x1 - 0.02f, a + sag, x1 - 0.015f, b + sag * 0.85f, x0, b));
            }
            // Comes after the stripes, since it has to cover their upper left ends.
            d.Polygon(C(30, 50, 120), Pts(x0, y1 - 0.2f, x0 + 0.2f, y1 - 0.205f, x0 + 0.2f, y1 - 0.01f, x0, y1));
            for (int r = 0; r < 3; r++)
                for (int c = 0; c < 3; c++)
                    d.Circle(Rgba.White, x0 + 0.04f + c * 0.06f, y1 - 0.05f - r * 0.06f, 0.011f);
        }
        else
        {
            d.Polygon(Rgba.White, cloth);
            float cx = (x0 + x1) / 2 - 0.01f, cy = (y0 + y1) / 2 - 0.01f;
            // Even steps give eight rays, each 22.5 degrees wide with an equal gap: 0 to 22.5, 45
            // to 67.5 and so on.
            for (int i = 0; i < 16; i += 2)
            {
                float a0 = i * 22.5f, a1 = a0 + 22.5f;
                // A ray is the centre plus an arc of radius 0.3, which is more than the 0.19 half
                // height of the cloth. Without the clip a downward ray would reach y = 1.0, well
                // below the cloth's edge at 1.12.
                d.Polygon(C(200, 30, 40, 230), ClipToBox(Concat(Pts(cx, cy), ArcPts(cx, cy, 0.3f, 0.3f, a0, a1, 2)), x0, y0, x1 - 0.02f, y1 - 0.01f));
            }
            // Added after the rays to cover the point where they meet.
            d.Circle(C(200, 30, 40), cx, cy, 0.075f);
        }
        d.Polygon(C(0, 0, 0, 40), Pts(x0, y0, x1 - 0.02f, y0 - 0.03f, x1 - 0.02f, y0 - 0.01f, x0, y0 + 0.03f));
        return d;
    }

    /// <summary>1.0 x 0.5: a ring of sandbags round the gun's mounting.</summary>
    private static Drawing GunBase(string name, Side side)
    {
        var d = new Drawing(name) { PixelsPerUnit = 120 };
        // The mounting starts at y = 0.2, and the sandbags painted later hide its foot.
        d.Polygon(side.Metal, Pts(-0.18f, 0.2f, 0.18f, 0.2f, 0.12f, 0.44f, -0.12f, 0.44f)).Outline(Ink, 0.01f);
        d.Circle(side.Metal.Scale(0.8f), 0f, 0.42f, 0.07f);
        d.Polygon(C(60, 60, 60), Pts(-0.14f, 0.26f, 0.14f, 0.26f, 0.14f, 0.3f, -0.14f, 0.3f));
        var bag = C(178, 160, 112);
        var bagDark = C(140, 124, 84);
        // Foot heights of the rows. They are 0.1 apart while a bag is 0.11 high, so neighbouring
        // rows overlap a little and leave no slit.
        float[] rows = { 0f, 0.1f, 0.2f };
        for (int r = 0; r < rows.Length; r++)
        {
            // Rows hold 5, 4 and 3 bags over widths of 1.0, 0.78 and 0.56. A bag stays about 0.19
            // to 0.2 wide, and the changing count keeps the joints from lining up.
            int n = 5 - r;
            float w = 1.0f - r * 0.22f, bw = w / n;
            for (int i = 0; i < n; i++)
            {
                float cx = -w / 2 + bw * (i + 0.5f);
                d.Polygon(bag, OvalPts(cx, rows[r] + 0.055f, bw * 0.5f, 0.055f, 14)).Outline(bagDark, 0.01f);
                d.Seg(bagDark, 0.008f, cx - bw * 0.3f, rows[r] + 0.06f, cx + bw * 0.3f, rows[r] + 0.06f);
            }
        }
        // The top row ends at 0.31 and the star's lowest reach is 0.32, so the emblem clears the
        // bags. Raising the rows would call for moving it.
        if (side.Usa) d.Star(Rgba.White, 0f, 0.355f, 0.035f);
        else d.Circle(C(200, 30, 40), 0f, 0.355f, 0.03f);
        return d;
    }

    /// <summary>0.9 x 0.14 twin barrel, pivot at the left end, pointing +x.</summary>
    private static Drawing Barrel()
    {
        var d = new Drawing(ArtNames.AAGunBarrel) { PixelsPerUnit = 160 };
        // Everything is laid out about y = 0 from x = 0, so the barrel can turn around the origin.
        // The tubes start at 0.2, inside the breech that ends at 0.22, which leaves no gap.
        d.Polygon(C(60, 64, 56), Pts(0f, -0.07f, 0.22f, -0.07f, 0.22f, 0.07f, 0f, 0.07f)).Outline(Ink, 0.008f);
        d.Line(C(44, 46, 44), 0.035f, new(0.2f, 0.03f), new(0.88f, 0.03f));
        d.Line(C(44, 46, 44), 0.035f, new(0.2f, -0.03f), new(0.88f, -0.03f));
        d.Rect(C(30, 30, 30), 0.82f, -0.055f, 0.08f, 0.11f);
        d.Rect(C(100, 104, 96), 0.04f, 0.02f, 0.14f, 0.025f);
        return d;
    }

    /// <summary>1.2 x 2.2: a wooden control tower on stilts with a glazed cab and a wind sock.</summary>
    private static Drawing Tower(string name, Side side)
    {
        var d = new Drawing(name) { PixelsPerUnit = 100 };
        var wood = side.Wood;
        var dark = wood.Scale(0.7f);
        // The frame comes first, so the cab and floor strip painted later hide the upper ends of
        // the legs.
        d.Line(dark, 0.07f, new(-0.45f, 0f), new(-0.36f, 1.3f));
        d.Line(dark, 0.07f, new(0.45f, 0f), new(0.36f, 1.3f));
        d.Line(dark, 0.04f, new(-0.42f, 0.1f), new(0.38f, 1.2f));
        d.Line(dark, 0.04f, new(0.42f, 0.1f), new(-0.38f, 1.2f));
        d.Line(dark, 0.04f, new(-0.43f, 0.65f), new(0.43f, 0.65f));
        // Ladder up the right leg.
        d.Line(C(90, 70, 48), 0.02f, new(0.2f, 0f), new(0.2f, 1.3f));
        // Rungs run from 0.1 to 1.18. Rounding decides whether one more appears at about 1.3, but
        // the floor strip from 1.26 to 1.32 would cover it.
        for (float y = 0.1f; y < 1.3f; y += 0.12f) d.Seg(C(90, 70, 48), 0.015f, 0.2f, y, 0.28f, y);
        d.Line(C(90, 70, 48), 0.02f, new(0.28f, 0f), new(0.28f, 1.3f));
        // The cab: planked walls, a band of windows, an overhanging roof.
        d.Rect(wood, -0.5f, 1.3f, 1.0f, 0.55f).Outline(Ink, 0.015f);
        for (float x = -0.4f; x < 0.5f; x += 0.1f) d.Seg(dark, 0.008f, x, 1.3f, x, 1.48f);
        d.Rect(C(130, 180, 210), -0.44f, 1.5f, 0.88f, 0.26f).Outline(dark, 0.02f);
        // Bars at -0.22, 0 and 0.22 split the 0.88 wide window into four equal panes.
        for (float x = -0.22f; x < 0.3f; x += 0.22f) d.Seg(dark, 0.025f, x, 1.5f, x, 1.76f);
        d.Polygon(Rgba.White.WithAlpha(0.5f), Pts(-0.4f, 1.74f, -0.3f, 1.74f, -0.38f, 1.52f, -0.42f, 1.52f));
        d.Polygon(side.Roof, Pts(-0.6f, 1.85f, 0.6f, 1.85f, 0.45f, 2.02f, -0.45f, 2.02f)).Outline(Ink, 0.015f);
        d.Rect(wood.Scale(1.1f), -0.55f, 1.26f, 1.1f, 0.06f).Outline(Ink, 0.01f);
        // Mast and wind sock above the roof.
        d.Line(C(180, 180, 176), 0.02f, new(0.3f, 2.02f), new(0.3f, 2.2f));
        d.Polygon(C(240, 130, 40), Pts(0.31f, 2.19f, 0.56f, 2.15f, 0.55f, 2.11f, 0.31f, 2.12f));
        d.Polygon(Rgba.White, Pts(0.39f, 2.178f, 0.46f, 2.165f, 0.46f, 2.128f, 0.39f, 2.13f));
        // The emblem sits on the planks at y = 1.39 and tops out at 1.46, below the window that
        // starts at 1.5.
        if (side.Usa) d.Star(Rgba.White, 0f, 1.39f, 0.07f);
        else d.Circle(C(200, 30, 40), 0f, 1.39f, 0.06f);
        return d;
    }

    /// <summary>1.6 x 0.7: a fuel truck with a cab at the front (+x) and a round tank.</summary>
    private static Drawing Bowser(string name, Side side)
    {
        var d = new Drawing(name) { PixelsPerUnit = 120 };
        var paint = side.Metal;
        d.Rect(C(40, 40, 40), -0.75f, 0.12f, 1.5f, 0.06f);
        // The left arc runs from the top down to the bottom and the right one from the bottom up
        // to the top. Joined in this order they form a closed tank without crossing lines; the
        // straight sides are the links between the arcs.
        d.Polygon(paint, Concat(ArcPts(-0.28f, 0.37f, 0.2f, 0.2f, 90, 270, 8), ArcPts(0.18f, 0.37f, 0.2f, 0.2f, -90, 90, 8))).Outline(Ink, 0.012f);
        d.Polygon(paint.Scale(1.2f), Pts(-0.4f, 0.52f, 0.3f, 0.52f, 0.28f, 0.47f, -0.38f, 0.47f));
        d.Seg(paint.Scale(0.7f), 0.01f, -0.1f, 0.18f, -0.1f, 0.56f);
        d.Rect(paint.Scale(0.8f), -0.12f, 0.56f, 0.12f, 0.05f);
        d.Rect(Rgba.White, -0.3f, 0.33f, 0.36f, 0.08f);
        // The stripe leaves a white border of 0.02 at the ends and 0.015 above and below.
        d.Rect(side.Usa ? C(30, 50, 120) : C(180, 30, 40), -0.28f, 0.345f, 0.32f, 0.05f);
        // The cab with its window and bonnet.
        d.Polygon(paint, Pts(0.42f, 0.18f, 0.8f, 0.18f, 0.8f, 0.36f, 0.66f, 0.4f, 0.62f, 0.62f, 0.42f, 0.62f)).Outline(Ink, 0.012f);
        d.Polygon(C(130, 180, 210), Pts(0.47f, 0.42f, 0.6f, 0.42f, 0.58f, 0.57f, 0.47f, 0.57f));
        d.Rect(C(230, 220, 150), 0.77f, 0.25f, 0.03f, 0.05f);
        // Centre height equals the radius, 0.11, so the tyres touch y = 0. They come last to cover
        // the chassis.
        foreach (float x in new[] { -0.5f, -0.2f, 0.6f })
        {
            d.Circle(C(26, 26, 28), x, 0.11f, 0.11f);
            d.Circle(C(130, 130, 130), x, 0.11f, 0.05f);
        }
        return d;
    }

    /// <summary>1.4 x 0.8: a ridge tent with guy ropes and an open flap.</summary>
    private static Drawing Tent(string name, Side side)
    {
        var d = new Drawing(name) { PixelsPerUnit = 120 };
        var canvas = side.Canvas;
        d.Line(C(90, 80, 60), 0.01f, new(-0.7f, 0f), new(-0.45f, 0.55f));
        d.Line(C(90, 80, 60), 0.01f, new(0.7f, 0f), new(0.45f, 0.55f));
        d.Polygon(canvas, Pts(-0.6f, 0f, 0.6f, 0f, 0.42f, 0.58f, 0.0f, 0.8f, -0.42f, 0.58f)).Outline(Ink, 0.012f);
        // Lightens the left half up to the ridge line at x = 0; the opening and its flap then go
        // on the darker right half.
        d.Polygon(canvas.Scale(1.15f), Pts(-0.42f, 0.58f, 0.0f, 0.8f, 0.0f, 0.0f, -0.6f, 0f));
        d.Polygon(C(50, 44, 34), Pts(0.05f, 0f, 0.3f, 0f, 0.12f, 0.5f));
        // Shares the edge from (0.3, 0) to (0.12, 0.5) with the opening above, so change both
        // together.
        d.Polygon(canvas.Scale(0.85f), Pts(0.3f, 0f, 0.42f, 0.0f, 0.14f, 0.5f, 0.12f, 0.5f));
        foreach (float x in new[] { -0.3f, 0.3f }) d.Seg(canvas.Scale(0.8f), 0.008f, x, 0.02f, x * 0.45f, 0.7f);
        if (side.Usa) d.Star(Rgba.White, -0.3f, 0.3f, 0.08f);
        else d.Circle(C(200, 30, 40), -0.3f, 0.3f, 0.07f);
        return d;
    }

    /// <summary>The flag's stump: a snapped, scorched pole on its mound.</summary>
    private static Drawing WreckFlag()
    {
        var d = new Drawing(ArtNames.WreckFlag) { PixelsPerUnit = 120 };
        // Same mound points as in Flag and the same pole position, so the stump stands exactly
        // where the flag stood.
        d.Polygon(Ash, Pts(-0.25f, 0f, 0.25f, 0f, 0.12f, 0.08f, -0.12f, 0.08f));
        d.Line(Char, 0.035f, new(-0.2f, 0.05f), new(-0.2f, 0.5f), new(-0.16f, 0.58f));
        d.Line(Char, 0.03f, new(-0.15f, 0.06f), new(0.2f, 0.2f));
        d.Polygon(C(90, 30, 30), Pts(0.0f, 0.05f, 0.24f, 0.08f, 0.22f, 0.14f, 0.02f, 0.12f));
        d.Polygon(Ember, OvalPts(-0.05f, 0.09f, 0.04f, 0.02f, 8));
        return d;
    }

    /// <summary>A heap of charred timbers and twisted metal of the given footprint.</summary>
    private static Drawing Wreck(string name, float width, float height, uint seed)
    {
        // Each Range call advances this sequence. Adding, removing or reordering a draw changes
        // every later shape of the heap, even with the same seed.
        var rnd = new ArtRandom(seed);
        var d = new Drawing(name) { PixelsPerUnit = 110 };
        float hw = width / 2;
        var mound = new List<System.Numerics.Vector2> { new(-hw, 0) };
        for (int i = 1; i < 9; i++)
        {
            float x = -hw + width * i / 9f;
            // Zero at the edges and one in the middle, which makes the heap highest at its centre.
            // The mound stays below 0.7 of height, so timbers and the post can stick out above it.
            float env = MathF.Sin(MathF.PI * i / 9f);
            mound.Add(new(x, height * (0.35f + 0.35f * env) * rnd.Range(0.7f, 1.0f)));
        }
        mound.Add(new(hw, 0));
        d.Polygon(Ash, mound.ToArray()).Outline(Char, 0.01f);
        for (int i = 0; i < 6; i++)
        {
            float x = rnd.Range(-hw * 0.8f, hw * 0.8f), y = rnd.Range(height * 0.2f, height * 0.6f);
            // The angle is measured from upright, up to 50 degrees either way, which is why x
            // takes the sine and y the cosine. Widths under 1 shorten the timbers; wider heaps
            // leave them at 0.15 to 0.35.
            float a = rnd.Range(-50f, 50f) * MathF.PI / 180f, len = rnd.Range(0.15f, 0.35f) * MathF.Min(1f, width);
            var dir = new System.Numerics.Vector2(MathF.Sin(a), MathF.Cos(a)) * len * 0.5f;
            var from = new System.Numerics.Vector2(x, y) - dir;
            var to = new System.Numerics.Vector2(x, y) + dir;
            // Within 50 degrees of upright, "to" is the upper end and "from" the lower. The margin
            // of 0.02 is half the stroke, so the timber keeps within the ground line and the given
            // height.
            to.Y = MathF.Min(to.Y, height - 0.02f);
            from.Y = MathF.Max(from.Y, 0.02f);
            d.Line(Char, 0.04f, from, to);
        }
        d.Rect(Char, -hw, 0f, width, height * 0.18f);
        // The upper bound height * 0.3 has to stay above 0.04. The lowest wreck, 0.2 high, gives
        // 0.06.
        for (int i = 0; i < 4; i++)
            d.Polygon(Ember, OvalPts(rnd.Range(-hw * 0.7f, hw * 0.7f), rnd.Range(0.04f, height * 0.3f), 0.035f, 0.018f, 8));
        // A tall post still standing marks where the building was.
        d.Line(Char, 0.05f, new(-hw * 0.3f, 0.02f), new(-hw * 0.25f, height - 0.025f));
        return d;
    }
}
