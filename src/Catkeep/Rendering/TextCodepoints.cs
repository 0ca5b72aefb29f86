using Catkeep.Engine;

namespace Catkeep.Host;

/// <summary>Every character the game's text tables contain, so the font atlas holds them from the start.</summary>
internal static class TextCodepoints
{
    /// <summary>The characters of the game's embedded text tables (without a runtime).</summary>
    public static HashSet<int> FromGameTables()
    {
        var store = new ResourceStore();
        Catkeep.Game.Tables.TableResources.RegisterEmbedded(store);
        return FromResources(store);
    }

    public static HashSet<int> FromResources(ResourceStore resources)
    {
        var set = new HashSet<int>();
        foreach (var asset in resources.LoadAll<TextAsset>(""))
        {
            foreach (var rune in asset.Text.EnumerateRunes())
            {
                if (rune.Value >= 32 && rune.Value != 0xFEFF)
                {
                    set.Add(rune.Value);
                }
            }
        }

        // Characters the code writes itself (numbers, symbols in labels).
        foreach (var c in "×·•…★☆♥%+-:/()[]!?,.'\"~←→▲▼")
        {
            set.Add(c);
        }

        return set;
    }
}
