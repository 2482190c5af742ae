using System.Numerics;
using Sortie.Engine;
using static Sortie.Game.Content.ArtKit;

namespace Sortie.Game.Content;

/// <summary>Parts every aircraft picture is built from: shaded fuselage, glass, insignia, propellers, gear.</summary>
internal static class AircraftParts
{
    public const string WheelsDown = "wheelsDown";

    public static readonly Rgba Ink = C(30, 32, 36, 200);
    public static readonly Rgba PanelLine = C(40, 44, 48, 90);
    public static readonly Rgba Tyre = C(28, 28, 30);
    public static readonly Rgba Strut = C(120, 124, 128);
    public static readonly Rgba Glass = C(120, 170, 205);
    public static readonly Rgba GlassDark = C(60, 96, 128);
    public static readonly Rgba Glint = C(235, 248, 255, 200);
    public static readonly Rgba UsaBlue = C(28, 52, 120);
    public static readonly Rgba JapRed = C(196, 26, 32);

    /// <summary>The fuselage in its base colour, a lighter spine band, a darker belly and a soft highlight.</summary>
    public static void Fuselage(Drawing d, Profile p, Rgba baseColor, Rgba top, Rgba belly, float outline = 0.008f)
    {
        d.Polygon(baseColor, p.Outline()).Outline(Ink, outline);
        d.Polygon(top, p.Band(0.62f, 1f));
        d.Polygon(belly, p.Band(0f, 0.3f));
        d.Polygon(Rgba.Lerp(top, Rgba.White, 0.45f).WithAlpha(0.55f), p.Section(Lerp(p.Tail, p.Nose, 0.2f), Lerp(p.Tail, p.Nose, 0.85f), 0.8f, 0.9f));
    }

    public static void PanelLines(Drawing d, Profile p, params float[] xs)
    {
        foreach (float x in xs) d.Seg(PanelLine, 0.006f, x, p.YAt(x, 0.06f), x, p.YAt(x, 0.94f));
    }

    /// <summary>A canopy: a glass bubble between x0 and x1 on the spine at y, with frames and a glint.</summary>
    public static void Canopy(Drawing d, float x0, float x1, float y, float height, Rgba frame, params float[] frames)
    {
        float cx = (x0 + x1) / 2, rx = (x1 - x0) / 2;
        var dome = ArcPts(cx, y, rx, height, 0, 180, 14);
        d.Polygon(Glass, dome).Outline(frame, 0.01f);
        // The dark inside of the cockpit shows through the lower glass.
        d.Polygon(GlassDark, Pts(x0 + rx * 0.05f, y, x1 - rx * 0.05f, y, x1 - rx * 0.3f, y + height * 0.3f, x0 + rx * 0.3f, y + height * 0.3f));
        d.Polygon(Glint, Concat(ArcPts(cx + rx * 0.1f, y, rx * 0.7f, height * 0.8f, 40, 95, 6), ArcPts(cx + rx * 0.1f, y, rx * 0.55f, height * 0.6f, 95, 40, 6)));
        foreach (float fx in frames)
        {
            float t = (fx - cx) / rx;
            float fy = y + height * MathF.Sqrt(MathF.Max(0, 1 - t * t));
            d.Seg(frame, 0.012f, fx, y, fx, fy);
        }
    }

    /// <summary>The USA star: a white star on a blue disc with side bars.</summary>
    public static void Star(Drawing d, float cx, float cy, float r)
    {
        d.Rect(Rgba.White, cx - r * 1.9f, cy - r * 0.32f, r * 3.8f, r * 0.64f).Outline(UsaBlue, r * 0.12f);
        d.Circle(UsaBlue, cx, cy, r);
        d.Star(Rgba.White, cx, cy, r * 0.92f, r * 0.36f);
    }

    /// <summary>The JAP red disc, optionally on a white border.</summary>
    public static void Hinomaru(Drawing d, float cx, float cy, float r, bool whiteBorder)
    {
        if (whiteBorder) d.Circle(Rgba.White, cx, cy, r * 1.25f);
        d.Circle(JapRed, cx, cy, r);
    }

    /// <summary>A propeller turning fast: a faint disc with yellow tips, and a streak at the hub that spins.</summary>
    public static void Propeller(Drawing d, float x, float cy, float halfHeight, float spinRate = 2f)
    {
        d.Polygon(C(60, 62, 66, 110), OvalPts(x, cy, halfHeight * 0.11f, halfHeight, 20));
        d.Polygon(C(40, 42, 46, 90), OvalPts(x, cy, halfHeight * 0.05f, halfHeight * 0.85f, 16));
        d.Polygon(C(230, 200, 40, 130), OvalPts(x, cy + halfHeight * 0.93f, halfHeight * 0.05f, halfHeight * 0.07f, 8));
        d.Polygon(C(230, 200, 40, 130), OvalPts(x, cy - halfHeight * 0.93f, halfHeight * 0.05f, halfHeight * 0.07f, 8));
        float s = halfHeight * 0.22f;
        d.Polygon(C(40, 40, 40, 110), Pts(x - s * 0.12f, cy - s, x + s * 0.12f, cy - s, x + s * 0.12f, cy + s, x - s * 0.12f, cy + s))
            .Pivot(x, cy).When(spinRate: spinRate);
    }

    /// <summary>A pointed spinner ending at x, from a base of radius r.</summary>
    public static void Spinner(Drawing d, Rgba color, float baseX, float tipX, float cy, float r)
    {
        d.Polygon(color, Pts(baseX, cy - r, (baseX + tipX) / 2, cy - r * 0.75f, tipX, cy, (baseX + tipX) / 2, cy + r * 0.75f, baseX, cy + r))
            .Outline(Ink, 0.006f);
        d.Polygon(Rgba.White.WithAlpha(0.35f), Pts(baseX, cy + r * 0.35f, (baseX + tipX) / 2, cy + r * 0.5f, baseX, cy + r * 0.85f));
    }

    /// <summary>A wing seen edge-on: a thin lens with a darker lower surface.</summary>
    public static void Wing(Drawing d, Rgba top, Rgba under, float x0, float x1, float y, float thickness)
    {
        float lead = x1, trail = x0, t = thickness;
        d.Polygon(under, Pts(trail, y, trail + (lead - trail) * 0.3f, y - t * 0.45f, lead - (lead - trail) * 0.12f, y - t * 0.5f, lead, y - t * 0.1f,
            lead - (lead - trail) * 0.05f, y + t * 0.45f, trail + (lead - trail) * 0.55f, y + t * 0.5f)).Outline(Ink, 0.006f);
        d.Polygon(top, Pts(trail, y, trail + (lead - trail) * 0.55f, y + t * 0.5f, lead - (lead - trail) * 0.05f, y + t * 0.45f, lead, y - t * 0.1f,
            lead - (lead - trail) * 0.12f, y, trail + (lead - trail) * 0.3f, y - t * 0.05f));
    }

    /// <summary>An engine nacelle on a wing: a rounded pod with a darker cowl ring at its front.</summary>
    public static void Nacelle(Drawing d, Rgba body, Rgba cowl, float x0, float x1, float cy, float r)
    {
        float len = x1 - x0;
        d.Polygon(body, Concat(Pts(x0, cy + r * 0.35f, x0 + len * 0.35f, cy + r), ArcPts(x1 - r * 0.5f, cy, r * 0.5f, r, 90, -90, 8), Pts(x0 + len * 0.35f, cy - r, x0, cy - r * 0.3f)))
            .Outline(Ink, 0.008f);
        d.Polygon(cowl, Concat(ArcPts(x1 - r * 0.5f, cy, r * 0.5f, r, 90, -90, 8), Pts(x1 - len * 0.28f, cy - r, x1 - len * 0.28f, cy + r)));
        d.Polygon(Rgba.White.WithAlpha(0.25f), Pts(x0 + len * 0.2f, cy + r * 0.55f, x1 - len * 0.3f, cy + r * 0.75f, x1 - len * 0.3f, cy + r * 0.5f, x0 + len * 0.25f, cy + r * 0.35f));
    }

    public static void Exhausts(Drawing d, float x0, float y, int count, float spacing, float size)
    {
        for (int i = 0; i < count; i++)
            d.Polygon(C(50, 40, 36), Pts(x0 - i * spacing, y, x0 - i * spacing - size, y, x0 - i * spacing - size * 1.4f, y - size * 0.7f, x0 - i * spacing - size * 0.3f, y - size * 0.7f));
    }

    /// <summary>A main gear leg with its wheel, shown only with the wheels down.</summary>
    public static void Gear(Drawing d, float topX, float topY, float wheelX, float wheelY, float r)
    {
        int first = d.Shapes.Count;
        d.Line(Strut, r * 0.32f, new Vector2(topX, topY), new Vector2(wheelX, wheelY));
        d.Polygon(C(110, 114, 118), Pts(topX - r * 0.1f, topY, topX + r * 0.6f, topY, wheelX + r * 0.55f, wheelY + r * 1.2f, wheelX + r * 0.2f, wheelY + r * 1.2f));
        d.Circle(Tyre, wheelX, wheelY, r);
        d.Circle(C(150, 150, 150), wheelX, wheelY, r * 0.45f);
        d.Circle(C(80, 80, 80), wheelX, wheelY, r * 0.15f);
        d.ShowFrom(first, WheelsDown);
    }

    public static void TailWheel(Drawing d, float topX, float topY, float wheelX, float wheelY, float r)
    {
        int first = d.Shapes.Count;
        d.Line(Strut, r * 0.5f, new Vector2(topX, topY), new Vector2(wheelX, wheelY));
        d.Circle(Tyre, wheelX, wheelY, r);
        d.Circle(C(140, 140, 140), wheelX, wheelY, r * 0.4f);
        d.ShowFrom(first, WheelsDown);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
