using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.UI;

/// <summary>
/// A fixed label that shows one UI text: it sits on an object with a <see cref="Text"/> and holds
/// the UI table id. The scene's language pass (<see cref="Apply"/>) rewrites every such label, so a
/// change of language shows at once; <see cref="Suffix"/> is appended as it stands (a page count,
/// a separator).
/// </summary>
public sealed class LocalizedText : Component
{
    /// <summary>The UI table id of the label.</summary>
    public int TextId;

    /// <summary>Text appended after the looked-up content ("" for none).</summary>
    public string Suffix = "";

    /// <summary>Puts a localised label with UI text <paramref name="id"/> on <paramref name="text"/>'s object.</summary>
    public static LocalizedText On(Text text, int id, string suffix = "")
    {
        ArgumentNullException.ThrowIfNull(text);
        var label = text.GameObject.AddComponent<LocalizedText>();
        label.TextId = id;
        label.Suffix = suffix;
        return label;
    }

    /// <summary>Writes UI text <see cref="TextId"/> in <paramref name="language"/> (0 Korean, 1 English) into the label; an unknown id shows nothing.</summary>
    public void Apply(UITemplateMgr texts, int language)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (GameObject.GetComponent<Text>() is not { } text)
        {
            return;
        }

        var content = texts.GetTemplate(TextId) is { } row && row.Content.Length > 0
            ? row.Content[(uint)language < (uint)row.Content.Length ? language : 0] ?? ""
            : "";
        var full = Suffix.Length == 0 ? content : string.Concat(content, Suffix);
        if (!string.Equals(text.Content, full, StringComparison.Ordinal))
        {
            text.Content = full;
        }
    }
}
