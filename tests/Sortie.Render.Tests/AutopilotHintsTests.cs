/*
 * Flies a session on autopilot with an empty in-memory preference store, and checks that no learnt
 * hints are saved to it.
 */
using Sortie.Desktop;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Render.Tests;

public class AutopilotHintsTests
{
    [Fact]
    public void The_autopilots_flying_teaches_no_hints_to_the_player()
    {
        var prefs = new MemoryPreferenceStore();
        var o = CommandLine.Parse(new[] { "--scene", "1", "--autopilot", "--mute" }).Options!;
        var session = GameSession.Create(o, prefs, TextWriter.Null, out var problem)!;
        Assert.Null(problem);
        // 2400 steps of a sixtieth of a second, 40 seconds of game time.
        for (int i = 0; i < 60 * 40; i++) session.Step(1f / 60f);   // take-off, climb, the first fight
        // Shows the flight really happened; a plane still on the ground would teach nothing
        // either.
        Assert.Equal(AircraftModel.FLYING, GameControl.Of(session.World)!.getPlayerStatus());
        Assert.False(prefs.HasKey(PrefKeys.HintsLearnt), "learnt: " + prefs.GetString(PrefKeys.HintsLearnt, ""));
    }
}
