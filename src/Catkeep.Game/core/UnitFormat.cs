using System.Globalization;

namespace Catkeep.Game;

/// <summary>
/// Display text for the game's huge amounts. Every amount is a double; it is shown as one or two
/// head digits, a point, two more digits and a base-100 letter (a = 10^2, b = 10^4, ... z = 10^52),
/// and in scientific form from 55 digits on. Culture-independent; the only allocation is the result.
/// </summary>
public static class UnitFormat
{
    /// <summary>Digit texts this long or longer are shown in scientific form (10^54 and above).</summary>
    public const int ScientificLength = 55;

    /// <summary>The text of +∞ (a price beyond reach) and of −∞.</summary>
    public const string InfinityText = "∞";
    public const string NegativeInfinityText = "-∞";

    /// <summary>The text of a value that is not a number, which no label should ever show as "NaN".</summary>
    public const string NotANumberText = "-";

    // From 10^55 on the whole-number text has at least 56 digits, so it need not be written out;
    // below that it has at most 56 characters with the sign.
    private const double SurelyScientific = 1e55;

    private const int DigitBufferLength = 64;

    private static readonly string[] SmallNumbers = BuildSmallNumbers();

    /// <summary>
    /// The display text of <paramref name="num"/>: "0" to "99" as they are, "1.23b" style with a
    /// letter suffix up to 54 digits, "1.23E+060" style beyond (or always when <paramref name="e"/> is set);
    /// "∞" and "-∞" for the infinities and "-" for NaN.
    /// The digits after rounding to a whole number are cut, never rounded again.
    /// </summary>
    public static string ChangeUnit(double num, bool e = false)
    {
        if (!double.IsFinite(num))
        {
            // Gold and hit points never get here (CheckInfinity); a price beyond reach is +∞. A NaN
            // (no formula gives one) shows as a dash rather than as "NaN".
            return double.IsNaN(num) ? NotANumberText : num > 0 ? InfinityText : NegativeInfinityText;
        }

        if (e || Math.Abs(num) >= SurelyScientific)
        {
            return Scientific(num);
        }

        Span<char> digits = stackalloc char[DigitBufferLength];
        num.TryFormat(digits, out var length, "0", CultureInfo.InvariantCulture);
        if (length >= ScientificLength)
        {
            return Scientific(num);
        }

        if (length <= 2)
        {
            return SmallText(digits[..length]);
        }

        // The letter counts pairs of digits: 3-4 digits give 'a', 5-6 'b', ..., 53-54 'z'.
        var letter = (char)((length / 2) + (length % 2) + 95);
        var headLength = length % 2 == 0 ? 2 : 1;
        Span<char> result = stackalloc char[6];
        digits[..headLength].CopyTo(result);
        result[headLength] = '.';
        result[headLength + 1] = digits[headLength];
        result[headLength + 2] = digits[headLength + 1];
        result[headLength + 3] = letter;
        return new string(result[..(headLength + 4)]);
    }

    /// <summary>Replaces positive or negative infinity by the largest finite double so comparisons keep working.</summary>
    public static double CheckInfinity(double x) => double.IsInfinity(x) ? double.MaxValue : x;

    /// <summary>
    /// Writes <paramref name="num"/> in the standard "E" form (1.234568E+060) into <paramref name="text"/>
    /// and returns its length; <paramref name="exponentAt"/> is the position of the 'E'.
    /// </summary>
    internal static int FormatScientific(double num, Span<char> text, out int exponentAt)
    {
        num.TryFormat(text, out var length, "E", CultureInfo.InvariantCulture);
        exponentAt = text[..length].IndexOf('E');
        return length;
    }

    private static string Scientific(double num)
    {
        Span<char> text = stackalloc char[32];
        var length = FormatScientific(num, text, out var exponentAt);

        // Keep two of the six decimals: 1.234568E+060 becomes 1.23E+060.
        text[exponentAt..length].CopyTo(text[(exponentAt - 4)..]);
        return new string(text[..(length - 4)]);
    }

    private static string SmallText(ReadOnlySpan<char> digits)
    {
        var value = 0;
        for (var i = 0; i < digits.Length; i++)
        {
            if (!char.IsAsciiDigit(digits[i]))
            {
                return new string(digits); // "-0" to "-9"
            }

            value = (value * 10) + (digits[i] - '0');
        }

        return SmallNumbers[value];
    }

    private static string[] BuildSmallNumbers()
    {
        var numbers = new string[100];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}

/// <summary>
/// The number display state a scene controller keeps: the last text shown and the hit-point bar's
/// cached maximum. The controller owns one and forwards <c>ChangeUnit</c>, <c>GetFloat</c> and
/// <c>CheckInfinity</c> to it.
/// </summary>
public sealed class UnitFormatter
{
    /// <summary>The text the last <see cref="ChangeUnit"/> call produced.</summary>
    public string output = "";

    /// <summary>The bar maximum's leading digits (up to five), read as a number.</summary>
    public float bigValue;

    /// <summary>The bar maximum's decimal exponent minus 6.</summary>
    public int minusNum;

    /// <summary>Bars fill by a plain single-precision ratio while the current value is at most this.</summary>
    public const double PlainRatioLimit = 1_000_000;

    public string ChangeUnit(double num, bool e = false)
    {
        output = UnitFormat.ChangeUnit(num, e);
        return output;
    }

    public double CheckInfinity(double x) => UnitFormat.CheckInfinity(x);

    /// <summary>
    /// The bar fill for current value <paramref name="a"/> against maximum <paramref name="b"/>, valid for
    /// values far beyond the float range. Pass <paramref name="first"/> when the maximum changes (a new
    /// monster): that call caches the maximum's digits, and later calls use the cached maximum whatever
    /// <paramref name="b"/> they are given.
    /// </summary>
    public float GetFloat(bool first, double a, double b)
    {
        if (a <= 0)
        {
            return 0f;
        }

        if (a <= PlainRatioLimit)
        {
            return (float)a / (float)b;
        }

        // The ratio of the two numbers' leading digits, aligned by their exponents: equal exponents
        // give five digits each, and a loses one digit per power of ten it is below the maximum.
        Span<char> text = stackalloc char[32];
        if (first)
        {
            var maxExponent = ScientificParts(b, text, out var maxMantissa);
            minusNum = maxExponent - 6;
            bigValue = LeadingDigits(maxMantissa, Math.Clamp(maxExponent, 1, 6));
        }

        var exponent = ScientificParts(a, text, out var mantissa);
        var taken = Math.Clamp(exponent - minusNum, 1, 6);
        if (bigValue == 0f)
        {
            return 0f; // no maximum cached yet
        }

        return LeadingDigits(mantissa, taken) / bigValue;
    }

    /// <summary>Splits the "E" text of <paramref name="value"/> into its mantissa text and its exponent.</summary>
    private static int ScientificParts(double value, Span<char> text, out ReadOnlySpan<char> mantissa)
    {
        var length = UnitFormat.FormatScientific(value, text, out var exponentAt);
        mantissa = text[..exponentAt];
        var exponent = 0;
        var negative = false;
        for (var i = exponentAt + 1; i < length; i++)
        {
            var c = text[i];
            if (c == '-')
            {
                negative = true;
            }
            else if (char.IsAsciiDigit(c))
            {
                exponent = (exponent * 10) + (c - '0');
            }
        }

        return negative ? -exponent : exponent;
    }

    /// <summary>The first <paramref name="count"/> characters of a mantissa text with the point removed, as a number.</summary>
    private static float LeadingDigits(ReadOnlySpan<char> mantissa, int count)
    {
        var value = 0;
        var negative = false;
        var end = Math.Min(count, mantissa.Length);
        for (var i = 0; i < end; i++)
        {
            var c = mantissa[i];
            if (c == '-')
            {
                negative = true;
            }
            else if (char.IsAsciiDigit(c))
            {
                value = (value * 10) + (c - '0');
            }
        }

        return negative ? -value : value;
    }
}
