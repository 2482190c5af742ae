using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.AI;

/// <summary>A player aircraft that the bomber, deployment and gun tests move and set by hand.</summary>
internal sealed class BomberTestPlayer : AircraftModel
{
    public int status = FLYING;
    public bool Crashing;

    public override int getStatus() => status;
    public override void setStatus(int value) => status = value;
    public override bool getCrashing() => Crashing;
}

/// <summary>
/// The game's own tables and full pools with every real template, a controller that keeps score and
/// shows notifications but does not set a game up, a stand-in player parked far from everything, and
/// the ground. Airstrips are taken from the pool and set up as the controller does.
/// </summary>
internal sealed class BombersScene : IDisposable
{
    public const int Easy = 0, Medium = 1, Hard = 2;
    /// <summary>Far from every airstrip and every aircraft a test places.</summary>
    public static readonly Vector2 PlayerParked = new(0f, 500f);

    public GameWorld G { get; }
    public World W => G.World;
    public GameControl Control { get; }
    public ObjectPool Pool { get; }
    public BomberTestPlayer Player { get; }
    public UIText Notification { get; }

    private BombersScene(GameWorld g, GameControl control, BomberTestPlayer player, UIText notification)
    {
        G = g; Control = control; Player = player; Notification = notification;
        Pool = g.Pool;
    }

    public static BombersScene Make(int difficulty = Medium, long seed = 1)
    {
        GameControl control = null!;
        BomberTestPlayer player = null!;
        UIText text = null!;
        var g = GameWorld.Scene(w =>
        {
            GameWorld.AddHubs(w);
            text = w.CreateObject("notification").AddComponent<UIText>();
            // Registered as the controller, but its start-up (a whole game) never runs.
            control = w.CreateObject("control").AddComponent(new GameControl { Enabled = false });
            player = w.CreateObject("player").AddComponent(new BomberTestPlayer());
            var ground = w.CreateObject("ground");
            ground.Tag = "Ground";
            ground.AddComponent(new BoxCollider
            {
                Size = new Vector2(2 * SceneLayout.GroundColliderHalfWidth, 4f),
                Offset = new Vector2(0f, SceneLayout.GroundColliderTop - 2f),
                Layer = CollisionLayer.Ground,
            });
        }, seed, prefs => prefs.SetInt("difficulty", difficulty));
        control.notificationText = text;
        control.difficultyFactor = difficulty switch { Easy => 1f / Constants.difficultyFactor, Medium => 1f, _ => Constants.difficultyFactor };
        control.bases = 8;
        control.player = player.GameObject;
        control.playerScript = player;
        player.Transform.Position = PlayerParked;
        g.Start(); // the pools fill before the first tick
        g.Ticks(25); // half a second of game time, so every gun's first shot is due at once
        return new BombersScene(g, control, player, text);
    }

    public void Dispose() => G.Dispose();

    public void Ticks(int n) => G.Ticks(n);
    public void Seconds(float s) => G.Seconds(s);

    /// <summary>Takes an airstrip from the pool and sets it up as the controller does at game start.</summary>
    public AirstripModel Airstrip(int baseNumber, int side)
    {
        var strip = Pool.GetPooledAirstrip()!;
        strip.SetActive(true);
        strip.Transform.Position = new Vector2(Constants.basePositions[baseNumber], 0f);
        var model = strip.GetComponent<AirstripModel>()!;
        model.setBaseNumber(baseNumber);
        model.initialise(side);
        return model;
    }

    /// <summary>Holds the airstrip's own launches back.</summary>
    public static void NoLaunches(AirstripModel model) => model.deployDelay = 1e6f;

    /// <summary>Turns every gun of the airstrip off.</summary>
    public static void NoGuns(AirstripModel model)
    {
        foreach (var c in model.GameObject.GetComponentsInChildren<Component>(includeInactive: true))
            if (c is japAAgun || c is usaAAGun) c.Enabled = false;
    }

    public EnemyBomber LaunchEnemyBomber(int type, Vector2 at, int direction = 0, float altitude = 14f,
        float loiterX = 0f, float loiterDistance = 700f)
    {
        var bomber = (type == EnemyBomber.BOMBER1 ? Pool.GetPooledEnemyBomber1() : Pool.GetPooledEnemyBomber2())!;
        return Launch(bomber.GetComponent<EnemyBomber>()!, at, direction, altitude, loiterX, loiterDistance, type);
    }

    public FriendlyBomber LaunchFriendlyBomber(Vector2 at, int direction = 0, float altitude = 14f,
        float loiterX = 0f, float loiterDistance = 700f)
    {
        var bomber = Pool.GetPooledFriendlyBomber()!;
        return Launch(bomber.GetComponent<FriendlyBomber>()!, at, direction, altitude, loiterX, loiterDistance, FriendlyBomber.BOMBER1);
    }

    private static T Launch<T>(T bomber, Vector2 at, int direction, float altitude, float loiterX, float loiterDistance, int type)
        where T : BomberModel
    {
        bomber.Transform.Position = at;
        bomber.setFlightDirection(direction);
        bomber.setLoiterAltitude(altitude);
        bomber.setLoiterPosition(loiterX);
        bomber.setLoiterDistance(loiterDistance);
        bomber.setType(type);
        bomber.GameObject.SetActive(true);
        bomber.setStatus(BomberModel.TAKEOFF);
        return bomber;
    }

    /// <summary>Puts a launched bomber in level flight at a place, at its cruise speed.</summary>
    public static void SetFlying(BomberModel bomber, Vector2 at, int direction)
    {
        bomber.Transform.Position = at;
        bomber.setFlightDirection(direction);
        bomber.speed = bomber.cruiseSpeed;
        bomber.status = BomberModel.FLYING;
    }

    /// <summary>Takes an aircraft of a pool into play at a place, standing still on standby, where guns
    /// and turrets count it as a live target.</summary>
    public static GameObject Hold(GameObject? aircraft, Vector2 at)
    {
        aircraft!.Transform.Position = at;
        aircraft.SetActive(true);
        return aircraft;
    }

    public static int ActiveCount(List<GameObject> list)
    {
        int n = 0;
        foreach (var go in list) if (go.ActiveSelf) n++;
        return n;
    }

    /// <summary>Active root objects carrying <paramref name="tag"/> (bullets or bombs in flight).</summary>
    public List<GameObject> InFlight(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in W.Objects)
            if (go.ActiveSelf && go.Transform.Parent == null && go.Tag == tag) list.Add(go);
        return list;
    }
}
