using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Player;

/// <summary>
/// The full game scene seen from the cockpit: start a sortie with the choice panel's button, steer
/// with the tilt input the controller reads, fly to a heading or a height, and watch the pools.
/// </summary>
public sealed class Cockpit : IDisposable
{
    public GameWorld G { get; }
    public GameControl Gc => G.Control;
    public World World => G.World;

    public Cockpit(int aircraft = 0, long seed = 1, Action<MemoryPreferenceStore>? prefs = null)
    {
        G = GameWorld.Game(seed, p =>
        {
            p.SetInt("player aircraft", aircraft);
            prefs?.Invoke(p);
        });
    }

    public AircraftModel Aircraft => Gc.playerScript!;
    public PlayerModel_P51 Fighter => (PlayerModel_P51)Gc.playerP51!.GetComponent<AircraftModel>()!;
    public PlayerModel_Bomber1 Bomber => (PlayerModel_Bomber1)Gc.playerBomber!.GetComponent<AircraftModel>()!;
    public Vector2 Position => Aircraft.getTransform().Position;
    public int Status => Gc.getPlayerStatus();
    public float Heading => Aircraft.getAngle();

    /// <summary>Moves the parked aircraft high over the island's middle, clear of the ground, the airstrips and
    /// everything on them. Standing by, it stays there.</summary>
    public void ParkInTheSky() => Gc.player!.Transform.Position = new Vector2(0f, 40f);

    /// <summary>Presses the choice panel's start button: fuel, rounds and bombs filled, take-off run begins.</summary>
    public void Start() => G.Tap(G.Find("StartButton"));

    public void Ticks(int n) => G.Ticks(n);
    public bool RunUntil(Func<bool> done, int maxTicks) => G.RunUntil(done, maxTicks);

    /// <summary>Takes off and climbs out until the aircraft is flying.</summary>
    public void TakeOff()
    {
        Start();
        Assert.True(RunUntil(() => Status == AircraftModel.FLYING, 3000), "never left the take-off phase");
    }

    /// <summary>One frame with the tilt set so the controller turns the aircraft towards <paramref name="heading"/>.</summary>
    public void SteerTowards(float heading)
    {
        float error = heading - Heading;
        // The controller turns by gain x 0.5 x tilt squared, at most the turn rate, per frame.
        float perUnit = 0.5f * TurnGain;
        float wanted = Math.Clamp(MathF.Abs(error), 0f, 3.4f);
        float tilt = MathF.Sqrt(wanted / perUnit);
        World.Input.TiltX = error > 0 ? -tilt : tilt;
        G.Ticks(1);
        World.Input.TiltX = 0f;
    }

    /// <summary>Degrees of turn per unit of steering input for the current aircraft at default sensitivity.</summary>
    private float TurnGain => Aircraft is PlayerModel_Bomber1 ? 1.6f * 17.5f : 3.5f * 16f;

    /// <summary>Holds a heading for <paramref name="ticks"/> frames.</summary>
    public void Hold(float heading, int ticks)
    {
        for (int i = 0; i < ticks; i++) SteerTowards(heading);
    }

    /// <summary>Holds a heading until <paramref name="done"/> holds; returns whether it did.</summary>
    public bool HoldUntil(float heading, Func<bool> done, int maxTicks)
    {
        for (int i = 0; i < maxTicks; i++)
        {
            if (done()) return true;
            SteerTowards(heading);
        }
        return done();
    }

    /// <summary>The pooled objects with this tag, active or not.</summary>
    public List<GameObject> Pooled(string tag) =>
        World.Objects.Where(o => o.Tag == tag && o.Transform.Parent == null).ToList();

    public static int CountActive(List<GameObject> objects)
    {
        int n = 0;
        foreach (var o in objects) if (o.ActiveSelf) n++;
        return n;
    }

    /// <summary>An active tree of the island, moved to <paramref name="at"/> (roots at the usual height).</summary>
    public GameObject TreeAt(float x)
    {
        var tree = World.Objects.First(o => o.Tag == "Vegetation" && o.ActiveSelf && o.Transform.Parent == null);
        tree.Transform.Position = new Vector2(x, -0.2f);
        return tree;
    }

    /// <summary>A still enemy fighter from the pool, its own pilot switched off, at <paramref name="at"/>.</summary>
    public EnemyModel StillEnemyFighterAt(Vector2 at)
    {
        var go = G.Pool.GetPooledFighter1()!;
        go.Transform.Position = at;
        go.SetActive(true);
        var enemy = go.GetComponent<EnemyModel>()!;
        enemy.Enabled = false;
        return enemy;
    }

    public void Dispose() => G.Dispose();
}
