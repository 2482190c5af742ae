/*
 * Lays out the main menu card from fixed coordinates and hands its live pieces back in Parts.
 * Nothing is wired here: the buttons get no click handlers, and the level and score labels hold
 * only starting texts, so the caller must connect both. MainMenuScript has the matching actions
 * and label fields.
 */
using Sortie.Engine;
using static Sortie.Game.MenuWidgets;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>The main menu card, on the left so the battle shows beside it: emblem and title, the
/// level line and its best score, and the four buttons.</summary>
public static class MenuMainPanelBuilder
{
    /// <summary>
    /// The side margins are equal: 80 + 400 + 80 fills the width of 560, so a change to one number
    /// needs the others adjusted.
    /// </summary>
    private const float Width = 560, Height = 640, ButtonX = 80, ButtonW = 400;

    public sealed record Parts(GameObject Card, UIText DifficultyLabel, UIText HighScore,
        UIButton Play, UIButton Settings, UIButton Help, UIButton Quit);

    public static Parts Build(World world, GameObject canvas)
    {
        var card = SideCard(world, canvas, "MainMenuPanel", Width, Height);

        var logo = world.CreateObject("Logo", card);
        Box(logo, (Width - 200) / 2, 18, 200, 90);
        logo.AddComponent(new UIImage { Sprite = ArtNames.Logo, Color = Rgba.White, BlocksTouches = false });
        Label(world, card, "Title", "SORTIE", 0, 104, Width, 80, 76, TextAlign.Center, MenuStyle.Accent);
        var level = Label(world, card, "DifficultyLabel", "(Difficulty: Rookie)", 0, 186, Width, 36, MenuStyle.BodySize, TextAlign.Center, MenuStyle.Muted);
        Label(world, card, "HighScoreCaption", "HIGH SCORE", 0, 226, Width, 28, MenuStyle.SmallSize, TextAlign.Center, MenuStyle.Muted);
        var best = Label(world, card, "HighScore", "0", 0, 254, Width, 52, 44, TextAlign.Center);

        // Placed by hand from the top: PLAY ends at 316 + 72 = 388, and QUIT at 552 + 62 = 614,
        // inside the card's 640.
        var play = Button(world, card, "PlayButton", "PLAY", ButtonX, 316, ButtonW, 72, ButtonKind.Go, 38);
        var settings = Button(world, card, "SettingsButton", "SETTINGS", ButtonX, 402, ButtonW, 62);
        var help = Button(world, card, "HelpButton", "HELP", ButtonX, 476, ButtonW, 62);
        var quit = Button(world, card, "QuitButton", "QUIT", ButtonX, 552, ButtonW, 62, ButtonKind.Quiet);
        return new Parts(card, level, best, play, settings, help, quit);
    }
}
