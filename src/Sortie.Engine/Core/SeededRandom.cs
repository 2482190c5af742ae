namespace Sortie.Engine;

/// <summary>
/// The world's one source of chance. xoshiro128** seeded through SplitMix64, so a seed plays the
/// same game on every machine and runtime version.
/// </summary>
public sealed class SeededRandom
{
    private uint s0, s1, s2, s3;

    public SeededRandom(long seed) => Reseed(seed);

    public void Reseed(long seed)
    {
        ulong x = unchecked((ulong)seed);
        ulong Next()
        {
            x = unchecked(x + 0x9E3779B97F4A7C15UL);
            ulong z = x;
            z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
            z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
            return z ^ (z >> 31);
        }
        ulong a = Next(), b = Next();
        s0 = (uint)a; s1 = (uint)(a >> 32); s2 = (uint)b; s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    public uint NextUInt()
    {
        uint result = unchecked(RotL(s1 * 5, 7) * 9);
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    internal void AddState(ref StateHasher h)
    {
        h.Add(s0); h.Add(s1); h.Add(s2); h.Add(s3);
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A uniform float in [min, max]; both ends can come up.</summary>
    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 - 1 steps reaches 1.0 exactly.
        float u = (NextUInt() >> 8) / 16777215f;
        return min + (max - min) * u;
    }

    /// <summary>A uniform integer in [min, max); max is never drawn. Returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) / 16777216f;
}
