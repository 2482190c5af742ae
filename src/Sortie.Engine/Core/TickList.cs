namespace Sortie.Engine;

/// <summary>
/// The components that get one kind of tick (fixed or frame), in creation order, holding only those in
/// play so a pass costs what is active, not everything ever made. A component joins when it comes into
/// play; one that leaves keeps its place until the next pass sweeps it out, so leaving and coming back
/// in between costs nothing.
/// A pass visits exactly what a walk over every component made before the pass would: a component
/// that comes into play during the pass is visited if it comes after the one running now, and one
/// made during the pass waits for the next.
/// Each member's creation order is kept beside it, and the list hears which components left, so
/// merging and sweeping read only the joiners and the leavers, never every member (a big battle's
/// components lie far apart in memory).
/// </summary>
internal sealed class TickList
{
    private readonly ComponentKinds kind;
    private Member[] members = new Member[1024], spare = new Member[1024];
    private int count;
    private readonly List<Component> joining = new(256);   // in creation order
    // components that left play since the last sweep (some may be back by then), and their places
    private readonly List<Component> leavers = new(256);
    private readonly List<int> gone = new(256);
    private bool sweepAll;
    private readonly InPlayView view;
    // while a pass runs: the order of the component visited last and the first joiner after it
    private long cursor = long.MinValue;
    private int nextJoiner;

    public TickList(ComponentKinds kind)
    {
        this.kind = kind;
        view = new InPlayView(this);
    }

    /// <summary>Components in the list now (for tests and benchmarks).</summary>
    public int Count => count + joining.Count;

    /// <summary>
    /// The members now, in creation order, for a walk that runs nothing (the drawing's): those that
    /// left since the last sweep are swept out first, so every one is in play.
    /// </summary>
    public IReadOnlyList<Component> InPlay()
    {
        Settle();
        return view;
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

    /// <summary>A component left play (deactivated, disabled or destroyed): the next pass sweeps it out
    /// unless it is back by then.</summary>
    public void NoteLeft(Component c)
    {
        if ((c.Ticking & kind) == 0 || sweepAll) return;
        // so many leave at once (a scene torn down) that looking at every member is cheaper
        if (leavers.Count >= 64 && leavers.Count > count / 4) { sweepAll = true; leavers.Clear(); return; }
        leavers.Add(c);
    }

    public void Run(World world, bool fixedTick)
    {
        Settle();
        long limit = world.NextComponentOrder;
        var list = members;
        int n = count, i = 0;
        bool ahead = n >= LoadAheadFrom;
        nextJoiner = 0;
        cursor = long.MinValue;
        while (true)
        {
            Component c;
            if (nextJoiner < joining.Count && joining[nextJoiner].CreationOrder < limit
                && (i >= n || joining[nextJoiner].CreationOrder < list[i].Order))
                c = joining[nextJoiner++];
            else if (i < n)
            {
                if (ahead) AheadOf(list, i, n);
                c = list[i++].Item;
            }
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

    // A long pass asks for the members a few steps on, then (once one has come) its object: a big
    // battle's components no longer stay in the caches from tick to tick; a small one's do, and the
    // asking would only cost.
    private const int LoadAheadFrom = 1000;
    private static void AheadOf(Member[] list, int i, int n)
    {
        if (i + 8 < n) Prefetch.Object(list[i + 8].Item, 2);
        if (i + 4 < n) Prefetch.Object(list[i + 4].Item.GameObject, 1);
    }

    /// <summary>Sweeps out what left play and merges the joiners in, keeping creation order.</summary>
    private void Settle()
    {
        if (!sweepAll && leavers.Count == 0 && joining.Count == 0) return;
        FindGone();
        int total = count + joining.Count - gone.Count;
        if (spare.Length < total) spare = new Member[Math.Max(total, spare.Length * 2)];
        var into = spare;
        int a = 0, b = 0, g = 0, k = 0;
        while (a < count || b < joining.Count)
        {
            if (b >= joining.Count || (a < count && members[a].Order < joining[b].CreationOrder))
            {
                if (g < gone.Count && gone[g] == a) { g++; a++; continue; }
                var m = members[a++];
                if (sweepAll && !m.Item.IsActiveAndEnabled) { m.Item.Ticking &= ~kind; continue; }
                into[k++] = m;
            }
            else
            {
                var c = joining[b++];
                // a joiner is looked at whenever anything left: it may have left again before its first pass
                if ((sweepAll || leavers.Count > 0) && !c.IsActiveAndEnabled) { c.Ticking &= ~kind; continue; }
                into[k++] = new Member(c.CreationOrder, c);
            }
        }
        Array.Clear(members, 0, count);
        joining.Clear();
        leavers.Clear();
        gone.Clear();
        sweepAll = false;
        spare = members;
        members = into;
        count = k;
    }

    /// <summary>The places of the members that left and are not back, in order, each once; those
    /// components are out of the list from now on.</summary>
    private void FindGone()
    {
        if (sweepAll) return;
        for (int i = 0; i < leavers.Count; i++)
        {
            var c = leavers[i];
            if ((c.Ticking & kind) == 0 || c.IsActiveAndEnabled) continue;
            int at = Find(c.CreationOrder);
            if (at < 0 || !ReferenceEquals(members[at].Item, c)) continue;   // a joiner: the merge looks at it
            c.Ticking &= ~kind;
            gone.Add(at);
        }
        if (gone.Count > 1) gone.Sort();
    }

    private int Find(long order)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (members[mid].Order < order) lo = mid + 1; else hi = mid;
        }
        return lo < count && members[lo].Order == order ? lo : -1;
    }

    /// <summary>Drops destroyed components (scene teardown and end of frame).</summary>
    public void Compact()
    {
        sweepAll = true;
        leavers.Clear();
        Settle();
    }

    private readonly struct Member(long order, Component item)
    {
        public readonly long Order = order;
        public readonly Component Item = item;
    }

    /// <summary>The members as a read-only list, without copying them.</summary>
    private sealed class InPlayView(TickList list) : IReadOnlyList<Component>
    {
        public int Count => list.count;
        public Component this[int index] => (uint)index < (uint)list.count ? list.members[index].Item : throw new ArgumentOutOfRangeException(nameof(index));
        public IEnumerator<Component> GetEnumerator()
        {
            for (int i = 0; i < list.count; i++) yield return list.members[i].Item;
        }
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
