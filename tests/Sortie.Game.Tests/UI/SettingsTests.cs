/*
 * Checks the settings screen against the preference store in both directions: what it shows for
 * stored or missing values, and what it writes when a widget is used. OpenSettings fills the
 * store, opens the main menu and taps through to the screen, so stored values must be given before
 * it opens. Later values are read back from g.Prefs, or from a RecordingStore put over the world's
 * store when the exact writes matter. The tests also hold that using the widgets does not flush
 * the store.
 */
using Sortie.Engine;

namespace Sortie.Game.Tests.UI;

public class SettingsTests
{
    /// <summary>
    /// The prefs action is handed to the menu's opening, ahead of the tap, because the screen must
    /// find the values already stored when it comes up.
    /// </summary>
    private static Fixtures.GameWorld OpenSettings(Action<MemoryPreferenceStore>? prefs = null)
    {
        var g = MenuWorld.Open(prefs);
        g.Tap(g.Find("SettingsButton"));
        return g;
    }

    /// <summary>
    /// Names come back in the order of this list, not in the order of tapping, so expected arrays
    /// must follow it: level first, then steering method, then collisions.
    /// </summary>
    private static string[] OnToggles(Fixtures.GameWorld g)
    {
        var on = new List<string>();
        foreach (var n in new[] { "EasyToggle", "MediumToggle", "HardToggle", "TiltToggle", "JoystickToggle", "CollisionToggle" })
            if (g.Toggle(n).IsOn) on.Add(n);
        return on.ToArray();
    }

    [Fact]
    public void With_nothing_stored_the_screen_shows_easy_tilt_half_sensitivity_full_volume_and_no_collisions()
    {
        using var g = OpenSettings();
        Assert.Equal(new[] { "EasyToggle", "TiltToggle" }, OnToggles(g));
        Assert.Equal(0.5f, g.Slider("SensitivitySlider").Value);
        Assert.Equal(1f, g.Slider("VolumeSlider").Value);
        var s = g.Get<SettingsScript>();
        Assert.Equal((Difficulty.easy, Sortie.Game.Control.tilt), (s.currentDifficulty, s.currentControl));
        Assert.Empty(g.Prefs.Keys);   // opening the screen writes nothing
    }

    /// <summary>
    /// The rows cover each level, both steering methods and both ends of the sensitivity range.
    /// Collisions go in as 0 or 1, so the last row's 5 is stored as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.2f, 0.7f, 0, new[] { "EasyToggle", "TiltToggle" })]
    [InlineData(1, 1, 0f, 0f, 1, new[] { "MediumToggle", "JoystickToggle", "CollisionToggle" })]
    [InlineData(2, 0, 1f, 0.35f, 5, new[] { "HardToggle", "TiltToggle", "CollisionToggle" })]
    public void The_screen_opens_on_what_is_stored(int difficulty, int control, float sensitivity, float volume, int collisions, string[] on)
    {
        using var g = OpenSettings(p =>
        {
            p.SetInt("difficulty", difficulty);
            p.SetInt("control", control);
            p.SetFloat("control sensitivity", sensitivity);
            p.SetFloat("sound volume", volume);
            p.SetInt("mid air collisions", collisions == 0 ? 0 : 1);
        });
        Assert.Equal(on, OnToggles(g));
        // Exact equality is right here: the float should pass from store to slider with no
        // arithmetic on the way.
        Assert.Equal(sensitivity, g.Slider("SensitivitySlider").Value);
        Assert.Equal(volume, g.Slider("VolumeSlider").Value);
        Assert.Equal((Difficulty)difficulty, g.Get<SettingsScript>().currentDifficulty);
    }

    [Fact]
    public void Choosing_another_level_or_method_stores_only_the_new_one_once()
    {
        using var g = OpenSettings(p => p.SetInt("difficulty", 0));
        // The recorder goes in after the screen has opened, so its list holds only the writes the
        // taps cause.
        var rec = new RecordingStore(g.World.Prefs);
        g.World.Prefs = rec;
        int flushes = g.Prefs.FlushCount;

        g.Tap(g.Find("MediumToggle"));
        // Turning Medium on also turns Easy off. One write means the toggle going off stores
        // nothing; otherwise a second difficulty entry would be here.
        Assert.Equal(new[] { "difficulty=1" }, rec.Writes);
        Assert.Equal(new[] { "MediumToggle", "TiltToggle" }, OnToggles(g));

        g.Tap(g.Find("MediumToggle"));    // already on: nothing to store
        g.Tap(g.Find("JoystickToggle"));
        g.Tap(g.Find("TiltToggle"));
        // Four taps give three entries, since the second tap on Medium changes nothing. Going to
        // the joystick and back gives two, as each is a real change.
        Assert.Equal(new[] { "difficulty=1", "control=1", "control=0" }, rec.Writes);
        Assert.Equal(flushes, g.Prefs.FlushCount);
    }

    [Fact]
    public void The_handlers_store_their_values_and_leave_flushing_to_the_close_button()
    {
        using var g = OpenSettings();
        int flushes = g.Prefs.FlushCount;
        g.Tap(g.Find("CollisionToggle"));
        // The fallback of -1 is no value the screen stores, so a missing key fails here instead of
        // passing for "off".
        Assert.Equal(1, g.Prefs.GetInt("mid air collisions", -1));
        g.Tap(g.Find("CollisionToggle"));
        Assert.Equal(0, g.Prefs.GetInt("mid air collisions", -1));

        // Setting Value from code has to reach the same handler as a drag, as the store is read
        // straight afterwards with no tick between.
        g.Slider("SensitivitySlider").Value = 0.8f;
        Assert.Equal(0.8f, g.Prefs.GetFloat("control sensitivity", -1));
        g.Slider("VolumeSlider").Value = 0.25f;
        Assert.Equal(0.25f, g.Prefs.GetFloat("sound volume", -1));
        Assert.Equal(flushes, g.Prefs.FlushCount);

        // the keys step a focused slider: down past the five toggles to sensitivity
        for (int i = 0; i < 5; i++) g.Press(InputAction.Down);
        g.Press(InputAction.Left);
        // One Left takes 0.05 off: 0.8 becomes 0.75. Four decimals are compared because the float
        // subtraction need not land exactly on 0.75.
        Assert.Equal(0.75f, g.Prefs.GetFloat("control sensitivity", -1), 4);
        Assert.Equal(flushes, g.Prefs.FlushCount);
    }

    [Fact]
    public void Left_and_right_walk_along_a_row_of_toggles_and_confirm_picks_one()
    {
        using var g = OpenSettings();
        g.Press(InputAction.Right);     // from the first level, where the focus rests, to the second
        g.Press(InputAction.Right);
        g.Press(InputAction.Confirm);
        // Two steps right from Easy (0) pass Medium (1) and reach Hard (2).
        Assert.Equal(2, g.Prefs.GetInt("difficulty", -1));
        Assert.Equal(new[] { "HardToggle", "TiltToggle" }, OnToggles(g));
        // Confirm must act on the focused toggle and not close the screen.
        Assert.True(g.Find("SettingsPanel").ActiveSelf);
    }

    [Fact]
    public void With_nothing_stored_the_new_rows_show_their_defaults_and_write_nothing()
    {
        using var g = OpenSettings();
        Assert.Equal(0.5f, g.Slider("MusicSlider").Value);
        var on = new List<string>();
        foreach (var n in new[] { "NearZoomToggle", "NormalZoomToggle", "FarZoomToggle", "ShakeToggle", "HintsToggle", "FpsToggle" })
            if (g.Toggle(n).IsOn) on.Add(n);
        // Normal zoom, camera shake and hints are on by default, and the frame rate display is
        // off.
        Assert.Equal(new[] { "NormalZoomToggle", "ShakeToggle", "HintsToggle" }, on);
        Assert.Empty(g.Prefs.Keys);
    }

    /// <summary>
    /// Each row taps a widget away from its default, so a write must follow: shake and hints start
    /// on and store 0, the frame rate starts off and stores 1. Normal zoom has no row, being
    /// already chosen.
    /// </summary>
    [Theory]
    [InlineData("NearZoomToggle", "view zoom=0")]
    [InlineData("FarZoomToggle", "view zoom=2")]
    [InlineData("ShakeToggle", "camera shake=0")]
    [InlineData("HintsToggle", "hints=0")]
    [InlineData("FpsToggle", "show fps=1")]
    public void Each_new_row_stores_its_own_key_once(string widget, string write)
    {
        using var g = OpenSettings();
        var rec = new RecordingStore(g.World.Prefs);
        g.World.Prefs = rec;
        g.Tap(g.Find(widget));
        Assert.Equal(new[] { write }, rec.Writes);
    }

    [Fact]
    public void Music_has_its_own_volume_beside_the_sound_effects()
    {
        using var g = OpenSettings(p => p.SetFloat("music volume", 0.2f));
        Assert.Equal(0.2f, g.Slider("MusicSlider").Value);
        g.Slider("MusicSlider").Value = 0.9f;
        Assert.Equal((0.9f, 1f), (g.Prefs.GetFloat("music volume", -1), g.Prefs.GetFloat("sound volume", 1f)));
        // The read above falls back to 1, so it would pass with the key missing or stored as 1;
        // only this shows that moving the music slider left the effects' key unwritten.
        Assert.False(g.Prefs.HasKey("sound volume"));
    }

    [Fact]
    public void Show_all_again_forgets_the_learnt_hints_and_turns_hints_back_on()
    {
        // Hints start switched off with something learnt for both pilots, so the button has all
        // three keys to change.
        using var g = OpenSettings(p => { p.SetInt("hints", 0); p.SetString("hints learnt", "start climb"); p.SetString("pilot 2 hints learnt", "fire"); });
        Assert.False(g.Toggle("HintsToggle").IsOn);
        g.Tap(g.Find("ResetHintsButton"));
        // The fallbacks "?" and -1 differ from the expected values, so both keys must really be
        // stored.
        Assert.Equal(("", 1), (g.Prefs.GetString("hints learnt", "?"), g.Prefs.GetInt("hints", -1)));
        Assert.False(g.Prefs.HasKey("pilot 2 hints learnt"));   // a second pilot's hints show again too
        Assert.True(g.Toggle("HintsToggle").IsOn);
    }
}
