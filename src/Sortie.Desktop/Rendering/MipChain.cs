using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Mipmaps made on the CPU: each level the box average of the one above (premultiplied colour
/// averages without dark fringes), all levels in one array, uploaded in one call. Software GL
/// drivers make mipmaps far more slowly than this, and compile their own code for it first.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a w by h picture has, down to 1 by 1.</summary>
    public static int Levels(int w, int h)
    {
        int n = 1;
        while (w > 1 || h > 1) { w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); n++; }
        return n;
    }

    /// <summary>Bytes of all levels of a w by h picture of <paramref name="channels"/> bytes a pixel.</summary>
    public static int Size(int w, int h, int channels)
    {
        int total = 0;
        for (int i = 0, lw = w, lh = h, n = Levels(w, h); i < n; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
            total += lw * lh * channels;
        return total;
    }

    /// <summary>
    /// Fills <paramref name="chain"/> (whose first w*h*channels bytes hold the picture) with every
    /// smaller level after it. An odd last row or column is folded into its neighbour's average.
    /// </summary>
    public static void Build(Span<byte> chain, int w, int h, int channels)
    {
        int src = 0;
        int levels = Levels(w, h);
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            int dst = src + w * h * channels;
            Halve(chain.Slice(src, w * h * channels), w, h, chain.Slice(dst, dw * dh * channels), dw, dh, channels);
            src = dst;
            w = dw;
            h = dh;
        }
    }

    /// <summary>A box-filtered half-size copy of a w by h picture (2x2 pixels to one; an odd edge takes in its last row or column).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // run once at start-up, on big pictures: no slow first tier
    public static unsafe void Halve(ReadOnlySpan<byte> from, int w, int h, Span<byte> to, int dw, int dh, int channels)
    {
        int row = w * channels;
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1);
            int y1 = Math.Min(2 * y + 1, h - 1);
            int yEnd = y == dh - 1 && h > 2 * dh ? h - 1 : y1; // a third row folded in at an odd edge
            // the plain 2x2 cells of the row, two rows of the source at a time
            int plain = yEnd == y0 + 1 ? (w > 2 * dw ? dw - 1 : Math.Min(dw, w / 2)) : 0;
            var o = to.Slice(y * dw * channels, dw * channels);
            fixed (byte* a = from.Slice(y0 * row, row), b = from.Slice(y1 * row, row), d = o)
            {
                byte* pa = a, pb = b, pd = d, end = d + plain * channels;
                while (pd < end)
                {
                    for (int c = 0; c < channels; c++)
                        pd[c] = (byte)((pa[c] + pa[c + channels] + pb[c] + pb[c + channels] + 2) >> 2);
                    pa += 2 * channels;
                    pb += 2 * channels;
                    pd += channels;
                }
            }
            for (int x = plain; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1);
                int x1 = Math.Min(2 * x + 1, w - 1);
                int xEnd = x == dw - 1 && w > 2 * dw ? w - 1 : x1;
                int count = (yEnd - y0 + 1) * (xEnd - x0 + 1);
                for (int c = 0; c < channels; c++)
                {
                    int sum = 0;
                    for (int yy = y0; yy <= yEnd; yy++)
                        for (int xx = x0; xx <= xEnd; xx++)
                            sum += from[(yy * w + xx) * channels + c];
                    o[x * channels + c] = (byte)((sum + count / 2) / count);
                }
            }
        }
    }

    /// <summary>
    /// Memory for a chain, outside the collected heap: a big picture's chain is let go the moment
    /// it is uploaded instead of lingering until a full collection.
    /// </summary>
    public static unsafe Span<byte> Rent(int bytes) => new(NativeMemory.Alloc((nuint)bytes), bytes);

    public static unsafe void Return(Span<byte> chain)
    {
        fixed (byte* p = chain) NativeMemory.Free(p);
    }

    /// <summary>A texture of the picture and all its levels, filtered trilinear and clamped at the edges.</summary>
    public static unsafe Texture2D Upload(ReadOnlySpan<byte> chain, int w, int h, PixelFormat format)
    {
        int levels = Levels(w, h);
        uint id;
        fixed (byte* p = chain) id = Rlgl.LoadTexture(p, w, h, format, levels);
        var tex = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = levels, Format = format };
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }
}
