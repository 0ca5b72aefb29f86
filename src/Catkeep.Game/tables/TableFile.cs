using Catkeep.Engine;

namespace Catkeep.Game.Tables;

/// <summary>Reads table text from the runtime's resource store.</summary>
public static class TableFile
{
    /// <summary>
    /// The text resource at <paramref name="path"/> (no extension) decoded as UTF-8, a byte-order mark
    /// kept; the empty string (and a warning) when there is none.
    /// </summary>
    public static string Read(string path)
    {
        var runtime = GameRuntime.Current;
        var asset = runtime?.Resources.Load<TextAsset>(path);
        if (runtime is null || asset is null)
        {
            runtime?.Log.Warning($"Table resource \"{path}\" not found");
            return "";
        }

        var text = asset.Text;
        runtime.Resources.Unload(asset);
        return text;
    }
}
