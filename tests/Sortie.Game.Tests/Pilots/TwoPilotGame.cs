using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Pilots;

/// <summary>The game scene in a mode, with helpers to put the pilots in the air and to land a round
/// of a given pilot on an aircraft.</summary>
public sealed class TwoPilotGame : IDisposable
{
    public GameWorld G { get; }
    public GameControl Gc => G.Control;
    public Pilot P1 => Gc.Pilot1;
    public Pilot P2 => Gc.Pilot2!;

    public TwoPilotGame(GameMode mode, int versusMinutes = 10, long seed = 1, Action<MemoryPreferenceStore>? prefs = null)
    {
        G = GameWorld.Game(seed, p => { prefs?.Invoke(p); GameModePrefs.Store(p, mode, versusMinutes); });
    }

    /// <summary>Both pilots start their sortie; returns once both fly (at most 20 s).</summary>
    public void BothAirborne()
    {
        Gc.startGame(P1);
        Gc.startGame(P2);
        Assert.True(G.RunUntil(() => P1.getPlayerStatus() == AircraftModel.FLYING && P2.getPlayerStatus() == AircraftModel.FLYING, 1000),
            "both pilots should be in the air within 20 s");
    }

    /// <summary>Puts a pilot's aircraft in level flight at a point.</summary>
    public static void FlyAt(Pilot p, Vector2 at, float heading = 0f)
    {
        var a = (PlayerAircraft)p.playerScript!;
        a.Transform.Position = at;
        a.status = AircraftModel.FLYING;
        a.angle = heading;
        a.speed = a.cruiseSpeed;
    }

    /// <summary>A round of <paramref name="shooter"/>'s side (its own, carrying it) striking <paramref name="target"/>.</summary>
    public void Hit(Pilot shooter, Component target)
    {
        var pool = G.Pool;
        var bullet = (shooter.IsEnemySide ? pool.GetPooledEnemyBullet() : pool.GetPooledPlayerBullet())!;
        bullet.SetActive(true);
        PilotFire.SetOwner(bullet, shooter);
        var collider = bullet.GetComponent<Collider>()!;
        target.OnTriggerEnter(collider);
        bullet.SetActive(false);
    }

    /// <summary>An enemy fighter (or, with <paramref name="friendly"/>, a friendly one) in the air at a point, one hit from going down.</summary>
    public AIAircraftModel FighterAt(Vector2 at, bool friendly = false)
    {
        var pool = G.Pool;
        var go = (friendly ? pool.GetPooledFriendlyFighter2() : pool.GetPooledFighter2())!;
        go.Transform.Position = at;
        go.SetActive(true);
        AIAircraftModel model = friendly ? go.GetComponent<FriendlyFighter>()! : go.GetComponent<EnemyModel>()!;
        if (model is EnemyModel e) e.setType(EnemyModel.FIGHTER2);
        if (model is FriendlyFighter f) f.setType(FriendlyFighter.P51);
        model.status = AIStatus.FLYING;
        model.speed = model.cruiseSpeed;
        return model;
    }

    public void Dispose() => G.Dispose();
}
