using Sortie.Engine;

namespace Sortie.Engine.Tests;

/// <summary>W(a) = a - 360 floor(a / 360), the one reduction of headings.</summary>
public class HeadingReductionTests
{
    [Theory]
    // a, W(a)
    [InlineData(0f, 0f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-90f, 270f)]
    [InlineData(-360f, 0f)]
    [InlineData(-1e-6f, 360f)]     // a hair short of a whole turn stays short of it: 360, not 0
    [InlineData(-1e-3f, 359.999f)]
    public void A_heading_reduces_by_whole_turns(float a, float w)
    {
        Assert.Equal(w, Mathx.Wrap360(a), 3);
    }
}
