namespace Sortie.Engine;

/// <summary>
/// Components kept in a fixed order of a key of their own (creation order, about the order they lie in
/// memory, so a walk streams instead of jumping about; or the order they were first registered in, so
/// the walk keeps the order everything else depends on). Newcomers wait aside and are merged in when
/// the list is next walked; the walker drops what it no longer wants by compacting in place and
/// truncating. Nothing is allocated once the lists have grown to their size.
/// </summary>
internal sealed class StableOrderList<T> where T : Component
{
    private List<T> items, spare;
    private readonly List<T> added;
    private readonly Func<T, long> key;

    public StableOrderList(int capacity, Func<T, long> key)
    {
        items = new List<T>(capacity);
        spare = new List<T>(capacity);
        added = new List<T>(Math.Max(4, capacity / 4));
        this.key = key;
    }

    /// <summary>Takes a newcomer (the caller sees that none comes twice).</summary>
    public void Add(T item) => added.Add(item);

    /// <summary>The list with the newcomers merged in at their places.</summary>
    public List<T> Settle()
    {
        if (added.Count == 0) return items;
        int n = added.Count;
        if (keyed.Length < n) keyed = new Keyed[Math.Max(n, keyed.Length * 2)];
        for (int i = 0; i < n; i++) keyed[i] = new Keyed(key(added[i]), added[i]);
        var newcomers = keyed.AsSpan(0, n);
        newcomers.Sort();
        var into = spare;
        into.Clear();
        int a = 0, b = 0;
        while (a < items.Count || b < n)
        {
            if (b >= n || (a < items.Count && key(items[a]) < newcomers[b].Key)) into.Add(items[a++]);
            else { into.Add(newcomers[b].Item); newcomers[b++] = default; }
        }
        added.Clear();
        spare = items;
        items = into;
        return items;
    }

    /// <summary>Keeps the first <paramref name="count"/> of the settled list.</summary>
    public void Truncate(int count)
    {
        if (count < items.Count) items.RemoveRange(count, items.Count - count);
    }

    public void RemoveDestroyed()
    {
        items.RemoveAll(static c => c.Destroyed);
        added.RemoveAll(static c => c.Destroyed);
    }

    private Keyed[] keyed = new Keyed[16];

    /// <summary>A newcomer with its key, sorted as a value (no comparer object is made).</summary>
    private readonly struct Keyed(long key, T item) : IComparable<Keyed>
    {
        public readonly long Key = key;
        public readonly T Item = item;
        public int CompareTo(Keyed other) => Key.CompareTo(other.Key);
    }
}
