using Sortie.Desktop.Rendering;

namespace Sortie.Render.Tests;

public class MipChainTests
{
    [Theory]
    // w, h, channels, picture (rows), expected half (rows)
    [InlineData(2, 2, 1, new byte[] { 10, 20, 30, 41 }, new byte[] { 25 })]              // 101 / 4 rounds to 25
    [InlineData(4, 2, 2, new byte[] { 0, 255, 4, 255, 8, 0, 8, 0, 0, 255, 0, 255, 8, 0, 8, 0 }, new byte[] { 1, 255, 8, 0 })] // channels stay apart
    [InlineData(3, 3, 1, new byte[] { 9, 9, 9, 9, 9, 9, 9, 9, 0 }, new byte[] { 8 })]    // an odd edge folds its last row and column in
    [InlineData(5, 1, 1, new byte[] { 0, 2, 3, 3, 3 }, new byte[] { 1, 3 })]             // a single row halves along x only
    [InlineData(1, 2, 1, new byte[] { 4, 9 }, new byte[] { 7 })]                        // a single column halves along y only
    public void A_level_is_the_rounded_box_average_of_the_one_above(int w, int h, int channels, byte[] picture, byte[] expected)
    {
        int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
        var half = new byte[dw * dh * channels];
        MipChain.Halve(picture, w, h, half, dw, dh, channels);
        Assert.Equal(expected, half);
    }

    [Theory]
    // w, h, channels, levels, bytes of the whole chain
    [InlineData(1, 1, 4, 1, 4)]
    [InlineData(4, 4, 4, 3, 4 * (16 + 4 + 1))]
    [InlineData(5, 2, 4, 3, 4 * (10 + 2 + 1))]   // 5x2, 2x1, 1x1
    [InlineData(1, 8, 2, 4, 2 * (8 + 4 + 2 + 1))]
    public void A_chain_holds_every_level_down_to_one_pixel(int w, int h, int channels, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        Assert.Equal(bytes, MipChain.Size(w, h, channels));

        // and the chain is filled level after level from the picture alone
        var chain = new byte[bytes];
        chain.AsSpan(0, w * h * channels).Fill(200);
        MipChain.Build(chain, w, h, channels);
        Assert.All(chain, b => Assert.Equal(200, b));
    }
}
