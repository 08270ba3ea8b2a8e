/*
 * Pins the text that Money.Format gives for an amount: the suffix, one decimal at most, the sign
 * and the decimal point. The calls are pure, so only the culture test has state to put back.
 */
using Script.Helpers;

namespace Vesk.Game.Tests.Helpers;

public sealed class MoneyTests
{
    /// <summary>
    /// A half goes to the even digit: 1250 is 1.25K and gives 1.2K, while 1350 gives 1.4K. The
    /// suffix is not raised after rounding, so 999999 becomes 1000K, not 1M.
    /// </summary>
    [Theory]
    [InlineData(0, false, "0")]
    [InlineData(0, true, "±0")]
    [InlineData(40, false, "40")]
    [InlineData(5000, false, "5K")]
    [InlineData(1000, false, "1K")]
    [InlineData(1500, false, "1.5K")]
    [InlineData(1250, false, "1.2K")]
    [InlineData(1350, false, "1.4K")]
    [InlineData(999999, false, "1000K")]
    [InlineData(2500000, false, "2.5M")]
    [InlineData(-500, false, "-500")]
    [InlineData(-1500, false, "-1.5K")]
    [InlineData(500, true, "+500")]
    [InlineData(-500, true, "-500")]
    [InlineData(3_000_000_000, false, "3B")]
    [InlineData(7_000_000_000_000, false, "7T")]
    [InlineData(2_000_000_000_000_000, false, "2Q")]
    public void Formats_compactly(long value, bool signed, string expected)
    {
        Assert.Equal(expected, Money.Format(value, signed));
    }

    /// <summary>
    /// long.MinValue has no positive counterpart in 64 bits, so negating it as a long would
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, "9223.4Q")]
    [InlineData(long.MinValue, "-9223.4Q")]
    public void The_largest_amounts_keep_their_suffix_and_do_not_overflow(long value, string expected)
    {
        Assert.Equal(expected, Money.Format(value, false));
    }

    [Fact]
    public void Ignores_the_current_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Vietnamese writes the decimal separator as a comma, so culture-dependent formatting
            // would give 1,5K.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("vi-VN");
            Assert.Equal("1.5K", Money.Format(1500, false));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }
}
