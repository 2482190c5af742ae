/*
 * Holds the fixed keys of the preference store in one place, so that the settings screen that
 * writes a value and the code that reads it cannot drift apart. The text is what ties a saved
 * value to its setting: change a string and the stored value is no longer found, so readers get
 * their default instead.
 */
namespace Sortie.Game;

/// <summary>The names under which the settings, the high scores and the loadouts are stored.</summary>
public sealed partial class SettingsScript
{
    public const string CONTROL_SENSITIVITY_PREF = "control sensitivity";
    public const string SOUND_VOLUME_PREF = "sound volume";
    public const string MID_AIR_COLLISIONS_PREF = "mid air collisions";
    public const string DIFFICULTY_PREF = "difficulty";
    /// <summary>
    /// Holds a Control value as an int. VirtualJoystick1 reads this key too, and switches its own
    /// object off when it finds 0.
    /// </summary>
    public const string CONTROL_PREF = "control";
    public const string HIGH_SCORE_EASY_PREF = "high score easy";
    public const string HIGH_SCORE_DEFAULT_PREF = "high score default";
    public const string HIGH_SCORE_DIFFICULT_PREF = "high score difficult";
    public const string PLAYER_AIRCRAFT_PREF = "player aircraft";
    public const string PLAYER_BOMBER_FUEL_PREF = "player bomber fuel";
    public const string PLAYER_BOMBER_AMMO_PREF = "player bomber ammo";
    public const string PLAYER_BOMBER_BOMBS_PREF = "player bomber bombs";
    public const string PLAYER_P51_FUEL_PREF = "player P51 fuel";
    public const string PLAYER_P51_AMMO_PREF = "player P51 ammo";
    public const string PLAYER_P51_BOMBS_PREF = "player P51 bombs";
    public const string HINTS_PREF = "hints";
    public const string HINTS_LEARNT_PREF = "hints learnt";
    public const string SHOW_FPS_PREF = "show fps";
    public const string CAMERA_SHAKE_PREF = "camera shake";
    public const string VIEW_ZOOM_PREF = "view zoom";
    public const string MUSIC_VOLUME_PREF = "music volume";
}
