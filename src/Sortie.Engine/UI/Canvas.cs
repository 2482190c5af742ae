using System.Numerics;

namespace Sortie.Engine;

/// <summary>A rectangle in canvas units, y down from the top-left corner.</summary>
public readonly record struct UIBox(float X, float Y, float W, float H)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public Vector2 Center => new(X + W / 2, Y + H / 2);
}

/// <summary>A rectangle of the window in pixels, y down from the top-left corner.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height);

/// <summary>The part of the window a canvas (or a view of the world) takes, worked out from the input's
/// screen size, so that touches and drawing agree frame by frame (and a replay's too).</summary>
public interface IScreenArea
{
    ScreenRect Area(InputState input);
}

/// <summary>
/// The root of a UI tree. Layout is in reference units (1280 x 720); the canvas scales uniformly to
/// fit the window and stretches its rectangle over the spare width or height, so anchored widgets
/// hug the window's edges.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize = new(1280, 720);
    /// <summary>Drawn above canvases with a lower order.</summary>
    public int Order;
    /// <summary>Whether it is drawn. A canvas that is not drawn still takes touches, so a finger
    /// that lands where a hidden button sits presses it.</summary>
    public bool Visible = true;
    /// <summary>The part of the window the canvas takes (one pilot's half of a split screen); null, all of it.</summary>
    public IScreenArea? Area;
    /// <summary>Which view the canvas belongs to, so it is drawn with it: a pilot's number, or 0 for the whole window.</summary>
    public int View;

    /// <summary>The window pixels the canvas takes.</summary>
    public ScreenRect Rect
    {
        get
        {
            var inp = World.Input;
            return Area?.Area(inp) ?? new ScreenRect(0, 0, inp.ScreenWidth, inp.ScreenHeight);
        }
    }

    /// <summary>Canvas units to window pixels.</summary>
    public float Scale
    {
        get
        {
            var r = Rect;
            return MathF.Min(r.Width / ReferenceSize.X, r.Height / ReferenceSize.Y);
        }
    }

    /// <summary>The canvas's part of the window in canvas units, its top-left corner at the origin.</summary>
    public UIBox Box
    {
        get
        {
            float s = Scale;
            if (s <= 0) return new UIBox(0, 0, ReferenceSize.X, ReferenceSize.Y);
            var r = Rect;
            return new UIBox(0, 0, r.Width / s, r.Height / s);
        }
    }

    /// <summary>Window pixels (y up, as touches come) to canvas units (y down).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixelsYUp)
    {
        float s = Scale;
        if (s <= 0) s = 1;
        var r = Rect;
        return new Vector2((pixelsYUp.X - r.X) / s, (World.Input.ScreenHeight - pixelsYUp.Y - r.Y) / s);
    }

    /// <summary>Canvas units (y down) to window pixels with y up.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float s = Scale;
        var r = Rect;
        return new Vector2(r.X + canvas.X * s, World.Input.ScreenHeight - r.Y - canvas.Y * s);
    }

    public override void OnEnable() => World.UI.Register(this);
}

/// <summary>
/// Placement of a widget inside its parent's box: an anchor span (AnchorMin..AnchorMax, 0..1, y down),
/// a pivot in the widget, an offset of the pivot from the anchor point and a size added to the span.
/// With both anchors equal the widget is Size big with its pivot at anchor + Offset.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Offset;
    public Vector2 Size = new(100, 40);

    /// <summary>Anchors this widget at one point of its parent.</summary>
    public UIRect At(float ax, float ay, float x, float y, float w, float h, float px = 0.5f, float py = 0.5f)
    {
        AnchorMin = AnchorMax = new Vector2(ax, ay);
        Pivot = new Vector2(px, py);
        Offset = new Vector2(x, y);
        Size = new Vector2(w, h);
        return this;
    }

    /// <summary>Stretches this widget over its parent, inset by <paramref name="inset"/> on each side.</summary>
    public UIRect Fill(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Offset = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>This widget's box in canvas units.</summary>
    public UIBox Box
    {
        get
        {
            UIBox parent;
            var pt = Transform.Parent;
            var pr = pt?.GameObject.GetComponent<UIRect>();
            if (pr != null) parent = pr.Box;
            else
            {
                var canvas = GameObject.GetComponentInParent<Canvas>();
                parent = canvas != null ? canvas.Box : new UIBox(0, 0, 1280, 720);
            }
            float ax0 = parent.X + AnchorMin.X * parent.W, ax1 = parent.X + AnchorMax.X * parent.W;
            float ay0 = parent.Y + AnchorMin.Y * parent.H, ay1 = parent.Y + AnchorMax.Y * parent.H;
            float w = ax1 - ax0 + Size.X, h = ay1 - ay0 + Size.Y;
            float px = ax0 + (ax1 - ax0) * Pivot.X + Offset.X;
            float py = ay0 + (ay1 - ay0) * Pivot.Y + Offset.Y;
            return new UIBox(px - Pivot.X * w, py - Pivot.Y * h, w, h);
        }
    }
}
