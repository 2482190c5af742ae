using Sortie.Engine;

namespace Sortie.Game;

/// <summary>Difficulty levels as stored under "difficulty".</summary>
public enum Difficulty { easy = 0, medium = 1, hard = 2 }

/// <summary>Steering methods as stored under "control".</summary>
public enum Control { tilt = 0, joystick = 1 }

/// <summary>
/// Every stored key, for the code that reads them, with the default each reader passes. The
/// settings screen declares the same names as its own constants.
/// </summary>
public static class PrefKeys
{
    public const string ControlSensitivity = SettingsScript.CONTROL_SENSITIVITY_PREF;
    public const string SoundVolume = SettingsScript.SOUND_VOLUME_PREF;
    public const string MidAirCollisions = SettingsScript.MID_AIR_COLLISIONS_PREF;
    public const string Difficulty = SettingsScript.DIFFICULTY_PREF;
    public const string Control = SettingsScript.CONTROL_PREF;
    public const string HighScoreEasy = SettingsScript.HIGH_SCORE_EASY_PREF;
    public const string HighScoreDefault = SettingsScript.HIGH_SCORE_DEFAULT_PREF;
    public const string HighScoreDifficult = SettingsScript.HIGH_SCORE_DIFFICULT_PREF;
    public const string PlayerAircraft = SettingsScript.PLAYER_AIRCRAFT_PREF;
    public const string PlayerBomberFuel = SettingsScript.PLAYER_BOMBER_FUEL_PREF;
    public const string PlayerBomberAmmo = SettingsScript.PLAYER_BOMBER_AMMO_PREF;
    public const string PlayerBomberBombs = SettingsScript.PLAYER_BOMBER_BOMBS_PREF;
    public const string PlayerP51Fuel = SettingsScript.PLAYER_P51_FUEL_PREF;
    public const string PlayerP51Ammo = SettingsScript.PLAYER_P51_AMMO_PREF;
    public const string PlayerP51Bombs = SettingsScript.PLAYER_P51_BOMBS_PREF;
    public const string Hints = SettingsScript.HINTS_PREF;
    public const string HintsLearnt = SettingsScript.HINTS_LEARNT_PREF;
    public const string ShowFps = SettingsScript.SHOW_FPS_PREF;
    public const string CameraShake = SettingsScript.CAMERA_SHAKE_PREF;
    public const string ViewZoom = SettingsScript.VIEW_ZOOM_PREF;
    public const string MusicVolume = SettingsScript.MUSIC_VOLUME_PREF;

    /// <summary>What each reader gets when nothing is stored.</summary>
    public static class Defaults
    {
        /// <summary>With no level ever chosen the game plays easy, and the menu, the settings screen and
        /// the high-score table all say so: every reader of the level passes this one default.</summary>
        public const int Difficulty = 0;
        public const int Control = 0;
        public const float ControlSensitivity = 0.5f;
        public const float SoundVolume = 1f;
        public const bool MidAirCollisions = false;
        public const int HighScore = 0;
        public const int PlayerAircraft = 0;
        public const float P51Fuel = 80f, P51Ammo = 180f, P51Bombs = 2f;
        public const float BomberFuel = 350f, BomberAmmo = 350f, BomberBombs = 15f;
        /// <summary>Hints show until each is learnt; "hints learnt" lists the learnt ones.</summary>
        public const int Hints = 1;
        public const string HintsLearnt = "";
        /// <summary>The frame-rate label is a developer's tool: hidden unless asked for.</summary>
        public const int ShowFps = 0;
        public const int CameraShake = 1;
        /// <summary>0 near, 1 normal, 2 far.</summary>
        public const int ViewZoom = 1;
        public const float MusicVolume = 0.5f;
    }

    /// <summary>The high-score key of a level, or null for a value that is no level.</summary>
    public static string? HighScoreKey(int difficulty) => difficulty switch
    {
        0 => HighScoreEasy,
        1 => HighScoreDefault,
        2 => HighScoreDifficult,
        _ => null,
    };

    /// <summary>The key a game played with these settings keeps its best score under: the level's,
    /// and for two pilots the mode's beside it; null when the stored level is no level.</summary>
    public static string? HighScoreKey(IPreferenceStore prefs)
    {
        string? key = HighScoreKey(prefs.GetInt(Difficulty, Defaults.Difficulty));
        var mode = GameModePrefs.Mode(prefs);
        return key != null && mode != GameMode.OnePilot ? key + " " + GameModePrefs.Name(mode) : key;
    }
}
