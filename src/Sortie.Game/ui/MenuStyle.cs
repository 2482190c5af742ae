using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>The look shared by the menus and the choice panel: dark glass cards, large type, bright buttons.</summary>
public static class MenuStyle
{
    public static readonly Rgba Card = new(12, 18, 32, 222);
    /// <summary>Cards over other cards are opaque, so no ghost of the one beneath shows through.</summary>
    public static readonly Rgba OverlayCard = new(14, 20, 36, 255);
    public static readonly Rgba CardOutline = new(255, 255, 255, 46);
    public static readonly Rgba Inset = new(255, 255, 255, 16);
    public static readonly Rgba Text = new(238, 242, 250);
    public static readonly Rgba Muted = new(170, 184, 206);
    public static readonly Rgba Accent = new(255, 198, 72);
    public static readonly Rgba Highlight = new(255, 198, 72, 60);

    public static readonly Rgba Button = new(40, 96, 170, 240);
    public static readonly Rgba ButtonPressed = new(78, 140, 220, 250);
    public static readonly Rgba GoButton = new(36, 150, 88, 245);
    public static readonly Rgba GoButtonPressed = new(70, 190, 120, 250);
    public static readonly Rgba QuietButton = new(70, 78, 96, 230);
    public static readonly Rgba QuietButtonPressed = new(104, 114, 136, 245);

    public static readonly Rgba SliderBack = new(255, 255, 255, 34);
    public static readonly Rgba SliderFill = new(90, 200, 120);

    public const float CardRadius = 26f;
    public const float ButtonRadius = 16f;

    public const float TitleSize = 44f;
    public const float HeadingSize = 30f;
    public const float BodySize = 26f;
    public const float SmallSize = 20f;
    public const float ButtonTextSize = 30f;
}
