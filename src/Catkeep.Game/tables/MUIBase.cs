using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Catkeep.Game.Tables;

/// <summary>
/// An ordered list of rows, kept in the order they were added. The table managers derive from it;
/// <see cref="GetTList"/> hands out the list itself, not a copy.
/// </summary>
public class MUIBase<T>
{
    protected readonly List<T> m_BaseTlist;

    public MUIBase()
    {
        m_BaseTlist = [];
        Clear();
        InitModule();
    }

    public virtual List<T> GetTList() => m_BaseTlist;

    public virtual void AddTItem(T item) => m_BaseTlist.Add(item);

    /// <summary>Removes the first element equal to <paramref name="item"/>.</summary>
    public virtual void DelTItem(T item) => m_BaseTlist.Remove(item);

    public virtual int GetCount() => m_BaseTlist.Count;

    public virtual void Clear() => m_BaseTlist.Clear();

    private void InitModule() => m_BaseTlist.Clear();
}

/// <summary>A keyed container with insert-or-replace; no table uses it, the framework keeps it for keyed data.</summary>
public class MUIBase<K, V>
    where K : notnull
{
    protected Dictionary<K, V> m_mapBase;

    public MUIBase() => InitModule();

    public virtual Dictionary<K, V> GetTList() => m_mapBase;

    /// <summary>A new list of every value, in the dictionary's enumeration order.</summary>
    public virtual List<V> DumpTList() => [.. m_mapBase.Values];

    /// <summary>Adds the pair, replacing an entry already held under <paramref name="key"/>.</summary>
    public virtual void AddTItem(K key, V value)
    {
        m_mapBase.Remove(key);
        m_mapBase.Add(key, value);
    }

    /// <summary>
    /// The value held under <paramref name="key"/>, or default when the key is absent. When it is present,
    /// the first entry in enumeration order whose key reads as the same text wins, so keys of different
    /// types with one text form (1 and "1") resolve to whichever was met first.
    /// </summary>
    public virtual V? GetTItem(K key)
    {
        if (!m_mapBase.ContainsKey(key))
        {
            return default;
        }

        var text = TextOf(key);
        foreach (var entry in m_mapBase)
        {
            if (string.Equals(TextOf(entry.Key), text, StringComparison.Ordinal))
            {
                return entry.Value;
            }
        }

        return default;
    }

    public virtual void DelTItem(K key) => m_mapBase.Remove(key);

    public virtual int GetCount() => m_mapBase.Count;

    public virtual void Clear() => m_mapBase.Clear();

    public virtual bool IsTItem(K key) => m_mapBase.ContainsKey(key);

    private static string? TextOf(K key) => Convert.ToString(key, CultureInfo.InvariantCulture);

    [MemberNotNull(nameof(m_mapBase))]
    private void InitModule() => m_mapBase = [];
}
