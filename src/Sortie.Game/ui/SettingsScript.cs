/*
 * Carries values between the widgets of the settings panel and World.Prefs. Start reads each
 * stored value, or its default, into a widget; after that the change handlers send each new value
 * back through the setPref overloads. The store is used with ints, floats and strings, so booleans
 * travel as 0 or 1 and difficulty, steering and zoom as whole numbers. Reading and writing must
 * agree on that form for every key.
 */
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The settings screen of the main menu: difficulty, steering method, sensitivity, sound and music
/// volume, view zoom, camera shake, hints, the frame-rate label and mid-air collisions, each written
/// to the preference store as it changes. The store is flushed when the panel closes, not here.
/// </summary>
public sealed partial class SettingsScript : Component
{
    /// <summary>
    /// Widgets may be null: Start skips a missing one, so a panel can leave some out.
    /// </summary>
    internal UISlider? controlSlider;
    internal UISlider? volumeSlider;
    internal UIToggle? collisionToggle;
    internal UIToggle? easyDifficulty;
    internal UIToggle? mediumDifficulty;
    internal UIToggle? hardDifficulty;
    internal UIToggle? tiltControl;
    internal UIToggle? joystickControl;
    internal UISlider? MusicSlider;
    internal UIToggle? NearZoom;
    internal UIToggle? NormalZoom;
    internal UIToggle? FarZoom;
    internal UIToggle? ShakeToggle;
    internal UIToggle? HintsToggle;
    internal UIToggle? FpsToggle;
    /// <summary>
    /// Filled from the store by Start. The handlers write to the store and not to this field, so
    /// after a change the store has the newer value.
    /// </summary>
    internal Difficulty currentDifficulty = (Difficulty)PrefKeys.Defaults.Difficulty;
    internal Control currentControl = Control.tilt;

    /// <summary>Shows what is stored when the panel is first opened. Widgets are set quietly, so
    /// opening the screen writes nothing.</summary>
    public override void Start()
    {
        // The cast does not check the number. A stored value that matches none of the three leaves
        // all three toggles off.
        currentDifficulty = (Difficulty)World.Prefs.GetInt(DIFFICULTY_PREF, PrefKeys.Defaults.Difficulty);
        easyDifficulty?.SetIsOnWithoutNotify(currentDifficulty == Difficulty.easy);
        mediumDifficulty?.SetIsOnWithoutNotify(currentDifficulty == Difficulty.medium);
        hardDifficulty?.SetIsOnWithoutNotify(currentDifficulty == Difficulty.hard);

        // Falls back to 0, as VirtualJoystick1 does for the same key; the two defaults must stay
        // equal or the screen would show another method than the one in play.
        currentControl = (Control)World.Prefs.GetInt(CONTROL_PREF, 0);
        tiltControl?.SetIsOnWithoutNotify(currentControl == Control.tilt);
        joystickControl?.SetIsOnWithoutNotify(currentControl == Control.joystick);

        controlSlider?.SetValueWithoutNotify(World.Prefs.GetFloat(CONTROL_SENSITIVITY_PREF, 0.5f));
        volumeSlider?.SetValueWithoutNotify(World.Prefs.GetFloat(SOUND_VOLUME_PREF, 1f));
        collisionToggle?.SetIsOnWithoutNotify(getBoolPref(MID_AIR_COLLISIONS_PREF, false));

        MusicSlider?.SetValueWithoutNotify(World.Prefs.GetFloat(MUSIC_VOLUME_PREF, PrefKeys.Defaults.MusicVolume));
        // The numbers 0, 1 and 2 are the ones the three zoom handlers below store; change them
        // together.
        int zoom = World.Prefs.GetInt(VIEW_ZOOM_PREF, PrefKeys.Defaults.ViewZoom);
        NearZoom?.SetIsOnWithoutNotify(zoom == 0);
        NormalZoom?.SetIsOnWithoutNotify(zoom == 1);
        FarZoom?.SetIsOnWithoutNotify(zoom == 2);
        // The defaults are kept as numbers, so they are turned into a bool here for getBoolPref.
        ShakeToggle?.SetIsOnWithoutNotify(getBoolPref(CAMERA_SHAKE_PREF, PrefKeys.Defaults.CameraShake != 0));
        HintsToggle?.SetIsOnWithoutNotify(getBoolPref(HINTS_PREF, PrefKeys.Defaults.Hints != 0));
        FpsToggle?.SetIsOnWithoutNotify(getBoolPref(SHOW_FPS_PREF, PrefKeys.Defaults.ShowFps != 0));
    }

    public void OnChangeControlSensitivity(float value) => setPref(CONTROL_SENSITIVITY_PREF, value);
    public void OnChangeSoundVolume(float value) => setPref(SOUND_VOLUME_PREF, value);
    public void onToggleCollisions(bool state) => setPref(MID_AIR_COLLISIONS_PREF, state);

    /// <summary>
    /// Only the toggle that goes on writes. Moving from easy to hard may call both handlers, but
    /// the false one does nothing, so the order of the calls cannot matter.
    /// </summary>
    public void onToggleEasyDifficulty(bool state) { if (state) setDifficulty(Difficulty.easy); }
    public void onToggleMediumDifficulty(bool state) { if (state) setDifficulty(Difficulty.medium); }
    public void onToggleHardDifficulty(bool state) { if (state) setDifficulty(Difficulty.hard); }
    public void OnToggleTiltControl(bool state) { if (state) setControl(Control.tilt); }
    public void onToggleJoystickControl(bool state) { if (state) setControl(Control.joystick); }

    public void OnChangeMusicVolume(float value) => setPref(MUSIC_VOLUME_PREF, value);
    public void OnToggleNearZoom(bool state) { if (state) setPref(VIEW_ZOOM_PREF, 0); }
    public void OnToggleNormalZoom(bool state) { if (state) setPref(VIEW_ZOOM_PREF, 1); }
    public void OnToggleFarZoom(bool state) { if (state) setPref(VIEW_ZOOM_PREF, 2); }
    public void OnToggleShake(bool state) => setPref(CAMERA_SHAKE_PREF, state);
    public void OnToggleFps(bool state) => setPref(SHOW_FPS_PREF, state);
    public void OnToggleHints(bool state) => setPref(HINTS_PREF, state);

    /// <summary>Every hint shows again from the next game, as for a new pilot (for a second pilot too).</summary>
    public void ResetHints()
    {
        // The first pilot's record is put back to its default under this key; the loop removes the
        // keys of pilots 2 up to MaxPilots, so reading them finds nothing stored.
        setPref(HINTS_LEARNT_PREF, PrefKeys.Defaults.HintsLearnt);
        for (int pilot = 2; pilot <= Sortie.Engine.World.MaxPilots; pilot++) World.Prefs.DeleteKey(FlightHints.LearntKeyOf(pilot));
        // Turning the toggle itself on keeps the panel in step and leaves the storing to its
        // change handler; with no toggle the preference is written directly.
        if (HintsToggle != null) HintsToggle.IsOn = true;
        else setPref(HINTS_PREF, true);
    }

    /// <summary>
    /// The cast selects the int overload of setPref, which matches the GetInt in Start.
    /// </summary>
    private void setDifficulty(Difficulty value) => setPref(DIFFICULTY_PREF, (int)value);
    private void setControl(Control value) => setPref(CONTROL_PREF, (int)value);

    /// <summary>
    /// The argument's type picks the overload, and so the kind of value stored. Passing 1f where 1
    /// was meant would store a float under a key that is read with GetInt.
    /// </summary>
    private void setPref(string key, int value) => World.Prefs.SetInt(key, value);
    private void setPref(string key, float value) => World.Prefs.SetFloat(key, value);
    private void setPref(string key, string value) => World.Prefs.SetString(key, value);
    private void setPref(string key, bool value) => World.Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// Any number but 0 reads as true. For a missing key the default makes the same trip: true
    /// becomes 1, which compares as true again.
    /// </summary>
    private bool getBoolPref(string key, bool defaultValue) => World.Prefs.GetInt(key, defaultValue ? 1 : 0) != 0;
}
