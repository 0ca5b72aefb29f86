using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Catkeep.Engine;

namespace Catkeep.Game.Autoplay;

/// <summary>
/// Every stored value of the player record as plain text, by its stored name ("money", "catLv3" …):
/// what a replay starts from and what its final hash covers. The list of values is the record's own
/// list of keys (its <c>c_</c> fields), so a value added there is captured with no change here.
/// </summary>
public static class PlayerState
{
    private static readonly Lazy<Entry[]> Entries = new(FindEntries);

    /// <summary>The record's stored values, sorted by name.</summary>
    public static SortedDictionary<string, string> Capture(MyObject myChar)
    {
        ArgumentNullException.ThrowIfNull(myChar);
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Entries.Value)
        {
            var value = entry.Field.GetValue(myChar);
            if (entry.IsArray)
            {
                var keys = (List<string>)entry.KeyField.GetValue(myChar)!;
                var array = (Array)value!;
                for (var i = 0; i < keys.Count && i < array.Length; i++)
                {
                    values[keys[i]] = Text(array.GetValue(i));
                }
            }
            else
            {
                values[(string)entry.KeyField.GetValue(myChar)!] = Text(value);
            }
        }

        return values;
    }

    /// <summary>
    /// The values the current runtime's enciphered store holds under the record's keys (a key never
    /// written is left out), read with the type its field is loaded with: the state a record made
    /// now would start from, read without making one.
    /// </summary>
    public static SortedDictionary<string, string> CaptureStored(MyObject keysOf)
    {
        ArgumentNullException.ThrowIfNull(keysOf);
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Entries.Value)
        {
            if (entry.IsArray)
            {
                var type = entry.Field.FieldType.GetElementType()!;
                foreach (var key in (List<string>)entry.KeyField.GetValue(keysOf)!)
                {
                    Read(values, key, type);
                }
            }
            else
            {
                Read(values, (string)entry.KeyField.GetValue(keysOf)!, entry.Field.FieldType);
            }
        }

        return values;
    }

    /// <summary>A record that only lends its key names: made without touching the store.</summary>
    public static MyObject KeyNames() => new();

    /// <summary>
    /// Writes <paramref name="values"/> into the current runtime's enciphered store, each with the
    /// type its field is loaded with, so a record made afterwards loads exactly these values. Names
    /// the record does not know are ignored.
    /// </summary>
    public static void Store(MyObject keysOf, IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(keysOf);
        ArgumentNullException.ThrowIfNull(values);
        foreach (var entry in Entries.Value)
        {
            if (entry.IsArray)
            {
                var keys = (List<string>)entry.KeyField.GetValue(keysOf)!;
                var type = entry.Field.FieldType.GetElementType()!;
                foreach (var key in keys)
                {
                    if (values.TryGetValue(key, out var text))
                    {
                        Write(key, type, text);
                    }
                }
            }
            else
            {
                var key = (string)entry.KeyField.GetValue(keysOf)!;
                if (values.TryGetValue(key, out var text))
                {
                    Write(key, entry.Field.FieldType, text);
                }
            }
        }
    }

    /// <summary>A SHA-256 over the captured values: equal states give equal hashes.</summary>
    public static string Hash(IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var text = new StringBuilder();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            text.Append(key).Append('=').Append(value).Append('\n');
        }

        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    public static JsonObject ToJson(IReadOnlyDictionary<string, string> values)
    {
        var json = new JsonObject();
        foreach (var (key, value) in values)
        {
            json[key] = value;
        }

        return json;
    }

    public static SortedDictionary<string, string> FromJson(JsonObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in json)
        {
            values[key] = value?.GetValue<string>() ?? "";
        }

        return values;
    }

    private static void Read(SortedDictionary<string, string> values, string key, Type type)
    {
        if (!SecurePrefs.HasKey(key))
        {
            return;
        }

        object value = type == typeof(int) ? SecurePrefs.GetInt(key)
            : type == typeof(long) ? SecurePrefs.GetLong(key)
            : type == typeof(float) || type == typeof(GuardedFloat) ? SecurePrefs.GetFloat(key)
            : type == typeof(double) || type == typeof(GuardedDouble) ? SecurePrefs.GetDouble(key)
            : type == typeof(bool) ? SecurePrefs.GetBool(key)
            : SecurePrefs.GetString(key);
        values[key] = Text(value);
    }

    private static void Write(string key, Type type, string text)
    {
        var c = CultureInfo.InvariantCulture;
        if (type == typeof(int))
        {
            SecurePrefs.SetInt(key, int.Parse(text, c));
        }
        else if (type == typeof(long))
        {
            SecurePrefs.SetLong(key, long.Parse(text, c));
        }
        else if (type == typeof(float) || type == typeof(GuardedFloat))
        {
            SecurePrefs.SetFloat(key, float.Parse(text, c));
        }
        else if (type == typeof(double) || type == typeof(GuardedDouble))
        {
            SecurePrefs.SetDouble(key, double.Parse(text, c));
        }
        else if (type == typeof(bool))
        {
            SecurePrefs.SetBool(key, bool.Parse(text));
        }
        else
        {
            SecurePrefs.SetString(key, text);
        }
    }

    private static string Text(object? value) => value switch
    {
        null => "",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        GuardedFloat g => ((float)g).ToString("R", CultureInfo.InvariantCulture),
        GuardedDouble g => ((double)g).ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static Entry[] FindEntries()
    {
        var type = typeof(MyObject);
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        var byName = new Dictionary<string, FieldInfo>(StringComparer.OrdinalIgnoreCase);
        foreach (var f in fields)
        {
            if (!f.Name.StartsWith("c_", StringComparison.Ordinal))
            {
                byName.TryAdd(f.Name, f);
            }
        }

        var entries = new List<Entry>();
        foreach (var keyField in fields)
        {
            if (!keyField.Name.StartsWith("c_", StringComparison.Ordinal) || !byName.TryGetValue(keyField.Name[2..], out var field))
            {
                continue;
            }

            if (keyField.FieldType == typeof(string))
            {
                entries.Add(new Entry(keyField, field, false));
            }
            else if (keyField.FieldType == typeof(List<string>) && field.FieldType.IsArray)
            {
                entries.Add(new Entry(keyField, field, true));
            }
        }

        return [.. entries];
    }

    private sealed record Entry(FieldInfo KeyField, FieldInfo Field, bool IsArray);
}
