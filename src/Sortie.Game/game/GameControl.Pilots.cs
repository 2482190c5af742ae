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
    public int EnemyScore;
    internal int EnemyNewLifeScore;
    /// <summary>Game seconds a versus game lasts at most.</summary>
    public float VersusSeconds;
    /// <summary>When the versus clock started (the game's start).</summary>
    internal float VersusStart;
    /// <summary>The side that won a two-pilot game once it is over: USA, JAP, or NONE for a draw.</summary>
    public int WinnerSide = AirstripModel.NONE;

    /// <summary>The pilot playing <paramref name="number"/> (1 or 2), or null.</summary>
    public Pilot? PilotNumber(int number) => number >= 1 && number <= Pilots.Count ? Pilots[number - 1] : null;

    /// <summary>
    /// The pilot an aircraft or gun of <paramref name="attackerSide"/> at <paramref name="from"/> fights:
    /// the nearest live pilot of the other side, else the nearest of them in whatever state (for one
    /// pilot that is always the player, as the rules have it); null when the other side has no pilot.
    /// </summary>
    public Pilot? TargetPilot(Vector2 from, int attackerSide)
    {
        Pilot? live = null, any = null;
        float bestLive = float.PositiveInfinity, bestAny = float.PositiveInfinity;
        for (int i = 0; i < Pilots.Count; i++)
        {
            var p = Pilots[i];
            if (p.Side == attackerSide) continue;
            var t = p.getPlayerTransform();
            if (t == null) continue;
            float d = VectorMath.LengthSquared(from - t.Position);
            if (d < bestAny) { bestAny = d; any = p; }
            if (d < bestLive && p.IsLiveTarget) { bestLive = d; live = p; }
        }
        return live ?? any;
    }

    /// <summary>The nearest live pilot of the enemy side within <paramref name="range"/> (versus), or null.</summary>
    public Pilot? EnemyPilotNear(Vector2 from, float range)
    {
        Pilot? best = null;
        float bestD = range;
        for (int i = 0; i < Pilots.Count; i++)
        {
            var p = Pilots[i];
            if (!p.IsEnemySide || !p.IsLiveTarget) continue;
            float d = VectorMath.Distance(from, p.getPlayerTransform()!.Position);
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }

    /// <summary>Points a pilot's rounds or bombs earned: a home pilot's go to the rules' score (the team's
    /// in co-op, with its bonus lives), an enemy pilot's to its side's; the pilot's own tally keeps them too.
    /// A null pilot is the rules' player.</summary>
    public void ScoreFor(Pilot? pilot, int points)
    {
        if (pilot != null && pilot.IsEnemySide) ChangeEnemyScore(points);
        else changeScore(points);
        if (pilot != null) pilot.Points += points;
    }

    /// <summary>The enemy side's score, with the bonus life its pilot earns as the home side's does.</summary>
    public void ChangeEnemyScore(int value)
    {
        EnemyScore += value;
        EnemyNewLifeScore += value;
        if (EnemyNewLifeScore > BonusLifePoints)
        {
            EnemyNewLifeScore = 0;
            for (int i = 0; i < Pilots.Count; i++)
                if (Pilots[i].IsEnemySide && !Pilots[i].IsOut && Pilots[i].lives < Constants.playerLives)
                {
                    Pilots[i].lives++;
                    Pilots[i].setPlayerLives();
                }
        }
    }

    /// <summary>The score of a side: the home side's is the rules' score.</summary>
    public int SideScore(int side) => side == AirstripModel.JAP ? EnemyScore : score;

    /// <summary>A pilot shot down the other pilot: it scores as for a fighter.</summary>
    public void PilotShotDown(Pilot by)
    {
        by.PilotKills++;
        ScoreFor(by, Constants.scoreList["enemyFighter"]);
    }

    /// <summary>The home side's bonus life: the player's, or in co-op the pilot in play with fewer lives
    /// (pilot 1 on a tie), while the team holds fewer than the rules' lives.</summary>
    private void GiveHomeLife()
    {
        if (Mode != GameMode.Coop)
        {
            if (lives < Constants.playerLives) lives++;
            setPlayerLives();
            return;
        }
        var p1 = Pilot1;
        var p2 = Pilot2!;
        if (p1.lives + p2.lives >= Constants.playerLives) return;
        Pilot? to = p1.IsOut ? (p2.IsOut ? null : p2) : p2.IsOut ? p1 : (p2.lives < p1.lives ? p2 : p1);
        if (to == null) return;
        to.lives++;
        to.setPlayerLives();
    }

    /// <summary>A pilot's last life is lost: one pilot's game is over; of two, that pilot is out, and the
    /// game ends when the team has no pilot left (co-op) or the other side wins (versus).</summary>
    public void PilotDefeated(Pilot pilot)
    {
        if (Pilots.Count == 1) { showGameOverPanel(DefeatedText, false); return; }
        pilot.IsOut = true;
        pilot.aircraftChoicePanel.SetActive(false);
        pilot.landButton.SetActive(false);
        if (Mode == GameMode.Versus)
        {
            EndVersus(pilot.IsEnemySide ? AirstripModel.USA : AirstripModel.JAP);
            return;
        }
        bool anyLeft = false;
        for (int i = 0; i < Pilots.Count; i++) anyLeft |= !Pilots[i].IsOut;
        if (!anyLeft) showGameOverPanel(DefeatedText, false);
        else SetNotificationNow("Pilot " + pilot.Number + " is out of lives");
    }

    /// <summary>A side holds no airstrip any more: for the home side that is the rules' overrun; in
    /// versus the other side wins.</summary>
    private void SideOverrun(int side)
    {
        if (gameOverPanel != null && gameOverPanel.ActiveSelf) return;
        if (Mode == GameMode.Versus) EndVersus(side == AirstripModel.JAP ? AirstripModel.USA : AirstripModel.JAP);
        else showGameOverPanel(OverrunText, false);
    }

    /// <summary>Versus: one side holds every airstrip, or the time is up (more airstrips, then the
    /// higher score, wins). Checked with the island once a second.</summary>
    private void CheckVersusEnd()
    {
        if (Mode != GameMode.Versus || (gameOverPanel != null && gameOverPanel.ActiveSelf)) return;
        int usa = 0, jap = 0;
        for (int k = 0; k < bases; k++)
        {
            int s = StripSide(k);
            if (s == AirstripModel.USA) usa++;
            else if (s == AirstripModel.JAP) jap++;
        }
        if (jap == 0 && usa > 0) { EndVersus(AirstripModel.USA); return; }
        if (usa == 0 && jap > 0) { EndVersus(AirstripModel.JAP); return; }
        if (Time.Now - VersusStart < VersusSeconds) return;
        int winner = usa != jap ? (usa > jap ? AirstripModel.USA : AirstripModel.JAP)
            : score != EnemyScore ? (score > EnemyScore ? AirstripModel.USA : AirstripModel.JAP)
            : AirstripModel.NONE;
        EndVersus(winner);
    }

    private void EndVersus(int winner)
    {
        if (gameOverPanel != null && gameOverPanel.ActiveSelf) return;
        WinnerSide = winner;
        string text = winner == AirstripModel.USA ? VersusPilot1WinsText : winner == AirstripModel.JAP ? VersusPilot2WinsText : VersusDrawText;
        showGameOverPanel(text, winner == AirstripModel.USA);
    }

    /// <summary>A notification that replaces the one showing.</summary>
    private void SetNotificationNow(string text)
    {
        removeNotification();
        setNotification(text);
    }

    /// <summary>Made by the scene builder before the game starts: who plays. A two-pilot mode adds pilot 2,
    /// whose input, settings and HUD the builder then wires.</summary>
    public Pilot SetMode(GameMode value)
    {
        Mode = value;
        if (value == GameMode.OnePilot || Pilots.Count > 1) return Pilot1;
        var second = new Pilot(this, 2, value == GameMode.Versus ? AirstripModel.JAP : AirstripModel.USA);
        Pilots.Add(second);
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
        bool versus = Mode == GameMode.Versus;
        if (versus) MakeAircraft(second, null, Content.TemplatePaths.PlayerEnemyFighter);
        else MakeAircraft(second, Constants.PREFAB_PLAYER_BOMBER, Constants.PREFAB_PLAYER_P51);
        second.setPlayerAircraft(versus ? P51 : second.Prefs.GetInt(PrefKeys.PlayerAircraft, P51));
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
        second.Camera = SceneryBuilder.BuildForPilot(World, second.PlayerX(), second.Number);
        World.Sound.SecondListener = second.Camera;

        if (versus)
        {
            second.lives = Constants.playerLives;
            VersusSeconds = 60f * GameModePrefs.VersusMinutes(Prefs);
            VersusStart = Time.Now;
        }
        else
        {
            Pilot1.lives = (Constants.playerLives + 1) / 2;
            second.lives = Constants.playerLives / 2;
        }
        Pilot1.setPlayerLives();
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
