namespace Sortie.Engine;

/// <summary>
/// Components kept in a fixed order of a key of their own (creation order, about the order they lie in
/// memory, so a walk streams instead of jumping about; or the order they were first registered in, so
/// the walk keeps the order everything else depends on). Newcomers wait aside and are merged in when
/// the list is next walked; the walker keeps what it still wants with <see cref="Keep"/> and then
/// <see cref="Truncate"/>s. Each key is kept beside its item, in a struct, so neither merging nor
/// keeping reads the items themselves (a store into an array of a class type checks the object's
/// type; a big battle's components lie far apart in memory). Nothing is allocated once the lists
/// have grown to their size.
/// </summary>
internal sealed class StableOrderList<T> where T : Component
{
    private Keyed[] items, spare;
    private int count;
    private readonly List<T> added;
    private readonly Func<T, long> key;

    public StableOrderList(int capacity, Func<T, long> key)
    {
        capacity = Math.Max(4, capacity);
        items = new Keyed[capacity];
        spare = new Keyed[capacity];
        added = new List<T>(Math.Max(4, capacity / 4));
        this.key = key;
    }

    /// <summary>Items in the list (newcomers count once merged).</summary>
    public int Count => count;

    public T this[int i] => items[i].Item;

    /// <summary>Takes a newcomer (the caller sees that none comes twice).</summary>
    public void Add(T item) => added.Add(item);

    /// <summary>Merges the newcomers in at their places; returns how many items the list holds.</summary>
    public int Settle()
    {
        int n = added.Count;
        if (n == 0) return count;
        if (keyed.Length < n) keyed = new Keyed[Math.Max(n, keyed.Length * 2)];
        for (int i = 0; i < n; i++) keyed[i] = new Keyed(key(added[i]), added[i]);
        var newcomers = keyed.AsSpan(0, n);
        newcomers.Sort();
        int total = count + n;
        if (spare.Length < total) spare = new Keyed[Math.Max(total, spare.Length * 2)];
        var into = spare;
        int a = 0, b = 0;
        for (int k = 0; k < total; k++)
        {
            if (b >= n || (a < count && items[a].Key < newcomers[b].Key)) into[k] = items[a++];
            else { into[k] = newcomers[b]; newcomers[b++] = default; }
        }
        added.Clear();
        Array.Clear(items, 0, count);
        (items, spare) = (into, items);
        count = total;
        return count;
    }

    /// <summary>Moves the item at <paramref name="from"/> to <paramref name="to"/> (at or before it), as
    /// a walk that drops items compacts the list in place.</summary>
    public void Keep(int to, int from) => items[to] = items[from];

    /// <summary>Keeps the first <paramref name="kept"/> items.</summary>
    public void Truncate(int kept)
    {
        if (kept >= count) return;
        Array.Clear(items, kept, count - kept);
        count = kept;
    }

    public void RemoveDestroyed()
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
            if (!items[i].Item.Destroyed) Keep(kept++, i);
        Truncate(kept);
        added.RemoveAll(static c => c.Destroyed);
    }

    private Keyed[] keyed = new Keyed[16];

    /// <summary>An item with its key, sorted as a value (no comparer object is made).</summary>
    private readonly struct Keyed(long key, T item) : IComparable<Keyed>
    {
        public readonly long Key = key;
        public readonly T Item = item;
        public int CompareTo(Keyed other) => Key.CompareTo(other.Key);
    }
}
