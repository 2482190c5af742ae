/*
 * Draws three kinds of tree, a burnt stump, three villages and a village ruin, and registers them
 * from Register. Trunks begin at Root, below the origin, so a tree placed on the ground sinks in
 * slightly, while villages rest on y = 0. Village lays a strip of earth and calls Hut once per
 * position, and Hut derives its measurements from a centre and a scale. Later shapes cover earlier
 * ones, so the order of the calls decides what shows. VillageRuin varies its posts and embers with
 * a fixed seed.
 */
using System.Numerics;
using Sortie.Engine;
using static Sortie.Game.Content.ArtKit;

namespace Sortie.Game.Content;

/// <summary>Trees (roots 0.25 below the origin) and villages of thatched huts (foot at the origin), with their remains.</summary>
[Content(Order = 0)]
public static class NatureArt
{
    /// <summary>
    /// Foot height of the trunks and the stump; the pine's trunk keeps its height of 0.45 when this
    /// moves, so its top at 0.2 must still reach the lowest tier at 0.05.
    /// </summary>
    private const float Root = -0.25f;
    private static readonly Rgba Bark = C(110, 80, 50);
    private static readonly Rgba Thatch = C(196, 160, 90);
    private static readonly Rgba Char = C(32, 28, 24);

    public static void Register()
    {
        Art.Register(Palm());
        Art.Register(Broadleaf());
        Art.Register(Pine());
        Art.Register(Stump());
        Art.Register(Village(ArtNames.Village1, new[] { -1.3f, 0.1f, 1.35f }, new[] { 1.0f, 1.25f, 0.9f }));
        Art.Register(Village(ArtNames.Village2, new[] { -1.2f, 1.0f }, new[] { 1.25f, 1.15f }));
        Art.Register(Village(ArtNames.Village3, new[] { -1.45f, -0.35f, 0.7f, 1.55f }, new[] { 0.9f, 1.1f, 0.95f, 0.8f }));
        Art.Register(VillageRuin());
    }

    /// <summary>1.2 x 2.4: a leaning ringed trunk under a crown of drooping fronds.</summary>
    private static Drawing Palm()
    {
        var d = new Drawing(ArtNames.Tree1) { PixelsPerUnit = 90 };
        const int n = 8;
        var left = new Vector2[n + 1];
        var right = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            // The squared t bends the trunk more towards the top, while the half width shrinks
            // from 0.09 to 0.045. Halfway up, t = 0.5 gives y = 0.675, x = 0.045 and w = 0.0675.
            float t = i / (float)n, y = Root + t * 1.85f, x = 0.18f * t * t, w = 0.09f - 0.045f * t;
            left[i] = new(x - w, y);
            right[i] = new(x + w, y);
        }
        // Up the right side and back down the left; without the reversal the outline would cross
        // itself.
        d.Polygon(Bark, Concat(right, Reversed(left))).Outline(C(70, 50, 30), 0.012f);
        for (int i = 1; i < n; i++) d.Line(C(80, 58, 36), 0.012f, left[i], right[i] + new Vector2(0, 0.03f));
        // Just above the trunk's end at (0.18, 1.6). Changing the lean or the height of the trunk
        // means moving this too.
        var crown = new Vector2(0.18f, 1.62f);
        var dark = C(40, 104, 44);
        var light = C(74, 146, 60);
        float[] angles = { 170, 140, 110, 80, 50, 20, -5, 200 };
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i] * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float len = 0.62f;
            // The droop grows with the sideways reach: a frond at 170 degrees falls by 0.28 and
            // ends at y = 1.45, one at 80 degrees falls by just 0.05.
            var tip = crown + dir * len + new Vector2(0, -0.28f * MathF.Abs(dir.X));
            var mid = crown + dir * len * 0.55f + new Vector2(0, 0.06f);
            // At right angles to the frond. It bulges by the full 0.09 on one side and by 0.036 on
            // the other, which gives a lopsided leaf.
            var side = new Vector2(-dir.Y, dir.X) * 0.09f;
            d.Polygon(i % 2 == 0 ? dark : light, crown, mid + side, tip, mid - side * 0.4f).Outline(C(30, 70, 30), 0.006f);
        }
        d.Circle(C(92, 70, 40), crown.X - 0.05f, crown.Y - 0.06f, 0.045f);
        d.Circle(C(104, 80, 46), crown.X + 0.05f, crown.Y - 0.07f, 0.045f);
        return d;
    }

    /// <summary>1.6 x 2.0: a short trunk under a round leafy crown, darker below and lit on top.</summary>
    private static Drawing Broadleaf()
    {
        var d = new Drawing(ArtNames.Tree2) { PixelsPerUnit = 90 };
        d.Polygon(Bark, Pts(-0.1f, Root, 0.1f, Root, 0.07f, 0.8f, 0.25f, 1.05f, 0.2f, 1.1f, 0.03f, 0.95f, -0.2f, 1.1f, -0.24f, 1.05f, -0.06f, 0.8f))
            .Outline(C(70, 50, 30), 0.012f);
        var shade = C(38, 92, 40);
        var leaf = C(58, 124, 52);
        var lit = C(96, 160, 72);
        (float x, float y, float r)[] puffs = { (-0.5f, 1.05f, 0.3f), (0.5f, 1.05f, 0.3f), (0f, 1.0f, 0.35f), (-0.3f, 1.35f, 0.36f), (0.3f, 1.35f, 0.36f), (0f, 1.4f, 0.35f) };
        // All the dark circles go down before any lighter one; in a single loop a later puff's
        // shade would cover its neighbour's leaves. The lighter circle is raised and smaller, so
        // for r = 0.36 a dark rim of about 0.11 remains at the bottom and almost none on top.
        foreach (var p in puffs) d.Circle(shade, p.x, p.y, p.r);
        foreach (var p in puffs) d.Circle(leaf, p.x, p.y + 0.06f, p.r * 0.85f);
        d.Circle(lit, -0.22f, 1.5f, 0.2f);
        d.Circle(lit, 0.22f, 1.52f, 0.16f);
        d.Circle(lit, -0.5f, 1.18f, 0.12f);
        return d;
    }

    /// <summary>1.0 x 1.6: a pine of stacked tiers.</summary>
    private static Drawing Pine()
    {
        var d = new Drawing(ArtNames.Tree3) { PixelsPerUnit = 90 };
        d.Rect(Bark, -0.06f, Root, 0.12f, 0.45f);
        // Foot height, half width and tip of each tier, lowest first. Each foot lies below the
        // previous tip (0.45 under 0.75, 0.8 under 1.05), so the tiers overlap without showing a
        // gap.
        var tiers = new[] { (0.05f, 0.5f, 0.75f), (0.45f, 0.4f, 1.05f), (0.8f, 0.3f, 1.35f) };
        foreach (var (y0, hw, top) in tiers)
        {
            d.Polygon(C(30, 84, 44), Pts(-hw, y0, hw, y0, 0f, top)).Outline(C(20, 60, 30), 0.01f);
            d.Polygon(C(56, 120, 60), Pts(-hw * 0.15f, y0 + 0.06f, -hw * 0.85f, y0 + 0.03f, 0f, top - 0.05f));
        }
        return d;
    }

    /// <summary>A broken, charred stump with its roots.</summary>
    private static Drawing Stump()
    {
        var d = new Drawing(ArtNames.TreeStump) { PixelsPerUnit = 90 };
        d.Polygon(C(60, 44, 30), Pts(-0.2f, Root, 0.2f, Root, 0.1f, -0.12f, 0.09f, 0.12f, 0.04f, 0.06f, 0.0f, 0.15f, -0.05f, 0.05f, -0.09f, 0.1f, -0.1f, -0.12f))
            .Outline(Char, 0.012f);
        // Repeats the five points of the stump's jagged top in reverse order, so an edit to one
        // list has to be made in the other.
        d.Polygon(Char, Pts(-0.09f, 0.1f, -0.05f, 0.05f, 0.0f, 0.15f, 0.04f, 0.06f, 0.09f, 0.12f, 0.08f, 0.0f, -0.08f, 0.0f));
        return d;
    }

    /// <summary>4 x 1.4: huts on short stilts with steep thatched roofs.</summary>
    private static Drawing Village(string name, float[] xs, float[] sizes)
    {
        var d = new Drawing(name) { PixelsPerUnit = 90 };
        d.Polygon(C(120, 104, 70), Pts(-2f, 0f, 2f, 0f, 1.8f, 0.05f, -1.8f, 0.05f));
        // The arrays are read in pairs, and a shorter sizes array would throw. A roof reaches 0.56
        // times its size to either side: 1.55 + 0.448 = 1.998 in the third village just fits the 2
        // unit half width.
        for (int i = 0; i < xs.Length; i++) Hut(d, xs[i], sizes[i]);
        return d;
    }

    /// <summary>
    /// Paints one hut from the stilts up. Most measurements scale with s, but line widths, slat
    /// spacing and the ridge width are fixed.
    /// </summary>
    private static void Hut(Drawing d, float cx, float s)
    {
        float w = 0.8f * s, floor = 0.12f * s, wall = 0.42f * s;
        var bamboo = C(170, 130, 80);
        var dark = C(110, 80, 48);
        for (int k = -1; k <= 1; k += 2) d.Line(dark, 0.04f * s, new(cx + k * w * 0.4f, 0f), new(cx + k * w * 0.4f, floor));
        d.Rect(dark, cx - w / 2 - 0.04f, floor - 0.03f, w + 0.08f, 0.04f);
        d.Rect(bamboo, cx - w / 2, floor, w, wall).Outline(dark, 0.01f);
        // The spacing is 0.08 at any scale, so a larger hut gets more slats, not wider ones.
        for (float x = cx - w / 2 + 0.08f; x < cx + w / 2; x += 0.08f) d.Seg(dark.WithAlpha(0.5f), 0.008f, x, floor, x, floor + wall);
        d.Rect(C(50, 36, 24), cx - 0.09f * s, floor, 0.18f * s, wall * 0.75f);
        d.Rect(C(60, 44, 28), cx + w * 0.22f, floor + wall * 0.45f, 0.12f * s, 0.1f * s);
        // The roof peak is held at 1.4, the height of the drawing. With s = 1 the eave is at 0.52
        // and the peak at 1.27; with s = 1.25 the sum would be 1.59 and is cut to 1.4, giving a
        // flatter roof.
        float eave = floor + wall - 0.02f, peak = MathF.Min(eave + 0.75f * s, 1.4f);
        float hw = w / 2 + 0.16f * s;
        d.Polygon(Thatch, Pts(cx - hw, eave - 0.06f, cx + hw, eave - 0.06f, cx + 0.06f, peak, cx - 0.06f, peak)).Outline(C(140, 110, 60), 0.012f);
        for (int i = 1; i < 6; i++)
        {
            float t = i / 6f;
            // The lines are spread over the full eave but squeezed into the 0.12 wide ridge, so
            // they fan out like the roof's sides.
            d.Seg(C(150, 118, 64), 0.01f, cx - hw + 2 * hw * t, eave - 0.05f, cx + (t - 0.5f) * 0.12f, peak - 0.02f);
        }
        d.Polygon(C(220, 190, 120), Pts(cx - 0.06f, peak, cx + 0.06f, peak, cx - hw * 0.3f, eave + 0.2f * s, cx - hw * 0.45f, eave + 0.15f * s));
        // Ragged thatch fringe along the eave.
        var fringe = new List<Vector2> { new(cx - hw, eave - 0.06f) };
        // Nine points alternate between 0.12 and 0.07 below the eave. Starting and ending on an
        // even step puts a long tuft at both corners.
        for (int i = 0; i <= 8; i++) fringe.Add(new(cx - hw + 2 * hw * i / 8f, eave - (i % 2 == 0 ? 0.12f : 0.07f)));
        fringe.Add(new(cx + hw, eave - 0.06f));
        d.Polygon(C(172, 138, 76), fringe.ToArray());
    }

    /// <summary>Burnt-out huts: charred posts standing in ash.</summary>
    private static Drawing VillageRuin()
    {
        var d = new Drawing(ArtNames.VillageRuin) { PixelsPerUnit = 90 };
        // Three draws are made per hut, two post heights and then the ember's place, so another
        // draw in the loop would shift everything after it.
        var rnd = new ArtRandom(51);
        d.Polygon(C(70, 64, 58), Pts(-2f, 0f, 2f, 0f, 1.6f, 0.2f, 0.6f, 0.3f, -0.4f, 0.22f, -1.5f, 0.28f));
        foreach (float cx in new[] { -1.3f, 0.1f, 1.3f })
        {
            d.Line(Char, 0.05f, new(cx - 0.3f, 0.05f), new(cx - 0.28f, 0.5f + rnd.Range(0f, 0.2f)));
            d.Line(Char, 0.05f, new(cx + 0.3f, 0.05f), new(cx + 0.26f, 0.4f + rnd.Range(0f, 0.2f)));
            d.Line(Char, 0.04f, new(cx - 0.35f, 0.3f), new(cx + 0.4f, 0.12f));
            d.Polygon(C(240, 120, 30, 220), OvalPts(cx + rnd.Range(-0.2f, 0.2f), 0.12f, 0.06f, 0.03f, 8));
        }
        return d;
    }
}
