namespace Catkeep.Engine;

/// <summary>
/// The device's persisted key-value preferences. A set, delete or delete-all takes effect at once for
/// every get; the changes are made durable together by <see cref="Commit"/>, which the runtime calls at
/// the end of every frame (and after the background and quit notices), so what a frame shows is kept
/// before the frame is drawn. A get of a missing key (or of a key stored with another type) returns the
/// default.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Every stored key, for inspection and tests.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>
    /// Makes every change since the last commit durable, all in one go; does nothing when nothing
    /// changed. Never throws for trouble with the store (a store reports and keeps its changes).
    /// </summary>
    void Commit();
}

/// <summary>Preferences kept in memory only: the twin of the durable store for tests.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => values.Keys;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>Nothing to do: memory is all there is.</summary>
    public void Commit()
    {
    }
}
