/*
 * Pins down how MyUtil turns amounts of money into short texts with a unit letter, how it
 * truncates doubles to int, and the tables of factors and letters. These are pure calls with fixed
 * inputs, so the rows serve as the specification.
 */
using Koropote.Game.Kit;

namespace Koropote.Game.Tests.Kit;

public class MoneyTextTests
{
    /// <summary>
    /// Each letter stands for a further factor of 1000, starting with A for thousands. Digits are
    /// cut, not rounded: 1,234,567 is 1.234567 B and gives 1.23B or 1.234B. Amounts past the last
    /// unit stop at 999.99Z.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0.00A", "0.000A")]
    [InlineData(0.5, "0.00A", "0.000A")]
    [InlineData(5.0, "0.00A", "0.005A")]
    [InlineData(10.0, "0.01A", "0.010A")]
    [InlineData(999.0, "1.00A", "1.000A")]
    [InlineData(1000.0, "1.00A", "1.000A")]
    [InlineData(1234.0, "1.23A", "1.234A")]
    [InlineData(12345.0, "12.34A", "12.345A")]
    [InlineData(999000.0, "999.00A", "999.000A")]
    [InlineData(998999.0, "1.00B", "1.000B")]
    [InlineData(999499.0, "999.49A", "999.499A")]
    [InlineData(999999.0, "1.00B", "1.000B")]
    [InlineData(1234567.0, "1.23B", "1.234B")]
    [InlineData(1e9, "1.00C", "1.000C")]
    [InlineData(1e78, "1.00Z", "1.000Z")]
    [InlineData(1e81, "999.99Z", "999.999Z")]
    [InlineData(9.99e80, "999.99Z", "999.999Z")]
    public void Money_texts_follow_the_worked_table(double amount, string shortText, string threeDecimals)
    {
        Assert.Equal(shortText, MyUtil.getMoneyFormatL5(amount));
        Assert.Equal(threeDecimals, MyUtil.getMoneyFormat(amount));
    }

    [Theory]
    [InlineData(double.NaN, "0.00A")]
    [InlineData(double.PositiveInfinity, "999.99Z")]
    [InlineData(-1234.0, "-1.23A")]
    public void Amounts_outside_the_table_give_sane_texts(double amount, string expected) =>
        Assert.Equal(expected, MyUtil.getMoneyFormatL5(amount));

    /// <summary>
    /// A plain cast gives no such promise for NaN or values beyond int, so the limits are checked
    /// by name; fractions go toward zero, -2.7 to -2.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 0)]
    [InlineData(1e300, int.MaxValue)]
    [InlineData(-1e300, int.MinValue)]
    [InlineData(double.NegativeInfinity, int.MinValue)]
    [InlineData(-2.7, -2)]
    [InlineData(2.7, 2)]
    public void Truncation_saturates_and_reads_nan_as_zero(double value, int expected) =>
        Assert.Equal(expected, MyUtil.Truncate(value));

    [Fact]
    public void Unit_tables_are_the_literals()
    {
        Assert.Equal(27, MyUtil.myKeta.Count);
        // Entry n is 10 to the power -3n, down to 1e-78 at index 26. The comparison is exact, so
        // factors computed step by step could fail in the last bit.
        Assert.Equal(1.0, MyUtil.myKeta[0]);
        Assert.Equal(1e-3, MyUtil.myKeta[1]);
        Assert.Equal(1e-78, MyUtil.myKeta[26]);
        Assert.Equal("", MyUtil.myTani[0]);
        Assert.Equal("A", MyUtil.myTani[1]);
        Assert.Equal("Z", MyUtil.myTani[MyUtil.MAX_TANI]);
    }
}
