using Sortie.Engine;
using static Sortie.Game.Content.MenuWidgets;

namespace Sortie.Game.Content;

/// <summary>The help panel: the controls for keyboard, gamepad, mouse and touch, and a close button. Returns it inactive.</summary>
public static class HelpPanelBuilder
{
    private const float Width = 1000, Height = 650, LeftX = 50, RightX = 530, ColumnW = 430, KeyW = 180, Line = 30;

    public static readonly (string key, string action)[] Keyboard =
    {
        ("W/S, Up/Down", "nose up / down"),
        ("A/D, Left/Right", "tip left / right"),
        ("Space", "fire"),
        ("B", "bomb"),
        ("L", "land"),
        ("Enter", "start"),
        ("Tab", "switch aircraft"),
        ("P / Esc", "pause / resume"),
        ("F11", "full screen"),
    };

    public static readonly (string key, string action)[] Gamepad =
    {
        ("Left stick", "steer"),
        ("A", "fire"),
        ("X", "bomb"),
        ("Y", "land"),
        ("Start", "start"),
        ("RB", "switch aircraft"),
        ("Back", "pause / resume"),
    };

    public static readonly string[] Mouse =
    {
        "Click the buttons",
        "Press and drag on the left half: joystick",
    };

    public static readonly string[] Touch =
    {
        "Tilt the device to steer, or drag on",
        "the left half with joystick steering",
        "Tap the buttons to fire, bomb and land",
    };

    public sealed record Parts(GameObject Panel, UIButton Close, MenuFocus Focus);

    public static Parts Build(World world, GameObject canvas)
    {
        var panel = MenuSettingsPanelBuilder.Dimmer(world, canvas, "HelpPanel");
        var card = Card(world, panel, "HelpCard", Width, Height, overlay: true);
        var focus = panel.AddComponent<MenuFocus>();

        Label(world, card, "HelpTitle", "HOW TO FLY", 0, 20, Width, 56, MenuStyle.TitleSize, TextAlign.Center, MenuStyle.Accent);

        float y = Section(world, card, "KEYBOARD", LeftX, 92);
        y = Pairs(world, card, Keyboard, LeftX, y);
        y = Section(world, card, "TOUCH", LeftX, y + 14);
        Lines(world, card, Touch, LeftX, y);

        y = Section(world, card, "GAMEPAD", RightX, 92);
        y = Pairs(world, card, Gamepad, RightX, y);
        y = Section(world, card, "MOUSE", RightX, y + 14);
        Lines(world, card, Mouse, RightX, y);

        var close = Button(world, card, "CloseHelpButton", "CLOSE", (Width - 300) / 2, 562, 300, 64);
        focus.AddButton(close);

        panel.SetActive(false);
        return new Parts(panel, close, focus);
    }

    private static float Section(World world, GameObject card, string title, float x, float y)
    {
        Label(world, card, title + "Heading", title, x, y, ColumnW, 36, MenuStyle.HeadingSize, TextAlign.Left, MenuStyle.Accent);
        return y + 40;
    }

    private static float Pairs(World world, GameObject card, (string key, string action)[] rows, float x, float y)
    {
        foreach (var (key, action) in rows)
        {
            Label(world, card, "Key " + key, key, x, y, KeyW, Line, 22, TextAlign.Left, MenuStyle.Muted);
            Label(world, card, "Does " + action, action, x + KeyW, y, ColumnW - KeyW, Line, 22);
            y += Line;
        }
        return y;
    }

    private static float Lines(World world, GameObject card, string[] lines, float x, float y)
    {
        foreach (var line in lines)
        {
            Label(world, card, "Help line", line, x, y, ColumnW, Line, 22);
            y += Line;
        }
        return y;
    }
}
