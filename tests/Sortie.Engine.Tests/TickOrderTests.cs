using Sortie.Engine;

namespace Sortie.Engine.Tests;

public class TickOrderTests
{
    /// <summary>Ticks, then switches other objects on and off, enables and disables, makes and destroys.</summary>
    private class Actor : Component
    {
        public Scene S = null!;
        public override void FixedUpdate()
        {
            S.Visits.Add(this);
            S.Act(this);
            S.Snapshots.Add(S.InPlay());
        }
    }

    /// <summary>One with a start of its own waits for it before its first tick.</summary>
    private sealed class StartingActor : Actor
    {
        public override void Start() { }
    }

    private sealed class Scene
    {
        public World W = null!;
        public SeededRandom Rnd = null!;
        public readonly List<Actor> Actors = new();
        public readonly List<Actor> Visits = new();
        public readonly List<HashSet<Actor>> Snapshots = new();

        public HashSet<Actor> InPlay() => Actors.Where(a => a.Started && a.IsActiveAndEnabled).ToHashSet();

        public void Act(Actor self)
        {
            for (int n = Rnd.Range(0, 3); n > 0; n--)
            {
                var other = Actors[Rnd.Range(0, Actors.Count)];
                switch (Rnd.Range(0, 10))
                {
                    case 0: case 1: case 2: other.GameObject.SetActive(!other.GameObject.ActiveSelf); break;
                    case 3: other.GameObject.Transform.Parent?.GameObject.SetActive(!other.GameObject.Transform.Parent.GameObject.ActiveSelf); break;
                    case 4: case 5: other.Enabled = !other.Enabled; break;
                    case 6: other.GameObject.SetActive(false); other.GameObject.SetActive(true); break;
                    case 7: if (Rnd.Range(0, 4) == 0) Make(null); break;
                    case 8: if (Rnd.Range(0, 8) == 0 && other != self) W.Destroy(other.GameObject); break;
                    default: break;
                }
            }
        }

        public void Make(GameObject? parent)
        {
            var go = W.CreateObject("actor", parent);
            Actor a = Rnd.Range(0, 2) == 0 ? go.AddComponent<Actor>() : go.AddComponent<StartingActor>();
            a.S = this;
            Actors.Add(a);
        }
    }

    // Whatever comes and goes during a pass, a component ticks exactly when a walk over every component
    // made before the pass, in creation order, would find it in play at its turn.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(23)]
    public void A_fixed_tick_visits_exactly_what_is_in_play_at_its_turn_in_creation_order(int seed)
    {
        var (w, _) = TestWorld.Make();
        var s = new Scene { W = w, Rnd = new SeededRandom(seed) };
        w.Build(() =>
        {
            for (int i = 0; i < 12; i++)
            {
                var parent = w.CreateObject("group" + i);
                s.Make(parent);
                s.Make(null);
                if (i % 3 == 0) s.Make(parent);
            }
        });
        List<Actor> existing = new();
        HashSet<Actor> atStart = new();
        w.BeforeFixedTick += () =>
        {
            existing = s.Actors.ToList();
            atStart = s.InPlay();
            s.Visits.Clear();
            s.Snapshots.Clear();
        };
        for (int tick = 0; tick < 200; tick++)
        {
            w.Step(0.02f);
            var visits = s.Visits;
            for (int v = 1; v < visits.Count; v++) Assert.True(visits[v - 1].CreationOrder < visits[v].CreationOrder);
            foreach (var a in existing)
            {
                int before = visits.FindLastIndex(v => v.CreationOrder < a.CreationOrder);
                var state = before < 0 ? atStart : s.Snapshots[before];
                Assert.Equal(state.Contains(a), visits.Contains(a));
            }
            Assert.All(visits, v => Assert.Contains(v, existing));   // made during the pass: next pass
        }
        // out of play, by either road, is out of the list after the next pass
        foreach (var a in s.Actors)
            if (a.CreationOrder % 2 == 0) a.Enabled = false; else a.GameObject.SetActive(false);
        w.Step(0.02f);
        Assert.Equal(0, w.TickListCounts.fixedTick);
    }
}
