using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.UI;

/// <summary>
/// Short hands for building scene UI in code: the root canvas at the game's reference resolution,
/// and anchored images, texts and buttons under it. Positions and sizes are canvas units
/// (1080 × 1920 reference); an anchor is a fraction of the parent's rectangle.
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The root "Canvas" with a scaler matching the width (the camera fit may switch it to the height).</summary>
    public static GameObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var go = scene.CreateObject(name);
        go.Transform.EnsureRect();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0f;
        return go;
    }

    /// <summary>An empty UI object (a panel or a group) pinned to <paramref name="anchor"/>.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.GameObject.CreateChild(name);
        go.Transform.EnsureRect().Anchor(anchor, size);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        return go;
    }

    /// <summary>An empty UI object stretched over its parent.</summary>
    public static GameObject Stretched(Transform parent, string name)
    {
        var go = parent.GameObject.CreateChild(name);
        go.Transform.EnsureRect().Stretch();
        return go;
    }

    public static Image Image(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, bool raycastTarget = false)
    {
        var image = Node(parent, name, anchor, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text Text(Transform parent, string name, string content, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Node(parent, name, anchor, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button with its picture; clicks go to <paramref name="onClick"/> with the button's object.</summary>
    public static Button Button(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Action<GameObject>? onClick)
    {
        var image = Image(parent, name, sprite, anchor, position, size, raycastTarget: true);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick is not null)
        {
            button.Clicked += onClick;
        }

        return button;
    }

    /// <summary>Gives a text the outlined look of labels drawn over the world.</summary>
    public static Text Outlined(this Text text, Color outline, float width = 4f)
    {
        text.OutlineColor = outline;
        text.OutlineWidth = width;
        return text;
    }
}
