using Sortie.Engine;

namespace Sortie.Game.Tests.Soak;

/// <summary>
/// Ten minutes of each two-pilot mode on each level, both pilots flown by the autopilot to their own
/// side's goals: nothing throws, the world's invariants hold, and both pilots get into the air.
/// </summary>
public sealed class TwoPilotSoakTests
{
    private const int TenMinutes = 600 * 50;

    [Theory]
    [InlineData(GameMode.Coop, 0)]
    [InlineData(GameMode.Coop, 1)]
    [InlineData(GameMode.Coop, 2)]
    [InlineData(GameMode.Versus, 0)]
    [InlineData(GameMode.Versus, 1)]
    [InlineData(GameMode.Versus, 2)]
    public void Two_autopilots_play_ten_minutes_of_every_mode_and_level(GameMode mode, int level)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Difficulty, level);
        using var game = new AutopilotGame(seed: 3 + level, prefs, mode: mode);
        var invariants = new PlayInvariants();
        bool secondFlew = false;
        for (int i = 1; i <= TenMinutes; i++)
        {
            game.Step();
            invariants.Watch(game.World);
            if (i % 1500 == 0) invariants.Check(game.World, $"{mode} on level {level}");
            var gc = game.Control;
            secondFlew |= gc.Pilot2!.getPlayerStatus() == AircraftModel.FLYING;
            if (gc.gameOverPanel.ActiveSelf) break;
        }
        Assert.True(game.Flew, "pilot 1 never flew");
        Assert.True(secondFlew, "pilot 2 never flew");
        Assert.Empty(game.Warnings);
    }
}
