using System.Numerics;

namespace Sortie.Engine;

// The moving colliders swept layer against layer: bullets never look at bullets, however many fly
// side by side. The pairs found, and the order their contacts begin in, are those of one sweep over
// all the moving colliders in x order.
public sealed partial class PhysicsWorld
{
    // ranks (places in x order) of the moving colliders, grouped by layer, each group in x order
    private int[] byLayer = new int[1024];
    private readonly int[] layerStart = new int[33];
    private PairRank[] beganRanks = new PairRank[256];

    /// <summary>Sweeps every pair of layers that touch; returns the narrow tests made. Contacts that
    /// begin are put in the order a single sweep in x order would have found them.</summary>
    private int SweepMovingByLayer()
    {
        int n = activeCount;
        if (byLayer.Length < n) byLayer = new int[Math.Max(n, byLayer.Length * 2)];
        Array.Clear(layerStart);
        for (int i = 0; i < n; i++) layerStart[LayerOf(ref boxes[i]) + 1]++;
        for (int l = 0; l < 32; l++) layerStart[l + 1] += layerStart[l];
        Span<int> fill = stackalloc int[32];
        for (int l = 0; l < 32; l++) fill[l] = layerStart[l];
        for (int i = 0; i < n; i++) byLayer[fill[LayerOf(ref boxes[i])]++] = i;

        int firstBegan = beganCount, tests = 0;
        for (int a = 0; a < 32; a++)
        {
            if (layerStart[a + 1] == layerStart[a]) continue;
            for (int b = a; b < 32; b++)
            {
                if (layerStart[b + 1] == layerStart[b] || (matrix[a] & (1u << b)) == 0) continue;
                tests += a == b ? SweepWithin(a) : SweepBetween(a, b) + SweepBetween(b, a);
            }
        }
        SortBeganFrom(firstBegan);
        return tests;
    }

    private static int LayerOf(ref SweepBox box) => BitOperations.TrailingZeroCount(box.Layer);

    /// <summary>Pairs within one layer, each found from its first in x order.</summary>
    private int SweepWithin(int layer)
    {
        int tests = 0, end = layerStart[layer + 1];
        for (int p = layerStart[layer]; p < end; p++)
        {
            int i = byLayer[p];
            for (int q = p + 1; q < end; q++)
                if (!TryPair(i, byLayer[q], ref tests)) break;
        }
        return tests;
    }

    /// <summary>Pairs whose first in x order is on layer <paramref name="first"/> and whose second is on
    /// <paramref name="second"/>.</summary>
    private int SweepBetween(int first, int second)
    {
        int tests = 0, end = layerStart[first + 1], otherEnd = layerStart[second + 1];
        int from = layerStart[second];
        for (int p = layerStart[first]; p < end; p++)
        {
            int i = byLayer[p];
            while (from < otherEnd && byLayer[from] < i) from++;   // the other layer's colliders after this one
            for (int q = from; q < otherEnd; q++)
                if (!TryPair(i, byLayer[q], ref tests)) break;
        }
        return tests;
    }

    /// <summary>Tests ranks <paramref name="i"/> &lt; <paramref name="j"/>; false once <paramref name="j"/>
    /// starts beyond <paramref name="i"/>'s right edge (so do all after it).</summary>
    private bool TryPair(int i, int j, ref int tests)
    {
        ref var bi = ref boxes[i];
        ref var bj = ref boxes[j];
        if (bj.MinX > bi.MaxX) return false;
        if (bj.MinY > bi.MaxY || bj.MaxY < bi.MinY) return true;
        if (bi.Body == bj.Body) return true;            // parts of one body
        tests++;
        if (Overlap(ref shapes[bi.Index], ref shapes[bj.Index]))
        {
            int before = beganCount;
            Touch(active[bi.Index], active[bj.Index]);
            if (beganCount > before) NoteRank(before, i, j);
        }
        return true;
    }

    private void NoteRank(int at, int i, int j)
    {
        if (beganRanks.Length < began.Length) Array.Resize(ref beganRanks, began.Length);
        beganRanks[at] = new PairRank(((long)i << 32) | (uint)j, began[at].a, began[at].b);
    }

    /// <summary>Puts the contacts begun from <paramref name="first"/> on in the order of their ranks.</summary>
    private void SortBeganFrom(int first)
    {
        int count = beganCount - first;
        if (count < 2) return;
        var span = beganRanks.AsSpan(first, count);
        span.Sort();
        for (int k = 0; k < count; k++)
        {
            began[first + k] = (span[k].A, span[k].B);
            span[k] = default;
        }
    }

    /// <summary>A begun contact with the ranks of its pair, sorted as a value.</summary>
    private readonly struct PairRank(long key, Collider a, Collider b) : IComparable<PairRank>
    {
        public readonly long Key = key;
        public readonly Collider A = a, B = b;
        public int CompareTo(PairRank other) => Key.CompareTo(other.Key);
    }
}
