using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Desktop.Rendering;

/// <summary>The colours of one side's tracers: the glow of the trail, the head, and its white-hot core.</summary>
public sealed record TracerLook(Rgba Trail, Rgba Head, Rgba Core)
{
    public static readonly TracerLook Player = new(new Rgba(255, 200, 40), new Rgba(255, 224, 70), new Rgba(255, 255, 220));
    public static readonly TracerLook Friendly = new(new Rgba(255, 130, 20), new Rgba(255, 160, 40), new Rgba(255, 240, 200));
    public static readonly TracerLook Enemy = new(new Rgba(230, 30, 30), new Rgba(255, 60, 50), new Rgba(255, 210, 200));

    /// <summary>The tracer a round's picture stands for, or null for anything that is not a round.</summary>
    public static TracerLook? Of(string sprite) => sprite switch
    {
        ArtNames.BulletPlayer => Player,
        ArtNames.BulletFriendly => Friendly,
        ArtNames.BulletEnemy => Enemy,
        _ => null,
    };
}

/// <summary>
/// Draws the fight's own effects with the soft dot, stretched and tinted, inside the world's
/// premultiplied pass: tracers as glowing streaks with a short trail, flak as a flash that leaves a
/// ragged dark puff. Sizes are in world units with a floor in pixels, so they read at any zoom.
/// </summary>
internal sealed class CombatEffectsDrawer
{
    /// <summary>Tracer sizes in world units: the bright head's length, and the widths of trail, head and core.</summary>
    public const float HeadLength = 0.5f, TrailWidth = 0.11f, HeadWidth = 0.16f, CoreWidth = 0.06f;
    public const float MinTrailPixels = 3f, MinHeadPixels = 4f, MinCorePixels = 2f;

    private readonly Texture2D dot;

    public CombatEffectsDrawer(Texture2D dot) => this.dot = dot;

    /// <summary>Draws the tracer if it is on the screen; whether it was.</summary>
    public bool DrawTracer(Vector2 head, Vector2 dir, float trail, TracerLook look, in Matrix3x2 view, float ppu, int width, int height)
    {
        var h = Vector2.Transform(head, view);
        float reach = (trail + HeadLength) * ppu + 8f;
        if (h.X < -reach || h.Y < -reach || h.X > width + reach || h.Y > height + reach) return false;
        // screen y runs down
        var d = new Vector2(dir.X, -dir.Y);
        var tip = h + d * (HeadLength * 0.25f * ppu);
        Rlgl.SetTexture(dot.Id);
        Rlgl.CheckRenderBatchLimit(12);
        Rlgl.Begin(DrawMode.Quads);
        // the trail and the head are laid on as colour, so they keep their side's hue over a pale sky;
        // only the core adds light, white-hot at the tip
        if (trail > 0.01f)
            Streak(h - d * (trail * ppu), tip, MathF.Max(TrailWidth * ppu, MinTrailPixels), Shade(look.Trail, 0.6f));
        Streak(tip - d * (HeadLength * ppu), tip, MathF.Max(HeadWidth * ppu, MinHeadPixels), Shade(look.Head, 0.95f));
        Streak(tip - d * (HeadLength * 0.55f * ppu), tip, MathF.Max(CoreWidth * ppu, MinCorePixels), Glow(look.Core, 0.8f));
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    /// <summary>Light added, not blended: premultiplied colour with no coverage.</summary>
    private static Color Glow(Rgba c, float strength) =>
        new((byte)(c.R * strength), (byte)(c.G * strength), (byte)(c.B * strength), (byte)0);

    private static Color Shade(Rgba c, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        return new Color((byte)(c.R * alpha), (byte)(c.G * alpha), (byte)(c.B * alpha), (byte)(255 * alpha));
    }

    /// <summary>The dot stretched over the segment a..b (screen pixels), <paramref name="w"/> pixels across.</summary>
    private static void Streak(Vector2 a, Vector2 b, float w, Color c)
    {
        var along = b - a;
        float len = along.Length();
        var u = len > 1e-3f ? along / len : Vector2.UnitX;
        var n = new Vector2(-u.Y, u.X) * (w * 0.5f);
        // a little past both ends so the soft rim does not shorten the streak
        var pa = a - u * (w * 0.5f);
        var pb = b + u * (w * 0.5f);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(pa.X + n.X, pa.Y + n.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(pa.X - n.X, pa.Y - n.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(pb.X - n.X, pb.Y - n.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(pb.X + n.X, pb.Y + n.Y);
    }

    private static void Blob(Vector2 c, float r, Color col)
    {
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(c.X - r, c.Y - r);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(c.X - r, c.Y + r);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(c.X + r, c.Y + r);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(c.X + r, c.Y - r);
    }

    private static readonly Rgba FlakSmoke = new(58, 54, 52), FlakHeart = new(24, 22, 22), FlakFire = new(255, 196, 110), FlakCore = new(255, 250, 225);
    private const int PuffsPerBurst = 6;

    /// <summary>Each burst: a flash for its first tenth of a second, then a dark puff of a few lumps that swells and thins.</summary>
    public void DrawBursts(ReadOnlySpan<CombatEffects.Burst> bursts, in Matrix3x2 view, float ppu)
    {
        if (bursts.IsEmpty) return;
        Rlgl.SetTexture(dot.Id);
        Rlgl.CheckRenderBatchLimit(bursts.Length * (PuffsPerBurst + 2) * 4);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < bursts.Length; i++)
        {
            ref readonly var b = ref bursts[i];
            var c = Vector2.Transform(b.Position, view);
            float t = b.Age / CombatEffects.BurstSeconds;
            float grow = 1f - (1f - t) * (1f - t);
            float fade = (1f - t) * MathF.Min(1f, b.Age * 25f);
            for (int k = 0; k < PuffsPerBurst; k++)
            {
                // lumps thrown out round the burst by its own number, the same every frame, drifting up a little
                float ang = (b.Seed * 2.39996f + k * (MathF.Tau / PuffsPerBurst)) % MathF.Tau;
                float spread = (0.3f + 0.25f * ((b.Seed + k * 7) % 5) / 4f) * (0.5f + grow);
                var off = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * (spread * ppu) + new Vector2(0, -grow * 0.3f * ppu);
                float r = (0.22f + 0.42f * grow) * ppu;
                Blob(c + off, MathF.Max(r, 4f), Shade(FlakSmoke, 0.85f * fade));
            }
            // the dense heart of the burst thins first
            float heart = MathF.Max(0f, 1f - t * 1.6f);
            Blob(c + new Vector2(0, -grow * 0.2f * ppu), MathF.Max((0.3f + 0.3f * grow) * ppu, 5f), Shade(FlakHeart, 0.95f * heart * MathF.Min(1f, b.Age * 25f)));
            if (b.Age < 0.14f)
            {
                float f = 1f - b.Age / 0.14f;
                Blob(c, MathF.Max(1.1f * ppu * (0.6f + 0.4f * f), 10f), Glow(FlakFire, f));
                Blob(c, MathF.Max(0.45f * ppu, 5f), Glow(FlakCore, f));
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
