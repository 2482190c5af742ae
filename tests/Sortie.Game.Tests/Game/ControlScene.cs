using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Game;

/// <summary>
/// The full game scene with the controller's aircraft replaced by two stubs, so the controller's
/// own rules can be watched whatever the real aircraft do. Airstrips can be replaced by parked
/// (inactive) ones whose side a test sets directly.
/// </summary>
public sealed class ControlScene : IDisposable
{
    public GameWorld G { get; }
    public GameControl Gc => G.Control;
    public StubAircraft Fighter { get; }
    public StubAircraft Bomber { get; }

    public ControlScene(long seed = 1, Action<MemoryPreferenceStore>? prefs = null)
    {
        G = GameWorld.Game(seed, prefs);
        var gc = Gc;
        gc.playerP51?.SetActive(false);
        gc.playerBomber?.SetActive(false);
        gc.playerScript = null;
        Fighter = MakeStub(G.World, "StubFighter");
        Bomber = MakeStub(G.World, "StubBomber");
        gc.playerP51 = Fighter.GameObject;
        gc.playerBomber = Bomber.GameObject;
        gc.playerScriptP51 = Fighter;
        gc.playerScriptBomber = Bomber;
        gc.setPlayerAircraft(G.World.Prefs.GetInt("player aircraft", GameControl.P51));
    }

    private static StubAircraft MakeStub(World world, string name)
    {
        var go = world.CreateObject(name);
        var stub = go.AddComponent<StubAircraft>();
        go.SetActive(false);
        return stub;
    }

    /// <summary>Replaces the island's airstrips by parked ones at the usual places, one side letter
    /// each: U (USA), J (JAP), N (nobody), '-' (an empty slot).</summary>
    public AirstripModel?[] Airstrips(string sides)
    {
        var gc = Gc;
        var models = new AirstripModel?[sides.Length];
        int[] xs = { -450, -350, -200, 0, 150, 340, 400, 450 };
        for (int k = 0; k < gc.airstrip.Length; k++)
        {
            gc.airstrip[k]?.SetActive(false);
            gc.airstrip[k] = null;
        }
        for (int k = 0; k < sides.Length; k++)
        {
            if (sides[k] == '-') continue;
            var go = G.World.CreateObject("ParkedAirstrip" + k);
            go.SetActive(false); // parked: its own rules never run
            var m = go.AddComponent<AirstripModel>();
            m.airstripStatus = sides[k] switch { 'U' => AirstripModel.USA, 'J' => AirstripModel.JAP, _ => AirstripModel.NONE };
            go.Transform.Position = new Vector2(xs[k], 0);
            gc.airstrip[k] = go;
            models[k] = m;
        }
        return models;
    }

    public GameObject Current => Gc.player ?? throw new InvalidOperationException("no aircraft in use");

    public void PlaceAt(float x) => Current.Transform.Position = new Vector2(x, Current.Transform.Position.Y);

    public void Dispose() => G.Dispose();
}
