using System.Numerics;
using Sortie.Engine;
using static Sortie.Game.Content.ArtKit;

namespace Sortie.Game.Content;

/// <summary>
/// The backdrop: ground, hill rows, sea, shores, sky and clouds. Every tile that repeats side by
/// side has the same height at its left and right edge, so the rows join without a seam.
/// </summary>
[Content(Order = 0)]
public static class SceneryArt
{
    public const float GroundWidth = 10.22f;
    public const float TileDepth = 6f;
    /// <summary>How far the water line lies under the shore's top edge.</summary>
    public const float WaterLine = -0.4f;

    private static readonly Rgba Grass = C(86, 150, 58);
    private static readonly Rgba GrassDark = C(58, 116, 44);
    private static readonly Rgba EarthTop = C(140, 104, 64);
    private static readonly Rgba EarthDeep = C(84, 60, 38);
    private static readonly Rgba Sand = C(222, 200, 140);
    private static readonly Rgba WetSand = C(186, 162, 108);

    public static void Register()
    {
        Art.Register(GroundTile());
        Art.Register(Hills(ArtNames.BackHills, 40f, 6f, C(150, 170, 190), C(118, 140, 166), 61, 50));
        Art.Register(Hills(ArtNames.FrontHills, 30f, 3f, C(104, 150, 96), C(76, 124, 72), 62, 64));
        Art.Register(Sea());
        var shore = ShoreLeft();
        Art.Register(shore);
        Art.Register(Mirrored(ArtNames.ShoreRight, shore, GroundWidth / 2));
        Art.Register(Sky());
        for (int i = 0; i < 5; i++) Art.Register(Cloud(CloudNames[i], (uint)(71 + i), 7 + i % 3 * 2));
    }

    private static readonly string[] CloudNames = { ArtNames.Cloud0, ArtNames.Cloud1, ArtNames.Cloud2, ArtNames.Cloud3, ArtNames.Cloud4 };

    /// <summary>
    /// 1 x 1, stretched over sixty units of height: most of its colour change sits in the lowest
    /// fifth, which is what the view crosses between the runway and cruise height, so the sky
    /// deepens visibly as the player climbs. A pale haze lies on the horizon. The top is the camera's
    /// own colour, so the view above the picture carries on seamlessly.
    /// </summary>
    private static Drawing Sky()
    {
        var d = new Drawing(ArtNames.Sky) { PixelsPerUnit = 256 };
        // (height as a share of the picture, colour), from the horizon up
        var stops = new (float at, Rgba c)[]
        {
            (0f, C(226, 236, 240)), (0.05f, C(196, 222, 242)), (0.13f, C(140, 188, 234)),
            (0.24f, C(98, 152, 218)), (0.45f, C(62, 116, 196)), (1f, C(38, 88, 168)),
        };
        for (int i = 0; i + 1 < stops.Length; i++)
            d.Gradient(stops[i + 1].c, stops[i].c, 0f, -1f + stops[i].at, 1f, stops[i + 1].at - stops[i].at);
        return d;
    }

    /// <summary>10.22 x 6 below its top edge: a grass top, then earth darkening with depth in wavy bands.</summary>
    private static Drawing GroundTile()
    {
        var d = new Drawing(ArtNames.GroundTile) { PixelsPerUnit = 40 };
        d.Gradient(EarthTop, EarthDeep, 0f, -TileDepth, GroundWidth, TileDepth);
        for (int band = 0; band < 4; band++)
        {
            float y = -0.9f - band * 1.25f;
            d.Polygon(EarthDeep.WithAlpha(0.28f), WavyBand(0f, GroundWidth, y, 0.22f, 0.08f, 2 + band, band * 1.3f));
        }
        var rnd = new ArtRandom(81);
        for (int i = 0; i < 14; i++)
        {
            float x = rnd.Range(0.4f, GroundWidth - 0.4f), y = rnd.Range(-5.6f, -0.5f);
            d.Polygon(C(110, 92, 72, 200), OvalPts(x, y, rnd.Range(0.06f, 0.14f), rnd.Range(0.04f, 0.08f), 8));
        }
        GrassTop(d, 0f, GroundWidth);
        return d;
    }

    /// <summary>A grass strip hanging from y = 0 with a ragged lower edge that repeats every metre.</summary>
    private static void GrassTop(Drawing d, float x0, float x1)
    {
        var edge = new List<Vector2> { new(x0, 0f), new(x1, 0f) };
        // An even count, so both ends of the edge end on the same tooth and tiles join.
        int teeth = 2 * (int)MathF.Round((x1 - x0) / 0.5f);
        for (int i = teeth; i >= 0; i--)
        {
            float x = x0 + (x1 - x0) * i / teeth;
            edge.Add(new(x, i % 2 == 0 ? -0.2f : -0.28f));
        }
        d.Polygon(GrassDark, edge.ToArray());
        d.Rect(Grass, x0, -0.16f, x1 - x0, 0.16f);
        d.Rect(C(130, 186, 84), x0, -0.05f, x1 - x0, 0.05f);
    }

    /// <summary>A band whose centre line waves with a whole number of periods across the tile, so it repeats.</summary>
    private static Vector2[] WavyBand(float x0, float x1, float y, float thickness, float amplitude, int periods, float phase)
    {
        const int n = 24;
        var pts = new Vector2[(n + 1) * 2];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n, x = x0 + (x1 - x0) * t;
            float wave = amplitude * MathF.Sin(2 * MathF.PI * periods * t + phase);
            pts[i] = new(x, y + wave + thickness / 2);
            pts[pts.Length - 1 - i] = new(x, y + wave - thickness / 2);
        }
        return pts;
    }

    /// <summary>The height of a hill row at x: whole sine periods across the tile, scaled so the top reaches its height.</summary>
    internal static float[] HillHeights(float width, float height, uint seed, int samples)
    {
        var rnd = new ArtRandom(seed);
        var amp = new float[4];
        var phase = new float[4];
        for (int k = 0; k < 4; k++) { amp[k] = rnd.Range(0.5f, 1f) / (k + 1); phase[k] = rnd.Range(0f, 6.283f); }
        var h = new float[samples + 1];
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples, v = 0;
            for (int k = 0; k < 4; k++) v += amp[k] * MathF.Sin(2 * MathF.PI * (k + 1) * t + phase[k]);
            h[i] = v;
            lo = MathF.Min(lo, v); hi = MathF.Max(hi, v);
        }
        // The row's lowest point keeps 35% of the height, its highest reaches the full height. Near
        // both ends it sinks into a valley almost to its foot, so tiles still join, and where a row
        // stops short of the shore its last hill slopes down instead of ending in a cliff.
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            h[i] = height * (0.35f + 0.65f * (h[i] - lo) / (hi - lo)) * EndValley(t);
        }
        return h;
    }

    /// <summary>1 over most of a row, easing down to a tenth at either end.</summary>
    private static float EndValley(float t)
    {
        float k = Math.Clamp(MathF.Min(t, 1f - t) / 0.18f, 0f, 1f);
        return 0.1f + 0.9f * k * k * (3f - 2f * k);
    }

    /// <summary>How far a hill row's body reaches below its foot. The rows rise with the aircraft, so low
    /// over the ground their foot comes up out of the ground strip: the skirt keeps sky from showing under it.</summary>
    public const float HillSkirt = 3f;

    /// <summary>A hill row, foot at y = 0 and body on down to the skirt: a paler far ridge and the main ridge with a lit crest.</summary>
    private static Drawing Hills(string name, float width, float height, Rgba far, Rgba near, uint seed, float ppu)
    {
        var d = new Drawing(name) { PixelsPerUnit = ppu };
        const int n = 60;
        var main = HillHeights(width, height, seed, n);
        var back = HillHeights(width, height * 0.85f, seed + 100, n);
        d.Polygon(Rgba.Lerp(far, Rgba.White, 0.25f), Ridge(width, back, -HillSkirt));
        d.Polygon(near, Ridge(width, main, -HillSkirt));
        var crest = new Vector2[(n + 1) * 2];
        for (int i = 0; i <= n; i++)
        {
            float x = width * i / n;
            crest[i] = new(x, main[i]);
            crest[crest.Length - 1 - i] = new(x, MathF.Max(main[i] - height * 0.06f, main[i] * 0.4f));
        }
        d.Polygon(far, crest);
        var shadow = new Vector2[(n + 1) * 2];
        for (int i = 0; i <= n; i++)
        {
            float x = width * i / n;
            shadow[i] = new(x, main[i] * 0.45f);
            shadow[shadow.Length - 1 - i] = new(x, -HillSkirt);
        }
        d.Polygon(near.Scale(0.85f).WithAlpha(0.7f), shadow);
        return d;
    }

    private static Vector2[] Ridge(float width, float[] heights, float baseY)
    {
        int n = heights.Length - 1;
        var pts = new Vector2[n + 3];
        for (int i = 0; i <= n; i++) pts[i] = new(width * i / n, heights[i]);
        pts[n + 1] = new(width, baseY);
        pts[n + 2] = new(0, baseY);
        return pts;
    }

    /// <summary>20 x 6 below its top edge: a deep-blue body under a lighter band of waves with white crests every 2 units.</summary>
    private static Drawing Sea()
    {
        const float width = 20f;
        var d = new Drawing(ArtNames.Sea) { PixelsPerUnit = 32 };
        d.Gradient(C(60, 126, 182), C(18, 52, 100), 0f, -TileDepth, width, TileDepth - 0.1f);
        const int n = 80;
        var band = new Vector2[n + 3];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            float phase = (t * 10f) % 1f;
            // A sharp crest and a long trough, ten per tile.
            float y = -0.16f + 0.16f * MathF.Pow(MathF.Abs(MathF.Cos(MathF.PI * phase)), 3f);
            band[i] = new(width * t, y);
        }
        band[n + 1] = new(width, -0.3f);
        band[n + 2] = new(0f, -0.3f);
        d.Polygon(C(84, 152, 200), band);
        for (int i = 0; i <= 10; i++)
        {
            float x = i * 2f;
            var cap = i == 0 ? Pts(0f, 0f, 0.3f, -0.06f, 0f, -0.05f) : i == 10 ? Pts(width, 0f, width, -0.05f, width - 0.3f, -0.06f)
                : Pts(x, 0f, x + 0.3f, -0.06f, x + 0.05f, -0.05f, x - 0.25f, -0.07f);
            d.Polygon(C(240, 248, 255, 220), cap);
        }
        for (int row = 0; row < 3; row++)
            d.Polygon(C(120, 180, 220, 90), WavyBand(0f, width, -0.7f - row * 0.9f, 0.05f, 0.06f, 5 + row, row));
        return d;
    }

    /// <summary>10.22 x 6, land to the right: grass and earth, a beach sloping down past the water line into the sea.</summary>
    private static Drawing ShoreLeft()
    {
        var d = new Drawing(ArtNames.ShoreLeft) { PixelsPerUnit = 40 };
        var sand = Pts(0f, -TileDepth, 1.2f, -2.2f, 2.4f, -0.9f, 3.3f, -0.45f, 4.6f, -0.22f, 5.8f, -0.08f, 6.6f, 0f, GroundWidth, 0f, GroundWidth, -TileDepth);
        d.Polygon(Sand, sand);
        d.Polygon(WetSand, Pts(0f, -TileDepth, 1.2f, -2.2f, 2.4f, -0.9f, 3.3f, -0.45f, 3.9f, -0.34f, 3.5f, -0.6f, 2.7f, -1.2f, 1.6f, -3f, 0.6f, -TileDepth));
        d.Polygon(C(250, 252, 255, 200), Pts(3.1f, -0.4f, 3.9f, -0.34f, 4.1f, -0.33f, 3.6f, -0.38f));
        // Earth under the land, its edge against the beach slanting down and out; strips match the ground tile's gradient.
        d.Gradient(EarthTop, EarthDeep, 6.4f, -TileDepth, GroundWidth - 6.4f, TileDepth);
        const int strips = 8;
        for (int j = 0; j < strips; j++)
        {
            float ya = -TileDepth * j / strips, yb = -TileDepth * (j + 1) / strips;
            var shade = Rgba.Lerp(EarthTop, EarthDeep, (j + 0.5f) / strips);
            d.Polygon(shade, Pts(SlantX(ya), ya, 6.41f, ya, 6.41f, yb, SlantX(yb), yb));
        }
        d.Polygon(EarthDeep.WithAlpha(0.28f), WavyBand(7f, GroundWidth, -0.9f, 0.22f, 0.08f, 1, 0f));
        d.Polygon(C(200, 180, 124), OvalPts(4.6f, -1.8f, 0.12f, 0.06f, 8));
        d.Polygon(C(200, 180, 124), OvalPts(2.6f, -3.5f, 0.16f, 0.08f, 8));
        GrassTop(d, 6.6f, GroundWidth);
        d.Polygon(GrassDark, Pts(6.2f, -0.04f, 6.6f, 0f, 6.6f, -0.2f));
        return d;
    }

    /// <summary>Where the beach's sand gives way to earth, at depth y.</summary>
    private static float SlantX(float y) => 6.4f + (3.6f - 6.4f) * (-y / TileDepth);

    private static Drawing Mirrored(string name, Drawing source, float axis)
    {
        var d = new Drawing(name) { PixelsPerUnit = source.PixelsPerUnit };
        foreach (var s in source.Shapes)
        {
            var m = new Shape
            {
                Kind = s.Kind, Color = s.Color, Color2 = s.Color2, Thickness = s.Thickness, OutlineColor = s.OutlineColor,
                Closed = s.Closed, Radii = s.Radii, Rotation = -s.Rotation, Center = new(2 * axis - s.Center.X, s.Center.Y),
                Points = MirrorX(s.Points, axis),
            };
            if (s.Kind == ShapeKind.GradientRect) m.Points = new[] { new Vector2(MathF.Min(m.Points[0].X, m.Points[1].X), s.Points[0].Y), new Vector2(MathF.Max(m.Points[0].X, m.Points[1].X), s.Points[1].Y) };
            d.Shapes.Add(m);
        }
        return d;
    }

    /// <summary>A 6 x 2.5 cloud of soft puffs: a grey-blue underside, white body, bright tops, all fitted to size.</summary>
    private static Drawing Cloud(string name, uint seed, int puffs)
    {
        var rnd = new ArtRandom(seed);
        var d = new Drawing(name) { PixelsPerUnit = 40 };
        var centres = new List<(float x, float y, float r)>();
        for (int i = 0; i < puffs; i++)
        {
            float t = puffs == 1 ? 0.5f : i / (float)(puffs - 1);
            float x = -2.2f + 4.4f * t + rnd.Range(-0.15f, 0.15f);
            float r = (0.55f + 0.55f * MathF.Sin(MathF.PI * t)) * rnd.Range(0.8f, 1.15f);
            centres.Add((x, r * 0.45f + rnd.Range(-0.05f, 0.1f), r));
        }
        // Soft outer halo, underside, body, highlights.
        foreach (var (x, y, r) in centres) d.Polygon(C(255, 255, 255, 70), OvalPts(x, y, r * 1.08f, r * 1.05f, 22));
        foreach (var (x, y, r) in centres) d.Polygon(C(196, 206, 222), OvalPts(x, y, r, r * 0.95f, 22));
        foreach (var (x, y, r) in centres) d.Polygon(C(244, 247, 252), OvalPts(x, y + r * 0.14f, r * 0.86f, r * 0.8f, 22));
        foreach (var (x, y, r) in centres) d.Polygon(Rgba.White, OvalPts(x - r * 0.15f, y + r * 0.35f, r * 0.5f, r * 0.42f, 18));
        d.Polygon(C(180, 192, 212, 150), OvalPts(0f, centres.Min(c => c.y - c.r * 0.6f), 2.2f, 0.12f, 20));
        FitTo(d, new Vector2(-3f, -1.25f), new Vector2(3f, 1.25f));
        return d;
    }

    /// <summary>Stretches every polygon of a drawing so its bounds become exactly the box.</summary>
    private static void FitTo(Drawing d, Vector2 min, Vector2 max)
    {
        var (bmin, bmax) = d.Bounds;
        var k = (max - min) / (bmax - bmin);
        foreach (var s in d.Shapes)
            for (int i = 0; i < s.Points.Length; i++) s.Points[i] = min + (s.Points[i] - bmin) * k;
    }
}
