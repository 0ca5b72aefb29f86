using System.Reflection;
using Catkeep.Engine;

namespace Catkeep.Game.Tables;

/// <summary>Puts the tables shipped inside the game assembly into the resource store.</summary>
public static class TableResources
{
    public const string Extension = ".tsv";

    /// <summary>Registers every embedded table of the game.</summary>
    public static int RegisterEmbedded(ResourceStore store) => RegisterEmbedded(store, typeof(TableResources).Assembly);

    /// <summary>
    /// Registers every embedded *.tsv of <paramref name="assembly"/> as a <see cref="TextAsset"/> under its
    /// resource name without the extension ("03_TextData/CatTemplate.tsv" becomes "03_TextData/CatTemplate").
    /// Returns how many were registered.
    /// </summary>
    public static int RegisterEmbedded(ResourceStore store, Assembly assembly)
    {
        var count = 0;
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            using var stream = assembly.GetManifestResourceStream(name);
            if (stream is null)
            {
                continue;
            }

            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            var path = name[..^Extension.Length].Replace('\\', '/');
            store.Register(path, new TextAsset(path[(path.LastIndexOf('/') + 1)..], bytes));
            count++;
        }

        return count;
    }
}
