using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Rendering;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Desktop.Hud;

/// <summary>
/// Marks drawn into one pilot's view of the world, under the HUD's cards: a ring over each enemy
/// gun that can reach a low-flying aircraft, where a bomb released now would land (an arrow at the
/// edge when that is off screen), and on the way to a strip of its own side the landing window's two ends
/// on the ground with the line down to it. The rules are the game's; these only show them.
/// </summary>
internal sealed class WorldMarks
{
    /// <summary>How far before a friendly strip, and how low, the window's marks show (world units).</summary>
    public const float ApproachRange = 130f, ApproachHeight = 25f;
    /// <summary>The height the line to the window aims at, inside the window's height.</summary>
    public const float GlideAim = 2.4f;

    public static readonly Color FlakNear = new(245, 60, 45, 235), FlakFar = new(255, 170, 60, 200);
    public static readonly Color BombMark = new(255, 236, 120, 235);
    public static readonly Color WindowMark = new(90, 220, 120, 235);
    private static readonly Color Shadow = new(10, 14, 24, 170);

    private readonly TextDrawer text;

    public WorldMarks(TextDrawer text) => this.text = text;

    public void Draw(FlightInstruments fi, GameControl gc, PlayerAircraft aircraft, in WorldView view, float s)
    {
        float ppu = view.PixelsPerUnit;
        var guns = fi.Air.Guns;
        var reach = fi.Air.GunInReach;
        for (int i = 0; i < guns.Length; i++)
        {
            var p = view.ToScreen(guns[i] + new Vector2(0f, 0.7f));
            var c = reach[i] ? FlakNear : FlakFar;
            float r = 1.5f * ppu;
            Raylib.DrawRing(p, r - 3f * s, r, 0f, 360f, 40, c);
            float size = 15f * s;
            float w = text.Width("FLAK", size);
            var at = new Vector2(p.X - w * 0.5f, p.Y - r - size - 2f * s);
            text.Draw("FLAK", at + new Vector2(s, s), size, Shadow);
            text.Draw("FLAK", at, size, c);
        }

        if (fi.HasBombPoint && OnScreen(view.ToScreen(fi.BombPoint), view))
        {
            var g = view.ToScreen(fi.BombPoint);
            float h = 1.4f * ppu, half = 0.5f * ppu;
            Raylib.DrawLineEx(g, g - new Vector2(0f, h), MathF.Max(2f, 2.5f * s), BombMark);
            Raylib.DrawTriangle(g - new Vector2(0f, half), g - new Vector2(half, 0f), g + new Vector2(half, 0f), BombMark);
        }

        Approach(gc, aircraft, view, s);
    }

    /// <summary>Over the cards: the arrow to a bomb point beyond the screen's edge.</summary>
    public void DrawOffScreen(FlightInstruments fi, in WorldView view, float s)
    {
        if (!fi.HasBombPoint) return;
        var g = view.ToScreen(fi.BombPoint);
        if (OnScreen(g, view)) return;
        // along the bottom edge, where the ground is, towards the point
        float x = Math.Clamp(g.X, EdgeArrow.Inset * s, view.Width - EdgeArrow.Inset * s);
        float y = MathF.Min(g.Y, view.Height - EdgeArrow.Inset * s);
        var at = new Vector2(x, y);
        var u = Vector2.Normalize(g - at is { } d && d.LengthSquared() > 1f ? d : new Vector2(g.X < 0 ? -1f : 1f, 0f));
        var n = new Vector2(-u.Y, u.X);
        // long and narrow: a head as wide as it is long reads as pointing sideways when it points aslant
        float size = 12f * s;
        var tail = at - u * size * 0.9f;
        Raylib.DrawTriangle(at + u * size, tail - n * size * 0.5f, tail + n * size * 0.5f, BombMark);
        Raylib.DrawTriangle(at + u * size, tail + n * size * 0.5f, tail - n * size * 0.5f, BombMark);
        float ts = 14f * s;
        float w = text.Width("BOMB", ts);
        var labelAt = new Vector2(Math.Clamp(at.X - w * 0.5f - u.X * (w * 0.5f + size * 1.6f), 4f * s, view.Width - w - 4f * s), at.Y - ts - size);
        text.Draw("BOMB", labelAt + new Vector2(s, s), ts, Shadow);
        text.Draw("BOMB", labelAt, ts, BombMark);
    }

    /// <summary>The window's ends as posts on the ground before the strip ahead, its height as a bar
    /// between them, and a line from the aircraft down to where the window begins.</summary>
    private static void Approach(GameControl gc, PlayerAircraft a, in WorldView view, float s)
    {
        if (a.status != AircraftModel.FLYING || a.getCrashing()) return;
        var p = a.Transform.Position;
        if (p.Y > ApproachHeight) return;
        float r = Mathx.Wrap360(a.angle);
        if (!HudGuidanceBuilder.StripAhead(gc, a.Pilot.Side, p.X, r, ApproachRange, out float stripX)) return;
        float side = LandingWindow.FacingLeft(r) ? 1f : -1f;   // the approach lies on this side of the strip
        float farX = stripX + side * LandingWindow.FarDistance, nearX = stripX + side * LandingWindow.NearDistance;
        float ground = SceneLayout.SurfaceY, top = LandingWindow.MaxHeight;
        float line = MathF.Max(2f, 3f * s);
        Raylib.DrawLineEx(view.ToScreen(new Vector2(farX, ground)), view.ToScreen(new Vector2(farX, top)), line, WindowMark);
        Raylib.DrawLineEx(view.ToScreen(new Vector2(nearX, ground)), view.ToScreen(new Vector2(nearX, top)), line, WindowMark);
        var faint = new Color(WindowMark.R, WindowMark.G, WindowMark.B, (byte)110);
        Raylib.DrawLineEx(view.ToScreen(new Vector2(farX, top)), view.ToScreen(new Vector2(nearX, top)), MathF.Max(1.5f, 2f * s), faint);
        Raylib.DrawLineEx(view.ToScreen(new Vector2(farX, ground)), view.ToScreen(new Vector2(nearX, ground)), line * 1.5f, WindowMark);
        // the line down: dashed, from the aircraft to the window's far end at a good height
        if (LandingWindow.DistanceToStrip(stripX, p.X, r) > LandingWindow.FarDistance)
            SightMarks.Dashed(view.ToScreen(p), view.ToScreen(new Vector2(farX, GlideAim)), MathF.Max(1.5f, 2f * s), 14f * s, faint);
    }

    private static bool OnScreen(Vector2 p, in WorldView view) => p.X >= 0 && p.X <= view.Width && p.Y >= 0 && p.Y <= view.Height;
}
