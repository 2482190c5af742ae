using System.Collections;

namespace Sortie.Engine;

public readonly record struct RoutineHandle(long Id);

/// <summary>
/// Timed routines: an iterator that yields seconds of game clock to wait (null = next frame).
/// Resumed after the frame's delayed calls; stopped when its object is deactivated.
/// </summary>
public sealed class Routines
{
    private sealed class Running
    {
        public long Id;
        public Component Owner = null!;
        public IEnumerator Body = null!;
        public double WakeAt;
        public bool Stopped;
    }

    private readonly List<Running> running = new(16);
    private readonly Stack<Running> spare = new(16);
    private readonly World world;
    private long nextId = 1;

    internal Routines(World world) => this.world = world;

    public int Count => running.Count;

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        var r = spare.Count > 0 ? spare.Pop() : new Running();
        r.Id = nextId++; r.Owner = owner; r.Body = body; r.WakeAt = world.Time.now; r.Stopped = false;
        running.Add(r);
        Advance(r); // runs up to its first wait at once
        return new RoutineHandle(r.Id);
    }

    internal void StopAllOn(GameObject go)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].Owner.GameObject == go) running[i].Stopped = true;
    }

    internal void RunDue()
    {
        double now = world.Time.now;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.Stopped && r.WakeAt <= now + 1e-6) Advance(r);
        }
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var r = running[i];
            if (!r.Stopped) continue;
            running.RemoveAt(i);
            r.Owner = null!; r.Body = null!;
            spare.Push(r);
        }
    }

    private void Advance(Running r)
    {
        if (r.Stopped || r.Owner.Destroyed) { r.Stopped = true; return; }
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception ex)
        {
            // a routine that threw cannot be resumed where it stood: it ends here
            world.Faults.Report(r.Owner, FaultPlace.Routine, ex);
            more = false;
        }
        if (!more) { r.Stopped = true; return; }
        double wait = r.Body.Current switch
        {
            null => 0,
            float f => f,
            double d => d,
            int n => n,
            _ => 0,
        };
        // A wait of zero still yields to the next frame.
        r.WakeAt = world.Time.now + Math.Max(wait, 2e-6);
    }

    internal void Clear() => running.Clear();
}
