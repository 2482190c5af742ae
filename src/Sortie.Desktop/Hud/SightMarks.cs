using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Rendering;
using Sortie.Game;

namespace Sortie.Desktop.Hud;

/// <summary>
/// The fighter's lead mark in one pilot's view: the gun's line from the muzzle, a ring where the
/// nearest target ahead will be when a round gets there, a thin tie from the target to it, and the
/// ring filled and "FIRE" beside it once a round fired now would hit. And a bracket round a fighter
/// on the tail, with its range. The game's rules decide the hits; this shows them.
/// </summary>
internal sealed class SightMarks
{
    public static readonly Color Lead = new(255, 214, 96, 235), Hit = new(110, 240, 120, 245);
    public static readonly Color Tail = new(245, 60, 45, 240);
    private static readonly Color LineColour = new(255, 240, 200, 90), Tie = new(255, 214, 96, 120);
    private static readonly Color Shadow = new(10, 14, 24, 190);
    /// <summary>The lead ring's radius in world units (about a fighter's half length), and the dash of the gun's line in layout units.</summary>
    public const float RingRadius = 0.55f, Dash = 10f;
    public const string FireWord = "FIRE";

    private readonly TextDrawer text;
    private readonly char[] buffer = new char[16];

    public SightMarks(TextDrawer text) => this.text = text;

    public void Draw(FlightInstruments fi, in WorldView view, float s)
    {
        float ppu = view.PixelsPerUnit;
        var sight = fi.Sight;
        if (sight.HasTarget)
        {
            var from = view.ToScreen(sight.Muzzle);
            var to = view.ToScreen(sight.Muzzle + sight.Line * (GunSight.RoundSpeed * GunSight.RoundLife));
            Dashed(from, to, MathF.Max(1f, 1.5f * s), Dash * s, LineColour);
            var lead = view.ToScreen(sight.Lead);
            var target = view.ToScreen(sight.Target);
            Raylib.DrawLineEx(target, lead, MathF.Max(1f, 1.5f * s), Tie);
            float r = RingRadius * ppu;
            var c = sight.OnTarget ? Hit : Lead;
            Raylib.DrawRing(lead, r - 3.5f * s, r + 1f * s, 0f, 360f, 36, Shadow);
            Raylib.DrawRing(lead, r - 2.5f * s, r, 0f, 360f, 36, c);
            Raylib.DrawCircleV(lead, 3f * s, c);
            if (sight.OnTarget)
            {
                float size = 16f * s;
                var at = new Vector2(lead.X + r + 6f * s, lead.Y - size * 0.5f);
                text.Draw(FireWord, at + new Vector2(s, s), size, Shadow);
                text.Draw(FireWord, at, size, Hit);
            }
        }

        var tail = fi.Tail;
        if (tail.HasPursuer)
        {
            var p = view.ToScreen(tail.Pursuer);
            if (p.X < 0 || p.X > view.Width || p.Y < 0 || p.Y > view.Height) return;
            float r = 1.1f * ppu;
            Raylib.DrawRing(p, r - 3f * s, r, 0f, 360f, 40, Tail);
            int n = InstrumentPanel.WriteMetres(buffer, tail.Distance);
            float size = 15f * s;
            var span = buffer.AsSpan(0, n);
            float w = text.Width(span, size);
            var at = new Vector2(p.X - w * 0.5f, p.Y + r + 2f * s);
            text.Draw(span, at + new Vector2(s, s), size, Shadow);
            text.Draw(span, at, size, Tail);
        }
    }

    internal static void Dashed(Vector2 from, Vector2 to, float width, float dash, Color c)
    {
        var d = to - from;
        float len = d.Length();
        if (!(len > 1f)) return;
        var u = d / len;
        for (float t = 0; t < len; t += dash * 2f)
            Raylib.DrawLineEx(from + u * t, from + u * MathF.Min(len, t + dash), width, c);
    }
}
