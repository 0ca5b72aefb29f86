using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

/// <summary>
/// A runtime with one root canvas (no scaler, one canvas unit per pixel unless a test adds one)
/// and helpers that place UI objects by screen position and feed the pointer and touches.
/// </summary>
internal sealed class UiScene
{
    public UiScene(int width = 540, int height = 960)
    {
        Test = new TestRuntime();
        Runtime.Screen.Resize(width, height);
        Canvas = CreateCanvas("Canvas");
    }

    public TestRuntime Test { get; }

    public GameRuntime Runtime => Test.Runtime;

    public Canvas Canvas { get; }

    public List<string> Clicks { get; } = [];

    public Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var canvas = Test.Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child with a centred rectangle of <paramref name="size"/> whose centre lies at a screen point.</summary>
    public GameObject Box(Transform parent, string name, Vector2 screenCenter, Vector2 size)
    {
        var go = parent.GameObject.CreateChild(name);
        go.Transform.EnsureRect().Anchor(new Vector2(0.5f, 0.5f), size);
        go.Transform.Position = new Vector3(screenCenter, 0f);
        return go;
    }

    public Image ImageBox(Transform parent, string name, Vector2 screenCenter, Vector2 size) =>
        Box(parent, name, screenCenter, size).AddComponent<Image>();

    /// <summary>An image with a button that records its clicks by object name.</summary>
    public Button Button(Transform parent, string name, Vector2 screenCenter, Vector2 size)
    {
        var image = ImageBox(parent, name, screenCenter, size);
        var button = image.GameObject.AddComponent<Button>();
        button.Clicked += pressed => Clicks.Add(pressed.Name);
        return button;
    }

    /// <summary>Runs one frame with the mouse at <paramref name="pointer"/>, its button held or not, and further touches.</summary>
    public void Frame(Vector2 pointer, bool held, float wheel = 0f, params Touch[] extra) => Frame(pointer, held, 0, wheel, extra);

    /// <summary>Runs one frame in which <paramref name="taps"/> whole presses and releases fell before it (the host saw them between frames).</summary>
    public void Frame(Vector2 pointer, bool held, int taps, float wheel = 0f, params Touch[] extra)
    {
        Runtime.Input.Feed(new InputFrame
        {
            Pointer = pointer,
            PrimaryHeld = held,
            PrimaryTaps = taps,
            Wheel = wheel,
            ExtraTouches = extra.Length > 0 ? extra : null,
        });
        Runtime.Step(1f / 60f);
    }

    public void Tap(Vector2 point)
    {
        Frame(point, held: true);
        Frame(point, held: false);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over a few frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Frame(from, held: true);
        for (var i = 1; i <= steps; i++)
        {
            Frame(Vector2.Lerp(from, to, (float)i / steps), held: true);
        }

        Frame(to, held: false);
    }
}

/// <summary>Records, in its frame step, whether the UI reported the pointer over an element.</summary>
internal sealed class OverUiProbe : Component
{
    public List<bool> Seen { get; } = [];

    protected internal override void OnFrame() => Seen.Add(Runtime.UI.IsPointerOverUI(0));
}
