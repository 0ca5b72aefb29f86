using System.Text;

namespace Catkeep.Engine;

/// <summary>A text resource: the raw bytes of a file shipped with the game.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string Name { get; } = name;

    public byte[] Bytes { get; } = bytes;

    /// <summary>The bytes decoded as UTF-8; invalid sequences become the replacement character and a byte-order mark is kept.</summary>
    public string Text => new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(Bytes);
}

/// <summary>
/// Assets by path ("05_Monster/Slime", "02_UI/02_Cat/1"). The game registers its procedural
/// content here; paths use '/' and carry no extension.
/// </summary>
public sealed class ResourceStore
{
    private readonly SortedDictionary<string, object> assets = new(StringComparer.Ordinal);

    public void Register(string path, object asset) => assets[Normalize(path)] = asset;

    public bool Contains(string path) => assets.ContainsKey(Normalize(path));

    public T? Load<T>(string path)
        where T : class => assets.TryGetValue(Normalize(path), out var asset) ? asset as T : null;

    /// <summary>Every asset of type T at or below <paramref name="folder"/>, ordered by path.</summary>
    public List<T> LoadAll<T>(string folder)
        where T : class
    {
        var prefix = Normalize(folder);
        var results = new List<T>();
        foreach (var (path, asset) in assets)
        {
            var below = prefix.Length == 0 || path == prefix || (path.StartsWith(prefix, StringComparison.Ordinal) && path.Length > prefix.Length && path[prefix.Length] == '/');
            if (below && asset is T t)
            {
                results.Add(t);
            }
        }

        return results;
    }

    /// <summary>Releases an asset loaded for one use (a text table read once); a no-op for shared assets.</summary>
    public void Unload(object asset)
    {
        _ = asset;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
