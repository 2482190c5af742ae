using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Where the copies of one aircraft pool are along the island, so a search for targets near a point
/// looks at the few copies nearby instead of the whole pool. The order is sorted again once a tick, at
/// the first search after anything moved; until then a copy that drifted a little from its sorted place
/// widens every search by that much, and one that jumped (or rides on a parent) is always offered. The
/// candidates come in pool order and the caller still makes all its own tests on each, so it finds
/// exactly what a walk over the whole pool would find, for a cost that does not grow with the pool.
/// </summary>
public sealed class PoolTargets
{
    // Distances are compared in floats: a copy a hair beyond the range along x is still offered.
    private const float Margin = 0.01f;

    // A copy this far from where it was sorted widens the searches; one farther is offered always.
    private const float MostDrift = 2f;

    private readonly List<GameObject> copies;
    private readonly float[] sortedX;
    private readonly int[] sortedIndex;
    private readonly float[] xWhenSorted;   // by copy
    private readonly bool[] moved;
    private readonly int[] movedList;
    private int movedCount;
    private float drift;                     // the farthest any copy not in the moved list has gone
    private readonly GameClock? clock;
    private long sortedAtTick = -1;

    /// <summary>No copies (a pool before it fills).</summary>
    public static readonly PoolTargets None = new(new List<GameObject>());

    public PoolTargets(List<GameObject> copies)
    {
        this.copies = copies;
        int n = copies.Count;
        sortedX = new float[n];
        sortedIndex = new int[n];
        xWhenSorted = new float[n];
        moved = new bool[n];
        movedList = new int[n];
        clock = n > 0 ? copies[0].World.Time : null;
        for (int i = 0; i < n; i++)
        {
            int index = i;
            sortedIndex[i] = i;
            copies[i].Transform.Changed += t => Moved(index, t);
        }
        Sort();
    }

    /// <summary>The pool's copies, in pool order.</summary>
    internal List<GameObject> Copies => copies;

    private void Moved(int index, Transform t)
    {
        if (moved[index]) return;
        float gone = t.Parent == null ? MathF.Abs(t.LocalPosition.X - xWhenSorted[index]) : float.NaN;
        if (gone <= MostDrift)
        {
            if (gone > drift) drift = gone;
            return;
        }
        Moved(index);
    }

    private void Moved(int index)
    {
        if (moved[index]) return;
        moved[index] = true;
        movedList[movedCount++] = index;
    }

    /// <summary>Sorts again at the first search of a tick after anything moved.</summary>
    private void SortIfStale()
    {
        if (movedCount == 0 && drift == 0) return;
        long tick = clock?.FixedTickCount ?? 0;
        if (tick == sortedAtTick) return;
        Sort();
    }

    /// <summary>Sorts every copy by x again, from the last order (nearly sorted already).</summary>
    private void Sort()
    {
        sortedAtTick = clock?.FixedTickCount ?? 0;
        for (int i = 0; i < movedCount; i++) moved[movedList[i]] = false;
        movedCount = 0;
        drift = 0;
        for (int k = 0; k < sortedIndex.Length; k++)
        {
            float x = copies[sortedIndex[k]].Transform.Position.X;
            xWhenSorted[sortedIndex[k]] = x;
            sortedX[k] = float.IsNaN(x) ? float.PositiveInfinity : x;   // kept out of the order, offered always
        }
        for (int k = 1; k < sortedX.Length; k++)
        {
            float x = sortedX[k];
            int index = sortedIndex[k], j = k - 1;
            while (j >= 0 && sortedX[j] > x)
            {
                sortedX[j + 1] = sortedX[j];
                sortedIndex[j + 1] = sortedIndex[j];
                j--;
            }
            sortedX[j + 1] = x;
            sortedIndex[j + 1] = index;
        }
        // one under a parent moves with it unannounced, one nowhere has no place: always offer them
        for (int i = 0; i < copies.Count; i++)
            if (copies[i].Transform.Parent != null || float.IsNaN(copies[i].Transform.Position.X)) Moved(i);
    }

    /// <summary>Writes into <paramref name="found"/> (at least as long as the pool) the indexes, in pool
    /// order, of every copy that may be within <paramref name="range"/> of <paramref name="position"/>,
    /// and returns how many. Some may be farther: the caller measures each.</summary>
    public int Near(Vector2 position, float range, Span<int> found)
    {
        SortIfStale();
        float from = position.X - range - Margin - drift, to = position.X + range + Margin + drift;
        int lo = 0, hi = sortedX.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (sortedX[mid] < from) lo = mid + 1; else hi = mid;
        }
        int n = 0;
        for (int k = lo; k < sortedX.Length && sortedX[k] <= to; k++)
            if (!moved[sortedIndex[k]]) found[n++] = sortedIndex[k];
        for (int i = 0; i < movedCount; i++) found[n++] = movedList[i];
        found[..n].Sort();
        return n;
    }

    /// <summary>Takes the active copy nearest to <paramref name="position"/>, strictly nearer than
    /// <paramref name="bestDistance"/>, neither dead nor going down: what a walk over the pool in order,
    /// taking each such copy strictly nearer than the best so far, ends with (equal distances keep the
    /// earlier copy, and a best found before this pool). It looks outward from the position along x and
    /// stops where x alone puts the copies beyond the best.</summary>
    public void Nearest<T>(Vector2 position, ref GameObject? best, ref float bestDistance) where T : Component, IAIAircraft
    {
        SortIfStale();
        int bestIndex = -1;   // of the best within this pool; -1 while the best came from before
        for (int i = 0; i < movedCount; i++) Offer<T>(movedList[i], position, ref best, ref bestDistance, ref bestIndex);
        int hi = sortedX.Length, right = 0;
        while (right < hi)
        {
            int mid = (right + hi) >> 1;
            if (sortedX[mid] < position.X) right = mid + 1; else hi = mid;
        }
        int left = right - 1;
        while (true)
        {
            float dl = left >= 0 ? position.X - sortedX[left] : float.PositiveInfinity;
            float dr = right < sortedX.Length ? sortedX[right] - position.X : float.PositiveInfinity;
            int k;
            if (dl <= dr) { if (!(dl <= bestDistance + Margin + drift)) break; k = left--; }
            else { if (!(dr <= bestDistance + Margin + drift)) break; k = right++; }
            int index = sortedIndex[k];
            if (!moved[index]) Offer<T>(index, position, ref best, ref bestDistance, ref bestIndex);
        }
    }

    private void Offer<T>(int index, Vector2 position, ref GameObject? best, ref float bestDistance, ref int bestIndex)
        where T : Component, IAIAircraft
    {
        var candidate = copies[index];
        if (!candidate.ActiveInHierarchy) return;
        float distance = VectorMath.Distance(position, candidate.Transform.Position);
        bool better = distance < bestDistance || (distance == bestDistance && bestIndex > index);
        if (!better) return;
        var aircraft = candidate.GetComponent<T>();
        if (aircraft == null || aircraft.IsDead || aircraft.IsCrashing) return;
        best = candidate;
        bestDistance = distance;
        bestIndex = index;
    }
}
