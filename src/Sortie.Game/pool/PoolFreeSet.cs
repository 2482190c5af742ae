using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Which copies of one pooled kind are free (inactive), one bit each in pool order, kept up to date as
/// copies are switched on and off. Handing out the first free copy then skips the busy ones 64 at a
/// time instead of asking each.
/// </summary>
internal sealed class PoolFreeSet
{
    private readonly List<GameObject> copies;
    private readonly ulong[] free;

    /// <summary>No copies (a pool before it fills).</summary>
    public static readonly PoolFreeSet None = new(new List<GameObject>());

    public PoolFreeSet(List<GameObject> copies)
    {
        this.copies = copies;
        free = new ulong[(copies.Count + 63) / 64];
        for (int i = 0; i < copies.Count; i++)
        {
            int index = i;
            Mark(index, !copies[index].ActiveSelf);
            copies[index].ActiveSelfChanged += go => Mark(index, !go.ActiveSelf);
        }
    }

    private void Mark(int index, bool isFree)
    {
        ulong bit = 1UL << (index & 63);
        if (isFree) free[index >> 6] |= bit; else free[index >> 6] &= ~bit;
    }

    /// <summary>The free copy that comes first in the pool, or null when all are out.</summary>
    public GameObject? First()
    {
        for (int w = 0; w < free.Length; w++)
            if (free[w] != 0) return copies[(w << 6) + BitOperations.TrailingZeroCount(free[w])];
        return null;
    }
}
