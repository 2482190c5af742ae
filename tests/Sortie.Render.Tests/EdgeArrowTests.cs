/*
 * Checks where the arrow for an off-screen target is placed: inside a scaled margin, clear of the
 * status cards, and turned towards the target. One loop walks the targets round the screen in
 * steps of five degrees.
 */
using System.Numerics;
using Sortie.Desktop.Hud;

namespace Sortie.Render.Tests;

public class EdgeArrowTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 0.8f)]
    public void An_arrow_sits_at_the_screens_edge_towards_its_target_clear_of_the_cards(int w, int h, float s)
    {
        var centre = new Vector2(w / 2f, h / 2f);
        for (int deg = 0; deg < 360; deg += 5)
        {
            // Screen y grows downwards, so the sine is negated and 90 degrees means straight up.
            var dir = new Vector2(MathF.Cos(deg * MathF.PI / 180f), -MathF.Sin(deg * MathF.PI / 180f));
            // At 5000 pixels from the centre the target is outside even the largest screen here,
            // whose corners are about 1100 away.
            var target = centre + dir * 5000f;
            Assert.True(EdgeArrow.Place(target, w, h, s, out var at, out var pointing));
            float inset = EdgeArrow.Inset * s;
            Assert.InRange(at.X, inset - 0.01f, w - inset + 0.01f);
            Assert.InRange(at.Y, inset - 0.01f, h - inset + 0.01f);
            // on the edge: touching one side of the inset frame
            bool onEdge = MathF.Abs(at.X - inset) < 0.5f || MathF.Abs(at.X - (w - inset)) < 0.5f ||
                          MathF.Abs(at.Y - (h - inset)) < 0.5f || MathF.Abs(at.Y - inset) < 0.5f;
            bool pushed = at.Y >= EdgeArrow.TopCardsBottom * s - 0.01f && (at.X >= EdgeArrow.LeftCardsRight * s || at.Y >= EdgeArrow.LeftCardsBottom * s - 0.01f);
            Assert.True(onEdge || pushed, $"{deg} degrees: arrow at {at} is neither on the edge nor below a card");
            // never on a card
            Assert.False(at.X < EdgeArrow.LeftCardsRight * s && at.Y < EdgeArrow.LeftCardsBottom * s - 0.01f, $"{deg}: on the status card at {at}");
            Assert.False(at.Y < EdgeArrow.TopCardsBottom * s - 0.01f, $"{deg}: on the top cards at {at}");
            // and it points at the target
            Assert.True(Vector2.Dot(pointing, Vector2.Normalize(target - at)) > 0.999f, $"{deg}: points {pointing}");
        }
        // A target on the screen needs no arrow, so Place returns false.
        Assert.False(EdgeArrow.Place(centre, w, h, s, out _, out _));
    }
}
