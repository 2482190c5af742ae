using System.Numerics;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Gallery;

/// <summary>Pictures of the stand-in scene, drawn by code like all the game's art.</summary>
public static class DemoArt
{
    public const string Sky = "demo_sky";
    public const string Hills = "demo_hills";
    public const string Ground = "demo_ground";
    public const string Plane = "demo_plane";
    public const string Cloud = "demo_cloud";
    public const string Marker = "demo_marker";
    public const string Badge = "demo_badge";

    /// <summary>The marker's one flat colour, which nothing else in the scene uses.</summary>
    public static readonly Rgba MarkerColor = new(230, 40, 200);
    /// <summary>Half the marker's side, in world units.</summary>
    public const float MarkerHalf = 0.6f;

    public static void Register()
    {
        Art.Register(new Drawing(Sky) { PixelsPerUnit = 8 }
            .Gradient(new Rgba(70, 130, 210), new Rgba(190, 220, 245), -20, -7, 40, 14));

        // The outline starts at the bottom left corner, follows 25 crest points from x = -30 to
        // 30, and ends at the bottom right.
        var hills = new List<Vector2> { new(-30, -6) };
        for (int i = 0; i <= 24; i++)
        {
            float x = -30 + i * 2.5f;
            // A sine plus an alternating step makes an uneven ridge: i = 0 gives -1.1 and i = 1
            // about -0.93. Heights stay between -2.7 and -0.2, well above the base at -6, so the
            // outline cannot cross itself.
            hills.Add(new Vector2(x, -1.6f + 0.9f * MathF.Sin(i * 1.3f) + ((i & 1) == 0 ? 0.5f : -0.2f)));
        }
        hills.Add(new Vector2(30, -6));
        Art.Register(new Drawing(Hills) { PixelsPerUnit = 16 }.Polygon(new Rgba(60, 120, 70), hills.ToArray()));

        var ground = new Drawing(Ground) { PixelsPerUnit = 16 };
        ground.Rect(new Rgba(120, 95, 60), -30, -6, 60, 3.6f);
        // Outlines the soil only. It must come before the grass is added, since Shapes[^1] would
        // then be the grass strip.
        ground.Shapes[^1].Thickness = 0.12f;
        ground.Shapes[^1].OutlineColor = new Rgba(70, 50, 30);
        ground.Rect(new Rgba(90, 150, 70), -30, -2.6f, 60, 0.35f);
        Art.Register(ground);

        var plane = new Drawing(Plane) { PixelsPerUnit = 96 };
        // a fuselage with a notch under the tail: a concave outline
        plane.Polygon(new Rgba(150, 160, 170),
            0.8f, 0.02f, 0.7f, 0.14f, 0.2f, 0.2f, -0.55f, 0.12f, -0.78f, 0.36f, -0.9f, 0.36f,
            -0.86f, 0.02f, -0.6f, -0.02f, -0.55f, -0.1f, 0.6f, -0.12f);
        plane.Shapes[^1].Thickness = 0.03f;
        plane.Shapes[^1].OutlineColor = new Rgba(50, 55, 60);
        plane.Ellipse(new Rgba(110, 120, 130), 0.05f, -0.05f, 0.32f, 0.07f, -6);
        plane.Circle(new Rgba(120, 200, 240, 220), 0.25f, 0.17f, 0.09f);
        plane.Line(new Rgba(200, 40, 40), 0.05f, new Vector2(-0.3f, 0.12f), new Vector2(-0.1f, 0.05f), new Vector2(0.1f, 0.12f));
        plane.Ellipse(new Rgba(40, 40, 40, 200), 0.84f, 0f, 0.03f, 0.26f).When(spinRate: 0.5f);
        // The flag name must match the one passed to Animator.SetBool, or the wheel and its strut
        // stay hidden.
        plane.Circle(new Rgba(30, 30, 30), 0.25f, -0.3f, 0.08f).When(showIfFlag: "wheelsDown");
        plane.Line(new Rgba(60, 60, 60), 0.04f, new Vector2(0.25f, -0.1f), new Vector2(0.25f, -0.3f)).When(showIfFlag: "wheelsDown");
        Art.Register(plane);

        Art.Register(new Drawing(Cloud) { PixelsPerUnit = 32 }
            .Circle(new Rgba(255, 255, 255, 210), -0.8f, 0, 0.7f)
            .Circle(new Rgba(255, 255, 255, 210), 0, 0.3f, 0.9f)
            .Circle(new Rgba(255, 255, 255, 210), 0.9f, 0, 0.6f)
            .Ellipse(new Rgba(255, 255, 255, 210), 0, -0.2f, 1.6f, 0.45f));

        // Centred on the origin, so the object's position is the middle of a square 1.2 units
        // wide.
        Art.Register(new Drawing(Marker) { PixelsPerUnit = 32 }
            .Rect(MarkerColor, -MarkerHalf, -MarkerHalf, 2 * MarkerHalf, 2 * MarkerHalf));

        Art.Register(new Drawing(Badge) { PixelsPerUnit = 64 }
            .Circle(new Rgba(250, 250, 250), 0, 0, 0.5f)
            .Circle(new Rgba(20, 60, 160), 0, 0, 0.42f)
            .Polygon(new Rgba(250, 250, 250), Star(0.36f, 0.14f)));
    }

    /// <summary>
    /// Returns ten corners, 36 degrees apart, starting straight up. Even ones use the outer radius
    /// and odd ones the inner, so the last corner is an inner one and joins the first point
    /// correctly. The inner radius must be the smaller for the points to stick out at even corners.
    /// </summary>
    private static Vector2[] Star(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }
}
