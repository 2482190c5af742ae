using Sortie.Desktop.Replays;
using Sortie.Engine;
using Sortie.Engine.Net;
using Sortie.Game;

namespace Sortie.Desktop.Net;

/// <summary>
/// The one game two machines play: the host's seed, scene and every stored setting as the host had
/// them (the header a replay of it starts with), in a settings store of its own on both machines,
/// so both worlds read the same values. What a machine keeps of it afterwards is its high scores.
/// </summary>
public static class NetGameSetup
{
    /// <summary>What the host welcomes a joiner with: its game as it stands before the first frame.</summary>
    public static Welcome HostWelcome(Options o, IPreferenceStore prefs)
    {
        if (o.Difficulty is int d)
        {
            prefs.SetInt(PrefKeys.Difficulty, d);
            prefs.Flush();
        }
        // two pilots, one a machine: co-op unless the host asked for versus; the player's own stored mode stays as it was
        var game = ReplayHeader.Of(ReplayFiles.GameVersion, o.Seed, Sortie.Game.Content.SceneCatalog.Game, o.Autopilot, prefs).CreatePrefs();
        var mode = o.Mode ?? GameMode.Coop;
        GameModePrefs.Store(game, mode, o.VersusMinutes ?? GameModePrefs.VersusMinutes(game));
        var header = ReplayHeader.Of(ReplayFiles.GameVersion, o.Seed, Sortie.Game.Content.SceneCatalog.Game, o.Autopilot, game);
        long frames = o.Seconds is float s ? (long)Math.Ceiling(s / HeadlessRunner.FrameSeconds - 1e-4) : 0;
        return new Welcome(NetModes.Of(mode), 1, frames, header);
    }

    /// <summary>This machine's session of the game the welcome describes, or null with the reason. A joiner
    /// gives <paramref name="joinerKeys"/>, its player's own keys: pilot 2's panels name those, since those are
    /// what its machine reads (the records carry actions, never keys, so the two games stay one).</summary>
    public static GameSession? Session(Options o, Welcome w, TextWriter errors, out string? problem, ControlBindings? joinerKeys = null)
    {
        var h = w.Game;
        // the mode is among the settings the welcome carries
        var played = o with { Seed = h.Seed, Scene = h.Scene, Autopilot = h.Autopilot, Difficulty = null, Players = null, Mode = null, VersusMinutes = null };
        var store = h.CreatePrefs();
        if (joinerKeys != null) ControlBindingsPrefs.Save(joinerKeys, store, 2);
        return GameSession.Create(played, store, errors, out problem, record: RecordingEnd.Records(o));
    }

    /// <summary>Keeps in the player's settings the best score this game made, and nothing else of the
    /// host's: the game's own key only (its level and mode), and only when the game beat what the
    /// welcome started it with, so the host's earlier scores never become this player's.</summary>
    public static void KeepResults(IPreferenceStore played, IPreferenceStore atStart, IPreferenceStore mine)
    {
        if (PrefKeys.HighScoreKey(played) is not { } key) return;
        int v = played.GetInt(key, 0);
        if (v <= atStart.GetInt(key, 0) || v <= mine.GetInt(key, 0)) return;
        mine.SetInt(key, v);
        mine.Flush();
    }
}
