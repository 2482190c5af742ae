using System.Numerics;
using System.Runtime.InteropServices;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// A 64-bit hash of bytes for telling files and their contents apart (not against anyone trying
/// to forge one): eight bytes a step, each lane mixed as in MurmurHash3 and the result finished with
/// its avalanche, so one flipped bit anywhere changes about half of the result's. Stable across
/// runs and processes, unlike <see cref="HashCode"/>; no cryptographic library to load at start-up.
/// </summary>
internal struct ContentHash
{
    private const ulong K1 = 0x87c37b91114253d5UL, K2 = 0x4cf5ad432745937fUL;
    private ulong h;
    private long length;

    public ContentHash(ulong seed) => h = seed;

    public void Add(ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        ulong x = h;
        foreach (ulong w in words) x = Step(x, w);
        var tail = bytes[(words.Length * 8)..];
        if (!tail.IsEmpty)
        {
            Span<byte> last = stackalloc byte[8];
            last.Clear();
            tail.CopyTo(last);
            x = Step(x, MemoryMarshal.Read<ulong>(last));
        }
        h = x;
        length += bytes.Length;
    }

    public void Add<T>(ReadOnlySpan<T> items) where T : unmanaged => Add(MemoryMarshal.AsBytes(items));

    public void Add(int n) => Add<int>([n]);

    private static ulong Step(ulong h, ulong w)
    {
        w *= K1;
        w = BitOperations.RotateLeft(w, 31);
        w *= K2;
        h ^= w;
        h = BitOperations.RotateLeft(h, 27);
        return h * 5 + 0x52dce729;
    }

    public readonly ulong Value
    {
        get
        {
            ulong x = h ^ (ulong)length;
            x ^= x >> 33;
            x *= 0xff51afd7ed558ccdUL;
            x ^= x >> 33;
            x *= 0xc4ceb9fe1a85ec53UL;
            return x ^ (x >> 33);
        }
    }

    public static ulong Of(ReadOnlySpan<byte> bytes, ulong seed = 0)
    {
        var hash = new ContentHash(seed);
        hash.Add(bytes);
        return hash.Value;
    }
}
