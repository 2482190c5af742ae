using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

public enum StallWarning { None, Caution, Stalling }

/// <summary>Which resource runs low, as flags.</summary>
[Flags]
public enum LowSupply { None = 0, Fuel = 1, Rounds = 2, Bombs = 4 }

public enum MarkerKind { EnemyFighter, EnemyBomber, Airstrip, OtherPilot }

/// <summary>Something off screen worth pointing at, in world units.</summary>
public struct Marker
{
    public MarkerKind Kind;
    public Vector2 Position;
    public float Distance;
}

/// <summary>
/// What the cockpit's instruments read each frame, from the game's state: height above the
/// ground, airspeed, the stall and ground warnings, and the markers for enemy aircraft nearby off
/// screen and, when something runs low, for the nearest friendly airstrip. It only reads the game.
/// </summary>
public sealed class FlightInstruments
{
    /// <summary>World units a second in one unit of speed per fixed tick.</summary>
    public const float TicksPerSecond = 50f;
    /// <summary>Once on, the warning holds until a held pull would keep this share of cruise speed over
    /// the stall, so a climb at the edge does not flicker.</summary>
    public const float CautionClearMargin = 0.02f;
    /// <summary>The ground warning: lower than this, and at the rate of descent the ground is this close in time.</summary>
    public const float GroundWarningHeight = 12f, GroundWarningSeconds = 2.2f;
    /// <summary>Sinking slower than this (world units a second, steeper than any approach to land) never warns.</summary>
    public const float GroundWarningSink = 2f;
    /// <summary>Enemy aircraft nearer than this get a marker when off screen.</summary>
    public const float EnemyRange = 45f;
    public const int MaxMarkers = 6;
    /// <summary>Fuel and rounds run low under this share of the sortie's load; bombs when none are left of several, or the last.</summary>
    public const float LowShare = 0.25f;

    /// <summary>Past this distance from the middle, flying outwards, "Leaving the island" warns (world units short of the shore).</summary>
    public const float ShoreWarning = 70f;

    private readonly Marker[] markers = new Marker[MaxMarkers];
    private readonly ObstacleWatch obstacles = new();
    private readonly AirPicture air = new();
    private readonly GunSight sight = new();
    private readonly TailWatch tail = new();

    public bool Active { get; private set; }
    /// <summary>Height of the wheels above where they stand on an airstrip, world units.</summary>
    public float Height { get; private set; }
    /// <summary>Airspeed in world units a second.</summary>
    public float Airspeed { get; private set; }
    /// <summary>Airspeed at cruise, world units a second.</summary>
    public float CruiseAirspeed { get; private set; }
    /// <summary>Climb (positive) or descent, world units a second.</summary>
    public float ClimbRate { get; private set; }
    public StallWarning Stall { get; private set; }
    public bool GroundWarning { get; private set; }
    public LowSupply Low { get; private set; }
    public int MarkerCount { get; private set; }
    /// <summary>What stands in the aircraft's way low ahead, if anything.</summary>
    public ObstacleKind Obstacle => obstacles.Ahead;
    /// <summary>Flying out towards the sea near an end of the island.</summary>
    public bool LeavingIsland { get; private set; }
    /// <summary>Where a bomb released now would land, while there are bombs to drop.</summary>
    public bool HasBombPoint { get; private set; }
    public Vector2 BombPoint { get; private set; }
    /// <summary>The aircraft and the guns around, for the map and the cards.</summary>
    public AirPicture Air => air;
    /// <summary>The fighter's lead mark on the hostile aircraft nearest its nose.</summary>
    public GunSight Sight => sight;
    /// <summary>A fighter on the aircraft's tail.</summary>
    public TailWatch Tail => tail;
    public ReadOnlySpan<Marker> Markers => markers.AsSpan(0, MarkerCount);

    /// <summary>
    /// Reads the game. <paramref name="viewMin"/> and <paramref name="viewMax"/> are the corners of
    /// what the screen shows, in world units: only things outside get a marker.
    /// </summary>
    public void Update(GameControl? gc, Vector2 viewMin, Vector2 viewMax) => Update(gc, gc?.playerScript as PlayerAircraft, viewMin, viewMax);

    /// <summary>Reads the game for one pilot's aircraft <paramref name="pa"/> (each pilot's view has its own instruments).</summary>
    public void Update(GameControl? gc, PlayerAircraft? pa, Vector2 viewMin, Vector2 viewMax)
    {
        ReadFlight(gc, pa);
        air.Update(gc, gc == null ? null : ObjectPool.Of(gc.World), pa);
        LeavingIsland = false;
        HasBombPoint = false;
        obstacles.Update(gc?.World, gc, pa);
        Threats(gc == null ? null : ObjectPool.Of(gc.World), Active && airborne ? pa : null);
        if (gc == null) return;
        if (!Active || !airborne) return;
        var pos = pa!.Transform.Position;
        LeavingIsland = MathF.Abs(pos.X) > IslandEdge.HalfLength - ShoreWarning && pos.X * pa.velocity.X > 0f;
        BombPointOf(gc.bombs, pa);
        AddEnemies(ObjectPool.Of(gc.World), pos, viewMin, viewMax);
        AddOtherPilot(gc.Pilot1, pos, viewMin, viewMax);
        if (Low != LowSupply.None) AddAirstrip(gc.Pilot1, pos, viewMin, viewMax);
    }

    /// <summary>As <see cref="Update(GameControl?, Vector2, Vector2)"/> for one pilot of a split screen:
    /// pilot 1 reads everything; pilot 2 its flight, the guns that fire at it, where its bomb would fall,
    /// its enemies (the home side's aircraft when it flies for the enemy), the other pilot and its airstrip.</summary>
    public void Update(Pilot? pilot, Vector2 viewMin, Vector2 viewMax)
    {
        if (pilot == null || pilot.Number == 1) { Update(pilot?.Control, viewMin, viewMax); return; }
        ReadFlight(pilot);
        var pool = ObjectPool.Of(pilot.Control.World);
        var pa = pilot.playerScript as PlayerAircraft;
        air.Update(pilot.Control, pool, pa);
        LeavingIsland = false;
        HasBombPoint = false;
        Threats(pool, Active && airborne ? pa : null);
        if (!Active || !airborne) return;
        var pos = pa!.Transform.Position;
        BombPointOf(pilot.bombs, pa);
        if (pool != null && pilot.IsEnemySide)
        {
            AddEnemies(pool.Active(PoolKinds.FriendlyFighters), MarkerKind.EnemyFighter, pos, viewMin, viewMax);
            AddEnemies(pool.Active(PoolKind.FriendlyBomber), MarkerKind.EnemyBomber, pos, viewMin, viewMax);
        }
        else AddEnemies(pool, pos, viewMin, viewMax);
        AddOtherPilot(pilot, pos, viewMin, viewMax);
        if (Low != LowSupply.None) AddAirstrip(pilot, pos, viewMin, viewMax);
    }

    /// <summary>Where a bomb released now would land, while the aircraft flies with bombs to drop.</summary>
    private void BombPointOf(int bombs, PlayerAircraft pa)
    {
        if (bombs > 0 && pa.status == AircraftModel.FLYING && BombFall.Impact(pa.Transform.Position, pa.velocity, out var point))
        {
            HasBombPoint = true;
            BombPoint = point;
        }
    }

    /// <summary>The lead mark and the tail watch for the aircraft in the air, or neither.</summary>
    private void Threats(ObjectPool? pool, PlayerAircraft? pa)
    {
        var pilot = pa?.Pilot;
        sight.Update(pool, pilot, pa);
        tail.Update(pool, pilot, pa);
    }

    /// <summary>The other pilot of a two-pilot game, wherever it is, while it flies.</summary>
    private void AddOtherPilot(Pilot me, Vector2 from, Vector2 viewMin, Vector2 viewMax)
    {
        var pilots = me.Control.Pilots;
        for (int i = 0; i < pilots.Count; i++)
        {
            var other = pilots[i];
            if (other == me || other.IsOut || other.getPlayerTransform() is not { } t) continue;
            int status = other.getPlayerStatus();
            if (status == AircraftModel.STANDBY || status == AircraftModel.DEAD) continue;
            var at = t.Position;
            if (Inside(at, viewMin, viewMax)) continue;
            // it always shows, taking the place of the farthest enemy if need be
            if (MarkerCount == MaxMarkers) MarkerCount--;
            markers[MarkerCount++] = new Marker { Kind = MarkerKind.OtherPilot, Position = at, Distance = VectorMath.Distance(at, from) };
        }
    }

    private bool airborne;

    /// <summary>Reads height, speed and the warnings, without the markers.</summary>
    public void ReadFlight(GameControl? gc) => ReadFlight(gc?.Pilot1);

    /// <summary>Reads height, speed and the warnings of <paramref name="pa"/> (a pilot's aircraft), without the markers.</summary>
    public void ReadFlight(GameControl? gc, PlayerAircraft? pa) => ReadFlight(pa != null && gc != null ? pa.Pilot : gc?.Pilot1);

    /// <summary>Reads height, speed and the warnings of one pilot's aircraft.</summary>
    public void ReadFlight(Pilot? gc)
    {
        MarkerCount = 0;
        var pa = gc?.playerScript as PlayerAircraft;
        if (gc == null || pa == null || !pa.GameObject.ActiveInHierarchy)
        {
            Active = false;
            Stall = StallWarning.None;
            GroundWarning = false;
            Low = LowSupply.None;
            airborne = false;
            return;
        }
        Active = true;
        var pos = pa.Transform.Position;
        int status = pa.status;
        airborne = status == AircraftModel.FLYING || status == AircraftModel.STALLING;

        Height = MathF.Max(0f, pos.Y - pa.startY);
        Airspeed = MathF.Abs(pa.speed) * TicksPerSecond;
        CruiseAirspeed = pa.cruiseSpeed * TicksPerSecond;
        ClimbRate = status == AircraftModel.STANDBY || status == AircraftModel.DEAD ? 0f : pa.velocity.Y * TicksPerSecond;

        Stall = StallFor(pa, airborne);
        GroundWarning = airborne && !pa.isCrashing && Height < GroundWarningHeight &&
                        -ClimbRate > GroundWarningSink && Height < -ClimbRate * GroundWarningSeconds;
        Low = airborne ? LowFor(gc) : LowSupply.None;
    }

    private StallWarning StallFor(PlayerAircraft pa, bool airborne)
    {
        if (!airborne || pa.isCrashing) return StallWarning.None;
        if (pa.status == AircraftModel.STALLING) return StallWarning.Stalling;
        if (!(pa.cruiseSpeed > 0)) return StallWarning.None;
        // the warning says what holding Up would do now: it sounds when that pull ends in a stall
        double floor = Stall == StallWarning.None ? pa.StallShare : pa.StallShare + CautionClearMargin;
        return HeldPull.Stalls(pa, floor) ? StallWarning.Caution : StallWarning.None;
    }

    /// <summary>Which supplies are low; a supply the sortie did not carry is never low.</summary>
    public static LowSupply LowFor(GameControl gc) => LowFor(gc.Pilot1);

    public static LowSupply LowFor(Pilot gc)
    {
        var low = LowSupply.None;
        if (gc.maxFuel > 0 && gc.fuel < gc.maxFuel * LowShare) low |= LowSupply.Fuel;
        if (gc.maxAmmo > 0 && gc.ammo < gc.maxAmmo * LowShare) low |= LowSupply.Rounds;
        if (gc.maxBombs > 0 && gc.bombs < MathF.Max(1f, gc.maxBombs * LowShare)) low |= LowSupply.Bombs;
        return low;
    }

    private void AddEnemies(ObjectPool? pool, Vector2 from, Vector2 viewMin, Vector2 viewMax)
    {
        if (pool == null) return;
        AddEnemies(pool.Active(PoolKinds.EnemyFighters), MarkerKind.EnemyFighter, from, viewMin, viewMax);
        AddEnemies(pool.Active(PoolKinds.EnemyBombers), MarkerKind.EnemyBomber, from, viewMin, viewMax);
    }

    private void AddEnemies(ActiveMembers inPlay, MarkerKind kind, Vector2 from, Vector2 viewMin, Vector2 viewMax)
    {
        foreach (var go in inPlay)
        {
            var ai = go.GetComponent<AIAircraftModel>();
            if (ai == null) continue;
            var who = (IAIAircraft)ai;
            if (who.IsDead || who.IsOnGround || who.IsCrashing) continue;
            var at = go.Transform.Position;
            float d = VectorMath.Distance(at, from);
            if (d >= EnemyRange || Inside(at, viewMin, viewMax)) continue;
            Offer(kind, at, d);
        }
    }

    private void AddAirstrip(Pilot gc, Vector2 from, Vector2 viewMin, Vector2 viewMax)
    {
        var pool = ObjectPool.Of(gc.Control.World);
        if (pool == null) return;
        var strips = pool.getAirstrips();
        int n = Math.Min(gc.Control.bases, strips.Count);
        bool found = false;
        Vector2 best = default;
        float bestD = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var strip = strips[i].GetComponent<AirstripModel>();
            if (strip == null || strip.getStatus() != gc.Side) continue;
            var at = strips[i].Transform.Position;
            float d = MathF.Abs(at.X - from.X);
            if (d < bestD) { bestD = d; best = at; found = true; }
        }
        if (!found || Inside(best, viewMin, viewMax)) return;
        // the airstrip's marker always shows, taking the place of the farthest enemy if need be
        if (MarkerCount == MaxMarkers) MarkerCount--;
        markers[MarkerCount++] = new Marker { Kind = MarkerKind.Airstrip, Position = best, Distance = bestD };
    }

    /// <summary>Keeps the nearest <see cref="MaxMarkers"/>, nearest first.</summary>
    private void Offer(MarkerKind kind, Vector2 at, float d)
    {
        int i = MarkerCount;
        if (i == MaxMarkers)
        {
            if (d >= markers[i - 1].Distance) return;
            i--;
        }
        else MarkerCount++;
        while (i > 0 && markers[i - 1].Distance > d)
        {
            markers[i] = markers[i - 1];
            i--;
        }
        markers[i] = new Marker { Kind = kind, Position = at, Distance = d };
    }

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
}
