using Sortie.Engine;

namespace Sortie.Game;

/// <summary>Who plays: one pilot, or two on one machine, together or against each other.</summary>
public enum GameMode { OnePilot = 0, Coop = 1, Versus = 2 }

/// <summary>The stored choice of the mode panel: the mode and the versus time limit. The game scene
/// reads them when it starts, so a replay (which holds every stored setting) plays the same mode.</summary>
public static class GameModePrefs
{
    public const string ModeKey = "game mode";
    public const string VersusMinutesKey = "versus minutes";
    /// <summary>The time limits the mode panel offers, in minutes.</summary>
    public static readonly int[] VersusMinutesChoices = { 5, 10, 20 };
    public const int DefaultVersusMinutes = 10;

    /// <summary>The stored mode; anything else is one pilot.</summary>
    public static GameMode Mode(IPreferenceStore prefs) => prefs.GetInt(ModeKey, 0) switch
    {
        1 => GameMode.Coop,
        2 => GameMode.Versus,
        _ => GameMode.OnePilot,
    };

    /// <summary>The stored versus time limit, if it is one the panel offers, else the default.</summary>
    public static int VersusMinutes(IPreferenceStore prefs)
    {
        int m = prefs.GetInt(VersusMinutesKey, DefaultVersusMinutes);
        return Array.IndexOf(VersusMinutesChoices, m) >= 0 ? m : DefaultVersusMinutes;
    }

    public static void Store(IPreferenceStore prefs, GameMode mode, int versusMinutes)
    {
        prefs.SetInt(ModeKey, (int)mode);
        prefs.SetInt(VersusMinutesKey, versusMinutes);
    }

    /// <summary>Pilots a mode has.</summary>
    public static int Pilots(GameMode mode) => mode == GameMode.OnePilot ? 1 : 2;

    /// <summary>The word the command line and the high-score keys use for a mode.</summary>
    public static string Name(GameMode mode) => mode switch
    {
        GameMode.Coop => "coop",
        GameMode.Versus => "versus",
        _ => "one",
    };
}
