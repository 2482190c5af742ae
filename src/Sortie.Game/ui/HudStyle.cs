/*
 * Holds the HUD's shared colours and the factories that the panel builders call. Each factory
 * starts from Widget, which gives the new object a UIRect, then adds and sets up its own
 * component. None of them places the object in its parent: the caller does that afterwards with At
 * or Fill on Rect(...). Panel and Widget return the object, while the others return the component,
 * whose GameObject leads back to it.
 */
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>The HUD's look: colours, sizes and the small factories every HUD piece is made with.</summary>
public static class HudStyle
{
    /// <summary>
    /// Copies the palette colour and replaces only its alpha: 200 of 255 is about 78 percent
    /// opaque, so the flight still shows faintly through the panels.
    /// </summary>
    public static readonly Rgba PanelColor = Palette.Night with { A = 200 };
    public static readonly Rgba CardColor = Palette.OpaqueCard;
    public static readonly Rgba CardOutline = Palette.CardOutline;
    /// <summary>
    /// Black at 165 of 255, about 65 percent, which dims the game behind a menu without hiding it.
    /// </summary>
    public static readonly Rgba Backdrop = new(0, 0, 0, 165);
    public static readonly Rgba Text = Palette.Text;
    public static readonly Rgba MutedText = Palette.Muted;
    public static readonly Rgba Gold = Palette.Gold;
    public static readonly Rgba NotificationColor = new(255, 214, 96);
    public static readonly Rgba TextShadow = new(8, 14, 28, 230);
    public static readonly Rgba BarBackground = new(0, 0, 0, 150);

    /// <summary>
    /// Button colours come in pairs that are passed to Button together. In each pair the pressed
    /// colour is lighter and more opaque than the normal one, so a new pair should keep to that.
    /// </summary>
    public static readonly Rgba FireButton = new(190, 48, 40, 215);
    public static readonly Rgba FireButtonPressed = new(240, 90, 70, 240);
    public static readonly Rgba BombButton = new(200, 120, 30, 215);
    public static readonly Rgba BombButtonPressed = new(245, 165, 60, 240);
    public static readonly Rgba LandButton = new(30, 130, 70, 225);
    public static readonly Rgba LandButtonPressed = new(60, 180, 100, 245);
    public static readonly Rgba NeutralButton = new(40, 60, 90, 225);
    public static readonly Rgba NeutralButtonPressed = new(80, 110, 160, 245);
    public static readonly Rgba ResumeButton = new(36, 140, 80, 235);
    public static readonly Rgba ResumeButtonPressed = new(70, 190, 110, 250);
    public static readonly Rgba RetireButton = new(170, 90, 30, 235);
    public static readonly Rgba RetireButtonPressed = new(220, 130, 60, 250);

    /// <summary>
    /// The gold frame of the end report derives its own radius from this one, so the two change
    /// together.
    /// </summary>
    public const float CardRadius = 26f;
    /// <summary>
    /// Must stay a constant, because it is the default value of a parameter of Button.
    /// </summary>
    public const float ButtonRadius = 18f;

    /// <summary>An empty widget placed in its parent.</summary>
    public static GameObject Widget(World world, string name, GameObject parent)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<UIRect>();
        return go;
    }

    /// <summary>
    /// Only for objects that have a UIRect, as those made by the factories here do. The ! merely
    /// quiets the compiler: without the component the result is null, and the At or Fill that
    /// follows would throw.
    /// </summary>
    public static UIRect Rect(GameObject go) => go.GetComponent<UIRect>()!;

    /// <summary>A rounded panel that stops touches from reaching what lies beneath.</summary>
    public static GameObject Panel(World world, string name, GameObject parent, Rgba color, float radius, bool blocks = true)
    {
        var go = Widget(world, name, parent);
        var img = go.AddComponent<UIImage>();
        img.Color = color;
        img.CornerRadius = radius;
        // Menu backdrops and cards keep the default of true; cards shown during flight pass false,
        // so that they don't swallow touches.
        img.BlocksTouches = blocks;
        return go;
    }

    /// <summary>A picture that touches pass through (icons, map marks, decorations).</summary>
    public static UIImage Picture(World world, string name, GameObject parent, string? sprite, Rgba color)
    {
        var go = Widget(world, name, parent);
        var img = go.AddComponent<UIImage>();
        // Callers pass null for a plain coloured shape, such as the report's divider or the marks
        // on the island map.
        img.Sprite = sprite;
        img.Color = color;
        img.BlocksTouches = false;
        return img;
    }

    /// <summary>
    /// The colour is nullable because a static readonly field can't be a default parameter value;
    /// null picks Text in the body.
    /// </summary>
    public static UIText Label(World world, string name, GameObject parent, string text, float size,
        TextAlign align = TextAlign.Center, Rgba? color = null)
    {
        var go = Widget(world, name, parent);
        var t = go.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Align = align;
        t.Color = color ?? Text;
        return t;
    }

    /// <summary>A rounded button with a centred caption (and optionally an icon above it).</summary>
    public static UIButton Button(World world, string name, GameObject parent, string caption, float fontSize,
        Rgba normal, Rgba pressed, float radius = ButtonRadius, string? icon = null)
    {
        var go = Widget(world, name, parent);
        var img = go.AddComponent<UIImage>();
        img.Color = normal;
        img.CornerRadius = radius;
        img.OutlineColor = new Rgba(255, 255, 255, 70);
        img.OutlineWidth = 2f;
        var b = go.AddComponent<UIButton>();
        // The same colour as on the image above, so the button starts out looking unpressed.
        b.NormalColor = normal;
        b.PressedColor = pressed;
        if (icon != null)
        {
            // The icon is a Picture, so a touch on it passes through to the button. Icon and
            // caption hang at 42 and 78 percent of the button's height, and the caption's box
            // grows with the font: size 26 gives 34.
            var pic = Picture(world, "Icon", go, icon, Rgba.White);
            Rect(pic.GameObject).At(0.5f, 0.42f, 0, 0, 56, 56);
            var cap = Label(world, "Caption", go, caption, fontSize);
            Rect(cap.GameObject).At(0.5f, 0.78f, 0, 0, 200, fontSize + 8);
        }
        else if (caption.Length > 0)
        {
            // Reached only without an icon. An empty caption then makes no child at all, while the
            // icon branch makes its label even for an empty text.
            var cap = Label(world, "Caption", go, caption, fontSize);
            Rect(cap.GameObject).Fill();
        }
        return b;
    }

    /// <summary>A bar that shows a fraction and takes no input.</summary>
    public static UISlider Bar(World world, string name, GameObject parent, Rgba fill)
    {
        var go = Widget(world, name, parent);
        var s = go.AddComponent<UISlider>();
        s.Interactable = false;
        s.ShowHandle = false;
        s.MinValue = 0f;
        s.MaxValue = 1f;
        s.BackgroundColor = BarBackground;
        s.FillColor = fill;
        // The range is set first, so 1 means full, and the bar starts full without raising a
        // change event. Whoever updates it has to supply a fraction from 0 to 1, not a raw amount.
        s.SetValueWithoutNotify(1f);
        return s;
    }
}
