/*
 * Supplies the engine tests with a component that records its callbacks and with helpers that
 * build and step a world. Make returns a world and an empty log, AddProbe ties a probe to that
 * log, and Ticks advances the world.
 */
using Sortie.Engine;

namespace Sortie.Engine.Tests;

/// <summary>A component that writes every callback it gets into a shared log.</summary>
public class Probe : Component
{
    public List<string> Log = null!;
    public string Id = "";
    public int Fixed, Frames;
    public List<Collider> Contacts = new();

    public override void Awake() => Log?.Add($"{Id}.awake");
    public override void OnEnable() => Log?.Add($"{Id}.enable");
    public override void OnDisable() => Log?.Add($"{Id}.disable");
    public override void Start() => Log?.Add($"{Id}.start");
    /// <summary>
    /// The per-frame callbacks are counted, not logged, so the log stays short enough to compare
    /// whole.
    /// </summary>
    public override void FixedUpdate() => Fixed++;
    public override void Update() => Frames++;
    public override void OnTriggerEnter(Collider other) { Contacts.Add(other); Log?.Add($"{Id}.hit:{other.GameObject.Name}"); }
    public override void OnDestroy() => Log?.Add($"{Id}.destroy");

    public void Ping() => Log.Add($"{Id}.ping@{Time.Now:0.00}");
    public virtual void Hook() => Log.Add($"{Id}.base-hook");
}

public sealed class DerivedProbe : Probe
{
    public override void Hook() => Log.Add($"{Id}.derived-hook");
}

internal static class TestWorld
{
    public static (World world, List<string> log) Make(long seed = 1)
    {
        var w = new World(seed);
        w.Warn = _ => { };
        return (w, new List<string>());
    }

    public static Probe AddProbe(this GameObject go, List<string> log, string id)
    {
        var p = go.AddComponent<Probe>();
        // Set after AddComponent returns, so a callback that runs inside that call finds Log null
        // and leaves no entry.
        p.Log = log;
        p.Id = id;
        return p;
    }

    public static void Ticks(this World w, int n)
    {
        for (int i = 0; i < n; i++) w.Step(0.02f);
    }
}
