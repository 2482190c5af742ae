/*
 * Paints the engine's UI widgets with raylib in the order the UI system collects them, so later
 * widgets cover earlier ones. Draw turns a widget's box into pixels, stores its fade in a shared
 * field, then passes the box to a helper for each enabled component. C and Faded read that field,
 * so they give the right colour only after it is set for the current widget. Pictures come from
 * the art cache, and BakeAhead has to run before a split screen's clipped area is made current.
 */
using System.Numerics;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Draws the UI canvases over the world: images (fill, rounded corners, outline, picture), text,
/// buttons in their current colour with a focus ring, sliders and toggles. Layout is the engine's;
/// here canvas units become pixels by the canvas's scale.
/// </summary>
internal sealed class UIRenderer
{
    private readonly ArtCache art;
    private readonly TextDrawer text;
    /// <summary>
    /// Holds one label's lines at a time: the next Layout call clears them, so DrawText uses them
    /// up before returning.
    /// </summary>
    private readonly TextLayout layout = new();
    private readonly MeasureText measure;
    /// <summary>The fade of the widget being drawn (its own and its parents').</summary>
    private float fade = 1f;

    public UIRenderer(ArtCache art, TextDrawer text)
    {
        this.art = art;
        this.text = text;
        // The method is turned into a delegate once here, so laying out a label does not allocate
        // a new one.
        measure = text.Width;
    }

    public void Draw(World world) => Draw(world, UISystem.AllViews);

    /// <summary>The canvases of one view (a split screen's pilot, or 0 for those over the whole window),
    /// into the area the caller has made current.</summary>
    public void Draw(World world, int view)
    {
        var order = world.UI.CollectDrawOrder(view);
        for (int i = 0; i < order.Count; i++)
        {
            var go = order[i];
            var canvas = go.GetComponentInParent<Canvas>();
            var rect = go.GetComponent<UIRect>();
            if (canvas == null || rect == null || !canvas.Visible) continue;
            float s = canvas.Scale;
            // Written as a negated test so that a NaN scale is skipped along with zero and
            // negative ones.
            if (!(s > 0)) continue;
            var b = rect.Box;
            var box = new Rectangle(b.X * s, b.Y * s, b.W * s, b.H * s);
            var button = go.GetComponent<UIButton>();
            fade = UIFade.Of(go);
            // At this fade even a full alpha truncates to nothing (255 * 0.003 = 0.77, so 0). NaN
            // is skipped too.
            if (!(fade > 0.003f)) continue;

            // The image goes first because it is the background for the parts below. An enabled
            // button only replaces the image's colour, so without an enabled image it shows no
            // fill of its own.
            if (go.GetComponent<UIImage>() is { Enabled: true } img)
                DrawImage(img, box, button != null && button.Enabled ? button.CurrentColor : img.Color, s);
            if (go.GetComponent<UISlider>() is { Enabled: true } slider) DrawSlider(slider, box);
            if (go.GetComponent<UIToggle>() is { Enabled: true } toggle) DrawToggle(toggle, box, s);
            if (go.GetComponent<UIText>() is { Enabled: true } label) DrawText(label, box, s);
            if (button is { Enabled: true, Focused: true }) DrawFocusRing(box, s);
        }
    }

    /// <summary>Rasterises every picture the canvases show that is not baked yet. Baking draws into a
    /// texture of its own, which must not happen inside a split screen's clipped part of the window.</summary>
    public void BakeAhead(World world)
    {
        var order = world.UI.CollectDrawOrder();
        for (int i = 0; i < order.Count; i++)
            if (order[i].GetComponent<UIImage>() is { Enabled: true, Sprite: { } sprite }) art.Get(sprite);
    }

    /// <summary>
    /// Only alpha is scaled, rounding down: 201 at a fade of 0.5 becomes 100. Returning early at 1
    /// or more keeps the product within a byte.
    /// </summary>
    private Color C(Rgba c) => new(c.R, c.G, c.B, fade >= 1f ? c.A : (byte)(c.A * fade));

    private Rgba Faded(Rgba c) => fade >= 1f ? c : new Rgba(c.R, c.G, c.B, (byte)(c.A * fade));

    private static float Roundness(Rectangle r, float radius)
    {
        // Raylib wants rounding as a share of half the shorter side, so a radius of 10 in a 100 by
        // 40 box gives 20 / 40 = 0.5. An empty box gives 0 instead of dividing by zero.
        float m = MathF.Min(r.Width, r.Height);
        return m > 0 ? Math.Clamp(2f * radius / m, 0f, 1f) : 0f;
    }

    private void DrawImage(UIImage img, Rectangle box, Rgba color, float s)
    {
        // A sprite replaces the flat fill, even when no baked picture comes back; the outline
        // below is drawn either way.
        if (img.Sprite != null)
        {
            var baked = art.Get(img.Sprite);
            if (baked != null) DrawPicture(baked, box, Faded(color));
        }
        else if (color.A > 0)
        {
            float radius = img.CornerRadius * s;
            if (radius > 0.5f) Raylib.DrawRectangleRounded(box, Roundness(box, radius), 12, C(color));
            else Raylib.DrawRectangleRec(box, C(color));
        }
        if (img.OutlineWidth > 0 && img.OutlineColor.A > 0)
        {
            float radius = img.CornerRadius * s;
            // At least one pixel, so a thin outline survives a small canvas scale.
            float w = MathF.Max(1f, img.OutlineWidth * s);
            if (radius > 0.5f) Raylib.DrawRectangleRoundedLinesEx(box, Roundness(box, radius), 12, w, C(img.OutlineColor));
            else Raylib.DrawRectangleLinesEx(box, w, C(img.OutlineColor));
        }
    }

    /// <summary>A picture fitted inside the box, keeping its proportions, centred.</summary>
    private static void DrawPicture(BakedArt baked, Rectangle box, Rgba tint)
    {
        var size = baked.Max - baked.Min;
        bool any = baked.HasTexture || baked.Live.Count > 0;
        if (!any || !(size.X > 0) || !(size.Y > 0)) return;
        // The tighter side decides: a 4 by 2 picture in a 200 by 200 box gets min(50, 100) = 50
        // and is drawn 200 by 100.
        float k = MathF.Min(box.Width / size.X, box.Height / size.Y);
        var center = (baked.Min + baked.Max) * 0.5f;
        // Applied left to right: the picture's centre moves to the origin, is scaled, then moves
        // to the box's centre. The negative y scale is needed because pictures have y up and the
        // screen has y down.
        var m = Matrix3x2.CreateTranslation(-center) * Matrix3x2.CreateScale(k, -k) *
                Matrix3x2.CreateTranslation(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        // This mode adds source colour without multiplying it by alpha, so the quad's tint is
        // premultiplied first; otherwise a fading picture would stay too bright.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (baked.HasTexture) GlDraw.TexturedQuad(baked.Texture, baked.Min, baked.Max, m, GlDraw.Premultiply(Rgba.White, tint));
        // Shapes that depend on a flag are left out, as there is no flag state here to test.
        foreach (var (shape, mesh) in baked.Live)
            if (shape.ShowIfFlag == null) GlDraw.Mesh(mesh, m, tint);
        Raylib.EndBlendMode();
    }

    private void DrawSlider(UISlider sl, Rectangle box)
    {
        float radius = box.Height * 0.5f;
        Raylib.DrawRectangleRounded(box, Roundness(box, radius), 12, C(sl.BackgroundColor));
        float t = Math.Clamp(sl.Normalized, 0f, 1f);
        if (t > 0)
        {
            var fill = new Rectangle(box.X, box.Y, box.Width * t, box.Height);
            // Roundness is worked out again for the fill, since a short fill can be narrower than
            // it is tall: 10 wide by 20 tall gives 20 / 10, clamped to 1.
            Raylib.DrawRectangleRounded(fill, Roundness(fill, radius), 12, C(sl.FillColor));
        }
        if (sl.ShowHandle)
        {
            var c = new Vector2(box.X + box.Width * t, box.Y + box.Height * 0.5f);
            // Wider than the track: a height of 20 gives a radius of 15, so the handle stands 5
            // pixels above and below it.
            float r = MathF.Max(4f, box.Height * 0.75f);
            Raylib.DrawCircleV(c, r + 1.5f, new Color(0, 0, 0, 90));
            Raylib.DrawCircleV(c, r, C(sl.HandleColor));
        }
    }

    /// <summary>A toggle in a group is a radio button (a ring, filled with a dot when chosen); a toggle
    /// on its own is a check box.</summary>
    private void DrawToggle(UIToggle tg, Rectangle box, float s)
    {
        // The mark stops growing at 34 canvas units, and a shorter box shrinks it to its own
        // height.
        float side = MathF.Min(box.Height, 34f * s);
        var sq = new Rectangle(box.X + 2f * s, box.Y + (box.Height - side) * 0.5f, side, side);
        var dim = tg.Interactable ? 255 : 120;
        var green = new Color(110, 230, 130, dim);
        float line = MathF.Max(1f, 2f * s);
        if (tg.Group != null)
        {
            var c = new Vector2(sq.X + side * 0.5f, sq.Y + side * 0.5f);
            float r = side * 0.5f;
            Raylib.DrawCircleV(c, r, new Color(15, 20, 30, 200));
            Raylib.DrawRing(c, r - line, r, 0f, 360f, 36, new Color(255, 255, 255, dim));
            if (tg.IsOn) Raylib.DrawCircleV(c, r * 0.5f, green);
        }
        else
        {
            Raylib.DrawRectangleRounded(sq, 0.3f, 8, new Color(15, 20, 30, 200));
            Raylib.DrawRectangleRoundedLinesEx(sq, 0.3f, 8, line, new Color(255, 255, 255, dim));
            if (tg.IsOn)
            {
                float w = MathF.Max(2f, side * 0.14f);
                // The tick's corners are shares of the mark's side, so it keeps its shape at any
                // scale; the small circle at b fills the notch where the two strokes meet.
                var a = new Vector2(sq.X + side * 0.22f, sq.Y + side * 0.52f);
                var b = new Vector2(sq.X + side * 0.42f, sq.Y + side * 0.72f);
                var c = new Vector2(sq.X + side * 0.80f, sq.Y + side * 0.28f);
                Raylib.DrawLineEx(a, b, w, green);
                Raylib.DrawLineEx(b, c, w, green);
                Raylib.DrawCircleV(b, w * 0.5f, green);
            }
        }
        if (tg.Label.Length > 0)
        {
            float size = MathF.Min(box.Height * 0.6f, 24f * s);
            float x = sq.X + side + 10f * s;
            float y = box.Y + (box.Height - size) * 0.5f;
            text.Draw(tg.Label, new Vector2(x + MathF.Max(1f, size * 0.06f), y + MathF.Max(1f, size * 0.06f)), size, new Color(0, 0, 0, 140));
            text.Draw(tg.Label, new Vector2(x, y), size, new Color(255, 255, 255, dim));
        }
    }

    private void DrawText(UIText t, Rectangle box, float s)
    {
        if (string.IsNullOrEmpty(t.Text)) return;
        float size = t.FontSize * s;
        // Skips text under a pixel tall, and a NaN size.
        if (!(size >= 1f)) return;
        layout.Layout(t.Text, size, box.Width, t.Wrap, measure);
        float lineH = size * 1.15f;
        // The last line adds only its glyph height, not the gap below: three lines at size 20 take
        // 23 * 2 + 20 = 66.
        float blockH = lineH * (layout.Lines.Count - 1) + size;
        // 0 puts the block at the top, 1 at the bottom. A block taller than the box makes the
        // difference negative, so at 0.5 it overflows equally above and below.
        float y = box.Y + (box.Height - blockH) * Math.Clamp(t.VerticalAlign, 0f, 1f);
        float shadow = MathF.Max(1f, size * 0.06f);
        foreach (var (start, length) in layout.Lines)
        {
            var line = t.Text.AsSpan(start, length);
            // Each line is measured for its own alignment. An empty line measures 0 and draws
            // nothing, but y still advances, so blank lines keep their height.
            float w = text.Width(line, size);
            float x = t.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - w,
                _ => box.X + (box.Width - w) * 0.5f,
            };
            if (t.Shadow && t.ShadowColor.A > 0) text.Draw(line, new Vector2(x + shadow, y + shadow), size, C(t.ShadowColor));
            text.Draw(line, new Vector2(x, y), size, C(t.Color));
            y += lineH;
        }
    }

    private static void DrawFocusRing(Rectangle box, float s)
    {
        // The ring sits outside the widget: at scale 1 a box 100 wide gets one 108 wide, starting
        // 4 pixels to its left.
        float pad = 4f * s;
        var r = new Rectangle(box.X - pad, box.Y - pad, box.Width + 2 * pad, box.Height + 2 * pad);
        Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, 10f * s), 12, MathF.Max(2f, 3f * s), new Color(255, 220, 90, 230));
    }
}
