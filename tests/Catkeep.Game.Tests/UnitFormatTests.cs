/*
 * Pins the texts UnitFormat.ChangeUnit gives for amounts and the bar fill UnitFormatter.GetFloat
 * works out from two amounts. UnitFormat is called statically, while a UnitFormatter instance
 * carries state between calls: its last text in output, and the maximum that GetFloat caches in
 * minusNum and bigValue. Calls on one instance therefore depend on their order, and tests that
 * need a clean start create a new formatter. An amount that may have overflowed goes through
 * CheckInfinity before ChangeUnit.
 */
using System.Globalization;

namespace Catkeep.Game.Tests;

public class UnitFormatTests
{
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(99d, "99")]
    [InlineData(99.4, "99")]
    [InlineData(99.5, "1.00a")]
    [InlineData(0.5, "1")] // halves round away from zero
    [InlineData(2.5, "3")]
    [InlineData(100d, "1.00a")]
    [InlineData(999d, "9.99a")]
    [InlineData(1_000d, "10.00a")]
    [InlineData(1_234d, "12.34a")]
    [InlineData(12_345d, "1.23b")]
    [InlineData(19_999d, "1.99b")] // digits are cut, not rounded
    [InlineData(123_456d, "12.34b")]
    [InlineData(1_234_567d, "1.23c")]
    [InlineData(9.87654e8, "9.87d")]
    [InlineData(1e15, "10.00g")]
    [InlineData(9999999999999998d, "1.00h")] // only 15 significant digits survive the whole-number text
    [InlineData(1e52, "1.00z")]
    [InlineData(1e53, "10.00z")]
    [InlineData(1e54, "1.00E+054")] // first 55-digit value
    [InlineData(9.9999e54, "9.99E+054")]
    [InlineData(1e55, "1.00E+055")]
    [InlineData(1.23456789e60, "1.23E+060")]
    [InlineData(double.MaxValue, "1.79E+308")]
    public void ChangeUnit_shows_amounts_with_a_base_100_letter(double value, string shown)
    {
        // The whole-number text is split into pairs from the right, and the letter counts the
        // pairs after the head. 12345 has head 1 and two pairs, so it shows 1.23b; 1234 has head
        // 12 and one pair, so it shows 12.34a. Past 26 pairs (z) the scientific form takes over.
        Assert.Equal(shown, UnitFormat.ChangeUnit(value, false));
    }

    [Theory]
    [InlineData(-5d, "-5")]
    [InlineData(-0.4, "-0")]
    [InlineData(-99.5, "-1.00a")]
    [InlineData(-1_234d, "-.12b")] // the sign is the head character of an odd-length text
    [InlineData(-5e52, "-5.00z")]
    [InlineData(-1e53, "-1.00E+053")] // 54 digits and the sign make 55 characters
    [InlineData(-1e60, "-1.00E+060")]
    public void ChangeUnit_counts_the_minus_sign_as_a_character(double value, string shown)
    {
        // -1234 is five characters, so the head is the sign alone and the pairs are 12 and 34,
        // which gives -.12b. -5e52 has 54 characters and still fits z.
        Assert.Equal(shown, UnitFormat.ChangeUnit(value, false));
    }

    [Theory]
    [InlineData(0d, "0.00E+000")]
    [InlineData(5d, "5.00E+000")]
    [InlineData(1_234d, "1.23E+003")]
    [InlineData(-1_234d, "-1.23E+003")]
    [InlineData(0.05, "5.00E-002")]
    public void ChangeUnit_with_e_forces_the_scientific_form(double value, string shown)
    {
        // With the flag set, the value is not rounded to a whole number first: 0.05 keeps its
        // digits as 5.00E-002.
        Assert.Equal(shown, UnitFormat.ChangeUnit(value, true));
    }

    [Theory]
    [InlineData(double.NaN, "-")]
    [InlineData(double.PositiveInfinity, "∞")]
    [InlineData(double.NegativeInfinity, "-∞")]
    public void ChangeUnit_of_a_value_that_is_not_finite_never_prints_NaN(double value, string shown)
    {
        Assert.Equal(shown, UnitFormat.ChangeUnit(value, false));
        // The flag makes no difference here, because these values have no digits to lay out.
        Assert.Equal(shown, UnitFormat.ChangeUnit(value, true));
    }

    [Fact]
    public void Formatter_keeps_the_last_text_in_output()
    {
        var units = new UnitFormatter();
        Assert.Equal("", units.output);
        Assert.Equal("1.23b", units.ChangeUnit(12_345, false));
        Assert.Equal("1.23b", units.output);
        units.ChangeUnit(7, false);
        Assert.Equal("7", units.output);
    }

    [Theory]
    [InlineData(double.PositiveInfinity, double.MaxValue)]
    [InlineData(double.NegativeInfinity, double.MaxValue)]
    [InlineData(double.MaxValue, double.MaxValue)]
    [InlineData(-5d, -5d)]
    [InlineData(0d, 0d)]
    [InlineData(double.NaN, double.NaN)]
    public void CheckInfinity_replaces_only_infinities(double value, double expected)
    {
        // Both infinities become the positive double.MaxValue. NaN passes through, and
        // Assert.Equal counts NaN as equal to NaN.
        Assert.Equal(expected, UnitFormat.CheckInfinity(value));
        Assert.Equal(expected, new UnitFormatter().CheckInfinity(value));
    }

    [Fact]
    public void An_overflowed_amount_shows_as_the_largest_double()
    {
        // Doubling double.MaxValue gives infinity, which ChangeUnit alone would show as ∞.
        Assert.Equal("1.79E+308", UnitFormat.ChangeUnit(UnitFormat.CheckInfinity(double.MaxValue * 2), false));
    }

    [Theory]
    [InlineData(0d, 100d, 0f)]
    [InlineData(-5d, 100d, 0f)]
    [InlineData(50d, 200d, 0.25f)]
    [InlineData(1_000_000d, 4_000_000d, 0.25f)] // still the plain ratio at exactly a million
    [InlineData(900_000d, 1e12, 9e-7f)]
    [InlineData(5e20, 1e21, 0.5f)]
    [InlineData(1.2345e21, 1.2345e21, 1f)] // equal exponents: five digits each
    [InlineData(1.2345e20, 1e21, 0.1234f)] // one power below: a keeps four digits
    [InlineData(7.5e17, 1e21, 0.0007f)] // four powers below: "7." is one digit
    [InlineData(1.5e16, 1e21, 0.0001f)] // five powers below: one digit, the fill reads high
    [InlineData(1.5e10, 1e21, 0.0001f)] // far below: still one digit
    [InlineData(3e300, 6e300, 0.5f)] // beyond the float range
    public void GetFloat_fills_a_bar_from_the_leading_digits(double a, double b, float fill)
    {
        var units = new UnitFormatter();
        // The tolerance is relative, with a tiny absolute part so that an expected fill of 0 does
        // not demand a tolerance of 0.
        Assert.Equal(fill, units.GetFloat(true, a, b), (Math.Abs(fill) * 1e-5f) + 1e-12f);
    }

    [Fact]
    public void GetFloat_keeps_the_maximum_of_the_last_first_call()
    {
        var units = new UnitFormatter();
        Assert.Equal(0.5f, units.GetFloat(true, 5e20, 1e21));
        // The maximum 1e21 has exponent 21 and minusNum 15, so six characters, "1.0000", are kept
        // and read without the point as 10000. An amount of 1.2345e20 keeps 20 - 15 = 5
        // characters, "1.234", and fills 1234 / 10000.
        Assert.Equal(15, units.minusNum);
        Assert.Equal(10_000f, units.bigValue);
        Assert.Equal(0.25f, units.GetFloat(false, 2.5e20, 1e21));
        // With false as first argument the passed maximum is ignored: 42 gives the same fill as
        // 1e21 did.
        Assert.Equal(0.25f, units.GetFloat(false, 2.5e20, 42));

        // A first call on the plain path does not touch the cached maximum.
        Assert.Equal(0.1f, units.GetFloat(true, 100, 1_000), 1e-6f);
        Assert.Equal(0.25f, units.GetFloat(false, 2.5e20, 3));

        // A new maximum replaces it.
        Assert.Equal(0.5f, units.GetFloat(true, 1e30, 2e30));
        // The cache now holds 2e30, so 5e29 fills a quarter even though 0 is passed as the
        // maximum.
        Assert.Equal(0.25f, units.GetFloat(false, 5e29, 0));
    }

    [Fact]
    public void GetFloat_without_a_cached_maximum_reads_empty()
    {
        Assert.Equal(0f, new UnitFormatter().GetFloat(false, 5e20, 1e21));
    }

    [Fact]
    public void Formatting_ignores_the_current_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so its signs can be changed only on a clone.
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NegativeSign = "~";
        odd.NumberFormat.NumberDecimalSeparator = ",";
        odd.NumberFormat.PositiveSign = "#";
        try
        {
            CultureInfo.CurrentCulture = odd;
            Assert.Equal("-1.23E+060", UnitFormat.ChangeUnit(-1.23456e60, false));
            Assert.Equal("-.12b", UnitFormat.ChangeUnit(-1_234, false));
            // The fill depends on reading exponents out of number texts, where a foreign plus sign
            // or decimal separator would shift the digits.
            Assert.Equal(0.5f, new UnitFormatter().GetFloat(true, 5e20, 1e21));
        }
        finally
        {
            // Restored even when an assertion fails, so that the odd signs do not leak into other
            // code on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
