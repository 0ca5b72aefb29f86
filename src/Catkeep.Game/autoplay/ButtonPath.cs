using System.Globalization;
using System.Text;
using Catkeep.Engine;

namespace Catkeep.Game.Autoplay;

/// <summary>
/// Where a button stands in the scenes: "Active:3/0/5" or "Persistent:1/2", the root's index and
/// the child indices below it. Names repeat (every peer slot has a "buyslot_btn"), positions do
/// not, and a run that plays the same inputs builds the same hierarchy, so a recorded path finds
/// the same button again.
/// </summary>
public static class ButtonPath
{
    public static string Of(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var indices = new List<int>();
        var t = go.Transform;
        while (t.Parent is { } parent)
        {
            indices.Add(t.SiblingIndex);
            t = parent;
        }

        indices.Add(t.SiblingIndex);
        indices.Reverse();
        var runtime = go.Runtime;
        var scene = ReferenceEquals(go.Scene, runtime.Scenes.Persistent) ? "Persistent" : "Active";
        var text = new StringBuilder(scene).Append(':');
        for (var i = 0; i < indices.Count; i++)
        {
            if (i > 0)
            {
                text.Append('/');
            }

            text.Append(indices[i].ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>The object at <paramref name="path"/>, or null when the scenes hold nothing there.</summary>
    public static GameObject? Resolve(GameRuntime runtime, string path)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var colon = path.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            return null;
        }

        var scene = path[..colon] == "Persistent" ? runtime.Scenes.Persistent : runtime.Scenes.Active;
        var parts = path[(colon + 1)..].Split('/');
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var root) || root >= scene.RootObjects.Count)
        {
            return null;
        }

        var t = scene.RootObjects[root].Transform;
        for (var i = 1; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var child) || child >= t.ChildCount)
            {
                return null;
            }

            t = t.GetChild(child);
        }

        return t.GameObject;
    }
}
