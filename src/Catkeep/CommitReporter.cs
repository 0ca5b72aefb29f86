using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Catkeep.Engine;

namespace Catkeep.Host;

/// <summary>
/// The store seen from outside, for the crash suite: "loaded DIGEST" for what the store held when it
/// opened, then "commit DIGEST" for every commit that writes something, printed and flushed before
/// the write starts. A run killed at any moment has then either the last or the one before the last
/// announced state on disk, whole; any other content after a restart is a lost or torn write.
/// </summary>
internal sealed class CommitReporter(IPreferences store, TextWriter output) : IPreferences
{
    private bool changed;

    public IReadOnlyCollection<string> Keys => store.Keys;

    /// <summary>Prints the digest of the store as it opened.</summary>
    public void ReportLoaded() => Announce("loaded");

    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        store.SetInt(key, value);
        changed = true;
    }

    public float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        store.SetFloat(key, value);
        changed = true;
    }

    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        store.SetString(key, value);
        changed = true;
    }

    public bool HasKey(string key) => store.HasKey(key);

    public void DeleteKey(string key)
    {
        store.DeleteKey(key);
        changed = true;
    }

    public void DeleteAll()
    {
        store.DeleteAll();
        changed = true;
    }

    public void Commit()
    {
        if (changed)
        {
            changed = false;
            Announce("commit");
        }

        store.Commit();
    }

    private void Announce(string what)
    {
        output.WriteLine($"{what} {Digest(store)}");
        output.Flush();
    }

    /// <summary>A digest of every stored key with its type and value, the same for equal contents whatever the order of writes.</summary>
    public static string Digest(IPreferences store)
    {
        var text = new StringBuilder();
        foreach (var key in store.Keys.Order(StringComparer.Ordinal))
        {
            text.Append(key).Append('\u001f').Append(Describe(store, key)).Append('\u001e');
        }

        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    // A typed getter returns its default for a key of another type, so two different defaults tell the type.
    private static string Describe(IPreferences store, string key)
    {
        if (store.GetString(key, "\u0001") == store.GetString(key, "\u0002"))
        {
            return "s:" + store.GetString(key);
        }

        if (store.GetInt(key, 1) == store.GetInt(key, 2))
        {
            return "i:" + store.GetInt(key).ToString(CultureInfo.InvariantCulture);
        }

        return "f:" + BitConverter.SingleToInt32Bits(store.GetFloat(key)).ToString(CultureInfo.InvariantCulture);
    }
}
