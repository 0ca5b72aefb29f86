/*
 * Holds up to four optional values in one immutable struct, with a bit mask recording which of
 * them were given. Building starts from the empty default, and each With call returns a copy that
 * has one more value and its bit set, so calls can be chained in any order. Equality, hashing and
 * the text form all read the mask along with the values.
 */
using System.Globalization;

namespace Catkeep.Engine;

/// <summary>
/// The optional values an animation event passes to the method it names: an int, a float, a
/// string and a bool, each present or not. A method taking one parameter gets the value of its type.
/// </summary>
public readonly struct EventArgument : IEquatable<EventArgument>
{
    /// <summary>
    /// Tells a given 0, false or 0.0 apart from an absent one: Of(0) has the Int bit set and is not
    /// empty, while None also reads Int as 0 but has no bits.
    /// </summary>
    private readonly Kinds kinds;

    private EventArgument(Kinds kinds, int intValue, float floatValue, string? stringValue, bool boolValue)
    {
        this.kinds = kinds;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
        Bool = boolValue;
    }

    [Flags]
    private enum Kinds : byte
    {
        None = 0,
        Int = 1,
        Float = 2,
        String = 4,
        Bool = 8,
    }

    public static EventArgument None => default;

    public int Int { get; }

    public float Float { get; }

    public string? String { get; }

    public bool Bool { get; }

    public bool HasInt => (kinds & Kinds.Int) != 0;

    public bool HasFloat => (kinds & Kinds.Float) != 0;

    public bool HasString => (kinds & Kinds.String) != 0;

    public bool HasBool => (kinds & Kinds.Bool) != 0;

    public bool IsEmpty => kinds == Kinds.None;

    public static EventArgument Of(int value) => default(EventArgument).WithInt(value);

    public static EventArgument Of(float value) => default(EventArgument).WithFloat(value);

    public static EventArgument Of(string value) => default(EventArgument).WithString(value);

    public static EventArgument Of(bool value) => default(EventArgument).WithBool(value);

    public EventArgument WithInt(int value) => new(kinds | Kinds.Int, value, Float, String, Bool);

    public EventArgument WithFloat(float value) => new(kinds | Kinds.Float, Int, value, String, Bool);

    /// <summary>
    /// Refuses null so that HasString guarantees a non-null String, which EventMethodCaller relies
    /// on when it passes the value on.
    /// </summary>
    public EventArgument WithString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(kinds | Kinds.String, Int, Float, value, Bool);
    }

    public EventArgument WithBool(bool value) => new(kinds | Kinds.Bool, Int, Float, String, value);

    /// <summary>
    /// Compares the mask too, so Of(0) differs from None. Float.Equals, unlike ==, treats NaN as
    /// equal to itself, so an argument holding NaN still equals its copy.
    /// </summary>
    public bool Equals(EventArgument other) =>
        kinds == other.kinds && Int == other.Int && Float.Equals(other.Float) && string.Equals(String, other.String, StringComparison.Ordinal) && Bool == other.Bool;

    public override bool Equals(object? obj) => obj is EventArgument other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(kinds, Int, Float, String, Bool);

    public static bool operator ==(EventArgument left, EventArgument right) => left.Equals(right);

    public static bool operator !=(EventArgument left, EventArgument right) => !left.Equals(right);

    /// <summary>
    /// Lists only the values present, in fixed order: Of(3).WithString("hi") gives (3, "hi").
    /// </summary>
    public override string ToString()
    {
        if (IsEmpty)
        {
            return "()";
        }

        var parts = new List<string>(4);
        if (HasInt)
        {
            parts.Add(Int.ToString(CultureInfo.InvariantCulture));
        }

        if (HasFloat)
        {
            parts.Add(Float.ToString(CultureInfo.InvariantCulture));
        }

        if (HasString)
        {
            parts.Add($"\"{String}\"");
        }

        if (HasBool)
        {
            parts.Add(Bool ? "true" : "false");
        }

        return $"({string.Join(", ", parts)})";
    }
}
