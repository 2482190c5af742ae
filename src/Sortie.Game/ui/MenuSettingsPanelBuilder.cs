using Sortie.Engine;
using static Sortie.Game.Content.MenuWidgets;

namespace Sortie.Game.Content;

/// <summary>
/// The settings panel: a dimmed screen with a card of labelled rows (difficulty, steering,
/// sensitivity, volume, mid-air collisions) and a close button. Returns it inactive.
/// </summary>
public static class MenuSettingsPanelBuilder
{
    private const float Width = 760, Height = 660, LabelX = 40, ControlX = 290, ControlW = 430;

    public sealed record Parts(GameObject Panel, SettingsScript Settings, UIButton Close, MenuFocus Focus);

    public static Parts Build(World world, GameObject canvas)
    {
        var panel = Dimmer(world, canvas, "SettingsPanel");
        var card = Card(world, panel, "SettingsCard", Width, Height, overlay: true);
        var settings = panel.AddComponent<SettingsScript>();
        var focus = panel.AddComponent<MenuFocus>();

        Label(world, card, "SettingsTitle", "SETTINGS", 0, 20, Width, 56, MenuStyle.TitleSize, TextAlign.Center, MenuStyle.Accent);

        // difficulty
        RowLabel(world, card, "DIFFICULTY", 120);
        var levels = card.AddComponent<UIToggleGroup>();
        var easy = FocusedToggle(world, card, focus, "EasyToggle", "Rookie", ControlX, 120, 130, levels);
        var medium = FocusedToggle(world, card, focus, "MediumToggle", "Pilot", ControlX + 145, 120, 130, levels);
        var hard = FocusedToggle(world, card, focus, "HardToggle", "Ace", ControlX + 290, 120, 130, levels);

        // steering
        RowLabel(world, card, "STEERING", 195);
        var steerHolder = world.CreateObject("SteeringGroup", card);
        var methods = steerHolder.AddComponent<UIToggleGroup>();
        var tilt = FocusedToggle(world, card, focus, "TiltToggle", "Tilt", ControlX, 195, 130, methods);
        var stick = FocusedToggle(world, card, focus, "JoystickToggle", "Joystick", ControlX + 145, 195, 200, methods);

        // sliders
        RowLabel(world, card, "SENSITIVITY", 270);
        var sensitivity = FocusedSlider(world, card, focus, "SensitivitySlider", 270);
        RowLabel(world, card, "VOLUME", 345);
        var volume = FocusedSlider(world, card, focus, "VolumeSlider", 345);

        // collisions
        RowLabel(world, card, "MID-AIR COLLISIONS", 420, 300);
        var collisions = FocusedToggle(world, card, focus, "CollisionToggle", "On", ControlX + 290, 420, 130, null);

        var close = Button(world, card, "CloseSettingsButton", "CLOSE", (Width - 300) / 2, 520, 300, 68);
        focus.AddButton(close);
        Label(world, card, "SettingsHints", "Arrows: move and adjust     Enter: choose     Esc: close",
            0, 610, Width, 26, MenuStyle.SmallSize, TextAlign.Center, MenuStyle.Muted);

        settings.easyDifficulty = easy; settings.mediumDifficulty = medium; settings.hardDifficulty = hard;
        settings.tiltControl = tilt; settings.joystickControl = stick;
        settings.controlSlider = sensitivity; settings.volumeSlider = volume;
        settings.collisionToggle = collisions;
        easy.ValueChanged += settings.onToggleEasyDifficulty;
        medium.ValueChanged += settings.onToggleMediumDifficulty;
        hard.ValueChanged += settings.onToggleHardDifficulty;
        tilt.ValueChanged += settings.OnToggleTiltControl;
        stick.ValueChanged += settings.onToggleJoystickControl;
        sensitivity.ValueChanged += settings.OnChangeControlSensitivity;
        volume.ValueChanged += settings.OnChangeSoundVolume;
        collisions.ValueChanged += settings.onToggleCollisions;

        panel.SetActive(false);
        return new Parts(panel, settings, close, focus);
    }

    /// <summary>A full-screen shade that holds a card and stops touches reaching the menu beneath.</summary>
    public static GameObject Dimmer(World world, GameObject canvas, string name)
    {
        var panel = world.CreateObject(name, canvas);
        panel.AddComponent<UIRect>().Fill();
        panel.AddComponent(new UIImage { Color = new Rgba(0, 0, 0, 150) });
        return panel;
    }

    private static void RowLabel(World world, GameObject card, string text, float y, float width = 240) =>
        Label(world, card, text + "Label", text, LabelX, y, width, 44, MenuStyle.BodySize);

    private static UIToggle FocusedToggle(World world, GameObject card, MenuFocus focus, string name, string label,
        float x, float y, float w, UIToggleGroup? group)
    {
        var bar = FocusBar(world, card, name + "Focus", x - 6, y - 4, w + 12, 52);
        var toggle = Toggle(world, card, name, label, x, y, w, 44, group);
        focus.AddToggle(toggle, bar);
        return toggle;
    }

    private static UISlider FocusedSlider(World world, GameObject card, MenuFocus focus, string name, float y)
    {
        var bar = FocusBar(world, card, name + "Focus", 24, y - 6, Width - 48, 56);
        var slider = Slider(world, card, name, ControlX, y + 8, ControlW, 30, 0, 1);
        focus.AddSlider(slider, 0.05f, bar);
        return slider;
    }
}
