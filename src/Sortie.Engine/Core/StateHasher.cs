using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Folds values into a 64-bit hash one at a time, by their exact bits (a float that differs in its
/// last bit gives another hash). Allocates nothing.
/// </summary>
public struct StateHasher
{
    private ulong h;

    public StateHasher() => h = 0x9E3779B97F4A7C15UL;

    public void Add(ulong v)
    {
        // one round of a 64-bit multiply-xorshift mix per value: order and every bit count
        h = unchecked((h ^ v) * 0xBF58476D1CE4E5B9UL);
        h ^= h >> 31;
    }

    public void Add(long v) => Add(unchecked((ulong)v));
    public void Add(int v) => Add(unchecked((ulong)(uint)v));
    public void Add(bool v) => Add(v ? 1UL : 0UL);
    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));
    public void Add(double v) => Add(BitConverter.DoubleToUInt64Bits(v));
    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }

    public readonly ulong Value
    {
        get
        {
            ulong z = unchecked((h ^ (h >> 27)) * 0x94D049BB133111EBUL);
            return z ^ (z >> 31);
        }
    }
}

/// <summary>A component whose own fields are part of the game's state (scores, statuses, headings):
/// it adds them to <see cref="StateHash"/> besides what every object gives.</summary>
public interface IHashedState
{
    void AddState(ref StateHasher h);
}
