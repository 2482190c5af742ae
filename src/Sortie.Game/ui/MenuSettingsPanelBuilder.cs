using Sortie.Engine;
using static Sortie.Game.MenuWidgets;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// The settings panel: a lightly shaded screen with a card of labelled rows on the left, so the
/// battle stays in sight, and a footer of buttons. Returns it inactive.
/// </summary>
public static class MenuSettingsPanelBuilder
{
    public const float Width = 610, Height = 700;
    private const float LabelX = 28, ControlX = 218, ControlW = 372, FirstRow = 84, Pitch = 50, RowH = 40;
    private const float ChoiceW = 124;
    /// <summary>The two steering choices have longer names, so smaller words to share the row.</summary>
    private const float SteeringH = 34;
    /// <summary>Where each choice of a row starts; the last keeps clear of a long middle word ("Normal").</summary>
    private static readonly float[] ChoiceX = { 0, ChoiceW, 2 * ChoiceW + 26 };

    /// <summary>Where the footer's buttons go: CLOSE on the left, room for one more on its right.</summary>
    public const float FooterY = 596, FooterH = 58, FooterButtonW = 270;

    public sealed record Parts(GameObject Panel, GameObject Card, SettingsScript Settings, UIButton Close, UIButton ResetHints, MenuFocus Focus);

    public static Parts Build(World world, GameObject canvas)
    {
        var panel = Dimmer(world, canvas, "SettingsPanel", alpha: 70);
        var card = SideCard(world, panel, "SettingsCard", Width, Height, overlay: true);
        var s = panel.AddComponent<SettingsScript>();
        var focus = panel.AddComponent<MenuFocus>();
        var rows = new Rows(world, card, focus);

        Label(world, card, "SettingsTitle", "SETTINGS", 0, 16, Width, 52, MenuStyle.TitleSize, TextAlign.Center, MenuStyle.Accent);

        var levels = card.AddComponent<UIToggleGroup>();
        rows.Label("DIFFICULTY");
        s.easyDifficulty = rows.Choice("EasyToggle", "Rookie", 0, levels, s.onToggleEasyDifficulty);
        s.mediumDifficulty = rows.Choice("MediumToggle", "Pilot", 1, levels, s.onToggleMediumDifficulty);
        s.hardDifficulty = rows.Choice("HardToggle", "Ace", 2, levels, s.onToggleHardDifficulty);
        rows.Next();

        var methods = world.CreateObject("SteeringGroup", card).AddComponent<UIToggleGroup>();
        rows.Label("STEERING");
        // on a desktop the first steers by the keys and a gamepad's stick (or a device's tilt), the other by the on-screen stick
        s.tiltControl = rows.ChoiceAt("TiltToggle", "Keys and stick", 0, ControlW / 2 - 6, methods, s.OnToggleTiltControl, SteeringH);
        s.joystickControl = rows.ChoiceAt("JoystickToggle", "Touch joystick", ControlW / 2 + 6, ControlW / 2 - 6, methods, s.onToggleJoystickControl, SteeringH);
        rows.Next();

        s.controlSlider = rows.Slider("SENSITIVITY", "SensitivitySlider", s.OnChangeControlSensitivity);
        s.volumeSlider = rows.Slider("SOUND", "VolumeSlider", s.OnChangeSoundVolume);
        s.MusicSlider = rows.Slider("MUSIC", "MusicSlider", s.OnChangeMusicVolume);

        var zooms = world.CreateObject("ZoomGroup", card).AddComponent<UIToggleGroup>();
        rows.Label("VIEW");
        s.NearZoom = rows.Choice("NearZoomToggle", "Near", 0, zooms, s.OnToggleNearZoom);
        s.NormalZoom = rows.Choice("NormalZoomToggle", "Normal", 1, zooms, s.OnToggleNormalZoom);
        s.FarZoom = rows.Choice("FarZoomToggle", "Far", 2, zooms, s.OnToggleFarZoom);
        rows.Next();

        s.ShakeToggle = rows.Switch("CAMERA SHAKE", "ShakeToggle", s.OnToggleShake);
        rows.Label("HINTS");
        s.HintsToggle = rows.Choice("HintsToggle", "On", 0, null, s.OnToggleHints);
        var reset = Button(world, card, "ResetHintsButton", "SHOW ALL AGAIN", ControlX + ChoiceW + 8, rows.Y, ControlW - ChoiceW - 8, RowH,
            ButtonKind.Quiet, MenuStyle.SmallSize);
        reset.Clicked += s.ResetHints;
        focus.AddButton(reset);
        rows.Next();
        s.FpsToggle = rows.Switch("FRAME RATE", "FpsToggle", s.OnToggleFps);
        s.collisionToggle = rows.Switch("COLLISIONS", "CollisionToggle", s.onToggleCollisions);

        var close = Button(world, card, "CloseSettingsButton", "CLOSE", LabelX, FooterY, FooterButtonW, FooterH);
        focus.AddButton(close);
        Label(world, card, "SettingsHints", "Arrows: move and adjust   Enter: choose   Esc: close",
            0, Height - 38, Width, 26, MenuStyle.SmallSize, TextAlign.Center, MenuStyle.Muted);

        panel.SetActive(false);
        return new Parts(panel, card, s, close, reset, focus);
    }

    /// <summary>A full-screen shade that holds a card and stops touches reaching the menu beneath.</summary>
    public static GameObject Dimmer(World world, GameObject canvas, string name, byte alpha = 150)
    {
        var panel = world.CreateObject(name, canvas);
        panel.AddComponent<UIRect>().Fill();
        panel.AddComponent(new UIImage { Color = new Rgba(0, 0, 0, alpha) });
        return panel;
    }

    /// <summary>Lays the rows out top to bottom, each with its label and its focusable controls.</summary>
    private sealed class Rows(World world, GameObject card, MenuFocus focus)
    {
        public float Y { get; private set; } = FirstRow;

        public void Next() => Y += Pitch;

        public void Label(string text) =>
            MenuWidgets.Label(world, card, text + "Label", text, LabelX, Y, ControlX - LabelX, RowH, MenuStyle.BodySize);

        /// <summary>One choice of a row: a radio button in a group, or an on/off box without one.</summary>
        public UIToggle Choice(string name, string label, int column, UIToggleGroup? group, Action<bool> changed) =>
            ChoiceAt(name, label, ChoiceX[column], ChoiceW - 8, group, changed);

        /// <summary>A choice at <paramref name="left"/> units into the row, <paramref name="w"/> wide and
        /// <paramref name="h"/> high (a lower one has smaller words).</summary>
        public UIToggle ChoiceAt(string name, string label, float left, float w, UIToggleGroup? group, Action<bool> changed, float h = RowH)
        {
            float x = ControlX + left, y = Y + (RowH - h) * 0.5f;
            var bar = FocusBar(world, card, name + "Focus", x - 6, Y - 4, w + 12, RowH + 8);
            var toggle = Toggle(world, card, name, label, x, y, w, h, group);
            toggle.ValueChanged += changed;
            focus.AddToggle(toggle, bar);
            return toggle;
        }

        public UIToggle Switch(string title, string name, Action<bool> changed)
        {
            Label(title);
            var t = Choice(name, "On", 0, null, changed);
            Next();
            return t;
        }

        public UISlider Slider(string title, string name, Action<float> changed)
        {
            Label(title);
            var bar = FocusBar(world, card, name + "Focus", 16, Y - 4, Width - 32, RowH + 8);
            var slider = MenuWidgets.Slider(world, card, name, ControlX + 12, Y + 8, ControlW - 24, RowH - 16, 0, 1);
            slider.ValueChanged += changed;
            focus.AddSlider(slider, 0.05f, bar);
            Next();
            return slider;
        }
    }
}
