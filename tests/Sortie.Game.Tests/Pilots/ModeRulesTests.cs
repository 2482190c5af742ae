using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Pilots;

/// <summary>Each mode's start, scoring and end rules, one table of cases for each.</summary>
public sealed class ModeRulesTests
{
    private const int USA = AirstripModel.USA, JAP = AirstripModel.JAP, NONE = AirstripModel.NONE;

    [Theory]
    // mode, pilots, pilot 1's lives, pilot 2's lives, pilot 2's side, pilot 2's airstrip, pilot 2 faces left
    [InlineData(GameMode.OnePilot, 1, 5, 0, 0, 0, false)]
    [InlineData(GameMode.Coop, 2, 3, 2, USA, 0, false)]
    [InlineData(GameMode.Versus, 2, 5, 5, JAP, 7, true)]
    public void A_mode_starts_its_pilots_where_and_as_the_rules_say(GameMode mode, int pilots, int lives1, int lives2, int side2, int strip2, bool left2)
    {
        using var t = new TwoPilotGame(mode);
        var gc = t.Gc;
        Assert.Equal(pilots, gc.Pilots.Count);
        Assert.Equal(mode, gc.Mode);
        Assert.Equal(USA, t.P1.Side);
        Assert.Equal(lives1, t.P1.lives);
        Assert.True(t.P1.aircraftChoicePanel.ActiveSelf);
        if (pilots == 1) { Assert.Null(gc.Pilot2); return; }

        var p2 = t.P2;
        Assert.Equal(side2, p2.Side);
        Assert.Equal(lives2, p2.lives);
        Assert.Equal(lives2, p2.playerLives.Count(l => l.ActiveSelf));
        Assert.True(p2.aircraftChoicePanel.ActiveSelf, "pilot 2 chooses its own aircraft");
        Assert.NotSame(t.P1.aircraftChoicePanel, p2.aircraftChoicePanel);
        Assert.NotSame(t.P1.player, p2.player);
        float stripX = gc.airstrip[strip2]!.Transform.Position.X;
        Assert.True(MathF.Abs(p2.player!.Transform.Position.X - stripX) < 12f, $"pilot 2 stands at {p2.player.Transform.Position.X}, not by airstrip {strip2}");
        Assert.Equal(left2 ? AircraftModel.LEFT : AircraftModel.RIGHT, p2.playerScript!.getTakeoffDirection());
        Assert.Equal(mode == GameMode.Versus ? Tags.EnemyFighter : Tags.PlayerFighter, p2.player.Tag);
        if (mode == GameMode.Versus) Assert.Equal(600f, gc.VersusSeconds);
    }

    [Theory]
    // mode, shooter (1 or 2), victim: E enemy fighter, F friendly fighter, P the other pilot;
    // then the home score, the enemy side's score, the shooter's points and kills afterwards
    [InlineData(GameMode.Coop, 1, 'E', 20, 0, 20, 1)]
    [InlineData(GameMode.Coop, 2, 'E', 20, 0, 20, 1)]
    [InlineData(GameMode.Versus, 1, 'E', 20, 0, 20, 1)]
    [InlineData(GameMode.Versus, 2, 'F', 0, 20, 20, 1)]
    [InlineData(GameMode.Versus, 2, 'E', 0, 0, 0, 0)]
    [InlineData(GameMode.Versus, 1, 'P', 20, 0, 20, 1)]
    [InlineData(GameMode.Versus, 2, 'P', 0, 20, 20, 1)]
    public void A_kill_scores_for_the_shooters_side(GameMode mode, int shooter, char victim, int home, int enemy, int points, int kills)
    {
        using var t = new TwoPilotGame(mode);
        var gc = t.Gc;
        var by = gc.PilotNumber(shooter)!;
        if (victim == 'P')
        {
            var other = gc.PilotNumber(3 - shooter)!;
            var aircraft = (PlayerAircraft)other.playerScript!;
            TwoPilotGame.FlyAt(other, new Vector2(0, 8));
            aircraft.damage = Constants.damageList["player_P51"];
            t.Hit(by, aircraft);
            Assert.True(aircraft.getCrashing(), "the other pilot should be going down");
        }
        else
        {
            var target = t.FighterAt(new Vector2(0, 8), friendly: victim == 'F');
            target.damage = ((IAIAircraft)target).DamageLimit - 1;
            t.Hit(by, target);
        }
        int hit = Constants.scoreList["bulletHit"];
        bool paysHit = victim != 'P' && (victim == 'E') != by.IsEnemySide;
        Assert.Equal(home + (paysHit && !by.IsEnemySide ? hit : 0), gc.score);
        Assert.Equal(enemy + (paysHit && by.IsEnemySide ? hit : 0), gc.EnemyScore);
        Assert.Equal(points + (paysHit ? hit : 0), by.Points);
        Assert.Equal(kills, by.fighterKills + by.PilotKills);
        // the rules' counter is the home side's
        Assert.Equal(victim == 'E' && kills > 0 ? 1 : 0, gc.fighterKills);
    }

    [Theory]
    // mode, who loses their last life first (1, 2), whether the game is then over, the winner side
    [InlineData(GameMode.Coop, 1, false, NONE)]
    [InlineData(GameMode.Coop, 2, false, NONE)]
    [InlineData(GameMode.Versus, 1, true, JAP)]
    [InlineData(GameMode.Versus, 2, true, USA)]
    public void A_pilot_out_of_lives_ends_the_game_as_its_mode_says(GameMode mode, int first, bool over, int winner)
    {
        using var t = new TwoPilotGame(mode);
        var gc = t.Gc;
        var p = gc.PilotNumber(first)!;
        p.lives = 0;
        gc.PilotDefeated(p);
        Assert.True(p.IsOut);
        Assert.False(p.aircraftChoicePanel.ActiveSelf);
        Assert.Equal(over, gc.gameOverPanel.ActiveSelf);
        Assert.Equal(winner, gc.WinnerSide);
        if (over) return;

        // co-op goes on with the other pilot until it, too, is out
        var other = gc.PilotNumber(3 - first)!;
        Assert.False(other.IsOut);
        gc.PilotDefeated(other);
        Assert.True(gc.gameOverPanel.ActiveSelf);
        Assert.Equal(GameControl.DefeatedText, gc.gameOverInfoText.Text);
    }

    [Theory]
    // airstrips (U home, J enemy), home score, enemy score, whether time is up, the winner, the panel's line
    [InlineData("UUUUUUUU", 0, 0, false, USA, GameControl.VersusPilot1WinsText)]
    [InlineData("JJJJJJJJ", 0, 0, false, JAP, GameControl.VersusPilot2WinsText)]
    [InlineData("UUUUUJJJ", 0, 900, true, USA, GameControl.VersusPilot1WinsText)]
    [InlineData("UUUJJJJJ", 900, 0, true, JAP, GameControl.VersusPilot2WinsText)]
    [InlineData("UUUUJJJJ", 100, 300, true, JAP, GameControl.VersusPilot2WinsText)]
    [InlineData("UUUUJJJJ", 300, 300, true, NONE, GameControl.VersusDrawText)]
    [InlineData("UUUUJJJJ", 300, 300, false, -1, null)]
    public void Versus_ends_when_a_side_holds_every_airstrip_or_the_time_is_up(string sides, int home, int enemy, bool timeUp, int winner, string? line)
    {
        using var t = new TwoPilotGame(GameMode.Versus, versusMinutes: 5);
        var gc = t.Gc;
        Assert.Equal(300f, gc.VersusSeconds);
        for (int k = 0; k < sides.Length; k++)
        {
            // parked, so that their own rules do not change hands under the test
            gc.airstrip[k]!.SetActive(false);
            gc.airstrip[k]!.GetComponent<AirstripModel>()!.airstripStatus = sides[k] == 'U' ? USA : JAP;
        }
        gc.score = home;
        gc.EnemyScore = enemy;
        if (timeUp) gc.VersusStart = gc.World.Time.Now - gc.VersusSeconds;
        t.G.Seconds(1.1f);
        if (winner < 0)
        {
            Assert.False(gc.gameOverPanel.ActiveSelf);
            return;
        }
        Assert.True(gc.gameOverPanel.ActiveSelf);
        Assert.Equal(winner, gc.WinnerSide);
        Assert.Equal(line, gc.gameOverInfoText.Text);
        Assert.Equal(winner == USA, gc.youWonText.ActiveSelf);
    }

    [Fact]
    public void A_co_op_bonus_life_goes_to_the_pilot_with_fewer_while_the_team_holds_fewer_than_five()
    {
        using var t = new TwoPilotGame(GameMode.Coop);
        var gc = t.Gc;
        Assert.Equal((3, 2), (t.P1.lives, t.P2.lives));
        gc.addLife();
        Assert.Equal((3, 2), (t.P1.lives, t.P2.lives)); // five between them: no more
        t.P1.lives = 1;
        gc.addLife();
        Assert.Equal((2, 2), (t.P1.lives, t.P2.lives));
        gc.addLife();
        Assert.Equal((3, 2), (t.P1.lives, t.P2.lives)); // a tie goes to pilot 1
        t.P2.lives = 0;
        t.P2.IsOut = true;
        gc.addLife();
        Assert.Equal((4, 0), (t.P1.lives, t.P2.lives)); // an out pilot stays out
    }
}
