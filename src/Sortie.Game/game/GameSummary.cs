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
        return new GameSummary(gc.score, gc.lives, gc.fighterKills, gc.bomberKills, gc.groundTargetKills,
            usa, jap, none, gc.getPlayerStatus());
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
    }
}
