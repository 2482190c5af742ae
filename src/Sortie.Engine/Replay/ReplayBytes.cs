/*
 * Turns values into the replay's bytes and back, the writer and reader agreeing on little-endian
 * fixed widths, seven-bit varints and length-prefixed UTF-8. In both classes a private Take claims
 * the next bytes and moves the position on, and the typed methods work on the span it returns.
 * They fail differently: the writer drops the value and sets a flag, the reader throws
 * DamagedReplayException naming what it was reading.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sortie.Engine;

/// <summary>A replay that breaks the format; the message says where.</summary>
public sealed class DamagedReplayException(string message) : Exception(message);

/// <summary>
/// A growing buffer of little-endian values and LEB128 varints. It grows by doubling up to a
/// limit, so a long recording reallocates only a handful of times; past the limit it refuses.
/// </summary>
internal sealed class ByteWriter(int capacity, int limit)
{
    private byte[] buffer = new byte[capacity];
    public int Length { get; private set; }
    /// <summary>
    /// Stays set until Clear. A refused value leaves no gap in Written, so check this before using
    /// those bytes.
    /// </summary>
    public bool Overflowed { get; private set; }
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    /// <summary>Empties the buffer for the next message, keeping its memory.</summary>
    public void Clear() { Length = 0; Overflowed = false; }

    /// <summary>
    /// Returns an empty span when the limit refuses the bytes, which callers must test before
    /// writing. Use the span before the next Take, as growing swaps the array.
    /// </summary>
    private Span<byte> Take(int n)
    {
        if (Length + n > buffer.Length)
        {
            if (Length + n > limit) { Overflowed = true; return Span<byte>.Empty; }
            // With 250 of 256 bytes used, taking 10 grows the buffer to 512, or to the limit if
            // that is lower.
            Array.Resize(ref buffer, Math.Min(limit, Math.Max(buffer.Length * 2, Length + n)));
        }
        var s = buffer.AsSpan(Length, n);
        Length += n;
        return s;
    }

    public void Byte(byte b) { var s = Take(1); if (!s.IsEmpty) s[0] = b; }
    public void Bytes(ReadOnlySpan<byte> b) { var s = Take(b.Length); if (!s.IsEmpty) b.CopyTo(s); }
    public void UInt16(ushort v) { var s = Take(2); if (!s.IsEmpty) BinaryPrimitives.WriteUInt16LittleEndian(s, v); }
    public void UInt32(uint v) { var s = Take(4); if (!s.IsEmpty) BinaryPrimitives.WriteUInt32LittleEndian(s, v); }
    public void Int64(long v) { var s = Take(8); if (!s.IsEmpty) BinaryPrimitives.WriteInt64LittleEndian(s, v); }

    /// <summary>
    /// Low seven bits go first, the high bit marking that more follow: 300 becomes AC 02.
    /// </summary>
    public void VarUInt(ulong v)
    {
        while (v >= 0x80) { Byte((byte)(v | 0x80)); v >>= 7; }
        Byte((byte)v);
    }

    public void Text(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        VarUInt((uint)bytes.Length);
        Bytes(bytes);
    }

}

/// <summary>Reads what <see cref="ByteWriter"/> wrote, refusing anything out of bounds.</summary>
internal ref struct ByteReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> data = data;
    public int Position;
    public readonly int Remaining => data.Length - Position;

    private ReadOnlySpan<byte> Take(int n, string what)
    {
        if (n < 0 || n > Remaining) throw new DamagedReplayException($"it ends inside {what}");
        var s = data.Slice(Position, n);
        Position += n;
        return s;
    }

    public byte Byte(string what) => Take(1, what)[0];
    public ReadOnlySpan<byte> Bytes(int n, string what) => Take(n, what);
    public ushort UInt16(string what) => BinaryPrimitives.ReadUInt16LittleEndian(Take(2, what));
    public uint UInt32(string what) => BinaryPrimitives.ReadUInt32LittleEndian(Take(4, what));
    public long Int64(string what) => BinaryPrimitives.ReadInt64LittleEndian(Take(8, what));

    public ulong VarUInt(string what, ulong max)
    {
        ulong v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte(what);
            // Nine bytes fill bits 0 to 62, so the tenth may only add bit 63; a larger value or a
            // continuation bit is refused.
            if (shift == 63 && b > 1) throw new DamagedReplayException($"{what} is out of range");
            v |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                if (v > max) throw new DamagedReplayException($"{what} is out of range");
                return v;
            }
        }
        throw new DamagedReplayException($"{what} is out of range");
    }

    public string Text(string what, int maxBytes)
    {
        // The limit is checked before the cast and before any text is allocated.
        int n = (int)VarUInt(what, (ulong)maxBytes);
        var bytes = Take(n, what);
        // The strict decoder throws on malformed UTF-8 instead of substituting replacement
        // characters.
        try { return new UTF8Encoding(false, true).GetString(bytes); }
        catch (DecoderFallbackException) { throw new DamagedReplayException($"{what} is not text"); }
    }
}
