namespace Sortie.Engine;

/// <summary>
/// The components that get one kind of tick (fixed or frame), in creation order, holding only those in
/// play so a pass costs what is active, not everything ever made. A component joins when it comes into
/// play; one that leaves keeps its place until the next pass sweeps it out, so leaving and coming back
/// in between costs nothing.
/// A pass visits exactly what a walk over every component made before the pass would: a component
/// that comes into play during the pass is visited if it comes after the one running now, and one
/// made during the pass waits for the next.
/// </summary>
internal sealed class TickList
{
    private readonly ComponentKinds kind;
    private List<Component> members = new(1024), spare = new(1024);
    private readonly List<Component> joining = new(256);   // in creation order
    private bool anyLeft;
    // while a pass runs: the order of the component visited last and the first joiner after it
    private long cursor = long.MinValue;
    private int nextJoiner;

    public TickList(ComponentKinds kind) => this.kind = kind;

    /// <summary>Components in the list now (for tests and benchmarks).</summary>
    public int Count => members.Count + joining.Count;

    /// <summary>
    /// The members now, in creation order, for a walk that runs nothing (the drawing's): those that
    /// left since the last sweep are swept out first, so every one is in play.
    /// </summary>
    public IReadOnlyList<Component> InPlay()
    {
        Settle();
        return members;
    }

    /// <summary>A component came into play.</summary>
    public void Enroll(Component c)
    {
        if ((c.Ticking & kind) != 0) return;   // still listed, in its place
        c.Ticking |= kind;
        int lo = 0, hi = joining.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (joining[mid].CreationOrder < c.CreationOrder) lo = mid + 1; else hi = mid;
        }
        joining.Insert(lo, c);
        if (c.CreationOrder < cursor) nextJoiner++;   // behind the pass: its turn comes next pass
    }

    /// <summary>Something left play (deactivated, disabled or destroyed): the next pass sweeps.</summary>
    public void NoteLeft() => anyLeft = true;

    public void Run(World world, bool fixedTick)
    {
        Settle();
        long limit = world.NextComponentOrder;
        var list = members;
        int n = list.Count, i = 0;
        nextJoiner = 0;
        cursor = long.MinValue;
        while (true)
        {
            Component c;
            if (nextJoiner < joining.Count && joining[nextJoiner].CreationOrder < limit
                && (i >= n || joining[nextJoiner].CreationOrder < list[i].CreationOrder))
                c = joining[nextJoiner++];
            else if (i < n) c = list[i++];
            else break;
            cursor = c.CreationOrder;
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            var profiler = world.Profiler;
            long t0 = profiler != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            try
            {
                if (fixedTick) c.FixedUpdate(); else c.Update();
            }
            catch (Exception ex) { world.Faults.Report(c, fixedTick ? FaultPlace.FixedTick : FaultPlace.FrameTick, ex); }
            profiler?.Record(c, fixedTick ? "fixed" : "frame", System.Diagnostics.Stopwatch.GetTimestamp() - t0);
        }
        cursor = long.MinValue;
    }

    /// <summary>Sweeps out what left play and merges the joiners in, keeping creation order.</summary>
    private void Settle()
    {
        if (!anyLeft && joining.Count == 0) return;
        bool sweep = anyLeft;
        anyLeft = false;
        var into = spare;
        into.Clear();
        int a = 0, b = 0;
        while (a < members.Count || b < joining.Count)
        {
            Component c = b >= joining.Count || (a < members.Count && members[a].CreationOrder < joining[b].CreationOrder)
                ? members[a++] : joining[b++];
            if (sweep && !c.IsActiveAndEnabled) { c.Ticking &= ~kind; continue; }
            into.Add(c);
        }
        joining.Clear();
        spare = members;
        members = into;
    }

    /// <summary>Drops destroyed components (scene teardown and end of frame).</summary>
    public void Compact()
    {
        anyLeft = true;
        Settle();
    }
}
