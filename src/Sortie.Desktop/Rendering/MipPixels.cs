using Raylib_cs;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// A picture's pixels with all its mip levels under them (8-bit RGBA, premultiplied), as its texture
/// gets them, held outside the collected heap until they are uploaded: a big picture's memory goes
/// the moment it is let go instead of lingering until a full collection.
/// </summary>
internal sealed unsafe class MipPixels : IDisposable
{
    public const int Channels = 4;

    private byte* data;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Bytes of all the levels.</summary>
    public int Length { get; }

    public MipPixels(int width, int height)
    {
        Width = width;
        Height = height;
        Length = MipChain.Size(width, height, Channels);
        data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)Length);
    }

    /// <summary>Every level, the picture itself first.</summary>
    public Span<byte> Bytes => data != null ? new(data, Length) : throw new ObjectDisposedException(nameof(MipPixels));

    /// <summary>The picture itself (level 0).</summary>
    public Span<byte> Top => Bytes[..(Width * Height * Channels)];

    /// <summary>A texture of all the levels, filtered trilinear and clamped at the edges.</summary>
    public Texture2D Upload() => MipChain.Upload(Bytes, Width, Height, PixelFormat.UncompressedR8G8B8A8);

    public void Dispose()
    {
        if (data != null) System.Runtime.InteropServices.NativeMemory.Free(data);
        data = null;
    }
}
