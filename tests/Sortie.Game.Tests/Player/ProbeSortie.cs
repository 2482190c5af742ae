/*
 * Starts a game through its start button and prints the fighter's state every 10 ticks over 600
 * ticks, as a trace to read by eye. It asserts nothing, so it fails only on an exception.
 */
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Sortie.Game.Tests.Player;

public class ProbeSortie(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var g = GameWorld.Game();
        var gc = g.Control;
        output.WriteLine($"script {gc.playerScript?.GetType().Name} pos {gc.player?.Transform.Position} status {gc.getPlayerStatus()} panel {gc.aircraftChoicePanel.ActiveSelf}");
        g.Tap(g.Find("StartButton"));
        output.WriteLine($"after start: status {gc.getPlayerStatus()} panel {gc.aircraftChoicePanel.ActiveSelf} fuel {gc.fuel}");
        // The trace reads fields of this one model, so the cast throws if another aircraft is
        // selected.
        var p = (PlayerModel_P51)gc.playerScript!;
        for (int i = 0; i < 60; i++)
        {
            g.Ticks(10);
            output.WriteLine($"t {g.World.Time.Now:0.00} st {p.status} pos {p.Transform.Position} ang {p.angle:0.0} spd {p.speed:0.0000} crash {p.isCrashing}");
        }
    }
}
