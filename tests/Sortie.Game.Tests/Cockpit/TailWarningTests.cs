using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Pilots;

namespace Sortie.Game.Tests.Cockpit;

/// <summary>
/// The tail warning's sound: once as a fighter comes on to the tail, not on every frame it stays
/// there, not again at once when it slips off and back, and for whichever pilot of a split screen
/// it is on.
/// </summary>
public class TailWarningTests
{
    /// <summary>The sky cleared of the game's own aircraft, so only the pursuer placed by the test counts.</summary>
    private static void ClearSky(TwoPilotGame t)
    {
        var pool = t.G.Pool;
        var inPlay = new List<GameObject>();
        foreach (var run in new[] { PoolKinds.EnemyAircraft, PoolKinds.FriendlyAircraft })
            foreach (var go in pool.Active(run)) inPlay.Add(go);
        foreach (var go in inPlay) go.SetActive(false);
    }

    [Theory]
    [InlineData(GameMode.OnePilot, 1)]
    [InlineData(GameMode.Coop, 1)]
    [InlineData(GameMode.Coop, 2)]
    [InlineData(GameMode.Versus, 2)]   // flying for the enemy: the home side's fighters are the ones that chase it
    public void A_fighter_coming_on_to_a_pilots_tail_sounds_once_and_again_only_after_a_quiet_spell(GameMode mode, int number)
    {
        using var t = new TwoPilotGame(mode);
        if (mode == GameMode.OnePilot)
        {
            t.Gc.startGame(t.P1);
            Assert.True(t.G.RunUntil(() => t.P1.getPlayerStatus() == AircraftModel.FLYING, 1000));
        }
        else t.BothAirborne();
        ClearSky(t);
        var me = t.Gc.PilotNumber(number)!;
        var a = (PlayerAircraft)me.playerScript!;
        TwoPilotGame.FlyAt(me, new Vector2(0f, 60f));
        if (t.Gc.PilotNumber(3 - number) is { } other) TwoPilotGame.FlyAt(other, new Vector2(300f, 60f));
        var pursuer = t.FighterAt(new Vector2(-200f, 60f), friendly: me.IsEnemySide);
        pursuer.Enabled = false;   // its own pilot off: it neither steers nor fires
        // where it sits from the aircraft, along the aircraft's heading: behind (on the tail) or ahead
        float offset = -200f;
        t.G.World.BeforeFixedTick += () =>
        {
            a.angle = 0f;
            pursuer.angle = 0f;
            pursuer.status = AIStatus.FLYING;
            pursuer.Transform.Position = a.Transform.Position + GameMath.DirectionDeg(a.angle) * offset;
        };
        var warnings = t.G.World.FindComponent<CockpitWarnings>()!;
        var voice = warnings.GameObject.Components.OfType<AudioSource>().Single(s => s.Clip?.Name == WarningSounds.TailPips);
        t.G.Ticks(20);
        Assert.Equal(0, warnings.TailCount);

        offset = -8f;   // on the tail, nose on
        t.G.Ticks(5);
        Assert.Equal(1, warnings.TailCount);
        Assert.True(voice.IsPlaying, "the warning is counted but not heard");
        t.G.Ticks(50);
        Assert.Equal(1, warnings.TailCount);   // it stays: one warning, not one a frame

        offset = 8f;    // ahead, then straight back on the tail: too soon to sound again
        t.G.Ticks(5);
        offset = -8f;
        t.G.Ticks(5);
        Assert.Equal(1, warnings.TailCount);

        offset = 8f;    // off the tail for the quiet spell, then back on
        t.G.Ticks((int)(CockpitWarnings.TailQuiet * FlightInstruments.TicksPerSecond) + 5);
        offset = -8f;
        t.G.Ticks(5);
        Assert.Equal(2, warnings.TailCount);
    }
}
