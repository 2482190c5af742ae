using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>The look shared by the menus and the choice panel: dark glass cards, large type, bright buttons.</summary>
public static class MenuStyle
{
    /// <summary>Menu cards hide more of the battle behind them than the HUD's panels do of play.</summary>
    public static readonly Rgba Card = Palette.Night with { A = 222 };
    public static readonly Rgba OverlayCard = Palette.OpaqueCard;
    public static readonly Rgba CardOutline = Palette.CardOutline;
    public static readonly Rgba Inset = new(255, 255, 255, 16);
    public static readonly Rgba Text = Palette.Text;
    public static readonly Rgba Muted = Palette.Muted;
    public static readonly Rgba Accent = Palette.Gold;
    public static readonly Rgba Highlight = Palette.Gold with { A = 60 };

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
