namespace Sortie.Engine;

/// <summary>
/// Method calls by name after a delay of game clock. Kept across deactivation; cancelled by name or
/// all at once. A binary heap ordered by due time, then by the order of scheduling; each component's
/// pending calls are also linked to it, so cancelling touches only its own.
/// </summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Component Target;
        public string Name;
        public Action<Component> Action;
        public bool Cancelled;
        public int Prev, Next;   // the target's other pending calls (-1 ends)
    }

    private Entry[] entries = new Entry[256];
    // the heap holds each call's due time and order beside its slot, so sifting compares within the
    // heap and never jumps about the entries
    private HeapItem[] heap = new HeapItem[256];
    private int heapCount;
    private readonly Stack<int> free = new(256);
    private int used;
    private long seq;
    private int pending;
    private readonly World world;

    internal DelayedCalls(World world) => this.world = world;

    public int PendingCount => pending;

    internal void Schedule(Component target, string name, Action<Component> action, float delay)
    {
        int slot;
        if (free.Count > 0) slot = free.Pop();
        else
        {
            if (used == entries.Length)
            {
                Array.Resize(ref entries, entries.Length * 2);
            }
            slot = used++;
        }
        entries[slot] = new Entry
        {
            Target = target, Name = name, Action = action,
            Cancelled = false,
            Prev = -1, Next = target.FirstCall,
        };
        if (target.FirstCall >= 0) entries[target.FirstCall].Prev = slot;
        target.FirstCall = slot;
        pending++;
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        heap[heapCount] = new HeapItem(world.Time.now + Math.Max(0, delay), seq++, slot);
        SiftUp(heapCount++);
    }

    /// <summary>Marks the target's matching calls cancelled (they leave the heap when due).</summary>
    internal void Cancel(Component target, string? name)
    {
        for (int i = target.FirstCall; i >= 0;)
        {
            ref var e = ref entries[i];
            int next = e.Next;
            if (name == null || e.Name == name)
            {
                e.Cancelled = true;
                Unlink(i);
            }
            i = next;
        }
    }

    internal bool IsPending(Component target, string name)
    {
        for (int i = target.FirstCall; i >= 0; i = entries[i].Next)
            if (entries[i].Name == name) return true;
        return false;
    }

    private void Unlink(int slot)
    {
        ref var e = ref entries[slot];
        if (e.Prev >= 0) entries[e.Prev].Next = e.Next; else e.Target.FirstCall = e.Next;
        if (e.Next >= 0) entries[e.Next].Prev = e.Prev;
        e.Prev = e.Next = -1;
        pending--;
    }

    /// <summary>Runs every call due by the clock, earliest first. Calls scheduled while running with
    /// no delay wait for the next frame.</summary>
    internal void RunDue()
    {
        double now = world.Time.now;
        long limit = seq;
        while (heapCount > 0)
        {
            ref var first = ref heap[0];
            if (first.Due > now + 1e-6 || first.Seq >= limit) break; // tolerance: a float delay of 1 s is due after 50 ticks
            int top = first.Slot;
            ref var e = ref entries[top];
            PopTop();
            var target = e.Target;
            var action = e.Action;
            bool run = !e.Cancelled && !target.Destroyed;
            if (!e.Cancelled) Unlink(top);
            e = default;
            free.Push(top);
            if (!run) continue;
            try { action(target); }
            catch (Exception ex) { world.Faults.Report(target, FaultPlace.DelayedCall, ex); }
        }
    }

    internal void Clear()
    {
        for (int i = 0; i < used; i++)
        {
            if (entries[i].Target != null) entries[i].Target.FirstCall = -1;
            entries[i] = default;
        }
        heapCount = 0; used = 0; free.Clear(); pending = 0;
    }

    private void PopTop()
    {
        heap[0] = heap[--heapCount];
        if (heapCount > 0) SiftDown(0);
    }

    private bool Less(int a, int b)
    {
        ref var x = ref heap[a];
        ref var y = ref heap[b];
        return x.Due < y.Due || (x.Due == y.Due && x.Seq < y.Seq);
    }

    private readonly struct HeapItem(double due, long seq, int slot)
    {
        public readonly double Due = due;
        public readonly long Seq = seq;
        public readonly int Slot = slot;
    }

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(i, p)) break;
            (heap[i], heap[p]) = (heap[p], heap[i]);
            i = p;
        }
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < heapCount && Less(l, m)) m = l;
            if (r < heapCount && Less(r, m)) m = r;
            if (m == i) return;
            (heap[i], heap[m]) = (heap[m], heap[i]);
            i = m;
        }
    }
}
