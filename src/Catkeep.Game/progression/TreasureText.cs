using System.Globalization;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>
/// How treasure abilities read in the menu, the overview list and the reveal: the value with the
/// sign and unit of the ability's <see cref="AbilityTemplate.ValueType"/> (1 "+v%", 2 "-v%",
/// 3 "-v" seconds, 4 "+v" seconds, 5 and any other "+v"), and the roll range of a secondary ability
/// in the same form. Numbers are written in the invariant form ("30", "0.5", "1.5").
/// </summary>
public static class TreasureText
{
    /// <summary>The value text of ability <paramref name="valueType"/> for <paramref name="value"/>; <paramref name="unit"/> is the seconds unit of the player's language.</summary>
    public static string Value(int valueType, float value, string unit) => valueType switch
    {
        1 => string.Concat("+", Number(value), "%"),
        2 => string.Concat("-", Number(value), "%"),
        3 => string.Concat("-", Number(value), unit),
        4 => string.Concat("+", Number(value), unit),
        _ => string.Concat("+", Number(value)),
    };

    /// <summary>The roll range "+Min% ~ +Max%" (and the other forms) of a secondary ability.</summary>
    public static string Range(int valueType, int min, int max, string unit)
    {
        var lo = min.ToString(CultureInfo.InvariantCulture);
        var hi = max.ToString(CultureInfo.InvariantCulture);
        return valueType switch
        {
            1 => string.Concat("+", lo, "% ~ +", hi, "%"),
            2 => string.Concat("-", lo, "% ~ -", hi, "%"),
            3 => string.Concat("-", lo, unit, " ~ -", hi, unit),
            4 => string.Concat("+", lo, unit, " ~ +", hi, unit),
            _ => string.Concat("+", lo, " ~ +", hi),
        };
    }

    /// <summary>A number in the platform's plain float form ("30", "0.5").</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
