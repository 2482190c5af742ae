using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Waves of aircraft: each plan picks bombers or fighters, how many, which type and where they
/// patrol; after its planning delay the launch timer sends them up from the runway one by one.
/// </summary>
public sealed partial class AirstripModel
{
    /// <summary>Enemy fighters are only sent up while the player is this close to the base.</summary>
    private const float FighterScrambleRange = 200f;
    private const float BomberRunwayOffset = 9.5f;
    private const float FriendlyFighterRunwayOffset = 8f;
    /// <summary>Where a fighter's wheels roll on a runway (its height as it starts its take-off).</summary>
    internal const float FighterRunwayY = -0.13f;

    /// <summary>Plans the next wave. The side at this moment decides the plan.</summary>
    public void setDeployStatus()
    {
        int level = Difficulty();
        if (level == Easy) deployDelay = Random.Range(30f, 90f);
        else if (level == Medium) deployDelay = Random.Range(20f, 60f);
        else if (level == Hard) deployDelay = Random.Range(10f, 30f);

        bomberOrFighter = Random.Range(0, 100) <= 30 ? 1 : 0;
        if (bomberOrFighter == 0) PlanFighterWave(level);
        else PlanBomberWave(level);

        lastDeployedTime = Time.Now;
    }

    private void PlanFighterWave(int level)
    {
        takeoffDirection = AIStatus.RIGHT;
        loiterAltitude = Random.Range(4f, 12f);
        if (airstripStatus == JAP)
        {
            aircraftType = Random.Range(0, 3);
            loiterDist = Random.Range(100f, 250f);
            if (level == Easy) numberOfAircraft = Random.Range(2, 3);
            else if (level == Medium) numberOfAircraft = Random.Range(2, 4);
            else if (level == Hard) numberOfAircraft = Random.Range(3, 6);
        }
        else
        {
            // Also while the base is falling: the new owner's first wave follows this plan.
            aircraftType = FriendlyFighter.HELLCAT;
            numberOfAircraft = Random.Range(2, 4);
            loiterDist = Random.Range(200f, 500f);
        }
    }

    private void PlanBomberWave(int level)
    {
        if (level == Easy) numberOfAircraft = 1;
        else if (level == Medium) numberOfAircraft = Random.Range(1, 2);
        else if (level == Hard) numberOfAircraft = Random.Range(1, 3);
        loiterAltitude = Random.Range(8f, 15f);
        loiterDist = Random.Range(600f, 900f);
        if (airstripStatus == JAP)
        {
            takeoffDirection = AIStatus.LEFT;
            aircraftType = Random.Range(0, 2);
        }
        else
        {
            takeoffDirection = AIStatus.RIGHT;
            aircraftType = FriendlyBomber.BOMBER1;
            numberOfAircraft = Random.Range(1, 4);
        }
    }

    /// <summary>Launches one aircraft of the current wave. The side at this moment decides what goes up;
    /// an empty pool, a far-away player or a base held by nobody launches nothing.</summary>
    private void deployAircraft()
    {
        var pool = ObjectPool.instance;
        float x0 = Transform.Position.X;

        if (airstripStatus == JAP)
        {
            if (bomberOrFighter == 1)
            {
                GameObject? aircraft = null;
                if (aircraftType == EnemyBomber.BOMBER1) aircraft = pool.GetPooledEnemyBomber1();
                else if (aircraftType == EnemyBomber.BOMBER2) aircraft = pool.GetPooledEnemyBomber2();
                if (aircraft != null)
                {
                    aircraft.Transform.Position = new Vector2(BomberStartX(x0), 0f);
                    Launch(aircraft.GetComponent<EnemyBomber>()!, aircraft);
                }
            }
            else
            {
                var player = GameControl.instance.TargetPilot(new Vector2(x0, 0f), JAP)?.getPlayerTransform();
                if (player != null && MathF.Abs(player.Position.X - x0) < FighterScrambleRange)
                {
                    GameObject? aircraft = null;
                    if (aircraftType == EnemyModel.FIGHTER1) aircraft = pool.GetPooledFighter1();
                    else if (aircraftType == EnemyModel.FIGHTER2) aircraft = pool.GetPooledFighter2();
                    else if (aircraftType == EnemyModel.FIGHTER3) aircraft = pool.GetPooledFighter3();
                    if (aircraft != null)
                    {
                        // Take off towards the player, from the far end of the runway.
                        takeoffDirection = player.Position.X < x0 ? AIStatus.LEFT : AIStatus.RIGHT;
                        float x = takeoffDirection == AIStatus.LEFT ? x0 + BomberRunwayOffset : x0 - BomberRunwayOffset;
                        aircraft.Transform.Position = new Vector2(x, FighterRunwayY);
                        var fighter = aircraft.GetComponent<EnemyModel>()!;
                        fighter.setFlightDirection(takeoffDirection);
                        fighter.setLoiterAltitude(loiterAltitude);
                        fighter.setLoiterPosition(x0);
                        fighter.setLoiterDistance(loiterDist);
                        fighter.setType(aircraftType);
                        aircraft.SetActive(true);
                        fighter.setStatus(EnemyModel.TAKEOFF);
                    }
                }
            }
        }

        if (airstripStatus == USA)
        {
            if (bomberOrFighter == 1)
            {
                var aircraft = pool.GetPooledFriendlyBomber();
                if (aircraft != null)
                {
                    aircraft.Transform.Position = new Vector2(BomberStartX(x0), 0f);
                    Launch(aircraft.GetComponent<FriendlyBomber>()!, aircraft);
                }
            }
            else
            {
                var aircraft = pool.GetPooledFriendlyFighter1();
                if (aircraft != null)
                {
                    float x = takeoffDirection != AIStatus.RIGHT ? x0 + FriendlyFighterRunwayOffset : x0 - FriendlyFighterRunwayOffset;
                    aircraft.Transform.Position = new Vector2(x, FighterRunwayY);
                    var fighter = aircraft.GetComponent<FriendlyFighter>()!;
                    fighter.setFlightDirection(takeoffDirection);
                    fighter.setLoiterAltitude(loiterAltitude);
                    fighter.setLoiterPosition(x0);
                    fighter.setLoiterDistance(loiterDist);
                    fighter.setMissionState(FriendlyFighter.PATROL);
                    fighter.setType(FriendlyFighter.HELLCAT);
                    aircraft.SetActive(true);
                    fighter.setStatus(FriendlyFighter.TAKEOFF);
                }
            }
        }
    }

    private float BomberStartX(float x0) => takeoffDirection != AIStatus.RIGHT ? x0 + BomberRunwayOffset : x0 - BomberRunwayOffset;

    /// <summary>Hands a bomber its orders, in the order the bomber expects them, and sends it rolling.</summary>
    private void Launch(BomberModel bomber, GameObject aircraft)
    {
        bomber.setFlightDirection(takeoffDirection);
        bomber.setLoiterAltitude(loiterAltitude);
        bomber.setLoiterPosition(Transform.Position.X);
        bomber.setLoiterDistance(loiterDist);
        bomber.setType(aircraftType);
        aircraft.SetActive(true);
        bomber.setStatus(BomberModel.TAKEOFF);
    }
}
