using System.Numerics;

namespace Sortie.Desktop.Hud;

/// <summary>
/// Where an arrow for something off screen goes: on the line from the screen's middle towards it,
/// where that line meets the screen's edge less an inset, and below the HUD's cards along the top
/// (the status card at the top left reaches further down than the map and the pause button).
/// Pixels, y down; <c>s</c> is the HUD's scale from its 1280 x 720 layout.
/// </summary>
public static class EdgeArrow
{
    public const float Inset = 34f;
    /// <summary>The status card and the instruments under it, and the cards along the top, in layout units.</summary>
    public const float LeftCardsRight = 330f, LeftCardsBottom = 372f, TopCardsBottom = 110f;

    /// <summary>False when the target is at the middle of the screen and no way is the way to it.</summary>
    public static bool Place(Vector2 target, int width, int height, float s, out Vector2 at, out Vector2 pointing)
    {
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        var d = target - centre;
        at = centre;
        pointing = Vector2.UnitX;
        if (d.LengthSquared() < 1f) return false;
        float hx = MathF.Max(1f, centre.X - Inset * s), hy = MathF.Max(1f, centre.Y - Inset * s);
        float t = MathF.Min(d.X != 0 ? hx / MathF.Abs(d.X) : float.MaxValue, d.Y != 0 ? hy / MathF.Abs(d.Y) : float.MaxValue);
        at = centre + d * MathF.Min(t, 1f);
        at.Y = MathF.Max(at.Y, (at.X < LeftCardsRight * s ? LeftCardsBottom : TopCardsBottom) * s);
        at.Y = MathF.Min(at.Y, height - Inset * s);
        // pushed clear of a card, it still points at the target itself
        var fromArrow = target - at;
        pointing = Vector2.Normalize(fromArrow.LengthSquared() > 1f ? fromArrow : d);
        return true;
    }
}
