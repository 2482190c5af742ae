using System.Globalization;

namespace Sortie.Game.Tests.UI;

/// <summary>The HUD's number texts: the right digits everywhere, and no garbage for a number shown again.</summary>
public class NumberTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(9_999)]
    [InlineData(10_000)]   // the first number made only when reached
    [InlineData(54_321)]
    [InlineData(99_999)]
    [InlineData(100_000)]  // beyond what is kept
    [InlineData(-3)]
    public void A_number_reads_as_its_decimal_digits(int n)
    {
        Assert.Equal(n.ToString(CultureInfo.InvariantCulture), NumberText.Of(n));
    }

    [Theory]
    [InlineData(42)]
    [InlineData(23_456)]
    public void A_number_shown_again_is_the_same_text_and_makes_nothing(int n)
    {
        string first = NumberText.Of(n);
        long before = GC.GetAllocatedBytesForCurrentThread();
        string again = NumberText.Of(n);
        string next = NumberText.Of(n + 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, again);
        Assert.Equal((n + 1).ToString(CultureInfo.InvariantCulture), next);
    }
}
