namespace Sortie.Engine;

/// <summary>Delivers the created/activated/deactivated/start callbacks in the order the world promises.</summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly List<Component> startQueue = new(256);

    public Lifecycle(World world) => this.world = world;

    public void Wake(Component c)
    {
        if (c.Destroyed) return;
        using var scope = world.Enter();
        if (!c.Awoken)
        {
            c.Awoken = true;
            if ((c.Kinds & ComponentKinds.Start) == 0) c.Started = true;
            else QueueStart(c);
            world.OnComponentAwake(c);
            try { c.Awake(); }
            catch (Exception ex) { world.Faults.Report(c, FaultPlace.Awake, ex); }
        }
        else if (!c.Started && !c.Queued) QueueStart(c);   // woken before, left before its start: back in line
        if (c.Enabled && !c.EnabledNotified && c.GameObject.ActiveInHierarchy && !c.Destroyed)
        {
            c.EnabledNotified = true;
            try { c.OnEnable(); }
            catch (Exception ex) { world.Faults.Report(c, FaultPlace.Enable, ex); }
        }
        if (c.IsActiveAndEnabled) world.Enroll(c);
    }

    private void QueueStart(Component c)
    {
        c.Queued = true;
        // Keep the queue in creation order so starts run in the order objects were made.
        int lo = 0, hi = startQueue.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (startQueue[mid].CreationOrder < c.CreationOrder) lo = mid + 1; else hi = mid;
        }
        startQueue.Insert(lo, c);
    }

    public void ObjectActivated(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.ActiveInHierarchy) return; // a callback deactivated it again
            Wake(comps[i]);
        }
    }

    public void ObjectDeactivated(GameObject go)
    {
        using var scope = world.Enter();
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            world.NoteLeftPlay(c);
            if (c.EnabledNotified)
            {
                c.EnabledNotified = false;
                Disable(c);
            }
        }
        world.Routines.StopAllOn(go);
    }

    public void EnabledChanged(Component c)
    {
        if (c.Enabled) Wake(c);
        else
        {
            world.NoteLeftPlay(c);
            if (!c.EnabledNotified) return;
            c.EnabledNotified = false;
            Disable(c);
        }
    }

    /// <summary>Runs Start for every queued component that is now active, in creation order.</summary>
    public void RunPendingStarts()
    {
        int i = 0;
        while (i < startQueue.Count)
        {
            var c = startQueue[i];
            if (c.Destroyed || c.Started) { startQueue.RemoveAt(i); c.Queued = false; continue; }
            if (c.IsActiveAndEnabled)
            {
                startQueue.RemoveAt(i);
                c.Queued = false;
                c.Started = true;
                try { c.Start(); }
                catch (Exception ex) { world.Faults.Report(c, FaultPlace.Start, ex); }
                i = 0; // a start may have queued earlier-made components
                continue;
            }
            // inactive again before its start (a pooled copy): it rejoins the line when activated
            startQueue.RemoveAt(i);
            c.Queued = false;
        }
    }

    private void Disable(Component c)
    {
        using var scope = world.Enter();
        try { c.OnDisable(); }
        catch (Exception ex) { world.Faults.Report(c, FaultPlace.Disable, ex); }
    }

    public void Clear() => startQueue.Clear();
}
