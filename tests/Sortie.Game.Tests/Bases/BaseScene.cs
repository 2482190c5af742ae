using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Bases;

/// <summary>
/// A small game scene for the bases: the tables, the pools and a controller that keeps score and
/// shows notifications, but does not set a game up (no aircraft, no HUD); airstrips are taken from
/// the pool and set up by the test as the controller would. Guns and launches are silenced so only
/// the base's own rules act.
/// </summary>
internal sealed class BaseScene : IDisposable
{
    public const int Easy = 0, Medium = 1, Hard = 2;

    public World W { get; }
    public GameControl Control { get; }
    public ObjectPool Pool { get; }
    public UIText Notification { get; }
    public int Score => Control.score;

    private readonly Dictionary<string, GameObject> shots = new();

    private BaseScene(World w, GameControl control, ObjectPool pool, UIText notification)
    {
        W = w; Control = control; Pool = pool; Notification = notification;
        running = w.Enter();
    }

    // The test calls the game's own methods straight, as a frame of this world would: for the
    // fixture's life this world is the one they run in.
    private readonly World.CurrentScope running;

    public static BaseScene Make(int difficulty, long seed = 1)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("difficulty", difficulty);
        var w = SceneCatalog.CreateWorld(seed, prefs);
        w.Warn = _ => { };
        GameControl control = null!;
        ObjectPool pool = null!;
        UIText text = null!;
        w.Build(() =>
        {
            w.CreateObject("constants").AddComponent<Constants>();
            pool = w.CreateObject("pools").AddComponent<ObjectPool>();
            text = w.CreateObject("notification").AddComponent<UIText>();
            // Registered as the controller, but its start-up (a whole game) never runs.
            control = new GameControl { Enabled = false };
            w.CreateObject("control").AddComponent(control);
        });
        control.notificationText = text;
        control.difficultyFactor = difficulty switch { Easy => 1f / Constants.difficultyFactor, Medium => 1f, _ => Constants.difficultyFactor };
        w.Step(0.02f); // the pools fill before the first tick
        return new BaseScene(w, control, pool, text);
    }

    public void Dispose()
    {
        W.Destroy(Pool.GameObject);
        W.Destroy(Control.GameObject);
        W.Step(0f);
        running.Dispose();
    }

    /// <summary>Takes an airstrip from the pool and sets it up as the controller does at game start.</summary>
    public AirstripModel Airstrip(int baseNumber, int side)
    {
        var strip = Pool.GetPooledAirstrip()!;
        strip.SetActive(true);
        strip.Transform.Position = new Vector2(Constants.basePositions[baseNumber], 0f);
        var model = strip.GetComponent<AirstripModel>()!;
        model.setBaseNumber(baseNumber);
        model.initialise(side);
        Silence(model);
        return model;
    }

    /// <summary>Keeps the launch timer and the guns out of the way of the rules under test.</summary>
    public static void Silence(AirstripModel model)
    {
        model.deployDelay = 1e6f;
        foreach (var c in model.GameObject.GetComponentsInChildren<Component>(includeInactive: true))
            if (c is japAAgun || c is usaAAGun) c.Enabled = false;
    }

    public void Ticks(int n)
    {
        for (int i = 0; i < n; i++) W.Step(0.02f);
    }

    public void Seconds(float s) => Ticks((int)MathF.Round(s / 0.02f));

    /// <summary>A projectile stand-in tagged <paramref name="tag"/> that appears on <paramref name="target"/>
    /// for one fixed tick, so the engine delivers one contact, then goes away again for a tick.</summary>
    public void Hit(GameObject target, string tag) => HitAt(target.GetComponent<Collider>()!, tag);

    public void HitAt(Collider target, string tag)
    {
        var shot = Shot(tag);
        shot.Transform.Position = ColliderCentre(target);
        shot.SetActive(true);
        Ticks(1);
        shot.SetActive(false);
        Ticks(1); // seen gone, so the next hit begins a fresh contact
    }

    public GameObject Shot(string tag)
    {
        if (shots.TryGetValue(tag, out var shot)) return shot;
        shot = W.CreateObject("shot " + tag);
        shot.Tag = tag;
        shot.AddComponent(new Rigidbody { IsKinematic = true });
        shot.AddComponent(new CircleCollider { Radius = 0.03f, Layer = CollisionLayer.Projectile });
        shot.SetActive(false);
        shots[tag] = shot;
        return shot;
    }

    public static Vector2 ColliderCentre(Collider c) => c.Transform.TransformPoint(c.Offset);

    public static GameObject?[] Structures(AirstripModel m, int side) => side == AirstripModel.USA ? m.airstripObjectsUSA : m.airstripObjectsJAP;
    public static GameObject?[] Wrecks(AirstripModel m, int side) => side == AirstripModel.USA ? m.deadAirstripObjectsUSA : m.deadAirstripObjectsJAP;

    /// <summary>Destroys every standing structure of a side, as bombs would.</summary>
    public static void DestroyAll(AirstripModel m, int side)
    {
        foreach (var s in Structures(m, side))
            if (s != null && s.ActiveSelf) s.GetComponent<AirstripStructures>()!.killObject();
    }

    /// <summary>Indices of the side's structures that stand.</summary>
    public static string Standing(AirstripModel m, int side)
    {
        var list = new List<int>();
        var s = Structures(m, side);
        for (int i = 0; i < s.Length; i++) if (s[i] != null && s[i]!.ActiveSelf) list.Add(i);
        return string.Join(",", list);
    }

    public static bool AnyActive(GameObject?[] objects)
    {
        foreach (var o in objects) if (o != null && o.ActiveSelf) return true;
        return false;
    }
}
