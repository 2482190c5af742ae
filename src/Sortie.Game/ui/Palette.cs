using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The colours the menus and the HUD share, so a card, its outline and its text look the same
/// wherever they show. <see cref="MenuStyle"/> and <see cref="HudStyle"/> name them for their own
/// pieces and add the colours only they use.
/// </summary>
public static class Palette
{
    /// <summary>The dark blue of every card; each style gives it the see-through it needs.</summary>
    public static readonly Rgba Night = new(12, 18, 30);
    /// <summary>Cards over other cards are opaque, so no ghost of the one beneath shows through.</summary>
    public static readonly Rgba OpaqueCard = new(14, 20, 34, 255);
    public static readonly Rgba CardOutline = new(255, 255, 255, 48);
    public static readonly Rgba Text = new(245, 247, 250);
    public static readonly Rgba Muted = new(170, 184, 204);
    public static readonly Rgba Gold = new(255, 206, 84);
}
