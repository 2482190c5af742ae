using System.Numerics;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Render.Tests;

/// <summary>
/// The real game scene with the player's fighter flown by the test: it takes off as in play, then
/// holds whatever heading, height and speed the test asks for, and cannot run dry or be worn down,
/// so a flight can reach either end of the island and out to sea. The scenery follows it by its
/// own rules, as in play.
/// </summary>
public sealed class IslandFlight : IDisposable
{
    public World World { get; }
    public GameControl Control { get; }
    public PlayerAircraft Player => (PlayerAircraft)Control.playerScript!;

    /// <summary>Speed held, per fixed tick; not a number leaves the speed to the flight model.</summary>
    public float Heading, Height = 7f, Speed = 0.4f;
    /// <summary>Degrees the heading may change in one fixed tick towards <see cref="Heading"/>.</summary>
    public float TurnPerTick = 4f;

    public IslandFlight(long seed = 1, Action<IPreferenceStore>? prefs = null)
    {
        var store = new MemoryPreferenceStore();
        prefs?.Invoke(store);
        World = SceneCatalog.CreateWorld(seed, store);
        World.Warn = _ => { };
        World.Scenes.LoadNow(SceneCatalog.Game);
        World.Step(0f);
        Control = GameControl.Of(World)!;
        Control.startGame();
        for (int i = 0; i < 3000 && Player.status != AircraftModel.FLYING; i++) World.Step(0.02f);
        if (Player.status != AircraftModel.FLYING) throw new InvalidOperationException("the fighter never left the runway");
        Heading = Player.angle;
        World.BeforeFixedTick += Hold;
    }

    private void Hold()
    {
        var p = Player;
        if (p.status != AircraftModel.FLYING) return;
        Control.fuel = Control.maxFuel;
        p.damage = 0;
        float want = Heading;
        // level flight climbs or sinks gently to the height asked for
        float facing = MathF.Cos(want * MathF.PI / 180f) >= 0 ? 1f : -1f;
        if (MathF.Abs(MathF.Sin(want * MathF.PI / 180f)) < 0.5f)
            want += facing * Math.Clamp((Height - p.Transform.Position.Y) * 6f, -25f, 25f);
        float d = want - p.angle;
        p.angle += Math.Clamp(d, -TurnPerTick, TurnPerTick);
        if (float.IsFinite(Speed)) p.speed = Speed;
    }

    /// <summary>Frames of 1/60 s until <paramref name="done"/> holds; false if it never did in <paramref name="maxSeconds"/>.</summary>
    public bool FlyUntil(Func<bool> done, float maxSeconds, Action? eachFrame = null)
    {
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            if (done()) return true;
            World.Step(1 / 60f);
            eachFrame?.Invoke();
        }
        return done();
    }

    public float X => Player.Transform.Position.X;

    public void Dispose()
    {
        World.BeforeFixedTick -= Hold;
        World.Scenes.Register(-1, static _ => { });
        World.Scenes.LoadNow(-1);
    }

    /// <summary>Stretches of x the ground band covers now: ground tiles, the two shores and the sea tiles.</summary>
    public List<(float From, float To)> GroundBand()
    {
        var spans = new List<(float, float)>();
        float edge = Constants.groundWidth * Constants.islandWidth;
        foreach (var go in World.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            if (go.GetComponent<BackgroundBehaviour>() != null || go.GetComponent<SeaLayer>() != null)
            {
                var box = go.GetComponent<BoxCollider>()!;
                float x = go.Transform.Position.X;
                spans.Add((x - box.Size.X / 2, x + box.Size.X / 2));
            }
            else if (go.GetComponent<ShoreBehaviour>() is { } shore)
                spans.Add(shore.whichShore == 0 ? (edge - SceneryBuilder.ShoreWidth, edge) : (-edge, -edge + SceneryBuilder.ShoreWidth));
        }
        spans.Sort();
        return spans;
    }

    /// <summary>The stretch of x the sky picture covers now.</summary>
    public (float From, float To) Sky()
    {
        var sky = World.FindComponent<sky_behaviour>()!;
        float x = sky.Transform.Position.X, half = SceneryBuilder.SkySize.X / 2;
        return (x - half, x + half);
    }

    /// <summary>Whether the sorted spans cover from..to with no gap wider than a seam.</summary>
    public static bool Covers(List<(float From, float To)> spans, float from, float to)
    {
        float reached = from;
        foreach (var (a, b) in spans)
        {
            if (a > reached + 0.02f) break;
            reached = MathF.Max(reached, b);
            if (reached >= to) return true;
        }
        return reached >= to;
    }
}
