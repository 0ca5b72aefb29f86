namespace Catkeep.Storage;

/// <summary>The stored type of a preference; the number is what the database keeps.</summary>
internal enum PreferenceKind : long
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One typed preference value, in memory and as the database stores it.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);

    /// <summary>
    /// The database value: an integer, a real (floats widen exactly, so they read back bit for bit),
    /// text, or NULL for a NaN float, which SQLite cannot store as a real.
    /// </summary>
    public object ToDatabase() => Kind switch
    {
        PreferenceKind.Int => (long)Int,
        PreferenceKind.Float => float.IsNaN(Float) ? DBNull.Value : (double)Float,
        _ => Text!,
    };

    /// <summary>Reads a stored row back; false when the kind is unknown or the value does not fit it.</summary>
    public static bool TryFromDatabase(long kind, object value, out PreferenceValue result)
    {
        switch ((PreferenceKind)kind, value)
        {
            case (PreferenceKind.Int, long i) when i is >= int.MinValue and <= int.MaxValue:
                result = Of((int)i);
                return true;
            case (PreferenceKind.Float, double d):
                result = Of((float)d);
                return true;
            case (PreferenceKind.Float, long l):
                result = Of((float)l);
                return true;
            case (PreferenceKind.Float, DBNull):
                result = Of(float.NaN);
                return true;
            case (PreferenceKind.String, string s):
                result = Of(s);
                return true;
            default:
                result = default;
                return false;
        }
    }
}
