using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// The pilots: a second one for co-op or versus, whom the enemy picks as its target, who scores
// for which side, lives and bonus lives, and when a two-pilot game is over.
public sealed partial class GameControl
{
    public const string VersusPilot1WinsText = "Pilot 1 wins!";
    public const string VersusPilot2WinsText = "Pilot 2 wins!";
    public const string VersusDrawText = "A draw!";

    /// <summary>The enemy side's score in versus (pilot 2's side); the home side's is <see cref="score"/>.</summary>
    public int enemyScore;
    internal int enemyNewLifeScore;
    /// <summary>Game seconds a versus game lasts at most.</summary>
    public float versusSeconds;
    /// <summary>When the versus clock started (the game's start).</summary>
    internal float versusStart;
    /// <summary>The side that won a two-pilot game once it is over: USA, JAP, or NONE for a draw.</summary>
    public int winnerSide = AirstripModel.NONE;

    /// <summary>The pilot playing <paramref name="number"/> (1 or 2), or null.</summary>
    public Pilot? pilotNumber(int number) => number >= 1 && number <= pilots.Count ? pilots[number - 1] : null;

    /// <summary>
    /// The pilot an aircraft or gun of <paramref name="attackerSide"/> at <paramref name="from"/> fights:
    /// the nearest live pilot of the other side, else the nearest of them in whatever state (for one
    /// pilot that is always the player, as the rules have it); null when the other side has no pilot.
    /// </summary>
    public Pilot? targetPilot(Vector2 from, int attackerSide)
    {
        Pilot? live = null, any = null;
        float bestLive = float.PositiveInfinity, bestAny = float.PositiveInfinity;
        for (int i = 0; i < pilots.Count; i++)
        {
            var p = pilots[i];
            if (p.side == attackerSide) continue;
            var t = p.getPlayerTransform();
            if (t == null) continue;
            float d = VectorMath.LengthSquared(from - t.Position);
            if (d < bestAny) { bestAny = d; any = p; }
            if (d < bestLive && p.isLiveTarget) { bestLive = d; live = p; }
        }
        return live ?? any;
    }

    /// <summary>The nearest live pilot of the enemy side within <paramref name="range"/> (versus), or null.</summary>
    public Pilot? enemyPilotNear(Vector2 from, float range)
    {
        Pilot? best = null;
        float bestD = range;
        for (int i = 0; i < pilots.Count; i++)
        {
            var p = pilots[i];
            if (!p.isEnemySide || !p.isLiveTarget) continue;
            float d = VectorMath.Distance(from, p.getPlayerTransform()!.Position);
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }

    /// <summary>Points a pilot's rounds or bombs earned: a home pilot's go to the rules' score (the team's
    /// in co-op, with its bonus lives), an enemy pilot's to its side's; the pilot's own tally keeps them too.
    /// A null pilot is the rules' player.</summary>
    public void scoreFor(Pilot? pilot, int points)
    {
        if (pilot != null && pilot.isEnemySide) changeEnemyScore(points);
        else changeScore(points);
        if (pilot != null) pilot.points += points;
    }

    /// <summary>The enemy side's score, with the bonus life its pilot earns as the home side's does.</summary>
    public void changeEnemyScore(int value)
    {
        enemyScore += value;
        enemyNewLifeScore += value;
        if (enemyNewLifeScore > BonusLifePoints)
        {
            enemyNewLifeScore = 0;
            for (int i = 0; i < pilots.Count; i++)
                if (pilots[i].isEnemySide && !pilots[i].isOut && pilots[i].lives < Constants.playerLives)
                {
                    pilots[i].lives++;
                    pilots[i].setPlayerLives();
                }
        }
    }

    /// <summary>The score of a side: the home side's is the rules' score.</summary>
    public int sideScore(int side) => side == AirstripModel.JAP ? enemyScore : score;

    /// <summary>A pilot shot down the other pilot: it scores as for a fighter.</summary>
    public void pilotShotDown(Pilot by)
    {
        by.pilotKills++;
        scoreFor(by, Constants.scoreList["enemyFighter"]);
    }

    /// <summary>The home side's bonus life: the player's, or in co-op the pilot in play with fewer lives
    /// (pilot 1 on a tie), while the team holds fewer than the rules' lives.</summary>
    private void giveHomeLife()
    {
        if (mode != GameMode.Coop)
        {
            if (lives < Constants.playerLives) lives++;
            setPlayerLives();
            return;
        }
        var p1 = pilot1;
        var p2 = pilot2!;
        if (p1.lives + p2.lives >= Constants.playerLives) return;
        Pilot? to = p1.isOut ? (p2.isOut ? null : p2) : p2.isOut ? p1 : (p2.lives < p1.lives ? p2 : p1);
        if (to == null) return;
        to.lives++;
        to.setPlayerLives();
    }

    /// <summary>A pilot's last life is lost: one pilot's game is over; of two, that pilot is out, and the
    /// game ends when the team has no pilot left (co-op) or the other side wins (versus).</summary>
    public void pilotDefeated(Pilot pilot)
    {
        if (pilots.Count == 1) { showGameOverPanel(DefeatedText, false); return; }
        pilot.isOut = true;
        pilot.aircraftChoicePanel.SetActive(false);
        pilot.landButton.SetActive(false);
        if (mode == GameMode.Versus)
        {
            endVersus(pilot.isEnemySide ? AirstripModel.USA : AirstripModel.JAP);
            return;
        }
        bool anyLeft = false;
        for (int i = 0; i < pilots.Count; i++) anyLeft |= !pilots[i].isOut;
        if (!anyLeft) showGameOverPanel(DefeatedText, false);
        else setNotificationNow("Pilot " + pilot.number + " is out of lives");
    }

    /// <summary>A side holds no airstrip any more: for the home side that is the rules' overrun; in
    /// versus the other side wins.</summary>
    private void sideOverrun(int side)
    {
        if (gameOverPanel != null && gameOverPanel.ActiveSelf) return;
        if (mode == GameMode.Versus) endVersus(side == AirstripModel.JAP ? AirstripModel.USA : AirstripModel.JAP);
        else showGameOverPanel(OverrunText, false);
    }

    /// <summary>Versus: one side holds every airstrip, or the time is up (more airstrips, then the
    /// higher score, wins). Checked with the island once a second.</summary>
    private void checkVersusEnd()
    {
        if (mode != GameMode.Versus || (gameOverPanel != null && gameOverPanel.ActiveSelf)) return;
        int usa = 0, jap = 0;
        for (int k = 0; k < bases; k++)
        {
            int s = StripSide(k);
            if (s == AirstripModel.USA) usa++;
            else if (s == AirstripModel.JAP) jap++;
        }
        if (jap == 0 && usa > 0) { endVersus(AirstripModel.USA); return; }
        if (usa == 0 && jap > 0) { endVersus(AirstripModel.JAP); return; }
        if (Time.Now - versusStart < versusSeconds) return;
        int winner = usa != jap ? (usa > jap ? AirstripModel.USA : AirstripModel.JAP)
            : score != enemyScore ? (score > enemyScore ? AirstripModel.USA : AirstripModel.JAP)
            : AirstripModel.NONE;
        endVersus(winner);
    }

    private void endVersus(int winner)
    {
        if (gameOverPanel != null && gameOverPanel.ActiveSelf) return;
        winnerSide = winner;
        string text = winner == AirstripModel.USA ? VersusPilot1WinsText : winner == AirstripModel.JAP ? VersusPilot2WinsText : VersusDrawText;
        showGameOverPanel(text, winner == AirstripModel.USA);
    }

    /// <summary>A notification that replaces the one showing.</summary>
    private void setNotificationNow(string text)
    {
        removeNotification();
        setNotification(text);
    }

    /// <summary>Made by the scene builder before the game starts: who plays. A two-pilot mode adds pilot 2,
    /// whose input, settings and HUD the builder then wires.</summary>
    public Pilot setMode(GameMode value)
    {
        mode = value;
        if (value == GameMode.OnePilot || pilots.Count > 1) return pilot1;
        var second = new Pilot(this, 2, value == GameMode.Versus ? AirstripModel.JAP : AirstripModel.USA);
        pilots.Add(second);
        return second;
    }

    /// <summary>
    /// Pilot 2's start, after the island is laid out: its aircraft (in versus the enemy's fighter, from
    /// the enemy's rearmost airstrip, facing home), its loadout, and the lives of both pilots. In co-op
    /// the rules' lives are the team's, dealt out in turn from pilot 1 (three and two); in versus each
    /// pilot has the rules' lives.
    /// </summary>
    private void StartSecondPilot(Pilot second)
    {
        bool versus = mode == GameMode.Versus;
        if (versus) MakeAircraft(second, null, Content.TemplatePaths.PlayerEnemyFighter);
        else MakeAircraft(second, Constants.PREFAB_PLAYER_BOMBER, Constants.PREFAB_PLAYER_P51);
        second.setPlayerAircraft(versus ? P51 : second.prefs.GetInt(PrefKeys.PlayerAircraft, P51));
        // in co-op the second pilot's aircraft wear a warmer finish, to be told apart
        if (!versus) { Tint(second.playerP51, CoopTint); Tint(second.playerBomber, CoopTint); }
        if (versus && second.player != null && second.playerScript != null && airstrip[bases - 1] is { } rear)
        {
            second.playerScript.setTakeoffDirection(AircraftModel.LEFT);
            second.playerScript.setAngle(180f);
            second.player.Transform.Position = new Vector2(rear.Transform.Position.X, second.playerStartY);
        }
        resetPlayer(second);
        second.resetInfoBars();
        // its own view: a camera and the scenery rows that follow it
        second.camera = SceneryBuilder.BuildForPilot(World, second.PlayerX(), second.number);
        World.Sound.SecondListener = second.camera;

        if (versus)
        {
            second.lives = Constants.playerLives;
            versusSeconds = 60f * GameModePrefs.VersusMinutes(Prefs);
            versusStart = Time.Now;
        }
        else
        {
            pilot1.lives = (Constants.playerLives + 1) / 2;
            second.lives = Constants.playerLives / 2;
        }
        pilot1.setPlayerLives();
        second.setPlayerLives();
    }

    private static readonly Rgba CoopTint = new(255, 222, 150);

    private static void Tint(GameObject? aircraft, Rgba colour)
    {
        if (aircraft == null) return;
        var looks = aircraft.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        foreach (var look in looks) look.Color = colour;
    }
}
