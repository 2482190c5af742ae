using System.Text.Json;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Where a game stands, read from the controller: score, lives, kills, who holds the airstrips and
/// the player's flight status. With no game in the scene every count is zero.
/// </summary>
public readonly record struct GameSummary(
    int Score, int Lives, int FighterKills, int BomberKills, int GroundTargetKills,
    int BasesUSA, int BasesJAP, int BasesNONE, int Status)
{
    /// <summary>Name shown when no game scene is running (the status number is then STANDBY's).</summary>
    public const string NoGame = "none";

    /// <summary>False when no game scene was running.</summary>
    public bool HasGame { get; init; } = true;

    /// <summary>Each pilot's standing in a two-pilot game; null for one pilot, whose summary is the rules' fields alone.</summary>
    public PilotSummary[]? Pilots { get; init; }
    /// <summary>A two-pilot game's mode, and in versus the side that won once it is over.</summary>
    public GameMode Mode { get; init; }
    public int WinnerSide { get; init; } = AirstripModel.NONE;

    /// <summary>Where <paramref name="world"/>'s game stands. The battle behind the main menu is the
    /// autopilot's show, no one's game: with it, as with no controller, there is no game.</summary>
    public static GameSummary Capture(World world)
    {
        var gc = GameControl.Of(world);
        if (gc == null || gc.AttractMode) return new GameSummary(0, 0, 0, 0, 0, 0, 0, 0, AircraftModel.STANDBY) { HasGame = false };
        int usa = 0, jap = 0, none = 0;
        var strips = gc.airstrip;
        if (strips != null)
        {
            for (int i = 0; i < strips.Length; i++)
            {
                var model = strips[i]?.GetComponent<AirstripModel>();
                if (model == null) continue;
                int side = model.getStatus();
                if (side == AirstripModel.USA) usa++;
                else if (side == AirstripModel.JAP) jap++;
                else if (side == AirstripModel.NONE) none++;
            }
        }
        PilotSummary[]? pilots = null;
        if (gc.Pilots.Count > 1)
        {
            pilots = new PilotSummary[gc.Pilots.Count];
            for (int i = 0; i < pilots.Length; i++) pilots[i] = PilotSummary.Of(gc.Pilots[i]);
        }
        return new GameSummary(gc.score, gc.lives, gc.fighterKills, gc.bomberKills, gc.groundTargetKills,
            usa, jap, none, gc.getPlayerStatus()) { Pilots = pilots, Mode = gc.Mode, WinnerSide = gc.WinnerSide };
    }

    /// <summary>The name of a player aircraft status, or its number if it is none of them.</summary>
    public static string StatusName(int status)
    {
        if (status == AircraftModel.STANDBY) return nameof(AircraftModel.STANDBY);
        if (status == AircraftModel.TAKEOFF) return nameof(AircraftModel.TAKEOFF);
        if (status == AircraftModel.FLYING) return nameof(AircraftModel.FLYING);
        if (status == AircraftModel.STALLING) return nameof(AircraftModel.STALLING);
        if (status == AircraftModel.LANDING) return nameof(AircraftModel.LANDING);
        if (status == AircraftModel.DEAD) return nameof(AircraftModel.DEAD);
        return status.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the summary's fields into the JSON object being written.</summary>
    public void WriteFields(Utf8JsonWriter w)
    {
        w.WriteNumber("score", Score);
        w.WriteNumber("lives", Lives);
        w.WriteNumber("fighterKills", FighterKills);
        w.WriteNumber("bomberKills", BomberKills);
        w.WriteNumber("groundTargetKills", GroundTargetKills);
        w.WriteNumber("basesUSA", BasesUSA);
        w.WriteNumber("basesJAP", BasesJAP);
        w.WriteNumber("basesNONE", BasesNONE);
        w.WriteNumber("status", Status);
        w.WriteString("statusName", HasGame ? StatusName(Status) : NoGame);
        if (Pilots == null) return;
        w.WriteString("mode", GameModePrefs.Name(Mode));
        if (Mode == GameMode.Versus) w.WriteString("winner", WinnerSide == AirstripModel.USA ? "pilot 1" : WinnerSide == AirstripModel.JAP ? "pilot 2" : "none");
        w.WriteStartArray("pilots");
        foreach (var p in Pilots) p.Write(w);
        w.WriteEndArray();
    }
}

/// <summary>Where one pilot of a two-pilot game stands: its side, its side's score and its own points,
/// what it shot down, its lives and its flight status.</summary>
public readonly record struct PilotSummary(int Number, int Side, int SideScore, int Points, int Kills, int Lives, int Status, bool Out)
{
    public static PilotSummary Of(Pilot p) => new(p.Number, p.Side, p.Control.SideScore(p.Side), p.Points,
        p.fighterKills + p.bomberKills + p.PilotKills, p.lives, p.getPlayerStatus(), p.IsOut);

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("pilot", Number);
        w.WriteString("side", Side == AirstripModel.JAP ? "enemy" : "home");
        w.WriteNumber("score", SideScore);
        w.WriteNumber("points", Points);
        w.WriteNumber("kills", Kills);
        w.WriteNumber("lives", Lives);
        w.WriteNumber("status", Status);
        w.WriteString("statusName", GameSummary.StatusName(Status));
        w.WriteBoolean("out", Out);
        w.WriteEndObject();
    }
}
