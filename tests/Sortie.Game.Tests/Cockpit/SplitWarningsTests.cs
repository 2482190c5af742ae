using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Pilots;

namespace Sortie.Game.Tests.Cockpit;

/// <summary>The stall horn and the ground buzz sound for whichever pilot of a split screen is in trouble.</summary>
public class SplitWarningsTests
{
    [Theory]
    // the pilot diving at the ground; the other flies level and high
    [InlineData(GameMode.Coop, 1)]
    [InlineData(GameMode.Coop, 2)]
    [InlineData(GameMode.Versus, 2)]
    public void The_ground_buzz_sounds_for_the_pilot_diving_at_the_ground(GameMode mode, int number)
    {
        using var t = new TwoPilotGame(mode);
        t.BothAirborne();
        var diver = t.Gc.PilotNumber(number)!;
        var level = t.Gc.PilotNumber(3 - number)!;
        TwoPilotGame.FlyAt(level, new Vector2(300f, 80f));
        var warnings = t.G.World.FindComponent<CockpitWarnings>()!;
        t.G.Ticks(20);
        int quiet = warnings.BuzzCount;

        var a = (PlayerAircraft)diver.playerScript!;
        TwoPilotGame.FlyAt(diver, new Vector2(a.Transform.Position.X, 30f), heading: -50f);
        t.G.World.BeforeFixedTick += () =>
        {
            if (a.status == AircraftModel.FLYING) a.angle = -50f;
            var l = (PlayerAircraft)level.playerScript!;
            if (l.status == AircraftModel.FLYING) l.angle = 0f;
        };
        Assert.True(t.G.RunUntil(() => warnings.BuzzCount > quiet || a.status != AircraftModel.FLYING, 600));
        Assert.True(warnings.BuzzCount > quiet, $"no buzz for pilot {number} diving at the ground");
    }
}
