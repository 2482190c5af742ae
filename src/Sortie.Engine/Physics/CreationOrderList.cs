namespace Sortie.Engine;

/// <summary>
/// Components kept in creation order, which is about the order they lie in memory, so a walk over them
/// streams instead of jumping about. Newcomers wait aside and are merged in when the list is next
/// walked; the walker drops what it no longer wants by compacting in place and truncating.
/// </summary>
internal sealed class CreationOrderList<T> where T : Component
{
    private List<T> items, spare;
    private readonly List<T> added;

    public CreationOrderList(int capacity)
    {
        items = new List<T>(capacity);
        spare = new List<T>(capacity);
        added = new List<T>(capacity / 4);
    }

    /// <summary>Takes a newcomer (the caller sees that none comes twice).</summary>
    public void Add(T item) => added.Add(item);

    /// <summary>The list with the newcomers merged in at their places.</summary>
    public List<T> Settle()
    {
        if (added.Count == 0) return items;
        var newcomers = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(added);
        newcomers.Sort(default(ByCreation));
        var into = spare;
        into.Clear();
        int a = 0, b = 0;
        while (a < items.Count || b < newcomers.Length)
        {
            if (b >= newcomers.Length || (a < items.Count && items[a].order < newcomers[b].order)) into.Add(items[a++]);
            else into.Add(newcomers[b++]);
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
        items.RemoveAll(static c => c.destroyed);
        added.RemoveAll(static c => c.destroyed);
    }

    private readonly struct ByCreation : IComparer<T>
    {
        public int Compare(T? x, T? y) => x!.order.CompareTo(y!.order);
    }
}
